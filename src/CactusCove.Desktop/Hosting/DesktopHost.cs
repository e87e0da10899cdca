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
    private readonly ArtLibrary _art;
    private readonly Fonts _fonts;
    private readonly WorldRenderer _world;
    private AudioOutput? _audio;

    private DesktopHost(Scene scene, ArtLibrary art, Fonts fonts)
    {
        Scene = scene;
        _art = art;
        _fonts = fonts;
        _world = new WorldRenderer(scene, art, fonts);
    }

    public const int DefaultHeight = 900;
    public const int DefaultWidth = DefaultHeight * 9 / 16;

    /// <summary>Fixed step for scripted runs, so a script plays the same in the window as headless.</summary>
    public const float ScriptFrameTime = 1f / 150f;

    public Scene Scene { get; }

    internal ArtLibrary Art => _art;

    /// <summary>While a script plays, its input replaces the window's.</summary>
    public bool Scripted { get; set; }

    /// <summary>Asked when the window is closed; false keeps it open (an editor with unsaved edits asks first).</summary>
    public Func<bool>? CanClose { get; set; }

    /// <summary>Raised once, after the first frame has been presented.</summary>
    public event Action? FirstFrameShown;

    /// <summary>Set once a close that was held back has been agreed to.</summary>
    public bool CloseNow { get; set; }

    /// <summary>Where the window's place is kept between runs; null keeps nothing.</summary>
    public string? PlacementPath { get; private set; }

    private WindowPlacement? _windowed;

    public static DesktopHost? Open(Scene scene, string? placementPath = null, (int Width, int Height)? size = null) =>
        Open(Task.FromResult(scene), placementPath, size);

    /// <summary>Opens the window and loads the art while the scene is still being made; waits for it only then.</summary>
    public static DesktopHost? Open(Task<Scene> sceneReady, string? placementPath = null, (int Width, int Height)? size = null)
    {
        // The pictures' layout and the cached pages are read while the window opens.
        var cache = ArtCache.ForThisBuild();
        var planned = ArtLibrary.PlanEarly(cache);
        StartTrace.Mark("opening the window");
        if (!OpenWindow(size))
        {
            sceneReady.Wait();
            return null;
        }

        return OpenedWith(sceneReady, placementPath, size, cache, planned);
    }

    /// <summary>The rest of <see cref="Open(Task{Scene}, string?, ValueTuple{int, int}?)"/> once <see cref="OpenWindow"/> has opened the window.</summary>
    public static DesktopHost OpenedWith(Task<Scene> sceneReady, string? placementPath, (int Width, int Height)? size, ArtCache cache, Task<ArtPlan> planned)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        StartTrace.Mark("window open");

        // Cells are drawn at about a quarter of their painted size, so the atlas needs its mipmaps.
        var art = ArtLibrary.Build(mipmaps: true, cache, planned, lateWorld: true);
        StartTrace.Mark("art uploaded");
        SharpenMipmaps(art);
        var fonts = Fonts.Load();
        StartTrace.Mark("fonts uploaded");
        OneMipmapForWidgets(art, fonts);

        // Mirrored pictures and cone fans wind either way; nothing here is 3D.
        Rlgl.DisableBackfaceCulling();
        var scene = sceneReady.GetAwaiter().GetResult();
        StartTrace.Mark("scene ready");

        var restored = size is { } forced
            ? new WindowPlacement(0, 0, forced.Width, forced.Height, false)
            : LoadPlacement(scene, placementPath);
        var placed = restored is null ? null : Place(restored);

        // Known before the first frame, so a script's first click lands where the widget is drawn.
        scene.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Restored filling the screen, the window's own size is the stored one, not the screen's.
        var windowed = placed is { Fullscreen: true } ? placed with { Fullscreen = false } : CurrentPlacement();
        return new DesktopHost(scene, art, fonts) { PlacementPath = size is null ? placementPath : null, _windowed = windowed };
    }

    /// <summary>The window alone, opened the way the game opens it; a bare window for comparison uses it too.</summary>
    public static bool OpenWindow((int Width, int Height)? size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: pictures carry soft edges in their textures and cones feather their
        // own, while 4x samples cost four times the fill wherever GL runs in software.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        var (width, height) = size ?? PortraitSizeForScreen();
        Raylib.InitWindow(width, height, "Cactus Cove");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        // A size asked for may be below the least the game's own layout is made for.
        Raylib.SetWindowMinSize(Math.Min(MinWidth, width), Math.Min(MinHeight, height));
        return true;
    }

    private static WindowPlacement? LoadPlacement(Scene scene, string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            var placement = WindowPlacement.Parse(File.ReadAllText(path), out var why);
            if (placement is null)
            {
                scene.Log.Warning($"{path}: {why}; the window opens at its usual size");
            }

            return placement;
        }
        catch (IOException e)
        {
            scene.Log.Warning($"{path}: cannot be read ({e.Message}); the window opens at its usual size");
            return null;
        }
    }

    private static WindowPlacement Place(WindowPlacement wanted)
    {
        var fitted = wanted.FitTo(Monitors());
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        if (fitted.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return fitted;
    }

    // The monitor the window opened on comes first: a place on none of them goes back to it.
    private static List<Monitor> Monitors()
    {
        var current = Raylib.GetCurrentMonitor();
        var monitors = new List<Monitor>();
        for (var i = -1; i < Raylib.GetMonitorCount(); i++)
        {
            var index = i < 0 ? current : i;
            if (i == current)
            {
                continue;
            }

            var at = Raylib.GetMonitorPosition(index);
            monitors.Add(new Monitor((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(index), Raylib.GetMonitorHeight(index)));
        }

        return monitors;
    }

    private static WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }

    // The size and place of a window filling the screen are those it had before, so that is what is kept.
    private void SavePlacement()
    {
        if (PlacementPath is null)
        {
            return;
        }

        var now = CurrentPlacement();
        var kept = now.Fullscreen && _windowed is { } before ? before with { Fullscreen = true } : now;
        try
        {
            File.WriteAllText(PlacementPath, kept.Format());
        }
        catch (IOException e)
        {
            Scene.Log.Warning($"{PlacementPath}: the window's place could not be kept ({e.Message})");
        }
    }

    public int Run(int? frames, string? screenshotPath)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        while (!CloseNow && !(Raylib.WindowShouldClose() && (CanClose?.Invoke() ?? true)))
        {
            ApplyTargetFrameRate();
            var now = clock.Elapsed.TotalSeconds;
            var delta = frames is null ? (float)(now - last) : 1f / 60f;
            last = now;
            InputFeed.Read(Scene);
            ReportAppState();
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
            ReportAppState();
        }
        else
        {
            Scene.Input.MouseAsTouch();
        }

        HandleWindowKeys();
        RunFrameWith(Scripted ? ScriptFrameTime : Raylib.GetFrameTime());
    }

    /// <summary>Writes the last drawn frame; null when done, else why not.</summary>
    public string? TakeScreenshot(string path)
    {
        // A script's first step may already hold (the menu is up from the start): draw the game as
        // it stands rather than write a window nothing has been drawn in yet.
        if (!_drawn)
        {
            DrawFrame();
        }

        return Screenshot.Write(path) ? null : $"could not write the screenshot to {path}";
    }

    // How often the ground picture has been repainted; a steady level should not add to it.
    public int TerrainRepaints => _world.TerrainRebuilds;

    // How often only the changed cells of the ground were repainted, as while a board is built.
    public int TerrainPartialRepaints => _world.TerrainPartialRepaints;

    // One frame of the given length with no window input, for benches.
    public void Advance(float delta) => RunFrameWith(delta);

    private bool _shown;
    private bool _drawn;
    private bool _audioAsked;

    private void RunFrameWith(float delta)
    {
        if (_shown && !_audioAsked)
        {
            // The speakers open once the menu is up: the game plays on silent until they do.
            _audioAsked = true;
            _audio = AudioOutput.Open(Scene);
        }
        else if (_shown && _art.LatePagesWaiting > 0)
        {
            _art.UploadLatePage();
        }

        Scene.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Scene.RunFrame(delta);
        _audio?.Pump();
        if (!_shown)
        {
            StartTrace.Mark("first scene frame run");
        }

        DrawFrame();
        Scene.EndFrame();
        if (FirstFrameShown is { } shown)
        {
            StartTrace.Mark("first frame shown");
            FirstFrameShown = null;
            shown();
        }

        _shown = true;
    }

    // Draws the scene as it stands and presents it; a bench may ask for the milliseconds of
    // gathering, drawing and presenting, added into parts[1..3].
    public void DrawFrame(double[]? parts = null)
    {
        _drawn = true;
        var start = Stopwatch.GetTimestamp();
        _world.Prepare();
        var prepared = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();

        // Draw in framebuffer pixels, the scene's screen units, whatever the display's scale.
        Rlgl.LoadIdentity();
        _world.Draw();
        if (!_shown)
        {
            StartTrace.Mark("first frame drawn");
        }

        var drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        if (parts is not null)
        {
            parts[1] += Stopwatch.GetElapsedTime(start, prepared).TotalMilliseconds;
            parts[2] += Stopwatch.GetElapsedTime(prepared, drawn).TotalMilliseconds;
            parts[3] += Stopwatch.GetElapsedTime(drawn).TotalMilliseconds;
        }
    }

    // Trilinear filtering leans soft; a small negative bias keeps outlines crisp at board sizes.
    private static void SharpenMipmaps(ArtLibrary art)
    {
        const int mipmapBias = 0x4000;
        foreach (var texture in art.Textures)
        {
            Rlgl.TextureParameters(texture.Id, mipmapBias, -40);
        }
    }

    // Widgets and their text stand still at one scale: the nearest mipmap, filtered, looks the same as
    // blending two of them, at half the texture reads on a software GL.
    private static void OneMipmapForWidgets(ArtLibrary art, Fonts fonts)
    {
        var pages = new HashSet<uint>();
        foreach (var page in art.InterfacePages())
        {
            if (pages.Add(page.Id))
            {
                Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
            }
        }

        foreach (var font in new[] { fonts.Regular, fonts.Bold })
        {
            if (font.Texture.Mipmaps > 1 && pages.Add(font.Texture.Id))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
        }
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

    // A phone's app goes to the background when another takes the screen; a window, when it loses focus.
    private void ReportAppState() =>
        Scene.Services.AppState.Report(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized() ? AppState.Foreground : AppState.Background);

    private void HandleWindowKeys()
    {
        var altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                _windowed = CurrentPlacement();
            }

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
        SavePlacement();
        _audio?.Dispose();
        _world.Dispose();
        _fonts.Dispose();
        _art.Dispose();
        Raylib.CloseWindow();
    }
}
