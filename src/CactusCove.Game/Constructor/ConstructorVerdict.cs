using System.Globalization;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>One game of the bot's: won, or lost for a reason such as "seen by the guard at (5, 6)".</summary>
public readonly record struct JudgedGame(bool Won, string? LossReason);

/// <summary>What the bot made of the level: every game with the toolbar, and without it when the level gives elements.</summary>
public sealed record EditorVerdict(IReadOnlyList<JudgedGame> Games, IReadOnlyList<JudgedGame> GamesWithoutElements)
{
    public static string Percent(IReadOnlyList<JudgedGame> games) =>
        string.Create(CultureInfo.InvariantCulture, $"{games.Count(g => g.Won)} of {games.Count} ({(games.Count == 0 ? 0 : 100.0 * games.Count(g => g.Won) / games.Count):0}%)");

    /// <summary>The loss reason met most often, with how often, e.g. "seen by the guard at (5, 6) in 7 of 20".</summary>
    public string? CommonLoss()
    {
        var top = Games.Where(g => !g.Won).GroupBy(g => g.LossReason ?? "lost").OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).FirstOrDefault();
        return top is null ? null : string.Create(CultureInfo.InvariantCulture, $"{top.Key} in {top.Count()} of {Games.Count}");
    }

    public string Describe()
    {
        var text = $"Bot wins {Percent(Games)}";
        if (GamesWithoutElements.Count > 0)
        {
            text += $", without elements {Percent(GamesWithoutElements)}";
        }

        return CommonLoss() is { } loss ? $"{text}; most losses: {loss}" : text;
    }
}

/// <summary>Plays the level being edited with the bot, off the main thread; the number of games done so far and the total.</summary>
public delegate EditorVerdict LevelJudge(TerrainData level, IProgress<(int Done, int Total)> progress, CancellationToken ct);

/// <summary>
/// F6: the bot's verdict on the level, worked out in the background while editing goes on. The
/// progress and the result reach the screen from this component's update, on the main thread.
/// </summary>
public sealed class ConstructorVerdict : Component, IProgress<(int Done, int Total)>
{
    public ConstructorEditor Editor = null!;
    public ConstructorScreen? Screen;
    public LevelJudge? Judge;

    private Task<EditorVerdict>? _running;
    private CancellationTokenSource? _cancel;
    private int _done;
    private int _total = 1;

    public EditorVerdict? Last { get; private set; }

    public bool OutOfDate { get; private set; }

    public bool Running => _running is not null;

    /// <summary>The games under way, for a caller that must wait for them.</summary>
    public Task? Work => _running;

    public string Line { get; private set; } = "Verdict (F6): the bot plays the level 20 times";

    public void Hook()
    {
        Editor.Edited += () =>
        {
            if (Running || Last is not null)
            {
                OutOfDate = true;
                Show(Line.EndsWith(Stale, StringComparison.Ordinal) ? Line : Line + Stale, Progress());
            }
        };
    }

    private const string Stale = "  (out of date: edited since)";

    public void Begin()
    {
        if (Judge is null)
        {
            Show("Verdict: no playtest bot in this build", 0f);
            return;
        }

        var record = Editor.Board.ToRecord();
        var problems = LevelValidator.Validate(record, "verdict");
        if (problems.Count > 0)
        {
            Show($"Verdict: the check refuses the level first: {problems[0].Message}", 0f);
            return;
        }

        _cancel?.Cancel();
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        var judge = Judge;
        Interlocked.Exchange(ref _done, 0);
        OutOfDate = false;
        _running = Task.Run(() => judge(record, this, token), token);
        Show("Verdict: the bot is playing...", 0f);
    }

    public void Report((int Done, int Total) value)
    {
        Interlocked.Exchange(ref _total, Math.Max(1, value.Total));
        Interlocked.Exchange(ref _done, value.Done);
    }

    protected override void Update()
    {
        if (_running is not { } task)
        {
            return;
        }

        if (!task.IsCompleted)
        {
            Show($"Verdict: the bot is playing... {Volatile.Read(ref _done)} of {Volatile.Read(ref _total)} games{(OutOfDate ? Stale : "")}", Progress());
            return;
        }

        _running = null;
        if (task.IsCompletedSuccessfully)
        {
            Last = task.Result;
            Show(Last.Describe() + (OutOfDate ? Stale : ""), 1f);
        }
        else
        {
            Show(task.IsCanceled ? "Verdict: stopped" : $"Verdict: the bot failed: {task.Exception?.GetBaseException().Message}", 0f);
        }
    }

    protected override void OnDestroy() => _cancel?.Cancel();

    private float Progress() => Math.Clamp(Volatile.Read(ref _done) / (float)Math.Max(1, Volatile.Read(ref _total)), 0f, 1f);

    private void Show(string line, float progress)
    {
        Line = line;
        if (Screen is not null)
        {
            Screen.VerdictLine = line;
            Screen.VerdictProgress = progress;
            Screen.Refresh();
        }
    }
}
