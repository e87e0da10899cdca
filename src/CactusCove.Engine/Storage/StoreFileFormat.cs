/*
 * Turns a store's typed values into text and back. Writing escapes each key so that the first
 * space and the first '=' on a line can only be separators, and reading relies on exactly that to
 * cut the line up before unescaping the key. Bad lines are gathered as problems instead of thrown;
 * StoreFile logs them and keeps a copy of the file before writing the good keys back.
 */
using System.Globalization;
using System.Text;

namespace CactusCove.Engine;

/// <summary>
/// The stores' text form: one key a line, "type key = value", sorted by key so diffs stay small.
/// Keys are percent-escaped where they hold spaces, '=', '%', '#' or control characters.
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>
    /// Starts with '#', so Read skips it as a comment. Other comments in a file are lost on the
    /// next save, since Write builds its text from the values alone.
    /// </summary>
    private const string Header = "# Cactus Cove stored values: type key = value";

    public static string Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        var text = new StringBuilder().Append(Header).Append('\n');
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var value = values[key];
            text.Append(StoredValue.TypeWord(value.Type)).Append(' ').Append(EscapeKey(key))
                .Append(" = ").Append(value.ValueText).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads every good line; each bad one is left out and named by its number and what is wrong
    /// with it, so one damaged line cannot cost the player the rest of the file.
    /// </summary>
    public static Dictionary<string, StoredValue> Read(string text, out List<string> problems)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        problems = [];
        var lines = TextLines.Split(text);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // ReadLine adds a good value to the dictionary itself; null means it did.
            var problem = ReadLine(line, values);
            if (problem is not null)
            {
                problems.Add(TextLines.Escape($"line {i + 1} \"{Shorten(line)}\": {problem}"));
            }
        }

        return values;
    }

    private static string? ReadLine(string line, Dictionary<string, StoredValue> values)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        // For "int a%0020b = 5" the space is at 3 and '=' at 12, so the key text lies between
        // them. A missing '=' gives -1, which the check below also catches as less than the space.
        var equals = line.IndexOf('=', StringComparison.Ordinal);
        if (space < 0 || equals < space)
        {
            return "expected \"type key = value\"";
        }

        var typeWord = line[..space];
        if (!StoredValue.TryParseType(typeWord, out var type))
        {
            return $"unknown type \"{typeWord}\" (expected int, bool or float)";
        }

        var keyText = line[space..equals].Trim();
        if (keyText.Length == 0)
        {
            return "the key is missing";
        }

        if (!TryUnescapeKey(keyText, out var key))
        {
            return "the key has a broken %-escape";
        }

        var valueText = line[(equals + 1)..].Trim();
        if (!StoredValue.TryParse(type, valueText, out var value))
        {
            return $"\"{valueText}\" is not a {typeWord} value";
        }

        // Compared after unescaping, so two spellings of one key also count as a repeat.
        return values.TryAdd(key, value) ? null : $"key \"{key}\" appears twice; the first one is kept";
    }

    internal static string EscapeKey(string key)
    {
        var text = new StringBuilder(key.Length);
        foreach (var c in key)
        {
            if (c is ' ' or '=' or '%' or '#' || char.IsWhiteSpace(c) || char.IsControl(c))
            {
                // Four digits hold any char and give the escape a fixed length, so a key may go on
                // with digits right after it: "a b" becomes "a%0020b".
                text.Append('%').Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        // A lone '%' stands for the empty key, which would otherwise read back as missing. It
        // cannot clash with a real key, whose '%' is written as "%0025".
        return text.Length == 0 ? "%" : text.ToString();
    }

    private static bool TryUnescapeKey(string text, out string key)
    {
        key = string.Empty;
        if (text == "%")
        {
            return true; // the empty key
        }

        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '%')
            {
                result.Append(text[i]);
                continue;
            }

            // The last digit sits at i + 4 and must be inside the text, so "%20" is refused. The
            // hex style allows no sign or blanks.
            if (i + 4 >= text.Length
                || !int.TryParse(text.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            {
                return false;
            }

            result.Append((char)code);
            // Skips the four digits; the loop's own step passes the '%'.
            i += 4;
        }

        key = result.ToString();
        return key.Length > 0;
    }

    private static string Shorten(string line) => line.Length > 80 ? line[..80] + "..." : line;
}
