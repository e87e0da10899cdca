namespace CactusCove.Game;

/// <summary>
/// The level being edited at one moment: size, allowances, stars and every cell. Never changed in
/// place; each edit makes a new board, so the history is a list of boards.
/// </summary>
public sealed class EditorBoard
{
    private readonly EditorCell[] _cells;

    public EditorBoard(int width, int height, EditorCell[] cells, LevelAllowances allowances)
    {
        if (cells.Length != width * height)
        {
            throw new ArgumentException($"{width} x {height} needs {width * height} cells, got {cells.Length}", nameof(cells));
        }

        Width = width;
        Height = height;
        _cells = cells;
        Allowances = allowances;
    }

    public int Width { get; }

    public int Height { get; }

    public LevelAllowances Allowances { get; }

    public EditorCell this[int x, int y] => _cells[(x * Height) + y];

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public static EditorBoard NewWater(int width, int height) =>
        new(width, height, Enumerable.Repeat(EditorCell.Water, width * height).ToArray(), LevelAllowances.None);

    /// <summary>The board as the constructor's save step would leave the record; missing cells come back as water.</summary>
    public static EditorBoard FromRecord(TerrainData record)
    {
        var width = Math.Clamp(record.width, 1, LevelFormat.MaxBoardSide);
        var height = Math.Clamp(record.height, 1, LevelFormat.MaxBoardSide);
        var cells = Enumerable.Repeat(EditorCell.Water, width * height).ToArray();
        var seen = new bool[width * height];
        foreach (var info in record.TerrainInfo)
        {
            var (x, y) = (info.Postion.X, info.Postion.Y);
            if (x < 0 || y < 0 || x >= width || y >= height || seen[(x * height) + y])
            {
                continue;
            }

            seen[(x * height) + y] = true;
            cells[(x * height) + y] = EditorCell.Settled(EditorCell.From(info));
        }

        return new EditorBoard(width, height, cells, LevelAllowances.Of(record));
    }

    /// <summary>Every cell, column by column, the order the save step writes.</summary>
    public TerrainData ToRecord()
    {
        var record = new TerrainData { width = Width, height = Height };
        Allowances.ApplyTo(record);
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                record.TerrainInfo.Add(this[x, y].ToInfo(x, y));
            }
        }

        return record;
    }

    public EditorBoard With(LevelAllowances allowances) => new(Width, Height, _cells, allowances);

    /// <summary>A board with the given cells changed; each is settled the way the constructor would leave it.</summary>
    public EditorBoard With(IEnumerable<(int X, int Y, EditorCell Cell)> changes)
    {
        var cells = (EditorCell[])_cells.Clone();
        foreach (var (x, y, cell) in changes)
        {
            if (Contains(x, y))
            {
                cells[(x * Height) + y] = EditorCell.Settled(cell);
            }
        }

        return new EditorBoard(Width, Height, cells, Allowances);
    }

    /// <summary>The same level on a board of another size, kept from the lower left; new cells are water.</summary>
    public EditorBoard Resized(int width, int height)
    {
        width = Math.Clamp(width, 1, LevelFormat.MaxBoardSide);
        height = Math.Clamp(height, 1, LevelFormat.MaxBoardSide);
        var cells = new EditorCell[width * height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                cells[(x * height) + y] = Contains(x, y) ? this[x, y] : EditorCell.Water;
            }
        }

        return new EditorBoard(width, height, cells, Allowances);
    }

    public IEnumerable<(int X, int Y)> Where(Func<EditorCell, bool> test)
    {
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                if (test(this[x, y]))
                {
                    yield return (x, y);
                }
            }
        }
    }

    public bool SameAs(EditorBoard other) =>
        Width == other.Width && Height == other.Height && Allowances == other.Allowances && _cells.AsSpan().SequenceEqual(other._cells);

    /// <summary>The board drawn as level-file rows, top row first, for tests and messages.</summary>
    public string Draw() => string.Join('\n', Enumerable.Range(0, Height).Reverse().Select(y =>
        string.Join(' ', Enumerable.Range(0, Width).Select(x => LevelToken.Write(this[x, y].ToInfo(x, y))))));
}

/// <summary>What the level lets the player place, and its stars: edited and undone with the board.</summary>
public sealed record LevelAllowances(int Holes, int Burritos, string Arrows, int Stars)
{
    public static LevelAllowances None { get; } = new(0, 0, "", 0);

    public static LevelAllowances Of(TerrainData record) => new(
        record.HolesCount,
        record.BurritoCount,
        new string(record.ArrowsCounts.Select(a => a.arrowLeft ? LevelFormat.ArrowLeft : LevelFormat.ArrowRight).ToArray()),
        record.stars);

    public void ApplyTo(TerrainData record)
    {
        record.HolesCount = Holes;
        record.BurritoCount = Burritos;
        record.stars = Stars;
        record.ArrowsCounts = [.. Arrows.Select(c => new ArrowsCount(c == LevelFormat.ArrowLeft))];
    }
}
