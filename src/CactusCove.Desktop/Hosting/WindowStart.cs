using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>
/// The start of a game in the window. Opening the window is the longest single wait of a start and
/// needs nothing of the game, so a start with no script opens it first thing on the main thread
/// while the levels, the save, the sounds, the fonts and the pictures' plan are got ready on others.
/// </summary>
internal static class WindowStart
{
    /// <summary>A game in the window with no script: a script is read (and may be refused) before a window opens.</summary>
    public static bool OpensFirst(LaunchOptions options) => options is
    {
        Constructor: null, ScriptPath: null, Headless: false, Help: false, MonkeyFrames: null, BenchStartup: null,
        Bare: false, CheckLevels: false, Playtest: false, RenderAudioDir: null,
    };

    public static int Run(LaunchOptions options)
    {
        if (!DisplayCheck.CanOpenWindow())
        {
            return 1;
        }

        // A thread of its own: the pool's first start would hold the window back a few milliseconds.
        // The compiles are recorded, and last start's replayed, from the thread that makes the game.
        StartHeap.Begin();
        Prepared? prepared = null;
        ExceptionDispatchInfo? failed = null;
        var preparing = new Thread(() =>
        {
            try
            {
                StartHeap.Warm();
                JitProfile.Start(options);
                prepared = Prepare(options);
            }
            catch (Exception e)
            {
                failed = ExceptionDispatchInfo.Capture(e);
            }
        })
        { IsBackground = true, Name = "start" };
        preparing.Start();
        StartTrace.Mark("opening the window");
        var opened = DesktopHost.OpenWindow(options.Window);
        preparing.Join();
        failed?.Throw();
        return Opened(options, prepared!, opened);
    }

    // Apart from Run, so that nothing of the game is loaded before the window opens.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Opened(LaunchOptions options, Prepared prepared, bool opened)
    {
        if (!opened)
        {
            prepared.Building.Wait();
            return Refused();
        }

        using var host = DesktopHost.OpenedWith(SceneOf(prepared.Building), prepared.Placement, options.Window, prepared.Cache, prepared.Planned);
        host.FirstFrameShown += StartHeap.End;
        return Play(host, prepared.Building.GetAwaiter().GetResult().World, options, null);
    }

    /// <summary>Sets the game to be made, off the calling thread; nothing else touches the scene until it is done.</summary>
    public static Task<(Scene Scene, GameWorld World)> BuildGame(LaunchOptions options, Task<GameStartup.Content> content, bool scripted) => Task.Run(() =>
    {
        var made = new Scene(GameServices.Create(options.DataDir, new ConsoleLog(), options.Seed));
        AdsSetup.Attach(made, options, scripted);
        var world = GameStartup.Build(made, content);
        StartTrace.Mark("game built");
        return (Scene: made, World: world);
    });

    /// <summary>Where the window's place is kept: nowhere for a run of set frames or a script.</summary>
    public static string? PlacementFile(LaunchOptions options, bool scripted) =>
        options.Frames is null && !scripted ? DataFolder.Resolve(options.DataDir).FilePath(WindowPlacement.FileName) : null;

    public static int Refused()
    {
        Console.Error.WriteLine("cactus-cove: cannot open a window: the graphics driver refused it");
        return 1;
    }

    /// <summary>What a window start does once its window and game are up.</summary>
    public static int Play(DesktopHost host, GameWorld world, LaunchOptions options, IReadOnlyList<ScriptStep>? script)
    {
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

    public static async Task<Scene> SceneOf(Task<(Scene Scene, GameWorld World)> building) => (await building.ConfigureAwait(false)).Scene;

    private static readonly ManualResetEventSlim Gate = new();
    private sealed record Prepared(Task<(Scene Scene, GameWorld World)> Building, string? Placement, ArtCache Cache, Task<ArtPlan> Planned);

    private static Prepared Prepare(LaunchOptions options)
    {
        var content = GameStartup.ReadEarly(options.LevelsDir);
        var cache = ArtCache.ForThisBuild();
        var planned = ArtLibrary.PlanEarly(cache);
        Fonts.LookUpEarly();
        SoundBank.LoadEarly(SoundBank.DefaultDirectory);
        var building = BuildGame(options, content, scripted: false);
        return new Prepared(building, PlacementFile(options, scripted: false), cache, planned);
    }
}
