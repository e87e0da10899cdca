namespace CactusCove.Desktop;

/// <summary>The command line, read once. Unknown or malformed options are reported, not guessed at.</summary>
internal sealed partial record LaunchOptions
{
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

    /// <summary>Set by --monkey: frames of random play to run headless, checking the invariants.</summary>
    public int? MonkeyFrames { get; init; }

    /// <summary>-h or --help anywhere: print the options and exit, whatever else was given.</summary>
    public bool Help { get; init; }

    /// <summary>Set by --window WxH: the window's size in pixels instead of the default portrait one.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>Set by --first-frame: present the first menu frame, print how long it took, and quit.</summary>
    public bool FirstFrame { get; init; }

    /// <summary>Set by --bare: with --first-frame, open only an empty window the same way, for comparison.</summary>
    public bool Bare { get; init; }

    /// <summary>Set by --bench-startup N: launches the game and a bare window N times each, side by side.</summary>
    public int? BenchStartup { get; init; }

    /// <summary>Set by --render-audio DIR: write every effect and track there as WAV files and stop.</summary>
    public string? RenderAudioDir { get; init; }

    /// <summary>Set by --platform; none leaves it to the environment setting, or Android.</summary>
    public CactusCove.Engine.RuntimePlatform? Platform { get; init; }

    /// <summary>Set by --no-ads: no ads SDK at all.</summary>
    public bool NoAds { get; init; }


    /// <summary>Set by --constructor: the level file or level code to edit; empty for a new board.</summary>
    public string? Constructor { get; init; }

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        if (args.Any(a => a is "-h" or "--help"))
        {
            options = new LaunchOptions { Help = true };
            return true;
        }

        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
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
                case "--monkey":
                    if (!int.TryParse(Next(), out var monkeyFrames) || monkeyFrames < 1)
                    {
                        error = "--monkey needs a whole number of frames, 1 or more";
                        return false;
                    }

                    options = options with { MonkeyFrames = monkeyFrames };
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
                case "--window":
                    if (!WindowSize.TryParse(Next(), out var window))
                    {
                        error = $"--window needs a size in pixels, WIDTH x HEIGHT, each {WindowSize.Min} to {WindowSize.Max}, e.g. --window 506x900";
                        return false;
                    }

                    options = options with { Window = window };
                    break;
                case "--first-frame":
                    options = options with { FirstFrame = true };
                    break;
                case "--bare":
                    options = options with { Bare = true };
                    break;
                case "--bench-startup":
                    if (!int.TryParse(Next(), out var launches) || launches < 1)
                    {
                        error = "--bench-startup needs a whole number of launches, 1 or more";
                        return false;
                    }

                    options = options with { BenchStartup = launches };
                    break;
                case "--render-audio":
                    var audioDir = Next();
                    if (string.IsNullOrWhiteSpace(audioDir))
                    {
                        error = "--render-audio needs a folder for the WAV files";
                        return false;
                    }

                    options = options with { RenderAudioDir = audioDir };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), out var seed))
                    {
                        error = "--seed needs a whole number";
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--platform":
                    var platform = Next();
                    if (!TryPlatform(platform, out var chosen))
                    {
                        error = $"--platform needs android, ios or other, not '{platform}'";
                        return false;
                    }

                    options = options with { Platform = chosen };
                    break;
                case "--no-ads":
                    options = options with { NoAds = true };
                    break;
                case "--check-levels":
                    var folder = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
                    options = options with { CheckLevels = true, CheckLevelsDir = folder };
                    break;
                case "--constructor":
                    var edited = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
                    options = options with { Constructor = edited };
                    break;
                default:
                    if (TryParseMore(arg, Next, ref options, ref error))
                    {
                        break;
                    }

                    error = error.Length > 0 ? error : $"unknown option '{arg}'";
                    return false;
            }
        }

        if (options.Bare && !options.FirstFrame)
        {
            error = "--bare goes with --first-frame";
            return false;
        }

        if (!CheckMore(options, out error))
        {
            return false;
        }

        if (options.Headless && options.ScriptPath is null)
        {
            error = "--headless goes with --script FILE";
            return false;
        }

        if (options.ScreenshotPath is not null && options.Frames is null && options.BenchFrames is null)
        {
            error = "--screenshot goes with --frames N (or --bench-frames N)";
            return false;
        }

        return true;
    }

    private static bool TryPlatform(string? text, out CactusCove.Engine.RuntimePlatform platform)
    {
        platform = text?.ToLowerInvariant() switch
        {
            "android" => CactusCove.Engine.RuntimePlatform.Android,
            "ios" => CactusCove.Engine.RuntimePlatform.IOS,
            "other" => CactusCove.Engine.RuntimePlatform.Other,
            _ => (CactusCove.Engine.RuntimePlatform)(-1),
        };
        return Enum.IsDefined(platform);
    }
}
