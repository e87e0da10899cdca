using System.Globalization;
using System.Text;

namespace CactusCove.Engine;

/// <summary>Lines of a text file whatever its line ends, and file text made safe to print.</summary>
public static class TextLines
{
    /// <summary>Splits at CRLF, lone CR and lone LF alike, so a file saved on any system reads the same.</summary>
    public static string[] Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is not ('\r' or '\n'))
            {
                continue;
            }

            lines.Add(text[start..i]);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                i++;
            }

            start = i + 1;
        }

        lines.Add(text[start..]);
        return [.. lines];
    }

    /// <summary>
    /// Writes control characters as escapes (\e, \r, \x7F...), so bytes echoed from a file cannot
    /// move the cursor or recolour the terminal that shows the message.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(IsControl))
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': escaped.Append(@"\n"); break;
                case '\r': escaped.Append(@"\r"); break;
                case '\t': escaped.Append(@"\t"); break;
                case '\u001B': escaped.Append(@"\e"); break;
                default:
                    if (IsControl(c))
                    {
                        escaped.Append(c <= 0xFF ? @"\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture)
                            : @"\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        escaped.Append(c);
                    }

                    break;
            }
        }

        return escaped.ToString();
    }

    // C0, DEL and C1 (a lone 0x9B is a CSI on some terminals), the line and paragraph separators that
    // break a line in many viewers, and the bidi overrides that reorder what is shown.
    private static bool IsControl(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069';
}
