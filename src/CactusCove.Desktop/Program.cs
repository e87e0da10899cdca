using CactusCove.Engine;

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

        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"cactus-cove: cannot open a window: {why}");
            return 1;
        }

        var services = new EngineServices { Log = new ConsoleLog(), Random = new SeededRandom() };
        var scene = new Scene(services);
        using var host = DesktopHost.Open(scene);
        if (host is null)
        {
            Console.Error.WriteLine("cactus-cove: cannot open a window: the graphics driver refused it");
            return 1;
        }

        return host.Run(options.Frames, options.ScreenshotPath);
    }
}
