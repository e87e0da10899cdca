/*
 * Follows a toolbar element from the start of a drag to its drop, and checks which cells accept
 * it. DragFrom leaves the finger down, so a test can look at the flying copy or change the board
 * before calling Release; DropOn does the whole gesture. A successful drop fills the cell and
 * lowers the button's count, while a refused one destroys the copy and leaves the count alone. In
 * both cases the grid must end with no flying element and the manager with isDraging off.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PlacementTests
{
    [Fact]
    public void A_dragged_copy_is_see_through_and_sits_on_the_free_cell_under_the_finger()
    {
        var rig = InputRig.Play(InputRig.Swipe);

        rig.DragFrom(rig.Screens.HoleButton, (5, 4));
        var copy = rig.Grid.flyingElementBase!;

        Assert.True(rig.Game.Manager.isDraging);
        Assert.Equal(0.5f, copy.SpriteRenderer.color.a);
        // The copy snaps to the cell's centre, half a unit in from its corner, so cell (5, 4)
        // gives (5.5, 4.5).
        Assert.Equal(new Vector3(5.5f, 4.5f, 0f), copy.transform.position);
        Assert.Equal(TypeElements.Hole, copy.typeElements);
        // Hovering must not claim the cell; it receives its element on release.
        Assert.Null(rig.Game.CellAt(5, 4).ElementBase);
    }

    /// <summary>
    /// A hole leaves its cell Free while an arrow turns it Busy. State alone therefore does not
    /// tell whether a cell holds an element, and ElementBase has to be checked too.
    /// </summary>
    [Theory]
    [InlineData(ButtonsElements.Hole, TypeElements.Hole, State.Free)]
    [InlineData(ButtonsElements.Arrow, TypeElements.Arrow, State.Busy)]
    public void A_drop_on_a_free_cell_places_the_element_there(ButtonsElements button, TypeElements kind, State after)
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var toolbar = button == ButtonsElements.Hole ? rig.Screens.HoleButton : rig.Screens.ArrowButton;

        rig.DropOn(toolbar, 5, 4);

        var cell = rig.Game.CellAt(5, 4);
        var placed = cell.ElementBase!;
        Assert.Equal(kind, placed.typeElements);
        Assert.Equal(after, cell.State);
        // Only the arrow case gives the cell a direction, and it is Left because the last entry of
        // the list R L goes out first.
        Assert.Equal(kind == TypeElements.Arrow ? PlayerController.Left : Cell.NoArrowDirection, cell.directionArrow);
        Assert.Equal(1f, placed.SpriteRenderer.color.a);
        Assert.Equal(new Vector3(5.5f, 4.5f, 0f), placed.transform.position);
        // A placed element has to be listed with the other board objects, since it must disappear
        // together with the board on a retry.
        Assert.Contains(placed.gameObject, rig.Game.Builder.objectsGameplay);
        Assert.Null(rig.Grid.flyingElementBase);
        Assert.False(rig.Game.Manager.isDraging);
        Assert.Equal(1, rig.Refs(toolbar).countElements);
    }

    [Fact]
    public void A_right_arrow_points_its_cell_right()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        // This drop uses up the L entry, which leaves R for the arrow under test.
        rig.DropOn(rig.Screens.ArrowButton, 3, 3);

        rig.DropOn(rig.Screens.ArrowButton, 5, 4);

        Assert.Equal(PlayerController.Right, rig.Game.CellAt(5, 4).directionArrow);
        Assert.Equal(PlayerController.Left, rig.Game.CellAt(3, 3).directionArrow);
    }

    // (4, 2) the player's start cell, (4, 3) a bottle, (2, 6) a cactus, (3, 3) a cell a guard stands on,
    // (5, 3) a cell already holding a hole, (0, 3) water.
    [Theory]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    [InlineData(2, 6)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    [InlineData(0, 3)]
    public void A_drop_on_an_occupied_cell_throws_the_copy_away_and_uses_nothing_up(int x, int y)
    {
        var rig = InputRig.Play(InputRig.Swipe);
        // Two of the listed cells become occupied only here: (3, 3) through its state and (5, 3)
        // through a dropped hole, whose State stays Free.
        rig.Game.CellAt(3, 3).State = State.Enemy;
        rig.DropOn(rig.Screens.HoleButton, 5, 3);
        var cell = rig.Game.CellAt(x, y);
        // Taken after the setup, so the hole already on (5, 3) is part of what must survive the
        // refused drop.
        var before = (cell.State, cell.ElementBase);

        rig.DropOn(rig.Screens.ArrowButton, x, y);

        Assert.Null(rig.Grid.flyingElementBase);
        Assert.Equal(before, (cell.State, cell.ElementBase));
        Assert.Equal(2, rig.Refs(rig.Screens.ArrowButton).countElements);
        Assert.Equal("2", rig.Screens.ArrowButton.Count.text);
        Assert.False(rig.Game.Manager.isDraging);
        // The discarded copy needs a frame to leave the scene before the search looks for arrows.
        rig.Host.RunFrame();
        var shown = new List<ElementBase>();
        rig.Game.Scene.FindObjectsOfType(shown);
        Assert.DoesNotContain(shown, e => e.typeElements == TypeElements.Arrow);
    }

    [Fact]
    public void Passing_over_an_occupied_cell_leaves_the_copy_on_the_last_free_one_and_letting_go_there_discards_it()
    {
        var rig = InputRig.Play(InputRig.Swipe);

        // The finger ends on the bottle at (4, 3) while the copy stays behind on (5, 3). Letting
        // go is judged by the cell under the finger, so the copy is not placed where it is shown.
        rig.DragFrom(rig.Screens.HoleButton, (5, 3), (4, 3));
        var copy = rig.Grid.flyingElementBase!;
        Assert.Equal(new Vector3(5.5f, 3.5f, 0f), copy.transform.position);
        rig.Release();
        rig.Host.RunFrame();

        Assert.False(Scene.Exists(copy));
        Assert.Null(rig.Grid.flyingElementBase);
        Assert.Null(rig.Game.CellAt(5, 3).ElementBase);
        Assert.Null(rig.Game.CellAt(4, 3).ElementBase);
        Assert.Equal(2, rig.Refs(rig.Screens.HoleButton).countElements);
    }

    [Fact]
    public void A_guard_that_arrives_before_the_drop_gets_the_cell()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.DragFrom(rig.Screens.HoleButton, (5, 4));

        // The cell was free when the copy settled on it and is taken only now, so the drop has to
        // check again instead of relying on the result from the drag.
        rig.Game.CellAt(5, 4).State = State.Enemy;
        rig.Release();

        Assert.Null(rig.Game.CellAt(5, 4).ElementBase);
        Assert.Equal(2, rig.Refs(rig.Screens.HoleButton).countElements);
    }

    [Fact]
    public void Letting_go_off_the_board_places_nothing_and_ends_the_drag()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.DragFrom(rig.Screens.HoleButton, (5, 4));
        var copy = rig.Grid.flyingElementBase!;

        // Half a unit left of the board, level with row 4. Rounding down gives column -1, whereas
        // cutting off the fraction would wrongly give column 0.
        var outside = rig.Game.World.Camera.WorldToScreenPoint(new Vector3(-0.5f, 4.5f, 0f));
        rig.Move(new Vector2(outside.X, outside.Y));
        // Off the board there is no cell to snap to, so the copy keeps its last position until the
        // release.
        Assert.Equal(new Vector3(5.5f, 4.5f, 0f), copy.transform.position);
        rig.Release();

        Assert.False(rig.Game.Manager.isDraging);
        Assert.Null(rig.Grid.flyingElementBase);
        Assert.Null(rig.Game.CellAt(5, 4).ElementBase);
        Assert.Equal(2, rig.Refs(rig.Screens.HoleButton).countElements);
        rig.Host.RunFrame();
        Assert.False(Scene.Exists(copy));
    }

    [Fact]
    public void A_new_drag_throws_away_a_copy_still_flying()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.DragFrom(rig.Screens.HoleButton, (5, 4));
        var leftover = rig.Grid.flyingElementBase!;

        // Called directly, without a Release, because letting go would already have ended the
        // first drag and left no copy to throw away.
        rig.Grid.StartPlaceFlyingElement(rig.Refs(rig.Screens.ArrowButton)._elementBase!);
        rig.Host.RunFrame();

        Assert.False(Scene.Exists(leftover));
        Assert.Equal(TypeElements.Arrow, rig.Grid.flyingElementBase!.typeElements);
        Assert.Same(rig.Refs(rig.Screens.ArrowButton), rig.Grid.flyingElementBase.buttonsReferences);
    }

    [Fact]
    public void A_dropped_hole_swallows_the_character_that_walks_into_it()
    {
        var rig = InputRig.Play(InputRig.Buttons);
        rig.DropOn(rig.Screens.HoleButton, 5, 2);
        // Leaving the platform brings the character into row 2, where one step to the right leads
        // onto the hole.
        rig.StepOffThePlatform();

        rig.Controller.MovePLayerButtons(PlayerController.Right);
        // Long enough for the step and the two-second fall that follows it.
        rig.Host.RunSeconds(2.5f);

        Assert.Equal((5, 2), rig.Cell);
        Assert.False(rig.Controller.canMove);
        Assert.True(rig.Screens.MissionFailed.activeSelf);
    }

    [Fact]
    public void Keys_do_not_walk_while_an_element_is_dragged()
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        rig.DragFrom(rig.Screens.HoleButton, (5, 4));

        rig.Host.HoldKey(Key.W);
        rig.Host.RunSeconds(0.5f);
        // firstMove still being true shows that the key has not caused even one step so far.
        Assert.True(rig.Controller.firstMove);
        Assert.False(rig.Controller.isMoving);

        rig.Release();
        // W is still held from before. One frame after the release the character walks, so the key
        // is read while it is down and needs no new press.
        rig.Host.RunFrames(1);
        Assert.True(rig.Controller.isMoving);
    }
}
