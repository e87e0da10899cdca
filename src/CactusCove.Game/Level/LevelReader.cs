/*
 * Parses a level's text into a TerrainData in two stages, a header of "key: value" lines and then
 * the rows of cell tokens. Read makes a fresh Reading for each text, and that object carries the
 * record, the problems and the seen keys through both stages. ReadHeader stops at the "grid:" line
 * and returns where the rows begin; ReadGrid then runs only if the header gave no problem. Cells
 * go through LevelToken into a board array first, and the record's list is filled from that.
 * Helpers report through Add and carry on, so one pass can show several mistakes.
 */
using System.Globalization;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed record LevelReadResult(TerrainData? Record, IReadOnlyList<LevelProblem> Problems);

// Reads the level text format; any problem leaves Record null. Never throws on bad text.
public static class LevelReader
{
    public static LevelReadResult Read(string text, string fileName)
    {
        var reading = new Reading(fileName);
        // Null text is read as empty and so ends with three problems: no grid, no width and no
        // height.
        reading.Run(text ?? string.Empty);
        return new LevelReadResult(reading.Problems.Count == 0 ? reading.Record : null, reading.Problems);
    }

    private sealed class Reading(string fileName)
    {
        private readonly HashSet<string> _seenKeys = new(StringComparer.Ordinal);
        private bool _gridEmpty;
        private int _gridLine;

        public List<LevelProblem> Problems { get; } = [];

        public TerrainData Record { get; } = new();

        public void Run(string text)
        {
            var lines = TextLines.Split(text);
            var at = ReadHeader(lines);
            // Line numbers start at 1, so 0 means no "grid:" line was met.
            if (_gridLine == 0)
            {
                Add(LevelRule.Header, "missing 'grid:' line before the cell rows");
            }

            // Only these two keys are required besides the grid; a header without the others keeps
            // the record's starting values.
            foreach (var key in new[] { LevelFormat.Width, LevelFormat.Height })
            {
                if (!_seenKeys.Contains(key))
                {
                    Add(LevelRule.Header, $"missing '{key}:' line");
                }
            }

            // ReadGrid sizes its array from width and height, and Side hands back even an
            // out-of-range number after reporting it. This test is what keeps such a size from
            // reaching the allocation.
            if (Problems.Count == 0)
            {
                ReadGrid(lines, at);
            }
        }

        /// <summary>
        /// Returns the index of the first line after "grid:", or the line count when there is none.
        /// </summary>
        private int ReadHeader(string[] lines)
        {
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                var number = i + 1;
                if (IsBlankOrComment(line))
                {
                    continue;
                }

                var colon = line.IndexOf(':', StringComparison.Ordinal);
                if (colon < 0)
                {
                    Add(LevelRule.Header, $"expected 'key: value', found '{Shorten(line)}'", line: number);
                    continue;
                }

                var key = line[..colon].Trim();
                var value = line[(colon + 1)..].Trim();
                // Offset of the value within the whole line, needed for column numbers. For
                // "arrows: L R" the length is 11 and "L R" is 3 long, so the value starts at 8;
                // trailing spaces count in both lengths and cancel out.
                var valueStart = line.Length - line[(colon + 1)..].TrimStart().Length;
                // The first value given for a key stays; a repeat is reported and not read.
                if (!_seenKeys.Add(key))
                {
                    Add(LevelRule.Header, $"'{key}' given twice", line: number);
                    continue;
                }

                // Ends the header even when its value is wrong, so header keys placed below it
                // would be taken for cell rows.
                if (key == LevelFormat.Grid)
                {
                    _gridLine = number;
                    if (value == LevelFormat.EmptyGrid)
                    {
                        _gridEmpty = true;
                    }
                    else if (value.Length > 0)
                    {
                        Add(LevelRule.Header, $"'grid:' takes nothing or '{LevelFormat.EmptyGrid}', found '{Shorten(value)}'", line: number);
                    }

                    return i + 1;
                }

                ReadValue(key, value, number, valueStart);
            }

            return lines.Length;
        }

        private void ReadValue(string key, string value, int line, int valueStart)
        {
            switch (key)
            {
                case LevelFormat.Width: Record.width = Side(key, value, line); break;
                case LevelFormat.Height: Record.height = Side(key, value, line); break;
                case LevelFormat.Holes: Record.HolesCount = Whole(key, value, line); break;
                case LevelFormat.Burritos: Record.BurritoCount = Whole(key, value, line); break;
                case LevelFormat.Stars: Record.stars = Whole(key, value, line); break;
                case LevelFormat.IndexImage: Record.indexImage = Whole(key, value, line); break;
                case LevelFormat.State: Record.state = StateValue(value, line); break;
                case LevelFormat.Arrows: ReadArrows(value, line, valueStart); break;
                case LevelFormat.CoordonatePlayer: ReadCoordinates(value, line); break;
                default:
                    Add(LevelRule.Header, $"unknown key '{Shorten(key)}' (known: {string.Join(", ", LevelFormat.HeaderKeys)}, grid)", line: line);
                    break;
            }
        }

        private int Side(string key, string value, int line)
        {
            // Text that is no number, or one too large for an int, leaves side at 0. The reported
            // problem keeps that 0 from being used.
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var side))
            {
                Add(LevelRule.Header, $"{key} '{Shorten(value)}' is not a whole number", line: line);
            }
            else if (side is < 1 or > LevelFormat.MaxBoardSide)
            {
                Add(LevelRule.Header, $"{key} {side} is out of range 1..{LevelFormat.MaxBoardSide}", line: line);
            }

            return side;
        }

        /// <summary>
        /// Accepts negative numbers and sets no range of its own. The 0 returned on failure never
        /// leaves the reader, because a problem drops the whole record.
        /// </summary>
        private int Whole(string key, string value, int line)
        {
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                return number;
            }

            Add(LevelRule.Header, $"{key} '{Shorten(value)}' is not a whole number", line: line);
            return 0;
        }

        private State StateValue(string value, int line)
        {
            // Numbers are tried before names and are cast without a range check, so a state with
            // no name, such as 7, survives reading. Names must match in case.
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                return (State)number;
            }

            if (LevelCellRules.TryParseState(value, out var state))
            {
                return state;
            }

            Add(LevelRule.Header, $"state '{Shorten(value)}' is not one of {string.Join(", ", Enum.GetNames<State>())}", line: line);
            return State.Free;
        }

        private void ReadArrows(string value, int line, int valueStart)
        {
            foreach (var (word, column) in Words(value))
            {
                if (word.Length == 1 && word[0] is LevelFormat.ArrowLeft or LevelFormat.ArrowRight)
                {
                    Record.ArrowsCounts.Add(new ArrowsCount(word[0] == LevelFormat.ArrowLeft));
                }
                else
                {
                    // Both offsets count from 0 and the report from 1. In "arrows: L X" the X is
                    // at 2 within the value, which starts at 8, so column 11 is shown.
                    Add(LevelRule.Header, $"arrow '{Shorten(word)}' must be L or R", line: line, column: valueStart + column + 1);
                }
            }
        }

        private void ReadCoordinates(string value, int line)
        {
            // An empty value means no coordinates. Without this exit, Split would give one empty
            // pair and report it.
            if (value.Length == 0)
            {
                return;
            }

            // Pairs are parted by commas and their numbers by white space: "1 2, 3.5 4" adds two
            // points. A trailing comma leaves an empty pair, which is reported.
            foreach (var pair in value.Split(','))
            {
                var parts = pair.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 2
                    && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                {
                    Record.coordonatePlayer.Add(new Vector2(x, y));
                }
                else
                {
                    Add(LevelRule.Header, $"coordonatePlayer '{Shorten(pair.Trim())}' must be two numbers 'x y'", line: line);
                }
            }
        }

        /// <summary>
        /// Fills a board array from the rows, then lists its cells. Missing rows or cells at the
        /// end of a row add no problem here; their places stay null and get no entry.
        /// </summary>
        private void ReadGrid(string[] lines, int first)
        {
            var last = lines.Length - 1;
            // Blank lines at the end of the text are dropped first, so that the blank-line rule
            // below applies only between rows and comments.
            while (last >= first && string.IsNullOrWhiteSpace(lines[last]))
            {
                last--;
            }

            var width = Record.width;
            var height = Record.height;
            var cells = new TerrainInfo?[width, height];
            var row = 0;
            for (var i = first; i <= last && Problems.Count < LevelFormat.MaxProblemsPerFile; i++)
            {
                var line = lines[i];
                // Tested before the empty-grid rule, so comments may follow "grid: empty"; they do
                // not count as rows either.
                if (IsComment(line))
                {
                    continue;
                }

                if (_gridEmpty)
                {
                    Add(LevelRule.Grid, "'grid: empty' cannot be followed by cell rows", line: i + 1);
                    return;
                }

                if (string.IsNullOrWhiteSpace(line))
                {
                    Add(LevelRule.Grid, "blank line inside the grid", line: i + 1);
                    continue;
                }

                if (row >= height)
                {
                    Add(LevelRule.Grid, $"the grid has more rows than height {height}", line: i + 1);
                    return;
                }

                // The text runs from the top row down while Y counts from the bottom: at height 3
                // the rows get y 2, 1 and 0.
                ReadRow(line, i + 1, height - 1 - row, cells);
                row++;
            }

            if (row == 0 && !_gridEmpty && Problems.Count == 0)
            {
                Add(LevelRule.Grid, $"the grid has no rows; write 'grid: {LevelFormat.EmptyGrid}' for a level without cells", line: _gridLine);
            }

            // The constructor's order: x outer, y inner, both ascending.
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    if (cells[x, y] is { } info)
                    {
                        Record.TerrainInfo.Add(info);
                    }
                }
            }
        }

        private void ReadRow(string line, int number, int y, TerrainInfo?[,] cells)
        {
            var x = 0;
            foreach (var (token, column) in Words(line))
            {
                if (x >= Record.width)
                {
                    Add(LevelRule.Grid, $"the row has more than {Record.width} cells", line: number, column: column + 1);
                    return;
                }

                var position = new GridPoint(x, y);
                var info = LevelToken.Read(token, position, out var error);
                if (error is not null)
                {
                    // Reading goes on after a bad token, and x still advances below, so later
                    // tokens keep their true columns and can be reported too.
                    Add(LevelRule.Token, error, position, number, column + 1);
                }

                cells[x, y] = info;
                x++;
            }
        }

        /// <summary>
        /// Splits on white space like string.Split but keeps where each word began, counted from 0:
        /// "D  Sq" gives D at 0 and Sq at 3. No word is empty, which LevelToken.Read relies on when
        /// it looks at the first character.
        /// </summary>
        private static IEnumerable<(string Word, int Column)> Words(string text)
        {
            var i = 0;
            while (i < text.Length)
            {
                while (i < text.Length && char.IsWhiteSpace(text[i]))
                {
                    i++;
                }

                var start = i;
                while (i < text.Length && !char.IsWhiteSpace(text[i]))
                {
                    i++;
                }

                if (i > start)
                {
                    yield return (text[start..i], start);
                }
            }
        }

        private static bool IsBlankOrComment(string line) => string.IsNullOrWhiteSpace(line) || IsComment(line);

        /// <summary>
        /// A comment must have '#' as its first visible character; after a cell token it would be
        /// read as another token.
        /// </summary>
        private static bool IsComment(string line) => line.TrimStart().StartsWith('#');

        private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "...";

        private void Add(LevelRule rule, string message, GridPoint? cell = null, int? line = null, int? column = null)
        {
            // Problems past the limit are dropped silently. The list is not empty by then, so the
            // record is still refused.
            if (Problems.Count < LevelFormat.MaxProblemsPerFile)
            {
                Problems.Add(new LevelProblem(fileName, rule, message, cell, line, column));
            }
        }
    }
}
