namespace CactusCove.Desktop;

// Land around a water cell, world directions (+y is up, so "North" is the row above on screen).
[Flags]
public enum Land : byte
{
    None = 0,
    North = 1,
    East = 2,
    South = 4,
    West = 8,
    NorthEast = 16,
    SouthEast = 32,
    SouthWest = 64,
    NorthWest = 128,
}

// Which foam pictures a water cell gets: a side wherever land touches it, a corner only where
// land touches across the corner alone (the two sides already wrap a shared corner).
internal static class ShoreFoam
{
    public const int MaxPieces = 8;

    private static readonly (Land Side, string Name)[] Sides =
    [
        (Land.North, "WaterFoam_Top"),
        (Land.East, "WaterFoam_Right"),
        (Land.South, "WaterFoam_Bottom"),
        (Land.West, "WaterFoam_Left"),
    ];

    private static readonly (Land Corner, Land A, Land B, string Name)[] Corners =
    [
        (Land.NorthWest, Land.North, Land.West, "WaterFoam_TopLeft"),
        (Land.NorthEast, Land.North, Land.East, "WaterFoam_TopRight"),
        (Land.SouthEast, Land.South, Land.East, "WaterFoam_BottomRight"),
        (Land.SouthWest, Land.South, Land.West, "WaterFoam_BottomLeft"),
    ];

    // Writes the picture names into pieces and returns how many.
    public static int Pieces(Land land, Span<string> pieces)
    {
        var count = 0;
        foreach (var (side, name) in Sides)
        {
            if ((land & side) != 0)
            {
                pieces[count++] = name;
            }
        }

        foreach (var (corner, a, b, name) in Corners)
        {
            if ((land & corner) != 0 && (land & (a | b)) == 0)
            {
                pieces[count++] = name;
            }
        }

        return count;
    }
}
