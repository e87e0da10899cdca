namespace CactusCove.Game;

public static class TerrainDataExtensions
{
    /// <summary>The picture index for a picture name; a cell that shows no picture gives "Water".</summary>
    public static int GetSpriteIndex(this TerrainData _, string name, Cell cell) => SpriteIndex(name, cell);

    public static int GetSpriteIndex(this ScriptableLevels _, string name, Cell cell) => SpriteIndex(name, cell);

    private static int SpriteIndex(string name, Cell cell) =>
        cell.SpriteRenderer?.sprite is null ? TerrainPictures.Fallback : TerrainPictures.IndexOf(name);
}
