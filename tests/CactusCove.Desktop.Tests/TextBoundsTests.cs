using System.Numerics;
using CactusCove.Desktop;
using CactusCove.Engine;
using Raylib_cs;

namespace CactusCove.Desktop.Tests;

// A widget's text is drawn at its pivot, wherever that falls between pixels; the box the draw
// order keeps it in is worked out about the pivot. The window's own font, with no window.
public sealed class TextBoundsTests
{
    private static readonly Lazy<TextDrawer> Drawer = new(() =>
    {
        var path = Fonts.SansPaths.FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("DejaVu Sans is not installed; install fonts-dejavu-core");
        var raster = FontRaster.Make(path, Fonts.BaseSize, Fonts.Codepoints()) ?? throw new InvalidOperationException($"{path}: raylib cannot read it");
        var face = raster.Unuploaded(Fonts.BaseSize);
        return new TextDrawer(face, face);
    });

    [Theory]
    [InlineData("2", TextAnchor.MiddleCenter, 31.5f, 83.4f, 719.8f, 40f, 40f)]
    [InlineData("Level", TextAnchor.UpperLeft, 24f, 9.3f, 17.5f, 120f, 40f)]
    [InlineData("0 / 3", TextAnchor.MiddleLeft, 48f, 240.6f, 51.1f, 150f, 60f)]
    [InlineData("Seen by a guard", TextAnchor.LowerRight, 20f, 400.5f, 300.5f, 90f, 80f)]
    [InlineData("Mind the cones\nand the holes", TextAnchor.MiddleCenter, 17f, 0.49f, 899.51f, 60f, 30f)]
    [InlineData("gyp ÄÉ…", TextAnchor.UpperCenter, 96f, 12.25f, 3.75f, 300f, 100f)]
    public void Every_glyph_drawn_at_the_pivot_lies_inside_the_box_and_the_box_hugs_them(string text, TextAnchor anchor, float size, float x, float y, float width, float height)
    {
        var drawer = Drawer.Value;

        // The widget's rectangle about its pivot (its middle), and where it is drawn.
        var at = new Vector2(x, y);
        var local = new Rectangle(-width / 2f, -height / 2f, width, height);
        var box = drawer.Bounds(text, false, local, size, anchor).Turned(at, 0f);
        drawer.Place(text, false, new Rectangle(at.X + local.X, at.Y + local.Y, width, height), size, anchor, wrap: true);
        var glyphs = drawer.Glyphs.Select(g => g.Dest).ToList();
        Assert.NotEmpty(glyphs);

        foreach (var g in glyphs)
        {
            Assert.True(g.X >= box.X0 && g.Y >= box.Y0 && g.X + g.Width <= box.X1 && g.Y + g.Height <= box.Y1, $"glyph {g.X},{g.Y} {g.Width}x{g.Height} outside {box}");
        }

        // No more than the rounding and the edge's pixel round the glyphs, so neighbours stay apart.
        Assert.True(box.X0 >= glyphs.Min(g => g.X) - 5f && box.Y0 >= glyphs.Min(g => g.Y) - 5f, $"{box} reaches far past the glyphs");
        Assert.True(box.X1 <= glyphs.Max(g => g.X + g.Width) + 5f && box.Y1 <= glyphs.Max(g => g.Y + g.Height) + 5f, $"{box} reaches far past the glyphs");
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Text_with_no_glyph_to_draw_overlaps_nothing(string text)
    {
        var box = Drawer.Value.Bounds(text, true, new Rectangle(0f, 0f, 100f, 40f), 24f, TextAnchor.MiddleCenter);

        Assert.False(box.Overlaps(ScreenBox.Everywhere));
        Assert.Equal(ScreenBox.Everywhere, ScreenBox.Everywhere.Union(box));
    }

    // The pack's item buttons: a button, its picture from another page, its key's number under it,
    // then the next button. The number stays clear of the next button, so both buttons go in one batch.
    [Fact]
    public void A_label_under_a_button_does_not_hold_back_the_button_beside_it()
    {
        const uint page = 1, pictures = 2, font = 3;
        var first = ScreenBox.Around(new Vector2(51.5f, 751.6f), new Vector2(38.5f, 38.5f), new Vector2(77f, 77f), 0f);
        var picture = ScreenBox.Around(new Vector2(51.5f, 751.6f), new Vector2(29f, 29f), new Vector2(58f, 58f), 0f);
        var number = Drawer.Value.Bounds("1", true, new Rectangle(-56.3f, -29.1f, 112.6f, 58.2f), 23f, TextAnchor.MiddleCenter).Turned(new Vector2(51.5f, 800.4f), 0f);
        var second = ScreenBox.Around(new Vector2(131.2f, 751.6f), new Vector2(38.5f, 38.5f), new Vector2(77f, 77f), 0f);
        var order = new List<int>();

        new BatchOrder().Order([page, pictures, font, page], [first, picture, number, second], order);

        Assert.Equal([0, 3, 1, 2], order);
    }
}
