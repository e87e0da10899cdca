namespace CactusCove.Engine.Tests;

public sealed class CorruptFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 22, 21, 5, 1, DateTimeKind.Utc));

    private string SavePath => _folder.File(FileSaveStore.FileName);

    private string AsidePath => SavePath + ".corrupt-20261222-210501";

    public void Dispose() => _folder.Dispose();

    private void WriteSave(string text)
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(SavePath, text);
    }

    [Theory]
    [InlineData("int LevelsComplete = 3\nthis is not a line\n", "line 2")]
    [InlineData("int LevelsComplete = three\n", "line 1")]
    [InlineData("# header\nstring Name = x\n", "line 2")]
    [InlineData("bool TutorialComplete = yes\n", "line 1")]
    [InlineData("int LevelsComplete = 3\nint LevelsComplete = 4\n", "appears twice")]
    [InlineData("int = 3\n", "key is missing")]
    [InlineData("int LevelsComplete = 99999999999\n", "line 1")]
    public void A_corrupt_file_is_kept_aside_named_in_a_warning_and_defaults_are_used(string text, string named)
    {
        WriteSave(text);

        var store = new FileSaveStore(SavePath, _log, _clock);

        Assert.Equal(0, store.GetInt("LevelsComplete", 0));
        Assert.False(File.Exists(SavePath));
        Assert.Equal(text, File.ReadAllText(AsidePath));
        var warning = LogAssert.SingleWarning(_log).Message;
        Assert.Contains(SavePath, warning, StringComparison.Ordinal);
        Assert.Contains(AsidePath, warning, StringComparison.Ordinal);
        Assert.Contains(named, warning, StringComparison.Ordinal);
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
        _ = new FileSaveStore(SavePath, _log, _clock);

        Assert.Equal("garbage one\n", File.ReadAllText(AsidePath));
        Assert.Equal("garbage two\n", File.ReadAllText(AsidePath + "-1"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_defaults_are_used()
    {
        WriteSave("int LevelsComplete = 3\n");
        var disk = new FailingFileSystem { FailRead = p => p == SavePath };

        var store = new FileSaveStore(SavePath, _log, _clock, disk);

        Assert.Equal(0, store.GetInt("LevelsComplete", 0));
        Assert.Equal("int LevelsComplete = 3\n", File.ReadAllText(AsidePath));
        Assert.Contains("could not be read", LogAssert.SingleWarning(_log).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_file_that_cannot_be_moved_aside_is_never_overwritten()
    {
        WriteSave("garbage\n");
        var disk = new FailingFileSystem { FailMove = p => p.Contains(".corrupt-", StringComparison.Ordinal) };

        var store = new FileSaveStore(SavePath, _log, _clock, disk);
        store.SetInt("LevelsComplete", 4);

        Assert.Equal(4, store.GetInt("LevelsComplete", 0));
        Assert.Equal("garbage\n", File.ReadAllText(SavePath));
        Assert.Contains(_log.Entries, e => e.Message.Contains("will not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_preference_file_of_the_wrong_type_reads_as_default_with_a_warning()
    {
        var path = _folder.File(FilePreferenceStore.FileName);
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(path, "bool RateNo = true\n");

        var prefs = new FilePreferenceStore(path, _log, _clock);

        Assert.Equal(0, prefs.GetInt("RateNo"));
        Assert.Contains("\"RateNo\"", LogAssert.SingleWarning(_log).Message, StringComparison.Ordinal);
    }
}
