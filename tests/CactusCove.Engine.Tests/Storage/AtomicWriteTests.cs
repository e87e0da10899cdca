/*
 * Checks that file-backed stores replace their file in one step and carry on in memory when the
 * disk fails. Each setter writes the whole set of values, first to a temporary file and then by a
 * rename onto the real one. FailingFileSystem breaks one of those steps on demand, and a second
 * store opened on the same path shows what a restart would find.
 */
namespace CactusCove.Engine.Tests;

public sealed class AtomicWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualClock _clock = new();

    private string SavePath => _folder.File(FileSaveStore.FileName);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("rename")]
    [InlineData("temp write")]
    public void A_write_that_fails_before_the_rename_leaves_the_old_file_whole(string failingStep)
    {
        var disk = new FailingFileSystem();
        var store = new FileSaveStore(SavePath, _log, _clock, disk);
        store.SetInt("LevelsComplete", 2);
        store.SetFloat("Music_Volume", 0.5f);
        // Taken after both setters have written, so this is the last complete file that the failed
        // write must leave behind.
        var before = File.ReadAllText(SavePath);

        if (failingStep == "rename")
        {
            disk.FailMove = p => p == SavePath;
        }
        else
        {
            disk.FailWrite = _ => true;
        }

        store.SetInt("LevelsComplete", 3);

        Assert.Equal(before, File.ReadAllText(SavePath));
        // The running store keeps the new value 3, while the fresh store below reads the old 2
        // from disk.
        Assert.Equal(3, store.GetInt("LevelsComplete", 0));
        // The save file must be alone in the folder, so a failed write also has to clean up its
        // temporary file.
        Assert.Equal([FileSaveStore.FileName], _folder.Files());
        Assert.Contains(SavePath, LogAssert.SingleWarning(_log).Message, StringComparison.Ordinal);
        Assert.Equal(2, new FileSaveStore(SavePath, new MemoryLog(), _clock).GetInt("LevelsComplete", 0));
    }

    [Fact]
    public void A_run_of_failed_writes_warns_once_and_the_next_good_write_saves_everything()
    {
        var disk = new FailingFileSystem { FailMove = _ => true };
        var store = new FileSaveStore(SavePath, _log, _clock, disk);

        // Twenty failing writes here and one more below give 21 failures but a single warning, so
        // a broken disk does not flood the log.
        for (var i = 1; i <= 20; i++)
        {
            store.SetFloat("Music_Volume", i / 20f);
        }

        store.SetInt("LevelsComplete", 6);
        disk.FailMove = _ => false;
        // This write sets only one key, yet the file must then hold the earlier ones too, since
        // values that failed to save stay in memory.
        store.SetBool("TutorialComplete", true);

        Assert.Equal(1, LogAssert.Warnings(_log));
        var reread = new FileSaveStore(SavePath, _log, _clock);
        Assert.Equal(1f, reread.GetFloat("Music_Volume", 0f));
        Assert.Equal(6, reread.GetInt("LevelsComplete", 0));
        Assert.True(reread.GetBool("TutorialComplete", false));
    }

    [Fact]
    public void The_data_folder_is_made_on_the_first_write()
    {
        var nested = Path.Combine(_folder.Path, "deeper", FilePreferenceStore.FileName);
        var prefs = new FilePreferenceStore(nested, _log, _clock);

        prefs.SetInt("RatedUsShow", 1);

        // A fresh store has to read the value back, so the missing folders were really created.
        // The empty log shows that a file not yet there is no cause for a warning.
        Assert.Equal(1, new FilePreferenceStore(nested, _log, _clock).GetInt("RatedUsShow"));
        Assert.Empty(_log.Entries);
    }
}
