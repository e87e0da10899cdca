using System.Numerics;
using CactusCove.Engine;
using EngineColor = CactusCove.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace CactusCove.Desktop;

// The camera as drawing needs it, read once a frame: world units (y up) to window pixels (y down).
internal readonly struct WorldView
{
    public WorldView(Camera camera, Vector2 screen)
        : this(new Vector2(camera.transform.position.X, camera.transform.position.Y), screen, camera.pixelsPerUnit)
    {
    }

    private WorldView(Vector2 centre, Vector2 screen, float pixelsPerUnit)
    {
        Centre = centre;
        Screen = screen;
        PixelsPerUnit = pixelsPerUnit;
        var half = screen / (2f * pixelsPerUnit);
        Min = centre - half;
        Max = centre + half;
    }

    /// <summary>A view whose top left pixel is at the world's (left, top).</summary>
    public static WorldView Over(float left, float top, Vector2 screen, float pixelsPerUnit) =>
        new(new Vector2(left, top) + (new Vector2(screen.X, -screen.Y) / (2f * pixelsPerUnit)), screen, pixelsPerUnit);

    public Vector2 Centre { get; }

    public Vector2 Screen { get; }

    public float PixelsPerUnit { get; }

    // The world rectangle in view.
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 ToPixel(Vector2 world) =>
        new(((world.X - Centre.X) * PixelsPerUnit) + (Screen.X / 2f), (Screen.Y / 2f) - ((world.Y - Centre.Y) * PixelsPerUnit));

    public bool Sees(Vector2 min, Vector2 max) => max.X >= Min.X && min.X <= Max.X && max.Y >= Min.Y && min.Y <= Max.Y;

    public static RayColor ToRay(EngineColor c) =>
        new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    public static RayColor ToRay(EngineColor c, float alphaScale) =>
        new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a * alphaScale));

    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
