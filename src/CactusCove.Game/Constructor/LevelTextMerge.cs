/*
 * Produces fresh LevelWriter output with the old text's comments woven back in. Comments files
 * each block under an anchor, which is the header key or grid row number of the next content line;
 * Merge computes anchors for the new lines and puts each block before its match. Both loops must
 * derive anchors alike. A block whose anchor is missing from the new text is dropped.
 */
namespace CactusCove.Game;

/// <summary>
/// Writes an edited level back over its file: the file's comment lines stay where they were (before
/// the same header key, or the same grid row), and a level that did not change keeps its text as is.
/// </summary>
public static class LevelTextMerge
{
    public static string Merge(string? original, TerrainData loaded, TerrainData edited)
    {
        var written = LevelWriter.Write(edited);
        if (original is null)
        {
            return written;
        }

        // Both sides are compared as written out, so odd spacing in the original does not count as
        // a change.
        if (written == LevelWriter.Write(loaded))
        {
            return original;
        }

        var comments = Comments(original, out var tail);
        var output = new System.Text.StringBuilder(written.Length + 256);
        var lines = written.Split('\n');
        var inGrid = false;
        var row = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // A final newline leaves an empty last piece after the split, which would otherwise
            // add a blank line.
            if (i == lines.Length - 1 && line.Length == 0)
            {
                break;
            }

            var anchor = inGrid ? $"#row {row++}" : Key(line);
            if (anchor is not null && comments.TryGetValue(anchor, out var before))
            {
                foreach (var comment in before)
                {
                    output.Append(comment).Append('\n');
                }
            }

            // Set after the anchor is taken, so the grid header is still filed by its key and the
            // next line becomes row 0.
            inGrid |= Key(line) == LevelFormat.Grid;
            output.Append(line).Append('\n');
        }

        foreach (var comment in tail)
        {
            output.Append(comment).Append('\n');
        }

        return output.ToString();
    }

    // Comment and blank lines, filed under the line that follows them.
    private static Dictionary<string, List<string>> Comments(string text, out List<string> tail)
    {
        var found = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var pending = new List<string>();
        var inGrid = false;
        var row = 0;
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            var trimmed = raw.Trim();
            if (trimmed.StartsWith('#'))
            {
                pending.Add(raw);
                continue;
            }

            if (trimmed.Length == 0)
            {
                // Blank lines are kept only once a comment is pending; others are dropped.
                if (pending.Count > 0)
                {
                    pending.Add(raw);
                }

                continue;
            }

            var anchor = inGrid ? $"#row {row++}" : Key(raw);
            inGrid |= Key(raw) == LevelFormat.Grid;
            // Without an anchor the block stays pending for the next line that has one. A repeated
            // key with comments of its own replaces the earlier block.
            if (anchor is not null && pending.Count > 0)
            {
                found[anchor] = pending;
                pending = [];
            }
        }

        tail = pending.Where(l => l.Trim().Length > 0).ToList();
        return found;
    }

    private static string? Key(string line)
    {
        var colon = line.IndexOf(':', StringComparison.Ordinal);
        return colon > 0 ? line[..colon].Trim() : null;
    }
}
