/*
 * Checks that CappedFile.Read returns text only from regular files within a byte limit, and
 * reports an outcome for everything else instead of hanging or reading without end. One theory
 * builds each kind of path and compares outcome and text. A second test takes the same idea up to
 * FileSaveStore, where the save path is a link to a device.
 */
namespace CactusCove.Engine.Tests;

public sealed class CappedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// File.WriteAllText and the link calls do not create missing folders, so the folder must exist
    /// before any test runs.
    /// </summary>
    public CappedFileTests() => Directory.CreateDirectory(_folder.Path);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("text", CappedReadOutcome.Read, "hello\n")]
    [InlineData("bom", CappedReadOutcome.Read, "hello\n")]
    [InlineData("empty", CappedReadOutcome.EmptyOrSpecial, "")]
    [InlineData("fifo", CappedReadOutcome.EmptyOrSpecial, "")]
    [InlineData("/dev/zero", CappedReadOutcome.EmptyOrSpecial, "")]
    [InlineData("/dev/urandom", CappedReadOutcome.EmptyOrSpecial, "")]
    [InlineData("link to text", CappedReadOutcome.Read, "hello\n")]
    [InlineData("broken link", CappedReadOutcome.Missing, "")]
    [InlineData("missing", CappedReadOutcome.Missing, "")]
    [InlineData("folder", CappedReadOutcome.Folder, "")]
    [InlineData("over the cap", CappedReadOutcome.TooLarge, "")]
    [InlineData("at the cap", CappedReadOutcome.Read, "0123456789abcdef")]
    public void Only_regular_files_within_the_cap_are_read(string kind, CappedReadOutcome outcome, string text)
    {
        // The cases need mkfifo, /dev and Linux file rules, so other systems leave here.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = _folder.File("f.txt");
        var real = _folder.File("real.txt");
        File.WriteAllText(real, "hello\n");
        switch (kind)
        {
            case "text": File.WriteAllText(path, "hello\n"); break;
            case "bom": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "hello\n"u8]); break;
            case "empty": File.WriteAllText(path, ""); break;
            // Opening a pipe for reading normally waits for a writer. None exists here, so a
            // reader that simply opened it would hang the test.
            case "fifo": MakeFifo(path); break;
            case "link to text": File.CreateSymbolicLink(path, real); break;
            case "broken link": File.CreateSymbolicLink(path, _folder.File("gone.txt")); break;
            case "missing": break;
            case "folder": Directory.CreateDirectory(path); break;
            // These are 17 characters of one byte each, one more than the cap of 16. The next case
            // is exactly 16 and is still read.
            case "over the cap": File.WriteAllText(path, "0123456789abcdefg"); break;
            case "at the cap": File.WriteAllText(path, "0123456789abcdef"); break;
            // For the remaining kinds the name is itself a device path, and the link points
            // straight at it.
            default: File.CreateSymbolicLink(path, kind); break;
        }

        var read = CappedFile.Read(path, maxBytes: 16);

        Assert.Equal((outcome, text), (read.Outcome, read.Text));
        // Problem is empty exactly when the read succeeded, so a caller can rely on having a
        // reason for each other outcome.
        Assert.Equal(outcome == CappedReadOutcome.Read, read.Problem.Length == 0);
    }

    [Fact]
    public void A_stored_file_linked_to_a_device_reads_as_empty_and_a_write_replaces_the_link_not_the_device()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = _folder.File(FileSaveStore.FileName);
        File.CreateSymbolicLink(path, "/dev/zero");
        var log = new MemoryLog();

        var store = new FileSaveStore(path, log, new ManualClock());
        store.SetInt("LevelsComplete", 2);

        Assert.Empty(log.Entries);
        // A null LinkTarget means the path is now an ordinary file. The rename replaced the link
        // itself, where writing through it would have sent the save to the device and lost it.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(2, new FileSaveStore(path, log, new ManualClock()).GetInt("LevelsComplete", 0));
    }

    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        // ExitCode can only be read once the process has ended, and the pipe must exist before the
        // caller uses it.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
