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
    public Vector2 offset { get; set; }

    public bool isTrigger { get; set; }

    /// <summary>Whether this shape moved as a body in the current physics step.</summary>
    internal bool IsBody { get; set; }

    internal int Id { get; set; }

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
    public Vector2 size { get; set; } = Vector2.One;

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
    public float radius { get; set; } = 0.5f;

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
