using System.Numerics;
using CactusCove.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace CactusCove.Desktop;

// Through most of play the widgets stand still. Painted once into a texture the window's size,
// alpha kept as coverage, they are laid over the world each frame pixel for pixel from the boxes
// they cover, instead of filtering every panel, icon and glyph again. A frame whose widgets
// changed paints them again; while they keep changing, frame after frame, they are drawn straight.
internal sealed class WidgetLayer : IDisposable
{
    private const int MaxBoxes = 16;

    private readonly WidgetLooks _looks = new();
    private readonly DisjointBoxes _boxes = new(MaxBoxes);
    private readonly WidgetTurns _turns = new();
    private RenderTexture2D _target;

    // The painted widgets copied out of the target into a texture filled from memory. Laid over a
    // frame whose ground the GL is still filling, the target's own texture was in some runs waited
    // for until the ground was filled (about 0.4 ms a frame on llvmpipe, a whole run long); a
    // texture filled from memory never was.
    private Texture2D _shown;

    /// <summary>Frames that painted the widgets into the texture.</summary>
    public int Paints { get; private set; }

    /// <summary>What this frame does with the widgets from <paramref name="from"/> on.</summary>
    public WidgetUse Next(List<UIDrawItem> items, int from, Vector2 screen)
    {
        var changed = _looks.Take(items, from);
        var (width, height) = ((int)screen.X, (int)screen.Y);
        if (width <= 0 || height <= 0)
        {
            // A window shrunk to nothing holds no texture; its next size paints anew.
            Dispose();
            return WidgetUse.Direct;
        }

        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            changed = true;
        }

        // Without a texture (the GL refused one), painting would clear the window itself.
        return _target.Id == 0 ? WidgetUse.Direct : _turns.Next(changed);
    }

    /// <summary>Starts painting: the widgets then draw as they would on the screen, each box they may touch given to <see cref="Touches"/>.</summary>
    public void BeginPaint()
    {
        _boxes.Clear(new ScreenBox(0f, 0f, _target.Texture.Width, _target.Texture.Height));
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RayColor(0, 0, 0, 0));

        // Colour over, alpha as coverage: laid over the world, it gives what drawing each widget there gives.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Touches(in ScreenBox box) => _boxes.Add(box);

    public void EndPaint()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Back on the window, drawn in its pixels whatever the display's scale.
        Rlgl.LoadIdentity();
        Paints++;
        KeepShown();
    }

    /// <summary>Lays the painted widgets over what is drawn, if they are painted.</summary>
    public bool Draw()
    {
        if (!_turns.Painted)
        {
            return false;
        }

        // One blend for all: a copy of the opaque insides unblended costs more in its own draw call than it saves.
        var texture = _shown.Id != 0 ? _shown : _target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var box in _boxes.Boxes)
        {
            Copy(texture, box);
        }

        Raylib.EndBlendMode();
        return true;
    }

    public void Dispose()
    {
        ForgetShown();
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
            _turns.Forget();
        }
    }

    // Read back whole, in the target's own layout, so the copy reads it the same way; where the read
    // fails, the target is laid over instead.
    private unsafe void KeepShown()
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        if (image.Data == null)
        {
            ForgetShown();
            return;
        }

        if (_shown.Id != 0 && (_shown.Width != image.Width || _shown.Height != image.Height || _shown.Format != image.Format))
        {
            ForgetShown();
        }

        if (_shown.Id == 0)
        {
            _shown = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(_shown, TextureFilter.Point);
        }
        else
        {
            Raylib.UpdateTexture(_shown, image.Data);
        }

        Raylib.UnloadImage(image);
    }

    private void ForgetShown()
    {
        if (_shown.Id != 0)
        {
            Raylib.UnloadTexture(_shown);
            _shown = default;
        }
    }

    private static void Copy(Texture2D texture, in ScreenBox box)
    {
        var (width, height) = (box.X1 - box.X0, box.Y1 - box.Y0);
        var source = new Rectangle(box.X0, texture.Height - box.Y1, width, -height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(box.X0, box.Y0, width, height), Vector2.Zero, 0f, RayColor.White);
    }
}

internal enum WidgetUse
{
    Direct,
    Paint,
    Reuse,
}

// Whether a frame paints the widget layer, lays the painted one over, or draws the widgets straight:
// a change is painted, unless the frame before changed too; then they are drawn straight until one
// frame goes by without a change.
internal sealed class WidgetTurns
{
    private bool _changedLastFrame;

    public bool Painted { get; private set; }

    public WidgetUse Next(bool changed)
    {
        var changedBefore = _changedLastFrame;
        _changedLastFrame = changed;
        if (!changed && Painted)
        {
            return WidgetUse.Reuse;
        }

        Painted = !(changed && changedBefore);
        return Painted ? WidgetUse.Paint : WidgetUse.Direct;
    }

    public void Forget() => Painted = false;
}
