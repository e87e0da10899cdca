/*
 * Checks what the stores do with a file they cannot fully understand or cannot read at all. When a
 * file has bad lines, the store warns about each, copies the whole file aside under a time-stamped
 * name and writes the good keys back. When the file cannot be read, or the copy cannot be made,
 * the store works in memory only and leaves the file alone. WriteSave plants the broken file
 * before a store is built, because loading and repair happen in the constructor.
 */
namespace CactusCove.Engine.Tests;

public sealed class CorruptFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 22, 21, 5, 1, DateTimeKind.Utc));

    private string SavePath => _folder.File(FileSaveStore.FileName);

    /// <summary>
    /// The stamp comes from the fixed clock, 2026-12-22 21:05:01, so the name is known before the
    /// store runs.
    /// </summary>
    private string AsidePath => SavePath + ".corrupt-20261222-210501";

    public void Dispose() => _folder.Dispose();

    private void WriteSave(string text)
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(SavePath, text);
    }

    /// <summary>
    /// Lines starting with # are left out, so the comparison sees only stored keys and not the
    /// file's header.
    /// </summary>
    private string[] StoredLines() => [.. File.ReadAllLines(SavePath).Where(l => !l.StartsWith('#'))];

    [Theory]
    [InlineData("int LevelsComplete = 3\nthis is not a line\n", "line 2", "int LevelsComplete = 3")]
    [InlineData("int LevelsComplete = three\n", "line 1", "")]
    [InlineData("# header\nstring Name = x\n", "line 2", "")]
    [InlineData("bool TutorialComplete = yes\nint LevelsComplete = 4\n", "line 1", "int LevelsComplete = 4")]
    [InlineData("int LevelsComplete = 3\nint LevelsComplete = 4\n", "appears twice", "int LevelsComplete = 3")]
    [InlineData("int = 3\nbool TutorialComplete = true\n", "key is missing", "bool TutorialComplete = true")]
    [InlineData("int LevelsComplete = 99999999999\n", "line 1", "")]
    [InlineData("int LevelsComplete = 5\r\nbool TutorialComplete = maybe\rfloat Music_Volume = 0.5\r", "line 2", "int LevelsComplete = 5|float Music_Volume = 0.5")]
    public void Bad_lines_are_named_and_skipped_a_copy_is_kept_and_the_good_keys_are_written_back(string text, string named, string kept)
    {
        WriteSave(text);

        var store = new FileSaveStore(SavePath, _log, _clock);

        Assert.Equal(text, File.ReadAllText(AsidePath));
        // Splitting an empty string would give one empty line, so the case where nothing survives
        // is mapped to an empty list.
        Assert.Equal(kept.Length == 0 ? [] : kept.Split('|'), StoredLines());
        var warnings = _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains(warnings, w => w.Contains(SavePath, StringComparison.Ordinal) && w.Contains(named, StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains(AsidePath, StringComparison.Ordinal));
        if (kept.Contains("LevelsComplete", StringComparison.Ordinal))
        {
            // The default is 0 and no kept value is 0, so a non-zero result proves that the key
            // was loaded.
            Assert.NotEqual(0, store.GetInt("LevelsComplete", 0));
        }

        // Opening the repaired file again with a new log must be silent, otherwise each start
        // would warn and set another copy aside.
        var log = new MemoryLog();
        _ = new FileSaveStore(SavePath, log, _clock);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Each_bad_line_gets_its_own_warning_with_its_number_and_no_terminal_escapes()
    {
        // The second line begins with a real escape character, which would clear a terminal if the
        // warning printed it raw. The third ends in a lone \r, so the good bool after it must
        // still be read as its own line.
        WriteSave("int LevelsComplete = 6\n\u001b[2Jwiped\nint ToggleSwitch = x\rbool TutorialComplete = true\n");

        var store = new FileSaveStore(SavePath, _log, _clock);

        var warnings = _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains(warnings, w => w.Contains("line 2", StringComparison.Ordinal) && w.Contains("\\e[2Jwiped", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("line 3", StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, w => w.Any(char.IsControl));
        Assert.Equal(6, store.GetInt("LevelsComplete", 0));
        Assert.True(store.GetBool("TutorialComplete", false));
    }

    [Fact]
    public void Later_writes_leave_the_aside_file_alone_and_a_second_one_gets_its_own_name()
    {
        WriteSave("garbage one\n");
        var store = new FileSaveStore(SavePath, _log, _clock);

        store.SetInt("LevelsComplete", 5);
        store.SetBool("TutorialComplete", true);

        Assert.Equal("garbage one\n", File.ReadAllText(AsidePath));
        Assert.Equal(5, new FileSaveStore(SavePath, _log, _clock).GetInt("LevelsComplete", 0));

        // Same second, another broken file: neither aside copy may be lost.
        WriteSave("garbage two\n");
        // The clock has not moved, so the stamp is the same as before and the store has to add -1
        // to keep both copies.
        _ = new FileSaveStore(SavePath, _log, _clock);

        Assert.Equal("garbage one\n", File.ReadAllText(AsidePath));
        Assert.Equal("garbage two\n", File.ReadAllText(AsidePath + "-1"));
    }

    [Theory]
    [InlineData("io")]
    [InlineData("permission")]
    [InlineData("too large")]
    public void A_file_that_cannot_be_read_is_left_untouched_and_never_overwritten(string why)
    {
        // The filler is a # line that would otherwise be skipped, so only the size, more than 1
        // MiB, can make this file unreadable. That is why the switch below sets no disk fault for
        // it.
        var original = why == "too large" ? "int LevelsComplete = 3\n" + new string('#', 1024 * 1024) : "int LevelsComplete = 3\n";
        var disk = new FailingFileSystem();
        switch (why)
        {
            case "io":
                disk.FailRead = p => p == SavePath;
                break;
            case "permission":
                disk.FailReadWith = p => p == SavePath ? new UnauthorizedAccessException($"Access to the path '{p}' is denied.") : null;
                break;
        }

        WriteSave(original);

        var store = new FileSaveStore(SavePath, _log, _clock, disk);
        // This write must stay in memory. The store never learned what the file held, so saving
        // would replace keys it knows nothing about.
        store.SetInt("LevelsComplete", 9);

        Assert.Equal(9, store.GetInt("LevelsComplete", 0));
        Assert.Equal(original, File.ReadAllText(SavePath));
        // No copy is set aside either, since the original stays in place under its own name.
        Assert.Equal([FileSaveStore.FileName], _folder.Files());
        var warning = LogAssert.SingleWarning(_log).Message;
        Assert.Contains(SavePath, warning, StringComparison.Ordinal);
        Assert.Contains("left as it is", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_file_that_cannot_be_copied_aside_is_never_overwritten()
    {
        WriteSave("int LevelsComplete = 3\ngarbage\n");
        // Only copies to a set-aside name fail. Reading and ordinary writing still work, so it is
        // the store's own decision that keeps the file from being replaced.
        var disk = new FailingFileSystem { FailCopy = p => p.Contains(".corrupt-", StringComparison.Ordinal) };

        var store = new FileSaveStore(SavePath, _log, _clock, disk);
        // The good line is still used even though the file cannot be repaired.
        Assert.Equal(3, store.GetInt("LevelsComplete", 0));
        store.SetInt("LevelsComplete", 4);

        Assert.Equal(4, store.GetInt("LevelsComplete", 0));
        Assert.Equal("int LevelsComplete = 3\ngarbage\n", File.ReadAllText(SavePath));
        Assert.Contains(_log.Entries, e => e.Message.Contains("will not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_preference_file_of_the_wrong_type_reads_as_default_with_a_warning()
    {
        var path = _folder.File(FilePreferenceStore.FileName);
        Directory.CreateDirectory(_folder.Path);
        // The line is well formed, and only its type differs from what GetInt asks for. That costs
        // one warning naming the key and gives the default 0.
        File.WriteAllText(path, "bool RateNo = true\n");

        var prefs = new FilePreferenceStore(path, _log, _clock);

        Assert.Equal(0, prefs.GetInt("RateNo"));
        Assert.Contains("\"RateNo\"", LogAssert.SingleWarning(_log).Message, StringComparison.Ordinal);
    }
}
