/*
 * Looks up the cells around a position without the caller having to check the board's edges. The
 * named sides and the foreach enumerator all go through At, so a missing array or a place off the
 * board gives null, and callers must test for it.
 */
namespace CactusCove.Game;

/// <summary>The four neighbours of a cell in the order up, down, right, left; null where off the board.</summary>
public readonly struct NeighbourCells
{
    private readonly Cell?[,]? _cells;
    private readonly int _x;
    private readonly int _y;

    public NeighbourCells(Cell?[,]? cells, int x, int y)
    {
        _cells = cells;
        _x = x;
        _y = y;
    }

    public Cell? Up => At(_x, _y + 1);

    public Cell? Down => At(_x, _y - 1);

    public Cell? Right => At(_x + 1, _y);

    public Cell? Left => At(_x - 1, _y);

    public Enumerator GetEnumerator() => new(this);

    public Cell? At(int x, int y)
    {
        var cells = _cells;
        // The first dimension is x and the second is y, as GenerateGrid fills them.
        if (cells is null || x < 0 || y < 0 || x >= cells.GetLength(0) || y >= cells.GetLength(1))
        {
            return null;
        }

        return cells[x, y];
    }

    public struct Enumerator
    {
        private readonly NeighbourCells _owner;
        private int _index;

        public Enumerator(NeighbourCells owner)
        {
            _owner = owner;
            // Starts before the first side, as foreach calls MoveNext before reading Current; four
            // steps then give indices 0 to 3.
            _index = -1;
        }

        public readonly Cell? Current => _index switch
        {
            0 => _owner.Up,
            1 => _owner.Down,
            2 => _owner.Right,
            _ => _owner.Left,
        };

        public bool MoveNext() => ++_index < 4;
    }
}
