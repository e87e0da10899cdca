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
            // Out of reach is not corrupt: a save we cannot read may be whole, so it is neither moved nor overwritten.
            _frozen = true;
            _log.Warning(TextLines.Escape(
                $"{_path} could not be read ({e.Message}). It is left as it is; playing from defaults, and changes will not be saved this run."));
            return [];
        }

        var values = StoreFileFormat.Read(text, out var problems);
        if (problems.Count == 0)
        {
            return values;
        }

        foreach (var problem in problems)
        {
            _log.Warning($"{_path}: {problem}; that line is skipped.");
        }

        KeepGoodKeys(clock, values);
        return values;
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
                _log.Warning($"Could not write {_path} ({e.Message}); the change is kept in memory for this run.");
            }

            _failing = true;
        }
    }

    private void KeepGoodKeys(IClock clock, Dictionary<string, StoredValue> values)
    {
        var aside = SafeFile.CopyAside(_fileSystem, _path, clock, _log);
        if (aside is null)
        {
            // Writing now would overwrite the only copy of whatever was in the bad lines.
            _frozen = true;
            _log.Warning($"{_path} has bad lines and no copy could be kept; {values.Count} good keys are used, and changes will not be saved this run.");
            return;
        }

        _log.Warning($"{_path} had bad lines: kept a copy as {aside} and wrote back the {values.Count} good keys.");
        Save(values);
    }
}
