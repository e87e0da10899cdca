/*
 * Checks that the toolbar buttons mirror the stock a level grants: count text, badge, picture and
 * fading. The build fills the buttons, a drop lowers a count, and a reload fills them again from
 * the level. Arrows need extra care, because their button holds an ordered list and shows the
 * direction of the arrow that comes next.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ToolbarTests
{
    // InputRig.Board allows 2 holes, no burrito and the arrows R L.
    [Fact]
    public void The_build_fills_each_button_from_the_level()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var screens = rig.Screens;

        Assert.Equal("2", screens.HoleButton.Count.text);
        Assert.True(screens.HoleButton.Badge.activeSelf);
        Assert.Equal(1f, screens.HoleButton.Image.color.a);
        Assert.Equal(Pictures.Hole, screens.HoleButton.Image.sprite!.name);

        Assert.Equal(0, rig.Refs(screens.BurritoButton).countElements);
        Assert.False(screens.BurritoButton.Badge.activeSelf);
        // An empty button keeps its picture at half opacity and loses its badge, while its count
        // is still a real 0.
        Assert.Equal(0.5f, screens.BurritoButton.Image.color.a);
        Assert.Equal(Pictures.Burrito, screens.BurritoButton.Image.sprite!.name);

        Assert.Equal("2", screens.ArrowButton.Count.text);
        // The arrow's count is the number of listed entries, so R L gives 2. Both directions share
        // the right-pointing picture, and a left arrow is that picture flipped.
        Assert.Equal(Pictures.ArrowRight, screens.ArrowButton.Image.sprite!.name);

        var report = GameReport.Of(rig.Game.World);
        Assert.Equal(new Dictionary<string, int> { ["hole"] = 2, ["burrito"] = 0, ["arrow"] = 2 }, report.Toolbar);
    }

    [Fact]
    public void Arrows_come_from_the_last_entry_and_the_button_shows_the_next_one()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var button = rig.Screens.ArrowButton;
        // Flipped means left: the list R L is used from the end, so L comes first.
        Assert.True(button.Image.flipX);

        rig.DropOn(button, 3, 3);
        var first = rig.Game.CellAt(3, 3).ElementBase!;
        Assert.True(first.ArrowFlip);
        Assert.True(first.SpriteRenderer.flipX);
        Assert.True(first.activeArrow);
        Assert.Equal("1", button.Count.text);
        // With L gone the button has moved on to R, so its picture is no longer flipped.
        Assert.False(button.Image.flipX);
        Assert.Equal(1f, button.Image.color.a);

        rig.DropOn(button, 5, 3);
        var second = rig.Game.CellAt(5, 3).ElementBase!;
        Assert.False(second.ArrowFlip);
        Assert.False(second.SpriteRenderer.flipX);
        Assert.True(second.activeArrow);
        // Both entries are spent and no next arrow remains; the button fades and its picture stays
        // unflipped.
        Assert.Equal(0, rig.Refs(button).countElements);
        Assert.Equal(0.5f, button.Image.color.a);
        Assert.False(button.Badge.activeSelf);
        Assert.False(button.Image.flipX);
    }

    [Fact]
    public void A_button_with_none_left_makes_no_copy_and_starts_no_drag()
    {
        var rig = InputRig.Play(InputRig.Swipe);

        // The finger crosses two free cells, so a copy made by mistake would have had somewhere to
        // settle.
        rig.DragFrom(rig.Screens.BurritoButton, (3, 3), (3, 4));

        Assert.Null(rig.Grid.flyingElementBase);
        Assert.False(rig.Game.Manager.isDraging);
        rig.Release();
        Assert.Null(rig.Game.CellAt(3, 4).ElementBase);
    }

    [Fact]
    public void Counts_go_down_with_each_drop_and_are_back_after_a_retry()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var hole = rig.Screens.HoleButton;
        rig.DropOn(hole, 3, 3);
        rig.DropOn(rig.Screens.ArrowButton, 5, 3);
        Assert.Equal("1", hole.Count.text);
        // Fetched before the reload, because the rebuilt cell no longer leads to the old element.
        var placed = rig.Game.CellAt(3, 3).ElementBase!.gameObject;
        Assert.Contains(placed, rig.Game.Builder.objectsGameplay);

        rig.Game.Manager.ReloadGame();
        rig.Game.RunUntilBuilt();

        Assert.False(Scene.Exists(placed));
        Assert.Equal("2", hole.Count.text);
        Assert.Equal("2", rig.Screens.ArrowButton.Count.text);
        // The arrow list is restored in its order as well as its length, so L is next again.
        Assert.True(rig.Screens.ArrowButton.Image.flipX);
        Assert.Null(rig.Game.CellAt(3, 3).ElementBase);
    }

    [Fact]
    public void A_level_without_holes_fades_the_hole_button_and_hides_its_badge()
    {
        var level = InputRig.Board.Replace("holes: 2", "holes: 0", StringComparison.Ordinal);
        var rig = InputRig.Play(InputRig.Swipe, level);

        Assert.Equal(0.5f, rig.Screens.HoleButton.Image.color.a);
        Assert.False(rig.Screens.HoleButton.Badge.activeSelf);
        rig.DragFrom(rig.Screens.HoleButton, (3, 3));
        Assert.Null(rig.Grid.flyingElementBase);
    }
}
