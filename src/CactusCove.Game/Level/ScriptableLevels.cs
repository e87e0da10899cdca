namespace CactusCove.Game;

// Only levels matters to play; the rest are defaults for the designers' tools.
public sealed class ScriptableLevels
{
    public int levelsToCreate = 1;
    public int width;
    public int height;
    public int holesCount;
    public int burritoCount;
    public List<ArrowsCount> ArrowsCounts = [];

    // Entry i is the level the player sees as number i + 1.
    public TerrainData[] levels = [];
    public int indexImage;
}
