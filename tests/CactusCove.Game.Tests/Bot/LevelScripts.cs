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

    public static string LevelFile(int level) => Path.Combine("levels", $"level-{level:00}.txt");

    public static string LevelHeader(int level, IReadOnlyList<string> placed) =>
        $"# Level {level} from the main menu, walked with the keyboard past the guards unseen.\n"
        + (placed.Count == 0 ? "" : $"# Dragged from the toolbar onto the board: {string.Join(", ", placed)}.\n")
        + SeedLine
        + $"# Needs a save with {level - 1} levels complete: a --data-dir whose save.txt holds\n"
        + $"#   int LevelsComplete = {level - 1}\n"
        + Recorded;

    public static string FirstLevelHeader =>
        "# The first level from a fresh install: Play, up off the platform, round the cacti to the\n"
        + "# bottle at the top, then down and right to hand it to the boat.\n"
        + SeedLine
        + "# Run it on an empty data folder:\n"
        + $"#   dotnet run --project src/CactusCove.Desktop -- --headless --script scripts/{FirstLevelFile} --data-dir /tmp/cove --seed {Seed}\n"
        + Recorded;

    public static string CaughtHeader =>
        "# Level 2: the player walks straight at the guard, into its cone, and the mission fails.\n"
        + SeedLine
        + "# Needs a save with 1 level complete: a --data-dir whose save.txt holds\n"
        + "#   int LevelsComplete = 1\n"
        + Recorded;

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
