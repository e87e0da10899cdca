using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>Runs a play script in the window or headless, then prints the game's state as JSON.</summary>
internal static class ScriptRun
{
    public static bool TryLoad(string path, out IReadOnlyList<ScriptStep> steps)
    {
        steps = [];
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"cactus-cove: cannot read the script {path}: {e.Message}");
            return false;
        }

        steps = PlayScript.Parse(text, Path.GetFileName(path), out var errors);
        foreach (var problem in errors)
        {
            Console.Error.WriteLine($"cactus-cove: {problem}");
        }

        return errors.Count == 0;
    }

    public static int Headless(LaunchOptions options, IReadOnlyList<ScriptStep> steps)
    {
        var scene = new Scene(GameServices.Create(options.DataDir, new ConsoleLog { MinimumLevel = LogLevel.Warning }, options.Seed ?? 1));
        scene.ScreenSize = new System.Numerics.Vector2(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        var world = GameStartup.Build(scene, options.LevelsDir);
        var host = new HeadlessHost(scene);
        return Play(new GameScriptHost(host, world, null), world, steps, options.ScriptPath!);
    }

    public static int InWindow(DesktopHost host, GameWorld world, IReadOnlyList<ScriptStep> steps, string path)
    {
        host.Scripted = true;
        return Play(new GameScriptHost(host, world, host.TakeScreenshot), world, steps, path);
    }

    private static int Play(GameScriptHost host, GameWorld world, IReadOnlyList<ScriptStep> steps, string path)
    {
        var player = new ScriptPlayer(host, Path.GetFileName(path));
        var ok = player.Run(steps);
        var report = GameReport.Of(world) with { Problems = player.Problems, Notes = player.Notes };
        Console.WriteLine(report.ToJson());
        foreach (var problem in player.Problems)
        {
            Console.Error.WriteLine($"cactus-cove: {problem}");
        }

        return ok ? 0 : 1;
    }
}
