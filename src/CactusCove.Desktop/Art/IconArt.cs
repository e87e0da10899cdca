/*
 * Draws the button icons and registers each with the ArtBook as a named 128-pixel picture with a
 * drawing callback. Simple symbols go through GlyphIcon, which runs one shape method twice, first
 * as a shadow and then in cream. Pictures borrowed from ElementArt and PickupArt go through
 * Shrunk, which scales their own drawing code to fit. The shape methods tell the two passes apart
 * only by the alpha of the colour they get. MenuArt registers its own glyphs through GlyphIcon too
 * and reuses Lock.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// Icons. Glyphs are cream with a soft dark drop so they read on any button; the element icons
// are the board pictures themselves, shrunk to fit.
internal static class IconArt
{
    private const int Size = 128;
    private static readonly Color Glyph = Palette.ButtonText;
    /// <summary>
    /// Has to stay below full alpha: Home, Settings, Lock and Ad take an alpha under 255 as the
    /// sign of the shadow pass and drop or flatten their inner details.
    /// </summary>
    private static readonly Color Drop = Palette.Alpha(Palette.Text, 0.3f);

    public static void Add(ArtBook book)
    {
        GlyphIcon(book, "IconHome", Home);
        GlyphIcon(book, "IconRetry", Retry);
        GlyphIcon(book, "IconNext", Next);
        GlyphIcon(book, "IconPlay", Play);
        GlyphIcon(book, "IconSettings", Settings);
        GlyphIcon(book, "IconLock", Lock);
        GlyphIcon(book, "IconAd", Ad);
        book.Ui("IconHole", Size, Size, (w, h) => Shrunk(w, h, 160f, 160f, 0f, ElementArt.Hole));
        book.Ui("IconBurrito", Size, Size, (w, h) => Shrunk(w, h, 144f, 99f, 0f, ElementArt.Burrito));
        book.Ui("IconArrow", Size, Size, (w, h) => Shrunk(w, h, 128f, 128f, 0f, (aw, ah) => ElementArt.Arrow(aw, ah, 1f)));
        book.Ui("IconBottle", Size, Size, (w, h) => Shrunk(w, h, 88f, 152f, 0f, PickupArt.Quila));
    }

    internal static void GlyphIcon(ArtBook book, string name, Action<Vector2, Color> glyph)
    {
        book.Ui(name, Size, Size, (w, h) =>
        {
            // The centre sits 2 above the middle, at (64, 62), to leave room for the shadow 5
            // lower. The shadow goes first so the cream shape covers it.
            var c = new Vector2(w / 2f, (h / 2f) - 2f);
            glyph(c + new Vector2(0f, 5f), Drop);
            glyph(c, Glyph);
        });
    }

    private static void Shrunk(float w, float h, float srcW, float srcH, float pad, Action<float, float> draw)
    {
        // The smaller ratio wins, so the picture fits both ways and keeps its proportions. The
        // burrito, 144 by 99, gets min(120/144, 120/99) = 0.833, becomes 120 by 82.5 and is
        // centred at offset (4, 22.75).
        float k = MathF.Min((w - 8f - pad) / srcW, (h - 8f - pad) / srcH);
        var offset = new Vector2((w - (srcW * k)) / 2f, (h - (srcH * k)) / 2f);
        using TransformScope _ = Paint.Push(Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(offset));
        draw(srcW, srcH);
    }

    private static void Home(Vector2 c, Color color)
    {
        Paint.Rounded([c + new Vector2(0f, -40f), c + new Vector2(-40f, -2f), c + new Vector2(40f, -2f)], 7f, color);
        Paint.Box(c.X + 18f, c.Y - 42f, 12f, 26f, 3f, color);
        Paint.Box(c.X - 30f, c.Y - 10f, 60f, 50f, 8f, color);
        // In the shadow pass the door gets alpha 0, so the shadow stays one plain silhouette.
        Paint.Box(c.X - 10f, c.Y + 12f, 20f, 28f, 5f, Palette.Alpha(Palette.Text, color.A < 255 ? 0f : 0.35f));
    }

    private static void Retry(Vector2 c, Color color)
    {
        const int n = 32;
        Span<Vector2> arc = stackalloc Vector2[n + 1];
        // With y pointing down, growing angles run clockwise. The arc starts at about -58 degrees
        // and sweeps 274, leaving an 86 degree gap at the top for the arrowhead.
        float start = (-MathF.PI / 2f) + 0.55f;
        float sweep = MathF.Tau - 1.5f;
        for (int i = 0; i <= n; i++)
        {
            float a = start + (sweep * i / n);
            arc[i] = c + new Vector2(MathF.Cos(a) * 33f, MathF.Sin(a) * 33f);
        }

        Paint.Stroke(arc, 14f, color);
        float endAngle = start + sweep;
        Vector2 end = arc[n];
        // The tangent at the arc's end, in the direction of travel, so the head follows the curve
        // if start or sweep changes.
        var dir = new Vector2(-MathF.Sin(endAngle), MathF.Cos(endAngle));
        var normal = new Vector2(-dir.Y, dir.X);
        Paint.Rounded([end + (dir * 16f), end - (normal * 19f) - (dir * 4f), end + (normal * 19f) - (dir * 4f)], 4f, color);
    }

    private static void Next(Vector2 c, Color color)
    {
        Paint.Rounded([c + new Vector2(-30f, -30f), c + new Vector2(16f, 0f), c + new Vector2(-30f, 30f)], 7f, color);
        Paint.Box(c.X + 20f, c.Y - 37f, 16f, 74f, 7f, color);
    }

    private static void Play(Vector2 c, Color color)
    {
        Paint.Rounded([c + new Vector2(-22f, -34f), c + new Vector2(34f, 0f), c + new Vector2(-22f, 34f)], 9f, color);
    }

    private static void Settings(Vector2 c, Color color)
    {
        Paint.Radial(c, t =>
        {
            // Eight teeth per turn. Tripling and clamping the cosine flattens peaks and valleys,
            // so the radius rests at 41 or 25 with short slopes between.
            float tooth = MathF.Cos(8f * t);
            return 33f + (8f * Math.Clamp(tooth * 3f, -1f, 1f));
        }, color, 192);
        Paint.Circle(c, 13f, color.A < 255 ? color : Palette.Alpha(Palette.Text, 0.35f));
    }

    internal static void Lock(Vector2 c, Color color)
    {
        const int n = 20;
        // One leg end, n + 1 points of the upper half circle, and the other leg end. The legs run
        // down to -4, below the body's top edge at -10, so no gap shows.
        Span<Vector2> shackle = stackalloc Vector2[n + 3];
        shackle[0] = c + new Vector2(-20f, -4f);
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI + (MathF.PI * i / n);
            shackle[i + 1] = c + new Vector2(0f, -22f) + new Vector2(MathF.Cos(a) * 20f, MathF.Sin(a) * 20f);
        }

        shackle[n + 2] = c + new Vector2(20f, -4f);
        Paint.Stroke(shackle, 12f, color);
        Paint.Box(c.X - 34f, c.Y - 10f, 68f, 52f, 12f, color);
        if (color.A == 255)
        {
            Paint.Circle(c + new Vector2(0f, 10f), 7f, Palette.Alpha(Palette.Text, 0.4f));
            Paint.Capsule(c + new Vector2(0f, 12f), c + new Vector2(0f, 26f), 4f, Palette.Alpha(Palette.Text, 0.4f));
        }
    }

    // A film camera: the rewarded video offer.
    private static void Ad(Vector2 c, Color color)
    {
        Paint.Box(c.X - 42f, c.Y - 26f, 60f, 52f, 12f, color);
        Paint.Rounded([c + new Vector2(22f, -4f), c + new Vector2(40f, -18f), c + new Vector2(40f, 18f), c + new Vector2(22f, 4f)], 5f, color);
        if (color.A == 255)
        {
            Paint.Rounded([c + new Vector2(-20f, -12f), c + new Vector2(2f, 0f), c + new Vector2(-20f, 12f)], 3f, Palette.Alpha(Palette.ButtonPrimary, 1f));
        }
    }
}
