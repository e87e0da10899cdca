/*
 * Damages level text for the fuzz test. Mutate draws one to three kinds, records each name in the
 * caller's list and passes the text through Apply, so a later mutation works on what an earlier
 * one left, which may be empty. The random draws are the only source of variation, so adding,
 * removing or reordering entries in the arrays changes what a given seed produces.
 */
using System.Text;

namespace CactusCove.Game.Tests;

/// <summary>The ways a level file gets damaged: by a disk, an editor, a careless hand or a hostile one.</summary>
internal static class LevelMutations
{
    /// <summary>
    /// Holds both ends of the 32-bit range and the values just past them, forms that some parsers
    /// accept, and a digit that is not ASCII.
    /// </summary>
    private static readonly string[] Numbers =
        ["99999999999", "2147483647", "2147483648", "-2147483648", "-2147483649", "-1", "0", "1e9", "0x10", "00000000000000000000001", "+3", "٣"];

    private static readonly string[] Oddities =
        ["é", "\u202E", "\uFEFF", "😀", "\0", "\u001b[2J", "\u0085", "\u2028", "\uFFFD", "\t", "\r", "\r\n", " "];

    /// <summary>
    /// A name added here without a case in Apply falls through to the tab branch, which is how
    /// "tabs" itself is reached.
    /// </summary>
    public static readonly string[] Kinds =
        ["byte", "bit", "truncate", "delete line", "duplicate line", "number", "unicode", "bom", "cr", "tabs"];

    /// <summary>One to three mutations of the text, chosen by the random; names what was done.</summary>
    public static string Mutate(string text, Random random, List<string> done)
    {
        // The upper bound is exclusive, so this gives 1, 2 or 3.
        var count = random.Next(1, 4);
        for (var i = 0; i < count; i++)
        {
            var kind = Kinds[random.Next(Kinds.Length)];
            done.Add(kind);
            text = Apply(kind, text, random);
        }

        return text;
    }

    private static string Apply(string kind, string text, Random random)
    {
        switch (kind)
        {
            case "byte":
            case "bit":
                return FlipByte(text, random, kind == "bit");
            case "truncate":
                // The cut runs from 0, which empties the text, to its full length, which leaves it
                // whole.
                return text[..random.Next(text.Length + 1)];
            case "delete line":
            case "duplicate line":
                // Splitting an empty text still gives one empty line, so there is a line to pick.
                var lines = text.Split('\n').ToList();
                var at = random.Next(lines.Count);
                if (kind == "delete line")
                {
                    lines.RemoveAt(at);
                }
                else
                {
                    lines.Insert(at, lines[at]);
                }

                return string.Join('\n', lines);
            case "number":
                return ReplaceNumber(text, random);
            case "unicode":
                var where = random.Next(text.Length + 1);
                return text[..where] + Oddities[random.Next(Oddities.Length)] + text[where..];
            case "bom":
                return "\uFEFF" + text;
            case "cr":
                return random.Next(3) switch
                {
                    0 => text.Replace('\n', '\r'),
                    1 => text.Replace("\n", "\r\n", StringComparison.Ordinal),
                    _ => text.Insert(random.Next(text.Length + 1), "\r"),
                };
            default:
                return random.Next(2) == 0 ? text.Replace(' ', '\t') : text.Insert(random.Next(text.Length + 1), "\t");
        }
    }

    // At the byte level, as a disk would damage it; invalid UTF-8 decodes as the file reader would.
    private static string FlipByte(string text, Random random, bool oneBit)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length == 0)
        {
            return text;
        }

        var at = random.Next(bytes.Length);
        // Flipping one bit always changes the byte: 0x31, the digit 1, becomes 0x39, the digit 9,
        // when bit 3 flips. A random byte may equal the old one.
        bytes[at] = oneBit ? (byte)(bytes[at] ^ (1 << random.Next(8))) : (byte)random.Next(256);
        return new UTF8Encoding(false).GetString(bytes);
    }

    private static string ReplaceNumber(string text, Random random)
    {
        // Collects where each run of digits starts: "holes: 12" gives only index 7. A minus sign
        // is not part of the run, so -5 replaced by -1 becomes --1.
        var digits = Enumerable.Range(0, text.Length).Where(i => char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1]))).ToList();
        if (digits.Count == 0)
        {
            return text;
        }

        var start = digits[random.Next(digits.Count)];
        var end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end]))
        {
            end++;
        }

        return text[..start] + Numbers[random.Next(Numbers.Length)] + text[end..];
    }
}
