/*
 * Reads and checks the options of a playtest run, plus the level folder option. TryParseMore takes
 * one argument, pulls its value through next, and replaces options with a changed copy only once
 * that value has passed. CheckMore judges the options as a whole, so it belongs after the last
 * argument has been read. ReadRange turns the text of --only into an inclusive pair.
 */
using System.Globalization;

namespace CactusCove.Desktop;

/// <summary>The playtest's options and the level folder that the game, scripts and playtest share.</summary>
internal sealed partial record LaunchOptions
{
    public bool Playtest { get; init; }

    public int Seeds { get; init; } = 20;

    /// <summary>The first and last level number to play, both included.</summary>
    public (int First, int Last)? Only { get; init; }

    public string? ReportPath { get; init; }

    public double MinWin { get; init; } = 0.8;

    /// <summary>A folder of level files to play in place of the shipped one.</summary>
    public string? LevelsDir { get; init; }

    // One option the switch above does not know; false with no error when it is not ours either.
    private static bool TryParseMore(string arg, Func<string?> next, ref LaunchOptions options, ref string error)
    {
        // A null from next, meaning no value, is refused by the checks below with the same message
        // as a malformed one.
        switch (arg)
        {
            case "--playtest":
                options = options with { Playtest = true };
                return true;
            case "--seeds":
                if (!int.TryParse(next(), NumberStyles.None, CultureInfo.InvariantCulture, out var seeds) || seeds < 1)
                {
                    error = "--seeds needs a whole number of games per level, 1 or more";
                    return false;
                }

                options = options with { Seeds = seeds };
                return true;
            case "--only":
                if (ReadRange(next()) is not { } range)
                {
                    error = "--only needs a level number or a range of them, e.g. --only 3 or --only 5-12";
                    return false;
                }

                options = options with { Only = range };
                return true;
            case "--report":
                var report = next();
                if (string.IsNullOrWhiteSpace(report))
                {
                    error = "--report needs a file name, e.g. --report playtest.json";
                    return false;
                }

                options = options with { ReportPath = report };
                return true;
            case "--min-win":
                // The range test is negated as a whole so that NaN, which NumberStyles.Float can
                // parse, is refused: both comparisons with it are false.
                if (!double.TryParse(next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var minWin) || !(minWin is >= 0 and <= 1))
                {
                    error = "--min-win needs a win rate from 0 to 1, e.g. --min-win 0.8";
                    return false;
                }

                options = options with { MinWin = minWin };
                return true;
            case "--levels":
                var dir = next();
                if (string.IsNullOrWhiteSpace(dir))
                {
                    error = "--levels needs a folder of level files with an index.txt";
                    return false;
                }

                options = options with { LevelsDir = dir };
                return true;
            default:
                return false;
        }
    }

    private static bool CheckMore(LaunchOptions options, out string error)
    {
        error = "";
        // An option counts as given when its value differs from its default, so the 20 and 0.8
        // here must stay equal to the initialisers of Seeds and MinWin. Spelling out a default, as
        // in "--seeds 20", reads as not given.
        var playtestOnly = options.Seeds != 20 || options.Only is not null || options.ReportPath is not null || options.MinWin != 0.8;
        if (!options.Playtest && playtestOnly)
        {
            error = "--seeds, --only, --report and --min-win go with --playtest";
            return false;
        }

        if (options.Playtest && (options.Headless || options.ScriptPath is not null || options.CheckLevels))
        {
            error = "--playtest runs by itself; leave out --headless, --script and --check-levels";
            return false;
        }

        return true;
    }

    private static (int First, int Last)? ReadRange(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var parts = text.Split('-');
        // Without a dash parts[0] and parts[^1] are the same piece, so "3" gives (3, 3), while
        // "5-12" gives (5, 12). "0", "12-5", "1-2-3" and "-3", whose first piece is empty, all
        // give null.
        if (parts.Length > 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var last)
            || first < 1 || last < first)
        {
            return null;
        }

        return (first, last);
    }
}
