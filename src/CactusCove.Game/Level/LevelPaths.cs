namespace CactusCove.Game;

// Where the player can walk on a record's board, ignoring guards and placed elements.
public static class LevelPaths
{
    // Cell (x, y) of the result is cells[x, y]; the first entry for a position wins.
    public static TerrainInfo?[,] Grid(TerrainData record)
    {
        var width = Math.Clamp(record.width, 0, LevelFormat.MaxBoardSide);
        var height = Math.Clamp(record.height, 0, LevelFormat.MaxBoardSide);
        var cells = new TerrainInfo?[width, height];
        foreach (var info in record.TerrainInfo)
        {
            var (x, y) = (info.Postion.X, info.Postion.Y);
            if (x >= 0 && x < width && y >= 0 && y < height)
            {
                cells[x, y] ??= info;
            }
        }

        return cells;
    }

    public static bool IsStandable(TerrainInfo?[,] cells, int x, int y) =>
        Contains(cells, x, y) && cells[x, y] is { } info && LevelCellRules.IsStandable(info);

    public static bool Contains(TerrainInfo?[,] cells, int x, int y) =>
        x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1);

    // Breadth-first over standable cells, four neighbours each.
    public static bool[,] Reachable(TerrainInfo?[,] cells, GridPoint from)
    {
        var reached = new bool[cells.GetLength(0), cells.GetLength(1)];
        if (!IsStandable(cells, from.X, from.Y))
        {
            return reached;
        }

        var queue = new Queue<GridPoint>();
        reached[from.X, from.Y] = true;
        queue.Enqueue(from);
        while (queue.TryDequeue(out var cell))
        {
            foreach (var next in Neighbours(cell))
            {
                if (IsStandable(cells, next.X, next.Y) && !reached[next.X, next.Y])
                {
                    reached[next.X, next.Y] = true;
                    queue.Enqueue(next);
                }
            }
        }

        return reached;
    }

    // Up, down, right, left: the order the guards look around in.
    public static GridPoint[] Neighbours(GridPoint cell) =>
    [
        new(cell.X, cell.Y + 1),
        new(cell.X, cell.Y - 1),
        new(cell.X + 1, cell.Y),
        new(cell.X - 1, cell.Y),
    ];
}
