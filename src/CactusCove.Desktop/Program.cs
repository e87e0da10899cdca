using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--art-sheet")
        {
            return ArtPreview.Run(args[1]);
        }

        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"cactus-cove: {error}");
            return 2;
        }

        if (options.CheckLevels)
        {
            return LevelCheck.Run(options.CheckLevelsDir ?? LevelLibrary.DefaultDirectory, Console.Out);
        }

        IReadOnlyList<ScriptStep>? script = null;
        if (options.ScriptPath is { } scriptPath && !ScriptRun.TryLoad(scriptPath, out script))
        {
            return 2;
        }

        if (options.Headless)
        {
            return ScriptRun.Headless(options, script!);
        }

        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"cactus-cove: cannot open a window: {why}");
            return 1;
        }

        var scene = new Scene(GameServices.Create(options.DataDir, new ConsoleLog(), options.Seed));
        var world = GameStartup.Build(scene, options.LevelsDir);
        var placement = options.Frames is null && script is null ? DataFolder.Resolve(options.DataDir).FilePath(WindowPlacement.FileName) : null;
        using var host = DesktopHost.Open(scene, placement, options.WindowSize);
        if (host is null)
        {
            Console.Error.WriteLine("cactus-cove: cannot open a window: the graphics driver refused it");
            return 1;
        }

        if (options.BenchFrames is { } benchFrames)
        {
            return FrameBench.Run(host, world, benchFrames, options.ScreenshotPath);
        }

        return script is null ? host.Run(options.Frames, options.ScreenshotPath) : ScriptRun.InWindow(host, world, script, options.ScriptPath!);
    }
}
