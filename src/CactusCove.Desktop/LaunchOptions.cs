/*
 * Turns the argument array into one record of settings, or into an error message for the user.
 * TryParse walks the arguments once, and each option it knows replaces the record with a copy
 * holding the new value, so a repeated option keeps its last value. Rules that tie two options
 * together are checked after the loop, which lets options come in any order. Use the record only
 * when TryParse returns true: on failure it holds just what was read before the error.
 */
namespace CactusCove.Desktop;

/// <summary>The command line, read once. Unknown or malformed options are reported, not guessed at.</summary>
internal sealed record LaunchOptions
{
    /// <summary>
    /// Null when --frames was not given. A set count also makes WindowStart.PlacementFile return
    /// null, so such a run has no file for the window's place.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Set by --check-levels: the folder to check, or the shipped one when none is given.</summary>
    public string? CheckLevelsDir { get; init; }

    public bool CheckLevels { get; init; }

    public string? ScriptPath { get; init; }

    public bool Headless { get; init; }

    public int? Seed { get; init; }

    public int? BenchFrames { get; init; }

    /// <summary>Set by --window WIDTHxHEIGHT: a window of this size, whatever was kept from the last run.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Set by --levels: a level folder to play instead of the shipped one.</summary>
    public string? LevelsDir { get; init; }

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Moves the loop's own index on, so that a value is not taken for an option on the
            // next turn: with "--frames 60" at 0 and 1, i becomes 1 here and the loop goes on at
            // 2. At the end of the array it gives null, which the callers' checks refuse.
            string? Next()
            {
                return i + 1 < args.Length ? args[++i] : null;
            }

            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(Next(), out var frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more";
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--bench-frames":
                    if (!int.TryParse(Next(), out var benchFrames) || benchFrames < 1)
                    {
                        error = "--bench-frames needs a whole number of frames, 1 or more";
                        return false;
                    }

                    options = options with { BenchFrames = benchFrames };
                    break;
                case "--screenshot":
                    var path = Next();
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        error = "--screenshot needs a file name, e.g. --screenshot out.png";
                        return false;
                    }

                    options = options with { ScreenshotPath = path };
                    break;
                case "--window":
                    // Only a lower-case x splits the text: "1280x720" gives two pieces, while
                    // "1280X720" and "1280" stay in one and are refused. A missing value leaves
                    // size null and fails the same test.
                    var size = Next()?.Split('x');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out var w) || !int.TryParse(size[1], out var h) || w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight)
                    {
                        error = $"--window needs a size of at least {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight}, e.g. --window 1280x720";
                        return false;
                    }

                    options = options with { WindowSize = (w, h) };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return false;
                    }

                    options = options with { DataDir = dir };
                    break;
                case "--script":
                    var script = Next();
                    if (string.IsNullOrWhiteSpace(script))
                    {
                        error = "--script needs a file, e.g. --script scripts/first-level.txt";
                        return false;
                    }

                    options = options with { ScriptPath = script };
                    break;
                case "--levels":
                    var levels = Next();
                    if (string.IsNullOrWhiteSpace(levels))
                    {
                        error = "--levels needs a folder holding an index.txt and its level files";
                        return false;
                    }

                    options = options with { LevelsDir = levels };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--seed":
                    // Zero and negative seeds are accepted, so the parse is the whole check.
                    if (!int.TryParse(Next(), out var seed))
                    {
                        error = "--seed needs a whole number";
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--check-levels":
                    // The folder is optional, so the next argument is looked at before it is
                    // taken: in "--check-levels --seed 3" the folder stays null and --seed is read
                    // on the next turn.
                    var folder = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
                    options = options with { CheckLevels = true, CheckLevelsDir = folder };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return false;
            }
        }

        // Program relies on this rule when it passes the script of a headless run on as not null.
        if (options.Headless && options.ScriptPath is null)
        {
            error = "--headless goes with --script FILE";
            return false;
        }

        // Either frame count will do, so this fails only when both are null.
        if (options.ScreenshotPath is not null && options.Frames is null && options.BenchFrames is null)
        {
            error = "--screenshot goes with --frames N (or --bench-frames N)";
            return false;
        }

        return true;
    }
}
