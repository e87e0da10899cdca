using System.Numerics;

namespace CactusCove.Engine;

/// <summary>Sorting layers, back to front.</summary>
public enum SortingLayer
{
    Terrain = 0,
    Ground = 1,
    Items = 2,
    Characters = 3,
    Effects = 4,
    Overlay = 5,
}

/// <summary>RGBA, each 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}

/// <summary>A picture holder: draws its sprite at its object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.White;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    public SortingLayer sortingLayer { get; set; } = SortingLayer.Items;

    public int sortingOrder { get; set; }

    /// <summary>Drawn size in world units at scale 1; the sprite's own size when zero.</summary>
    public Vector2 size { get; set; }

    public Vector2 DrawSize => size == default ? sprite?.Size ?? Vector2.One : size;
}

/// <summary>A filled circular sector, e.g. a field of view. Its middle points along the object's +y.</summary>
public sealed class SectorRenderer : Component
{
    public float radius { get; set; } = 1f;

    /// <summary>Full opening in degrees.</summary>
    public float angle { get; set; } = 45f;

    public Color color { get; set; } = Color.White.WithAlpha(0.25f);

    public Color rimColor { get; set; } = Color.White.WithAlpha(0.5f);

    /// <summary>Width of the rim in screen pixels.</summary>
    public float rimWidth { get; set; } = 1.5f;

    /// <summary>Stripes across the fill, so a sector can differ from another by more than colour.</summary>
    public bool hatched { get; set; }

    public SortingLayer sortingLayer { get; set; } = SortingLayer.Effects;

    public int sortingOrder { get; set; }
}

/// <summary>Text standing in the world, e.g. a speech bubble's words.</summary>
public sealed class WorldText : Component
{
    public string text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float fontSize { get; set; } = 0.3f;

    public Color color { get; set; } = Color.FromHex(0x3B2A1E);

    public SortingLayer sortingLayer { get; set; } = SortingLayer.Overlay;

    public int sortingOrder { get; set; }
}
