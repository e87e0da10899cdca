/*
 * Translates one board cell to a short word and back, with Write and Read as the two halves. The
 * parts stand in a fixed order: picture, optional state, items, optional decoration number. Case
 * keeps them apart, since picture and state letters are capitals and item letters are small, as in
 * "DBb". Numbers without a letter are written in brackets or braces, so odd values survive a round
 * trip. Read parses and reports malformed tokens, but sets no limits on the numbers it takes.
 */
using System.Globalization;
using System.Text;

namespace CactusCove.Game;

// One grid cell as text: picture letter, state letter if not the implied one, item letters, decoration.
public static class LevelToken
{
    public const string NoEntry = ".";

    /// <summary>
    /// A letter's place is its picture index, so D is 0 and R is 4. Reordering the letters would
    /// change the meaning of saved levels.
    /// </summary>
    private const string PictureLetters = "DSWER";
    /// <summary>
    /// A letter's place is the number of its State: F is Free, B Busy, G Enemy, P Player and Q
    /// Quila. It must stay in step with the enum.
    /// </summary>
    private const string StateLetters = "FBGPQ";

    // The order the writer uses; the reader takes them in any order.
    private const string ItemLetters = "cxrnqfwbe";

    public static string Write(TerrainInfo info)
    {
        var text = new StringBuilder(8);
        if (TerrainPictures.IsValidIndex(info.indexImage))
        {
            text.Append(PictureLetters[info.indexImage]);
        }
        else
        {
            text.Append('[').Append(info.indexImage.ToString(CultureInfo.InvariantCulture)).Append(']');
        }

        // Leaves out a state that Read can work out again. A cactus cell that is Busy becomes
        // "Dc", while the same cell marked Free needs the letter and becomes "DFc".
        if (info.state != LevelCellRules.ImpliedState(info) || !IsKnownState(info.state))
        {
            if (IsKnownState(info.state))
            {
                text.Append(StateLetters[(int)info.state]);
            }
            else
            {
                text.Append('{').Append(((int)info.state).ToString(CultureInfo.InvariantCulture)).Append('}');
            }
        }

        foreach (var letter in ItemLetters)
        {
            if (HasItem(info, letter))
            {
                text.Append(letter);
            }
        }

        // -1 stands for no decoration and is not written. The number goes last because Read takes
        // all that follows the item letters as one number.
        if (info.indexImageRockCell != -1)
        {
            text.Append(info.indexImageRockCell.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    // Null with no error is the "no entry" token.
    public static TerrainInfo? Read(string token, GridPoint position, out string? error)
    {
        error = null;
        if (token == NoEntry)
        {
            return null;
        }

        var info = new TerrainInfo { Postion = position };
        var at = 0;
        if (!ReadPicture(token, ref at, info, out error))
        {
            return null;
        }

        // Stays null when the token names no state, since the implied one is known only after the
        // items are read.
        State? explicitState = null;
        if (at < token.Length && (StateLetters.Contains(token[at], StringComparison.Ordinal) || token[at] == '{'))
        {
            if (!ReadState(token, ref at, out var state, out error))
            {
                return null;
            }

            explicitState = state;
        }

        for (; at < token.Length && char.IsAsciiLetterLower(token[at]); at++)
        {
            var letter = token[at];
            if (!ItemLetters.Contains(letter, StringComparison.Ordinal))
            {
                error = $"unknown token '{token}': '{letter}' is not a cell item letter";
                return null;
            }

            // The flags being set double as the record of letters already seen.
            if (HasItem(info, letter))
            {
                error = $"unknown token '{token}': item '{letter}' given twice";
                return null;
            }

            SetItem(info, letter);
        }

        if (at < token.Length)
        {
            var rest = token[at..];
            // The whole remainder must be one integer that fits an int, so "Dr2x" fails on "2x".
            if (!IsInteger(rest) || !int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var decoration))
            {
                error = $"unknown token '{token}': '{rest}' is neither cell letters nor a rock decoration number";
                return null;
            }

            info.indexImageRockCell = decoration;
        }

        // A written state wins over the contents. Otherwise "Dq" gives Quila, and "Dqx" gives Busy
        // because the box is applied after the bottle.
        info.state = explicitState ?? LevelCellRules.ImpliedState(info);
        return info;
    }

    private static bool ReadPicture(string token, ref int at, TerrainInfo info, out string? error)
    {
        error = null;
        // Needs a token of at least one character.
        var letter = PictureLetters.IndexOf(token[0], StringComparison.Ordinal);
        if (letter >= 0)
        {
            info.indexImage = letter;
            at = 1;
            return true;
        }

        if (token[0] == '[' && ReadBracketed(token, ref at, ']', out var index))
        {
            info.indexImage = index;
            return true;
        }

        error = $"unknown token '{token}': it must start with a picture letter D, S, W, E or R";
        return false;
    }

    private static bool ReadState(string token, ref int at, out State state, out string? error)
    {
        error = null;
        if (token[at] != '{')
        {
            // The caller has already found this character among the state letters or seen a brace,
            // so the lookup cannot give -1 here.
            state = (State)StateLetters.IndexOf(token[at], StringComparison.Ordinal);
            at++;
            return true;
        }

        if (ReadBracketed(token, ref at, '}', out var number))
        {
            state = (State)number;
            return true;
        }

        state = State.Free;
        error = $"unknown token '{token}': a state in braces must be a whole number";
        return false;
    }

    // Reads "[n]" or "{n}" starting at the opening bracket.
    private static bool ReadBracketed(string token, ref int at, char close, out int value)
    {
        // On failure the value is 0 and the position does not move. For "[12]Fq" from 0, the close
        // is at 3, the digits are "12" and reading goes on at 4.
        value = 0;
        var end = token.IndexOf(close, at + 1);
        if (end < 0)
        {
            return false;
        }

        var digits = token[(at + 1)..end];
        if (!IsInteger(digits) || !int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            return false;
        }

        at = end + 1;
        return true;
    }

    /// <summary>
    /// Narrower than int.TryParse with a leading sign: it refuses a plus, an empty text and a lone
    /// minus.
    /// </summary>
    private static bool IsInteger(string text)
    {
        var start = text.StartsWith('-') ? 1 : 0;
        if (text.Length == start)
        {
            return false;
        }

        for (var i = start; i < text.Length; i++)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Holds as a range test only while the State values run from Free to Quila without gaps.
    /// </summary>
    private static bool IsKnownState(State state) => state is >= State.Free and <= State.Quila;

    /// <summary>
    /// A new item needs its letter here, in SetItem and in ItemLetters; if this switch lacked it,
    /// Write would drop the item.
    /// </summary>
    private static bool HasItem(TerrainInfo info, char letter) => letter switch
    {
        'c' => info.obstacoleCactus,
        'x' => info.obstacoleBox,
        'r' => info.obstacoleRock,
        'n' => info.obstacoleFance,
        'q' => info.quila,
        'f' => info.fireObstacle,
        'w' => info.waterBottle,
        'b' => info.boat,
        'e' => info.enemy,
        _ => false,
    };

    private static void SetItem(TerrainInfo info, char letter)
    {
        switch (letter)
        {
            case 'c': info.obstacoleCactus = true; break;
            case 'x': info.obstacoleBox = true; break;
            case 'r': info.obstacoleRock = true; break;
            case 'n': info.obstacoleFance = true; break;
            case 'q': info.quila = true; break;
            case 'f': info.fireObstacle = true; break;
            case 'w': info.waterBottle = true; break;
            case 'b': info.boat = true; break;
            case 'e': info.enemy = true; break;
        }
    }
}
