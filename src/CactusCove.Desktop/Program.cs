/*
 * Starts the program: reads the command line, picks one mode to run and returns its exit code.
 * Modes such as help, level checks and playtests return early, so the order of the tests decides
 * which one wins when several are set. A plain game goes to WindowStart.Run, which opens the
 * window while the rest is prepared. Scripted and headless runs go on past that point, where level
 * files and sounds start loading before the game is made.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartTrace.Mark("main");
        if (args is ["--hello"])
        {
            return StartupBench.Hello();
        }

        if (args.Length == 2 && args[0] == "--art-sheet")
        {
            return ArtPreview.Run(args[1]);
        }

        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(TextLines.Escape($"cactus-cove: {error}"));
            // Exit code 2 stands for refused input, here and for a script that does not load; a
            // window that cannot be opened gives 1.
            return 2;
        }

        // WindowStart.Run starts the profile on its own thread, so a start that opens the window
        // first must not do it here as well.
        if (!WindowStart.OpensFirst(options))
        {
            JitProfile.Start(options);
        }

        if (options.Help)
        {
            Console.Out.Write(HelpText.Build());
            return 0;
        }

        if (options.MonkeyFrames is { } monkeyFrames)
        {
            return MonkeyRun.Run(monkeyFrames, options.Seed ?? 1);
        }

        if (options.BenchStartup is { } launches)
        {
            return StartupBench.Run(launches, options.Window);
        }

        if (options.FirstFrame && options.Bare)
        {
            return StartupBench.BareWindow(options.Window);
        }

        if (options.CheckLevels)
        {
            // A folder given to --check-levels wins over --levels, and the default directory comes
            // last.
            return LevelCheck.Run(options.CheckLevelsDir ?? options.LevelsDir ?? LevelLibrary.DefaultDirectory, Console.Out);
        }

        if (options.Playtest)
        {
            return PlaytestRun.Run(options, Console.Out, Console.Error);
        }

        if (options.RenderAudioDir is { } audioDir)
        {
            return AudioRender.Run(audioDir, Console.Out);
        }

        if (WindowStart.OpensFirst(options))
        {
            return WindowStart.Run(options);
        }

        // The level files are read while the script is read and the save and the scene are made.
        var content = options.Constructor is null ? GameStartup.ReadEarly(options.LevelsDir) : null;
        IReadOnlyList<ScriptStep>? script = null;
        if (options.ScriptPath is { } scriptPath && !ScriptRun.TryLoad(scriptPath, out script))
        {
            return ProcessEnd.Before(options, 2);
        }

        // The effects render while the levels load and the scene is made; unheard, each as it first plays.
        SoundBank.LoadEarly(SoundBank.DefaultDirectory, onFirstPlay: options.Headless);
        // Must come before the game is built and the placement file is looked up, since both read
        // options.DataDir.
        options = ScriptRun.WithOwnDataFolder(options, script);
        if (options.Constructor is not null)
        {
            return ConstructorRun.Run(options, script);
        }

        StartTrace.Mark("script read");
        if (options.Headless)
        {
            return ProcessEnd.After(ScriptRun.Headless(options, script!, content!));
        }

        if (!DisplayCheck.CanOpenWindow(Console.Error))
        {
            return 1;
        }

        // The game is made, and the fonts looked up, while the window opens and the pictures load;
        // nothing else touches the scene until it is done.
        Fonts.LookUpEarly();
        var building = WindowStart.BuildGame(options, content!, scripted: script is not null);
        var placement = WindowStart.PlacementFile(options, scripted: script is not null);
        using var host = DesktopHost.Open(WindowStart.SceneOf(building), placement, options.Window);
        // The build is waited for even when host is null, so the process does not end in the
        // middle of it. GetResult rethrows a failed build's own exception, not an
        // AggregateException around it.
        var world = building.GetAwaiter().GetResult().World;
        if (host is null)
        {
            return WindowStart.Refused();
        }

        return WindowStart.Play(host, world, options, script);
    }
}
