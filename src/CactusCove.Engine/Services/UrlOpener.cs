namespace CactusCove.Engine;

public interface IUrlOpener
{
    /// <summary>Hands the address to the browser or mail program; false (and a warning) when refused or failed.</summary>
    bool OpenUrl(string? url);
}

/// <summary>Keeps what the game asked to open, with the same refusals as the real opener.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];
    private readonly ILog _log;

    public RecordingUrlOpener(ILog? log = null) => _log = log ?? new MemoryLog();

    public IReadOnlyList<string> Opened => _opened;

    public bool OpenUrl(string? url)
    {
        if (!UrlPolicy.Check(url, _log))
        {
            return false;
        }

        _opened.Add(url!);
        return true;
    }
}
