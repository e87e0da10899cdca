using System.Numerics;
using System.Runtime.CompilerServices;
using CactusCove.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace CactusCove.Desktop;

// The board's ground never changes during a level, so it is painted, shore foam and open sea
// around it included, into a texture at the screen's scale and drawn as one picture. Only the open
// water moves: now and then a cell fades to its next shimmer frame and back. Painting goes by
// boxes of cells, each clipped and painted as a whole repaint would paint it: the cells that
// changed and their ring, at once where the view shows them; the rest a few rows a frame, so a
// board built a cell a frame under the loading screen is painted by the time it shows. The
// shimmer over the open sea is the ShimmerLayer's.
internal sealed class TerrainCache : IDisposable
{
    private readonly SpriteDrawer _sprites;
    private readonly Dictionary<string, string[]> _variants = new(StringComparer.Ordinal);
    private readonly string[] _pieces = new string[ShoreFoam.MaxPieces];
    private readonly string[] _waterFrames;
    private readonly GroundPlan _plan = new();
    private readonly List<(int X0, int Y0, int X1, int Y1)> _boxes = new(4);
    private readonly ShimmerLayer _shimmer;
    private readonly ScreenBox[] _visible = new ScreenBox[16];
    private readonly GlFlush _flush = new();
    private List<SpriteRenderer> _terrain = [];
    private RenderTexture2D _target;
    private bool _pointFilter;
    private bool _waterStale;
    private (int X0, int Y0, int X1, int Y1) _rect;
    private float _ppu;

    // The texture as a view: a picture placed through it lands where the window would put it.
    private WorldView _textureView;

    public TerrainCache(SpriteDrawer sprites)
    {
        _sprites = sprites;
        _waterFrames = Variants(GroundPieces.WaterName);
        _shimmer = new ShimmerLayer(sprites, _waterFrames);
    }

    public bool HasBoard => _plan.HasBoard;

    // Whether the painted ground reaches past every edge of the view, so nothing under it shows.
    public bool Covers(in WorldView view)
    {
        var pixel = 1f / view.PixelsPerUnit;
        var shown = _plan.Shown();
        return HasBoard && _target.Id != 0 && MathF.Abs(view.PixelsPerUnit - _ppu) < 1e-3f
            && view.Min.X - pixel >= shown.X0 && view.Min.Y - pixel >= shown.Y0 && view.Max.X + pixel <= shown.X1 && view.Max.Y + pixel <= shown.Y1;
    }

    public int Rebuilds => _plan.Rebuilds;

    public int PartialRepaints => _plan.PartialRepaints;

    // Before BeginDrawing: paints what the plan asks for; true when a new board or scale began.
    // Grown: the terrain is last frame's with more at its end, as while a hidden board is built.
    public bool Prepare(List<SpriteRenderer> terrain, in WorldView view, bool grown, bool hidden, int screenPixels)
    {
        _terrain = terrain;
        var (allocate, fresh) = _plan.Next(terrain, view, grown, hidden, screenPixels, _boxes);
        if (allocate)
        {
            Allocate();
        }

        if (_boxes.Count > 0)
        {
            // One pass into the texture for every box of the frame.
            Raylib.BeginTextureMode(_target);
            foreach (var box in _boxes)
            {
                Paint(box);
            }

            Raylib.EndTextureMode();
            _waterStale = true;
        }

        if (!hidden && _waterStale && HasBoard)
        {
            FindOpenWater();
        }

        if (!hidden && HasBoard)
        {
            _shimmer.PaintSome(screenPixels);
        }

        return fresh;
    }

    // Covers: boxes of whole pixels opaque widgets paint over afterwards, left out where that is exact.
    // The ground fills the window, and is handed to the GL on its own: it is filled while the rest is
    // laid. The shimmer's many small quads wait for the rest; flushed with the ground they held it up.
    public void Draw(in WorldView view, float time, ReadOnlySpan<ScreenBox> covers)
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

        // Only as far past the board as the ground was ever drawn; beyond, the camera's background.
        var shown = _plan.Shown();
        var left = Math.Clamp((int)MathF.Round((shown.X0 - _rect.X0) * _ppu), 0, texture.Width);
        var top = Math.Clamp((int)MathF.Round((_rect.Y1 - shown.Y1) * _ppu), 0, texture.Height);
        var right = Math.Clamp((int)MathF.Round((shown.X1 - _rect.X0) * _ppu), left, texture.Width);
        var bottom = Math.Clamp((int)MathF.Round((_rect.Y1 - shown.Y0) * _ppu), top, texture.Height);
        var scale = sameScale ? 1f : ppu / _ppu;
        var source = new Rectangle(left, texture.Height - bottom, right - left, -(bottom - top));
        var target = new Rectangle(origin.X + (left * scale), origin.Y + (top * scale), (right - left) * scale, (bottom - top) * scale);

        // The painted ground is opaque throughout: blending it would read back every pixel under it for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var pieces = sameScale && covers.Length > 0 ? OpaqueCover.Visible(new ScreenBox(target.X, target.Y, target.X + target.Width, target.Y + target.Height), covers, _visible) : -1;
        if (pieces < 0)
        {
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, RayColor.White);
        }

        // Pixel for pixel, a piece of the view reads the same piece of the texture.
        for (var i = 0; i < pieces; i++)
        {
            var p = _visible[i];
            var (width, height) = (p.X1 - p.X0, p.Y1 - p.Y0);
            var from = new Rectangle(left + (p.X0 - target.X), texture.Height - top - (p.Y1 - target.Y), width, -height);
            Raylib.DrawTexturePro(texture, from, new Rectangle(p.X0, p.Y0, width, height), Vector2.Zero, 0f, RayColor.White);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _flush.Now();

        _shimmer.Draw(view, origin, sameScale, time, covers);
    }

    public void Dispose()
    {
        _shimmer.Dispose();
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }

    private void Allocate()
    {
        _rect = _plan.Rect;
        _ppu = _plan.Ppu;
        var (width, height) = ((int)_plan.TextureSize.X, (int)_plan.TextureSize.Y);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _pointFilter = false;
        }

        _textureView = WorldView.Over(_rect.X0, _rect.Y1, new Vector2(width, height), _ppu);
        _shimmer.Allocate(width, height, _rect, _ppu);
        _waterStale = true;
    }

    // Paints the box of cells: everything that reaches into it is drawn again in the order a whole
    // repaint draws it (sea, then the cells as the scene lists them, then foam), clipped to the box.
    private void Paint((int X0, int Y0, int X1, int Y1) box)
    {
        var (x0, y0, x1, y1) = _rect;
        var left = (int)MathF.Floor((box.X0 - x0) * _ppu);
        var top = (int)MathF.Floor((y1 - box.Y1) * _ppu);
        var right = (int)MathF.Ceiling((box.X1 - x0) * _ppu);
        var bottom = (int)MathF.Ceiling((y1 - box.Y0) * _ppu);
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
        Raylib.ClearBackground(Palette.WaterBase);

        // Alpha is kept whole in the texture, so soft edges inside it never let the backdrop through.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        // Whatever could reach into the box: a ring of cells more.
        var reach = (X0: Math.Max(x0, box.X0 - 1), Y0: Math.Max(y0, box.Y0 - 1), X1: Math.Min(x1, box.X1 + 1), Y1: Math.Min(y1, box.Y1 + 1));
        for (var y = reach.Y0; y < reach.Y1; y++)
        {
            for (var x = reach.X0; x < reach.X1; x++)
            {
                if (NameAt(x, y) is null)
                {
                    PaintWater(x, y, LookAt(x, y), RayColor.White);
                }
            }
        }

        PaintPieces(reach, terrain: true);
        for (var y = reach.Y0; y < reach.Y1; y++)
        {
            for (var x = reach.X0; x < reach.X1; x++)
            {
                var name = NameAt(x, y);
                if (name is null || GroundPieces.IsWater(name))
                {
                    PaintFoam(x, y);
                }
            }
        }

        // What lies on the land goes over its foam, as it did drawn on its own.
        PaintPieces(reach, terrain: false);

        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    // The terrain's pictures, or what lies on them, standing in the box, in the order the scene lists them.
    private void PaintPieces((int X0, int Y0, int X1, int Y1) reach, bool terrain)
    {
        for (var i = 0; i < _terrain.Count; i++)
        {
            var renderer = _terrain[i];
            var p = _plan.Cells.PositionOf(i);
            var (x, y) = TerrainCells.CellOf(p);
            if (GroundPieces.IsTerrain(renderer) != terrain || x < reach.X0 || x >= reach.X1 || y < reach.Y0 || y >= reach.Y1)
            {
                continue;
            }

            if (terrain)
            {
                PaintCell(renderer, p);
            }
            else
            {
                SpriteDrawer.Blit(_sprites.Place(renderer, _textureView, 0f));
            }
        }
    }

    private string? NameAt(int x, int y) => _plan.Cells.NameAt(x, y);

    private bool IsLand(int x, int y) => NameAt(x, y) is { } name && !GroundPieces.IsWater(name);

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

    // Which land touches a sea cell, as the foam round it shows.
    private Land LandRound(int x, int y)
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
        return land;
    }

    private void PaintFoam(int x, int y)
    {
        var count = ShoreFoam.Pieces(LandRound(x, y), _pieces);
        var at = new Vector2(x + 0.5f - _rect.X0, _rect.Y1 - y - 0.5f) * _ppu;
        for (var i = 0; i < count; i++)
        {
            var region = _sprites.Region(_pieces[i]);
            SpriteDrawer.Blit(region, at, region.Size * _ppu, 0f, false, false, RayColor.White);
        }
    }

    // Sea cells with no foam, where the ground is drawn, may shimmer.
    private void FindOpenWater()
    {
        _waterStale = false;
        _shimmer.Clear();
        var shown = _plan.Shown();
        for (var y = shown.Y0; y < shown.Y1; y++)
        {
            for (var x = shown.X0; x < shown.X1; x++)
            {
                var name = NameAt(x, y);
                if ((name is null || GroundPieces.IsWater(name)) && LandRound(x, y) == Land.None)
                {
                    var phase = (ArtNoise.Hash((uint)x, (uint)y, 29u) & 0xFFFF) / 65535f * MathF.Tau;
                    _shimmer.Add(x, y, LookAt(x, y), phase);
                }
            }
        }
    }

    private void PaintCell(SpriteRenderer renderer, Vector3 p)
    {
        var transform = renderer.transform;
        var (x, y) = TerrainCells.CellOf(p);
        var scale = transform.lossyScale;
        var name = renderer.sprite!.name;
        if (name == GroundPieces.WaterName && scale == Vector3.One && transform.rotation == 0f)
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
