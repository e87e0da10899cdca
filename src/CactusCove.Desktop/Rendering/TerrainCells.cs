using System.Numerics;
using System.Runtime.CompilerServices;
using CactusCove.Engine;

namespace CactusCove.Desktop;

// What stands on each cell of the painted ground, what it looked like when last painted, and which
// cells wait for paint: a cell that changed, and the ring round it that its foam and edges reach.
internal sealed class TerrainCells
{
    private string?[] _names = [];
    private int[] _looks = [];
    private int[] _was = [];
    private bool[] _dirty = [];
    private int[] _dirtyInRow = [];
    private Vector3[] _at = [];

    // The row, counted from the top, where the next rows to paint are looked for.
    private int _cursor;

    public (int X0, int Y0, int X1, int Y1) Rect { get; private set; }

    public int Dirty { get; private set; }

    /// <summary>A new rectangle of cells, every one of them waiting for paint.</summary>
    public void Reset((int X0, int Y0, int X1, int Y1) rect)
    {
        Rect = rect;
        var size = (rect.X1 - rect.X0) * (rect.Y1 - rect.Y0);
        if (_names.Length < size)
        {
            _names = new string?[size];
            _looks = new int[size];
            _was = new int[size];
            _dirty = new bool[size];
        }

        if (_dirtyInRow.Length < rect.Y1 - rect.Y0)
        {
            _dirtyInRow = new int[rect.Y1 - rect.Y0];
        }

        Array.Clear(_names);
        Array.Clear(_was);
        Array.Clear(_looks);
        Array.Fill(_dirty, true, 0, size);
        Array.Fill(_dirtyInRow, rect.X1 - rect.X0, 0, rect.Y1 - rect.Y0);
        Dirty = size;
        _cursor = 0;
    }

    /// <summary>Where the terrain's renderers from the given one on stand, and the board they make with the known one.</summary>
    public (int X0, int Y0, int X1, int Y1) Locate(List<SpriteRenderer> terrain, int from = 0, (int X0, int Y0, int X1, int Y1)? known = null)
    {
        if (_at.Length < terrain.Count)
        {
            Array.Resize(ref _at, Math.Max(terrain.Count, _at.Length * 2));
        }

        var board = known ?? (X0: int.MaxValue, Y0: int.MaxValue, X1: int.MinValue, Y1: int.MinValue);
        for (var i = from; i < terrain.Count; i++)
        {
            var p = terrain[i].transform.position;
            _at[i] = p;
            var (x, y) = CellOf(p);
            board = (Math.Min(board.X0, x), Math.Min(board.Y0, y), Math.Max(board.X1, x + 1), Math.Max(board.Y1, y + 1));
        }

        return board;
    }

    public Vector3 PositionOf(int index) => _at[index];

    public static (int X, int Y) CellOf(Vector3 p) => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));

    public bool Inside(int x, int y) => x >= Rect.X0 && y >= Rect.Y0 && x < Rect.X1 && y < Rect.Y1;

    public string? NameAt(int x, int y) => Inside(x, y) ? _names[Index(x, y)] : null;

    /// <summary>Reads what stands on every cell now (after <see cref="Locate"/>); a cell whose look changed waits for paint with its ring.</summary>
    public void Take(List<SpriteRenderer> terrain)
    {
        (_looks, _was) = (_was, _looks);
        var size = (Rect.X1 - Rect.X0) * (Rect.Y1 - Rect.Y0);
        Array.Clear(_looks, 0, size);
        Array.Clear(_names, 0, size);
        for (var r = 0; r < terrain.Count; r++)
        {
            var p = _at[r];
            var (x, y) = CellOf(p);
            if (Inside(x, y))
            {
                Add(terrain[r], p, Index(x, y));
            }
        }

        var width = Rect.X1 - Rect.X0;
        for (var i = 0; i < size; i++)
        {
            if (_looks[i] != _was[i])
            {
                MarkRing(Rect.X0 + (i % width), Rect.Y0 + (i / width));
            }
        }
    }

    /// <summary>Reads the renderers from the given one on, as more on the cells read before.</summary>
    public void TakeNew(List<SpriteRenderer> terrain, int from)
    {
        for (var r = from; r < terrain.Count; r++)
        {
            var p = _at[r];
            var (x, y) = CellOf(p);
            if (Inside(x, y))
            {
                var i = Index(x, y);
                Add(terrain[r], p, i);
                MarkRing(x, y);
            }
        }
    }

    /// <summary>The box round the waiting cells in the given rows and columns, or none.</summary>
    public bool DirtyBox((int X0, int Y0, int X1, int Y1) within, out (int X0, int Y0, int X1, int Y1) box)
    {
        box = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        var (x0, y0) = (Math.Max(within.X0, Rect.X0), Math.Max(within.Y0, Rect.Y0));
        var (x1, y1) = (Math.Min(within.X1, Rect.X1), Math.Min(within.Y1, Rect.Y1));
        for (var y = y0; y < y1; y++)
        {
            if (_dirtyInRow[y - Rect.Y0] == 0)
            {
                continue;
            }

            for (var x = x0; x < x1; x++)
            {
                if (_dirty[Index(x, y)])
                {
                    box = (Math.Min(box.X0, x), Math.Min(box.Y0, y), Math.Max(box.X1, x + 1), Math.Max(box.Y1, y + 1));
                }
            }
        }

        return box.X0 < box.X1;
    }

    /// <summary>
    /// The rows holding waiting cells, as many as fit in the given cells' worth of paint, from where
    /// the last ones ended down, round to the top again: so cells that keep changing near the top
    /// never starve the rest.
    /// </summary>
    public bool NextRows(int cellsBudget, out (int X0, int Y0, int X1, int Y1) box)
    {
        box = default;
        var height = Rect.Y1 - Rect.Y0;
        if (Dirty == 0 || height == 0)
        {
            return false;
        }

        var rows = Math.Max(1, cellsBudget / Math.Max(1, Rect.X1 - Rect.X0));
        for (var seen = 0; seen < height; seen++)
        {
            var y = Rect.Y1 - 1 - ((_cursor + seen) % height);
            if (_dirtyInRow[y - Rect.Y0] > 0)
            {
                var bottom = Math.Max(Rect.Y0, y + 1 - rows);
                _cursor = (Rect.Y1 - bottom) % height;
                return DirtyBox((Rect.X0, bottom, Rect.X1, y + 1), out box);
            }
        }

        return false;
    }

    public void MarkPainted((int X0, int Y0, int X1, int Y1) box)
    {
        for (var y = Math.Max(box.Y0, Rect.Y0); y < Math.Min(box.Y1, Rect.Y1); y++)
        {
            for (var x = Math.Max(box.X0, Rect.X0); x < Math.Min(box.X1, Rect.X1); x++)
            {
                var i = Index(x, y);
                if (_dirty[i])
                {
                    _dirty[i] = false;
                    _dirtyInRow[y - Rect.Y0]--;
                    Dirty--;
                }
            }
        }
    }

    // A cell's look is that of everything on it, in the order the scene lists them; its name, the
    // terrain's, which says sea or land.
    private void Add(SpriteRenderer renderer, Vector3 p, int i)
    {
        var transform = renderer.transform;
        var look = HashCode.Combine(p, RuntimeHelpers.GetHashCode(renderer.sprite), renderer.color, transform.rotation, transform.lossyScale, renderer.flipX, renderer.flipY, renderer.size);
        _looks[i] = _looks[i] == 0 ? look | 1 : HashCode.Combine(_looks[i], look) | 1;
        if (GroundPieces.IsTerrain(renderer))
        {
            _names[i] = renderer.sprite!.name;
        }
    }

    private void MarkRing(int cx, int cy)
    {
        for (var y = Math.Max(cy - 1, Rect.Y0); y <= Math.Min(cy + 1, Rect.Y1 - 1); y++)
        {
            for (var x = Math.Max(cx - 1, Rect.X0); x <= Math.Min(cx + 1, Rect.X1 - 1); x++)
            {
                var i = Index(x, y);
                if (!_dirty[i])
                {
                    _dirty[i] = true;
                    _dirtyInRow[y - Rect.Y0]++;
                    Dirty++;
                }
            }
        }
    }

    private int Index(int x, int y) => ((y - Rect.Y0) * (Rect.X1 - Rect.X0)) + (x - Rect.X0);
}
