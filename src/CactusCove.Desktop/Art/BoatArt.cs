/*
 * Paints the boat picture as layers in fixed atlas pixels, from the ripples up to the oarlocks,
 * each covering part of the one before. Hull turns the width curve in Half into a closed outline,
 * and the same curve places the plank seams and sets the bench lengths, so a change to Half
 * reshapes them together. Add only registers the painter in the book; the drawing happens when the
 * atlas is painted.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// A wooden rowboat seen from above, bow up. Bottles are shown on it by the slot markers, laid
// along its middle; the game turns the whole picture toward the shore.
internal static class BoatArt
{
    /// <summary>
    /// These measures suit a picture of 160 by 240 pixels, from 1 by 1.5 cells of 160. The widest
    /// ripple reaches 75 pixels from the middle and runs from y 4 to 236, so there is little room
    /// to grow before it is cut off.
    /// </summary>
    private const float Bow = 16f;
    private const float Stern = 226f;
    private const float HalfWidth = 62f;

    public static void Add(ArtBook book)
    {
        book.Add("Boat", 1f, 1.5f, new Vector2(0.5f, 0.5f), Boat);
    }

    private static void Boat(float w, float h)
    {
        float cx = w / 2f;
        // One buffer serves all the outlines. Each Hull call overwrites it, so an outline must be
        // painted before the next is made.
        Span<Vector2> hull = stackalloc Vector2[2 * 48];

        // Ripples on the water around the hull, then its shadow in the water.
        Paint.Polygon(Hull(hull, cx, HalfWidth + 13f, Bow - 12f, Stern + 10f), Palette.Alpha(Palette.Foam, 0.25f));
        Paint.Polygon(Hull(hull, cx, HalfWidth + 7f, Bow - 6f, Stern + 5f), Palette.Alpha(Palette.Foam, 0.35f));
        Paint.Polygon(Hull(hull, cx + 5f, HalfWidth, Bow + 8f, Stern + 6f), Palette.Alpha(Palette.Navy, 0.35f));

        // The dark hull is three pixels larger all round, and what the lighter one leaves
        // uncovered is the outline.
        Paint.Polygon(Hull(hull, cx, HalfWidth + 3f, Bow - 3f, Stern + 3f), Palette.WoodLine);
        Paint.Polygon(Hull(hull, cx, HalfWidth, Bow, Stern), Palette.WoodLight);
        Paint.Polygon(Hull(hull, cx + 2.5f, HalfWidth - 3f, Bow + 4f, Stern), Palette.Wood);

        // Inside: a shaded lip under the gunwale, then the floor with its planks.
        Color lip = Palette.Mix(Palette.Wood, Palette.WoodLine, 0.55f);
        Color floor = Palette.Mix(Palette.Wood, Palette.WoodLine, 0.18f);
        const float innerBow = Bow + 22f;
        const float innerStern = Stern - 13f;
        const float innerHalf = HalfWidth - 12f;
        Paint.Polygon(Hull(hull, cx, innerHalf, innerBow, innerStern), lip);
        Paint.Polygon(Hull(hull, cx + 2f, innerHalf - 3f, innerBow + 5f, innerStern - 1f), floor);
        Color seam = Palette.Alpha(Palette.WoodLine, 0.45f);
        Span<Vector2> plank = stackalloc Vector2[24];
        foreach (float u in (float[])[-0.36f, 0.36f])
        {
            // Seams sit at 36 percent of the floor's half width on either side and bend with it.
            // They use the floor's own bow and stern, and start a tenth of the way down to stay
            // clear of the narrow tip.
            for (int i = 0; i < plank.Length; i++)
            {
                float t = 0.1f + (0.9f * i / (plank.Length - 1f));
                float y = innerBow + 5f + (t * (innerStern - innerBow - 6f));
                plank[i] = new Vector2(cx + 2f + (u * Half(t, innerHalf - 3f)), y);
            }

            Paint.Stroke(plank, 2.2f, seam);
        }

        // Oars stowed along the sides, blades aft.
        foreach (float side in (float[])[-1f, 1f])
        {
            Oar(new Vector2(cx + (side * 33f), 70f), new Vector2(cx + (side * 37f), 202f));
        }

        // Benches, tucked under the gunwale.
        Bench(cx, 96f, innerHalf);
        Bench(cx, 170f, innerHalf);

        // Bow post and a coil of rope.
        Paint.Shaded([new(cx, Bow + 10f)], 7f, Tone.Of(Palette.WoodLight, Palette.WoodLine), 2.5f, 2f);
        var coil = new Vector2(cx - 14f, 60f);
        Paint.Circle(coil, 12f, Palette.Darker(Palette.Spine, 0.3f));
        Paint.Circle(coil, 10f, Palette.Spine);
        Paint.Circle(coil, 5.5f, Palette.Darker(Palette.Spine, 0.3f));
        Paint.Circle(coil, 3.5f, floor);
        Paint.Stroke([coil + new Vector2(8f, -6f), coil + new Vector2(18f, -16f), new(cx + 2f, Bow + 14f)], 3f, Palette.Spine);

        // Oarlocks on the gunwale.
        foreach (float side in (float[])[-1f, 1f])
        {
            Paint.Circle(new(cx + (side * (HalfWidth - 5f)), 134f), 5f, Palette.WoodLine);
            Paint.Circle(new(cx + (side * (HalfWidth - 5f)), 133f), 2.5f, Palette.Rock);
        }
    }

    private static void Oar(Vector2 grip, Vector2 blade)
    {
        var oar = Tone.Of(Palette.WoodLight, Palette.WoodLine, Palette.Lighter(Palette.WoodLight, 0.3f));
        // Grip and blade must differ, or the direction would have no length to normalise.
        Vector2 axis = Vector2.Normalize(blade - grip);
        // The shaft stops 20 pixels short of the blade's centre, and the blade, painted later,
        // covers its end.
        Paint.Shaded([grip, blade - (axis * 20f)], 4f, oar, 2.5f, 1.5f);
        float tilt = MathF.Atan2(axis.Y, axis.X);
        Paint.Ellipse(blade, 22f + 2.5f, 9f + 2.5f, Palette.WoodLine, tilt);
        Paint.Ellipse(blade, 22f, 9f, Palette.WoodLight, tilt);
        Paint.Ellipse(blade + new Vector2(1f, 1.5f), 19f, 6.5f, Palette.Mix(Palette.WoodLight, Palette.Wood, 0.4f), tilt);
    }

    private static void Bench(float cx, float y, float half)
    {
        // Finds how far down the whole hull the bench lies, then takes the inner width there. At y
        // 96 that is about 0.38, giving a half width of about 45.6; the 4 extra pixels push the
        // ends under the gunwale.
        float t = (y - Bow) / (Stern - Bow);
        float hw = Half(t, half) + 4f;
        Paint.Box(cx - hw - 2.5f, y - 12.5f, (2f * hw) + 5f, 25f, 6f, Palette.WoodLine);
        Paint.Box(cx - hw, y - 10f, 2f * hw, 20f, 4f, Palette.WoodLight);
        Paint.Box(cx - hw + 2f, y - 6f, (2f * hw) - 2f, 16f, 3f, Palette.Mix(Palette.Wood, Palette.WoodLight, 0.5f));
        Paint.Line(new(cx - hw + 8f, y + 1f), new(cx + hw - 8f, y + 1f), 1.8f, Palette.Alpha(Palette.WoodLine, 0.4f));
    }

    // Pointed at the bow, widest past the middle, a rounded transom at the stern.
    private static Span<Vector2> Hull(Span<Vector2> into, float cx, float half, float bow, float stern)
    {
        // Fills the right side from the front and the left side from the back, so the points run
        // round in one loop. The span needs an even length of at least 4, since a single point per
        // side would divide zero by zero.
        int side = into.Length / 2;
        for (int i = 0; i < side; i++)
        {
            float t = i / (side - 1f);
            float y = bow + (t * (stern - bow));
            float x = Half(t, half);
            into[i] = new Vector2(cx + x, y);
            into[into.Length - 1 - i] = new Vector2(cx - x, y);
        }

        return into;
    }

    private static float Half(float t, float half)
    {
        // Takes t from 0 at the bow to 1 at the stern. The sine rises from 0 to full width at
        // 0.55, where the second curve takes over at the same value and eases down to 0.8.
        float x = t < 0.55f
            ? MathF.Pow(MathF.Sin(t / 0.55f * MathF.PI / 2f), 0.75f)
            : 1f - (0.2f * MathF.Pow((t - 0.55f) / 0.45f, 2f));
        // The last 8 percent curves in to round the transom: at t 1 the factor is about 0.39,
        // which leaves about 0.31 of the half width.
        if (t > 0.92f)
        {
            float k = (t - 0.92f) / 0.08f;
            x *= MathF.Sqrt(MathF.Max(0f, 1f - (k * k * 0.85f)));
        }

        return x * half;
    }
}
