/*
 * Drives the editor's mouse handling through play scripts on a new 7 by 9 board. At turns a cell
 * into the screen point that a script line needs, and the tests then read the board, the selection
 * and the undo count. The undo count is what tells one painted stroke from several, or a selection
 * from an edit.
 */
using System.Globalization;
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public sealed class ConstructorMouseTests
{
    [Fact]
    public void A_click_places_on_a_cell_and_a_drag_paints_every_cell_it_crosses_as_one_step()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenNew(7, 9));
        fixture.Host.RunFrame();
        Assert.Empty(fixture.Play($"click Tool Sand\nclick at {At(fixture, 1, 1)}\n"));
        Assert.Equal(1, fixture.Editor.Board[1, 1].Picture);
        Assert.Equal(1, fixture.Editor.History.UndoSteps);

        // The press, three moves and release cover four cells yet add a single undo step, taking
        // the count from 1 to 2. One Undo therefore clears the whole stroke and leaves the earlier
        // click on (1, 1).
        Assert.Empty(fixture.Play($"press {At(fixture, 2, 4)}\nmove {At(fixture, 3, 4)}\nmove {At(fixture, 4, 4)}\nmove {At(fixture, 4, 5)}\nrelease\n"));
        Assert.All(new[] { (2, 4), (3, 4), (4, 4), (4, 5) }, c => Assert.Equal(1, fixture.Editor.Board[c.Item1, c.Item2].Picture));
        Assert.Equal(2, fixture.Editor.History.UndoSteps);
        fixture.Editor.Undo();
        Assert.Equal(TerrainPictures.WaterIndex, fixture.Editor.Board[3, 4].Picture);
        Assert.Equal(1, fixture.Editor.Board[1, 1].Picture);
    }

    [Fact]
    public void Shift_click_selects_from_the_cursor_without_painting()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenNew(7, 9));
        fixture.Host.RunFrame();
        fixture.Editor.SetCursor(1, 2);
        fixture.Host.Scene.Input.SetKey(Key.LeftShift, true);
        Assert.Empty(fixture.Play($"click at {At(fixture, 3, 5)}\n"));
        fixture.Host.Scene.Input.SetKey(Key.LeftShift, false);
        // The cursor's cell is the anchor and both ends count: from (1, 2) to (3, 5) is 3 - 1 + 1
        // = 3 wide and 5 - 2 + 1 = 4 high.
        Assert.Equal(new CellRect(1, 2, 3, 4), fixture.Editor.Selection);
        Assert.Equal(0, fixture.Editor.History.UndoSteps);
    }

    [Fact]
    public void A_click_on_a_widget_over_the_board_does_not_paint()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenNew(7, 9));
        fixture.Host.RunFrame();
        Assert.Empty(fixture.Play("click Undo\nclick Holes +\n"));
        Assert.Equal(1, fixture.Editor.Board.Allowances.Holes);
        // The one step belongs to the Holes button; a click that also painted the cell behind a
        // widget would add another.
        Assert.Equal(1, fixture.Editor.History.UndoSteps);
    }

    private static string At(ConstructorFixture fixture, int x, int y)
    {
        var point = fixture.Host.Scene.MainCamera!.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0f));
        // Invariant culture keeps the decimal mark a point, whatever the machine's locale, so the
        // script reads two numbers parted by a space.
        return string.Create(CultureInfo.InvariantCulture, $"{point.X:0.##} {point.Y:0.##}");
    }
}
