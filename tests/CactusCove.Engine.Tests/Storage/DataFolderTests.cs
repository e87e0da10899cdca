/*
 * Checks where the data folder lands on each desktop and that working out its path does not touch
 * the disk. ResolvePath is given the system, the environment lookup and the home folder as
 * arguments, so one machine can test the rules of all three systems.
 */
namespace CactusCove.Engine.Tests;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset and falls back to the home folder. macOS
    /// does not use it, and Windows without APPDATA builds the usual roaming path under home.
    /// </summary>
    [Theory]
    [InlineData(nameof(HostOs.Linux), null, null, "/home/ana/.local/share/CactusCove")]
    [InlineData(nameof(HostOs.Linux), "/xdg", null, "/xdg/CactusCove")]
    [InlineData(nameof(HostOs.Linux), "relative/xdg", null, "/home/ana/.local/share/CactusCove")]
    [InlineData(nameof(HostOs.Linux), "", null, "/home/ana/.local/share/CactusCove")]
    [InlineData(nameof(HostOs.MacOS), "/xdg", null, "/home/ana/Library/Application Support/CactusCove")]
    [InlineData(nameof(HostOs.Windows), null, "/roaming", "/roaming/CactusCove")]
    [InlineData(nameof(HostOs.Windows), null, null, "/home/ana/AppData/Roaming/CactusCove")]
    public void Each_desktop_gets_its_own_per_user_folder(string os, string? xdg, string? appData, string expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };

        var path = DataFolder.ResolvePath(null, Enum.Parse<HostOs>(os), Environment, "/home/ana");

        // Path joining uses the separator of the machine running the test, so both kinds are made
        // equal before comparing.
        Assert.Equal(expected, path.Replace('\\', '/'));
    }

    [Fact]
    public void An_explicit_folder_wins()
    {
        var path = DataFolder.ResolvePath("/portable/data", HostOs.Linux, _ => "/xdg", "/home/ana");

        // An explicit folder is used exactly as given, with no CactusCove folder added and the
        // environment ignored.
        Assert.Equal("/portable/data", path);
    }

    [Fact]
    public void Resolving_creates_nothing_until_asked()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(Path.Combine(temp.Path, "data"));

        Assert.False(Directory.Exists(folder.Path));
        // EnsureExists is the call that creates the folder, so code that only resolves a path
        // leaves nothing behind.
        Assert.True(folder.EnsureExists(new MemoryLog()));
        Assert.True(Directory.Exists(folder.Path));
        Assert.Equal(Path.Combine(folder.Path, "save.txt"), folder.FilePath("save.txt"));
    }
}
