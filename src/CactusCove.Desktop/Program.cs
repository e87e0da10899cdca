using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"cactus-cove: {error}");
            return 2;
        }

        if (options.CheckLevels)
        {
            return LevelCheck.Run(options.CheckLevelsDir ?? LevelLibrary.DefaultDirectory, Console.Out);
        }

        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"cactus-cove: cannot open a window: {why}");
            return 1;
        }

        var services = GameServices.Create(options.DataDir, new ConsoleLog());
        var scene = new Scene(services);
        GameStartup.Build(scene);
        using var host = DesktopHost.Open(scene);
        if (host is null)
        {
            Console.Error.WriteLine("cactus-cove: cannot open a window: the graphics driver refused it");
            return 1;
        }

        return host.Run(options.Frames, options.ScreenshotPath);
    }
}
