/*
 * Builds a best-effort board from level text. Read scans the header for a size until it meets the
 * grid key, creates a water board of that size, then lays the readable tokens over it. Nothing is
 * reported: an unusable size leaves the fallback in place, and an unreadable token leaves water.
 */
using System.Globalization;

namespace CactusCove.Game;

/// <summary>
/// What can still be made of a level file the reader refuses: its size if the header gives one, and
/// every cell token that reads; the rest of the board is water. The designer sees the rest and mends it.
/// </summary>
public static class PartialLevel
{
    public static EditorBoard Read(string text, int fallbackWidth, int fallbackHeight)
    {
        var lines = (text ?? "").Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var width = fallbackWidth;
        var height = fallbackHeight;
        var gridAt = -1;
        for (var i = 0; i < lines.Length && gridAt < 0; i++)
        {
            var colon = lines[i].IndexOf(':', StringComparison.Ordinal);
            if (colon < 0 || lines[i].TrimStart().StartsWith('#'))
            {
                continue;
            }

            var key = lines[i][..colon].Trim();
            var value = lines[i][(colon + 1)..].Trim();
            if (key == LevelFormat.Grid)
            {
                // Also ends the loop, so size lines below the grid key are not read.
                gridAt = i + 1;
            }
            else if (key == LevelFormat.Width && Side(value) is { } w)
            {
                width = w;
            }
            else if (key == LevelFormat.Height && Side(value) is { } h)
            {
                height = h;
            }
        }

        var board = EditorBoard.NewWater(width, height);
        if (gridAt < 0)
        {
            return board;
        }

        // Comments and blank lines are filtered out before Take, so they do not use up board rows.
        var rows = lines.Skip(gridAt).Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#')).Take(height).ToList();
        var changes = new List<(int, int, EditorCell)>();
        for (var r = 0; r < rows.Count; r++)
        {
            // The first text row is the top of the board: with height 8, row 0 gives y = 7 and row
            // 7 gives y = 0.
            var y = height - 1 - r;
            var tokens = rows[r].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            for (var x = 0; x < Math.Min(width, tokens.Length); x++)
            {
                // A token that fails still takes up its column, so the ones after it keep their
                // place.
                if (LevelToken.Read(tokens[x], new GridPoint(x, y), out _) is { } info)
                {
                    changes.Add((x, y, EditorCell.From(info)));
                }
            }
        }

        return board.With(changes);
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so a sign is refused, as is a side of 0.
    /// </summary>
    private static int? Side(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var side) && side >= 1 && side <= LevelFormat.MaxBoardSide ? side : null;
}
