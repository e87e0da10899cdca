using System.Diagnostics;

namespace CactusCove.Engine;

/// <summary>
/// Opens an address with the desktop's own opener. The address goes over as one argument, never
/// through a shell command line, so nothing in it can be read as a command or an option.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ILog _log;
    private readonly HostOs _os;
    private readonly Func<ProcessStartInfo, IDisposable?>? _start;

    // No delegate to the process launcher here: making one loads the process library, which a run
    // that never opens an address has no use for.
    public SystemUrlOpener(ILog log)
        : this(log, HostOsInfo.Current, null)
    {
    }

    internal SystemUrlOpener(ILog log, HostOs os, Func<ProcessStartInfo, IDisposable?>? start)
    {
        _log = log;
        _os = os;
        _start = start;
    }

    public bool OpenUrl(string? url)
    {
        if (!UrlPolicy.Check(url, _log))
        {
            return false;
        }

        var startInfo = StartInfoFor(url!, _os);
        try
        {
            // We never wait for the opener; its own exit is its business.
            (_start is null ? Process.Start(startInfo) : _start(startInfo))?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open address \"{url}\" with {startInfo.FileName}: {e.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfoFor(string url, HostOs os)
    {
        if (os == HostOs.Windows)
        {
            // The shell resolves the address to the default browser; no command line is built.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var startInfo = new ProcessStartInfo(os == HostOs.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(url);
        return startInfo;
    }
}
