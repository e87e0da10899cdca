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
    public static int After(int code) => JitProfile.Replaying ? Exit(code) : code;

    /// <summary>
    /// A headless run that stops before its game is built keeps no record: the next start would
    /// replay so little of what it needs, and, finding this build's record, never write a better one.
    /// </summary>
    public static int Before(LaunchOptions options, int code) => options.Headless ? Exit(code) : code;

    private static int Exit(int code)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "exit", out var exit))
        {
            return code;
        }

        // Nothing is left to flush: the console's writers flush every write, and the report and the
        // stored files are written whole before this.
        StartTrace.Finish();
        ((delegate* unmanaged<int, void>)exit)(code);
        return code;
    }
}
