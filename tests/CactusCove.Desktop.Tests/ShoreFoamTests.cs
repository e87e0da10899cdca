/*
 * Checks which foam pieces ShoreFoam.Pieces picks for a water cell from the flags of the land
 * around it. The names are compared as one joined string, so their order counts too: sides
 * clockwise from the top, then corners clockwise from the top left.
 */
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public class ShoreFoamTests
{
    [Theory]
    [InlineData(Land.None, "")]
    [InlineData(Land.North, "WaterFoam_Top")]
    [InlineData(Land.South | Land.West, "WaterFoam_Bottom WaterFoam_Left")]
    [InlineData(Land.NorthEast, "WaterFoam_TopRight")]
    [InlineData(Land.SouthWest | Land.NorthWest, "WaterFoam_TopLeft WaterFoam_BottomLeft")]

    // A side already wraps the corners it shares; a corner shows only where land is diagonal alone.
    [InlineData(Land.North | Land.NorthEast | Land.NorthWest, "WaterFoam_Top")]
    [InlineData(Land.East | Land.NorthWest, "WaterFoam_Right WaterFoam_TopLeft")]
    [InlineData(Land.West | Land.SouthEast | Land.NorthEast, "WaterFoam_Left WaterFoam_TopRight WaterFoam_BottomRight")]
    [InlineData((Land)0xFF, "WaterFoam_Top WaterFoam_Right WaterFoam_Bottom WaterFoam_Left")]
    [InlineData(Land.NorthEast | Land.SouthEast | Land.SouthWest | Land.NorthWest, "WaterFoam_TopLeft WaterFoam_TopRight WaterFoam_BottomRight WaterFoam_BottomLeft")]
    public void Pieces_follow_the_land_around_a_water_cell(Land land, string expected)
    {
        var pieces = new string[ShoreFoam.MaxPieces];
        // Pieces fills the caller's array and returns how many it wrote; joining past that count
        // would add a space for each unused slot.
        var count = ShoreFoam.Pieces(land, pieces);
        Assert.Equal(expected, string.Join(' ', pieces[..count]));
    }
}
