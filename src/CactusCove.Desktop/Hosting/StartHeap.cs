using System.Runtime.InteropServices;

namespace CactusCove.Desktop;

/// <summary>
/// Opening the window and sending the first pages and fonts up allocate a lot natively, and on a
/// machine of many cores each block glibc maps and unmaps for it, and each fresh page touched,
/// costs the main thread more than the copying itself. For the start alone glibc keeps one heap for
/// every thread, serves big blocks from it and keeps what is freed; a start thread touches a stretch
/// of that heap while the window opens, so the main thread finds it ready. Once the first frame is
/// shown glibc goes back to about its usual ways. Elsewhere than on glibc nothing changes.
/// </summary>
internal static unsafe class StartHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    // Enough for the driver's own start and the pages and fonts the first frame draws.
    private const int WarmBytes = 32 << 20;

    // glibc's own starting thresholds, and its cap on heaps per core.
    private const int UsualThreshold = 128 * 1024;
    private const int UsualArenasPerCore = 8;

    private static delegate* unmanaged<int, int, int> _mallopt;

    /// <summary>Call on the main thread before any other thread is started.</summary>
    public static void Begin()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
        {
            return;
        }

        _mallopt = (delegate* unmanaged<int, int, int>)mallopt;
        _mallopt(ArenaMax, 1);
        _mallopt(MmapThreshold, 512 << 20);
        _mallopt(TrimThreshold, 1 << 30);
    }

    /// <summary>Touches a stretch of the shared heap and gives it back, kept, for the main thread to use.</summary>
    public static void Warm()
    {
        if (_mallopt is null)
        {
            return;
        }

        var block = (byte*)NativeMemory.Alloc(WarmBytes);
        for (var at = 0; at < WarmBytes; at += Environment.SystemPageSize)
        {
            block[at] = 0;
        }

        NativeMemory.Free(block);
    }

    public static void End()
    {
        if (_mallopt is null)
        {
            return;
        }

        _mallopt(ArenaMax, UsualArenasPerCore * Environment.ProcessorCount);
        _mallopt(MmapThreshold, UsualThreshold);
        _mallopt(TrimThreshold, UsualThreshold);
        _mallopt = null;
    }
}
