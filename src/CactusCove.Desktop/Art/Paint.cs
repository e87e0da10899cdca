/*
 * Turns circles, capsules, rounded boxes, ellipses and free outlines into filled triangles for
 * Raylib. The shape methods build an outline point by point, mostly in one shared list, and hand
 * it to Polygon, which applies the current transform and draws a fan. The shaded methods stack
 * such fills, from outline to base colour, to suggest light from the top left. Push changes the
 * shared transform until its scope is disposed. The list and the transform are static and
 * unlocked, so drawing must stay on one thread, and an outline must be used before the next one is
 * built.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// The few shapes every picture is made of. Coordinates are the sprite's own atlas pixels;
// the atlas builder scales them up for supersampling, so curves get enough segments here.
internal static class Paint
{
    private static readonly List<Vector2> Scratch = new(512);
    private static Matrix3x2 _transform = Matrix3x2.Identity;
    /// <summary>
    /// Kept in step with _transform by Push and Restore, so Polygon can skip the matrix work for
    /// untransformed drawings.
    /// </summary>
    private static bool _transformed;

    // Lets a drawing be reused turned, mirrored or scaled: Push(...) until the scope ends.
    public static TransformScope Push(Matrix3x2 local)
    {
        Matrix3x2 previous = _transform;
        // With row vectors the left factor acts first: a point goes through local, then through
        // the transforms already pushed. Swapping the factors would place nested drawings wrongly.
        _transform = local * _transform;
        _transformed = !_transform.IsIdentity;
        return new TransformScope(previous);
    }

    public static Matrix3x2 Turn(float degrees, Vector2 about) => Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, about);

    /// <summary>
    /// Maps x to width - x, so with a width of 64 the point at 10 lands at 54.
    /// </summary>
    public static Matrix3x2 MirrorX(float width) => new(-1f, 0f, 0f, 1f, width, 0f);

    /// <summary>
    /// Segment counts are chosen from the radius before this applies, so enlarging a shape adds no
    /// points to its curves.
    /// </summary>
    public static Matrix3x2 Scale(float k, Vector2 about) => Matrix3x2.CreateScale(k, about);

    /// <summary>
    /// Puts back the whole saved matrix, so nested scopes must end in the reverse order of their
    /// Push calls.
    /// </summary>
    internal static void Restore(Matrix3x2 previous)
    {
        _transform = previous;
        _transformed = !_transform.IsIdentity;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A == 0)
        {
            return;
        }

        // The fan starts from the mean of the points. The outline must be fully visible from
        // there, as a convex one is; otherwise triangles overlap or spill outside it.
        Vector2 centre = Vector2.Zero;
        foreach (Vector2 p in points)
        {
            centre += p;
        }

        centre /= points.Length;
        if (_transformed)
        {
            // An affine transform keeps averages, so moving the mean gives the same centre as
            // averaging the moved points.
            centre = Vector2.Transform(centre, _transform);
            Vector2 first = Vector2.Transform(points[0], _transform);
            Vector2 prev = first;
            for (int i = 1; i < points.Length; i++)
            {
                Vector2 cur = Vector2.Transform(points[i], _transform);
                Raylib.DrawTriangle(centre, prev, cur, color);
                prev = cur;
            }

            Raylib.DrawTriangle(centre, prev, first, color);
            return;
        }

        for (int i = 0; i < points.Length; i++)
        {
            Raylib.DrawTriangle(centre, points[i], points[(i + 1) % points.Length], color);
        }
    }

    // A convex core swept by a disc: one point is a circle, two a capsule, four a rounded box.
    // Growing the radius grows the outline exactly, which is what makes outlines cheap.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static List<Vector2> Rounded(ReadOnlySpan<Vector2> core, float radius)
    {
        // Corners that coincide (a box as tall as its rounding) would have no direction.
        Span<Vector2> unique = stackalloc Vector2[core.Length];
        int n = 0;
        foreach (Vector2 p in core)
        {
            if (n == 0 || Vector2.DistanceSquared(p, unique[n - 1]) > 1e-6f)
            {
                unique[n++] = p;
            }
        }

        // The loop above compares neighbours only; this one drops end points that match the first.
        // A 20 by 10 box with radius 5 has core corners (5,5), (15,5), (15,5), (5,5) and is left
        // with two points, a capsule.
        while (n > 1 && Vector2.DistanceSquared(unique[n - 1], unique[0]) <= 1e-6f)
        {
            n--;
        }

        ReadOnlySpan<Vector2> pts = unique[..n];
        // The result is this shared list, not a copy: the next Rounded, Ellipse or Radial call
        // overwrites it.
        Scratch.Clear();
        int full = Segments(radius);
        if (n == 1)
        {
            Arc(pts[0], radius, 0f, MathF.Tau, full);
            return Scratch;
        }

        // Twice the signed area; its sign tells which way the core runs, so the normals below
        // point outward for either order. Two points give zero and count as positive.
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = pts[i];
            Vector2 b = pts[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        float s = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = pts[(i + n - 1) % n];
            Vector2 cur = pts[i];
            Vector2 next = pts[(i + 1) % n];
            Vector2 dIn = Vector2.Normalize(cur - prev);
            Vector2 dOut = Vector2.Normalize(next - cur);
            float cross = (dIn.X * dOut.Y) - (dIn.Y * dOut.X);
            float dot = Vector2.Dot(dIn, dOut);
            // At a capsule's end the direction reverses, and Atan2 could return plus or minus pi
            // depending on rounding. The half turn is therefore forced to follow s, which keeps
            // the cap on the outside.
            float turn = MathF.Abs(cross) < 1e-5f && dot < 0f ? s * MathF.PI : MathF.Atan2(cross, dot);
            var normal = new Vector2(s * dIn.Y, -s * dIn.X);
            float start = MathF.Atan2(normal.Y, normal.X);
            // Each corner gets its share of a full circle's segments: at radius 16 a circle has
            // 51, so a right angle gets 12.75, rounded up to 13.
            int segs = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(turn) / MathF.Tau * full));
            Arc(cur, radius, start, turn, segs);
        }

        return Scratch;
    }

    public static void Rounded(ReadOnlySpan<Vector2> core, float radius, Color color)
    {
        // A layer shrunk to almost nothing is left out. The shaded methods rely on this when the
        // band uses up the radius, and a Line of width 0.5 or less disappears too.
        if (radius <= 0.25f)
        {
            return;
        }

        Polygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Rounded(core, radius)), color);
    }

    public static void Circle(Vector2 c, float r, Color color) => Rounded([c], r, color);

    public static void Capsule(Vector2 a, Vector2 b, float r, Color color) => Rounded([a, b], r, color);

    public static void Box(float x, float y, float w, float h, float r, Color color)
    {
        // Limiting the radius to half the shorter side keeps the core corners from crossing over.
        r = MathF.Min(r, MathF.Min(w, h) * 0.5f);
        if (r <= 0.25f)
        {
            Polygon([new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)], color);
            return;
        }

        Rounded([new(x + r, y + r), new(x + w - r, y + r), new(x + w - r, y + h - r), new(x + r, y + h - r)], r, color);
    }

    public static void Ellipse(Vector2 c, float rx, float ry, Color color, float rotation = 0f)
    {
        Scratch.Clear();
        int n = Segments(MathF.Max(rx, ry));
        float cos = MathF.Cos(rotation);
        float sin = MathF.Sin(rotation);
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Tau * i / n;
            float x = MathF.Cos(t) * rx;
            float y = MathF.Sin(t) * ry;
            Scratch.Add(c + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos)));
        }

        Polygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Scratch), color);
    }

    // A shape given by its radius at each angle around a centre (flames, blobs, leaves).
    public static void Radial(Vector2 c, Func<float, float> radius, Color color, int segments = 96)
    {
        // The radius callback runs while this list is being filled, so it must not draw shapes
        // itself.
        Scratch.Clear();
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            float r = radius(t);
            Scratch.Add(c + new Vector2(MathF.Cos(t) * r, MathF.Sin(t) * r));
        }

        Polygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Scratch), color);
    }

    public static void Line(Vector2 a, Vector2 b, float width, Color color) => Capsule(a, b, width * 0.5f, color);

    public static void Stroke(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        // Every segment is a full capsule, so round ends overlap at the joints; a translucent
        // colour would show darker there. Fewer than two points draw nothing.
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Line(points[i], points[i + 1], width, color);
        }
    }

    // Outline, a lighter band toward the top-left light, a shade toward the bottom-right.
    public static void Shaded(ReadOnlySpan<Vector2> core, float radius, Tone tone, float outline = 3f, float band = 0f)
    {
        // The shade disc touches the light one at the bottom right, and the base disc touches the
        // shade at the top left. That leaves a light rim of 2 bands and a shade rim of 1.3: with
        // radius 17 and band 3 the radii are 17, 14 and 12.05, the rims 6 and 3.9.
        band = band > 0f ? band : MathF.Max(2f, radius * 0.16f);
        Vector2 diag = Vector2.Normalize(new Vector2(1f, 1.2f));
        if (outline > 0f)
        {
            Rounded(core, radius + outline, tone.Outline);
        }

        Rounded(core, radius, tone.Light);
        Span<Vector2> moved = stackalloc Vector2[core.Length];
        Shift(core, moved, diag * band);
        Rounded(moved, radius - band, tone.Shade);
        Shift(core, moved, diag * (band * 0.35f));
        Rounded(moved, radius - (band * 1.65f), tone.Base);
    }

    // Several pieces lit as one body: all outlines, then all lit sides, shades and fills in turn,
    // so joints between pieces show no inner edges.
    public static void ShadedGroup(ReadOnlySpan<Piece> pieces, Tone tone, float outline = 3f, float band = 0f)
    {
        Vector2 diag = Vector2.Normalize(new Vector2(1f, 1.2f));
        if (outline > 0f)
        {
            foreach (Piece p in pieces)
            {
                Rounded(p.Core, p.Radius + outline, tone.Outline);
            }
        }

        // One buffer serves all pieces, which limits a core to 32 points; a longer one makes the
        // slice below throw.
        Span<Vector2> buffer = stackalloc Vector2[32];
        for (int layer = 0; layer < 3; layer++)
        {
            foreach (Piece p in pieces)
            {
                float b = band > 0f ? band : MathF.Max(2f, p.Radius * 0.16f);
                Span<Vector2> moved = buffer[..p.Core.Length];
                switch (layer)
                {
                    case 0:
                        Rounded(p.Core, p.Radius, tone.Light);
                        break;
                    case 1:
                        Shift(p.Core, moved, diag * b);
                        Rounded(moved, p.Radius - b, tone.Shade);
                        break;
                    default:
                        Shift(p.Core, moved, diag * (b * 0.35f));
                        Rounded(moved, p.Radius - (b * 1.65f), tone.Base);
                        break;
                }
            }
        }
    }

    public static void ShadedEllipse(Vector2 c, float rx, float ry, Tone tone, float outline = 3f, float band = 0f)
    {
        band = band > 0f ? band : MathF.Max(2f, MathF.Min(rx, ry) * 0.16f);
        Vector2 diag = Vector2.Normalize(new Vector2(1f, 1.2f));
        if (outline > 0f)
        {
            Ellipse(c, rx + outline, ry + outline, tone.Outline);
        }

        Ellipse(c, rx, ry, tone.Light);
        Ellipse(c + (diag * band), rx - band, ry - band, tone.Shade);
        Ellipse(c + (diag * (band * 0.35f)), rx - (band * 1.65f), ry - (band * 1.65f), tone.Base);
    }

    // Soft ground shadow: stacked faint ellipses, ~25 % black at the middle.
    public static void Shadow(Vector2 c, float rx, float ry, float alpha = 0.25f)
    {
        const int steps = 10;
        // Solves 1 - (1 - each)^10 = alpha, so the stacked layers reach alpha where all ten
        // overlap. For 0.25 each is about 0.028, stored as 7 of 255, which adds up to roughly 24
        // %. The smallest ellipse has 59.5 % of the radii, and the shadow fades outside it.
        float each = 1f - MathF.Pow(1f - alpha, 1f / steps);
        for (int i = 0; i < steps; i++)
        {
            float k = 1f - (i * 0.045f);
            Ellipse(c, rx * k, ry * k, new Color((byte)20, (byte)12, (byte)6, (byte)MathF.Round(each * 255f)));
        }
    }

    // Specks kept clear of the tile edge so any two tiles meet on plain ground.
    public static void Specks(ref ArtNoise noise, float size, int count, float minR, float maxR, Color color, float margin)
    {
        for (int i = 0; i < count; i++)
        {
            float r = noise.Range(minR, maxR);
            // r is the longer radius, so a speck stays outside the margin at any rotation.
            float m = margin + r;
            var c = new Vector2(noise.Range(m, size - m), noise.Range(m, size - m));
            Ellipse(c, r, r * noise.Range(0.7f, 1f), color, noise.Range(0f, MathF.PI));
        }
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    private static void Shift(ReadOnlySpan<Vector2> from, Span<Vector2> to, Vector2 by)
    {
        for (int i = 0; i < from.Length; i++)
        {
            to[i] = from[i] + by;
        }
    }

    private static void Arc(Vector2 c, float r, float start, float sweep, int segs)
    {
        for (int k = 0; k <= segs; k++)
        {
            if (k == segs && segs > 1 && MathF.Abs(sweep) >= MathF.Tau - 1e-4f)
            {
                // A full circle would end on its first point again. Corner arcs keep both ends,
                // because the straight sides run from one arc's last point to the next arc's
                // first.
                break;
            }

            float t = start + (sweep * k / segs);
            Scratch.Add(c + new Vector2(MathF.Cos(t) * r, MathF.Sin(t) * r));
        }
    }

    /// <summary>
    /// Segments grow with the square root of the radius, between 12 and 256, so large curves stay
    /// smooth without a point count proportional to their size.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(6.3f * MathF.Sqrt(MathF.Max(radius, 0.5f) * 4f)), 12, 256);
}
