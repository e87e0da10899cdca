using System.Globalization;
using System.Text.RegularExpressions;

namespace CactusCove.Game.Tests.Bot;

/// <summary>The shipped play scripts: where each lives, the seed it was recorded under, its header.</summary>
internal static partial class LevelScripts
{
    /// <summary>The headless desktop run's own default seed.</summary>
    public const int Seed = 1;

    public const string FirstLevelFile = "first-level.txt";
    public const string CaughtFile = "caught.txt";
    public const string LevelSelectionFile = "level-selection.txt";
    public const string ReplayFile = "replay-level-1.txt";

    public const string LevelPagesFile = "level-pages.txt";

    /// <summary>Level 1 copied 25 times: a list of three pages whose every level the level-1 recording wins.</summary>
    public const int LongListLength = 25;

    /// <summary>A recorded level played from the level list instead of the Play button.</summary>
    public static string FromLevelSelection(string recorded, int level, bool paging = false)
    {
        const string play = "click PlayButton\n";
        var at = recorded.IndexOf(play, StringComparison.Ordinal);
        Assert.True(at >= 0, "the recording does not start from the Play button");
        const string popIn = "wait 2 s         # the buttons pop in\n";
        var pages = paging
            ? "click PageRightButton\n" + popIn + "click PageLeftButton\n" + popIn + "click PageLeftButton\n" + popIn
            : "";
        var pick = "click LevelsButton\n"
            + popIn
            + pages
            + $"click Level{level}Button\n"
            + "click PlayLevelButton\n";
        return recorded[..at] + pick + recorded[(at + play.Length)..];
    }

    public static string LevelSelectionHeader =>
        "# Level 2 picked from the level list: open the list from the main menu, tap level 2 (done\n"
        + "# before, so a replay), play it and win it. With ten levels the list has one page; paging\n"
        + "# is shown by the tests with longer lists.\n"
        + SeedLine
        + "# Needs a save with 4 levels complete: a --data-dir whose save.txt holds\n"
        + "#   int LevelsComplete = 4\n"
        + ReturningPlayer
        + Recorded;

    public static string LevelPagesHeader =>
        "# A list of three pages: open it (on page 2, with level 13 next), page right to the last page,\n"
        + "# left twice to the first, pick level 3 (done before) and win it.\n"
        + SeedLine
        + $"# Needs the first level copied {LongListLength} times as the level list, and a save with 12 levels complete:\n"
        + $"#   mkdir -p /tmp/cove-long && for i in $(seq 1 {LongListLength}); do cp content/levels/01-first-steps.txt /tmp/cove-long/level-$i.txt; echo level-$i.txt; done > /tmp/cove-long/index.txt\n"
        + "#   dotnet run --project src/CactusCove.Desktop -- --headless --levels /tmp/cove-long --script scripts/level-pages.txt --data-dir DIR --seed 1\n"
        + "# where DIR's save.txt holds\n"
        + "#   int LevelsComplete = 12\n"
        + ReturningPlayer
        + Recorded;

    /// <summary>Writes the long list into a folder, as the header above does with the shell.</summary>
    public static void WriteLongList(string folder)
    {
        var first = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "01-first-steps.txt"));
        var index = new System.Text.StringBuilder();
        for (var i = 1; i <= LongListLength; i++)
        {
            File.WriteAllText(Path.Combine(folder, $"level-{i}.txt"), first);
            index.Append(CultureInfo.InvariantCulture, $"level-{i}.txt\n");
        }

        File.WriteAllText(Path.Combine(folder, "index.txt"), index.ToString());
    }

    public static string ReplayHeader =>
        "# Every level done: open the level list from the main menu, tap level 1 and win it again.\n"
        + SeedLine
        + "# Needs a save with all 10 levels complete: a --data-dir whose save.txt holds\n"
        + "#   int LevelsComplete = 10\n"
        + ReturningPlayer
        + Recorded;

    public static string LevelFile(int level) => Path.Combine("levels", $"level-{level:00}.txt");

    public static string LevelHeader(int level, IReadOnlyList<string> placed) =>
        $"# Level {level} from the main menu, walked with the keyboard past the guards unseen.\n"
        + (placed.Count == 0 ? "" : $"# Dragged from the toolbar onto the board: {string.Join(", ", placed)}.\n")
        + SeedLine
        + $"# Needs a save with {level - 1} levels complete: a --data-dir whose save.txt holds\n"
        + $"#   int LevelsComplete = {level - 1}\n"
        + ReturningPlayer
        + Recorded;

    public static string FirstLevelHeader =>
        "# The first level from a fresh install: Play, up off the platform, round the cacti to the\n"
        + "# bottle at the top, then down and right to hand it to the boat.\n"
        + SeedLine
        + "# Run it on an empty data folder:\n"
        + $"#   dotnet run --project src/CactusCove.Desktop -- --headless --script scripts/{FirstLevelFile} --data-dir /tmp/cove --seed {Seed}\n"
        + Recorded
        + TutorialSteps;

    /// <summary>A fresh install opens on the tutorial: its pages go by before the menu can be used.</summary>
    public static string TutorialSteps
    {
        get
        {
            var pages = TutorialReader.Load(TutorialReader.DefaultPath).Data?.TutorialInfo.Count ?? 0;
            var steps = "# A fresh install opens on the tutorial; page through it to the menu.\n";
            if (pages > 0)
            {
                steps += "wait until tutorial\n" + string.Concat(Enumerable.Repeat("click TutorialNextButton\n", pages));
            }

            return steps;
        }
    }

    public static string CaughtHeader =>
        "# Level 2: the player walks straight at the guard, into its cone, and the mission fails.\n"
        + SeedLine
        + "# Needs a save with 1 level complete: a --data-dir whose save.txt holds\n"
        + "#   int LevelsComplete = 1\n"
        + ReturningPlayer
        + Recorded;

    private const string ReturningPlayer =
        "#   bool TutorialComplete = true\n"
        + "# and whose prefs.txt holds (the rating prompt was seen before)\n"
        + "#   int RatedUsShow = 1\n";

    private static string SeedLine =>
        $"# Seed {Seed}: run it with --seed {Seed} (--headless takes {Seed} anyway; the window draws a seed\n"
        + "# of its own without it), as the guards walk differently under another.\n";

    private const string Recorded =
        "# Recorded by the test bot (tests/CactusCove.Game.Tests/Bot): the frames between inputs are\n"
        + "# exact, and each key's comment names the cell its run of steps ended on.\n";

    /// <summary>The seed a script names in its "# Seed N" line.</summary>
    public static int SeedOf(string text)
    {
        var match = SeedComment().Match(text);
        Assert.True(match.Success, "the script names no seed in a '# Seed N' line");
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^# Seed (\d+)", RegexOptions.Multiline)]
    private static partial Regex SeedComment();
}
