/*
 * Draws the hero in four registered variants, standing, blinking and two walking frames, all
 * through one Draw method. Draw places the feet from the sprite's bottom edge and everything else
 * relative to the body's centre, so moving the body carries ears, arms and face along. Parts are
 * painted back to front, and pairs are made by loops in which s is -1 for the left and 1 for the
 * right. Arc supplies the closed eyes and the mouth.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// The hero: a round coral critter with a cream face. It looks wide awake while it walks and
// shuts its eyes, sneakily content, while it waits.
internal static class PlayerArt
{
    /// <summary>
    /// Must stay above Body and Foot: static fields are initialised in textual order, and those two
    /// would otherwise read a zero colour.
    /// </summary>
    private static readonly Color Line = Palette.Darker(Palette.Coral, 0.42f);
    private static readonly Tone Body = new(Palette.Coral, Palette.Lighter(Palette.Coral, 0.3f), Palette.Mix(Palette.Coral, Line, 0.28f), Line);
    private static readonly Tone Foot = Tone.Of(Palette.Darker(Palette.Coral, 0.22f), Line);

    public static void Add(ArtBook book)
    {
        book.Standing("Player", 1f, 1.2f, (w, h) => Draw(w, h, eyesOpen: true, step: 0));
        book.Standing("PlayerBlink", 1f, 1.2f, (w, h) => Draw(w, h, eyesOpen: false, step: 0));
        book.Standing("Player_Walk_0", 1f, 1.2f, (w, h) => Draw(w, h, eyesOpen: true, step: 1));
        book.Standing("Player_Walk_1", 1f, 1.2f, (w, h) => Draw(w, h, eyesOpen: true, step: -1));
    }

    private static void Draw(float w, float h, bool eyesOpen, int step)
    {
        float cx = w / 2f;
        float feet = h - 40f;
        // Both walking frames raise the body by 3 while the feet keep their own base line, which
        // gives a bob against the standing frame.
        var body = new Vector2(cx, feet - 50f - (step != 0 ? 3f : 0f));

        // Feet and arms sit behind the body, so only their rounded ends show.
        for (int s = -1; s <= 1; s += 2)
        {
            // With step 1 the right foot rises by 5 and the left sinks by 5; step -1 swaps them.
            // The arm on the same side moves the same way, by 6, because swing is added to y while
            // lift is subtracted.
            float lift = step * s * 5f;
            Paint.ShadedEllipse(new Vector2(cx + (s * 23f), feet - 5f - lift), 15f, 10f, Foot, 3f, 2.5f);
        }

        for (int s = -1; s <= 1; s += 2)
        {
            float swing = -step * s * 6f;
            Paint.ShadedEllipse(body + new Vector2(s * 45f, 12f + swing), 10f, 13f, Body, 3f, 2.5f);
        }

        // Ears, then the round body.
        for (int s = -1; s <= 1; s += 2)
        {
            var ear = body + new Vector2(s * 30f, -42f);
            Paint.ShadedEllipse(ear, 13f, 14f, Body, 3f, 3f);
            Paint.Ellipse(ear + new Vector2(s * 1f, 2f), 6.5f, 7.5f, Palette.Mix(Palette.Cream, Palette.Coral, 0.35f));
        }

        Paint.ShadedEllipse(body, 50f, 48f, Body, 3f, 7f);
        Paint.Ellipse(body + new Vector2(-24f, -30f), 11f, 6f, Palette.Alpha(Palette.Lighter(Palette.Coral, 0.7f), 0.85f), -0.6f);
        Paint.Circle(body + new Vector2(-36f, -16f), 3.2f, Palette.Alpha(Palette.Lighter(Palette.Coral, 0.7f), 0.85f));

        // The face patch, lit like the body.
        var face = body + new Vector2(0f, 2f);
        // Mostly hidden by the cream ellipse; the offset leaves a thin darker edge at the bottom
        // right.
        Paint.Ellipse(face + new Vector2(1.5f, 2f), 35f, 27f, Palette.Darker(Palette.Cream, 0.12f));
        Paint.Ellipse(face, 35f, 27f, Palette.Cream);

        Color blush = Palette.Alpha(Palette.Coral, 0.4f);
        Paint.Ellipse(face + new Vector2(-22f, 10f), 7f, 4.5f, blush);
        Paint.Ellipse(face + new Vector2(22f, 10f), 7f, 4.5f, blush);

        for (int s = -1; s <= 1; s += 2)
        {
            var eye = face + new Vector2(s * 13f, -3f);
            if (eyesOpen)
            {
                Paint.Ellipse(eye, 6.5f, 9f, Palette.Eye);
                // These offsets are not multiplied by s, so both eyes catch the light on the same
                // side instead of mirroring each other.
                Paint.Circle(eye + new Vector2(-2f, -3.5f), 2.6f, Palette.Cream);
                Paint.Circle(eye + new Vector2(2.2f, 3.5f), 1.2f, Palette.Alpha(Palette.Cream, 0.7f));
            }
            else
            {
                Arc(eye + new Vector2(0f, -2f), 7f, 0.15f, MathF.PI - 0.15f, 3.6f, Palette.Eye);
            }
        }

        // From 0.35 to pi - 0.35 the ends lie about 1.9 below the arc's centre and the middle 5.5
        // below, which curves up into a smile.
        Arc(face + new Vector2(0f, 8f), 5.5f, 0.35f, MathF.PI - 0.35f, 2.8f, Palette.Eye);
    }

    // A stroked arc; angles grow clockwise on screen (y down), so 0..pi is the lower half.
    public static void Arc(Vector2 c, float r, float from, float to, float width, Color color)
    {
        const int n = 10;
        // Ten steps need eleven points, as both ends are included. They have their own buffer
        // because every line of the stroke refills Paint's shared list.
        Span<Vector2> pts = stackalloc Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = from + ((to - from) * i / n);
            pts[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        Paint.Stroke(pts, width, color);
    }
}
