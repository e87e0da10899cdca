/*
 * Tests how TextDrawer.Layout breaks text into lines and measures them, with no window and no font
 * file. The constructor builds a raylib Font by hand in unmanaged memory; xUnit makes a new
 * instance for each case, so each has its own blocks, which Dispose frees.
 */
using System.Runtime.InteropServices;
using CactusCove.Desktop;
using Raylib_cs;

namespace CactusCove.Desktop.Tests;

// A made-up font whose every glyph is 10 px wide at size 10, so widths read as character counts.
public sealed unsafe class TextLayoutTests : IDisposable
{
    private const int Count = 96;
    /// <summary>
    /// The font holds only pointers to these two blocks, so they must outlive the last layout.
    /// </summary>
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly TextDrawer _drawer;

    public TextLayoutTests()
    {
        // Zeroed, so the glyph fields not set below and all the rectangles read as zero.
        _glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(Count * sizeof(GlyphInfo)));
        _recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(Count * sizeof(Rectangle)));
        for (var i = 0; i < Count; i++)
        {
            // Glyph i stands for character 32 + i, from the space up to 127; 'A' (65) is at index
            // 33.
            _glyphs[i].Value = 32 + i;
            _glyphs[i].AdvanceX = 10;
        }

        var font = new Font { BaseSize = 10, GlyphCount = Count, Glyphs = _glyphs, Recs = _recs };
        _drawer = new TextDrawer(font, font);
    }

    [Theory]
    [InlineData("Next", 100f, "Next")]
    [InlineData("Mind the cones", 60f, "Mind|the|cones")]
    [InlineData("Mind the cones", 80f, "Mind the|cones")]
    [InlineData("Mind the cones", 140f, "Mind the cones")]

    // A word longer than the line is kept whole rather than cut.
    [InlineData("a watermelon b", 50f, "a|watermelon|b")]
    [InlineData("two\nlines", 1000f, "two|lines")]
    [InlineData("spaces   ", 1000f, "spaces")]
    [InlineData("", 100f, "")]
    public void Long_text_wraps_at_spaces_inside_the_width(string text, float width, string expected)
    {
        _drawer.Layout(text, false, 10f, width);
        Assert.Equal(expected, string.Join('|', _drawer.Lines.Select(l => text[l.Start..l.End])));
        // A line's width covers just Start to End: "Mind the" is 8 characters, so 80 px, and still
        // fits a width of exactly 80.
        Assert.All(_drawer.Lines, l => Assert.Equal((l.End - l.Start) * 10f, l.Width, 3));
    }

    [Fact]
    public void Widths_scale_with_the_size_drawn()
    {
        // Drawn at 25 from a base size of 10, each advance is 10 * 2.5 = 25 px; the infinite width
        // rules out wrapping.
        _drawer.Layout("Level 12", true, 25f, float.PositiveInfinity);
        Assert.Equal(8 * 25f, Assert.Single(_drawer.Lines).Width, 3);
    }

    public void Dispose()
    {
        NativeMemory.Free(_glyphs);
        NativeMemory.Free(_recs);
    }
}
