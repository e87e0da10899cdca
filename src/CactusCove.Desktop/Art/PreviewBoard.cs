/*
 * Draws a sample scene for judging the pictures side by side: a small board, a row of enlarged
 * characters and a mock interface. Draw builds the board in layers, terrain first, then foam,
 * decor, standing things and a speech bubble, so later layers cover earlier ones. The terrain and
 * foam layers both read the Ground map, through TerrainName, DrawFoam and DrawCorner. DrawCloseUps
 * and DrawInterface don't use the map and can be called alone or in any order. Pictures are
 * fetched by name from ArtLibrary, so the names here must match registered ones.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// A tiny hand-made board and a mock of the interface, to judge the pictures together.
internal static class PreviewBoard
{
    // W water, S sand, D dry ground, E wet sand, R sand rock; top row first.
    private static readonly string[] Ground =
    [
        "WWWWWWWW",
        "WEEESSWW",
        "WSSDDSEW",
        "WSDDDRRW",
        "WSSDDRRW",
        "WESSSSSW",
        "WWESSSEW",
        "WWWWWWWW",
    ];

    // Things standing on the board: column, row (top first), picture.
    private static readonly (int X, int Y, string Name)[] Things =
    [
        (0, 2, "Boat"),
        (4, 1, "Cactus"),
        (2, 2, "Quila"),
        (5, 2, "Box"),
        (6, 2, "Fire_1"),
        (3, 3, "Guard_Down"),
        (6, 5, "Guard_Left_1"),
        (2, 4, "Burrito"),
        (4, 4, "Hole"),
        (1, 5, "Rock"),
        (3, 5, "WaterBottle"),
        (4, 5, "ArrowRight"),
        (5, 6, "Fence"),
        (3, 6, "Platform"),
        (3, 6, "Player"),
        (2, 3, "Quila"),
    ];

    /// <summary>
    /// The origin is the board's top-left corner in screen pixels. The title is drawn 34 pixels
    /// above it, so the caller must leave room there.
    /// </summary>
    public static void Draw(ArtLibrary art, Fonts fonts, Vector2 origin, float cell)
    {
        Raylib.DrawTextEx(fonts.Bold, "Sample board", origin - new Vector2(0f, 34f), 26f, 0f, Palette.Text);
        // The row count also serves as the column count, here and in the bounds checks below, so
        // Ground must stay square.
        int size = Ground.Length;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                string name = TerrainName(Ground[y][x]);
                // The hash is fed only the cell and a constant, so the chosen variant does not
                // depend on time or drawing order.
                uint h = ArtNoise.Hash((uint)x, (uint)y, 7u);
                // Water has four pictures and the other grounds three; remainder 0 takes the plain
                // name. With h = 6, water becomes "Water_2" while sand stays "Sand".
                string picked = name == "Water" ? (h % 4 == 0 ? name : name + "_" + (h % 4)) : (h % 3 == 0 ? name : name + "_" + (h % 3));
                art.Get(picked).Draw(CellCentre(origin, cell, x, y), cell, 0f, Color.White);
            }
        }

        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Foam is painted on the water cell, never on the land beside it.
                if (Ground[y][x] != 'W')
                {
                    continue;
                }

                Vector2 at = CellCentre(origin, cell, x, y);
                // The water at column 6, row 1 has land to its left and below, so it gets both the
                // left and the bottom foam.
                DrawFoam(art, at, cell, x, y - 1, "WaterFoam_Top");
                DrawFoam(art, at, cell, x, y + 1, "WaterFoam_Bottom");
                DrawFoam(art, at, cell, x - 1, y, "WaterFoam_Left");
                DrawFoam(art, at, cell, x + 1, y, "WaterFoam_Right");
                // The water at (0, 0) touches land only diagonally, at (1, 1), so it gets just the
                // bottom-right corner piece.
                DrawCorner(art, at, cell, x, y, -1, -1, "WaterFoam_TopLeft");
                DrawCorner(art, at, cell, x, y, 1, -1, "WaterFoam_TopRight");
                DrawCorner(art, at, cell, x, y, -1, 1, "WaterFoam_BottomLeft");
                DrawCorner(art, at, cell, x, y, 1, 1, "WaterFoam_BottomRight");
            }
        }

        art.Get("RockDecor_0").Draw(CellCentre(origin, cell, 6, 1), cell, 0f, Color.White);
        art.Get("RockDecor_1").Draw(CellCentre(origin, cell, 1, 3), cell, 0f, Color.White);
        art.Get("RockDecor_2").Draw(CellCentre(origin, cell, 5, 5), cell, 0f, Color.White);

        // Lower rows are drawn later and overlap those behind. OrderBy is stable, so within a row
        // the array order holds: the platform at (3, 6) must be listed before the player to lie
        // under it.
        foreach ((int x, int y, string name) in Things.OrderBy(t => t.Y))
        {
            SpriteRegion r = art.Get(name);
            Vector2 at = CellCentre(origin, cell, x, y);
            if (name is "Player" or "WaterBottle" or "Quila" || name.StartsWith("Guard", StringComparison.Ordinal))
            {
                // Ground counts y upwards but the screen counts it downwards, hence the
                // subtraction: a Ground of (0, -0.25) at 64 pixels a cell puts the shadow 16
                // pixels below the pivot.
                art.Get("Shadow").Draw(at - (r.Ground * cell), cell, 0f, Color.White);
            }

            r.Draw(at, cell, 0f, Color.White);
        }

        SpriteRegion bubble = art.Get("SpeechBubble");
        // Cell (3, 3) holds the guard that appears to speak; moving that guard in Things means
        // moving this too.
        Vector2 head = CellCentre(origin, cell, 3, 3) - new Vector2(0f, cell * 0.78f);
        bubble.Draw(head, cell, 0f, Color.White);
        DrawCentred(fonts.Bold, "Yum!", head - new Vector2(0f, bubble.Size.Y * cell * 0.55f), 20f, Palette.Text);
    }

    // The characters and key objects at their largest size on screen, standing on sand.
    public static void DrawCloseUps(ArtLibrary art, Fonts fonts, Rectangle area, float cell)
    {
        Raylib.DrawRectangleRounded(area, 0.08f, 8, Palette.SandBase);
        Raylib.DrawTextEx(fonts.Bold, "At 96 px a cell", new Vector2(area.X + 12f, area.Y + 8f), 18f, 0f, Palette.Text);
        string[] names = ["Player", "PlayerBlink", "Player_Walk_0", "Guard_Down", "Guard_Right_0", "Guard_Left", "Guard_Up_1", "Cactus", "Fire_2", "Quila", "WaterBottle"];
        // Leaves 20 pixels free at both sides. An area 1140 wide gives the 11 pictures 100 pixels
        // each, the first centred at 70. Nothing shrinks a picture wider than its share.
        float step = (area.Width - 40f) / names.Length;
        for (int i = 0; i < names.Length; i++)
        {
            SpriteRegion r = art.Get(names[i]);
            var at = new Vector2(area.X + 20f + ((i + 0.5f) * step), area.Y + area.Height - 30f - (cell * 0.25f));
            if (names[i].StartsWith("Player", StringComparison.Ordinal) || names[i].StartsWith("Guard", StringComparison.Ordinal) || names[i] is "Quila" or "WaterBottle")
            {
                art.Get("Shadow").Draw(at - (r.Ground * cell), cell, 0f, Color.White);
            }

            r.Draw(at, cell, 0f, Color.White);
        }
    }

    /// <summary>
    /// The origin is the panel's top-left corner and sizes are fixed in pixels. Panel, toolbar and
    /// text samples together reach about 532 pixels down.
    /// </summary>
    public static void DrawInterface(ArtLibrary art, Fonts fonts, Vector2 origin)
    {
        var panel = new Rectangle(origin.X, origin.Y, 512f, 330f);
        art.Get("Panel").DrawSliced(panel, 0.5f, Color.White);
        DrawCentred(fonts.Bold, "Mission complete!", new Vector2(panel.X + 256f, panel.Y + 40f), 34f, Palette.Text);
        for (int i = 0; i < 3; i++)
        {
            // The stars are centred at 176, 256 and 336, so the middle one, raised by 12, sits on
            // the axis of the 512-wide panel.
            art.Get(i < 2 ? "StarFull" : "StarEmpty").Draw(new Vector2(panel.X + 176f + (i * 80f), panel.Y + 112f - (i == 1 ? 12f : 0f)), 0.5f, 0f, Color.White);
        }

        art.Get("IconBottle").Draw(new Vector2(panel.X + 200f, panel.Y + 182f), 0.4f, 0f, Color.White);
        Raylib.DrawTextEx(fonts.Bold, "3 / 3", new Vector2(panel.X + 232f, panel.Y + 164f), 36f, 0f, Palette.Text);

        var next = new Rectangle(panel.X + 236f, panel.Y + 230f, 240f, 72f);
        art.Get("ButtonPrimary").DrawSliced(next, 0.5f, Color.White);
        DrawCentred(fonts.Bold, "Next", new Vector2(next.X + 120f, next.Y + 32f), 32f, Palette.ButtonText);
        art.Get("ButtonRound").Draw(new Vector2(panel.X + 160f, panel.Y + 262f), 0.5f, 0f, Color.White);
        art.Get("IconRetry").Draw(new Vector2(panel.X + 160f, panel.Y + 260f), 0.4f, 0f, Color.White);
        art.Get("ButtonRound").Draw(new Vector2(panel.X + 80f, panel.Y + 262f), 0.5f, 0f, Color.White);
        art.Get("IconHome").Draw(new Vector2(panel.X + 80f, panel.Y + 260f), 0.4f, 0f, Color.White);

        // The element toolbar with its count badges.
        float y = panel.Y + panel.Height + 30f;
        string[] icons = ["IconHole", "IconBurrito", "IconArrow"];
        for (int i = 0; i < icons.Length; i++)
        {
            var at = new Vector2(origin.X + 60f + (i * 110f), y + 50f);
            // The position is the button's centre, but DrawSliced wants a top-left corner, so half
            // of 96 is taken off.
            art.Get("ButtonSecondary").DrawSliced(new Rectangle(at.X - 48f, at.Y - 48f, 96f, 96f), 0.4f, Color.White);
            art.Get(icons[i]).Draw(at, 0.55f, 0f, Color.White);
            var badge = at + new Vector2(38f, -38f);
            art.Get("Badge").Draw(badge, 0.5f, 0f, Color.White);
            DrawCentred(fonts.Bold, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), badge - new Vector2(0f, 1f), 22f, Palette.ButtonText);
        }

        var bar = new Rectangle(origin.X + 350f, y + 36f, 160f, 26f);
        art.Get("ProgressBarBack").DrawSliced(bar, 0.5f, Color.White);
        // Shares the track's left edge and height, so 60% filled is 96 of 160 pixels.
        art.Get("ProgressBarFill").DrawSliced(new Rectangle(bar.X, bar.Y, bar.Width * 0.6f, bar.Height), 0.5f, Color.White);
        // The × and … lie outside ASCII, so this line also shows whether the font has them.
        Raylib.DrawTextEx(fonts.Regular, "Regular 18: The quick brown fox × 3 …", new Vector2(origin.X, y + 120f), 18f, 0f, Palette.Text);
        Raylib.DrawTextEx(fonts.Bold, "Bold 26: Level 12  0 / 3", new Vector2(origin.X, y + 146f), 26f, 0f, Palette.Text);
    }

    /// <summary>
    /// Here x and y name the neighbour to test, while the foam is drawn at the water cell's own
    /// centre. A neighbour off the board counts as water.
    /// </summary>
    private static void DrawFoam(ArtLibrary art, Vector2 at, float cell, int x, int y, string name)
    {
        if (y < 0 || y >= Ground.Length || x < 0 || x >= Ground.Length || Ground[y][x] == 'W')
        {
            return;
        }

        art.Get(name).Draw(at, cell, 0f, Color.White);
    }

    /// <summary>
    /// The bounds are tested before the lookup, so off-board cells are simply not land.
    /// </summary>
    private static bool IsLand(int x, int y) => y >= 0 && y < Ground.Length && x >= 0 && x < Ground.Length && Ground[y][x] != 'W';

    private static void DrawCorner(ArtLibrary art, Vector2 at, float cell, int x, int y, int dx, int dy, string name)
    {
        // If either side neighbour were land, its straight foam would already run along that edge,
        // so the corner piece is left out.
        if (IsLand(x + dx, y + dy) && !IsLand(x + dx, y) && !IsLand(x, y + dy))
        {
            art.Get(name).Draw(at, cell, 0f, Color.White);
        }
    }

    private static Vector2 CellCentre(Vector2 origin, float cell, int x, int y) => origin + new Vector2((x + 0.5f) * cell, (y + 0.5f) * cell);

    /// <summary>
    /// These strings are lookup keys and must equal the names TerrainArt.Add registers, letter for
    /// letter. An unknown character becomes water.
    /// </summary>
    private static string TerrainName(char c) => c switch
    {
        'S' => "Sand",
        'D' => "DryGround",
        'E' => "WetSend",
        'R' => "SandRock",
        _ => "Water",
    };

    /// <summary>
    /// Measures with the same size and zero spacing it draws with; otherwise the text would sit off
    /// centre.
    /// </summary>
    private static void DrawCentred(Font font, string text, Vector2 centre, float size, Color color)
    {
        Vector2 m = Raylib.MeasureTextEx(font, text, size, 0f);
        Raylib.DrawTextEx(font, text, centre - (m / 2f), size, 0f, color);
    }
}
