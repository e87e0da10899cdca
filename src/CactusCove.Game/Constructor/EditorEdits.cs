namespace CactusCove.Game;

/// <summary>What each palette tool does to a board. A level has one player start and one boat, so
/// placing either takes it off wherever it stood before.</summary>
public static class EditorEdits
{
    public static EditorBoard Paint(EditorBoard board, int x, int y, EditorTool tool)
    {
        if (!board.Contains(x, y))
        {
            return board;
        }

        var cell = board[x, y];
        var changes = new List<(int, int, EditorCell)>(2);
        switch (tool.Kind)
        {
            case EditorToolKind.Picture:
                // A cell that was water only because of its picture opens up again.
                var marker = cell.State is State.Player or State.Enemy ? cell.State : State.Free;
                changes.Add((x, y, cell with { Picture = tool.Picture, State = marker }));
                break;
            case EditorToolKind.Item:
                if (tool.Item == CellItems.Boat)
                {
                    changes.AddRange(board.Where(c => c.Has(CellItems.Boat)).Select(p => (p.X, p.Y, Without(board[p.X, p.Y], CellItems.Boat))));
                }

                // Boats float; everything else placed on water stands on sand instead.
                var ground = tool.Item == CellItems.Boat ? cell : Open(cell);
                changes.Add((x, y, ground with { Items = cell.Items | tool.Item, State = Marker(cell) }));
                break;
            case EditorToolKind.PlayerStart:
                changes.AddRange(board.Where(c => c.State == State.Player).Select(p => (p.X, p.Y, board[p.X, p.Y] with { State = State.Free })));
                changes.Add((x, y, Walkable(cell) with { State = State.Player }));
                break;
            case EditorToolKind.GuardStart:
                changes.Add((x, y, Walkable(cell) with { State = State.Enemy }));
                break;
            case EditorToolKind.Decoration:
                changes.Add((x, y, cell with { Rock = tool.Decoration }));
                break;
            case EditorToolKind.Eraser:
                changes.Add((x, y, Cleared(cell)));
                break;
        }

        var painted = board.With(changes);
        return painted.SameAs(board) ? board : painted;
    }

    /// <summary>Keeps the picture, takes everything else off the cell.</summary>
    public static EditorCell Cleared(EditorCell cell) => cell with { State = State.Free, Items = CellItems.None, Rock = -1 };

    public static EditorBoard Erase(EditorBoard board, CellRect area) =>
        board.With(area.Cells().Where(p => board.Contains(p.X, p.Y)).Select(p => (p.X, p.Y, Cleared(board[p.X, p.Y]))));

    public static EditorCell[,] Copy(EditorBoard board, CellRect area)
    {
        var copied = new EditorCell[area.Width, area.Height];
        foreach (var (x, y) in area.Cells())
        {
            copied[x - area.X, y - area.Y] = board.Contains(x, y) ? board[x, y] : EditorCell.Water;
        }

        return copied;
    }

    /// <summary>Lays the copied cells with their lower left on (x, y); what falls off the board is dropped.</summary>
    public static EditorBoard Paste(EditorBoard board, EditorCell[,] copied, int x, int y)
    {
        var changes = new List<(int, int, EditorCell)>();
        if (Contains(copied, State.Player))
        {
            changes.AddRange(board.Where(c => c.State == State.Player).Select(p => (p.X, p.Y, board[p.X, p.Y] with { State = State.Free })));
        }

        if (Contains(copied, CellItems.Boat))
        {
            changes.AddRange(board.Where(c => c.Has(CellItems.Boat)).Select(p => (p.X, p.Y, Without(board[p.X, p.Y], CellItems.Boat))));
        }

        for (var i = 0; i < copied.GetLength(0); i++)
        {
            for (var j = 0; j < copied.GetLength(1); j++)
            {
                changes.Add((x + i, y + j, copied[i, j]));
            }
        }

        return board.With(changes);
    }

    /// <summary>Takes the area's contents off and lays them down again shifted by (dx, dy).</summary>
    public static EditorBoard Move(EditorBoard board, CellRect area, int dx, int dy)
    {
        var copied = Copy(board, area);
        return Paste(Erase(board, area), copied, area.X + dx, area.Y + dy);
    }

    private static bool Contains(EditorCell[,] cells, State state) => cells.Cast<EditorCell>().Any(c => c.State == state);

    private static bool Contains(EditorCell[,] cells, CellItems item) => cells.Cast<EditorCell>().Any(c => c.Has(item));

    private static EditorCell Without(EditorCell cell, CellItems item) =>
        cell with { Items = cell.Items & ~item, State = Marker(cell) };

    private static State Marker(EditorCell cell) => cell.State is State.Player or State.Enemy ? cell.State : State.Free;

    // Water would make the cell Busy and swallow what was put there.
    private static EditorCell Open(EditorCell cell) =>
        cell.Picture == TerrainPictures.WaterIndex ? cell with { Picture = 1 } : cell;

    private static EditorCell Walkable(EditorCell cell) =>
        (TerrainPictures.BlocksWalking(cell.Picture) ? cell with { Picture = 1 } : cell) with
        {
            Items = cell.Items & ~(EditorCell.Blocking | CellItems.Bottle),
        };
}

/// <summary>A rectangle of cells, lower left (X, Y).</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height)
{
    public static CellRect Between(int x0, int y0, int x1, int y1) =>
        new(Math.Min(x0, x1), Math.Min(y0, y1), Math.Abs(x1 - x0) + 1, Math.Abs(y1 - y0) + 1);

    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    public IEnumerable<(int X, int Y)> Cells()
    {
        for (var x = X; x < X + Width; x++)
        {
            for (var y = Y; y < Y + Height; y++)
            {
                yield return (x, y);
            }
        }
    }
}
