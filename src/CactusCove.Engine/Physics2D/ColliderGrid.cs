using System.Numerics;
using System.Runtime.InteropServices;

namespace CactusCove.Engine;

/// <summary>
/// Where the colliders are, in square buckets, so a step or a query looks only at the shapes near
/// it. A collider is filed again only when it or one of its parents moved or changed its shape;
/// one too big to file, or not at a finite place, is looked at by every query. What comes out is
/// always sorted by registration, the order the whole list would have given.
/// </summary>
internal sealed class ColliderGrid
{
    private const float BucketSize = 2f;
    private const int MaxBucketsPerSide = 16;
    // A query wider than this gives up on the buckets and reads the whole list.
    private const int MaxQueryBucketsPerSide = 48;
    // Float rounding at an edge must never drop a shape a query would have met.
    private const float Margin = 0.001f;

    private readonly Dictionary<long, List<Collider2D>> _buckets = new(1024);
    private readonly List<Collider2D> _oversized = [];
    private readonly List<Collider2D> _moved = new(64);
    private int _mark;

    public void Add(Collider2D collider) => MarkMoved(collider);

    public void MarkMoved(Collider2D collider)
    {
        if (!collider.GridMoved)
        {
            collider.GridMoved = true;
            _moved.Add(collider);
        }
    }

    public void Remove(Collider2D collider)
    {
        Unfile(collider);
        collider.GridMoved = false;
    }

    /// <summary>Places held: a collider once per bucket it is filed in, once if oversized.</summary>
    public int Places
    {
        get
        {
            var places = _oversized.Count;
            foreach (var bucket in _buckets.Values)
            {
                places += bucket.Count;
            }

            return places;
        }
    }

    /// <summary>From this many destroyed colliders in one frame on, when no more are left, <see cref="Refile(List{Collider2D}, List{Collider2D})"/> takes them out.</summary>
    public const int RefileFrom = 256;

    /// <summary>Empties every bucket, forgetting the gone colliders, and files the kept ones again at the next query.</summary>
    public void Refile(List<Collider2D> gone, List<Collider2D> kept)
    {
        foreach (var bucket in _buckets.Values)
        {
            bucket.Clear();
        }

        _oversized.Clear();
        foreach (var collider in gone)
        {
            collider.GridPlace = GridPlace.None;
            collider.GridMoved = false;
        }

        foreach (var collider in kept)
        {
            collider.GridPlace = GridPlace.None;
            MarkMoved(collider);
        }
    }

    /// <summary>
    /// Every collider whose shape could touch the box, each once, in registration order; false
    /// when the box is too wide or not finite, and the caller must read every collider.
    /// </summary>
    public bool Near(Vector2 min, Vector2 max, List<Collider2D> into)
    {
        into.Clear();
        Refile();
        if (!TryRange(min - new Vector2(Margin), max + new Vector2(Margin), MaxQueryBucketsPerSide, out var x0, out var y0, out var x1, out var y1))
        {
            return false;
        }

        var mark = ++_mark;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (_buckets.TryGetValue(Key(x, y), out var bucket))
                {
                    Collect(bucket, mark, into);
                }
            }
        }

        Collect(_oversized, mark, into);
        SortByRegistration(into);
        return true;
    }

    public static void SortByRegistration(List<Collider2D> colliders) =>
        CollectionsMarshal.AsSpan(colliders).Sort(static (a, b) => a.Id.CompareTo(b.Id));

    private static void Collect(List<Collider2D> from, int mark, List<Collider2D> into)
    {
        for (var i = 0; i < from.Count; i++)
        {
            var collider = from[i];
            if (collider.GridMark != mark)
            {
                collider.GridMark = mark;
                into.Add(collider);
            }
        }
    }

    private void Refile()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var collider = _moved[i];
            collider.GridMoved = false;
            Unfile(collider);
            if (!collider.IsDestroyed)
            {
                File(collider);
            }
        }

        _moved.Clear();
    }

    private void File(Collider2D collider)
    {
        var bounds = collider.bounds;
        if (!TryRange(bounds.min, bounds.max, MaxBucketsPerSide, out var x0, out var y0, out var x1, out var y1))
        {
            collider.GridPlace = GridPlace.Oversized;
            _oversized.Add(collider);
            return;
        }

        collider.GridPlace = GridPlace.Buckets;
        collider.GridRange = (x0, y0, x1, y1);
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!_buckets.TryGetValue(key, out var bucket))
                {
                    bucket = new List<Collider2D>(32);
                    _buckets.Add(key, bucket);
                }

                bucket.Add(collider);
            }
        }
    }

    private void Unfile(Collider2D collider)
    {
        switch (collider.GridPlace)
        {
            case GridPlace.Oversized:
                _oversized.Remove(collider);
                break;
            case GridPlace.Buckets:
                var (x0, y0, x1, y1) = collider.GridRange;
                for (var x = x0; x <= x1; x++)
                {
                    for (var y = y0; y <= y1; y++)
                    {
                        // An emptied bucket stays: the board fills it again next frame, without allocating.
                        _buckets[Key(x, y)].Remove(collider);
                    }
                }

                break;
        }

        collider.GridPlace = GridPlace.None;
    }

    private static bool TryRange(Vector2 min, Vector2 max, int maxPerSide, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        var lo = min / BucketSize;
        var hi = max / BucketSize;
        // Also false for NaN, which fails every comparison.
        if (!(lo.X >= -1e6f && lo.Y >= -1e6f && hi.X <= 1e6f && hi.Y <= 1e6f && lo.X <= hi.X && lo.Y <= hi.Y))
        {
            return false;
        }

        x0 = (int)MathF.Floor(lo.X);
        y0 = (int)MathF.Floor(lo.Y);
        x1 = (int)MathF.Floor(hi.X);
        y1 = (int)MathF.Floor(hi.Y);
        return x1 - x0 < maxPerSide && y1 - y0 < maxPerSide;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}

internal enum GridPlace
{
    None,
    Buckets,
    Oversized,
}
