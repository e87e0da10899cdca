/*
 * Checks that an install id is created once, stored as text and read back in one lower-case
 * spelling, and that a bad file or a failing disk still yields a usable id. Each test works in its
 * own temporary folder, with a log to count warnings and a fixed clock that makes the name of a
 * set-aside file predictable. Load goes through the overload taking a path and a file system,
 * while some tests use the data folder overload to show that both reach the same file.
 */
namespace CactusCove.Engine.Tests;

public sealed class InstallIdTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    private string IdPath => _folder.File(InstallId.FileName);

    public void Dispose() => _folder.Dispose();

    private string Load() => InstallId.LoadOrCreate(IdPath, _log, _clock, PhysicalFileSystem.Instance);

    [Fact]
    public void The_id_is_made_once_and_kept()
    {
        var first = Load();
        var second = InstallId.LoadOrCreate(new DataFolder(_folder.Path), _log, _clock);

        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(IdPath).Trim());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Two_installs_get_different_ids()
    {
        using var other = new TempFolder();

        Assert.NotEqual(Load(), InstallId.LoadOrCreate(new DataFolder(other.Path), _log, _clock));
    }

    [Theory]
    [InlineData("3f2504e0-4f89-41d3-9a0c-0305e82c3301\n", "3f2504e0-4f89-41d3-9a0c-0305e82c3301")]
    [InlineData("  3F2504E0-4F89-41D3-9A0C-0305E82C3301  ", "3f2504e0-4f89-41d3-9a0c-0305e82c3301")]
    [InlineData("3f2504e0-4F89-41d3-9a0c-0305e82c3301", "3f2504e0-4f89-41d3-9a0c-0305e82c3301")]
    public void A_stored_id_reads_back_in_one_spelling(string stored, string id)
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(IdPath, stored);

        Assert.Equal(id, Load());
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The all-zero id parses as a GUID, yet it counts as corrupt because installs sharing it could
    /// not be told apart.
    /// </summary>
    [Theory]
    [InlineData("not-a-guid")]
    [InlineData("")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    public void A_corrupt_file_gives_a_new_id_a_warning_and_keeps_the_old_text(string corrupt)
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(IdPath, corrupt);

        var id = Load();

        Assert.True(Guid.TryParseExact(id, "D", out var guid) && guid != Guid.Empty);
        // Loading again must return the replacement, which proves it was stored. The single
        // warning checked next covers both loads, so the second one logged nothing.
        Assert.Equal(id, Load());
        Assert.Contains(IdPath, LogAssert.SingleWarning(_log).Message, StringComparison.Ordinal);
        // The suffix is the clock's time, 2026-03-04 05:06:07, written as date and time digits.
        Assert.Equal(corrupt, File.ReadAllText(IdPath + ".corrupt-20260304-050607"));
    }

    [Fact]
    public void A_disk_that_refuses_the_write_still_gives_an_id_for_this_run()
    {
        var disk = new FailingFileSystem { FailWrite = _ => true };

        var id = InstallId.LoadOrCreate(IdPath, _log, _clock, disk);

        Assert.True(Guid.TryParseExact(id, "D", out _));
        Assert.Contains("this run only", LogAssert.SingleWarning(_log).Message, StringComparison.Ordinal);
    }
}
