/*
 * Places toolbar elements by clicks and keys instead of a drag, through simulated input. A test
 * starts a board with InputRig.Play and clicks a toolbar button, after which the ElementPicker
 * carries that button's references and the grid holds a flying copy. A second click, a key press,
 * a drag or a reload then ends the carrying. The outcome is read from the picker, the grid, the
 * manager's isDraging flag, the cell and the button's remaining count, which have to agree with
 * one another.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ClickToPlaceTests
{
    private static ElementPicker Picker(InputRig rig) => rig.Screens.Toolbar.GetComponent<ElementPicker>()!;

    private static void Click(InputRig rig, System.Numerics.Vector2 screen) => rig.Host.Click(screen);

    [Fact]
    public void A_click_on_a_button_picks_the_element_up_and_highlights_the_button()
    {
        var rig = InputRig.Play(InputRig.Swipe);

        Click(rig, InputRig.Centre(rig.Screens.HoleButton.gameObject));

        var picker = Picker(rig);
        Assert.Same(rig.Refs(rig.Screens.HoleButton), picker.carried);
        Assert.Equal(TypeElements.Hole, rig.Grid.flyingElementBase!.typeElements);
        Assert.True(rig.Game.Manager.isDraging);
        // Highlights are found by index: the hole button lights index 0, and index 2, the one
        // checked after an arrow is dropped, must stay dark.
        Assert.True(picker.highlights[0]!.activeSelf);
        Assert.False(picker.highlights[2]!.activeSelf);
    }

    // The board of InputRig: (5, 4) open sand, (0, 3) water, (2, 6) a cactus, (3, 3) a guard's cell,
    // (4, 1) the platform, (4, 3) a bottle, (4, 2) the character, (-3, 4) off the board.
    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(0, 3, false)]
    [InlineData(2, 6, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 1, false)]
    [InlineData(4, 3, false)]
    [InlineData(4, 2, false)]
    [InlineData(-3, 4, false)]
    public void A_click_on_a_cell_drops_under_the_rules_of_a_drag(int x, int y, bool placed)
    {
        var rig = InputRig.Play(InputRig.Swipe);
        // Setting the state by hand is what makes (3, 3) occupied; other tests drop on the same
        // cell successfully.
        rig.Game.CellAt(3, 3).State = State.Enemy;
        var refs = rig.Refs(rig.Screens.ArrowButton);
        Click(rig, InputRig.Centre(rig.Screens.ArrowButton.gameObject));

        Click(rig, rig.CellOnScreen(x, y));
        // A frame passes before the scene search below, so that a refused copy has had time to
        // leave the scene.
        rig.Host.RunFrame();

        var picker = Picker(rig);
        Assert.Null(picker.carried);
        Assert.Null(rig.Grid.flyingElementBase);
        Assert.False(rig.Game.Manager.isDraging);
        Assert.False(picker.highlights[2]!.activeSelf);
        // The button starts with two arrows. The drop on (5, 4) leaves 1, while a refused cell
        // leaves 2, because picking up alone uses nothing.
        Assert.Equal(placed ? 1 : 2, refs.countElements);
        var shown = new List<ElementBase>();
        rig.Game.Scene.FindObjectsOfType(shown);
        // Filtering on buttonsReferences counts arrows made from this button. Zero on a refused
        // cell shows that the copy was destroyed and not merely forgotten by the grid.
        Assert.Equal(placed ? 1 : 0, shown.Count(e => e.typeElements == TypeElements.Arrow && e.buttonsReferences == refs));
        if (placed)
        {
            var cell = rig.Game.CellAt(x, y);
            Assert.Equal(TypeElements.Arrow, cell.ElementBase!.typeElements);
            Assert.Equal(State.Busy, cell.State);
            // The board lists its arrows as R L and hands them out from the end, so the first one
            // points left.
            Assert.Equal(PlayerController.Left, cell.directionArrow);
        }
    }

    [Fact]
    public void A_cell_that_already_holds_an_element_refuses_a_click_drop()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        // This drag takes the count from 2 to 1, so the refused click below must leave it at 1.
        rig.DropOn(rig.Screens.HoleButton, 5, 3);

        Click(rig, InputRig.Centre(rig.Screens.HoleButton.gameObject));
        Click(rig, rig.CellOnScreen(5, 3));

        Assert.Equal(1, rig.Refs(rig.Screens.HoleButton).countElements);
        Assert.Null(rig.Grid.flyingElementBase);
    }

    [Theory]
    [InlineData("right click")]
    [InlineData("escape")]
    public void A_right_click_or_escape_puts_the_element_back(string how)
    {
        var rig = InputRig.Play(InputRig.Swipe);
        Click(rig, InputRig.Centre(rig.Screens.HoleButton.gameObject));
        // Keep a reference now: the grid forgets the copy on cancelling, and the test must still
        // ask whether the object exists.
        var copy = rig.Grid.flyingElementBase!;

        if (how == "escape")
        {
            rig.Host.HoldKey(Key.Escape);
        }
        else
        {
            rig.Host.Scene.Input.SetMouseButton(1, true);
        }

        // Held input is seen only when frames run, and the copy has to be gone by the end of the
        // second one.
        rig.Host.RunFrames(2);

        Assert.Null(Picker(rig).carried);
        Assert.False(Scene.Exists(copy));
        Assert.False(rig.Game.Manager.isDraging);
        Assert.Equal(2, rig.Refs(rig.Screens.HoleButton).countElements);

        // The Escape that puts the element back does not pause as well.
        Assert.False(rig.Screens.SettingsMenu.activeSelf);
    }

    [Fact]
    public void A_button_with_none_left_picks_nothing_up()
    {
        // The replacement depends on the exact text "holes: 2" in the board. If that text changed,
        // Replace would return the board untouched and the button would still have two holes.
        var rig = InputRig.Play(InputRig.Swipe, InputRig.Board.Replace("holes: 2", "holes: 0", StringComparison.Ordinal));

        Click(rig, InputRig.Centre(rig.Screens.HoleButton.gameObject));

        Assert.Null(Picker(rig).carried);
        Assert.Null(rig.Grid.flyingElementBase);
        Assert.False(rig.Game.Manager.isDraging);
    }

    [Fact]
    public void A_drag_still_works_while_an_element_is_picked_up()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        Click(rig, InputRig.Centre(rig.Screens.ArrowButton.gameObject));

        // The drag begins with an arrow in hand. The hole must take its place, and the arrow
        // button keeps its 2 because the carried arrow was not placed.
        rig.DropOn(rig.Screens.HoleButton, 5, 4);
        rig.Host.RunFrame();

        Assert.Equal(TypeElements.Hole, rig.Game.CellAt(5, 4).ElementBase!.typeElements);
        Assert.Null(Picker(rig).carried);
        Assert.Equal(2, rig.Refs(rig.Screens.ArrowButton).countElements);
    }

    [Fact]
    public void Keys_pick_up_move_the_cursor_and_drop_with_enter()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var picker = Picker(rig);

        // After the digit and the first Enter the cursor stands on the character's own cell with
        // nothing dropped yet; the second Enter, after the moves, does the drop.
        rig.Host.Tap(Key.Digit1);
        rig.Host.Tap(Key.Enter);
        Assert.True(picker.cursorShown);
        var start = picker.cursor;
        Assert.Equal(rig.Cell, start);

        // With Shift held the direction keys move the cursor and leave the character where it is.
        // One Right and two Ups add (1, 2) to the starting cell.
        rig.Host.HoldKey(Key.LeftShift);
        rig.Host.Tap(Key.Right);
        rig.Host.Tap(Key.Up);
        rig.Host.Tap(Key.Up);
        rig.Host.ReleaseKey(Key.LeftShift);
        var target = (start.X + 1, start.Y + 2);
        Assert.Equal(target, picker.cursor);
        Assert.Equal(start, rig.Cell);

        rig.Host.Tap(Key.Enter);

        Assert.Equal(TypeElements.Hole, rig.Game.CellAt(target.Item1, target.Item2).ElementBase!.typeElements);
        Assert.Equal(1, rig.Refs(rig.Screens.HoleButton).countElements);
    }

    // Caught with a hole in hand, the player retries: the new board starts with nothing carried,
    // so Escape pauses again instead of putting back an element of the last board.
    [Fact]
    public void A_new_board_starts_with_nothing_carried()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        Click(rig, InputRig.Centre(rig.Screens.HoleButton.gameObject));
        Assert.NotNull(Picker(rig).carried);

        rig.Game.Manager.ReloadGame();
        rig.Game.RunUntilBuilt();
        rig.Host.RunFrame();

        var picker = Picker(rig);
        Assert.Null(picker.carried);
        Assert.Null(rig.Grid.flyingElementBase);
        Assert.False(rig.Game.Manager.isDraging);
        Assert.False(picker.TakesEscape);
        Assert.All(picker.highlights, h => Assert.False(h!.activeSelf));
    }
}
