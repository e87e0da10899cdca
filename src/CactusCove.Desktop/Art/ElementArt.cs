using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// What the player drops on the board, the guard's speech bubble and the soft ground shadow.
internal static class ElementArt
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Add(ArtBook book)
    {
        book.Add("Hole", 1f, 1f, Centre, Hole);
        // The picture ends 0.24 cells below the cell's centre, so the burrito sits low in its
        // cell.
        book.Item("Burrito", 0.9f, 0.62f, 0.24f, Burrito);
        book.Add("ArrowLeft", 0.8f, 0.8f, Centre, (w, h) => Arrow(w, h, -1f));
        book.Add("ArrowRight", 0.8f, 0.8f, Centre, (w, h) => Arrow(w, h, 1f));
        // The pivot is written in pixels of the 208 by 144 picture: x 96 is the tail's tip and y
        // 136 lies just under it, so the bubble hangs from the point it speaks from. A new size
        // needs new fractions.
        book.Add("SpeechBubble", 1.3f, 0.9f, new Vector2(96f / 208f, 136f / 144f), SpeechBubble);
        // The radii stop 4 pixels short of the picture's edges.
        book.Add("Shadow", 0.8f, 0.3f, Centre, (w, h) => Paint.Shadow(new Vector2(w / 2f, h / 2f), (w / 2f) - 4f, (h / 2f) - 4f));
    }

    internal static void Hole(float w, float h)
    {
        var c = new Vector2(w / 2f, h / 2f + 4f);
        var rim = Tone.Of(Palette.HoleRim, Palette.Darker(Palette.HoleRim, 0.4f), Palette.Lighter(Palette.HoleRim, 0.25f));
        Paint.Shadow(c + new Vector2(4f, 6f), 66f, 52f, 0.2f);
        Paint.ShadedEllipse(c, 60f, 47f, rim, 3f, 5f);

        // The far wall catches a little light; the bottom is lost in the dark.
        Paint.Ellipse(c + new Vector2(0f, 2f), 47f, 35f, Palette.Mix(Palette.HoleDark, Palette.HoleRim, 0.55f));
        Paint.Ellipse(c + new Vector2(0f, 9f), 44f, 28f, Palette.HoleDark);
        Paint.Ellipse(c + new Vector2(0f, 13f), 30f, 17f, Palette.Darker(Palette.HoleDark, 0.35f));

        // The fixed seed puts the clods in the same places each time. Each takes two numbers,
        // angle then size, so an extra draw in the loop would move the later ones.
        var noise = new ArtNoise(1234);
        var clod = Tone.Of(Palette.HoleRim, Palette.Darker(Palette.HoleRim, 0.4f), Palette.Lighter(Palette.HoleRim, 0.3f));
        for (int i = 0; i < 7; i++)
        {
            float a = noise.Range(0f, MathF.Tau);
            // Slightly outside the rim's radii of 60 and 47, so the clods straddle its edge.
            var at = c + new Vector2(MathF.Cos(a) * 62f, MathF.Sin(a) * 49f);
            float r = noise.Range(4f, 7.5f);
            Paint.Shaded([at], r, clod, 2f, 1.8f);
        }
    }

    internal static void Burrito(float w, float h)
    {
        float tilt = -0.3f;
        var mid = new Vector2(w / 2f - 4f, h / 2f + 4f);
        // Nearly everything below is placed along this axis or across it, so changing the tilt
        // turns the whole burrito, folds and filling included.
        Vector2 axis = Paint.Rotate(new Vector2(1f, 0f), tilt);
        Vector2 a = mid - (axis * 36f);
        Vector2 b = mid + (axis * 36f);
        var wrap = Tone.Of(Palette.BurritoWrap, Palette.Darker(Palette.BurritoWrap, 0.42f), Palette.Lighter(Palette.BurritoWrap, 0.35f));
        Paint.Shaded([a, b], 25f, wrap, 3f, 5f);

        // Folds of the tortilla and a few toasted spots.
        var normal = new Vector2(-axis.Y, axis.X);
        Color fold = Palette.Alpha(Palette.Darker(Palette.BurritoWrap, 0.3f), 0.55f);
        Paint.Line(a + (axis * 6f) - (normal * 20f), a + (axis * 20f) + (normal * 20f), 2.4f, fold);
        Paint.Line(mid - (axis * 2f) - (normal * 22f), mid + (axis * 12f) + (normal * 21f), 2.4f, fold);
        Color toast = Palette.Alpha(Palette.Darker(Palette.BurritoWrap, 0.22f), 0.5f);
        Paint.Ellipse(mid + (axis * 8f) - (normal * 8f), 5f, 3f, toast, tilt);
        Paint.Ellipse(a + (axis * 12f) + (normal * 6f), 4f, 2.5f, toast, tilt);
        Paint.Ellipse(mid + (axis * 20f) + (normal * 10f), 3.5f, 2.2f, toast, tilt);

        // The open end: filling seen end-on.
        Vector2 end = b + (axis * 12f);
        // The ellipses are narrow along the axis and wide across it, which makes the end look like
        // a round opening seen at an angle. Each smaller one leaves a ring of the last.
        Paint.Ellipse(end, 13f, 23f, Palette.Darker(Palette.BurritoWrap, 0.42f), tilt);
        Paint.Ellipse(end, 10.5f, 20.5f, Palette.Lighter(Palette.BurritoWrap, 0.25f), tilt);
        Paint.Ellipse(end + (axis * 1f), 8f, 17f, Palette.BurritoFill, tilt);
        Paint.Circle(end + (normal * 7f), 3.2f, Palette.FireEdge);
        Paint.Circle(end - (normal * 6f) + (axis * 2f), 3f, Palette.FireCore);
        Paint.Circle(end + (axis * 2f), 2.6f, Palette.Cream);
        Paint.Circle(end - (normal * 12f), 2.2f, Palette.FireEdge);
        Paint.Circle(end + (normal * 13f) + (axis * 1f), 2.2f, Palette.Cream);
    }

    /// <summary>
    /// Takes -1 for left and 1 for right; it multiplies the horizontal offsets, so one shape serves
    /// both ways.
    /// </summary>
    internal static void Arrow(float w, float h, float dir)
    {
        var c = new Vector2(w / 2f, h / 2f);
        var disc = Tone.Of(Palette.ArrowDisc, Palette.Darker(Palette.ArrowDisc, 0.42f), Palette.Lighter(Palette.ArrowDisc, 0.28f));
        Paint.Shaded([c], 55f, disc, 3f, 6f);
        Paint.Circle(c, 45f, Palette.Alpha(Palette.Darker(Palette.ArrowDisc, 0.25f), 0.35f));
        Paint.Circle(c, 43f, Palette.ArrowDisc);
        // The first pass paints the arrow darker and shifted down and right as a shadow, the
        // second paints it in cream on top. Pointing right in a 128-pixel picture, the shaft runs
        // from x 36 to 70 and the head's point is at 90.
        for (int pass = 0; pass < 2; pass++)
        {
            Vector2 o = pass == 0 ? new Vector2(2f, 3.5f) : Vector2.Zero;
            Color color = pass == 0 ? Palette.Darker(Palette.ArrowDisc, 0.35f) : Palette.Cream;
            Paint.Capsule(c + o + new Vector2(-dir * 28f, 0f), c + o + new Vector2(dir * 6f, 0f), 9f, color);
            Paint.Rounded([c + o + new Vector2(dir * 26f, 0f), c + o + new Vector2(dir * 2f, -22f), c + o + new Vector2(dir * 2f, 22f)], 6f, color);
        }
    }

    private static void SpeechBubble(float w, float h)
    {
        Color border = Palette.Darker(Palette.PanelBorder, 0.25f);
        // The tail starts at y 100, above the body's lower edge, so the two overlap without a gap.
        Vector2[] tail = [new(84f, 100f), new(114f, 100f), new(96f, 128f)];
        Paint.Shadow(new Vector2(w / 2f + 4f, 64f), 96f, 56f, 0.15f);
        Paint.Box(6f, 6f, w - 12f, 104f, 40f, border);
        Paint.Rounded(tail, 4f + 4f, border);
        // Both borders are down before either fill, so the fills cover the border between body and
        // tail and leave one outline round the joined shape, 4 pixels wide.
        Paint.Box(10f, 10f, w - 20f, 96f, 36f, Palette.PanelFill);
        Paint.Rounded(tail, 4f, Palette.PanelFill);
        Paint.Box(24f, 16f, w - 70f, 12f, 6f, Palette.Alpha(Palette.ButtonText, 0.9f));
    }

    // Stands in for a name nobody drew: bold, boxed and marked, impossible to mistake for art.
    public static void AddPlaceholder(ArtBook book)
    {
        book.Add(ArtLibrary.PlaceholderName, 1f, 1f, Centre, (w, h) =>
        {
            // Each box is inset further than the one before, which leaves the nested frames.
            Paint.Box(8f, 8f, w - 16f, h - 16f, 20f, Palette.Text);
            Paint.Box(14f, 14f, w - 28f, h - 28f, 14f, Palette.FireCore);
            Paint.Box(22f, 22f, w - 44f, h - 44f, 10f, Palette.Alpha(Palette.Text, 0.15f));
            Paint.Box(26f, 26f, w - 52f, h - 52f, 8f, Palette.FireCore);
            // The dot and the bar above it form an exclamation mark, placed by fractions of the
            // height.
            Paint.Circle(new Vector2(w / 2f, h * 0.72f), 9f, Palette.Text);
            Paint.Capsule(new Vector2(w / 2f, h * 0.3f), new Vector2(w / 2f, h * 0.55f), 9f, Palette.Text);
        });
    }
}
