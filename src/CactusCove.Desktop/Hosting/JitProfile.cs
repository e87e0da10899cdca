using System.Buffers.Binary;
using System.Reflection;
using System.Runtime;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>
/// The precompiled assemblies cannot hold the framework's collections made over the game's own
/// value types (a list of grid points, a dictionary keyed by an enum): those are still compiled at
/// start, a few hundred of them, most on the thread that opens the window. The runtime can record
/// which methods a start compiled and, on the next start of the same kind, compile them on a
/// spare core ahead of their first call; the record lives in the per-user cache folder beside the
/// painted art, one per build. A first start, or one whose folder cannot be written, runs as before.
/// </summary>
internal static class JitProfile
{
    private const string Prefix = "startup-";
    private const string Extension = ".jitprofile";

    /// <summary>
    /// This build's record of the start was there and is being replayed: what the runtime would write
    /// again at exit is what the last start of this build already wrote.
    /// </summary>
    public static bool Replaying { get; private set; }

    public static void Start(LaunchOptions options)
    {
        if (KindOf(options) is not { } kind)
        {
            return;
        }

        try
        {
            var folder = ArtCache.DefaultFolder();
            var name = FileName(kind, BuildStamp());
            Replaying = File.Exists(Path.Combine(folder, name));
            if (!Replaying)
            {
                Directory.CreateDirectory(folder);
                ClearOtherBuilds(folder, kind, name);
            }

            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a start's speed depends on it.
            Replaying = false;
        }
    }

    public static string FileName(string kind, ulong build)
    {
        // By hand: the framework's hex formatting is cold this early and costs a start more than this.
        Span<char> hex = stackalloc char[17];
        hex[0] = '-';
        for (var i = 16; i > 0; i--, build >>= 4)
        {
            hex[i] = "0123456789abcdef"[(int)(build & 0xF)];
        }

        return string.Concat(Prefix, kind, hex, Extension);
    }

    /// <summary>
    /// The runtime keeps a record's methods only for modules of the versions it was made with, and
    /// a record of another runtime is of no use either, so the name carries both.
    /// </summary>
    public static ulong BuildStamp()
    {
        var stamp = Mix((ulong)Environment.Version.GetHashCode(), typeof(JitProfile).Assembly);
        stamp = Mix(stamp, typeof(GameWorld).Assembly);
        return Mix(stamp, typeof(Scene).Assembly);
    }

    private static ulong Mix(ulong stamp, Assembly assembly)
    {
        Span<byte> version = stackalloc byte[16];
        _ = assembly.ManifestModule.ModuleVersionId.TryWriteBytes(version);
        stamp = (stamp ^ BinaryPrimitives.ReadUInt64LittleEndian(version)) * 0x100_0000_01B3;
        return (stamp ^ BinaryPrimitives.ReadUInt64LittleEndian(version[8..])) * 0x100_0000_01B3;
    }

    // Every build of a kind replaces the one before; only the first start of a build gets here.
    private static void ClearOtherBuilds(string folder, string kind, string keep)
    {
        foreach (var old in Directory.EnumerateFiles(folder, $"{Prefix}{kind}*{Extension}"))
        {
            if (Path.GetFileName(old) != keep)
            {
                TryDelete(old);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for a later start to clear; the runtime ignores it.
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
