namespace CactusCove.Game.Tests;

/// <summary>Small boards written in the level format, top row first.</summary>
internal static class Levels
{
    public static string Board(string grid, string header = "") =>
        $"{HeaderFor(grid)}{header}grid:\n{grid.Trim('\n')}\n";

    private static string HeaderFor(string grid)
    {
        var rows = grid.Trim('\n').Split('\n');
        var width = rows[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        return $"width: {width}\nheight: {rows.Length}\n";
    }

    /// <summary>A 7 x 7 island: player marker at (3, 2) over water at (3, 1), bottle at (3, 4), boat at (6, 3).</summary>
    public const string Island = """
        W  W  W  W  W  W  W
        W  W  S  S  S  W  W
        W  S  S  Sq S  W  W
        W  S  S  S  S  S  Wb
        W  W  S  SP S  W  W
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """;

    public static readonly string IslandLevel = Board(Island);
}
