using System.Diagnostics;
using System.Numerics;
using CactusCove.Engine;
using Raylib_cs;

namespace CactusCove.Desktop;

/// <summary>
/// The window: feeds Raylib's input into the scene, runs its frames at the game's target rate, and
/// draws the world through the scene's camera. The only place, with Rendering/, that calls Raylib.
/// </summary>
internal sealed class DesktopHost : IFrameHost, IDisposable
{
    private const int MinWidth = 360;
    private const int MinHeight = 640;
    private readonly WorldRenderer _world;

    private DesktopHost(Scene scene)
    {
        Scene = scene;
        _world = new WorldRenderer(scene);
    }

    public const int DefaultHeight = 900;
    public const int DefaultWidth = DefaultHeight * 9 / 16;

    /// <summary>Fixed step for scripted runs, so a script plays the same in the window as headless.</summary>
    public const float ScriptFrameTime = 1f / 150f;

    public Scene Scene { get; }

    /// <summary>While a script plays, its input replaces the window's.</summary>
    public bool Scripted { get; set; }

    public static DesktopHost? Open(Scene scene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        var (width, height) = PortraitSizeForScreen();
        Raylib.InitWindow(width, height, "Cactus Cove");
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopHost(scene);
    }

    public int Run(int? frames, string? screenshotPath)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            ApplyTargetFrameRate();
            var now = clock.Elapsed.TotalSeconds;
            var delta = frames is null ? (float)(now - last) : 1f / 60f;
            last = now;
            InputFeed.Read(Scene);
            HandleWindowKeys();
            RunFrameWith(delta);
            frame++;
            if (frames is { } limit && frame >= limit)
            {
                if (screenshotPath is not null)
                {
                    return Screenshot.Write(screenshotPath) ? 0 : 1;
                }

                return 0;
            }
        }

        Scene.Quit();
        return 0;
    }

    public void RunFrame()
    {
        if (!Scripted)
        {
            InputFeed.Read(Scene);
        }
        else
        {
            Scene.Input.MouseAsTouch();
        }

        HandleWindowKeys();
        RunFrameWith(Scripted ? ScriptFrameTime : Raylib.GetFrameTime());
    }

    /// <summary>Writes the last drawn frame; null when done, else why not.</summary>
    public string? TakeScreenshot(string path) =>
        Screenshot.Write(path) ? null : $"could not write the screenshot to {path}";

    private void RunFrameWith(float delta)
    {
        Scene.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Scene.RunFrame(delta);
        Raylib.BeginDrawing();
        _world.Draw();
        Raylib.EndDrawing();
        Scene.EndFrame();
    }

    private int _appliedFrameRate = int.MinValue;

    private void ApplyTargetFrameRate()
    {
        var target = Scene.Time.targetFrameRate;
        if (target != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(Math.Max(0, target));
            _appliedFrameRate = target;
        }
    }

    private static void HandleWindowKeys()
    {
        var altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static (int Width, int Height) PortraitSizeForScreen()
    {
        // Before the window exists the monitor size is unknown to raylib; a 9:16 window that fits
        // a 1080p screen with room for the panel is a safe start, and the window can be resized.
        return (DefaultWidth, DefaultHeight);
    }

    public void Dispose()
    {
        _world.Dispose();
        Raylib.CloseWindow();
    }
}
