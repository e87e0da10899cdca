/*
 * Draws the water bottle, the amber bottle and the empty and filled slot markers, and registers
 * them with the art book. Add hands over the drawing methods as delegates that receive the
 * sprite's width and height. Each picture is painted back to front with Paint, so the order of the
 * calls decides what covers what. Drop builds its own outline and goes straight to Paint.Polygon.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// The two bottles and the slot markers that show deliveries on the boat.
internal static class PickupArt
{
    /// <summary>
    /// Shared by the amber bottle and the filled slot, both as outline and as the colour their
    /// shade is mixed with.
    /// </summary>
    private static readonly Color AmberLine = Palette.Darker(Palette.Amber, 0.42f);

    public static void Add(ArtBook book)
    {
        book.Item("WaterBottle", 0.55f, 0.85f, 0.3f, WaterBottle);
        book.Item("Quila", 0.55f, 0.95f, 0.3f, Quila);
        book.Add("BoatSlotEmpty", 0.3f, 0.3f, new Vector2(0.5f, 0.5f), SlotEmpty);
        book.Add("BoatSlotFilled", 0.3f, 0.3f, new Vector2(0.5f, 0.5f), SlotFilled);
    }

    private static void WaterBottle(float w, float h)
    {
        var glass = new Tone(Palette.Glass, Palette.Lighter(Palette.Glass, 0.45f), Palette.Mix(Palette.Glass, Palette.GlassLine, 0.3f), Palette.GlassLine);
        float cx = w / 2f;
        // The neck reaches down to 60 while the body starts at 50; the overlap lets ShadedGroup
        // hide the joint. The body ends 6 above the sprite's bottom, which leaves room for the
        // outline of 3. Only the body and the water follow h.
        Piece[] bottle = [Piece.Box(cx - 28f, 50f, 56f, h - 56f, 17f), Piece.Box(cx - 11f, 24f, 22f, 36f, 6f)];
        Paint.ShadedGroup(bottle, glass, 3f, 4f);

        // The water inside, a little darker than the glass.
        Paint.Box(cx - 22f, 78f, 44f, h - 90f, 12f, Palette.WaterShimmer);
        Paint.Ellipse(new Vector2(cx, 79f), 21f, 4f, Palette.Lighter(Palette.WaterShimmer, 0.35f));

        Paint.Box(cx - 28f, 92f, 56f, 22f, 3f, Palette.Cream);
        Paint.Line(new(cx - 28f, 92f), new(cx + 28f, 92f), 2f, Palette.Alpha(Palette.GlassLine, 0.6f));
        Paint.Line(new(cx - 28f, 114f), new(cx + 28f, 114f), 2f, Palette.Alpha(Palette.GlassLine, 0.6f));
        Drop(new Vector2(cx, 106f), 5.5f, 7f, Palette.GlassLine);

        // The two glints stop short of the label, which spans 92 to 114, so they read as lying on
        // the glass only.
        Paint.Capsule(new(cx - 19f, 60f), new(cx - 19f, 86f), 3.5f, Palette.Alpha(Palette.Foam, 0.95f));
        Paint.Capsule(new(cx - 19f, 120f), new(cx - 19f, 124f), 3f, Palette.Alpha(Palette.Foam, 0.9f));

        var cap = Tone.Of(Palette.GlassLine, Palette.Darker(Palette.GlassLine, 0.4f));
        // With its radius of 7 this core spans 9 to 28 and so covers the top of the neck at 24; it
        // has to come after the bottle.
        Paint.Shaded([new(cx - 8f, 16f), new(cx + 8f, 16f), new(cx + 8f, 21f), new(cx - 8f, 21f)], 7f, cap, 2.5f, 2.5f);
        Paint.Line(new(cx - 8f, 19f), new(cx + 8f, 19f), 1.8f, Palette.Alpha(Palette.Darker(Palette.GlassLine, 0.4f), 0.6f));
    }

    internal static void Quila(float w, float h)
    {
        var amber = new Tone(Palette.Amber, Palette.Mix(Palette.Amber, Palette.AmberLight, 0.55f), Palette.Mix(Palette.Amber, AmberLine, 0.3f), AmberLine);
        float cx = w / 2f;
        Piece[] bottle =
        [
            Piece.Box(cx - 30f, 74f, 60f, h - 80f, 18f),
            new([new(cx - 12f, 58f), new(cx + 12f, 58f), new(cx + 24f, 86f), new(cx - 24f, 86f)], 8f),
            Piece.Box(cx - 9f, 24f, 18f, 44f, 5f),
        ];
        Paint.ShadedGroup(bottle, amber, 3f, 4.5f);

        // Label with an agave, the bottle's own mark.
        Paint.Box(cx - 24f, 96f, 48f, 34f, 6f, Palette.Darker(Palette.Cream, 0.12f));
        Paint.Box(cx - 22f, 98f, 44f, 30f, 5f, Palette.Cream);
        var agave = new Vector2(cx, 123f);
        // All five leaves start at one point; the dark outer pair is painted first so the lighter
        // ones lie over it.
        Paint.Capsule(agave, agave + new Vector2(-12f, -12f), 3.2f, Palette.CactusLine);
        Paint.Capsule(agave, agave + new Vector2(12f, -12f), 3.2f, Palette.CactusLine);
        Paint.Capsule(agave, agave + new Vector2(0f, -18f), 3.4f, Palette.Cactus);
        Paint.Capsule(agave, agave + new Vector2(-6f, -15f), 3f, Palette.Cactus);
        Paint.Capsule(agave, agave + new Vector2(6f, -15f), 3f, Palette.Cactus);

        Paint.Capsule(new(cx - 21f, 84f), new(cx - 21f, 92f), 3.5f, Palette.AmberLight);
        Paint.Capsule(new(cx - 22f, 134f), new(cx - 21f, 140f), 3.5f, Palette.AmberLight);
        Paint.Capsule(new(cx - 4f, 32f), new(cx - 4f, 56f), 2.5f, Palette.AmberLight);

        var cork = Tone.Of(Palette.Cork, Palette.Darker(Palette.Cork, 0.4f));
        Paint.Shaded([new(cx - 6f, 14f), new(cx + 6f, 14f), new(cx + 6f, 24f), new(cx - 6f, 24f)], 6f, cork, 2.5f, 2.5f);
    }

    private static void SlotEmpty(float w, float h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        // The opaque disc of 17 leaves a ring of 3 from this one. The filled marker also reaches
        // 20, its radius of 17 plus an outline of 3, so both cover the same area.
        Paint.Circle(c, 20f, Palette.Alpha(Palette.Cream, 0.6f));
        Paint.Circle(c, 17f, Palette.WoodLine);
        Paint.Circle(c + new Vector2(1.5f, 2f), 12.5f, Palette.Mix(Palette.WoodLine, Palette.HoleDark, 0.6f));
        Paint.Circle(c - new Vector2(1f, 1f), 11f, Palette.Mix(Palette.WoodLine, Palette.HoleDark, 0.35f));
    }

    private static void SlotFilled(float w, float h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        var amber = new Tone(Palette.Amber, Palette.Mix(Palette.Amber, Palette.AmberLight, 0.55f), Palette.Mix(Palette.Amber, AmberLine, 0.3f), AmberLine);
        Paint.Shaded([c], 17f, amber, 3f, 3f);
        // The cork below has no outline of its own; this darker disc shows 2.5 around it instead.
        Paint.Circle(c, 9f, Palette.Mix(Palette.Amber, AmberLine, 0.5f));
        var cork = Tone.Of(Palette.Cork, Palette.Darker(Palette.Cork, 0.4f));
        Paint.Shaded([c], 6.5f, cork, 0f, 2f);
        Paint.Capsule(c + new Vector2(-10f, -4f), c + new Vector2(-5f, -11f), 2.5f, Palette.AmberLight);
    }

    // A drop of water: round below, pointed above.
    public static void Drop(Vector2 c, float r, float tip, Color color)
    {
        float d = r + tip;
        // The angle at the centre between the tip and the point where a straight side touches the
        // circle, so sides and arc join without a corner. For r 5.5 and tip 7, d is 12.5 and beta
        // about 64 degrees; the arc then sweeps about 232 degrees through the bottom. A negative
        // tip would make Acos return NaN.
        float beta = MathF.Acos(r / d);
        const int n = 24;
        Span<Vector2> pts = stackalloc Vector2[n + 2];
        float start = (-MathF.PI / 2f) + beta;
        float sweep = MathF.Tau - (2f * beta);
        for (int i = 0; i <= n; i++)
        {
            float a = start + (sweep * i / n);
            pts[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        // The tip comes last, and Polygon closes the outline back to the arc's first point.
        pts[n + 1] = c + new Vector2(0f, -d);
        Paint.Polygon(pts, color);
    }
}
