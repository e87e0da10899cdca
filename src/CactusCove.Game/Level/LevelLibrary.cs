/*
 * Turns a level folder into playable records plus a report of what went wrong, and writes single
 * levels back. Load takes the names from ReadIndex, passes each to LoadFile and gathers the
 * problems, index ones first and then file by file. LoadFile reads the capped text and hands it to
 * LoadText, where LevelReader parses it and LevelValidator judges the result. Bad content and
 * failed reads come back as LevelProblem values, which callers must look at, since a refused level
 * is simply absent from the playable set.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

// One level file as loaded: its record when sound, otherwise what is wrong with it.
public sealed record LevelFileReport(string FileName, TerrainData? Record, IReadOnlyList<LevelProblem> Problems)
{
    public bool IsSound => Record is not null && Problems.Count == 0;
}

/// <summary>
/// Files has an entry for each accepted index name, refused ones included, while Levels holds the
/// sound records alone. Positions in the two therefore differ after the first refused file.
/// </summary>
public sealed record LevelLoadResult(
    ScriptableLevels Levels,
    IReadOnlyList<LevelFileReport> Files,
    IReadOnlyList<LevelProblem> Problems);

// Loads the levels named by index.txt, in its order. A broken file is refused, the rest still load.
public static class LevelLibrary
{
    public const string IndexFileName = "index.txt";

    // Far beyond any board of MaxBoardSide squared cells; anything bigger is not a level.
    public const long MaxFileBytes = 256 * 1024;

    // Room for a hundred thousand names and their comments.
    public const long MaxIndexBytes = 8 * 1024 * 1024;

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static LevelLoadResult Load(string directory) => Load(directory, StringComparer.Ordinal);

    // Every comparison of one listed name with another goes through nameComparer, so a test can count them.
    internal static LevelLoadResult Load(string directory, IEqualityComparer<string> nameComparer)
    {
        var problems = new List<LevelProblem>();
        var files = new List<LevelFileReport>();
        var names = ReadIndex(directory, nameComparer, problems);
        foreach (var name in names)
        {
            var report = LoadFile(Path.Combine(directory, name), name);
            files.Add(report);
            problems.AddRange(report.Problems);
        }

        var sound = files.Where(f => f.IsSound).Select(f => f.Record!).ToArray();
        // An index of blank lines and comments alone would otherwise load as a success with no
        // levels. When a file was refused, its own problems already explain the empty result.
        if (sound.Length == 0 && problems.Count == 0)
        {
            problems.Add(new LevelProblem(IndexFileName, LevelRule.Index, "lists no level file"));
        }

        return new LevelLoadResult(new ScriptableLevels { levels = sound }, files, problems);
    }

    public static LevelFileReport LoadFile(string path, string? fileName = null)
    {
        fileName ??= Path.GetFileName(path);
        var file = CappedFile.Read(path, MaxFileBytes);
        switch (file.Outcome)
        {
            case CappedReadOutcome.Read:
                break;
            case CappedReadOutcome.Missing:
                return Refused(fileName, LevelRule.File, $"listed in {IndexFileName} but not found");
            default:
                return Refused(fileName, LevelRule.File, file.Problem);
        }

        return LoadText(file.Text, fileName);
    }

    /// <summary>A level's text as a file's would be judged: read, then checked against the rules.</summary>
    public static LevelFileReport LoadText(string text, string fileName)
    {
        var read = LevelReader.Read(text, fileName);
        // A text that did not parse has no record, so the validator is skipped and the reader's
        // problems stand alone.
        if (read.Record is null)
        {
            return new LevelFileReport(fileName, null, read.Problems);
        }

        var problems = LevelValidator.Validate(read.Record, fileName);
        return new LevelFileReport(fileName, problems.Count == 0 ? read.Record : null, problems);
    }

    // Writes beside the old file first, so a failed save leaves the old level as it was.
    public static LevelProblem? Save(string path, TerrainData record) => SaveText(path, LevelWriter.Write(record));

    public static LevelProblem? SaveText(string path, string text)
    {
        var fileName = Path.GetFileName(path);
        // The temporary name sits in the same folder as the target, so the move replaces the level
        // only once the whole text is written. A fixed suffix means two saves of one path at the
        // same time would share this file.
        var temporary = path + ".saving";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            TryDelete(temporary);
            return new LevelProblem(fileName, LevelRule.File, $"cannot be saved: {e.Message}");
        }
    }

    /// <summary>
    /// Gives the accepted names in listed order. A missing folder or unreadable index adds one
    /// problem and gives an empty list, while a bad line adds its problem and is skipped.
    /// </summary>
    private static List<string> ReadIndex(string directory, IEqualityComparer<string> nameComparer, List<LevelProblem> problems)
    {
        var names = new List<string>();
        if (string.IsNullOrWhiteSpace(directory))
        {
            problems.Add(new LevelProblem(IndexFileName, LevelRule.Index, "no level folder given"));
            return names;
        }

        if (!Directory.Exists(directory))
        {
            problems.Add(new LevelProblem(directory, LevelRule.Index, "level folder not found"));
            return names;
        }

        var index = CappedFile.Read(Path.Combine(directory, IndexFileName), MaxIndexBytes);
        if (!index.Ok)
        {
            var problem = index.Outcome == CappedReadOutcome.Missing ? $"not found in {directory}" : index.Problem;
            problems.Add(new LevelProblem(IndexFileName, LevelRule.Index, problem));
            return names;
        }

        var lines = TextLines.Split(index.Text);
        // Used for duplicate lookups only; the order of play comes from the names list. With the
        // ordinal comparer Load passes by default, "A.txt" and "a.txt" count as two names.
        var listed = new HashSet<string>(nameComparer);
        for (var i = 0; i < lines.Length; i++)
        {
            // A comment may follow a name: "one.txt # easy" gives "one.txt". As a result, a file
            // with '#' in its name cannot be listed.
            var hash = lines[i].IndexOf('#', StringComparison.Ordinal);
            var name = (hash >= 0 ? lines[i][..hash] : lines[i]).Trim();
            if (name.Length == 0)
            {
                continue;
            }

            // Keeps Path.Combine inside the level folder, since a rooted name would replace the
            // folder and ".." would climb out of it. Both slashes are tested by hand because the
            // invalid characters differ between platforms.
            if (name is "." or ".." || name.IndexOfAny(['/', '\\']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                problems.Add(new LevelProblem(IndexFileName, LevelRule.Index, $"'{name}' must be a plain file name in the level folder", Line: i + 1));
            }
            else if (!listed.Add(name))
            {
                problems.Add(new LevelProblem(IndexFileName, LevelRule.Index, $"'{name}' is listed twice; a level plays once in the order", Line: i + 1));
            }
            else
            {
                names.Add(name);
            }
        }

        return names;
    }

    private static LevelFileReport Refused(string fileName, LevelRule rule, string message) =>
        new(fileName, null, [new LevelProblem(fileName, rule, message)]);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stray temporary file is harmless; the level itself is untouched.
        }
    }
}
