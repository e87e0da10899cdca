/*
 * Exercises a key-value save store that keeps its data in a text file, plus the in-memory variant.
 * Tests write through one store and then open a second one on the same path, which stands in for a
 * restart of the game. The temp folder, log and clock belong to the test instance, and xUnit
 * builds a new instance for each test case, so no case sees another's file. An empty log is part
 * of the expected result wherever reading should go smoothly.
 */
namespace CactusCove.Engine.Tests;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 22, 21, 5, 1, DateTimeKind.Utc));

    private string SavePath => _folder.File(FileSaveStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call builds a new store over the same path, so anything a later store knows must have
    /// come from the file.
    /// </summary>
    private FileSaveStore Open(IFileSystem? fileSystem = null) => new(SavePath, _log, _clock, fileSystem);

    /// <summary>
    /// The count is 0 only if type and value both match. NaN must count as equal to itself, which a
    /// plain == would deny, and int 0 and float 0 must count as different.
    /// </summary>
    [Theory]
    [InlineData("int 3", "int 3", 0)]
    [InlineData("float NaN", "float NaN", 0)]
    [InlineData("float 0.5", "float 0.5", 0)]
    [InlineData("bool true", "bool true", 0)]
    [InlineData("int 3", "int 4", 1)]
    [InlineData("int 1", "bool true", 1)]
    [InlineData("int 0", "float 0", 1)]
    [InlineData("bool false", "bool true", 1)]
    [InlineData("float 0.5", "float 0.25", 1)]
    public void Writing_the_value_a_key_holds_costs_no_disk_write(string held, string written, int writes)
    {
        // count++ < 0 is false from zero upwards, so the hook counts the writes and lets them all
        // through.
        var count = 0;
        var store = Open(new FailingFileSystem { FailWrite = _ => count++ < 0 });
        Set(store, held);
        // Forgets the write that stored the held value, leaving the second Set alone to be
        // counted.
        count = 0;

        Set(store, written);

        Assert.Equal(writes, count);
    }

    private static void Set(FileSaveStore store, string typed)
    {
        var (type, value) = (typed.Split(' ')[0], typed.Split(' ')[1]);
        switch (type)
        {
            case "int":
                store.SetInt("Key", int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "bool":
                store.SetBool("Key", value == "true");
                break;
            default:
                store.SetFloat("Key", float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        // The first store is never told to save or close, so each setter and the delete must reach
        // the disk by themselves. The defaults passed below differ from the stored values, so a
        // lost key can't pass as a kept one.
        var first = Open();
        first.SetInt("LevelsComplete", 7);
        first.SetInt("Negative", int.MinValue);
        first.SetBool("TutorialComplete", true);
        first.SetFloat("Music_Volume", 0.0001f);
        first.SetFloat("Global_Volume", 1f / 3f);
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");

        var second = Open();

        Assert.Equal(7, second.GetInt("LevelsComplete", 0));
        Assert.Equal(int.MinValue, second.GetInt("Negative", 0));
        Assert.True(second.GetBool("TutorialComplete", false));
        Assert.Equal(0.0001f, second.GetFloat("Music_Volume", 0.6f));
        Assert.Equal(1f / 3f, second.GetFloat("Global_Volume", 0.6f));
        Assert.False(second.HasKey("Gone"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_file_is_one_readable_line_per_key()
    {
        var store = Open();
        store.SetInt("LevelsComplete", 3);
        store.SetBool("ToggleSwitch", false);
        store.SetFloat("Music_Volume", 0.6f);

        // Lines starting with # are not entries and are skipped. The expected lines are in key
        // order, not in the order of the calls above.
        var lines = File.ReadAllLines(SavePath).Where(l => !l.StartsWith('#')).ToArray();

        Assert.Equal(["int LevelsComplete = 3", "float Music_Volume = 0.6", "bool ToggleSwitch = false"], lines);
    }

    [Fact]
    public void A_missing_file_reads_as_defaults_and_reading_creates_nothing()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("LevelsComplete", 0));
        Assert.Equal(1, store.GetInt("PlayerController", 1));
        Assert.True(store.GetBool("ToggleSwitch", true));
        Assert.False(store.HasKey("LevelsComplete"));
        Assert.Empty(_folder.Files());
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// These keys hold characters with a meaning in the line format, such as the equals sign,
    /// spaces and line breaks, or no characters at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("%")]
    [InlineData("with space")]
    [InlineData("a=b")]
    [InlineData("100%")]
    [InlineData("#hash")]
    [InlineData("line\nbreak")]
    [InlineData("tab\tand ünïcode")]
    public void Awkward_keys_round_trip_through_the_file(string key)
    {
        Open().SetInt(key, 42);

        var reread = Open();

        Assert.Equal(42, reread.GetInt(key, -1));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(StoredType.Bool)]
    [InlineData(StoredType.Float)]
    public void Reading_an_int_key_as_another_type_gives_the_default_and_a_warning(StoredType readAs)
    {
        Open().SetInt("PlayerController", 2);
        var store = Open();

        // A stored 2 could never read as 0.5f, but it might convert to true, so in the bool case
        // the warning is what proves the mismatch was noticed.
        var gotDefault = readAs == StoredType.Bool
            ? store.GetBool("PlayerController", true)
            : store.GetFloat("PlayerController", 0.5f) == 0.5f;

        Assert.True(gotDefault);
        Assert.Contains("\"PlayerController\"", LogAssert.SingleWarning(_log).Message, StringComparison.Ordinal);
        // The mismatched read must leave the stored int as it was.
        Assert.Equal(2, store.GetInt("PlayerController", 0));
    }

    [Fact]
    public void Memory_store_warns_on_a_type_mismatch_too()
    {
        var store = new MemorySaveStore(_log);
        store.SetBool("ToggleSwitch", false);

        Assert.Equal(9, store.GetInt("ToggleSwitch", 9));
        // The message has to name the type that is stored, bool, and not just the int that was
        // asked for.
        Assert.Contains("bool", LogAssert.SingleWarning(_log).Message, StringComparison.Ordinal);
    }
}
