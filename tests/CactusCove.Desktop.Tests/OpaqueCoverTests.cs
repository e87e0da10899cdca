/*
 * Checks the split of a view into the pieces that no opaque cover hides, and the test for a box
 * lying wholly under a cover. BoxBoard turns short texts into boxes and draws the resulting pieces
 * as a board of characters, so gaps and overlaps between pieces show up as wrong characters.
 */
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public class OpaqueCoverTests
{
    // A 6 x 4 view and covers as "x0,y0,x1,y1" in pixels; the board shows how often the visible
    // pieces draw each pixel: '.' once, '#' never (hidden), a digit for more than once.
    [Theory]
    [InlineData("", "...... ...... ...... ......")]
    [InlineData("1,1,3,3", "...... .##... .##... ......")]
    [InlineData("0,0,6,1", "###### ...... ...... ......")]
    [InlineData("-2,-2,8,9", "###### ###### ###### ######")]
    [InlineData("4,2,9,9", "...... ...... ....## ....##")]
    [InlineData("1,1,4,3 2,0,5,2", "..###. .####. .###.. ......")]
    [InlineData("1,1,2,2 3,1,4,2 1,2,5,3", "...... .#.#.. .####. ......")]
    [InlineData("7,0,9,4 0,5,6,6", "...... ...... ...... ......")]
    public void The_pieces_hold_every_pixel_no_cover_hides_once(string covers, string expected)
    {
        var boxes = BoxBoard.Parse(covers);
        var pieces = new ScreenBox[16];

        var count = OpaqueCover.Visible(new ScreenBox(0f, 0f, 6f, 4f), boxes, pieces);

        // Also catches the -1 that Visible returns when the pieces do not fit, before it is used
        // as a length.
        Assert.InRange(count, 0, pieces.Length);
        Assert.Equal(expected, Board(pieces.AsSpan(0, count)));
    }

    [Fact]
    public void More_pieces_than_there_is_room_for_is_told_rather_than_dropped()
    {
        // Three separate holes split the view into more than six pieces, so six places are too
        // few, as are none at all.
        ScreenBox[] covers = [new(1f, 1f, 2f, 2f), new(3f, 1f, 4f, 2f), new(1f, 3f, 2f, 4f)];

        Assert.Equal(-1, OpaqueCover.Visible(new ScreenBox(0f, 0f, 6f, 6f), covers, new ScreenBox[6]));
        Assert.Equal(-1, OpaqueCover.Visible(new ScreenBox(0f, 0f, 6f, 6f), covers, []));
    }

    /// <summary>
    /// Equal edges count as held. In the third row the two covers hide the box between them, but
    /// neither holds it alone, so the answer is false.
    /// </summary>
    [Theory]
    [InlineData("1,1,3,3", "1,1,3,3", true)]
    [InlineData("1,1,2,2", "0,0,4,4", true)]
    [InlineData("1,1,3,3", "0,0,2,4 2,0,4,4", false)]
    [InlineData("3,3,5,5", "0,0,4,4", false)]
    [InlineData("1,1,2,2", "", false)]
    public void A_box_is_hidden_only_when_one_cover_holds_it_whole(string box, string covers, bool hidden)
    {
        Assert.Equal(hidden, OpaqueCover.Hides(BoxBoard.Parse(covers), BoxBoard.Parse(box)[0]));
    }

    /// <summary>
    /// A pixel drawn twice shows as '2', so an overlap never passes for the '.' of a pixel drawn
    /// once.
    /// </summary>
    private static string Board(ReadOnlySpan<ScreenBox> pieces) =>
        BoxBoard.Draw(pieces, 6, 4, drawn => drawn switch { 0 => '#', 1 => '.', _ => (char)('0' + drawn) });
}
