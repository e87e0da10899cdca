using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Desktop;

// Which boxes of cells the painted ground needs painted this frame, and when it needs a new
// texture. A new scale, or a board or view that outgrew the texture, leaves every cell waiting;
// a cell that changed leaves itself and its ring waiting. In sight, what waits is painted at
// once; out of sight, as under the loading screen, a few rows a frame, so no frame paints much.
internal sealed class GroundPlan
{
    public const int MaxTexture = 4096;
    private const int MaxMargin = 12;
    private const int Growth = 8;

    // Out of sight, a frame paints at most this share of the window's pixels, and no more cells
    // than this: a build makes a cell a frame, and each of its frames should cost about the same.
    public const int HiddenShare = 32;
    public const int HiddenCells = 96;

    private bool _hadBoard;

    // How many of the terrain's renderers were read last frame.
    private int _read;

    public TerrainCells Cells { get; } = new();

    /// <summary>The cells the texture holds; its top left corner is at (X0, Y1).</summary>
    public (int X0, int Y0, int X1, int Y1) Rect { get; private set; }

    public (int X0, int Y0, int X1, int Y1) Board { get; private set; }

    public bool HasBoard { get; private set; }

    public bool HasTexture { get; private set; }

    /// <summary>The texture's pixels per cell: the view's, unless that would make it too big.</summary>
    public float Ppu { get; private set; }

    public Vector2 TextureSize { get; private set; }

    /// <summary>Paints of the whole texture in one go: a new scale, or a view or board that outgrew it, in sight.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Frames that painted a part of the texture only, as while a board is built.</summary>
    public int PartialRepaints { get; private set; }

    private float _viewPpu;

    /// <summary>
    /// Fills boxes with what to paint this frame, and marks them painted. Allocate is set when the
    /// texture must be made anew at <see cref="TextureSize"/> first; Fresh when a new board or scale began.
    /// Grown says the terrain is last frame's with more at its end: only those are read.
    /// </summary>
    public (bool Allocate, bool Fresh) Next(List<SpriteRenderer> terrain, in WorldView view, bool grown, bool hidden, int screenPixels, List<(int X0, int Y0, int X1, int Y1)> boxes)
    {
        boxes.Clear();
        HasBoard = terrain.Count > 0;
        var fresh = HasBoard && !_hadBoard;
        _hadBoard = HasBoard;
        if (!HasBoard)
        {
            _read = 0;
            return (false, false);
        }

        var allocate = false;
        var from = grown && _read <= terrain.Count ? _read : 0;
        Board = Cells.Locate(terrain, from, from == 0 ? null : Board);
        if (MathF.Abs(view.PixelsPerUnit - _viewPpu) > 1e-3f || !HasTexture || !Holds(Rect, Wanted(Board, view)))
        {
            Allocate(view);
            allocate = fresh = true;
            from = 0;
        }

        if (from == 0)
        {
            Cells.Take(terrain);
        }
        else
        {
            Cells.TakeNew(terrain, from);
        }

        _read = terrain.Count;
        var whole = Cells.Dirty == (Rect.X1 - Rect.X0) * (Rect.Y1 - Rect.Y0);
        if (!hidden && Cells.DirtyBox(Seen(view), out var seen))
        {
            // In sight it cannot wait.
            Add(boxes, seen);
        }
        else if (hidden && from > 0 && Near(terrain, from, out var near) && Cells.DirtyBox(near, out var made))
        {
            // The cells just made and their ring, while they are few: the rows never fall behind the build.
            Add(boxes, made);
        }

        var budget = Math.Min(HiddenCells, (int)(screenPixels / HiddenShare / MathF.Max(1f, Ppu * Ppu)));
        if (Cells.NextRows(budget, out var rows))
        {
            Add(boxes, rows);
        }

        if (boxes.Count == 1 && whole && boxes[0] == Rect)
        {
            Rebuilds++;
        }
        else if (boxes.Count > 0)
        {
            PartialRepaints++;
        }

        return (allocate, fresh);
    }

    // Where the ground is drawn: the texture, but no further past the board than the margin it ever had.
    public (int X0, int Y0, int X1, int Y1) Shown() =>
        (Math.Max(Rect.X0, Board.X0 - MaxMargin - 1), Math.Max(Rect.Y0, Board.Y0 - MaxMargin - 1),
         Math.Min(Rect.X1, Board.X1 + MaxMargin + 1), Math.Min(Rect.Y1, Board.Y1 + MaxMargin + 1));

    // The box round the renderers from the given one on and their ring, if it holds few cells.
    private bool Near(List<SpriteRenderer> terrain, int from, out (int X0, int Y0, int X1, int Y1) box)
    {
        box = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var i = from; i < terrain.Count; i++)
        {
            var (x, y) = TerrainCells.CellOf(Cells.PositionOf(i));
            box = (Math.Min(box.X0, x - 1), Math.Min(box.Y0, y - 1), Math.Max(box.X1, x + 2), Math.Max(box.Y1, y + 2));
        }

        return box.X0 < box.X1 && (box.X1 - box.X0) * (box.Y1 - box.Y0) <= HiddenCells;
    }

    private void Add(List<(int X0, int Y0, int X1, int Y1)> boxes, (int X0, int Y0, int X1, int Y1) box)
    {
        boxes.Add(box);
        Cells.MarkPainted(box);
    }

    // The board and the view, plus a cell, but never far beyond the board.
    private static (int, int, int, int) Wanted((int X0, int Y0, int X1, int Y1) board, in WorldView view) =>
        (Math.Max(board.X0 - MaxMargin, Math.Min(board.X0, (int)MathF.Floor(view.Min.X))) - 1,
         Math.Max(board.Y0 - MaxMargin, Math.Min(board.Y0, (int)MathF.Floor(view.Min.Y))) - 1,
         Math.Min(board.X1 + MaxMargin, Math.Max(board.X1, (int)MathF.Ceiling(view.Max.X))) + 1,
         Math.Min(board.Y1 + MaxMargin, Math.Max(board.Y1, (int)MathF.Ceiling(view.Max.Y))) + 1);

    // The board and the whole view with room to spare: a board still being built grows into the
    // view it will be seen in, and the view moves about a little.
    private static (int, int, int, int) Roomy((int X0, int Y0, int X1, int Y1) board, in WorldView view, int room) =>
        (Math.Min(board.X0, (int)MathF.Floor(view.Min.X)) - room,
         Math.Min(board.Y0, (int)MathF.Floor(view.Min.Y)) - room,
         Math.Max(board.X1, (int)MathF.Ceiling(view.Max.X)) + room,
         Math.Max(board.Y1, (int)MathF.Ceiling(view.Max.Y)) + room);

    private static bool Holds((int X0, int Y0, int X1, int Y1) outer, (int X0, int Y0, int X1, int Y1) inner) =>
        inner.X0 >= outer.X0 && inner.Y0 >= outer.Y0 && inner.X1 <= outer.X1 && inner.Y1 <= outer.Y1;

    // The cells the view shows, and the ring beyond whose paint reaches into it.
    private static (int, int, int, int) Seen(in WorldView view) =>
        ((int)MathF.Floor(view.Min.X) - 1, (int)MathF.Floor(view.Min.Y) - 1, (int)MathF.Ceiling(view.Max.X) + 1, (int)MathF.Ceiling(view.Max.Y) + 1);

    private void Allocate(in WorldView view)
    {
        _viewPpu = view.PixelsPerUnit;
        Rect = Roomy(Board, view, 1 + Growth);
        if (MathF.Max(Rect.X1 - Rect.X0, Rect.Y1 - Rect.Y0) * _viewPpu > MaxTexture)
        {
            Rect = Wanted(Board, view);
        }

        var cells = new Vector2(Rect.X1 - Rect.X0, Rect.Y1 - Rect.Y0);
        Ppu = MathF.Min(_viewPpu, MaxTexture / MathF.Max(cells.X, cells.Y));
        TextureSize = new Vector2(MathF.Ceiling(cells.X * Ppu), MathF.Ceiling(cells.Y * Ppu));
        HasTexture = true;
        Cells.Reset(Rect);
    }
}
