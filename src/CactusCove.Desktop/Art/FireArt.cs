/*
 * Registers the camp fire's four frames with the art book and paints each from its frame number
 * alone, keeping no state between frames. Fire layers the picture back to front: glow and shadow,
 * far stones, logs, flames from the edge colour in to the core, sparks, and last the near stones,
 * so that the fire sits inside its ring. The flicker comes from sines a quarter turn apart, so
 * frame 3 runs on into frame 0.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// A camp fire in a ring of stones; four frames of flicker.
internal static class FireArt
{
    private static readonly Tone StoneTone = Tone.Of(Palette.Rock, Palette.RockLine, Palette.Lighter(Palette.Rock, 0.32f));
    private static readonly Tone LogTone = Tone.Of(Palette.Darker(Palette.Wood, 0.15f), Palette.WoodLine, Palette.WoodLight);

    public static void Add(ArtBook book)
    {
        for (int f = 0; f < 4; f++)
        {
            // Each painter captures its own copy; capturing f would share one loop variable, which
            // stands at 4 once the loop ends.
            int frame = f;
            book.Standing("Fire_" + f, 1f, 1.4f, (w, h) => Fire(w, h, frame));
        }
    }

    private static void Fire(float w, float h, int frame)
    {
        var bed = new Vector2(w / 2f, h - 48f);
        Glow(bed + new Vector2(0f, 4f), 74f, 28f, frame);
        Paint.Shadow(bed + new Vector2(6f, 8f), 58f, 16f, 0.22f);
        Stones(bed, back: true);
        Logs(bed);

        // The four phases give a sway of 0, 7, 0 and -7. The 1.3 offset keeps height out of step
        // with lean: lift is about 1.07, 1.02, 0.93 and 0.98.
        float phase = frame * MathF.PI / 2f;
        float sway = MathF.Sin(phase) * 7f;
        float lift = 1f + (0.07f * MathF.Sin(phase + 1.3f));
        var root = bed + new Vector2(0f, -6f);
        Flame(root + new Vector2(-24f, 4f), 13f, 44f * (1.1f - (0.1f * lift)), sway - 7f, Palette.FireEdge);
        Flame(root + new Vector2(24f, 4f), 12f, 40f * lift, sway + 6f, Palette.FireEdge);
        Flame(root, 33f, 112f * lift, sway, Palette.FireEdge);
        Flame(root + new Vector2(-18f, 2f), 9f, 34f * lift, sway - 8f, Palette.Fire);
        Flame(root + new Vector2(1f, 0f), 25f, 86f * lift, sway * 0.8f, Palette.Fire);
        // Using 2 - lift moves the core against the outer flame: about 48 high against 120 in
        // frame 0, and 56 against 104 in frame 2.
        Flame(root + new Vector2(2f, 2f), 15f, 52f * (2f - lift), sway * 0.5f, Palette.FireCore);

        // A spark or two that rise and move between frames.
        for (int i = 0; i < 2; i++)
        {
            // The second spark runs half a cycle ahead, and % 1 wraps it to its start: t goes 0,
            // 0.25, 0.5, 0.75 for one and 0.5, 0.75, 0, 0.25 for the other.
            float t = ((frame / 4f) + (i * 0.5f)) % 1f;
            var spark = root + new Vector2((i == 0 ? -20f : 22f) + (MathF.Sin((t * 5f) + i) * 6f), -70f - (t * 50f));
            Paint.Circle(spark, 3.6f - (t * 1.6f), Palette.Alpha(Palette.FireCore, 1f - (t * 0.6f)));
        }

        Stones(bed, back: false);
    }

    private static void Glow(Vector2 c, float rx, float ry, int frame)
    {
        float strength = 0.3f + (0.05f * MathF.Sin(frame * MathF.PI / 2f));
        const int steps = 8;
        // Solves 1 - (1 - each)^steps = strength, so the stacked layers reach strength only where
        // all eight overlap. At strength 0.3 each layer gets about 0.044.
        float each = 1f - MathF.Pow(1f - strength, 1f / steps);
        for (int i = 0; i < steps; i++)
        {
            float k = 1f - (i * 0.08f);
            Paint.Ellipse(c, rx * k, ry * k, Palette.Alpha(Palette.Fire, each));
        }
    }

    private static void Stones(Vector2 bed, bool back)
    {
        const int count = 9;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI + (i * MathF.Tau / count);
            var at = bed + new Vector2(MathF.Cos(a) * 48f, MathF.Sin(a) * 17f);
            // Both passes make the same test, so each stone is drawn in exactly one of them. The
            // margin of 2 keeps the leftmost stone, level with the bed, in front whatever the
            // rounding of its sine.
            bool isBack = at.Y < bed.Y - 2f;
            if (isBack != back)
            {
                continue;
            }

            Vector2 d = Paint.Rotate(new Vector2(4f, 0f), a * 0.7f);
            Paint.Shaded([at - d, at + d], 8.5f, StoneTone, 2.5f, 2.6f);
        }
    }

    private static void Logs(Vector2 bed)
    {
        Piece[] logs =
        [
            Piece.Bar(bed + new Vector2(-34f, 10f), bed + new Vector2(34f, -8f), 8.5f),
            Piece.Bar(bed + new Vector2(-34f, -8f), bed + new Vector2(34f, 10f), 8.5f),
        ];
        Paint.ShadedGroup(logs, LogTone, 2.5f, 2.5f);
        foreach (Vector2 end in (Vector2[])[new(-34f, 10f), new(34f, 10f)])
        {
            Paint.Circle(bed + end, 5.5f, Palette.WoodLight);
            Paint.Circle(bed + end, 2.4f, Palette.Wood);
        }
    }

    // A flame: round at the root, curving up to a tip that leans by sway.
    private static void Flame(Vector2 root, float r, float height, float sway, Color color)
    {
        const int arc = 20;
        const int side = 16;
        // Room for 53 points, of which 52 are used, hence the slice when painting.
        Span<Vector2> pts = stackalloc Vector2[arc + 1 + (2 * side)];
        int n = 0;
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI * i / arc;
            pts[n++] = root + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.8f);
        }

        var tip = root + new Vector2(sway, -height);
        var left = root + new Vector2(-r, 0f);
        var right = root + new Vector2(r, 0f);
        var leftPull = root + new Vector2(-r * 0.95f + (sway * 0.2f), -height * 0.5f);
        var rightPull = root + new Vector2(r * 0.95f + (sway * 0.2f), -height * 0.5f);
        for (int i = 1; i <= side; i++)
        {
            pts[n++] = Bezier(left, leftPull, tip, i / (float)side);
        }

        // Stops short of right, because the arc began there; the left curve likewise skips its
        // first point, so the outline repeats none.
        for (int i = 1; i < side; i++)
        {
            pts[n++] = Bezier(tip, rightPull, right, i / (float)side);
        }

        Paint.Polygon(pts[..n], color);
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        float u = 1f - t;
        return (u * u * a) + (2f * u * t * b) + (t * t * c);
    }
}
