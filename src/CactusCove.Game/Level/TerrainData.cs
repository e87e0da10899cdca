using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed class TerrainData
{
    public int width;
    public int height;

    // Kept with the record; nothing in the game reads it.
    public List<Vector2> coordonatePlayer = [];
    public int HolesCount;
    public int BurritoCount;

    // One entry per arrow; the toolbar hands them out from the last entry to the first.
    public List<ArrowsCount> ArrowsCounts = [];
    public int stars;
    public List<TerrainInfo> TerrainInfo = [];

    // Working values of the constructor's save step.
    public State state;
    public int indexImage;

    public Sprite GetImageOnCell(int x, int y, IReadOnlyList<Sprite> terrainSprites)
    {
        CheckPictures(terrainSprites);
        var entry = CellFromRecord.FindEntry(this, x, y);
        return entry is null ? terrainSprites[TerrainPictures.Fallback] : PictureOf(entry, terrainSprites);
    }

    /// <summary>The entry's own picture; an index out of range gives the fallback.</summary>
    public static Sprite PictureOf(TerrainInfo entry, IReadOnlyList<Sprite> terrainSprites)
    {
        CheckPictures(terrainSprites);
        var index = entry.indexImage;
        return index >= 0 && index < terrainSprites.Count
            ? terrainSprites[index]
            : terrainSprites[TerrainPictures.Fallback];
    }

    private static void CheckPictures(IReadOnlyList<Sprite> terrainSprites)
    {
        ArgumentNullException.ThrowIfNull(terrainSprites);
        if (terrainSprites.Count <= TerrainPictures.Fallback)
        {
            throw new ArgumentException(
                $"needs the {TerrainPictures.Names.Count} terrain pictures, got {terrainSprites.Count}",
                nameof(terrainSprites));
        }
    }
}
