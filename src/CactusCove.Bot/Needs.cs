using System.Text.RegularExpressions;

namespace CactusCove.Bot;

/// <summary>
/// Which elements a level is meant to need, as its designer wrote in the level file's first comment:
/// "(needs: burrito)" or "(needs: hole, burrito)". The record keeps no comment, so this is read from
/// the file's text.
/// </summary>
public static partial class Needs
{
    public static readonly IReadOnlyList<string> Kinds = ["hole", "burrito", "arrow"];

    /// <summary>The kinds named by the first comment's tag, in the order written; empty without a tag.</summary>
    public static IReadOnlyList<string> Read(string levelText)
    {
        ArgumentNullException.ThrowIfNull(levelText);
        foreach (var line in levelText.ReplaceLineEndings("\n").Split('\n'))
        {
            var trimmed = line.TrimStart();
            if (trimmed.Length == 0)
            {
                continue;
            }

            if (!trimmed.StartsWith('#'))
            {
                return [];
            }

            var tag = Tag().Match(trimmed);
            return tag.Success
                ? [.. tag.Groups[1].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Where(k => Kinds.Contains(k)).Distinct()]
                : [];
        }

        return [];
    }

    /// <summary>
    /// A level meant to need its elements must be won less than half as often without them. Met when
    /// nothing is claimed or the games without elements were not played.
    /// </summary>
    public static bool Met(LevelVerdict verdict)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        return verdict.Needs.Count == 0 || verdict.WinRateWithoutElements is not { } without || without < verdict.WinRate / 2;
    }

    [GeneratedRegex(@"\(needs:\s*([a-z ,]+)\)", RegexOptions.CultureInvariant)]
    private static partial Regex Tag();
}
