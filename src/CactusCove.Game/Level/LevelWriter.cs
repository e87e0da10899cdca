/*
 * Turns a level record into text, one "key: value" line per setting followed by the cell grid.
 * Write emits the settings through Line, then WriteGrid looks up each board position and writes
 * one row of tokens per line. The record's lists and their entries must not be null. Numbers use
 * the invariant culture, so the same record gives the same text on every machine.
 */
using System.Globalization;
using System.Text;

namespace CactusCove.Game;

public static class LevelWriter
{
    // Canonical text: every key in a fixed order, top row first, LF line ends.
    public static string Write(TerrainData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var text = new StringBuilder(1024);
        Line(text, LevelFormat.Width, Number(record.width));
        Line(text, LevelFormat.Height, Number(record.height));
        Line(text, LevelFormat.Holes, Number(record.HolesCount));
        Line(text, LevelFormat.Burritos, Number(record.BurritoCount));
        Line(text, LevelFormat.Arrows, string.Join(' ', record.ArrowsCounts.Select(a =>
            a.arrowLeft ? LevelFormat.ArrowLeft : LevelFormat.ArrowRight)));
        Line(text, LevelFormat.Stars, Number(record.stars));
        Line(text, LevelFormat.State, StateName(record.state));
        Line(text, LevelFormat.IndexImage, Number(record.indexImage));
        // Each point is written as "x y" and points are joined by a comma, as in "1.5 2, 3 4". The
        // invariant culture keeps a decimal comma from being mixed up with that separator, and R
        // keeps the exact float value.
        Line(text, LevelFormat.CoordonatePlayer, string.Join(", ", record.coordonatePlayer.Select(p =>
            p.X.ToString("R", CultureInfo.InvariantCulture) + " " + p.Y.ToString("R", CultureInfo.InvariantCulture))));

        if (record.TerrainInfo.Count == 0)
        {
            Line(text, LevelFormat.Grid, LevelFormat.EmptyGrid);
            return text.ToString();
        }

        Line(text, LevelFormat.Grid, string.Empty);
        WriteGrid(text, record);
        return text.ToString();
    }

    /// <summary>
    /// A value without a name is written as its number, so it is not lost.
    /// </summary>
    public static string StateName(State state) =>
        Enum.IsDefined(state) ? state.ToString() : Number((int)state);

    private static void WriteGrid(StringBuilder text, TerrainData record)
    {
        // A negative side becomes 0, which keeps the buffer size below valid. The header lines
        // still show the record's own numbers.
        var width = Math.Clamp(record.width, 0, LevelFormat.MaxBoardSide);
        var height = Math.Clamp(record.height, 0, LevelFormat.MaxBoardSide);

        // The first entry for a position wins, as in the picture look-up.
        var cells = new Dictionary<GridPoint, TerrainInfo>(record.TerrainInfo.Count);
        foreach (var info in record.TerrainInfo)
        {
            cells.TryAdd(info.Postion, info);
        }

        var row = new StringBuilder(width * (LevelFormat.TokenField + 1));
        for (var y = height - 1; y >= 0; y--)
        {
            row.Clear();
            for (var x = 0; x < width; x++)
            {
                // A position without an entry still gets a token, so the cells after it stay in
                // their columns.
                var token = cells.TryGetValue(new GridPoint(x, y), out var info) ? LevelToken.Write(info) : LevelToken.NoEntry;
                if (x > 0)
                {
                    row.Append(' ');
                }

                // Padding lines up the columns; the last token goes without, so rows have no
                // trailing spaces. A token longer than the field is not cut, and the separate
                // space still divides it from the next.
                row.Append(x < width - 1 ? token.PadRight(LevelFormat.TokenField) : token);
            }

            text.Append(row).Append('\n');
        }
    }

    private static void Line(StringBuilder text, string key, string value)
    {
        text.Append(key).Append(':');
        if (value.Length > 0)
        {
            text.Append(' ').Append(value);
        }

        text.Append('\n');
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
