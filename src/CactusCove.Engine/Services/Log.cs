namespace CactusCove.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>
/// Keeps every entry so tests can read what the game logged. A line that repeats the one before is
/// counted, not stored again, so a message written every frame costs nothing and the log stays small.
/// </summary>
public sealed class MemoryLog : ILog
{
    private readonly List<Run> _runs = [];
    private readonly ILog? _forward;
    private int _count;

    public MemoryLog(ILog? forward = null)
    {
        _forward = forward;
        Entries = new EntryView(this);
    }

    /// <summary>Every entry in order, each repeat its own entry, as if each were stored.</summary>
    public IReadOnlyList<LogEntry> Entries { get; }

    // The ads SDK logs from its own threads.
    public void Write(LogLevel level, string message)
    {
        lock (_runs)
        {
            var repeat = _runs.Count > 0 && _runs[^1].Entry.Level == level
                && string.Equals(_runs[^1].Entry.Message, message, StringComparison.Ordinal);
            if (!repeat)
            {
                _runs.Add(new Run(new LogEntry(level, message), _count));
            }

            _count++;
        }

        _forward?.Write(level, message);
    }

    public void Clear()
    {
        lock (_runs)
        {
            _runs.Clear();
            _count = 0;
        }
    }

    private LogEntry At(int index)
    {
        lock (_runs)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
            int low = 0, high = _runs.Count - 1;
            while (low < high)
            {
                var middle = (low + high + 1) / 2;
                if (_runs[middle].Start <= index)
                {
                    low = middle;
                }
                else
                {
                    high = middle - 1;
                }
            }

            return _runs[low].Entry;
        }
    }

    private int Count()
    {
        lock (_runs)
        {
            return _count;
        }
    }

    // An entry and the index of its first copy; its repeats run up to the next run's start.
    private readonly record struct Run(LogEntry Entry, int Start);

    private sealed class EntryView(MemoryLog log) : IReadOnlyList<LogEntry>
    {
        public int Count => log.Count();

        public LogEntry this[int index] => log.At(index);

        // Stops at the entries there were when it began, like a snapshot of the count.
        public IEnumerator<LogEntry> GetEnumerator()
        {
            var count = Count;
            for (var i = 0; i < count; i++)
            {
                yield return log.At(i);
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

/// <summary>Writes to standard error, one line an entry.</summary>
public sealed class ConsoleLog : ILog
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        // In parts, so a line written over and over builds no string; the lock keeps a line whole.
        var error = Console.Error;
        lock (error)
        {
            error.Write(level switch
            {
                LogLevel.Info => "[Info] ",
                LogLevel.Warning => "[Warning] ",
                LogLevel.Error => "[Error] ",
                _ => $"[{level}] ",
            });
            error.WriteLine(message);
        }
    }
}
