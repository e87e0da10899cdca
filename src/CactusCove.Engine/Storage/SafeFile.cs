using System.Globalization;

namespace CactusCove.Engine;

/// <summary>The two careful file moves every stored file shares: atomic replace and keep-aside.</summary>
internal static class SafeFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes the whole file next to the old one, flushes it, then renames it over, so a crash at any
    /// step leaves either the old file or the new one, never half of each. Throws on IO failure.
    /// </summary>
    public static void Replace(IFileSystem fileSystem, string path, string text)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            fileSystem.CreateDirectory(directory);
        }

        var temp = path + TempSuffix;
        try
        {
            fileSystem.WriteAllTextFlushed(temp, text);
            fileSystem.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(fileSystem, temp);
            throw;
        }
    }

    /// <summary>
    /// Moves a file we could not use to a timestamped name beside it, never over an earlier one.
    /// Returns the new path, or null (with a warning) when even that failed.
    /// </summary>
    public static string? MoveAside(IFileSystem fileSystem, string path, IClock clock, ILog log) =>
        Aside(fileSystem, path, clock, log, "move", (from, to) => fileSystem.Move(from, to, overwrite: false));

    /// <summary>As <see cref="MoveAside"/>, but the file stays where it was until it is rewritten.</summary>
    public static string? CopyAside(IFileSystem fileSystem, string path, IClock clock, ILog log) =>
        Aside(fileSystem, path, clock, log, "copy", fileSystem.Copy);

    private static string? Aside(IFileSystem fileSystem, string path, IClock clock, ILog log, string verb, Action<string, string> keep)
    {
        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        try
        {
            for (var n = 1; fileSystem.FileExists(aside); n++)
            {
                aside = $"{path}.corrupt-{stamp}-{n}";
            }

            keep(path, aside);
            return aside;
        }
        catch (Exception e)
        {
            log.Warning($"Could not {verb} {path} aside to {aside}: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(IFileSystem fileSystem, string path)
    {
        try
        {
            fileSystem.DeleteFile(path);
        }
        catch (Exception)
        {
            // A leftover temp file is harmless: the next write replaces it.
        }
    }
}
