namespace CactusCove.Desktop.Tests;

/// <summary>Small level files for runs over a folder of levels.</summary>
internal static class FixtureLevels
{
    /// <summary>
    /// Accepted by the check, yet no game can be won: a guard paces the one-cell path between the
    /// start marker at (2, 2) (the player stands below it, at (2, 1)) and the bottle at (2, 9).
    /// </summary>
    public const string Blocked =
        "# A guard paces the one path to the bottle: no way past it.\n"
        + "width: 5\nheight: 11\nholes: 0\nburritos: 0\narrows:\nstars: 3\ngrid:\n"
        + "W   W   W   W   W\n"
        + "W   W   Eq  W   W\n"
        + "W   W   S   W   W\n"
        + "W   W   S   W   W\n"
        + "W   W   S   W   W\n"
        + "W   W   DG  W   W\n"
        + "W   W   S   W   W\n"
        + "W   W   S   W   W\n"
        + "W   Wb  EP  W   W\n"
        + "W   W   W   W   W\n"
        + "W   W   W   W   W\n";

    /// <summary>Writes the files and an index.txt naming them in order.</summary>
    public static void Write(string folder, params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files)
        {
            File.WriteAllText(Path.Combine(folder, name), text);
        }

        File.WriteAllLines(Path.Combine(folder, "index.txt"), files.Select(static f => f.Name));
    }
}
