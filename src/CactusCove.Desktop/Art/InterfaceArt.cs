/*
 * Draws the interface's panels, buttons, stars, joystick and bars, and registers them by name with
 * the ArtBook. Each piece is built from stacked shapes, painted back to front: soft shadow, dark
 * outline, darker lip, lit rim, face and highlight, so the order of the Paint calls is what makes
 * it look raised. SoftBox, RoundFace and StarShape are the shared building blocks, and MenuArt
 * uses the first two for its own widgets. Stretchable pictures also pass a Vector4 of borders,
 * which has to agree with the margins and radii inside their drawing methods.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// Panels, buttons, badges, stars, the joystick and the bars, in pixels of the 1080x1920 screen.
// Sliceable pictures keep their corners inside the borders they report.
internal static class InterfaceArt
{
    public static void Add(ArtBook book)
    {
        // The panel's corners end at 16 + 46 = 62 and the buttons' at 12 + 40 = 52, inside the
        // borders given here. Raise a margin or radius past them and the curves would be
        // stretched.
        book.Ui("Panel", 240, 240, Panel, new Vector4(76f, 76f, 76f, 84f));
        book.Ui("ButtonPrimary", 360, 150, (w, h) => Button(w, h, Palette.ButtonPrimary), new Vector4(64f, 56f, 64f, 64f));
        book.Ui("ButtonSecondary", 360, 150, (w, h) => Button(w, h, Palette.ButtonSecondary), new Vector4(64f, 56f, 64f, 64f));
        book.Ui("ButtonRound", 168, 176, RoundButton);
        book.Ui("Badge", 84, 84, Badge);
        book.Ui("StarFull", 160, 160, (w, h) => Star(w, h, full: true));
        book.Ui("StarEmpty", 160, 160, (w, h) => Star(w, h, full: false));
        book.Ui("JoystickBase", 360, 360, JoystickBase);
        book.Ui("JoystickHandle", 176, 176, JoystickHandle);
        book.Ui("ArrowButtonUp", 184, 192, (w, h) => ArrowButton(w, h, -90f));
        book.Ui("ArrowButtonDown", 184, 192, (w, h) => ArrowButton(w, h, 90f));
        book.Ui("ArrowButtonLeft", 184, 192, (w, h) => ArrowButton(w, h, 180f));
        book.Ui("ArrowButtonRight", 184, 192, (w, h) => ArrowButton(w, h, 0f));
        // Borders of 28 above and below use up the whole height of 56, so the bars have no middle
        // to stretch vertically and their round ends stay intact.
        book.Ui("ProgressBarBack", 320, 56, ProgressBack, new Vector4(28f, 28f, 28f, 28f));
        book.Ui("ProgressBarFill", 320, 56, ProgressFill, new Vector4(28f, 28f, 28f, 28f));
    }

    /// <summary>
    /// How far in from its edges a picture is opaque throughout, in its own pixels; 0 when it is not.
    /// The panel's border starts 16 in, and its rounded corners stay outside 32.
    /// </summary>
    public static float OpaqueInset(string name) => name == "Panel" ? 32f : 0f;

    // A soft drop shadow for interface pieces: a few widening rounded boxes.
    public static void SoftBox(float x, float y, float w, float h, float r, float spread, float alpha)
    {
        const int steps = 6;
        // Each layer's alpha is chosen so that all six, blended over each other, reach the
        // requested alpha where they overlap: 1 - (1 - each)^6 = alpha. For 0.22 that gives about
        // 0.041, or 10 of 255.
        float each = 1f - MathF.Pow(1f - alpha, 1f / steps);
        for (int i = 0; i < steps; i++)
        {
            // Runs from the widest box to the narrowest, so a spread of 12 gives 12, 10, 8, 6, 4
            // and 2. The outer rim is covered by one layer and the inside by six, which makes the
            // fade. The corner radius grows with g to keep the curves parallel.
            float g = spread * (1f - (i / (float)steps));
            Paint.Box(x - g, y - g, w + (2f * g), h + (2f * g), r + g, new Color((byte)40, (byte)24, (byte)10, (byte)MathF.Round(each * 255f)));
        }
    }

    private static void Panel(float w, float h)
    {
        // OpaqueInset depends on this margin and radius: the corner curve crosses the diagonal at
        // 16 + 46 * (1 - 0.707), about 29.5, just outside its 32. Change them together.
        const float m = 16f;
        const float r = 46f;
        SoftBox(m, m + 10f, w - (2f * m), h - (2f * m) - 10f, r, 12f, 0.22f);
        Color edge = Palette.Darker(Palette.PanelBorder, 0.3f);
        // The edge has the border's size but sits 8 lower, so only a strip of 8 shows beneath it
        // as the panel's thickness.
        Paint.Box(m, m + 8f, w - (2f * m), h - (2f * m) - 8f, r, edge);
        Paint.Box(m, m, w - (2f * m), h - (2f * m) - 8f, r, Palette.PanelBorder);
        // Inset 9 on all sides from the border box, with the radius also 9 smaller, so the frame
        // keeps an even width round the corners.
        Paint.Box(m + 9f, m + 9f, w - (2f * m) - 18f, h - (2f * m) - 26f, r - 9f, Palette.PanelFill);
        Paint.Box(m + 22f, m + 18f, w - (2f * m) - 44f, 10f, 5f, Palette.Lighter(Palette.PanelFill, 0.6f));
    }

    private static void Button(float w, float h, Color face)
    {
        Color line = Palette.Darker(face, 0.45f);
        Color lip = Palette.Darker(face, 0.25f);
        const float m = 12f;
        const float r = 40f;
        // The face gives up 12 of the height for the lip below it. At a height of 150 the face
        // spans 12 to 126 and the lip ends at 138, leaving the rest for outline and shadow.
        float bodyH = h - (2f * m) - 12f;
        SoftBox(m, m + 12f, w - (2f * m), bodyH, r, 8f, 0.25f);
        Paint.Box(m - 3f, m - 3f, w - (2f * m) + 6f, bodyH + 18f, r + 3f, line);
        Paint.Box(m, m + 10f, w - (2f * m), bodyH + 2f, r, lip);
        Paint.Box(m, m, w - (2f * m), bodyH, r, Palette.Lighter(face, 0.22f));
        // Starts 5 lower than the lighter box but ends at the same bottom, so the light colour
        // survives only as a rim along the top.
        Paint.Box(m, m + 5f, w - (2f * m), bodyH - 5f, r, face);
        Paint.Box(m + 26f, m + 10f, w - (2f * m) - 52f, 9f, 4.5f, Palette.Alpha(Palette.Lighter(face, 0.5f), 0.9f));
    }

    private static void RoundButton(float w, float h)
    {
        // The vertical centre comes from the width, not the height, so the extra 8 pixels of
        // height all fall below the button, where its lip and shadow need them.
        var c = new Vector2(w / 2f, (w / 2f) - 2f);
        RoundFace(c, 68f, Palette.ButtonPrimary);
    }

    // A round raised button: outline, darker lip below, lit face.
    public static void RoundFace(Vector2 c, float r, Color face)
    {
        Color line = Palette.Darker(face, 0.45f);
        Paint.Shadow(c + new Vector2(0f, 14f), r + 8f, r + 4f, 0.28f);
        Paint.Circle(c + new Vector2(0f, 5f), r + 3f, line);
        Paint.Circle(c + new Vector2(0f, 8f), r, Palette.Darker(face, 0.25f));
        Paint.Circle(c, r, Palette.Lighter(face, 0.22f));
        // Smaller by 3 and shifted down and right, so the lighter circle beneath shows as a
        // crescent at the upper left, as if lit from there.
        Paint.Circle(c + new Vector2(1.5f, 3.5f), r - 3f, face);
        Paint.Capsule(c + new Vector2(-r * 0.45f, -r * 0.62f), c + new Vector2(-r * 0.1f, -r * 0.74f), 5f, Palette.Alpha(Palette.Lighter(face, 0.5f), 0.9f));
    }

    private static void Badge(float w, float h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        Paint.Shadow(c + new Vector2(0f, 4f), 38f, 38f, 0.25f);
        Paint.Circle(c, 35f, Palette.Darker(Palette.Badge, 0.45f));
        Paint.Circle(c, 32f, Palette.ButtonText);
        Paint.Circle(c, 26f, Palette.Badge);
        Paint.Circle(c + new Vector2(1f, 2f), 24f, Palette.Darker(Palette.Badge, 0.08f));
        Paint.Capsule(c + new Vector2(-13f, -14f), c + new Vector2(-4f, -18f), 3.5f, Palette.Alpha(Palette.Lighter(Palette.Badge, 0.5f), 0.9f));
    }

    private static void Star(float w, float h, bool full)
    {
        // Moved down 4 because the star's one upward tip reaches further from the centre than its
        // lower points do.
        var c = new Vector2(w / 2f, (h / 2f) + 4f);
        Color fill = full ? Palette.FireCore : Palette.Mix(Palette.PanelBorder, Palette.PanelFill, 0.2f);
        Color line = full ? Palette.Darker(Palette.Fire, 0.4f) : Palette.Darker(Palette.PanelBorder, 0.35f);
        Color shade = full ? Palette.Mix(Palette.FireCore, Palette.Fire, 0.55f) : Palette.Darker(Palette.PanelBorder, 0.1f);
        Paint.Shadow(c + new Vector2(0f, 10f), 66f, 54f, full ? 0.22f : 0.12f);
        // Four shrinking stars make the outline, the lit rim, the shaded edge and the fill. The
        // shade is shifted down and right, so it shows more on that side.
        StarShape(c, 70f, line);
        StarShape(c, 64f, Palette.Lighter(fill, 0.4f));
        StarShape(c + new Vector2(2f, 3f), 59f, shade);
        StarShape(c + new Vector2(0.5f, 0.5f), 54f, fill);
        if (full)
        {
            Paint.Capsule(c + new Vector2(-20f, -20f), c + new Vector2(-10f, -28f), 4.5f, Palette.Alpha(Palette.ButtonText, 0.9f));
        }
    }

    // A chunky five-pointed star with rounded tips.
    public static void StarShape(Vector2 c, float r, Color color)
    {
        Paint.Radial(c, t =>
        {
            // Adding a quarter turn puts a peak straight up, as y points down. The cosine never
            // drops below -1, so k stays within 0 to 1 and the power below is defined.
            float k = 0.5f + (0.5f * MathF.Cos(5f * (t + (MathF.PI / 2f))));
            // Tips reach r and valleys r / 2. The exponent thins the arms: halfway, at k = 0.5,
            // the radius is about 0.66r instead of 0.75r.
            return r * (0.5f + (0.5f * MathF.Pow(k, 1.6f)));
        }, color, 160);
    }

    private static void JoystickBase(float w, float h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        // These discs are translucent and overlap, so their tints add up towards the middle.
        // Changing one alters the look of the area inside it too.
        Paint.Circle(c, 172f, Palette.Alpha(Palette.Text, 0.18f));
        Paint.Circle(c, 166f, Palette.Alpha(Palette.ButtonText, 0.55f));
        Paint.Circle(c, 160f, Palette.Alpha(Palette.Text, 0.3f));
        Paint.Circle(c, 104f, Palette.Alpha(Palette.Text, 0.12f));
        for (int i = 0; i < 4; i++)
        {
            using TransformScope _ = Paint.Push(Paint.Turn(i * 90f, c));
            // Each arrowhead is drawn at the top and turned about the centre. Its scope ends with
            // the loop pass, so the quarter turns don't pile up. It spans 140 to 124 from the
            // centre, between the inner disc and the rim.
            Vector2 tip = c + new Vector2(0f, -140f);
            Paint.Rounded([tip, tip + new Vector2(-16f, 16f), tip + new Vector2(16f, 16f)], 5f, Palette.Alpha(Palette.ButtonText, 0.75f));
        }
    }

    private static void JoystickHandle(float w, float h)
    {
        var c = new Vector2(w / 2f, (h / 2f) - 4f);
        RoundFace(c, 70f, Palette.ButtonPrimary);
        // A darker disc with a slightly smaller one set 1.5 lower leaves a shade that is thicker
        // at the top, about 5.5 against 2.5, and reads as a thumb hollow.
        Paint.Circle(c + new Vector2(1.5f, 3.5f), 46f, Palette.Darker(Palette.ButtonPrimary, 0.12f));
        Paint.Circle(c + new Vector2(1.5f, 5f), 42f, Palette.ButtonPrimary);
    }

    private static void ArrowButton(float w, float h, float degrees)
    {
        const float m = 12f;
        float size = w - (2f * m);
        Color face = Palette.ButtonSecondary;
        Color line = Palette.Darker(face, 0.45f);
        SoftBox(m, m + 14f, size, size, 40f, 8f, 0.25f);
        Paint.Box(m - 3f, m - 3f, size + 6f, size + 16f, 43f, line);
        Paint.Box(m, m + 10f, size, size, 40f, Palette.Darker(face, 0.25f));
        Paint.Box(m, m, size, size, 40f, Palette.Lighter(face, 0.22f));
        Paint.Box(m, m + 5f, size, size - 5f, 40f, face);
        // The middle of the square face plus 2, not of the picture. The arrow is drawn pointing
        // right and turned about this point, so it stays centred in all four directions.
        var c = new Vector2(w / 2f, m + (size / 2f) + 2f);
        using TransformScope _ = Paint.Push(Paint.Turn(degrees, c));
        for (int pass = 0; pass < 2; pass++)
        {
            // The turn would swing the shadow's offset round with the arrow, so it is turned back
            // first. At 90 degrees (0, 5) becomes (5, 0), which the turn brings back to 5 straight
            // down. Rotate takes radians, while Turn takes degrees.
            Vector2 o = pass == 0 ? Paint.Rotate(new Vector2(0f, 5f), -degrees * MathF.PI / 180f) : Vector2.Zero;
            Color color = pass == 0 ? Palette.Alpha(Palette.Darker(face, 0.5f), 0.55f) : Palette.ButtonText;
            Paint.Capsule(c + o + new Vector2(-34f, 0f), c + o + new Vector2(8f, 0f), 12f, color);
            Paint.Rounded([c + o + new Vector2(36f, 0f), c + o + new Vector2(4f, -30f), c + o + new Vector2(4f, 30f)], 8f, color);
        }
    }

    private static void ProgressBack(float w, float h)
    {
        Paint.Box(2f, 2f, w - 4f, h - 4f, (h / 2f) - 2f, Palette.Darker(Palette.PanelBorder, 0.45f));
        Paint.Box(6f, 6f, w - 12f, h - 12f, (h / 2f) - 6f, Palette.Darker(Palette.PanelBorder, 0.25f));
        // Begins 5 below the box under it and ends level with it, so a darker strip stays along
        // the top and the track looks hollow.
        Paint.Box(6f, 11f, w - 12f, h - 17f, (h / 2f) - 8f, Palette.Darker(Palette.PanelBorder, 0.1f));
    }

    private static void ProgressFill(float w, float h)
    {
        Color face = Palette.ButtonPrimary;
        // The inset of 6 matches the trough in ProgressBack, so at equal size the fill lies inside
        // the track's outline.
        Paint.Box(6f, 6f, w - 12f, h - 12f, (h / 2f) - 6f, Palette.Darker(face, 0.3f));
        // Stops 4 short of the darker box, which stays visible as a shaded lower edge.
        Paint.Box(6f, 6f, w - 12f, h - 16f, (h / 2f) - 8f, face);
        Paint.Box(18f, 11f, w - 36f, 7f, 3.5f, Palette.Alpha(Palette.Lighter(face, 0.5f), 0.9f));
    }
}
