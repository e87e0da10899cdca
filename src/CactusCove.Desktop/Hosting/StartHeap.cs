using System.Runtime.InteropServices;

namespace CactusCove.Desktop;

/// <summary>
/// Opening the window and sending the first pages and fonts up allocate a lot natively, and on a
/// machine of many cores each block glibc maps and unmaps for it, and each fresh page touched,
/// costs the main thread more than the copying itself. For the start glibc serves big blocks from
/// its heap and keeps what is freed there, and a start thread, made to share the main thread's
/// heap for as long as it takes, touches a stretch of it while the window opens, so the main thread
/// finds it ready. Threads started after that get heaps of their own as usual, and once the first
/// frame is shown glibc keeps to the limits it would have reached by itself. Elsewhere than on
/// glibc nothing changes.
/// </summary>
internal static unsafe class StartHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    // Enough for the driver's own start and the pages and fonts the first frame draws.
    private const int WarmBytes = 32 << 20;

    // glibc's cap on heaps per core, and the thresholds it moves to by itself once big blocks
    // have been freed (blocks up to 32 MB from the heap, twice that free at its top given back).
    private const int UsualArenasPerCore = 8;
    private const int UsualMmapThreshold = 32 << 20;
    private const int UsualTrimThreshold = 64 << 20;

    private static delegate* unmanaged<int, int, int> _mallopt;

    /// <summary>On the main thread, before the start thread is started.</summary>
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

    /// <summary>Touches a stretch of the main thread's heap and gives it back, kept, for the main thread to use.</summary>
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
        _mallopt(ArenaMax, UsualArenasPerCore * Environment.ProcessorCount);
    }

    public static void End()
    {
        if (_mallopt is null)
        {
            return;
        }

        _mallopt(MmapThreshold, UsualMmapThreshold);
        _mallopt(TrimThreshold, UsualTrimThreshold);
        _mallopt = null;
    }
}
