/*
 * Searches the cell grid breadth-first from the player's cell, afresh on each FirstStep call. Each
 * cell reached inherits the key of the move that first left the start, so the answer is read at
 * the goal without tracing the walk back. The queue and both arrays are reused between calls, so
 * searches on one instance must not overlap.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The first key of a shortest walk over cells the player may enter: to a bottle, or carrying one,
/// to a cell beside the boat. Guards and their cones are not looked at.
/// </summary>
public sealed class MonkeyPath
{
    /// <summary>
    /// The order settles ties between equally short walks: W first, then S, D and A.
    /// </summary>
    private static readonly (int X, int Y, Key Key)[] Steps = [(0, 1, Key.W), (0, -1, Key.S), (1, 0, Key.D), (-1, 0, Key.A)];

    private readonly Queue<(int X, int Y)> _open = new();
    private Key[,] _first = new Key[0, 0];
    private bool[,] _seen = new bool[0, 0];

    /// <summary>Key.None when the player stands nowhere, or no goal can be reached.</summary>
    public Key FirstStep(Cell?[,] cells, Cell? from, bool carrying)
    {
        if (from is null)
        {
            return Key.None;
        }

        var (width, height) = (cells.GetLength(0), cells.GetLength(1));
        if (_seen.GetLength(0) != width || _seen.GetLength(1) != height)
        {
            (_seen, _first) = (new bool[width, height], new Key[width, height]);
        }

        // An earlier search that ended at its goal may have left cells queued. Old keys in _first
        // can stay, since they are read only for cells this search has reached.
        Array.Clear(_seen);
        _open.Clear();
        var start = (X: (int)from.Position.X, Y: (int)from.Position.Y);
        if (!Inside(start.X, start.Y, width, height))
        {
            return Key.None;
        }

        _seen[start.X, start.Y] = true;
        _open.Enqueue(start);
        while (_open.TryDequeue(out var at))
        {
            var here = cells[at.X, at.Y];
            // The start is never a goal, as no key leads to it.
            if (at != start && here is not null && IsGoal(cells, here, at.X, at.Y, carrying))
            {
                return _first[at.X, at.Y];
            }

            foreach (var (dx, dy, key) in Steps)
            {
                var (x, y) = (at.X + dx, at.Y + dy);
                if (!Inside(x, y, width, height) || _seen[x, y] || cells[x, y] is not { } next
                    || TerrainPictures.BlocksWalking(next.PictureName) || next.State == State.Busy)
                {
                    continue;
                }

                _seen[x, y] = true;
                // From (2, 2), cell (2, 3) gets W, and (3, 3), reached through it, inherits W.
                _first[x, y] = at == start ? key : _first[at.X, at.Y];
                _open.Enqueue((x, y));
            }
        }

        return Key.None;
    }

    private static bool IsGoal(Cell?[,] cells, Cell cell, int x, int y, bool carrying)
    {
        if (!carrying)
        {
            return cell.quila;
        }

        // Only the four sides count, so a boat touching diagonally is not enough.
        foreach (var (dx, dy, _) in Steps)
        {
            var (nx, ny) = (x + dx, y + dy);
            if (Inside(nx, ny, cells.GetLength(0), cells.GetLength(1)) && cells[nx, ny] is { boat: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(int x, int y, int width, int height) => x >= 0 && y >= 0 && x < width && y < height;
}
