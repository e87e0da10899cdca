/*
 * Checks the keyboard and gamepad shortcuts on the result panels: retry with R or the left
 * trigger, next level with N or the right trigger. The one test brings a two-level game to the
 * wanted panel, sends one input, and tells from the board, the panel and the level number whether
 * a level was built again.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ResultKeysTests
{
    public enum Result
    {
        Complete,
        Failed,
        /// <summary>
        /// Complete while on the second of two levels, where retry works but there is no next level
        /// to go to.
        /// </summary>
        CompleteOnTheLast,
    }

    [Theory]
    [InlineData(Result.Complete, Key.R, 0, true)]
    [InlineData(Result.Complete, Key.N, 1, true)]
    [InlineData(Result.Failed, Key.R, 0, true)]
    [InlineData(Result.Failed, Key.N, 0, false)]
    [InlineData(Result.CompleteOnTheLast, Key.N, 1, false)]
    [InlineData(Result.CompleteOnTheLast, Key.R, 1, true)]
    [InlineData(Result.Complete, Key.None, 0, true, PadButton.LeftTrigger)]
    [InlineData(Result.Complete, Key.None, 1, true, PadButton.RightTrigger)]
    [InlineData(Result.Failed, Key.None, 0, true, PadButton.LeftTrigger)]
    [InlineData(Result.Failed, Key.None, 0, false, PadButton.RightTrigger)]
    public void R_retries_and_N_goes_on_from_a_result_panel_where_there_is_a_next_level(Result result, Key key, int levelAfter, bool rebuilt, PadButton? button = null)
    {
        var game = GameFixture.Start(Levels.IslandLevel, Levels.IslandLevel);
        game.Play();
        if (result == Result.CompleteOnTheLast)
        {
            // Finishes the first level and moves on with N, so that the panel under test comes up
            // on index 1, the last level.
            StaticActions.MissionComplete.Invoke();
            game.Host.RunFrames(2);
            game.Host.Tap(Key.N);
            game.RunUntilBuilt();
            Assert.Equal(1, game.Manager.currentLevel);
        }

        (result == Result.Failed ? StaticActions.MissionFailed : StaticActions.MissionComplete).Invoke();
        var panel = result == Result.Failed ? game.UI.missionFailed : game.World.Screens.MissionComplete;
        Assert.True(game.Host.RunUntil(() => panel.activeInHierarchy, 1_000));
        // Taken before the input: a different board afterwards means a rebuild, the same one means
        // the input did nothing.
        var board = game.World.GridInteract.cells;

        // The gamepad rows pass Key.None and rely on this branch; rows without a button fall
        // through to the key.
        if (button is { } pad)
        {
            game.Host.Press(pad);
        }
        else
        {
            game.Host.Tap(key);
        }

        game.RunUntilBuilt();
        game.Host.RunFrames(2);

        Assert.Equal(rebuilt, game.World.GridInteract.cells != board);
        Assert.Equal(!rebuilt, panel.activeSelf);
        Assert.Equal(levelAfter, Math.Min(game.Manager.currentLevel, 1));
        // The label counts from 1, so index 0 must read "1" and index 1 must read "2".
        Assert.Equal(levelAfter + 1, int.Parse(game.World.Screens.LevelText.text, System.Globalization.CultureInfo.InvariantCulture));
    }
}
