using CactusCove.Bot;
using CactusCove.Game.Tests.Bot;

namespace CactusCove.Game.Tests;

public class LevelScriptTests
{
    // The scripts hold exact frames and screen points: a change to the guards, the player, the
    // camera or the toolbar's layout outdates them, and the bot records them afresh.
    private const string Rerecord = "; if the game changed on purpose, re-record the scripts: CACTUSCOVE_BOT_SCRIPTS=$PWD/scripts dotnet test tests/CactusCove.Game.Tests --filter LevelBotTests";

    [Fact]
    public void The_first_level_script_wins_level_1_from_a_fresh_install()
    {
        var (game, problems) = Play(LevelScripts.FirstLevelFile);

        Assert.True(problems.Count == 0, string.Join("\n", problems) + Rerecord);
        Assert.True(game.Report().LevelComplete);
        Assert.Equal(1, game.Save.LevelsComplete);
    }

    [Fact]
    public void The_caught_script_walks_into_the_guard_of_level_2_and_fails()
    {
        var (game, problems) = Play(LevelScripts.CaughtFile);

        Assert.True(problems.Count == 0, string.Join("\n", problems) + Rerecord);
        var report = game.Report();
        Assert.Equal(2, report.LevelNumber);
        Assert.True(report.LevelFailed);
        Assert.False(report.LevelComplete);
        Assert.Equal(1, game.Save.LevelsComplete);
    }

    private static (ShippedGame Game, List<string> Problems) Play(string script) =>
        ShippedGame.PlayFresh(script, LevelScripts.SeedOf(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", script))));
}
