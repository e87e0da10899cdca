using System.Runtime;

namespace CactusCove.Desktop;

/// <summary>
/// The precompiled assemblies cannot hold the framework's collections made over the game's own
/// value types (a list of grid points, a dictionary keyed by an enum): those are still compiled at
/// start, a few hundred of them, most on the thread that opens the window. The runtime can record
/// which methods a start compiled and, on the next start of the same kind, compile them on a
/// spare core ahead of their first call; the record lives in the per-user cache folder beside the
/// painted art. A first start, or one whose folder cannot be written, runs as before.
/// </summary>
internal static class JitProfile
{
    public static void Start(LaunchOptions options)
    {
        if (KindOf(options) is not { } kind)
        {
            return;
        }

        try
        {
            var folder = ArtCache.DefaultFolder();
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile($"startup-{kind}.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a start's speed depends on it.
        }
    }

    // One record per way of starting: a window start and a scripted one compile different methods.
    private static string? KindOf(LaunchOptions options) => options switch
    {
        { Headless: true } => "headless",
        { Constructor: not null } or { CheckLevels: true } or { Playtest: true } or { MonkeyFrames: not null } or { BenchStartup: not null } => null,
        { RenderAudioDir: not null } or { BenchFrames: not null } or { ScriptPath: not null } or { Bare: true } => null,
        // A run of a set number of frames plays on past the start and would record what a start never compiles.
        { Frames: not null } => null,
        _ => "window",
    };
}
