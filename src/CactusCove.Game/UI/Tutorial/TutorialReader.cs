/*
 * Turns the tutorial's text file into TutorialData, or into a list of what is wrong with it. Load
 * fetches the text and hands it to Read, which walks the lines once and passes the part after
 * "picture:" to ReadPicture. A picture joins the page added last, so the order of lines matters.
 * Bad content is gathered in one shared list instead of thrown, and a single entry there withholds
 * the data.
 */
using System.Reflection;

namespace CactusCove.Game;

/// <summary>
/// Data is null exactly when Problems has entries, as Load and Read build it.
/// </summary>
public sealed record TutorialLoad(TutorialData? Data, IReadOnlyList<string> Problems);

/// <summary>
/// Reads the tutorial's text file: a page starts with <c>page: caption</c>, each
/// <c>picture: Name | caption [| rotate]</c> under it adds a picture. Anything wrong refuses the
/// whole file, with every problem named by line, and the game goes on without a tutorial.
/// </summary>
public static class TutorialReader
{
    public const string FileName = "tutorial.txt";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>
    /// Collects the values of the public string constants in Pictures, not their field names;
    /// IsLiteral leaves out static readonly fields. A new constant there is accepted here without
    /// an edit, and the match is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> KnownPictures = [.. typeof(Pictures)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)];

    /// <summary>
    /// A missing file or folder is an IOException too, so it comes back as a problem; other
    /// exceptions, such as the one for an empty path, reach the caller.
    /// </summary>
    public static TutorialLoad Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new TutorialLoad(null, [$"{path}: cannot be read: {e.Message}"]);
        }

        return Read(text, Path.GetFileName(path));
    }

    public static TutorialLoad Read(string text, string fileName)
    {
        var data = new TutorialData();
        var problems = new List<string>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // Blank and "#" lines count as well, so the number matches what an editor shows.
            var where = $"{fileName}: line {i + 1}";
            // Only the first colon splits, so "page: Tip: jump" gives the caption "Tip: jump". A
            // line without one is all key, and a bare "page" ends at the missing caption problem.
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            var key = colon < 0 ? line : line[..colon].Trim();
            var value = colon < 0 ? "" : line[(colon + 1)..].Trim();
            switch (key)
            {
                case "page" when value.Length > 0:
                    data.TutorialInfo.Add(new TutorialInfo { description = value });
                    break;
                case "page":
                    problems.Add($"{where}: a page needs a caption after 'page:'");
                    break;
                // Must stand before the plain "picture" case, which takes the last page and would
                // throw on an empty list.
                case "picture" when data.TutorialInfo.Count == 0:
                    problems.Add($"{where}: a picture before the first 'page:'");
                    break;
                case "picture":
                    if (ReadPicture(value, where, problems) is { } picture)
                    {
                        data.TutorialInfo[^1].TutorialSubStages.Add(picture);
                    }

                    break;
                default:
                    problems.Add($"{where}: '{key}' is neither 'page:' nor 'picture:'");
                    break;
            }
        }

        // Reached by a file that is empty or all "#" lines; with other problems listed it would
        // add nothing.
        if (data.TutorialInfo.Count == 0 && problems.Count == 0)
        {
            problems.Add($"{fileName}: no pages");
        }

        // Also names a page whose only picture was refused above.
        foreach (var (page, index) in data.TutorialInfo.Select((p, i) => (p, i)))
        {
            if (page.TutorialSubStages.Count == 0)
            {
                problems.Add($"{fileName}: page {index + 1} ('{page.description}') has no picture");
            }
        }

        return problems.Count == 0 ? new TutorialLoad(data, problems) : new TutorialLoad(null, problems);
    }

    /// <summary>
    /// Returns null only after adding one problem.
    /// </summary>
    private static TutorialSubStage? ReadPicture(string value, string where, List<string> problems)
    {
        // "Name | caption | rotate" gives three trimmed parts. An empty value still gives one
        // empty part and is refused, while "Name |" passes with an empty caption.
        var parts = value.Split('|', StringSplitOptions.TrimEntries);
        if (parts.Length is < 2 or > 3 || parts[0].Length == 0)
        {
            problems.Add($"{where}: a picture reads 'picture: Name | caption' with an optional '| rotate'");
            return null;
        }

        if (!KnownPictures.Contains(parts[0]))
        {
            problems.Add($"{where}: no picture named '{parts[0]}'");
            return null;
        }

        if (parts.Length == 3 && parts[2] != "rotate")
        {
            problems.Add($"{where}: '{parts[2]}' after the caption; only 'rotate' may stand there");
            return null;
        }

        return new TutorialSubStage { image = Pictures.Get(parts[0]), name = parts[1], rotate = parts.Length == 3 };
    }
}
