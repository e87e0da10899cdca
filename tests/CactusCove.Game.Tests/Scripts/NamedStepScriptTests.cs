/*
 * Runs short scripts written in the tests to check steps that name a saved value, a button or a
 * board cell. Run parses the text and plays it on a game that is already started, so a second
 * script continues where the first one stopped. Mistakes in the script's wording fail the test
 * inside Run, while steps the game could not carry out come back as problems.
 */
using CactusCove.Engine;

namespace CactusCove.Game.Tests;

public class NamedStepScriptTests
{
    [Fact]
    public void A_script_that_saves_its_progress_first_opens_the_level_after_it()
    {
        var game = ShippedGame.Start(1, null);

        // The saves come before the menu opens the level: with 4 levels complete, PlayButton leads
        // to level 4 + 1 = 5.
        var problems = Run(game, "save LevelsComplete 4\nsave TutorialComplete 1\nsave RatedUsShow 1\nwait until menu\nclick PlayButton\nwait until built");

        Assert.Empty(problems);
        Assert.Equal(5, game.Report().LevelNumber);
    }

    [Theory]
    [InlineData("HoleButton", TypeElements.Hole, 10)]
    [InlineData("BurritoButton", TypeElements.Burrito, 12)]
    public void Dragging_a_toolbar_button_to_a_named_cell_places_the_element_there(string button, TypeElements kind, int level)
    {
        var game = ShippedGame.Start(1, level - 1);
        // The first script has to build the board before a cell can be chosen; the drag then runs
        // as a second script on the same game.
        var cell = FreeCellNearPlayer(game, "wait until menu\nclick PlayButton\nwait until built");

        var problems = Run(game, $"drag {button} to cell {cell.X} {cell.Y}\nwait 2 frames");

        Assert.Empty(problems);
        var placed = game.World.GridInteract.cells![cell.X, cell.Y]!.ElementBase;
        Assert.True(Scene.Exists(placed), $"nothing was placed on ({cell.X}, {cell.Y})");
        Assert.Equal(kind, placed!.typeElements);
    }

    /// <summary>
    /// These scripts parse without errors and fail only when played. The last one names an ordinary
    /// cell, (3, 3), but stays on the menu, where there is no board yet.
    /// </summary>
    [Theory]
    [InlineData("save Music_Volume 3", "'Music_Volume' is not a saved whole number")]
    [InlineData("save LevelsComplete -1", "-1 is out of range for LevelsComplete")]
    [InlineData("save Access_TextScale 250", "250 is out of range for Access_TextScale")]
    [InlineData("wait until menu\nclick PlayButton\nwait until built\nclick cell 99 2", "no cell (99, 2) on the board")]
    [InlineData("wait until menu\nmove to cell 3 3", "no cell (3, 3) on the board")]
    public void A_step_the_game_cannot_do_is_named(string script, string expected)
    {
        var game = ShippedGame.Start(1, null);

        // Past the tutorial a fresh install opens on and the rating prompt after it, so the step under test is the one that fails.
        var problems = Run(game, "save TutorialComplete 1\nsave RatedUsShow 1\n" + script);

        Assert.Contains(expected, Assert.Single(problems), StringComparison.Ordinal);
    }

    private static (int X, int Y) FreeCellNearPlayer(ShippedGame game, string open)
    {
        Assert.Empty(Run(game, open));
        var cells = game.World.GridInteract.cells!;
        var player = game.World.GridGeneration.player!.transform.position;
        // The character waits on the platform one row below the start cell, so 1 is added: a body
        // at (3.5, 1.85) gives (3, 2), and the first cell tried is (3, 4).
        var (px, py) = ((int)player.X, (int)player.Y + 1);
        foreach (var (dx, dy) in new[] { (0, 2), (2, 0), (-2, 0), (1, 2), (-1, 2), (0, 3), (2, 1), (-2, 1) })
        {
            // The pattern also passes over null cells. Free alone is not enough, because the
            // picture, a water bottle or a fire can rule a cell out too.
            if (cells[px + dx, py + dy] is { State: State.Free } c && !TerrainPictures.BlocksWalking(c.PictureName) && !c.waterBottle && !c.fireObstacle)
            {
                return (px + dx, py + dy);
            }
        }

        throw new InvalidOperationException("no free cell near the player's start");
    }

    private static List<string> Run(ShippedGame game, string script)
    {
        var player = new ScriptPlayer(game.ScriptHost, "t.txt");
        player.Run(PlayScript.Parse(script, "t.txt", out var errors));
        // Checked after the run, so the returned list holds only problems from playing a script
        // that parsed cleanly.
        Assert.Empty(errors);
        return player.Problems;
    }
}
