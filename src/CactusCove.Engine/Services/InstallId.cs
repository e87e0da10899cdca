namespace CactusCove.Engine;

/// <summary>
/// A random identifier made once per install and kept in the data folder. It stands in for a device
/// identifier, so nothing about the hardware leaves the machine.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id.txt";

    public static string LoadOrCreate(DataFolder folder, ILog log, IClock clock) =>
        LoadOrCreate(folder.FilePath(FileName), log, clock, PhysicalFileSystem.Instance);

    public static string LoadOrCreate(string path, ILog log, IClock clock, IFileSystem fileSystem)
    {
        var problem = TryRead(path, fileSystem, out var id);
        if (problem is null && id is not null)
        {
            return id;
        }

        if (problem is not null)
        {
            var aside = SafeFile.MoveAside(fileSystem, path, clock, log);
            var kept = aside is null ? "could not keep it aside" : $"kept it as {aside}";
            log.Warning(TextLines.Escape($"Install id file {path} is unusable, {problem}; {kept} and made a new id."));
        }

        var fresh = Guid.NewGuid().ToString("D");
        try
        {
            SafeFile.Replace(fileSystem, path, fresh + "\n");
        }
        catch (Exception e)
        {
            log.Warning($"Could not write install id file {path} ({e.Message}); the id lasts for this run only.");
        }

        return fresh;
    }

    // Null problem and null id: no file yet.
    private static string? TryRead(string path, IFileSystem fileSystem, out string? id)
    {
        id = null;
        try
        {
            if (!fileSystem.FileExists(path))
            {
                return null;
            }

            var text = fileSystem.ReadAllText(path).Trim();
            if (!Guid.TryParseExact(text, "D", out var guid) || guid == Guid.Empty)
            {
                var shown = text.Length > 40 ? text[..40] + "..." : text;
                return $"\"{shown}\" is not an install id";
            }

            // As written is as the framework would spell it, unless in capitals; formatting a Guid
            // is vectorised code that no precompiled image carries, compiled at every start.
            id = IsLowerCase(text) ? text : guid.ToString("D");
            return null;
        }
        catch (Exception e)
        {
            return $"it could not be read ({e.Message})";
        }
    }

    private static bool IsLowerCase(string text)
    {
        foreach (var c in text)
        {
            if (c is >= 'A' and <= 'Z')
            {
                return false;
            }
        }

        return true;
    }
}
