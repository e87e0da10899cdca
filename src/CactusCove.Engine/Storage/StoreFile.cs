namespace CactusCove.Engine;

/// <summary>
/// Keeps a <see cref="KeyValueTable"/> in one file: reads it once, writes it whole after every change.
/// Nothing here throws: IO trouble is a warning and the values in memory stay right.
/// </summary>
internal sealed class StoreFile
{
    private readonly string _path;
    private readonly IFileSystem _fileSystem;
    private readonly ILog _log;
    private bool _failing;
    private bool _frozen;

    public StoreFile(string path, IFileSystem fileSystem, ILog log)
    {
        _path = path;
        _fileSystem = fileSystem;
        _log = log;
    }

    public Dictionary<string, StoredValue> Load(IClock clock)
    {
        string text;
        try
        {
            if (!_fileSystem.FileExists(_path))
            {
                return [];
            }

            text = _fileSystem.ReadAllText(_path);
        }
        catch (Exception e)
        {
            SetAside(clock, $"it could not be read ({e.Message})");
            return [];
        }

        if (StoreFileFormat.TryRead(text, out var values, out var error))
        {
            return values;
        }

        SetAside(clock, error);
        return [];
    }

    public void Save(IReadOnlyDictionary<string, StoredValue> values)
    {
        if (_frozen)
        {
            return;
        }

        try
        {
            SafeFile.Replace(_fileSystem, _path, StoreFileFormat.Write(values));
            _failing = false;
        }
        catch (Exception e)
        {
            // One warning per run of failures: a dragged slider must not flood the log.
            if (!_failing)
            {
                _log.Warning($"Could not write {_path}: {e.Message}. The change is kept in memory for this run.");
            }

            _failing = true;
        }
    }

    private void SetAside(IClock clock, string problem)
    {
        var aside = SafeFile.MoveAside(_fileSystem, _path, clock, _log);
        if (aside is not null)
        {
            _log.Warning($"{_path} is unusable, {problem}. Kept it as {aside}; starting from defaults.");
            return;
        }

        // Writing now would overwrite the only copy of whatever was in there.
        _frozen = true;
        _log.Warning($"{_path} is unusable, {problem}. Starting from defaults; changes will not be saved this run.");
    }
}
