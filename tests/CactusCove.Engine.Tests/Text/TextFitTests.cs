/*
 * Tests how text is measured, wrapped, shrunk and shortened to stay inside a box. Most cases use a
 * made-up font with round glyph widths, so expected sizes can be worked out by counting
 * characters. TextLayout gives widths and line breaks, and TextFit answers whether a text fits, at
 * which size, and what to cut. The last test turns to the real sans table.
 */
using CactusCove.Engine;

namespace CactusCove.Engine.Tests;

public class TextFitTests
{
    // Every glyph half as wide as the line is high, bold ones a little wider: widths read as counts.
    private sealed class HalfEm : ITextMeasure
    {
        /// <summary>
        /// With a line height of 10, size 20 doubles the advances: "Retry" is 5 glyphs × 5 × 2 = 50
        /// wide, or 60 in bold.
        /// </summary>
        public float LineHeight => 10f;

        public float Advance(char c, bool bold) => bold ? 6f : 5f;
    }

    private static readonly ITextMeasure Measure = new HalfEm();
    /// <summary>
    /// Working buffer handed to the calls. Wrapping leaves its lines here for the caller to read.
    /// </summary>
    private readonly List<TextLine> _lines = [];

    /// <summary>
    /// The limits are inclusive. At size 20 "Mind the" is exactly 80 wide and two lines are exactly
    /// 40 high, so that box fits, while one unit less height or a single allowed line does not.
    /// </summary>
    [Theory]
    // text, size, box width x height, lines allowed, fits
    [InlineData("Retry", 20f, 50f, 20f, 1, true)]
    [InlineData("Retry", 20f, 49f, 20f, 1, false)]
    [InlineData("Retry", 20f, 50f, 19f, 1, false)]
    [InlineData("Mind the cones", 20f, 80f, 40f, 1, false)]
    [InlineData("Mind the cones", 20f, 80f, 40f, 2, true)]
    [InlineData("Mind the cones", 20f, 80f, 39f, 2, false)]
    // A word wider than the box never fits, however many lines there are.
    [InlineData("watermelon", 20f, 90f, 400f, 20, false)]
    [InlineData("two\nlines", 10f, 25f, 20f, 5, true)]
    [InlineData("", 100f, 0f, 0f, 1, true)]
    public void A_text_fits_when_its_wrapped_lines_stay_inside_the_box(string text, float size, float width, float height, int lines, bool fits) =>
        Assert.Equal(fits, TextFit.Fits(Measure, text, false, size, width, height, _lines, lines));

    [Fact]
    public void Bold_measures_with_the_bold_advances()
    {
        Assert.Equal(50f, TextLayout.Width(Measure, "Retry", false, 20f), 3);
        Assert.Equal(60f, TextLayout.Width(Measure, "Retry", true, 20f), 3);
        Assert.False(TextFit.Fits(Measure, "Retry", true, 20f, 50f, 20f, _lines));
    }

    /// <summary>
    /// "Retry" is 2.5 times as wide as its size, so a box 50 wide holds size 20. With a least size
    /// of 30 the answer is 30 even though the text then overflows.
    /// </summary>
    [Theory]
    // wanted, least, box: the size found
    [InlineData(40f, 10f, 200f, 40f, 40f)]
    [InlineData(40f, 10f, 50f, 40f, 20f)]
    [InlineData(40f, 30f, 50f, 40f, 30f)]
    public void A_label_shrinks_from_the_wanted_size_to_what_its_box_holds_but_not_below_the_least(float wanted, float least, float width, float height, float expected)
    {
        var size = TextFit.FitSize(Measure, "Retry", false, wanted, least, width, height, 1, _lines);
        // The size found may lie up to 5% under the ideal one, but hardly above it, since a larger
        // text would leave the box.
        Assert.True(size <= expected + 0.01f && size >= expected * 0.95f, $"{size}");
    }

    [Fact]
    public void A_text_too_long_at_the_least_size_is_cut_at_the_longest_beginning_that_fits_with_an_ellipsis()
    {
        Assert.Equal("Retry", TextFit.Abbreviate(Measure, "Retry", false, 10f, 25f, 10f, 1, _lines));
        // 25 wide holds five glyphs: four letters and the ellipsis, trailing spaces dropped.
        Assert.Equal("Mind…", TextFit.Abbreviate(Measure, "Mind the cones", false, 10f, 25f, 10f, 1, _lines));
        Assert.Equal("Min…", TextFit.Abbreviate(Measure, "Min dthe", false, 10f, 20f, 10f, 1, _lines));
        // When not even one letter fits beside it, the ellipsis stands alone.
        Assert.Equal("…", TextFit.Abbreviate(Measure, "Mind", false, 10f, 5f, 10f, 1, _lines));
    }

    /// <summary>
    /// 44 is 1.1 times the base size and gives one line. 88 is 2.2 times, and from there the count
    /// is unlimited and the height alone decides.
    /// </summary>
    [Theory]
    [InlineData(44f, 40f, 1)]
    [InlineData(88f, 40f, int.MaxValue)]
    public void A_box_lower_than_two_lines_holds_a_one_line_label(float height, float baseSize, int lines) =>
        Assert.Equal(lines, TextFit.MaxLines(baseSize, height));

    [Fact]
    public void Wrapping_breaks_greedily_at_spaces_and_trims_them()
    {
        TextLayout.Wrap(Measure, "Mind the  cones ", false, 10f, 40f, _lines);
        // Start and End index the original string, so the double space and the trailing one are
        // left outside the lines and add nothing to the widths.
        Assert.Equal(["Mind the", "cones"], _lines.Select(l => "Mind the  cones "[l.Start..l.End]));
        Assert.Equal([40f, 25f], _lines.Select(l => l.Width));
    }

    [Fact]
    public void The_sans_table_measures_unknown_characters_as_a_question_mark()
    {
        var sans = FontMetrics.Sans;
        Assert.Equal(sans.Advance('?', false), sans.Advance('☃', false));
        Assert.Equal(sans.Advance('?', true), sans.Advance('\u0001', true));
        Assert.True(sans.Advance('W', true) > sans.Advance('W', false));
        // A carriage return is not treated as unknown: it takes no width, so it can't widen a line
        // that ends in \r\n.
        Assert.Equal(0f, sans.Advance('\r', false));
    }
}
