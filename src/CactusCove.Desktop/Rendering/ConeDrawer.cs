using System.Numerics;
using CactusCove.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace CactusCove.Desktop;

// Vision cones: a fan that is a little denser near the guard and thins towards its reach, with
// a bright rim that fades out over one more pixel, so the edge reads smooth without MSAA. A
// hatched cone adds arcs across the fan, a pattern that survives greyscale and colour blindness.
internal static class ConeDrawer
{
    private const float Feather = 1f;
    private const float HatchSpacing = 14f;
    private const float HatchWidth = 3f;
    private const int MaxSegments = 64;

    // How far, in pixels, the reach's chords may stray inside the true arc: well under the rim's
    // feather, so the edge reads round. Every triangle costs a software GL its setup.
    private const float ArcError = 0.25f;

    [ThreadStatic]
    private static Vector2[]? _outline;

    // A box the cone, its rim and feather included, never leaves.
    public static ScreenBox Bounds(SectorRenderer cone, in WorldView view)
    {
        var radius = cone.radius * view.PixelsPerUnit * MathF.Abs(cone.transform.lossyScale.Y);
        var position = cone.transform.position;
        var centre = view.ToPixel(new Vector2(position.X, position.Y));
        var reach = radius + Feather + MathF.Max(1f, cone.rimWidth) + 1f;
        return new ScreenBox(centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach);
    }

    public static void Draw(SectorRenderer cone, in WorldView view)
    {
        var radius = cone.radius * view.PixelsPerUnit * MathF.Abs(cone.transform.lossyScale.Y);
        if (radius < 1f || cone.angle <= 0f)
        {
            return;
        }

        var position = cone.transform.position;
        var centre = view.ToPixel(new Vector2(position.X, position.Y));
        var opening = MathF.Min(cone.angle, 360f) * (MathF.PI / 180f);
        var facing = (90f + cone.transform.rotation) * (MathF.PI / 180f);
        var segments = Segments(opening, radius);
        var outline = _outline ??= new Vector2[MaxSegments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = facing - (opening / 2f) + (opening * i / segments);
            var (sin, cos) = MathF.SinCos(a);
            outline[i] = new Vector2(cos, -sin);
        }

        var fill = WorldView.ToRay(cone.color);
        var rim = WorldView.ToRay(cone.rimColor);
        var rimWidth = MathF.Max(1f, cone.rimWidth);
        var hatches = cone.hatched ? Math.Min((int)(radius / HatchSpacing), 64) : 0;
        Rlgl.CheckRenderBatchLimit((segments * 3) + (segments * 12) + 24 + (hatches * segments * 6));
        Rlgl.Begin((int)DrawMode.Triangles);
        var near = WithAlpha(fill, fill.A * 1.2f);
        var far = WithAlpha(fill, fill.A * 0.8f);
        for (var i = 0; i < segments; i++)
        {
            Vertex(centre, near);
            Vertex(centre + (outline[i + 1] * radius), far);
            Vertex(centre + (outline[i] * radius), far);
        }

        var clear = WithAlpha(rim, 0f);
        for (var i = 0; i < segments; i++)
        {
            // The arc: solid rim just inside the reach, then a fade just outside.
            Band(centre, outline[i], outline[i + 1], radius - rimWidth, radius, rim, rim);
            Band(centre, outline[i], outline[i + 1], radius, radius + Feather, rim, clear);
        }

        var stripe = WithAlpha(rim, rim.A * 0.7f);
        for (var h = 1; h < hatches; h++)
        {
            var at = h * HatchSpacing;
            for (var i = 0; i < segments; i++)
            {
                Band(centre, outline[i], outline[i + 1], at, at + HatchWidth, stripe, stripe);
            }
        }

        if (opening < MathF.Tau - 1e-3f)
        {
            Edge(centre, outline[0], radius, -1f, rimWidth, rim, clear);
            Edge(centre, outline[segments], radius, +1f, rimWidth, rim, clear);
        }

        Rlgl.End();
    }

    // A chord of angle a across radius r falls r * a * a / 8 inside the arc at its middle.
    internal static int Segments(float opening, float radius) =>
        Math.Clamp((int)MathF.Ceiling(opening * MathF.Sqrt(radius / (8f * ArcError))), 3, MaxSegments);

    // A ring piece between two directions, from one distance to another, with a colour at each.
    private static void Band(Vector2 c, Vector2 d0, Vector2 d1, float from, float to, RayColor inner, RayColor outer)
    {
        var a = c + (d0 * from);
        var b = c + (d1 * from);
        var a2 = c + (d0 * to);
        var b2 = c + (d1 * to);
        Vertex(a, inner);
        Vertex(b, inner);
        Vertex(b2, outer);
        Vertex(a, inner);
        Vertex(b2, outer);
        Vertex(a2, outer);
    }

    // A straight side of the fan: the rim inside it, the fade outside (side says which way is out).
    private static void Edge(Vector2 c, Vector2 d, float radius, float side, float rimWidth, RayColor rim, RayColor clear)
    {
        var outward = new Vector2(d.Y, -d.X) * side;
        var tip = c + (d * radius);
        Quad(c - (outward * rimWidth), tip - (outward * rimWidth), tip, c, rim, rim);
        Quad(c, tip, tip + (outward * Feather), c + (outward * Feather), rim, clear);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 b2, Vector2 a2, RayColor first, RayColor second)
    {
        Vertex(a, first);
        Vertex(b, first);
        Vertex(b2, second);
        Vertex(a, first);
        Vertex(b2, second);
        Vertex(a2, second);
    }

    private static void Vertex(Vector2 p, RayColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static RayColor WithAlpha(RayColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)alpha, 0, 255));
}
