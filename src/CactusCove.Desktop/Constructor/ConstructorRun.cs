/*
 * Starts the level editor and returns the process exit code. Run builds the scene and the editor
 * world, chooses what to open and connects the bot judge, then takes one of three ways: a script
 * without a window, a script in a window, or the interactive loop. Both script ways end in Play.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>--constructor [FILE|CODE]: the level editor in the window, or headless under a play script.</summary>
internal static class ConstructorRun
{
    /// <summary>
    /// A headless run needs both a script and its path; a windowed run may come without them.
    /// </summary>
    public static int Run(LaunchOptions options, IReadOnlyList<ScriptStep>? script)
    {
        var log = options.Headless ? new ConsoleLog { MinimumLevel = LogLevel.Warning } : new ConsoleLog();
        var scene = new Scene(GameServices.Create(options.DataDir, log, options.Seed ?? 1));
        var load = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var world = ConstructorAssembly.Build(scene, load.Levels);
        var opening = options.Constructor ?? "";
        // An existing file wins over a level code, so text that looks like a code but names a file
        // is opened as that file.
        world.Editor.Opening = opening.Length == 0
            ? e => e.OpenNew(ConstructorEditor.NewWidth, ConstructorEditor.NewHeight)
            : LevelCode.LooksLikeCode(opening) && !File.Exists(opening) ? e => e.OpenCode(opening) : e => e.OpenFile(opening);

        world.Verdict.Judge = BotJudge.Judge;
        if (options.Headless)
        {
            // There is no window to supply a size here, so the desktop default is set before the
            // script plays.
            scene.ScreenSize = new System.Numerics.Vector2(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
            return Play(new ConstructorScriptHost(new HeadlessHost(scene), world, null), world, script!, options.ScriptPath!);
        }

        if (!DisplayCheck.CanOpenWindow(Console.Error))
        {
            return 1;
        }

        using var host = DesktopHost.Open(scene);
        if (host is null)
        {
            Console.Error.WriteLine("cactus-cove: cannot open a window: the graphics driver refused it");
            return 1;
        }

        GameStartup.LetMusicComeLate(host);
        world.Editor.ReadClipboard = Raylib_cs.Raylib.GetClipboardText_;
        world.Editor.WriteClipboard = Raylib_cs.Raylib.SetClipboardText;
        host.CanClose = () =>
        {
            // Unsaved edits refuse the close and raise a question, unless one is already showing.
            // Once the request goes through, its callback sets CloseNow.
            if (!world.Editor.HasUnsavedEdits)
            {
                return true;
            }

            if (world.Editor.Question is null)
            {
                world.Editor.RequestClose(() => host.CloseNow = true);
            }

            return false;
        };
        if (script is not null)
        {
            host.Scripted = true;
            return Play(new ConstructorScriptHost(host, world, host.TakeScreenshot), world, script, options.ScriptPath!);
        }

        return host.Run(options.Frames, options.ScreenshotPath);
    }

    private static int Play(ConstructorScriptHost host, ConstructorWorld world, IReadOnlyList<ScriptStep> steps, string path)
    {
        var player = new ScriptPlayer(host, Path.GetFileName(path));
        var ok = player.Run(steps);
        var editor = world.Editor;
        // The summary is printed whether or not the script succeeded; only the script's result
        // decides the exit code.
        Console.WriteLine($"constructor: {editor.Board.Width} x {editor.Board.Height}, {editor.Problems.Count} check messages, {(editor.HasUnsavedEdits ? "unsaved edits" : "saved")}");
        foreach (var problem in player.Problems)
        {
            Console.Error.WriteLine($"cactus-cove: {problem}");
        }

        return ok ? 0 : 1;
    }
}
