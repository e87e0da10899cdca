/*
 * Plays scripts that use the keyboard, the gamepad or the replay of a caught attempt, then
 * inspects the finished game. ShippedGame.PlayFresh returns the game with the problems met on the
 * way, and the tests look at those first, since a failed step explains the wrong results after it.
 */
using CactusCove.Game.Tests.Bot;

namespace CactusCove.Game.Tests;

public class DeskScriptTests
{
    [Theory]
    [InlineData("keyboard-level.txt", 10, 0)]
    [InlineData("gamepad-level.txt", 1, 0)]
    public void A_level_is_won_without_a_mouse(string script, int level, int holesLeft)
    {
        // The seed comes from the script's own text, so the game runs with the one the script
        // names.
        var seed = LevelScripts.SeedOf(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", script)));

        var (game, problems) = ShippedGame.PlayFresh(script, seed);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var report = game.Report();
        Assert.Equal(level, report.LevelNumber);
        Assert.True(report.LevelComplete, report.ToJson());
        Assert.Equal(level, game.Save.LevelsComplete);
        Assert.Equal(holesLeft, game.World.Screens.HoleButton.gameObject.GetComponent<ButtonsReferences>()!.countElements);
        // The pointer's X is still 0, which shows that the script won without moving the mouse
        // sideways.
        Assert.Equal(0, game.Scene.Input.mousePosition.X);
    }
}

public class DeskPictureScriptTests
{
    [Theory]
    [InlineData("desk-screenshots.txt")]
    [InlineData("desk-screenshots-colourblind.txt")]
    public void The_picture_scripts_reach_the_caught_moment_of_level_2(string script)
    {
        var (game, problems) = ShippedGame.PlayFresh(script);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(CatchReason.SeenByGuard, game.World.GameManager.GetComponent<CaughtMoment>()!.reason);
        Assert.Equal(100, AccessOptions.Instance.TextScale);
    }
}

public class CaughtWatchScriptTests
{
    [Fact]
    public void The_caught_run_opens_watch_how_and_watches_it_to_the_end()
    {
        var (game, problems) = ShippedGame.PlayFresh("caught-watch.txt");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var replay = game.World.GameManager.GetComponent<AttemptReplay>()!;
        Assert.False(replay.replaying);
        // Without this check, the comparison below would also pass if both counts were 0.
        Assert.True(replay.replayCatchFrames > 0);
        // The replay must reach the catch after as many frames as the attempt did, or it has
        // drifted from what it shows.
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        // A positive count means the replay skipped ahead, so the test covers a shortened replay.
        Assert.True(replay.framesRunAhead > 0, "the attempt was short enough to be shown whole");
        Assert.True(game.Report().LevelFailed);
    }
}
