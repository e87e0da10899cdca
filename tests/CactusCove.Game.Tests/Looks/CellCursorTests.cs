/*
 * Checks how the cell cursor looks while keys and pointer drive it, and where three recorded
 * scripts leave the game. The first class plays an InputRig board, taps keys through the host,
 * then reads the CellCursor found in the scene. The second plays a script file through ShippedGame
 * and inspects the state it ends in. Picking an element with a digit and taking it up with Enter
 * must come before any check of the ghost or of a refusal.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class CellCursorTests
{
    private static CellCursor Cursor(InputRig rig) => rig.Game.Scene.FindObjectOfType<CellCursor>()!;

    // Walks the cursor with the player's cursor keys, one cell a tap, from where it is.
    private static void WalkCursor(InputRig rig, (int X, int Y) from, (int X, int Y) to)
    {
        // The loop counts cells by itself and doesn't read the cursor back, so callers must check
        // where it ended. From x 4 to x 2 it taps J twice, with x going 4, 3, 2; equal coordinates
        // tap nothing.
        for (var x = from.X; x != to.X; x += Math.Sign(to.X - x))
        {
            rig.Host.Tap(to.X > x ? Key.L : Key.J);
        }

        for (var y = from.Y; y != to.Y; y += Math.Sign(to.Y - y))
        {
            rig.Host.Tap(to.Y > y ? Key.I : Key.K);
        }
    }

    // The board of InputRig: (5, 4) open sand, (0, 3) water, (2, 6) a cactus, (3, 3) a guard's cell.
    [Theory]
    [InlineData(5, 4, false)]
    [InlineData(0, 3, true)]
    [InlineData(2, 6, true)]
    [InlineData(3, 3, true)]
    public void The_cursor_looks_refused_exactly_where_a_drop_is_refused(int x, int y, bool refused)
    {
        var rig = InputRig.Play(InputRig.Swipe);
        // Writing the state straight to the cell makes the (3, 3) case rest on State.Enemy alone.
        rig.Game.CellAt(3, 3).State = State.Enemy;
        var holes = rig.Refs(rig.Screens.HoleButton);
        rig.Host.Tap(Key.Digit1);
        rig.Host.Tap(Key.Enter);
        var picker = rig.Screens.Toolbar.GetComponent<ElementPicker>()!;
        // The walk starts from wherever the picker says the cursor is, so the test doesn't depend
        // on the cell it first appears in.
        WalkCursor(rig, picker.cursor, (x, y));

        var cursor = Cursor(rig);
        Assert.True(cursor.Shown);
        Assert.Equal((x, y), picker.cursor);
        // The brackets sit on the middle of the cell: cell (5, 4) gives (5.5, 4.5, 0).
        Assert.Equal(new Vector3(x + 0.5f, y + 0.5f, 0f), cursor.look.transform.position);
        Assert.Equal(refused, cursor.Refused);
        Assert.Equal(refused, cursor.cross.gameObject.activeInHierarchy);
        Assert.Equal(refused, cursor.hatch.gameObject.activeInHierarchy);
        Assert.Equal(LookPalette.Default[refused ? Highlight.Refused : Highlight.Cursor], cursor.corners.color);

        // The held hole shows under the brackets, and only there.
        Assert.True(cursor.ghost.gameObject.activeInHierarchy);
        Assert.Equal(Pictures.Hole, cursor.ghost.sprite!.name);
        // The dragged element is still held but fully transparent, or the hole would be seen
        // twice.
        Assert.Equal(0f, rig.Grid.flyingElementBase!.SpriteRenderer.color.a);

        rig.Host.Tap(Key.Enter);
        // The second Enter tries the drop. A refused drop leaves the count at 2, an accepted one
        // takes it to 1, which ties the look to the real outcome.
        Assert.Equal(refused ? 2 : 1, holes.countElements);
    }

    [Fact]
    public void Without_an_element_held_the_cursor_shows_no_ghost_and_no_refusal()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.Host.Tap(Key.I);

        var cursor = Cursor(rig);
        Assert.True(cursor.Shown);
        Assert.False(cursor.Refused);
        Assert.False(cursor.ghost.gameObject.activeInHierarchy);
        Assert.False(cursor.cross.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_pointer_takes_the_element_back_from_the_cursor()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.Host.Tap(Key.Digit1);
        rig.Host.Tap(Key.Enter);
        Assert.True(Cursor(rig).Shown);

        // Moving the pointer is enough, with no click, but a frame has to run before the cursor
        // gives way.
        rig.Move(rig.CellOnScreen(6, 6));
        rig.Host.RunFrame();

        Assert.False(Cursor(rig).Shown);
        Assert.Equal(DesignTable.DraggedElementAlpha, rig.Grid.flyingElementBase!.SpriteRenderer.color.a);
    }

    [Fact]
    public void The_cursor_is_not_shown_before_the_keys_move_it()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.Host.RunFrames(5);

        Assert.False(Cursor(rig).Shown);
    }
}

public class LookPictureScriptTests
{
    /// <summary>
    /// Fails with the script's problems, one to a line, so later checks only run on a game that
    /// followed its script to the end.
    /// </summary>
    private static ShippedGame Played(string script, int levelsComplete)
    {
        var game = ShippedGame.Start(1, levelsComplete, withAds: false);
        var problems = game.Play(Path.Combine("scripts", script));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        return game;
    }

    [Fact]
    public void The_cursor_pictures_end_on_a_refused_cell_with_the_hole_held()
    {
        var game = Played("desk-screenshots-cursor.txt", 10);

        var cursor = game.Scene.FindObjectOfType<CellCursor>()!;
        Assert.True(cursor.Shown);
        Assert.True(cursor.Refused);
        // Ten levels were complete at the start, so the level in play is the eleventh.
        Assert.Equal(11, game.Report().LevelNumber);
    }

    [Fact]
    public void The_pad_picture_shows_the_complete_panel_naming_pad_buttons()
    {
        var game = Played("desk-screenshots-pad.txt", 0);

        Assert.True(game.Report().LevelComplete);
        Assert.StartsWith("[LT] Retry    [RT] Next level", game.Scene.Find("CompletePrompt")!.GetComponent<Text>()!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_palette_pictures_end_in_play_in_the_high_contrast_palette()
    {
        var game = Played("desk-screenshots-palettes.txt", 10);

        Assert.Equal(ConePalette.HighContrast, AccessOptions.Instance.Palette);
        var cursor = game.Scene.FindObjectOfType<CellCursor>()!;
        Assert.True(cursor.Shown);
        // The script may end on either kind of cell, so the wanted colour follows the cursor's own
        // state.
        Assert.Equal(LookPalette.HighContrast[cursor.Refused ? Highlight.Refused : Highlight.Cursor], cursor.corners.color);
    }
}
