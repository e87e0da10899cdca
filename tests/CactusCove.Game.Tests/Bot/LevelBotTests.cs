using CactusCove.Game.Tests.Bot;

namespace CactusCove.Game.Tests;

public class LevelBotTests
{
    // Names a folder to have the bot write what it recorded there, laid out as scripts/ is:
    // CACTUSCOVE_BOT_SCRIPTS=$PWD/scripts dotnet test --filter LevelBotTests
    private const string ScriptsFolderVariable = "CACTUSCOVE_BOT_SCRIPTS";

    public static TheoryData<int> Levels => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_every_shipped_level_unseen(int level)
    {
        var game = ShippedGame.Start(LevelScripts.Seed, level - 1);
        var bot = new LevelBot(game, LevelScripts.LevelFile(level));

        Assert.True(bot.Play(), $"level {level}: {bot.Outcome}");

        Assert.Equal(level, game.Save.LevelsComplete);
        Assert.Empty(bot.Recorder.Problems);
        Write(LevelScripts.LevelFile(level), LevelScripts.LevelHeader(level, bot.Placed) + bot.Recorder.Text);
        if (level == 1)
        {
            Write(LevelScripts.FirstLevelFile, LevelScripts.FirstLevelHeader + bot.Recorder.Text);
            Write(LevelScripts.ReplayFile, LevelScripts.ReplayHeader + LevelScripts.FromLevelSelection(bot.Recorder.Text, 1));
            Write(LevelScripts.LevelPagesFile, LevelScripts.LevelPagesHeader + LevelScripts.FromLevelSelection(bot.Recorder.Text, 3, paging: true));
        }

        if (level == 2)
        {
            Write(LevelScripts.LevelSelectionFile, LevelScripts.LevelSelectionHeader + LevelScripts.FromLevelSelection(bot.Recorder.Text, 2));
        }
    }

    [Fact]
    public void A_reckless_bot_walking_at_the_guard_of_level_2_is_caught()
    {
        var game = ShippedGame.Start(LevelScripts.Seed, 1);
        var bot = new LevelBot(game, LevelScripts.CaughtFile) { Reckless = true };

        Assert.True(bot.Play(60f), bot.Outcome);

        Assert.True(game.Report().LevelFailed);
        Assert.Equal(1, game.Save.LevelsComplete);
        Write(LevelScripts.CaughtFile, LevelScripts.CaughtHeader + bot.Recorder.Text);
    }

    private static void Write(string relativePath, string text)
    {
        if (Environment.GetEnvironmentVariable(ScriptsFolderVariable) is not { Length: > 0 } folder)
        {
            return;
        }

        var path = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
