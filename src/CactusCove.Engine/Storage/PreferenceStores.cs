/*
 * Serves integer preferences from an in-memory table that may be mirrored to one file. The base
 * constructor fills the table from the file, and reads are then answered from memory. A set or
 * delete that really changes the table makes StoreFile rewrite the whole file; with no file, the
 * same rules run in memory alone.
 */
namespace CactusCove.Engine;

/// <summary>The preference store's rules, shared by the file one and the in-memory one.</summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private readonly KeyValueTable _table;
    private readonly StoreFile? _file;

    private protected PreferenceStoreBase(string name, ILog log, StoreFile? file, IClock? clock)
    {
        _table = new KeyValueTable(name, log);
        _file = file;
        if (file is not null)
        {
            // Loading can itself write: if some lines are bad, StoreFile copies the file aside and
            // saves the good keys back.
            _table.Load(file.Load(clock ?? new SystemClock()));
        }
    }

    public bool HasKey(string key) => _table.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (_table.Set(key, StoredValue.Of(value)))
        {
            _file?.Save(_table.Values);
        }
    }

    public void DeleteKey(string key)
    {
        if (_table.Delete(key))
        {
            // Deleting a key that is not there leaves the file untouched. StoreFile logs a failed
            // write instead of throwing, so the key stays deleted in memory.
            _file?.Save(_table.Values);
        }
    }
}

public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    public MemoryPreferenceStore(ILog? log = null)
        : base("memory preference store", log ?? new MemoryLog(), null, null)
    {
    }
}

/// <summary>The preference store kept in a file, normally prefs.txt in the data folder.</summary>
public sealed class FilePreferenceStore : PreferenceStoreBase
{
    public const string FileName = "prefs.txt";

    public FilePreferenceStore(string path, ILog log, IClock clock, IFileSystem? fileSystem = null)
        : base(path, log, new StoreFile(path, fileSystem ?? PhysicalFileSystem.Instance, log), clock)
    {
    }

    public static FilePreferenceStore Open(DataFolder folder, ILog log, IClock clock) =>
        new(folder.FilePath(FileName), log, clock);
}
