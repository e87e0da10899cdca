using System.Numerics;

namespace CactusCove.Engine;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds2D(Vector2 center, Vector2 size)
{
    public Vector2 min => center - (size / 2f);

    public Vector2 max => center + (size / 2f);

    public Vector2 extents => size / 2f;

    public bool Contains(Vector2 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
}

/// <summary>
/// A 2D shape on its object's layer. Boxes stay axis-aligned (the board never turns a body).
/// A trigger reports enter and exit against moving bodies; a solid one only blocks queries.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;

    public Vector2 offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    public bool isTrigger { get; set; }

    /// <summary>Whether this shape moved as a body in the current physics step.</summary>
    internal bool IsBody { get; set; }

    internal int Id { get; set; }

    internal bool GridMoved { get; set; }

    internal int GridMark { get; set; }

    internal GridPlace GridPlace { get; set; }

    internal (int X0, int Y0, int X1, int Y1) GridRange { get; set; }

    private protected void ShapeChanged()
    {
        if (Id != 0)
        {
            gameObject.scene.Physics.ShapeChanged(this);
        }
    }

    public Vector2 WorldCenter
    {
        get
        {
            var p = transform.position;
            var s = transform.lossyScale;
            return new Vector2(p.X + (offset.X * s.X), p.Y + (offset.Y * s.Y));
        }
    }

    public Rigidbody2D? attachedRigidbody => gameObject.GetComponent<Rigidbody2D>();

    public abstract Bounds2D bounds { get; }

    internal bool IsQueryable => isActiveAndEnabled;
}

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public override Bounds2D bounds
    {
        get
        {
            var s = transform.lossyScale;
            return new Bounds2D(WorldCenter, new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)));
        }
    }
}

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Bounds2D bounds => new(WorldCenter, new Vector2(WorldRadius * 2f));
}

/// <summary>Marks an object as a moving body: its colliders raise trigger contacts.</summary>
public sealed class Rigidbody2D : Component
{
}

public struct RaycastHit2D
{
    public Collider2D? collider;
    public Vector2 point;
    public float distance;
}
