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
            return 2;
        }

        JitProfile.Start(options);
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

        // The level files are read while the script is read and the save and the scene are made.
        var content = options.Constructor is null ? GameStartup.ReadEarly(options.LevelsDir) : null;
        IReadOnlyList<ScriptStep>? script = null;
        if (options.ScriptPath is { } scriptPath && !ScriptRun.TryLoad(scriptPath, out script))
        {
            return 2;
        }

        // The effects render while the levels load and the scene is made; unheard, each as it first plays.
        SoundBank.LoadEarly(SoundBank.DefaultDirectory, onFirstPlay: options.Headless);
        options = ScriptRun.WithOwnDataFolder(options, script);
        if (options.Constructor is not null)
        {
            return ConstructorRun.Run(options, script);
        }

        StartTrace.Mark("script read");
        if (options.Headless)
        {
            return ScriptRun.Headless(options, script!, content!);
        }

        if (!DisplayCheck.CanOpenWindow(Console.Error))
        {
            return 1;
        }

        // The game is made, and the fonts looked up, while the window opens and the pictures load;
        // nothing else touches the scene until it is done.
        Fonts.LookUpEarly();
        var building = Task.Run(() =>
        {
            var made = new Scene(GameServices.Create(options.DataDir, new ConsoleLog(), options.Seed));
            AdsSetup.Attach(made, options, scripted: script is not null);
            var world = GameStartup.Build(made, content!);
            StartTrace.Mark("game built");
            return (Scene: made, World: world);
        });
        var placement = options.Frames is null && script is null ? DataFolder.Resolve(options.DataDir).FilePath(WindowPlacement.FileName) : null;
        using var host = DesktopHost.Open(SceneOf(building), placement, options.Window);
        var world = building.GetAwaiter().GetResult().World;
        if (host is null)
        {
            Console.Error.WriteLine("cactus-cove: cannot open a window: the graphics driver refused it");
            return 1;
        }

        StartTrace.Mark("window and game ready");
        GameStartup.LetMusicComeLate(host);
        if (options.FirstFrame)
        {
            return StartupBench.FirstFrame(host);
        }

        if (options.BenchFrames is { } benchFrames)
        {
            return FrameBench.Run(host, world, benchFrames, options.ScreenshotPath);
        }

        return script is null ? host.Run(options.Frames, options.ScreenshotPath) : ScriptRun.InWindow(host, world, script, options.ScriptPath!);
    }

    private static async Task<Scene> SceneOf(Task<(Scene Scene, GameWorld World)> building) => (await building.ConfigureAwait(false)).Scene;
}
