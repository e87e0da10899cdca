/*
 * Checks the set of boxes that covers added areas without counting a pixel twice. Clear gives the
 * area, Add takes boxes that may overlap, stick out or be empty, and the kept Boxes are drawn as
 * text to be compared. The first test pins exact boards, while the second goes past the capacity,
 * where the joined shape is left open but the coverage is not.
 */
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public class DisjointBoxesTests
{
    // Boxes added as "x0,y0,x1,y1" over a 24 x 4 area; the board shows how many kept boxes hold each
    // pixel: '.' none, '1' one. Boxes closer than the gap between them join, fractions round outwards.
    [Theory]
    [InlineData("", "........................ ........................ ........................ ........................")]
    [InlineData("1,1,3,3", "........................ .11..................... .11..................... ........................")]
    [InlineData("1.5,1.2,2.5,2.8", "........................ .11..................... .11..................... ........................")]
    [InlineData("0,0,2,2 1,1,3,3", "111..................... 111..................... 111..................... ........................")]
    [InlineData("0,0,2,1 4,0,6,1", "111111.................. ........................ ........................ ........................")]
    [InlineData("0,0,2,1 8,0,10,1", "11......11.............. ........................ ........................ ........................")]
    [InlineData("0,0,2,1 16,3,18,4 8,0,17,4", "11......1111111111...... ........1111111111...... ........1111111111...... ........1111111111......")]
    [InlineData("-5,-5,2,1 22,3,30,9", "11...................... ........................ ........................ ......................11")]
    [InlineData("3,1,3,4 5,5,9,9", "........................ ........................ ........................ ........................")]
    public void Every_pixel_added_is_held_by_exactly_one_box(string added, string expected)
    {
        // Sixteen is more than any case adds, so joins here come from overlap or nearness, not
        // from lack of room.
        var boxes = new DisjointBoxes(16);
        // Boxes are cut to this area: -5,-5,2,1 keeps only the two pixels at the top left.
        boxes.Clear(new ScreenBox(0f, 0f, 24f, 4f));

        foreach (var box in BoxBoard.Parse(added))
        {
            boxes.Add(box);
        }

        Assert.Equal(expected, Board(boxes.Boxes));
    }

    [Fact]
    public void Past_the_most_it_keeps_boxes_join_and_still_hold_every_pixel_once()
    {
        var boxes = new DisjointBoxes(3);
        boxes.Clear(new ScreenBox(0f, 0f, 24f, 4f));

        foreach (var x in new[] { 0, 5, 10, 15, 20 })
        {
            boxes.Add(new ScreenBox(x, 0f, x + 1f, 1f));
        }

        // Five boxes go into room for three, so some must join and may then cover pixels nobody
        // added.
        Assert.InRange(boxes.Boxes.Length, 1, 3);
        var board = Board(boxes.Boxes);
        Assert.DoesNotContain('2', board);
        foreach (var x in new[] { 0, 5, 10, 15, 20 })
        {
            // The board's first 24 characters are its top row, so x indexes straight into it.
            Assert.Equal('1', board[x]);
        }
    }

    private static string Board(ReadOnlySpan<ScreenBox> boxes) =>
        BoxBoard.Draw(boxes, 24, 4, held => held == 0 ? '.' : (char)('0' + held));
}
