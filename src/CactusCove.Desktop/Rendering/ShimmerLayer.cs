using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace CactusCove.Desktop;

// The open sea's shimmer: now and then a cell fades to a mirrored next frame of its water and back.
// Those next frames are painted once into a texture laid out as the ground's, so a fade reads them
// pixel for pixel instead of filtering the atlas's mipmaps every frame. A few are painted a frame;
// a cell not painted yet fades from the atlas, which looks the same.
internal sealed class ShimmerLayer : IDisposable
{
    private const float Period = 5f;

    // A frame paints next frames over at most this share of the window's pixels.
    private const int PaintShare = 8;

    private readonly List<ShimmerCell> _cells = new(512);
    private readonly List<int> _inView = new(512);
    private readonly List<(int Cell, RayColor Tint)> _fading = new(512);
    private Vector2 _viewMin;
    private Vector2 _viewMax;
    private bool _viewStale = true;
    private readonly string[] _frames;
    private readonly SpriteDrawer _sprites;
    private RenderTexture2D _target;
    private bool[] _painted = [];
    private (int X0, int Y0, int X1, int Y1) _rect;
    private float _ppu;
    private int _pending;
    private int _outside;

    public ShimmerLayer(SpriteDrawer sprites, string[] frames)
    {
        _sprites = sprites;
        _frames = frames;
    }

    /// <summary>A new ground texture: the next frames go to one of its size, all to paint again.</summary>
    public void Allocate(int width, int height, (int X0, int Y0, int X1, int Y1) rect, float ppu)
    {
        _rect = rect;
        _ppu = ppu;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        }

        var count = (rect.X1 - rect.X0) * (rect.Y1 - rect.Y0);
        if (_painted.Length < count)
        {
            _painted = new bool[count];
        }
        else
        {
            Array.Clear(_painted);
        }

        Clear();
    }

    public void Clear()
    {
        _cells.Clear();
        _pending = 0;
        _outside = 0;
        _viewStale = true;
    }

    public void Add(int x, int y, WaterLook look, float phase)
    {
        // Outside the texture's cells a cell can only fade from the atlas.
        var inside = x >= _rect.X0 && x < _rect.X1 && y >= _rect.Y0 && y < _rect.Y1;
        var index = inside ? ((y - _rect.Y0) * (_rect.X1 - _rect.X0)) + (x - _rect.X0) : -1;
        _cells.Add(new ShimmerCell(new Vector2(x, y), look, phase, index));
        _viewStale = true;
        _pending += inside && !_painted[index] ? 1 : 0;
        _outside += inside ? 0 : 1;
    }

    // Before BeginDrawing: paints the next frames of a few cells that have none yet.
    public void PaintSome(int screenPixels)
    {
        if (_pending == 0 || _target.Id == 0)
        {
            return;
        }

        var budget = Math.Max(1, screenPixels / PaintShare / Math.Max(1, (int)(_ppu * _ppu)));
        Raylib.BeginTextureMode(_target);

        // Written as painted, alpha and all, so a fade reads exactly what the atlas would give.
        Rlgl.DisableColorBlend();
        for (var i = 0; i < _cells.Count && budget > 0; i++)
        {
            var cell = _cells[i];
            if (cell.Index < 0 || _painted[cell.Index])
            {
                continue;
            }

            var next = Next(cell.Look);
            SpriteDrawer.Blit(next, TopLeft(cell.Min) + (next.Pivot * _ppu), next.Size * _ppu, 0f, !cell.Look.FlipX, cell.Look.FlipY, RayColor.White);
            _painted[cell.Index] = true;
            _pending--;
            budget--;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    // Over the ground, drawn with its top left corner at origin. Pixel for pixel (scale 1) the
    // painted next frames are read; at any other scale the atlas is, as crisp as the view asks.
    public void Draw(in WorldView view, Vector2 origin, bool sameScale, float time, ReadOnlySpan<ScreenBox> covers)
    {
        FindInView(view);
        var ppu = view.PixelsPerUnit;
        var wave = MathF.Tau * time / Period;
        var texture = _target.Texture;
        var fromTexture = sameScale && _target.Id != 0;
        var fromAtlas = false;
        _fading.Clear();
        foreach (var i in _inView)
        {
            var cell = _cells[i];
            var tint = Fade(cell, wave);
            if (tint.A == 0)
            {
                continue;
            }

            if (!fromTexture || !Painted(cell))
            {
                fromAtlas = true;
                _fading.Add((i, tint));
                continue;
            }

            var next = Next(cell.Look);
            var size = next.Size * _ppu;
            var at = TopLeft(cell.Min) + (next.Pivot * _ppu) - (next.Pivot * size);
            var dest = new Rectangle(origin.X + at.X, origin.Y + at.Y, size.X, size.Y);
            if (OpaqueCover.Hides(covers, new ScreenBox(dest.X, dest.Y, dest.X + dest.Width, dest.Y + dest.Height)))
            {
                continue;
            }

            var source = new Rectangle(at.X, texture.Height - at.Y - size.Y, size.X, -size.Y);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
        }

        if (!fromAtlas)
        {
            return;
        }

        // The atlas's cells after the texture's, so each texture is one batch.
        var unit = new Vector2(ppu, ppu);
        foreach (var (i, tint) in _fading)
        {
            var cell = _cells[i];
            var at = origin + (new Vector2(cell.Min.X - _rect.X0, _rect.Y1 - cell.Min.Y - 1f) * ppu);
            var next = Next(cell.Look);
            SpriteDrawer.Blit(next, at + (unit * next.Pivot), next.Size * ppu, 0f, !cell.Look.FlipX, cell.Look.FlipY, tint);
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

    // Two thirds of the time a cell rests on its painted look; the third left it swells towards the
    // next frame and back, so its glints fade out in one place and in at another. Too faint to
    // change a pixel, it is not drawn.
    private static RayColor Fade(in ShimmerCell cell, float wave)
    {
        var swell = (MathF.Cos(wave + cell.Phase) - 0.5f) * 2f;
        if (swell <= 0.02f)
        {
            return default;
        }

        var alpha = swell * swell * (3f - (2f * swell));
        return new RayColor((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)(alpha * 255f), 0, 255));
    }

    // The cells the view sees, found again only when the view or the cells change.
    private void FindInView(in WorldView view)
    {
        if (!_viewStale && view.Min == _viewMin && view.Max == _viewMax)
        {
            return;
        }

        _viewStale = false;
        _viewMin = view.Min;
        _viewMax = view.Max;
        _inView.Clear();
        for (var i = 0; i < _cells.Count; i++)
        {
            if (view.Sees(_cells[i].Min, _cells[i].Min + Vector2.One))
            {
                _inView.Add(i);
            }
        }
    }

    private bool Painted(in ShimmerCell cell) => cell.Index >= 0 && _painted[cell.Index];

    private SpriteRegion Next(WaterLook look) => _sprites.Region(_frames[(look.Frame + 1) % _frames.Length]);

    // The cell's top left corner in the ground texture's pixels (y down).
    private Vector2 TopLeft(Vector2 min) => new Vector2(min.X - _rect.X0, _rect.Y1 - min.Y - 1f) * _ppu;

    private readonly record struct ShimmerCell(Vector2 Min, WaterLook Look, float Phase, int Index);
}
