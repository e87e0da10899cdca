using System.Runtime.InteropServices;

namespace CactusCove.Desktop;

/// <summary>
/// The end of a headless run. The runtime's own shutdown writes the start's JIT record again, some
/// thousands of small writes and about a tenth of a short run; once this build's record was there
/// at start, that only rewrites what is on disk. So, with the report out and every file of the game
/// written and closed, the process ends through the C library's exit instead: it leaves out the
/// runtime's shutdown but still runs the exit handlers that take away the runtime's debugging pipes.
/// </summary>
internal static unsafe class ProcessEnd
{
    public static int After(int code)
    {
        if (!JitProfile.Replaying || !OperatingSystem.IsLinux()
            || !NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "exit", out var exit))
        {
            return code;
        }

        StartTrace.Finish();
        // The console's writers flush every write; this one is for anything that buffers after them.
        Console.Out.Flush();
        ((delegate* unmanaged<int, void>)exit)(code);
        return code;
    }
}
