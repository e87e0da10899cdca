using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// The scene's 2D physics: trigger contacts between moving bodies and other shapes, worked out
/// every 0.02 s step, and overlap and ray queries that fill a buffer the caller passes.
/// In one step every enter is raised before any exit, so a body crossing from one cell into the
/// next is on the new cell before it leaves the old one.
/// </summary>
public sealed class Physics2DWorld
{
    private readonly List<Collider2D> _colliders = new(512);
    private readonly List<Collider2D> _bodies = new(16);
    // Last step's contacts and this step's swap places each step, so nothing is copied or allocated.
    private HashSet<long> _contacts = new(256);
    private HashSet<long> _current = new(256);
    private List<(Collider2D A, Collider2D B)> _pairs = new(256);
    private List<(Collider2D A, Collider2D B)> _previousPairs = new(256);
    private readonly List<(Collider2D A, Collider2D B)> _events = new(32);
    private readonly List<Collider2D> _bodyCandidates = new(16);
    private readonly List<Collider2D> _near = new(64);
    private readonly List<Collider2D> _touching = new(16);
    private readonly List<Collider2D> _gone = [];
    private readonly ColliderGrid _grid = new();
    private readonly Scene _scene;
    private int _nextId = 1;

    internal Physics2DWorld(Scene scene) => _scene = scene;

    /// <summary>Whether queries report trigger shapes too.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    public LayerNames Layers { get; } = new();

    internal void Register(Collider2D collider)
    {
        collider.Id = _nextId++;
        _colliders.Add(collider);
        _grid.Add(collider);
        collider.transform.CountColliders(1);
        if (collider.gameObject.GetComponent<Rigidbody2D>() is not null)
        {
            _bodyCandidates.Add(collider);
        }
    }

    /// <summary>A rigidbody joined an object: its shapes may move as bodies from now on.</summary>
    internal void RegisterBody(Rigidbody2D body)
    {
        var components = body.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { Id: not 0 } collider && !_bodyCandidates.Contains(collider))
            {
                _bodyCandidates.Add(collider);
            }
        }

        ColliderGrid.SortByRegistration(_bodyCandidates);
    }

    internal void ShapeChanged(Collider2D collider) => _grid.MarkMoved(collider);

    internal void MovedWithin(Transform moved)
    {
        var components = moved.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { Id: not 0 } collider)
            {
                _grid.MarkMoved(collider);
            }
        }

        var children = moved.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].CollidersWithin > 0)
            {
                MovedWithin(children[i]);
            }
        }
    }

    /// <summary>Places the colliders hold in the grid, once it is brought up to date: what a removal should leave none of.</summary>
    internal int GridPlaces()
    {
        _grid.Near(Vector2.Zero, Vector2.Zero, _near);
        return _grid.Places;
    }

    internal void RemoveDestroyed()
    {
        // One pass keeps the live ones in order and sets the destroyed ones aside.
        _gone.Clear();
        var kept = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.IsDestroyed)
            {
                _gone.Add(collider);
            }
            else
            {
                _colliders[kept++] = collider;
            }
        }

        if (_gone.Count == 0)
        {
            return;
        }

        _colliders.RemoveRange(kept, _colliders.Count - kept);

        // A whole board going at once: emptying the buckets and filing the few left again beats
        // finding each collider's own buckets.
        var refile = _gone.Count >= ColliderGrid.RefileFrom && _gone.Count >= _colliders.Count;
        foreach (var collider in _gone)
        {
            if (!refile)
            {
                _grid.Remove(collider);
            }

            // A removed object's counts are read by no one again.
            if (!collider.gameObject.IsRemoved)
            {
                collider.transform.CountColliders(-1);
            }
        }

        if (refile)
        {
            _grid.Refile(_gone, _colliders);
        }

        _gone.Clear();
        _bodyCandidates.RemoveAll(static c => c.IsDestroyed);
    }

    // Every collider near the box in registration order, or all of them when the box is too wide.
    private List<Collider2D> Near(Vector2 min, Vector2 max) => _grid.Near(min, max, _near) ? _near : _colliders;

    /// <summary>Shapes that overlap a circle, on the layers of the mask. Returns how many were written.</summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, Collider2D[] results)
    {
        var count = 0;
        var near = Near(center - new Vector2(radius), center + new Vector2(radius));
        for (var i = 0; i < near.Count; i++)
        {
            if (count == results.Length)
            {
                break;
            }

            var collider = near[i];
            if (Accepts(collider, layerMask) && Shapes.OverlapCircle(collider, center, radius))
            {
                results[count++] = collider;
            }
        }

        return count;
    }

    /// <summary>The nearest shape on the mask's layers that a ray meets within the distance.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit2D hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || distance < 0f)
        {
            return false;
        }

        var unit = Vector2.Normalize(direction);
        var best = float.MaxValue;
        var end = origin + (unit * distance);
        var near = Near(Vector2.Min(origin, end), Vector2.Max(origin, end));
        for (var i = 0; i < near.Count; i++)
        {
            var collider = near[i];
            if (!Accepts(collider, layerMask))
            {
                continue;
            }

            var t = Shapes.Ray(collider, origin, unit);
            if (t >= 0f && t <= distance && t < best)
            {
                best = t;
                hit.collider = collider;
                hit.distance = t;
                hit.point = origin + (unit * t);
            }
        }

        return hit.collider is not null;
    }

    internal void Step()
    {
        CollectBodies();
        _current.Clear();
        _pairs.Clear();
        foreach (var body in _bodies)
        {
            var bounds = body.bounds;
            var near = Near(bounds.min, bounds.max);
            for (var i = 0; i < near.Count; i++)
            {
                var other = near[i];
                if (other == body || !other.IsQueryable || other.gameObject == body.gameObject)
                {
                    continue;
                }

                if (!body.isTrigger && !other.isTrigger)
                {
                    continue;
                }

                // A pair of two bodies is seen from both sides; count it once.
                if (other.IsBody && other.Id < body.Id)
                {
                    continue;
                }

                if (Shapes.Overlap(body, other))
                {
                    var key = Key(body, other);
                    if (_current.Add(key))
                    {
                        _pairs.Add((body, other));
                    }
                }
            }
        }

        _events.Clear();
        foreach (var pair in _pairs)
        {
            if (!_contacts.Contains(Key(pair.A, pair.B)))
            {
                _events.Add(pair);
            }
        }

        var enters = _events.Count;
        foreach (var pair in _previousPairs)
        {
            if (!_current.Contains(Key(pair.A, pair.B)))
            {
                _events.Add(pair);
            }
        }

        (_contacts, _current) = (_current, _contacts);
        (_previousPairs, _pairs) = (_pairs, _previousPairs);

        for (var i = 0; i < _events.Count; i++)
        {
            var (a, b) = _events[i];
            var enter = i < enters;
            Raise(a, b, enter);
            Raise(b, a, enter);
        }
    }

    private static void Raise(Collider2D self, Collider2D other, bool enter)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        var components = self.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.Callbacks & CallbackMask.Trigger) == 0 || !component.isActiveAndEnabled)
            {
                continue;
            }

            if (enter)
            {
                component.OnTriggerEnter2D(other);
            }
            else
            {
                component.OnTriggerExit2D(other);
            }
        }
    }

    private void CollectBodies()
    {
        _bodies.Clear();
        foreach (var collider in _bodyCandidates)
        {
            // A disabled rigidbody makes its shapes plain static ones for this step.
            collider.IsBody = collider.IsQueryable && collider.gameObject.GetComponent<Rigidbody2D>() is { isActiveAndEnabled: true };
            if (collider.IsBody)
            {
                _bodies.Add(collider);
            }
        }
    }

    private bool Accepts(Collider2D collider, int layerMask) =>
        collider.IsQueryable
        && (layerMask & (1 << collider.gameObject.layer)) != 0
        && (queriesHitTriggers || !collider.isTrigger);

    private static long Key(Collider2D a, Collider2D b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    internal Scene Scene => _scene;
}

/// <summary>Names for the 32 physics layers.</summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[32];

    public LayerNames() => _names[0] = "Default";

    public void Define(int layer, string name) => _names[layer] = name;

    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    public string? LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : null;

    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
