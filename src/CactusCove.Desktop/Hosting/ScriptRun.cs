using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>Runs a play script in the window or headless, then prints the game's state as JSON.</summary>
internal static class ScriptRun
{
    // The longest recorded run is a few kilobytes; this leaves room for hand-made soaks.
    public const long MaxScriptBytes = 4 * 1024 * 1024;

    public static bool TryLoad(string path, out IReadOnlyList<ScriptStep> steps)
    {
        steps = [];
        var file = CappedFile.Read(path, MaxScriptBytes);
        if (!file.Ok)
        {
            Console.Error.WriteLine(TextLines.Escape($"cactus-cove: cannot read the script {path}: it {file.Problem}"));
            return false;
        }

        var text = file.Text;
        steps = PlayScript.Parse(text, Path.GetFileName(path), out var errors);
        foreach (var problem in errors)
        {
            Console.Error.WriteLine($"cactus-cove: {problem}");
        }

        return errors.Count == 0;
    }

    /// <summary>
    /// A script that sets its own save plays in a fresh data folder of its own unless --data-dir names
    /// one, so that running it never overwrites the player's progress.
    /// </summary>
    public static LaunchOptions WithOwnDataFolder(LaunchOptions options, IReadOnlyList<ScriptStep>? steps)
    {
        if (options.DataDir is not null || steps is null || !steps.Any(static s => s.Verb == ScriptVerb.Save))
        {
            return options;
        }

        var folder = Path.Combine(Path.GetTempPath(), "cactus-cove-script-" + Guid.NewGuid().ToString("N")[..12]);
        Console.Error.WriteLine($"cactus-cove: the script sets its own save; playing it with --data-dir {folder}");
        return options with { DataDir = folder };
    }

    public static int Headless(LaunchOptions options, IReadOnlyList<ScriptStep> steps, Task<GameStartup.Content> content)
    {
        var scene = new Scene(GameServices.Create(options.DataDir, new ConsoleLog { MinimumLevel = LogLevel.Warning }, options.Seed ?? 1));
        scene.ScreenSize = new System.Numerics.Vector2(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        AdsSetup.Attach(scene, options, scripted: true);
        var world = GameStartup.Build(scene, content);
        StartTrace.Mark("game built");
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
        StartTrace.Mark("script played");
        var report = GameReport.Of(world) with { Problems = player.Problems, Notes = player.Notes };
        ReportOut.WriteLine(report.ToJson());
        StartTrace.Mark("report printed");
        foreach (var problem in player.Problems)
        {
            Console.Error.WriteLine(TextLines.Escape($"cactus-cove: {problem}"));
        }

        return ok ? 0 : 1;
    }
}
