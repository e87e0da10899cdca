using System.Runtime.InteropServices;
using System.Text;

namespace CactusCove.Desktop;

/// <summary>
/// Prints a script's report. The console's writer sets the terminal and its signals up on first
/// use, a thread and a millisecond or two of a headless run that prints nothing else. A report in
/// plain ASCII is the same bytes in any encoding the console could pick, so on Unix it goes to the
/// output with the C library's write, at the output's own offset as the console's would; whatever
/// that does not take goes through the console, which also meets a full pipe or a closed output as
/// it always has.
/// </summary>
internal static unsafe class ReportOut
{
    private const int Interrupted = 4;

    public static void WriteLine(string report)
    {
        var text = report + "\n";
        var written = OperatingSystem.IsWindows() || !IsAscii(text) ? 0 : Write(Encoding.ASCII.GetBytes(text));
        if (written < text.Length)
        {
            Console.Out.Write(text.AsSpan(written));
        }
    }

    // How many bytes went out before anything refused them.
    private static int Write(ReadOnlySpan<byte> bytes)
    {
        if (!NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "write", out var address))
        {
            return 0;
        }

        var write = (delegate* unmanaged<int, byte*, nint, nint>)address;
        var done = 0;
        fixed (byte* start = bytes)
        {
            while (done < bytes.Length)
            {
                var wrote = write(1, start + done, bytes.Length - done);
                if (wrote > 0)
                {
                    done += (int)wrote;
                }
                else if (wrote == 0 || Marshal.GetLastSystemError() != Interrupted)
                {
                    break;
                }
            }
        }

        return done;
    }

    private static bool IsAscii(string text)
    {
        foreach (var c in text)
        {
            if (c > '\x7f')
            {
                return false;
            }
        }

        return true;
    }
}
