/*
 * Runs the drawing code in a hidden window and turns the result into an image file, with an exit
 * code for the caller: 0 when the sheet was saved, 1 when the window or the file failed, 2 for a
 * blank path. Run opens the window first, because textures and render targets need its graphics
 * context, then builds the art and fonts, optionally dumps the atlas pages, and draws the sheet
 * into a render texture. The picture grid takes the left side, with PreviewBoard's samples to the
 * right of it and below.
 */
using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// Paints a contact sheet of every picture plus a small sample board, and saves it as a PNG.
public static class ArtPreview
{
    private const int SheetWidth = 1600;
    private const int SheetHeight = 1200;

    public static int Run(string pngPath)
    {
        if (string.IsNullOrWhiteSpace(pngPath))
        {
            Console.Error.WriteLine("--art-sheet needs the path of the PNG to write.");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags must be set before InitWindow to affect the window it opens.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "Cactus Cove art sheet");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window for the art sheet (is a display available?).");
            return 1;
        }

        // The art and fonts are declared inside the try, so they are disposed at its end, before
        // the finally block closes the window whose context owns their textures.
        try
        {
            using ArtLibrary art = ArtLibrary.Build();
            var fontClock = System.Diagnostics.Stopwatch.StartNew();
            using Fonts fonts = Fonts.Load();
            fontClock.Stop();
            Console.WriteLine($"Art: {art.Names.Count} pictures on {art.Textures.Count} atlas page(s) in {art.BuildTime.TotalMilliseconds:F0} ms");
            Console.WriteLine($"Fonts: {fonts.RegularPath ?? "built-in"}, {fonts.BoldPath ?? "built-in"} in {fontClock.ElapsedMilliseconds} ms");
            DumpAtlas(art);
            RenderTexture2D sheet = Raylib.LoadRenderTexture(SheetWidth, SheetHeight);
            Raylib.BeginTextureMode(sheet);
            Raylib.ClearBackground(Palette.Hex("#F6EBD2"));
            DrawSheet(art, fonts);
            PreviewBoard.Draw(art, fonts, new Vector2(1064f, 64f), 64f);
            PreviewBoard.DrawCloseUps(art, fonts, new Rectangle(18f, 1010f, 1025f, 176f), 96f);
            PreviewBoard.DrawInterface(art, fonts, new Vector2(1064f, 600f));
            // Ending texture mode flushes the batched drawing into the sheet; reading the texture
            // back earlier could miss some of it.
            Raylib.EndTextureMode();

            Image image = Raylib.LoadImageFromTexture(sheet.Texture);
            // A render texture is stored bottom row first, so the image is turned over before
            // saving.
            Raylib.ImageFlipVertical(ref image);
            // A bare file name has no directory part until it is made a full path; a null here
            // means the path is a root.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }

            bool saved = Raylib.ExportImage(image, pngPath);
            // Both are released before the result is checked, so the failing return frees them
            // too.
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(sheet);
            if (!saved)
            {
                Console.Error.WriteLine($"Could not write the art sheet to '{pngPath}'.");
                return 1;
            }

            Console.WriteLine($"Art sheet written to {pngPath}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // For a close look at the pages themselves: CACTUS_ART_ATLAS_DIR=/some/dir.
    private static void DumpAtlas(ArtLibrary art)
    {
        // An unset or empty variable means no dump, and the sheet is made as usual.
        string? dir = Environment.GetEnvironmentVariable("CACTUS_ART_ATLAS_DIR");
        if (string.IsNullOrEmpty(dir))
        {
            return;
        }

        Directory.CreateDirectory(dir);
        for (int i = 0; i < art.Textures.Count; i++)
        {
            Image page = Raylib.LoadImageFromTexture(art.Textures[i]);
            Raylib.ExportImage(page, Path.Combine(dir, $"atlas-{i}.png"));
            Raylib.UnloadImage(page);
        }
    }

    private static void DrawSheet(ArtLibrary art, Fonts fonts)
    {
        Raylib.DrawTextEx(fonts.Bold, "Cactus Cove - every picture", new Vector2(24f, 14f), 34f, 0f, Palette.Text);
        string info = $"{art.Names.Count} pictures, {art.Textures.Count} atlas pages, built in {art.BuildTime.TotalMilliseconds:F0} ms";
        Raylib.DrawTextEx(fonts.Regular, info, new Vector2(560f, 26f), 18f, 0f, Palette.Text);

        // As many columns as it takes for every picture to fit above the close-ups.
        const float areaW = 1030f;
        // The grid starts at y 62, so this height ends it at 1006, just above the close-ups at
        // 1010.
        const float areaH = 944f;
        int columns = 10;
        // Ten columns make cells 103 pixels square, and nine rows of them fit, so 90 pictures stay
        // at ten columns. With 91, a tenth row would need 1030 pixels, so the loop moves to eleven
        // columns of about 93.6 pixels, where nine rows fit again.
        while (MathF.Ceiling(art.Names.Count / (float)columns) * MathF.Min(104f, areaW / columns) > areaH)
        {
            columns++;
        }

        float cellW = areaW / columns;
        float cellH = MathF.Min(104f, cellW);
        var origin = new Vector2(18f, 62f);
        for (int i = 0; i < art.Names.Count; i++)
        {
            string name = art.Names[i];
            SpriteRegion r = art.Get(name);
            var at = origin + new Vector2(i % columns * cellW, i / columns * cellH);
            var card = new Rectangle(at.X, at.Y, cellW - 5f, cellH - 5f);
            Raylib.DrawRectangleRounded(card, 0.12f, 6, Palette.Hex("#E8D9B8"));
            Raylib.DrawRectangleRounded(new Rectangle(card.X + 3f, card.Y + 3f, card.Width - 6f, card.Height - 24f), 0.12f, 6, CardColour(name));
            float boxW = card.Width - 10f;
            float boxH = card.Height - 26f;
            float k = MathF.Min(boxW / r.Source.Width, boxH / r.Source.Height);
            // Interface pictures are shown at full size at most and board pictures at half size at
            // most, so small ones are not blown up to fill the card.
            k = MathF.Min(k, r.IsInterface ? 1f : 0.5f);
            float w = r.Source.Width * k;
            float h = r.Source.Height * k;
            var dest = new Rectangle(card.X + ((card.Width - w) / 2f), card.Y + 5f + ((boxH - h) / 2f), w, h);
            Raylib.DrawTexturePro(r.Texture, r.Source, dest, Vector2.Zero, 0f, Color.White);
            float size = 13f;
            Vector2 m = Raylib.MeasureTextEx(fonts.Regular, name, size, 0f);
            // Long names shrink in half-pixel steps until they fit the card, but stop at size 7 to
            // end the loop.
            while (m.X > card.Width - 4f && size > 7f)
            {
                size -= 0.5f;
                m = Raylib.MeasureTextEx(fonts.Regular, name, size, 0f);
            }

            Raylib.DrawTextEx(fonts.Regular, name, new Vector2(card.X + ((card.Width - m.X) / 2f), card.Y + card.Height - 18f), size, 0f, Palette.Text);
        }
    }

    // Foam and cream pictures need something darker behind them to be seen.
    private static Color CardColour(string name)
    {
        bool water = name.StartsWith("WaterFoam", StringComparison.Ordinal);
        // Icons whose names end in "Hole" stay on the light card.
        bool glyph = name.StartsWith("Icon", StringComparison.Ordinal) && !name.EndsWith("Hole", StringComparison.Ordinal);
        if (water || glyph)
        {
            return Palette.Mix(Palette.WaterBase, Palette.Navy, 0.3f);
        }

        return Palette.Hex("#F1E6CC");
    }
}
