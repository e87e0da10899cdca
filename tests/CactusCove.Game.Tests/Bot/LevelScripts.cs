using System.Globalization;
using System.Text.RegularExpressions;

namespace CactusCove.Game.Tests.Bot;

/// <summary>The shipped menu-path scripts: where each lives, the seed it was recorded under, its header.</summary>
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
    /// <param name="pagesBack">Page-left clicks first: the list opens on the page of the next level.</param>
    public static string FromLevelSelection(string recorded, int level, bool paging = false, int pagesBack = 0)
    {
        const string play = "click PlayButton\n";
        var at = recorded.IndexOf(play, StringComparison.Ordinal);
        Assert.True(at >= 0, "the recording does not start from the Play button");
        const string popIn = "wait 2 s         # the buttons pop in\n";
        var pages = paging
            ? "click PageRightButton\n" + popIn + "click PageLeftButton\n" + popIn + "click PageLeftButton\n" + popIn
            : "";
        pages += string.Concat(Enumerable.Repeat("click PageLeftButton\n" + popIn, pagesBack));
        var pick = "click LevelsButton\n"
            + popIn
            + pages
            + $"click Level{level}Button\n"
            + "click PlayLevelButton\n";
        return recorded[..at] + pick + recorded[(at + play.Length)..];
    }

    /// <summary>Under three complete: from three on, an odd level opens on an interstitial ad.</summary>
    public const int LevelSelectionSave = 2;

    public static int ShippedCount => LevelLibrary.Load(LevelLibrary.DefaultDirectory).Levels.levels.Count();

    /// <summary>With every level done the list opens on its last page; the first is this many pages back.</summary>
    public static int PagesBackToFirst => (ShippedCount - 1) / LevelSelectionScript.PageSize;

    public static string LevelSelectionHeader =>
        "# Level 2 picked from the level list: open the list from the main menu, tap level 2 (done\n"
        + "# before, so a replay), play it and win it. With ten levels the list has one page; paging\n"
        + "# is shown by the tests with longer lists.\n"
        + SeedLine
        + SavesFirst(LevelSelectionSave)
        + $"#   dotnet run --project src/CactusCove.Desktop -- --headless --script scripts/{LevelSelectionFile} --seed {Seed}\n"
        + Recorded
        + ReturningSave(LevelSelectionSave);

    public static string LevelPagesHeader =>
        "# A list of three pages: open it (on page 2, with level 13 next), page right to the last page,\n"
        + "# left twice to the first, pick level 3 (done before) and win it.\n"
        + SeedLine
        + SavesFirst(LevelPagesSave)
        + $"# It needs the first level copied {LongListLength} times as the level list:\n"
        + $"#   mkdir -p /tmp/cove-long && for i in $(seq 1 {LongListLength}); do cp content/levels/01-first-steps.txt /tmp/cove-long/level-$i.txt; echo level-$i.txt; done > /tmp/cove-long/index.txt\n"
        + $"#   dotnet run --project src/CactusCove.Desktop -- --headless --levels /tmp/cove-long --script scripts/{LevelPagesFile} --seed {Seed}\n"
        + Recorded
        + ReturningSave(LevelPagesSave);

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
        "# Every level done: open the level list from the main menu, page back to level 1 and win it again.\n"
        + SeedLine
        + SavesFirst(ShippedCount)
        + $"#   dotnet run --project src/CactusCove.Desktop -- --headless --script scripts/{ReplayFile} --seed {Seed}\n"
        + Recorded
        + ReturningSave(ShippedCount);

    public static string FirstLevelHeader =>
        "# The first level from a fresh install: Play, up off the platform, round the cacti to the\n"
        + "# bottle at the top, then down and right to hand it to the boat.\n"
        + SeedLine
        + NewcomerLine + " Run it on an empty data folder:\n"
        + $"#   dotnet run --project src/CactusCove.Desktop -- --headless --script scripts/{FirstLevelFile} --data-dir /tmp/cove --seed {Seed}\n"
        + Recorded;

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
        + "# Its first steps save one level complete, the tutorial done and the rating prompt seen, so it runs from an empty data folder (without\n"
        + "# --data-dir it gets a fresh one of its own):\n"
        + $"#   dotnet run --project src/CactusCove.Desktop -- --headless --script scripts/{CaughtFile} --seed {Seed}\n"
        + Recorded;

    /// <summary>The header line of a script that plays a fresh install, the one kind that states no save.</summary>
    public const string NewcomerLine = "# No save: a newcomer's first start.";

    /// <summary>The level list on the long list's second page, with level 13 next.</summary>
    public const int LevelPagesSave = 12;

    private static string SavesFirst(int levelsComplete) =>
        $"# Its first steps save {levelsComplete} levels complete, the tutorial done and the rating prompt seen, so it\n"
        + "# runs from an empty data folder (without --data-dir it gets a fresh one of its own):\n";

    /// <summary>A returning player's save as a script's first steps.</summary>
    public static string ReturningSave(int levelsComplete) =>
        $"save LevelsComplete {levelsComplete}\n"
        + "save TutorialComplete 1\n"
        + "save RatedUsShow 1\n";

    private static string SeedLine =>
        $"# Seed {Seed}: run it with --seed {Seed} (--headless takes {Seed} anyway; the window draws a seed\n"
        + "# of its own without it), as the guards walk differently under another.\n";

    private const string Recorded =
        "# Recorded by the bot (src/CactusCove.Bot, run by LevelBotTests): the frames between inputs are\n"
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
