namespace CactusCove.Engine;

/// <summary>
/// The per-user folder that holds the save, the preferences, the install id and the analytics file.
/// Nothing is created until a file in it is written.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "CactusCove";

    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>The folder to use: an explicit one (the --data-dir option) wins over the platform's own.</summary>
    public static DataFolder Resolve(string? overridePath = null) =>
        new(ResolvePath(overridePath, HostOsInfo.Current, Environment.GetEnvironmentVariable, HomeFolder()));

    public string FilePath(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>Creates the folder if it is missing; false, with a warning naming it, when that fails.</summary>
    public bool EnsureExists(ILog log, IFileSystem? fileSystem = null)
    {
        try
        {
            (fileSystem ?? PhysicalFileSystem.Instance).CreateDirectory(Path);
            return true;
        }
        catch (Exception e)
        {
            log.Warning($"Could not create the data folder {Path}: {e.Message}");
            return false;
        }
    }

    public override string ToString() => Path;

    internal static string ResolvePath(string? overridePath, HostOs os, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return overridePath;
        }

        return os switch
        {
            HostOs.Windows => System.IO.Path.Combine(
                NonEmpty(environment("APPDATA")) ?? System.IO.Path.Combine(home, "AppData", "Roaming"),
                AppFolderName),
            HostOs.MacOS => System.IO.Path.Combine(home, "Library", "Application Support", AppFolderName),
            _ => System.IO.Path.Combine(XdgDataHome(environment, home), AppFolderName),
        };
    }

    // The XDG rules ignore a relative XDG_DATA_HOME.
    private static string XdgDataHome(Func<string, string?> environment, string home)
    {
        var configured = NonEmpty(environment("XDG_DATA_HOME"));
        return configured is not null && System.IO.Path.IsPathRooted(configured)
            ? configured
            : System.IO.Path.Combine(home, ".local", "share");
    }

    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : home;
    }
}
