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
    public static bool[,] Reachable(TerrainInfo?[,] cells, GridPoint from) => Reachable(cells, from, null);

    /// <summary>
    /// Where the player can walk once it has put out every fire it can: a fire opens when a water
    /// bottle not yet spent lies on reached ground and one of the fire's neighbours is reached, since
    /// the player carries the bottle there (carrying it never closes a way). Each bottle puts out one fire.
    /// </summary>
    public static bool[,] ReachableOpeningFires(TerrainInfo?[,] cells, GridPoint from)
    {
        var opened = new bool[cells.GetLength(0), cells.GetLength(1)];
        var spent = new bool[cells.GetLength(0), cells.GetLength(1)];
        while (true)
        {
            var reached = Reachable(cells, from, opened);
            var fire = Find(cells, (x, y) => cells[x, y]!.fireObstacle && !opened[x, y] && NextToReached(cells, reached, new GridPoint(x, y)));
            var water = Find(cells, (x, y) => cells[x, y]!.waterBottle && reached[x, y] && !spent[x, y]);
            if (fire is not { } f || water is not { } w)
            {
                return reached;
            }

            opened[f.X, f.Y] = true;
            spent[w.X, w.Y] = true;
        }
    }

    private static GridPoint? Find(TerrainInfo?[,] cells, Func<int, int, bool> match)
    {
        for (var x = 0; x < cells.GetLength(0); x++)
        {
            for (var y = 0; y < cells.GetLength(1); y++)
            {
                if (cells[x, y] is not null && match(x, y))
                {
                    return new GridPoint(x, y);
                }
            }
        }

        return null;
    }

    private static bool[,] Reachable(TerrainInfo?[,] cells, GridPoint from, bool[,]? opened)
    {
        bool Open(int x, int y) => IsStandable(cells, x, y) || (opened is not null && Contains(cells, x, y) && opened[x, y] && IsStandableWithoutFire(cells[x, y]));

        var reached = new bool[cells.GetLength(0), cells.GetLength(1)];
        if (!Open(from.X, from.Y))
        {
            return reached;
        }

        // Each cell is queued at most once, so one slot a cell holds the whole queue.
        var queue = new GridPoint[reached.Length];
        var (head, tail) = (0, 0);
        reached[from.X, from.Y] = true;
        queue[tail++] = from;
        while (head < tail)
        {
            foreach (var next in Neighbours(queue[head++]))
            {
                if (Open(next.X, next.Y) && !reached[next.X, next.Y])
                {
                    reached[next.X, next.Y] = true;
                    queue[tail++] = next;
                }
            }
        }

        return reached;
    }

    /// <summary>Whether one of the cell's four neighbours on the board is reached.</summary>
    public static bool NextToReached(TerrainInfo?[,] cells, bool[,] reached, GridPoint cell)
    {
        foreach (var n in Neighbours(cell))
        {
            if (Contains(cells, n.X, n.Y) && reached[n.X, n.Y])
            {
                return true;
            }
        }

        return false;
    }

    // A put-out fire leaves its cell as open as the rest of it says.
    private static bool IsStandableWithoutFire(TerrainInfo? info) =>
        info is not null && !info.obstacoleCactus && !info.obstacoleBox && !info.obstacoleRock && !info.obstacoleFance
        && !TerrainPictures.BlocksWalking(info.indexImage);

    // Up, down, right, left: the order the guards look around in.
    public static GridPoint[] Neighbours(GridPoint cell) =>
    [
        new(cell.X, cell.Y + 1),
        new(cell.X, cell.Y - 1),
        new(cell.X + 1, cell.Y),
        new(cell.X - 1, cell.Y),
    ];
}
