using CactusCove.Engine;

namespace CactusCove.Bot;

/// <summary>
/// Plays script lines against a host as it writes them down, so that what is written is exactly
/// what was played: whole frames between inputs become one <c>wait N frames</c>.
/// </summary>
internal sealed class ScriptRecorder
{
    private readonly List<string> _lines = [];
    private readonly IScriptHost _host;
    private readonly ScriptPlayer _player;
    private int _frames;

    public ScriptRecorder(IScriptHost host, string name)
    {
        _host = host;
        _player = new ScriptPlayer(host, name);
    }

    public IReadOnlyList<string> Problems => _player.Problems;

    public string Text
    {
        get
        {
            Flush();
            return string.Concat(_lines.Select(static l => l + "\n"));
        }
    }

    public void Comment(string text) => _lines.Add("# " + text);

    /// <summary>Puts a comment at the end of an earlier line, named by what <see cref="Play"/> returned.</summary>
    public void Annotate(int line, string comment) => _lines[line] = $"{_lines[line],-16}# {comment}";

    /// <summary>Plays one script line and writes it down; the line's number, or -1 when it failed.</summary>
    public int Play(string line)
    {
        var steps = PlayScript.Parse(line, "bot", out var errors);
        if (errors.Count > 0)
        {
            throw new ArgumentException(string.Join("; ", errors), nameof(line));
        }

        Flush();
        _lines.Add(line);
        return _player.Run(steps) ? _lines.Count - 1 : -1;
    }

    public void Frame()
    {
        _host.RunFrame();
        _frames++;
    }

    private void Flush()
    {
        if (_frames > 0)
        {
            _lines.Add($"wait {_frames} frames");
            _frames = 0;
        }
    }
}
