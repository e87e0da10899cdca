using System.Numerics;
using Raylib_cs;

namespace CactusCove.Desktop;

// Ends a Paint.Push: the previous transform comes back.
internal readonly struct TransformScope : IDisposable
{
    private readonly Matrix3x2 _previous;

    public TransformScope(Matrix3x2 previous)
    {
        _previous = previous;
    }

    public void Dispose() => Paint.Restore(_previous);
}

// One convex part of a body that Paint.ShadedGroup lights as a whole.
internal readonly record struct Piece(Vector2[] Core, float Radius)
{
    public static Piece Dot(Vector2 c, float r) => new([c], r);

    public static Piece Bar(Vector2 a, Vector2 b, float r) => new([a, b], r);

    public static Piece Box(float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) * 0.5f);
        return new([new(x + r, y + r), new(x + w - r, y + r), new(x + w - r, y + h - r), new(x + r, y + h - r)], r);
    }
}

// One material: fill, its lit and shaded sides, and the outline.
internal readonly record struct Tone(Color Base, Color Light, Color Shade, Color Outline)
{
    public static Tone Of(Color fill, Color outline, Color? light = null)
    {
        return new Tone(fill, light ?? Palette.Lighter(fill, 0.28f), Palette.Mix(fill, outline, 0.38f), outline);
    }
}
