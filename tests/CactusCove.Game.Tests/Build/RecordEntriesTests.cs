/*
 * Rebuilds a 3 x 2 board from a record with repeated and missing entries, to pin down which entry
 * a cell is made from.
 */
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class RecordEntriesTests
{
    [Fact]
    public void Each_cell_is_built_from_its_first_entry_and_a_cell_without_one_keeps_the_template()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var record = new TerrainData { width = 3, height = 2 };
        // Cells (1, 0) and (0, 0) have two entries that differ in picture and cactus, so taking
        // the later one would show. The entries are also out of grid order, so a cell has to be
        // matched by its coordinates.
        record.TerrainInfo.Add(Entry(1, 0, picture: 3, cactus: false));
        record.TerrainInfo.Add(Entry(0, 0, picture: 1, cactus: false));
        record.TerrainInfo.Add(Entry(1, 0, picture: 1, cactus: true));
        record.TerrainInfo.Add(Entry(2, 1, picture: 1, cactus: true));
        record.TerrainInfo.Add(Entry(0, 0, picture: 3, cactus: true));

        game.Rebuild(record);

        Assert.Equal(("WetSend", false), (game.CellAt(1, 0).PictureName, game.CellAt(1, 0).obstacoleCactus));
        Assert.Equal(record.GetImageOnCell(0, 0, game.World.GridGeneration.terrainSprites).name, game.CellAt(0, 0).PictureName);
        Assert.False(game.CellAt(0, 0).obstacoleCactus);
        Assert.True(game.CellAt(2, 1).obstacoleCactus);
        Assert.Equal("X: 2 Y: 1", game.CellAt(2, 1).gameObject.name);
        // Cell (1, 1) has no entry, so it is not given a name from its coordinates.
        Assert.NotEqual("X: 1 Y: 1", game.CellAt(1, 1).gameObject.name);
    }

    private static TerrainInfo Entry(int x, int y, int picture, bool cactus) =>
        new((x, y), picture, State.Free, cactus, false, false, false, false, false, false, false, -1);
}
