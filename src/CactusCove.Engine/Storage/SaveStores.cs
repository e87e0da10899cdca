/*
 * Serves int, bool and float save values from an in-memory table that may be mirrored to one file.
 * The base constructor loads the file once; reads never go back to it. Every setter goes through
 * one private method, which rewrites the whole file only when the table reports a change, so
 * callers have no separate save step.
 */
namespace CactusCove.Engine;

/// <summary>The save store's rules, shared by the file one and the in-memory one.</summary>
public abstract class SaveStoreBase : ISaveStore
{
    private readonly KeyValueTable _table;
    /// <summary>
    /// Null means memory only: nothing is loaded, and the conditional calls below skip saving.
    /// </summary>
    private readonly StoreFile? _file;

    private protected SaveStoreBase(string name, ILog log, StoreFile? file, IClock? clock)
    {
        _table = new KeyValueTable(name, log);
        _file = file;
        if (file is not null)
        {
            _table.Load(file.Load(clock ?? new SystemClock()));
        }
    }

    public bool HasKey(string key) => _table.HasKey(key);

    public int GetInt(string key, int defaultValue) => _table.GetInt(key, defaultValue);

    public bool GetBool(string key, bool defaultValue) => _table.GetBool(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => _table.GetFloat(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetBool(string key, bool value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void DeleteKey(string key)
    {
        if (_table.Delete(key))
        {
            _file?.Save(_table.Values);
        }
    }

    /// <summary>
    /// A key takes the type of its last write: after SetInt("x", 1), GetBool("x", true) logs a
    /// warning and returns true.
    /// </summary>
    private void Set(string key, StoredValue value)
    {
        if (_table.Set(key, value))
        {
            _file?.Save(_table.Values);
        }
    }
}

public sealed class MemorySaveStore : SaveStoreBase
{
    public MemorySaveStore(ILog? log = null)
        : base("memory save store", log ?? new MemoryLog(), null, null)
    {
    }
}

/// <summary>The save store kept in a file, normally save.txt in the data folder.</summary>
public sealed class FileSaveStore : SaveStoreBase
{
    public const string FileName = "save.txt";

    /// <summary>
    /// The path doubles as the store name, so the table's type-mismatch warnings tell which file is
    /// meant.
    /// </summary>
    public FileSaveStore(string path, ILog log, IClock clock, IFileSystem? fileSystem = null)
        : base(path, log, new StoreFile(path, fileSystem ?? PhysicalFileSystem.Instance, log), clock)
    {
    }

    public static FileSaveStore Open(DataFolder folder, ILog log, IClock clock) =>
        new(folder.FilePath(FileName), log, clock);
}
