using System.Numerics;

namespace CactusCove.Desktop;

// One picture to draw: its box in atlas pixels and the code that paints it there.
internal sealed class ArtSprite
{
    public ArtSprite(string name, int width, int height, float unitPixels, Vector2 pivot, Action<float, float> draw)
    {
        Name = name;
        Width = width;
        Height = height;
        UnitPixels = unitPixels;
        Pivot = pivot;
        Draw = draw;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    // Atlas pixels per world unit (a cell) or per reference-screen pixel.
    public float UnitPixels { get; }

    public Vector2 Pivot { get; }

    public Action<float, float> Draw { get; }

    // Tiles repeat, so their gutter is filled from their opposite edge.
    public bool Wrap { get; init; }

    public bool IsInterface { get; init; }

    public Vector4 Slice { get; init; }

    public Vector2 Ground { get; init; }

    // Filled by the packer.
    public int Page { get; set; }

    public int X { get; set; }

    public int Y { get; set; }
}

// Collects the pictures of every family before they are packed.
internal sealed class ArtBook
{
    // Atlas pixels per cell: about twice the largest cell on screen.
    public const float Cell = 160f;

    public List<ArtSprite> World { get; } = [];

    public List<ArtSprite> Interface { get; } = [];

    // A board picture; sizes in cells, pivot 0..1 from the top-left.
    public ArtSprite Add(string name, float widthCells, float heightCells, Vector2 pivot, Action<float, float> draw, Vector2 ground = default, bool wrap = false)
    {
        var sprite = new ArtSprite(name, (int)MathF.Round(widthCells * Cell), (int)MathF.Round(heightCells * Cell), Cell, pivot, draw)
        {
            Wrap = wrap,
            Ground = ground,
        };
        World.Add(sprite);
        return sprite;
    }

    // A standing thing: its cell is the bottom of the picture, the pivot is that cell's centre.
    public ArtSprite Standing(string name, float widthCells, float heightCells, Action<float, float> draw, float groundDrop = 0.25f)
    {
        var pivot = new Vector2(0.5f, (heightCells - 0.5f) / heightCells);
        return Add(name, widthCells, heightCells, pivot, draw, new Vector2(0f, -groundDrop));
    }

    // A small thing lying on a cell: its picture ends bottomBelow cells under the cell centre.
    public ArtSprite Item(string name, float widthCells, float heightCells, float bottomBelow, Action<float, float> draw)
    {
        var pivot = new Vector2(0.5f, 1f - (bottomBelow / heightCells));
        return Add(name, widthCells, heightCells, pivot, draw, new Vector2(0f, -(bottomBelow - 0.04f)));
    }

    // Interface pictures are drawn at the reference screen size, one atlas pixel per pixel.
    public ArtSprite Ui(string name, int width, int height, Action<float, float> draw, Vector4 slice = default)
    {
        var sprite = new ArtSprite(name, width, height, 1f, new Vector2(0.5f, 0.5f), draw)
        {
            IsInterface = true,
            Slice = slice,
        };
        Interface.Add(sprite);
        return sprite;
    }
}
