using CactusCove.Engine;

namespace CactusCove.Game;

public enum LevelRule
{
    File,
    Index,
    Header,
    Token,
    Grid,
    Size,
    Allowance,
    CellList,
    PictureIndex,
    RockIndex,
    Player,
    Platform,
    Boat,
    Bottle,
    Fire,
    Guard,
    Border,
    Reach,
}

// One line a designer can act on: the file, where in it, and what rule it breaks.
public sealed record LevelProblem(
    string FileName,
    LevelRule Rule,
    string Message,
    GridPoint? Cell = null,
    int? Line = null,
    int? Column = null)
{
    public override string ToString()
    {
        var where = new List<string>(3);
        if (Line is { } line)
        {
            where.Add(Column is { } column ? $"line {line}, column {column}" : $"line {line}");
        }

        if (Cell is { } cell)
        {
            where.Add($"cell {cell}");
        }

        // Names and messages quote the file's own bytes; a terminal must not act on them.
        return TextLines.Escape(where.Count == 0
            ? $"{FileName}: {Message}"
            : $"{FileName}: {string.Join(", ", where)}: {Message}");
    }
}
