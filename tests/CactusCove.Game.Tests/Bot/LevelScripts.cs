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
        + "# Its first step saves one level complete, so it runs from an empty data folder (without\n"
        + "# --data-dir it gets a fresh one of its own):\n"
        + $"#   dotnet run --project src/CactusCove.Desktop -- --headless --script scripts/{CaughtFile} --seed {Seed}\n"
        + Recorded;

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
