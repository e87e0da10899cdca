using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// Position, rotation about the screen axis (degrees, counter-clockwise) and scale, relative to a
/// parent. World values are worked out from the chain of parents on every read: boards are shallow.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private bool _childrenLeaving;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => this.gameObject = gameObject;

    public GameObject gameObject { get; }

    public Transform? parent => _parent;

    public IReadOnlyList<Transform> children => _children;

    public int childCount => _children.Count;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    public float localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Moved();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Colliders on this object and all below it: physics hears only of moves that shift one.</summary>
    internal int CollidersWithin { get; private set; }

    public Vector3 position
    {
        get => _parent is null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about the screen axis in degrees.</summary>
    public float rotation
    {
        get => _parent is null ? localRotation : _parent.rotation + localRotation;
        set => localRotation = _parent is null ? value : value - _parent.rotation;
    }

    public Vector3 lossyScale => _parent is null ? localScale : _parent.lossyScale * localScale;

    public Transform GetChild(int index) => _children[index];

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.gameObject.name == name)
            {
                return child;
            }
        }

        return null;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent || newParent == this)
        {
            return;
        }

        for (var up = newParent; up is not null; up = up._parent)
        {
            if (up == this)
            {
                throw new InvalidOperationException(
                    $"\"{gameObject.name}\" cannot be put under \"{newParent!.gameObject.name}\": that object is inside it.");
            }
        }

        var worldPosition = position;
        var worldRotation = rotation;
        var wasActive = gameObject.activeInHierarchy;
        gameObject.scene.LayoutChanged();
        _parent?._children.Remove(this);
        _parent?.CountColliders(-CollidersWithin);
        _parent = newParent;
        _parent?._children.Add(this);
        _parent?.CountColliders(CollidersWithin);
        if (gameObject.IsDestroyed && !gameObject.IsRemoved && newParent is not null)
        {
            gameObject.scene.DestroyedMoved(this);
        }

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
        }

        // A new parent's scale changes the world shape even where the position stays.
        Moved();

        gameObject.OnHierarchyActiveChanged(wasActive);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * lossyScale;
        var rotated = Rotate(new Vector2(scaled.X, scaled.Y), rotation);
        return position + new Vector3(rotated, scaled.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var offset = world - position;
        var unrotated = Rotate(new Vector2(offset.X, offset.Y), -rotation);
        var scale = lossyScale;
        return new Vector3(
            SafeDivide(unrotated.X, scale.X),
            SafeDivide(unrotated.Y, scale.Y),
            SafeDivide(offset.Z, scale.Z));
    }

    /// <summary>Direction of the local +y axis in the world.</summary>
    public Vector3 up => new(Rotate(Vector2.UnitY, rotation), 0f);

    public Vector3 right => new(Rotate(Vector2.UnitX, rotation), 0f);

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }

        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    internal void DetachChildrenList(List<Transform> into) => into.AddRange(_children);

    /// <summary>
    /// A destroyed object leaves its parent, keeping its place in the parent's list until
    /// <see cref="DropLeftChildren"/>: one pass there, where a remove per child moves the rest of
    /// the list each time. Nothing hears of the move: the object is shown to none and its colliders
    /// go with it. True when the parent had no child leaving yet.
    /// </summary>
    internal bool LeaveParentLater()
    {
        var parent = _parent!;
        var first = !parent._childrenLeaving;
        parent._childrenLeaving = true;
        gameObject.scene.LayoutChanged();
        parent.CountColliders(-CollidersWithin);
        _parent = null;
        return first;
    }

    internal void DropLeftChildren()
    {
        _childrenLeaving = false;
        var kept = 0;
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i]._parent == this)
            {
                _children[kept++] = _children[i];
            }
        }

        _children.RemoveRange(kept, _children.Count - kept);
    }

    internal void CountColliders(int change)
    {
        for (var t = this; t is not null && change != 0; t = t._parent)
        {
            t.CollidersWithin += change;
        }
    }

    private void Moved()
    {
        if (CollidersWithin > 0)
        {
            gameObject.scene.Physics.MovedWithin(this);
        }
    }
}
