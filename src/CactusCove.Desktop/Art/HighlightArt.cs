using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// Highlights are painted light with a darker outline and take their colour from the game's
// palette as a tint; the outline stays the darker shade of whatever the tint is.
internal static class HighlightArt
{
    public const float CursorCells = 1.25f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static readonly Color Light = new(255, 255, 255, 255);
    public static readonly Color Line = Palette.Darker(Light, 0.75f);

    public static void Add(ArtBook book)
    {
        book.Add("CellCursor", CursorCells, CursorCells, Centre, Corners);
        book.Add("CellCursorCross", 1f, 1f, Centre, Cross);
        book.Add("CellCursorHatch", 1f, 1f, Centre, Hatch);
        book.Ui("PickBrackets", 240, 240, Corners);
        book.Ui("PromptStrip", 120, 64, PromptStrip, new Vector4(30f, 30f, 30f, 30f));
    }

    // Four rounded L brackets just outside the cell, each in a soft dark halo so it reads on pale sand too.
    private static void Corners(float w, float h)
    {
        float cell = w / CursorCells;
        float m = (w - cell) / 2f + 6f;
        float arm = cell * 0.3f;
        for (int pass = 0; pass < 3; pass++)
        {
            float r = pass switch { 0 => 15f, 1 => 10f, _ => 6.5f };
            Color color = pass switch { 0 => Palette.Alpha(Palette.Eye, 0.22f), 1 => Line, _ => Light };
            Bracket(new Vector2(m, m), 1f, 1f, arm, r, color);
            Bracket(new Vector2(w - m, m), -1f, 1f, arm, r, color);
            Bracket(new Vector2(m, h - m), 1f, -1f, arm, r, color);
            Bracket(new Vector2(w - m, h - m), -1f, -1f, arm, r, color);
        }

        // A lit dab on each top-left arm, as the light comes from there.
        Paint.Capsule(new Vector2(m + 8f, m - 1.5f), new Vector2(m + arm - 8f, m - 1.5f), 2f, Palette.Alpha(Light, 0.9f));
    }

    private static void Bracket(Vector2 corner, float dx, float dy, float arm, float r, Color color)
    {
        Paint.Capsule(corner, corner + new Vector2(dx * arm, 0f), r, color);
        Paint.Capsule(corner, corner + new Vector2(0f, dy * arm), r, color);
    }

    // A no-entry sign over the middle of the cell: a ring struck through, the refusal by shape,
    // and unlike the target pointer's crosshair.
    private static void Cross(float w, float h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        float r = w * 0.24f;
        Paint.Shadow(c + new Vector2(3f, 5f), r + 16f, r + 10f, 0.22f);
        Span<Vector2> ring = stackalloc Vector2[49];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = MathF.Tau * i / (ring.Length - 1);
            ring[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        var slash = Paint.Rotate(new Vector2(r * 0.72f, 0f), MathF.PI / 4f);
        for (int pass = 0; pass < 2; pass++)
        {
            float width = pass == 0 ? 26f : 16f;
            Color color = pass == 0 ? Line : Light;
            Paint.Stroke(ring, width, color);
            Paint.Line(c - slash, c + slash, width, color);
        }
    }

    // The dark rounded strip a prompt line sits on where it leaves its card.
    private static void PromptStrip(float w, float h)
    {
        Paint.Box(2f, 2f, w - 4f, h - 4f, 28f, Palette.Alpha(Palette.Darker(Palette.Text, 0.2f), 0.9f));
        Paint.Box(6f, 5f, w - 12f, h - 10f, 24f, Palette.Alpha(Palette.Text, 0.92f));
    }

    // Diagonal stripes over the cell, each with a dark edge: a pattern that reads in greyscale.
    private static void Hatch(float w, float h)
    {
        const float m = 12f;
        const float pitch = 30f;
        for (int pass = 0; pass < 2; pass++)
        {
            float r = pass == 0 ? 6f : 3.5f;
            Color color = pass == 0 ? Palette.Alpha(Line, 0.55f) : Palette.Alpha(Light, 0.6f);
            for (float c = -(w - (2f * m)) + (pitch / 2f); c < w - (2f * m); c += pitch)
            {
                // The part of the line y = x + c inside the inset square, pulled in by the stroke's radius.
                float lo = MathF.Max(m, m - c) + r;
                float hi = MathF.Min(w - m, h - m - c) - r;
                if (hi > lo)
                {
                    Paint.Capsule(new Vector2(lo, lo + c), new Vector2(hi, hi + c), r, color);
                }
            }
        }
    }
}
