/*
 * Decides exactly whether shapes meet, for the candidates Physics2DWorld has already narrowed
 * down: Overlap serves a step's contacts, OverlapCircle and Ray serve the queries. Each picks its
 * formula by whether a collider is a CircleCollider2D and treats any other as its axis-aligned
 * bounds. Nothing is kept between calls. Overlaps are strict, so shapes that merely touch do not
 * meet, while a ray grazing an edge does hit.
 */
using System.Numerics;

namespace CactusCove.Engine;

/// <summary>Overlap and ray tests between the two shapes the engine knows.</summary>
internal static class Shapes
{
    public static bool Overlap(Collider2D a, Collider2D b)
    {
        if (a is CircleCollider2D ca)
        {
            return b is CircleCollider2D cb
                ? CircleCircle(ca.WorldCenter, ca.WorldRadius, cb.WorldCenter, cb.WorldRadius)
                : CircleBox(ca.WorldCenter, ca.WorldRadius, b.bounds);
        }

        return b is CircleCollider2D cb2
            ? CircleBox(cb2.WorldCenter, cb2.WorldRadius, a.bounds)
            : BoxBox(a.bounds, b.bounds);
    }

    public static bool OverlapCircle(Collider2D shape, Vector2 center, float radius) =>
        shape is CircleCollider2D circle
            ? CircleCircle(circle.WorldCenter, circle.WorldRadius, center, radius)
            : CircleBox(center, radius, shape.bounds);

    // Touching edges do not count: cells share borders, and a body on one cell must not touch its neighbours.
    private static bool BoxBox(Bounds2D a, Bounds2D b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    private static bool CircleCircle(Vector2 a, float ra, Vector2 b, float rb)
    {
        var r = ra + rb;
        // Comparing squares avoids a root; radii 0.5 and 0.5 at distance 1 give 1 < 1, so no
        // overlap.
        return Vector2.DistanceSquared(a, b) < r * r;
    }

    private static bool CircleBox(Vector2 center, float radius, Bounds2D box)
    {
        // A centre inside the box clamps to itself, giving distance 0, which overlaps for any
        // radius but zero.
        var closest = Vector2.Clamp(center, box.min, box.max);
        return Vector2.DistanceSquared(center, closest) < radius * radius;
    }

    /// <summary>Distance along a unit direction at which the ray enters the shape, or -1.</summary>
    public static float Ray(Collider2D shape, Vector2 origin, Vector2 direction)
    {
        if (shape is CircleCollider2D circle)
        {
            return RayCircle(origin, direction, circle.WorldCenter, circle.WorldRadius);
        }

        return RayBox(origin, direction, shape.bounds);
    }

    private static float RayCircle(Vector2 origin, Vector2 direction, Vector2 center, float radius)
    {
        var m = origin - center;
        var c = Vector2.Dot(m, m) - (radius * radius);
        if (c <= 0f)
        {
            return 0f;
        }

        // The origin is outside here, so a positive b means the ray heads away and cannot hit.
        var b = Vector2.Dot(m, direction);
        if (b > 0f)
        {
            return -1f;
        }

        // Relies on a unit direction. From (0,0) along (1,0) to centre (3,0), radius 1: c = 8, b =
        // -3, discriminant 1, entry at 2.
        var discriminant = (b * b) - c;
        return discriminant < 0f ? -1f : -b - MathF.Sqrt(discriminant);
    }

    private static float RayBox(Vector2 origin, Vector2 direction, Bounds2D box)
    {
        // Starting at 0 makes an origin inside the box return 0 and rejects boxes behind it.
        var tMin = 0f;
        var tMax = float.MaxValue;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var lo = axis == 0 ? box.min.X : box.min.Y;
            var hi = axis == 0 ? box.max.X : box.max.Y;
            // A ray parallel to this axis's sides cannot be divided by d; only its start decides.
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi)
                {
                    return -1f;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside the box only where both axes' intervals overlap, so the latest
            // entry counts.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return -1f;
            }
        }

        return tMin;
    }
}
