/*
 * Checks the play scripts found in the scripts folder beside the test binaries. AllScripts
 * supplies both theories with paths relative to that folder: the first parses a script and
 * compares its save steps with its header, the second plays it and looks for problems and for the
 * level it opened. The last test strips the save lines from one script and expects problems, so a
 * forgotten save cannot pass unnoticed.
 */
using CactusCove.Engine;
using CactusCove.Game.Tests.Bot;

namespace CactusCove.Game.Tests;

/// <summary>Every shipped script runs from an empty data folder, as a newcomer would run it.</summary>
public class ScriptSaveTests
{
    // The two kinds of script that state no save, each saying so in its header.
    private const string Newcomer = "No save: a newcomer's first start.";
    private const string NoStore = "No save: the constructor keeps none.";

    // Played from a fresh install by tests of their own, which check how each ends.
    private static readonly string[] PlayedByTheirOwnTests =
    [
        "caught.txt", "caught-watch.txt", "first-level.txt", "gamepad-level.txt", "interstitial.txt", "keyboard-level.txt",
        "level-pages.txt", "level-selection.txt", "one-more-chance.txt", "pause-arrows.txt", "replay-level-1.txt",
        "desk-screenshots.txt", "desk-screenshots-colourblind.txt", "text-200.txt", "text-200-tutorial.txt", "tutorial.txt",
    ];

    private static string Folder => Path.Combine(AppContext.BaseDirectory, "scripts");

    public static TheoryData<string> Scripts => [.. AllScripts()];

    /// <summary>
    /// Exclusion is by exact relative path, so a script in a subfolder is not left out by sharing a
    /// file name with one in the list.
    /// </summary>
    public static TheoryData<string> OtherGameScripts =>
        [.. AllScripts().Where(static s => !s.StartsWith("constructor/", StringComparison.Ordinal) && !PlayedByTheirOwnTests.Contains(s))];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_shipped_script_states_the_save_it_starts_from_before_its_first_step(string script)
    {
        var text = File.ReadAllText(Path.Combine(Folder, script));
        var steps = PlayScript.Parse(text, script, out var errors);
        Assert.Empty(errors);
        // The leading # lines are joined with their # signs kept, so a required sentence must
        // stand whole on one header line to be found.
        var header = string.Concat(text.Split('\n').TakeWhile(static l => l.StartsWith('#')));
        var saves = steps.TakeWhile(static s => s.Verb == ScriptVerb.Save).Count();

        // Leading saves are compared with all saves: save, save, click, save gives 2 against 3 and
        // fails.
        Assert.True(steps.Count(static s => s.Verb == ScriptVerb.Save) == saves, $"{script}: a save step after play has begun");
        if (saves == 0)
        {
            var expected = script.StartsWith("constructor/", StringComparison.Ordinal) ? NoStore : Newcomer;
            Assert.True(header.Contains(expected, StringComparison.Ordinal), $"{script} states no save, and its header does not say \"{expected}\"");
        }
        else
        {
            // Both sentences begin with these words, so a script that does save may carry neither.
            Assert.DoesNotContain("No save", header, StringComparison.Ordinal);
        }
    }

    [Theory]
    [MemberData(nameof(OtherGameScripts))]
    public void A_picture_script_plays_through_from_a_fresh_install(string script)
    {
        var text = File.ReadAllText(Path.Combine(Folder, script));
        // The script's own path is only a marker here; the list goes into a fresh temporary
        // folder, so runs cannot disturb one another.
        var longList = text.Contains("--levels /tmp/cove-long", StringComparison.Ordinal) ? Directory.CreateTempSubdirectory("cove-long-").FullName : null;
        try
        {
            if (longList is not null)
            {
                LevelScripts.WriteLongList(longList);
            }

            // A script whose run line turns the ads off is played without them, as it is meant to be run.
            var withAds = !text.Contains("--no-ads", StringComparison.Ordinal);
            var (game, problems) = ShippedGame.PlayFresh(script, levelsDir: longList, withAds: withAds);

            Assert.True(problems.Count == 0, string.Join("\n", problems));
            var steps = PlayScript.Parse(text, script, out _);
            if (steps.Any(static s => s is { Verb: ScriptVerb.Click, Text: "PlayButton" }))
            {
                // Play opens the level after the last one done: the one the script's save names.
                var done = steps.LastOrDefault(static s => s is { Verb: ScriptVerb.Save, Text: EasySaveStrings.LevelsComplete })?.Number ?? 0;
                // The last save of that key wins: 4 levels done expects level 5, and no such save
                // counts as 0 and expects level 1.
                Assert.Equal((int)done + 1, game.Report().LevelNumber);
            }
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary folder does not outlive the
            // test.
            if (longList is not null)
            {
                Directory.Delete(longList, recursive: true);
            }
        }
    }

    [Fact]
    public void A_script_that_forgets_its_save_stops_on_the_tutorial_of_a_fresh_install()
    {
        var text = File.ReadAllText(Path.Combine(Folder, "keyboard-level.txt"));
        var forgetful = string.Join('\n', text.Split('\n').Where(static l => !l.StartsWith("save ", StringComparison.Ordinal))) + "\n";
        var game = ShippedGame.Start(1, levelsComplete: null);

        var player = new ScriptPlayer(game.ScriptHost, "keyboard-level.txt");
        player.Run(PlayScript.Parse(forgetful, "keyboard-level.txt", out _));

        Assert.NotEmpty(player.Problems);
        Assert.False(game.Report().LevelComplete);
    }

    /// <summary>
    /// Forward slashes keep the constructor/ prefix test working on Windows, and ordinal order
    /// keeps the cases in the same sequence on every machine.
    /// </summary>
    private static IEnumerable<string> AllScripts() =>
        Directory.EnumerateFiles(Folder, "*.txt", SearchOption.AllDirectories)
            .Select(static p => Path.GetRelativePath(Folder, p).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
}
