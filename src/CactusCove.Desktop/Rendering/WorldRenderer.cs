using System.Numerics;
using CactusCove.Engine;
using Raylib_cs;
using EngineColor = CactusCove.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace CactusCove.Desktop;

/// <summary>Draws the world through the scene's camera: sprites by layer and order.</summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly RayColor Backdrop = new(46, 156, 199, 255);
    private readonly Scene _scene;
    private readonly List<SpriteRenderer> _sprites = new(1024);

    public WorldRenderer(Scene scene) => _scene = scene;

    public void Draw()
    {
        Raylib.ClearBackground(Backdrop);
        var camera = _scene.MainCamera;
        if (camera is null)
        {
            return;
        }

        _sprites.Clear();
        _scene.FindObjectsOfType(_sprites);
        _sprites.Sort(static (a, b) => a.sortingLayer != b.sortingLayer ? a.sortingLayer.CompareTo(b.sortingLayer) : a.sortingOrder.CompareTo(b.sortingOrder));
        var height = _scene.ScreenSize.Y;
        var ppu = camera.pixelsPerUnit;
        foreach (var sprite in _sprites)
        {
            if (sprite.sprite is null || !sprite.isActiveAndEnabled)
            {
                continue;
            }

            var center = camera.WorldToScreenPoint(sprite.transform.position);
            var scale = sprite.transform.lossyScale;
            var size = sprite.DrawSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
            var rect = new Rectangle(center.X, height - center.Y, size.X, size.Y);
            Raylib.DrawRectanglePro(rect, size / 2f, -sprite.transform.rotation, ToRay(sprite.color));
        }
    }

    private static RayColor ToRay(EngineColor c) =>
        new((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)(c.a * 255f));

    public void Dispose()
    {
    }
}
