using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>--monkey: random play over the shipped game, headless, on stores kept in memory so no save is touched.</summary>
internal static class MonkeyRun
{
    public static int Run(int frames, int seed)
    {
        var services = new EngineServices { Log = new ConsoleLog { MinimumLevel = LogLevel.Error }, Random = new SeededRandom(seed) };
        var scene = new Scene(services) { ScreenSize = new System.Numerics.Vector2(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight) };
        var world = GameStartup.Build(scene);
        var result = new Monkey(new HeadlessHost(scene), world, seed).Run(frames);
        (result.Ok ? Console.Out : Console.Error).WriteLine(result);
        return result.Ok ? 0 : 1;
    }
}
