/*
 * Draws the menus' own glyphs, switches, level buttons, marks and target pointers, and registers
 * them with the ArtBook. Glyph methods take a centre and a colour, so IconArt.GlyphIcon can run
 * them twice for shadow and face, while Mark runs them once at a smaller scale on a disc. Switch
 * and LevelButton build on InterfaceArt's SoftBox and RoundFace. A level button's three states
 * differ only in face colour; the ring, lock and check that set them apart are separate pictures.
 * Outlined shapes are drawn in two passes, dark and wide, then light and narrow.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// The menus' own pictures: pause and settings glyphs, the sound switch, the level buttons with
// their ring and check, and the target pointer. Level looks differ in shape as well as colour.
internal static class MenuArt
{
    private const int LevelSize = 200;

    public static void Add(ArtBook book)
    {
        IconArt.GlyphIcon(book, "IconPause", Pause);
        IconArt.GlyphIcon(book, "IconClose", Close);
        IconArt.GlyphIcon(book, "IconSound", Sound);
        IconArt.GlyphIcon(book, "IconLevels", Levels);
        IconArt.GlyphIcon(book, "IconSwipe", Swipe);
        IconArt.GlyphIcon(book, "IconArrowPad", ArrowPad);
        IconArt.GlyphIcon(book, "IconCheck", Check);
        book.Ui("SwitchOn", 230, 120, (w, h) => Switch(w, h, on: true));
        book.Ui("SwitchOff", 230, 120, (w, h) => Switch(w, h, on: false));
        book.Ui("LevelButtonLocked", LevelSize, LevelSize, (w, h) => LevelButton(w, h, Palette.Rock));
        book.Ui("LevelButtonOpen", LevelSize, LevelSize, (w, h) => LevelButton(w, h, Palette.ButtonPrimary));
        book.Ui("LevelButtonCurrent", LevelSize, LevelSize, (w, h) => LevelButton(w, h, Palette.Cactus));
        book.Ui("LevelRing", 240, 240, Ring);
        book.Ui("MarkLock", 96, 96, (w, h) => Mark(w, h, Palette.Text, IconArt.Lock));
        book.Ui("MarkCheck", 96, 96, (w, h) => Mark(w, h, Palette.CactusLine, Check));
        book.Ui("PointerCross", 128, 128, Cross);
        book.Ui("PointerArrow", 128, 128, PointerArrow);
    }

    private static void Pause(Vector2 c, Color color)
    {
        Paint.Box(c.X - 30f, c.Y - 36f, 22f, 72f, 8f, color);
        Paint.Box(c.X + 8f, c.Y - 36f, 22f, 72f, 8f, color);
    }

    private static void Close(Vector2 c, Color color)
    {
        Paint.Capsule(c + new Vector2(-28f, -28f), c + new Vector2(28f, 28f), 9f, color);
        Paint.Capsule(c + new Vector2(-28f, 28f), c + new Vector2(28f, -28f), 9f, color);
    }

    private static void Sound(Vector2 c, Color color)
    {
        Paint.Box(c.X - 40f, c.Y - 14f, 22f, 28f, 4f, color);
        // The cone starts at -24, inside the speaker box that ends at -18, so the two join without
        // a seam. Both arcs share a centre just right of its mouth and read as spreading waves.
        Paint.Rounded([c + new Vector2(-24f, -14f), c + new Vector2(4f, -34f), c + new Vector2(4f, 34f), c + new Vector2(-24f, 14f)], 4f, color);
        Arc(c + new Vector2(6f, 0f), 18f, 7f, color);
        Arc(c + new Vector2(6f, 0f), 34f, 7f, color);
    }

    private static void Arc(Vector2 c, float r, float width, Color color)
    {
        const int n = 12;
        Span<Vector2> points = stackalloc Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            // From -0.9 to 0.9 radians, about 52 degrees either side of +x, so the arc bulges to
            // the right. Counting up to n inclusive puts a point on both ends.
            float a = -0.9f + (1.8f * i / n);
            points[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        Paint.Stroke(points, width, color);
    }

    private static void Levels(Vector2 c, Color color)
    {
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and the comparison below picks the row. Tiles of 32
            // at -36 and 4 leave a gap of 8 centred on c.
            float x = i % 2 == 0 ? -36f : 4f;
            float y = i < 2 ? -36f : 4f;
            Paint.Box(c.X + x, c.Y + y, 32f, 32f, 8f, color);
        }
    }

    // A fingertip and the way it slid.
    private static void Swipe(Vector2 c, Color color)
    {
        Paint.Capsule(c + new Vector2(-40f, 10f), c + new Vector2(22f, 10f), 6f, color);
        Paint.Rounded([c + new Vector2(42f, 10f), c + new Vector2(20f, -6f), c + new Vector2(20f, 26f)], 4f, color);
        Paint.Circle(c + new Vector2(-18f, -20f), 14f, color);
    }

    private static void ArrowPad(Vector2 c, Color color)
    {
        for (int i = 0; i < 4; i++)
        {
            using TransformScope _ = Paint.Push(Paint.Turn(i * 90f, c));
            // Drawn once pointing up and turned about c in quarter turns. The scope closes on each
            // pass, so every turn starts from the untouched transform.
            Paint.Rounded([c + new Vector2(0f, -42f), c + new Vector2(-15f, -20f), c + new Vector2(15f, -20f)], 4f, color);
        }

        Paint.Circle(c, 9f, color);
    }

    private static void Check(Vector2 c, Color color)
    {
        // Serves both as the IconCheck glyph and, through Mark, as the level check, so a change
        // here shows in both.
        Paint.Stroke([c + new Vector2(-32f, 2f), c + new Vector2(-10f, 24f), c + new Vector2(34f, -26f)], 16f, color);
    }

    private static void Switch(float w, float h, bool on)
    {
        Color track = on ? Palette.Cactus : Palette.Rock;
        // Half the height less 10, so 50 for a height of 120. Knob and mark positions derive from
        // it, which keeps them inside the track's rounded ends.
        float r = (h / 2f) - 10f;
        InterfaceArt.SoftBox(8f, 12f, w - 16f, h - 20f, r, 6f, 0.2f);
        Paint.Box(8f, 8f, w - 16f, h - 16f, r, Palette.Darker(track, 0.4f));
        Paint.Box(14f, 14f, w - 28f, h - 28f, r - 6f, track);
        // For a width of 230 the knob sits at 172 when on and 58 when off. The mark goes to the
        // opposite end, at 64 or 166, where the knob can't cover it.
        var knob = new Vector2(on ? w - 8f - r : 8f + r, h / 2f);
        InterfaceArt.RoundFace(knob, r - 10f, Palette.ButtonText);

        // A word-free mark on the track: a bar for on, a ring for off.
        var mark = new Vector2(on ? 8f + r + 6f : w - 8f - r - 6f, h / 2f);
        if (on)
        {
            Paint.Capsule(mark + new Vector2(0f, -18f), mark + new Vector2(0f, 18f), 6f, Palette.ButtonText);
        }
        else
        {
            Paint.Circle(mark, 18f, Palette.ButtonText);
            // The ring is a cream disc with its middle painted over in the track's colour, so this
            // has to match the colour of the track box above.
            Paint.Circle(mark, 11f, track);
        }
    }

    private static void LevelButton(float w, float h, Color face)
    {
        const float m = 14f;
        const float r = 40f;
        // Taken from the width and used for the height as well, so the picture has to be square.
        float body = w - (2f * m);
        InterfaceArt.SoftBox(m, m + 12f, body, body - 10f, r, 8f, 0.25f);
        Paint.Box(m - 3f, m - 3f, body + 6f, body + 4f, r + 3f, Palette.Darker(face, 0.45f));
        Paint.Box(m, m + 8f, body, body - 8f, r, Palette.Darker(face, 0.25f));
        // The lit top and the face both end at 174 for a size of 200, and the lip behind them at
        // 186, which leaves a band of 12 showing as the button's depth.
        Paint.Box(m, m, body, body - 12f, r, Palette.Lighter(face, 0.2f));
        Paint.Box(m, m + 4f, body, body - 16f, r, face);
        Paint.Box(m + 28f, m + 10f, body - 56f, 10f, 5f, Palette.Alpha(Palette.Lighter(face, 0.5f), 0.9f));
    }

    // A round badge with a cream glyph, drawn small in a button's corner.
    private static void Mark(float w, float h, Color face, Action<Vector2, Color> glyph)
    {
        var c = new Vector2(w / 2f, h / 2f);
        Paint.Circle(c, 44f, Palette.ButtonText);
        // The cream disc below is 6 larger and stays visible as a rim, which sets the mark apart
        // from the button it lies on.
        Paint.Circle(c, 38f, face);
        using TransformScope _ = Paint.Push(Paint.Scale(0.62f, c));
        // There is no shadow pass here: the glyph is drawn once in the cream colour. The scale of
        // 0.62 about c brings the corners of Lock's body from 54 to about 33 from the centre,
        // inside the disc of 38.
        glyph(c, Palette.ButtonText);
    }

    // A gold frame around the button's rounded square.
    // Light, for the palette's tint: gold in the standard one.
    private static void Ring(float w, float h)
    {
        const float r = 44f;
        const int perCorner = 8;
        // Nine points for each of four corners plus one to close the loop, 37 in all. It is
        // allocated once outside the loops and refilled on each pass.
        Span<Vector2> frame = stackalloc Vector2[(4 * (perCorner + 1)) + 1];
        float m = 12f;
        // Arc centres in clockwise order from the top right. The order has to match the angle
        // below, which starts pointing up and moves on a quarter turn per corner; otherwise the
        // outline would cross itself.
        Vector2[] corners = [new(w - m - r, m + r), new(w - m - r, h - m - r), new(m + r, h - m - r), new(m + r, m + r)];
        for (int pass = 0; pass < 2; pass++)
        {
            int k = 0;
            for (int corner = 0; corner < 4; corner++)
            {
                for (int i = 0; i <= perCorner; i++)
                {
                    float a = (-MathF.PI / 2f) + (corner * MathF.PI / 2f) + (MathF.PI / 2f * i / perCorner);
                    // Only the corners get points. The straight sides appear because the stroke
                    // joins the last point of one corner to the first of the next.
                    frame[k++] = corners[corner] + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                }
            }

            // Repeats the first point so the stroke closes along the top side.
            frame[k] = frame[0];
            // The wide dark stroke goes first and the narrower light one over the same path,
            // leaving a dark line on both sides of the frame.
            Paint.Stroke(frame, pass == 0 ? 20f : 12f, pass == 0 ? HighlightArt.Line : HighlightArt.Light);
        }
    }

    // A crosshair with an open middle, so the bottle under it still shows.
    private static void Cross(float w, float h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        // The pass is the outer loop, so the dark outlines of all arms are down before any light
        // arm is drawn and can't cover one.
        for (int pass = 0; pass < 2; pass++)
        {
            float width = pass == 0 ? 22f : 12f;
            Color color = pass == 0 ? Palette.Darker(Palette.Badge, 0.45f) : Palette.Badge;
            for (int i = 0; i < 4; i++)
            {
                using TransformScope _ = Paint.Push(Paint.Turn(45f + (i * 90f), c));
                // Each arm runs from 54 to 26 from the centre and is turned by 45, 135, 225 or 315
                // degrees, which gives a diagonal cross with an empty middle.
                Paint.Line(c + new Vector2(0f, -54f), c + new Vector2(0f, -26f), width, color);
            }
        }
    }

    // Points along +x, the way a turn of 0 degrees faces.
    private static void PointerArrow(float w, float h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        // The third point, at -16, notches the tail. The lighter shape below keeps inside this one
        // on all sides, and its notch at -12 lies further forward, so the outline shows there too.
        Paint.Rounded([c + new Vector2(52f, 0f), c + new Vector2(-36f, -42f), c + new Vector2(-16f, 0f), c + new Vector2(-36f, 42f)], 8f, Palette.Darker(Palette.Badge, 0.45f));
        Paint.Rounded([c + new Vector2(42f, 0f), c + new Vector2(-28f, -32f), c + new Vector2(-12f, 0f), c + new Vector2(-28f, 32f)], 6f, Palette.Badge);
    }
}
