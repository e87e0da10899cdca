/*
 * Plays shipped levels with the bot and turns some of its runs into menu-path scripts. The first
 * tests go through Playtest and look only at the outcomes. The recording tests start a
 * ShippedGame, let a LevelBot play it from the main menu, check the save afterwards, and only then
 * pass the recorded text with its header to Write. A failed run therefore never replaces a script.
 */
using CactusCove.Bot;
using CactusCove.Game.Tests.Bot;

namespace CactusCove.Game.Tests;

public class LevelBotTests
{
    // Names a folder to have the bot write the menu-path scripts it recorded there, laid out as scripts/ is:
    // CACTUSCOVE_BOT_SCRIPTS=$PWD/scripts dotnet test --filter LevelBotTests
    private const string ScriptsFolderVariable = "CACTUSCOVE_BOT_SCRIPTS";

    /// <summary>
    /// Must run 1, 2, 3 and so on: Judge is given only the length, and the test compares the seeds
    /// it played with this list.
    /// </summary>
    private static readonly int[] Seeds = [1, 2, 3, 4, 5];

    /// <summary>
    /// Level numbers count from 1, so the tests subtract 1 to index the shipped array.
    /// </summary>
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, PlaytestTests.ShippedLevels().Length)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_every_shipped_level_under_five_fixed_seeds(int level)
    {
        var record = PlaytestTests.ShippedLevels()[level - 1];

        var verdict = Playtest.Judge(record, level, new PlaytestOptions { Seeds = Seeds.Length, AlsoWithoutElements = false });

        var lost = verdict.Games.Where(static g => !g.Won).Select(g => $"level {level} lost under seed {g.Seed}: {g.LossReason}").ToList();
        Assert.True(lost.Count == 0, string.Join("\n", lost));
        Assert.Equal(Seeds, verdict.Games.Select(static g => g.Seed));
    }

    // The landing levels: a burrito on the platform the first step left free, then the marker closed behind the fed guard.
    [Theory]
    [InlineData(24, new[] { "burrito (5, 1)" })]
    [InlineData(28, new[] { "burrito (5, 1)", "hole (5, 2)" })]
    [InlineData(33, new[] { "burrito (3, 1)", "arrow (3, 2)" })]
    public void On_a_landing_the_bot_feeds_the_jetty_guard_on_the_platform_and_shuts_it_off(int level, string[] placed)
    {
        var record = PlaytestTests.ShippedLevels()[level - 1];

        var with = Playtest.PlayOnce(record, seed: 1);
        // The same level and seed without elements has to time out, which shows that the
        // placements win the level and not a lucky patrol.
        var without = Playtest.PlayOnce(record, seed: 1, withElements: false);

        Assert.True(with.Won, with.LossReason);
        Assert.Equal(placed, with.ElementsUsed);
        Assert.False(without.Won);
        Assert.Equal("timed out", without.LossReason);
    }

    [Fact]
    public void The_first_level_from_a_fresh_install_is_recorded_as_a_script()
    {
        var game = ShippedGame.Start(LevelScripts.Seed, null);
        var bot = new LevelBot(game.Bot, LevelScripts.FirstLevelFile);
        // The steps mix comment lines and commands. Both go through the recorder, so the tutorial
        // clicks stand in the script ahead of the bot's own play.
        foreach (var line in LevelScripts.TutorialSteps.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith('#'))
            {
                bot.Recorder.Comment(line.TrimStart('#', ' '));
            }
            else
            {
                bot.Recorder.Play(line);
            }
        }

        Assert.True(bot.Play(), bot.Outcome);

        Assert.Equal(1, game.Save.LevelsComplete);
        Assert.Empty(bot.Problems);
        Write(LevelScripts.FirstLevelFile, LevelScripts.FirstLevelHeader + bot.ScriptText);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Levels_picked_from_the_level_list_are_recorded_as_scripts(int level)
    {
        // With level - 1 levels complete the Play button starts the wanted level: level 2 starts
        // from a save of 1, and the win raises it to 2.
        var game = ShippedGame.Start(LevelScripts.Seed, level - 1);
        var bot = new LevelBot(game.Bot, LevelScripts.LevelSelectionFile);

        Assert.True(bot.Play(), bot.Outcome);

        Assert.Equal(level, game.Save.LevelsComplete);
        Assert.Empty(bot.Problems);
        if (level == 1)
        {
            // One recording of level 1 serves two scripts, as FromLevelSelection swaps the Play
            // click for clicks in the level list. Picking level 3 works in the second because the
            // long list holds copies of level 1.
            Write(LevelScripts.ReplayFile, LevelScripts.ReplayHeader + LevelScripts.FromLevelSelection(bot.ScriptText, 1, pagesBack: LevelScripts.PagesBackToFirst));
            Write(LevelScripts.LevelPagesFile, LevelScripts.LevelPagesHeader + LevelScripts.FromLevelSelection(bot.ScriptText, 3, paging: true));
        }
        else
        {
            Write(LevelScripts.LevelSelectionFile, LevelScripts.LevelSelectionHeader + LevelScripts.FromLevelSelection(bot.ScriptText, 2));
        }
    }

    [Fact]
    public void A_reckless_bot_walking_at_the_guard_of_level_2_is_caught()
    {
        var game = ShippedGame.Start(LevelScripts.Seed, null);
        var bot = new LevelBot(game.Bot, LevelScripts.CaughtFile) { Reckless = true };

        // The script states the save it starts from, so it runs from an empty data folder.
        bot.Recorder.Play("save LevelsComplete 1");
        // These steps go through the recorder before Play, so they come first in the script and
        // the save is in place when the level starts.
        bot.Recorder.Play("save TutorialComplete 1");
        bot.Recorder.Play("save RatedUsShow 1");
        // For a reckless bot Play returns true when it is caught; reaching the boat's last
        // delivery would count as a failure here.
        Assert.True(bot.Play(60f), bot.Outcome);

        Assert.True(game.Report().LevelFailed);
        Assert.Equal(2, game.Report().LevelNumber);
        Assert.Matches(@"^seen by the guard at \(\d+, \d+\)$", bot.LossReason);
        // A failed mission leaves the progress at the one level saved above.
        Assert.Equal(1, game.Save.LevelsComplete);
        Write(LevelScripts.CaughtFile, LevelScripts.CaughtHeader + bot.ScriptText);
    }

    /// <summary>
    /// Does nothing when the variable is unset or empty, so an ordinary test run leaves the disk
    /// alone. Otherwise it overwrites the file of that name and creates its folder first.
    /// </summary>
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
