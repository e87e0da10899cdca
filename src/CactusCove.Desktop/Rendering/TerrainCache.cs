using System.Numerics;
using System.Runtime.CompilerServices;
using CactusCove.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace CactusCove.Desktop;

// The board's ground never changes during a level, so it is painted once, shore foam and open
// sea around it included, into a texture at the screen's scale and drawn as one picture. Only
// the open water moves: now and then a cell fades to its next shimmer frame and back. While a
// board is being built, a cell at a time, only the cells that changed and the ring round them
// are painted again, at most once a frame.
internal sealed class TerrainCache : IDisposable
{
    private const int MaxTexture = 4096;
    private const int MaxMargin = 12;
    private const float ShimmerPeriod = 5f;
    private const string WaterName = "Water";

    private readonly SpriteDrawer _sprites;
    private readonly Dictionary<string, string[]> _variants = new(StringComparer.Ordinal);
    private readonly List<(Vector2 Min, WaterLook Look, float Phase)> _water = new(512);
    private readonly string[] _pieces = new string[ShoreFoam.MaxPieces];
    private readonly string[] _waterFrames;
    private string?[] _grid = [];
    // What each cell was painted from last time, and what it shows now: the cells that differ are repainted.
    private Dictionary<(int X, int Y), int> _painted = new(1024);
    private Dictionary<(int X, int Y), int> _looks = new(1024);
    private RenderTexture2D _target;
    private int _signature;
    private float _ppu;
    private float _viewPpu;
    private bool _pointFilter;
    private (int X0, int Y0, int X1, int Y1) _rect;
    private (int X0, int Y0, int X1, int Y1) _board;

    public TerrainCache(SpriteDrawer sprites)
    {
        _sprites = sprites;
        _waterFrames = Variants(WaterName);
    }

    public bool HasBoard { get; private set; }

    // Whether the painted ground reaches past every edge of the view, so nothing under it shows.
    public bool Covers(in WorldView view)
    {
        var pixel = 1f / view.PixelsPerUnit;
        return HasBoard && _target.Id != 0 && MathF.Abs(view.PixelsPerUnit - _ppu) < 1e-3f
            && view.Min.X - pixel >= _rect.X0 && view.Min.Y - pixel >= _rect.Y0 && view.Max.X + pixel <= _rect.X1 && view.Max.Y + pixel <= _rect.Y1;
    }

    public int Rebuilds { get; private set; }

    /// <summary>Repaints of a few changed cells only, as while a board is built.</summary>
    public int PartialRepaints { get; private set; }

    // Before BeginDrawing: repaints the texture when the board, the scale or the view outgrew it.
    public bool Prepare(List<SpriteRenderer> terrain, in WorldView view)
    {
        HasBoard = terrain.Count > 0;
        if (!HasBoard)
        {
            _signature = 0;
            return false;
        }

        var signature = Signature(terrain, out var board);
        var wanted = Wanted(board, view);
        var stale = signature != _signature || MathF.Abs(view.PixelsPerUnit - _viewPpu) > 1e-3f || _target.Id == 0
            || (wanted != _rect && !Contains(_rect, view));
        if (!stale)
        {
            return false;
        }

        var sameTexture = _target.Id != 0 && MathF.Abs(view.PixelsPerUnit - _viewPpu) <= 1e-3f && Contains(_rect, view);
        _signature = signature;
        _viewPpu = view.PixelsPerUnit;
        _board = board;
        Looks(terrain);
        if (sameTexture && TryRepaintChanged(terrain))
        {
            PartialRepaints++;
            return false;
        }

        _rect = wanted;
        Rebuild(terrain);
        Rebuilds++;
        return true;
    }

    public void Draw(in WorldView view, float time)
    {
        if (!HasBoard || _target.Id == 0)
        {
            return;
        }

        var ppu = view.PixelsPerUnit;
        var origin = view.ToPixel(new Vector2(_rect.X0, _rect.Y1));
        origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        var texture = _target.Texture;
        var sameScale = MathF.Abs(ppu - _ppu) < 1e-3f;

        // Pixel for pixel, nearest sampling is exact and the cheapest there is.
        if (sameScale != _pointFilter)
        {
            _pointFilter = sameScale;
            Raylib.SetTextureFilter(texture, sameScale ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        var size = sameScale ? new Vector2(texture.Width, texture.Height) : new Vector2(_rect.X1 - _rect.X0, _rect.Y1 - _rect.Y0) * ppu;
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(origin.X, origin.Y, size.X, size.Y), Vector2.Zero, 0f, RayColor.White);

        var cell = new Vector2(ppu, ppu);
        var wave = MathF.Tau * time / ShimmerPeriod;
        foreach (var (min, look, phase) in _water)
        {
            // A third of the time a cell rests on its painted look; the rest it swells towards a
            // mirrored next frame, so its glints fade out in one place and in at another.
            var swell = (MathF.Cos(wave + phase) - 0.5f) * 2f;
            if (swell <= 0.02f || !view.Sees(min, min + Vector2.One))
            {
                continue;
            }

            var at = origin + (new Vector2(min.X - _rect.X0, _rect.Y1 - min.Y - 1f) * ppu);
            var next = _sprites.Region(_waterFrames[(look.Frame + 1) % _waterFrames.Length]);
            var alpha = swell * swell * (3f - (2f * swell));
            SpriteDrawer.Blit(next, at + (cell * next.Pivot), next.Size * ppu, 0f, !look.FlipX, look.FlipY, Fade(alpha));
        }
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }

    private static RayColor Fade(float alpha) => new((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)(alpha * 255f), 0, 255));

    private static int Signature(List<SpriteRenderer> terrain, out (int X0, int Y0, int X1, int Y1) board)
    {
        var hash = default(HashCode);
        hash.Add(terrain.Count);
        board = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        foreach (var renderer in terrain)
        {
            var transform = renderer.transform;
            var p = transform.position;
            hash.Add(p.X);
            hash.Add(p.Y);
            hash.Add(RuntimeHelpers.GetHashCode(renderer.sprite));
            hash.Add(renderer.color);
            hash.Add(transform.rotation);
            hash.Add(transform.lossyScale);
            var (x, y) = CellOf(p);
            board = (Math.Min(board.X0, x), Math.Min(board.Y0, y), Math.Max(board.X1, x + 1), Math.Max(board.Y1, y + 1));
        }

        var signature = hash.ToHashCode();
        return signature == 0 ? 1 : signature;
    }

    // The board and the view, plus a cell, but never far beyond the board.
    private static (int, int, int, int) Wanted((int X0, int Y0, int X1, int Y1) board, in WorldView view) =>
        (Math.Max(board.X0 - MaxMargin, Math.Min(board.X0, (int)MathF.Floor(view.Min.X)) - 1),
         Math.Max(board.Y0 - MaxMargin, Math.Min(board.Y0, (int)MathF.Floor(view.Min.Y)) - 1),
         Math.Min(board.X1 + MaxMargin, Math.Max(board.X1, (int)MathF.Ceiling(view.Max.X)) + 1),
         Math.Min(board.Y1 + MaxMargin, Math.Max(board.Y1, (int)MathF.Ceiling(view.Max.Y)) + 1));

    private static bool Contains((int X0, int Y0, int X1, int Y1) rect, in WorldView view) =>
        view.Min.X >= rect.X0 && view.Min.Y >= rect.Y0 && view.Max.X <= rect.X1 && view.Max.Y <= rect.Y1;

    private static (int X, int Y) CellOf(Vector3 p) => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));

    private void Rebuild(List<SpriteRenderer> terrain)
    {
        var (x0, y0, x1, y1) = _rect;
        var cells = new Vector2(x1 - x0, y1 - y0);
        _ppu = MathF.Min(_viewPpu, MaxTexture / MathF.Max(cells.X, cells.Y));
        var width = (int)MathF.Ceiling(cells.X * _ppu);
        var height = (int)MathF.Ceiling(cells.Y * _ppu);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _pointFilter = false;
        }

        FillGrid(terrain);
        (_painted, _looks) = (_looks, _painted);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Palette.WaterBase);

        // Alpha is kept whole in the texture, so soft edges inside it never let the backdrop through.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _water.Clear();
        PaintSea();
        foreach (var renderer in terrain)
        {
            PaintCell(renderer);
        }

        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var name = NameAt(x, y);
                if (name is null || IsWater(name))
                {
                    AddWater(x, y, true);
                }
            }
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    // Each cell's look as a number, from whatever stands on it.
    private void Looks(List<SpriteRenderer> terrain)
    {
        _looks.Clear();
        foreach (var renderer in terrain)
        {
            var transform = renderer.transform;
            var p = transform.position;
            var cell = CellOf(p);
            var look = HashCode.Combine(p, RuntimeHelpers.GetHashCode(renderer.sprite), renderer.color, transform.rotation, transform.lossyScale, renderer.flipX, renderer.flipY);
            _looks[cell] = _looks.TryGetValue(cell, out var before) ? HashCode.Combine(before, look) : look;
        }
    }

    // Repaints, inside the painted texture, the box round the cells whose look changed: everything
    // that reaches into the box is drawn again in the order a whole repaint draws it, clipped to the
    // box, so the box comes out as a whole repaint would paint it. False when a changed cell lies
    // outside the texture, or so much changed that a whole repaint is as cheap.
    private bool TryRepaintChanged(List<SpriteRenderer> terrain)
    {
        var changed = (X0: int.MaxValue, Y0: int.MaxValue, X1: int.MinValue, Y1: int.MinValue);
        var count = 0;
        foreach (var (cell, look) in _looks)
        {
            if (!_painted.TryGetValue(cell, out var was) || was != look)
            {
                Grow(ref changed, cell);
                count++;
            }
        }

        foreach (var cell in _painted.Keys)
        {
            if (!_looks.ContainsKey(cell))
            {
                Grow(ref changed, cell);
                count++;
            }
        }

        if (count == 0)
        {
            (_painted, _looks) = (_looks, _painted);
            return true;
        }

        // Foam round a changed cell changes too; the box is the cells changed and their ring.
        var box = (X0: changed.X0 - 1, Y0: changed.Y0 - 1, X1: changed.X1 + 2, Y1: changed.Y1 + 2);
        var (x0, y0, x1, y1) = _rect;
        if (box.X0 < x0 || box.Y0 < y0 || box.X1 > x1 || box.Y1 > y1 || count > 64)
        {
            return false;
        }

        FillGrid(terrain);
        (_painted, _looks) = (_looks, _painted);
        var left = (int)MathF.Floor((box.X0 - x0) * _ppu);
        var top = (int)MathF.Floor((y1 - box.Y1) * _ppu);
        var right = (int)MathF.Ceiling((box.X1 - x0) * _ppu);
        var bottom = (int)MathF.Ceiling((y1 - box.Y0) * _ppu);
        Raylib.BeginTextureMode(_target);
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
        Raylib.ClearBackground(Palette.WaterBase);
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        // Whatever could reach into the box: a ring of cells more.
        var reach = (X0: box.X0 - 1, Y0: box.Y0 - 1, X1: box.X1 + 1, Y1: box.Y1 + 1);
        for (var y = Math.Max(y0, reach.Y0); y < Math.Min(y1, reach.Y1); y++)
        {
            for (var x = Math.Max(x0, reach.X0); x < Math.Min(x1, reach.X1); x++)
            {
                if (NameAt(x, y) is null)
                {
                    PaintWater(x, y, LookAt(x, y), RayColor.White);
                }
            }
        }

        foreach (var renderer in terrain)
        {
            var (x, y) = CellOf(renderer.transform.position);
            if (x >= reach.X0 && x < reach.X1 && y >= reach.Y0 && y < reach.Y1)
            {
                PaintCell(renderer);
            }
        }

        _water.Clear();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var name = NameAt(x, y);
                if (name is null || IsWater(name))
                {
                    AddWater(x, y, x >= reach.X0 && x < reach.X1 && y >= reach.Y0 && y < reach.Y1);
                }
            }
        }

        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        return true;
    }

    private static void Grow(ref (int X0, int Y0, int X1, int Y1) box, (int X, int Y) cell) =>
        box = (Math.Min(box.X0, cell.X), Math.Min(box.Y0, cell.Y), Math.Max(box.X1, cell.X), Math.Max(box.Y1, cell.Y));

    private void FillGrid(List<SpriteRenderer> terrain)
    {
        var (bx0, by0, bx1, by1) = _board;
        var size = (bx1 - bx0) * (by1 - by0);
        if (_grid.Length < size)
        {
            _grid = new string?[size];
        }

        Array.Clear(_grid);
        foreach (var renderer in terrain)
        {
            var (x, y) = CellOf(renderer.transform.position);
            _grid[((y - by0) * (bx1 - bx0)) + (x - bx0)] = renderer.sprite!.name;
        }
    }

    private string? NameAt(int x, int y)
    {
        var (bx0, by0, bx1, by1) = _board;
        return x < bx0 || y < by0 || x >= bx1 || y >= by1 ? null : _grid[((y - by0) * (bx1 - bx0)) + (x - bx0)];
    }

    private bool IsLand(int x, int y) => NameAt(x, y) is { } name && !IsWater(name);

    private static bool IsWater(string name) => name.StartsWith(WaterName, StringComparison.Ordinal);

    // Water tiles keep their detail off the edges, so any frame, mirrored either way, still tiles:
    // sixteen looks instead of four breaks up the grid the sea would otherwise show.
    private WaterLook LookAt(int x, int y)
    {
        var h = ArtNoise.Hash((uint)x, (uint)y, 17u);
        return new WaterLook((int)(h % (uint)_waterFrames.Length), (h & 0x100) != 0, (h & 0x200) != 0);
    }

    private void PaintWater(int x, int y, WaterLook look, RayColor tint)
    {
        var region = _sprites.Region(_waterFrames[look.Frame]);
        var at = new Vector2(x - _rect.X0, _rect.Y1 - y - 1) * _ppu;
        SpriteDrawer.Blit(region, at + (region.Pivot * _ppu), region.Size * _ppu, 0f, look.FlipX, look.FlipY, tint);
    }

    // Open sea beyond the board, with the same per-cell frames as the board's own water.
    private void PaintSea()
    {
        var (x0, y0, x1, y1) = _rect;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (NameAt(x, y) is null)
                {
                    PaintWater(x, y, LookAt(x, y), RayColor.White);
                }
            }
        }
    }

    // Foam where land touches, painted when asked; a cell with none is open water and may shimmer.
    private void AddWater(int x, int y, bool paint)
    {
        var land = Land.None;
        land |= IsLand(x, y + 1) ? Land.North : Land.None;
        land |= IsLand(x + 1, y) ? Land.East : Land.None;
        land |= IsLand(x, y - 1) ? Land.South : Land.None;
        land |= IsLand(x - 1, y) ? Land.West : Land.None;
        land |= IsLand(x + 1, y + 1) ? Land.NorthEast : Land.None;
        land |= IsLand(x + 1, y - 1) ? Land.SouthEast : Land.None;
        land |= IsLand(x - 1, y - 1) ? Land.SouthWest : Land.None;
        land |= IsLand(x - 1, y + 1) ? Land.NorthWest : Land.None;
        var count = ShoreFoam.Pieces(land, _pieces);
        if (count == 0)
        {
            var phase = (ArtNoise.Hash((uint)x, (uint)y, 29u) & 0xFFFF) / 65535f * MathF.Tau;
            _water.Add((new Vector2(x, y), LookAt(x, y), phase));
            return;
        }

        if (!paint)
        {
            return;
        }

        var at = new Vector2(x + 0.5f - _rect.X0, _rect.Y1 - y - 0.5f) * _ppu;
        for (var i = 0; i < count; i++)
        {
            var region = _sprites.Region(_pieces[i]);
            SpriteDrawer.Blit(region, at, region.Size * _ppu, 0f, false, false, RayColor.White);
        }
    }

    private void PaintCell(SpriteRenderer renderer)
    {
        var transform = renderer.transform;
        var p = transform.position;
        var (x, y) = CellOf(p);
        var scale = transform.lossyScale;
        var name = renderer.sprite!.name;
        if (name == WaterName && scale == Vector3.One && transform.rotation == 0f)
        {
            PaintWater(x, y, LookAt(x, y), WorldView.ToRay(renderer.color));
            return;
        }

        var variants = Variants(name);
        var region = _sprites.Region(variants[(int)(ArtNoise.Hash((uint)x, (uint)y, 17u) % (uint)variants.Length)]);
        var size = region.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * _ppu;
        var at = new Vector2(p.X - _rect.X0, _rect.Y1 - p.Y) * _ppu;
        SpriteDrawer.Blit(region, at, size, -transform.rotation, renderer.flipX, renderer.flipY, WorldView.ToRay(renderer.color));
    }

    // A picture and its numbered siblings ("Sand", "Sand_1", "Sand_2"), as the atlas has them.
    private string[] Variants(string name)
    {
        if (_variants.TryGetValue(name, out var found))
        {
            return found;
        }

        var list = new List<string> { name };
        while (_sprites.Has(name + "_" + list.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            list.Add(name + "_" + list.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        found = [.. list];
        _variants[name] = found;
        return found;
    }
}

internal readonly record struct WaterLook(int Frame, bool FlipX, bool FlipY);
