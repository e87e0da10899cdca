using System.Numerics;

namespace CactusCove.Engine;

/// <summary>An axis-aligned rectangle: lower-left corner and size, y up.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static readonly Rect zero = default;

    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 min => new(x, y);

    public Vector2 max => new(x + width, y + height);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Lower and left edges count, upper and right ones do not, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;
}
