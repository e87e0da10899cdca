using System.Numerics;
using System.Runtime.InteropServices;
using CactusCove.Engine;
using Raylib_cs;
using Image = CactusCove.Engine.Image;
using RayColor = Raylib_cs.Color;
using Text = CactusCove.Engine.Text;

namespace CactusCove.Desktop;

// The widgets, in the order the UI render list gives them, over the world.
internal sealed class UIRenderer : IDisposable
{
    private const uint Everywhere = uint.MaxValue;
    private const int MaxCovers = 4;
    private readonly List<UIDrawItem> _items = new(256);
    private readonly BatchOrder _batches = new();
    private readonly List<uint> _textures = new(256);
    private readonly List<ScreenBox> _boxes = new(256);
    private readonly List<int> _order = new(256);
    private readonly List<ScreenBox> _covers = new(MaxCovers);
    private readonly SpriteDrawer _sprites;
    private readonly TextDrawer _text;
    private readonly WidgetLayer _layer = new();
    private int _cover = -1;

    public UIRenderer(SpriteDrawer sprites, TextDrawer text)
    {
        _sprites = sprites;
        _text = text;
    }

    /// <summary>Gathers this frame's widgets; true when one of them, opaque and unturned, hides the whole screen.</summary>
    public bool Gather(Scene scene)
    {
        UIRenderList.Fill(scene, _items);
        _cover = ScreenCover.LastCover(_items, scene.ScreenSize);
        FindCovers(scene.ScreenSize.Y);
        return _cover >= 0;
    }

    /// <summary>Boxes of whole pixels this frame's widgets paint opaque, over whatever the world draws there.</summary>
    public ReadOnlySpan<ScreenBox> Covers => CollectionsMarshal.AsSpan(_covers);

    private void FindCovers(float height)
    {
        _covers.Clear();
        for (var i = _cover + 1; i < _items.Count && _covers.Count < MaxCovers; i++)
        {
            var item = _items[i];
            var size = item.ScreenSize;
            if (item.Graphic is not Image { sprite: { } sprite, fillAmount: >= 1f } image || WorldView.ToRay(image.color).A < 255
                || MathF.Abs(item.Rotation) >= 0.01f || size.X <= 0.01f || size.Y <= 0.01f)
            {
                continue;
            }

            var inset = InterfaceArt.OpaqueInset(sprite.name);
            if (inset <= 0f)
            {
                continue;
            }

            // Sliced, the inset lies in the corners, which keep their size times the slice's scale.
            var region = _sprites.InterfaceRegion(sprite.name);
            var slice = region.Slice;
            Vector2 by;
            if (image.sliced && slice != Vector4.Zero)
            {
                var scale = SliceScale(region, item, size);
                if (scale <= 1e-4f || inset > MathF.Min(MathF.Min(slice.X, slice.Y), MathF.Min(slice.Z, slice.W)))
                {
                    continue;
                }

                by = new Vector2(inset * scale);
            }
            else
            {
                by = new Vector2(inset * size.X / MathF.Abs(region.Source.Width), inset * size.Y / MathF.Abs(region.Source.Height));
            }

            var (at, origin) = Place(item, height);
            var x0 = MathF.Ceiling(at.X - origin.X + by.X);
            var y0 = MathF.Ceiling(at.Y - origin.Y + by.Y);
            var x1 = MathF.Floor(at.X - origin.X + size.X - by.X);
            var y1 = MathF.Floor(at.Y - origin.Y + size.Y - by.Y);
            if (x1 > x0 && y1 > y0)
            {
                _covers.Add(new ScreenBox(x0, y0, x1, y1));
            }
        }
    }

    // Draws what Gather found.
    public void Draw(Scene scene)
    {
        var height = scene.ScreenSize.Y;

        // What lies under a panel over the whole screen is never seen; the panel itself is a plain
        // opaque colour, which a clear paints without reading back a pixel.
        if (_cover >= 0 && _items[_cover].Graphic is Image cover)
        {
            Raylib.ClearBackground(WorldView.ToRay(cover.color));
        }

        // Widgets of a texture are drawn together wherever none between overlaps them: each change
        // between the interface's art, the world's and the font's is a draw call of its own.
        var from = _cover + 1;

        // Over the world, still widgets are laid from the layer painted when they last changed.
        var use = _cover < 0 ? _layer.Next(_items, from, scene.ScreenSize) : WidgetUse.Direct;
        if (use == WidgetUse.Reuse && _layer.Draw())
        {
            return;
        }

        _textures.Clear();
        _boxes.Clear();
        for (var i = from; i < _items.Count; i++)
        {
            var (texture, box) = Look(_items[i], height);
            _textures.Add(texture);
            _boxes.Add(box);
        }

        _batches.Order(CollectionsMarshal.AsSpan(_textures), CollectionsMarshal.AsSpan(_boxes), _order);
        if (use == WidgetUse.Paint)
        {
            _layer.BeginPaint();
            for (var i = 0; i < _boxes.Count; i++)
            {
                if (Shows(_items[from + i]))
                {
                    _layer.Touches(_boxes[i]);
                }
            }
        }

        foreach (var i in _order)
        {
            DrawItem(_items[from + i], height);
        }

        if (use == WidgetUse.Paint)
        {
            _layer.EndPaint();
            _layer.Draw();
        }
    }

    /// <summary>Frames that painted the widgets into the layer laid over the world.</summary>
    public int LayerPaints => _layer.Paints;

    public void Dispose() => _layer.Dispose();

    // Whether a widget may put a pixel on the screen; one that may not touches no box of the layer.
    private static bool Shows(in UIDrawItem item)
    {
        var size = item.ScreenSize;
        return size.X > 0.01f && size.Y > 0.01f && WorldView.ToRay(item.Graphic.color).A > 0
            && (item.Graphic is Image || item.Graphic is Text { text.Length: > 0 });
    }

    private void DrawItem(in UIDrawItem item, float height)
    {
        var size = item.ScreenSize;
        if (size.X <= 0.01f || size.Y <= 0.01f)
        {
            return;
        }

        // Raylib: y down, turning clockwise.
        var (at, origin) = Place(item, height);
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, item, at, size, origin);
                break;
            case Text text:
                DrawText(text, item, at, size, origin);
                break;
        }
    }

    private static (Vector2 At, Vector2 Origin) Place(in UIDrawItem item, float height)
    {
        var size = item.ScreenSize;
        var pivot = item.PivotScreen;
        var normalized = item.PivotNormalized;
        return (new Vector2(pivot.X, height - pivot.Y), new Vector2(normalized.X * size.X, (1f - normalized.Y) * size.Y));
    }

    // The texture a widget draws with and a box it never leaves.
    private (uint Texture, ScreenBox Box) Look(in UIDrawItem item, float height)
    {
        var size = item.ScreenSize;
        var (at, origin) = Place(item, height);
        var clockwise = -item.Rotation;
        switch (item.Graphic)
        {
            case Image { sprite: null } image:
                return (Raylib.GetShapesTexture().Id, ScreenBox.Around(at, origin, new Vector2(size.X * image.fillAmount, size.Y), clockwise));
            case Image image:
                return (_sprites.InterfaceRegion(image.sprite.name).Texture.Id, ScreenBox.Around(at, origin, new Vector2(size.X * image.fillAmount, size.Y), clockwise));
            case Text text when !string.IsNullOrEmpty(text.text):
                var local = _text.Bounds(text.text, text.boldFace, new Rectangle(-origin.X, -origin.Y, size.X, size.Y), text.fontSize * item.Scale.Y, text.alignment);
                return (_text.Metrics.Face(text.boldFace).Font.Texture.Id, local.Turned(at, clockwise));
            default:
                return (Everywhere, ScreenBox.Everywhere);
        }
    }

    private void DrawImage(Image image, in UIDrawItem item, Vector2 at, Vector2 size, Vector2 origin)
    {
        var tint = WorldView.ToRay(image.color);
        if (tint.A == 0)
        {
            return;
        }

        var fill = image.fillAmount;
        var clockwise = -item.Rotation;
        if (image.sprite is not { } sprite)
        {
            Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, size.X * fill, size.Y), origin, clockwise, tint);
            return;
        }

        var region = _sprites.InterfaceRegion(sprite.name);
        if (image.sliced && region.Slice != Vector4.Zero)
        {
            DrawSliced(region, item, at, new Vector2(size.X * fill, size.Y), origin, clockwise, tint);
            return;
        }

        var source = region.Source;
        source.Width *= fill;
        if (image.flipX ^ item.Mirrored)
        {
            // Raylib mirrors a negative-width source in place.
            source.Width = -source.Width;
        }

        Raylib.DrawTexturePro(region.Texture, source, new Rectangle(at.X, at.Y, size.X * fill, size.Y), origin, clockwise, tint);
    }

    // Corners keep the size they were painted at, times the widget's scale; edges and middle stretch.
    private static void DrawSliced(in SpriteRegion region, in UIDrawItem item, Vector2 at, Vector2 size, Vector2 origin, float clockwise, RayColor tint)
    {
        var scale = SliceScale(region, item, size);
        if (scale <= 1e-4f)
        {
            return;
        }

        var info = new NPatchInfo
        {
            Source = region.Source,
            Left = (int)region.Slice.X,
            Top = (int)region.Slice.Y,
            Right = (int)region.Slice.Z,
            Bottom = (int)region.Slice.W,
            Layout = NPatchLayout.NinePatch,
        };

        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        Rlgl.Rotatef(clockwise, 0f, 0f, 1f);
        Rlgl.Scalef(scale, scale, 1f);
        Raylib.DrawTextureNPatch(region.Texture, info, new Rectangle(0f, 0f, size.X / scale, size.Y / scale), origin / scale, 0f, tint);
        Rlgl.PopMatrix();
    }

    // The corners' scale: the widget's, but a widget lower or narrower than its two corners gets
    // smaller corners, not squashed ones.
    private static float SliceScale(in SpriteRegion region, in UIDrawItem item, Vector2 size)
    {
        var scale = MathF.Min(item.Scale.X, item.Scale.Y);
        if (scale <= 1e-4f)
        {
            return 0f;
        }

        var across = new Vector2((int)region.Slice.X + (int)region.Slice.Z, (int)region.Slice.Y + (int)region.Slice.W);
        if (across.X > 0f)
        {
            scale = MathF.Min(scale, size.X / across.X);
        }

        if (across.Y > 0f)
        {
            scale = MathF.Min(scale, size.Y / across.Y);
        }

        return scale;
    }

    private void DrawText(Text text, in UIDrawItem item, Vector2 at, Vector2 size, Vector2 origin)
    {
        var tint = WorldView.ToRay(text.color);
        var pixels = text.fontSize * item.Scale.Y;
        if (tint.A == 0 || pixels < 1f || string.IsNullOrEmpty(text.text))
        {
            return;
        }

        var bold = text.boldFace;
        var rotation = item.Rotation;
        if (MathF.Abs(rotation) < 0.01f)
        {
            _text.Draw(text.text, bold, new Rectangle(at.X - origin.X, at.Y - origin.Y, size.X, size.Y), pixels, text.alignment, tint);
            return;
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
        _text.Draw(text.text, bold, new Rectangle(-origin.X, -origin.Y, size.X, size.Y), pixels, text.alignment, tint);
        Rlgl.PopMatrix();
    }
}
