/*
 * Checks that MemoryLog can take long runs of the same line without allocating, while Entries
 * still reads as if each line were stored separately.
 */
namespace CactusCove.Engine.Tests;

public class MemoryLogTests
{
    [Fact]
    public void Repeated_lines_read_back_one_entry_each_in_order()
    {
        var log = new MemoryLog();
        string[] written = ["a", "0", "0", "0", "b", "0", "0"];
        foreach (var line in written)
        {
            log.Error(line);
        }

        // The text matches the line before but the level differs, so it must not join that run. It
        // becomes entry 7, the last of eight.
        log.Warning("0");

        Assert.Equal([.. written.Select(m => new LogEntry(LogLevel.Error, m)), new LogEntry(LogLevel.Warning, "0")], log.Entries);
        Assert.Equal(8, log.Entries.Count);
        Assert.Equal(new LogEntry(LogLevel.Error, "b"), log.Entries[4]);
        Assert.Equal(new LogEntry(LogLevel.Error, "0"), log.Entries[6]);
        Assert.Equal(new LogEntry(LogLevel.Warning, "0"), log.Entries[^1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Entries[8]);
    }

    [Fact]
    public void A_repeated_line_allocates_nothing_and_cleared_entries_are_gone()
    {
        var log = new MemoryLog();
        // The first entry is written before measuring, so only the cost of repeating it is
        // counted. It is also the extra one in 100,001.
        log.Error("0");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100_000; i++)
        {
            log.Error("0");
        }

        // The difference is taken before any assertion runs, since assertions may allocate on this
        // thread too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100_001, log.Entries.Count);
        log.Clear();
        Assert.Empty(log.Entries);
    }
}
