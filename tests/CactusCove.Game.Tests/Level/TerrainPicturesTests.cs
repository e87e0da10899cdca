/*
 * Pins down the terrain pictures and the records that use them: names and their indexes, which
 * pictures block walking, and what a cell shows. Levels store a picture as a number, so the order
 * of the names is part of the level format. Water is the fallback throughout: for an unknown name,
 * a cell without an entry and an index past the end.
 */
using CactusCove.Engine;

namespace CactusCove.Game.Tests;

public class TerrainPicturesTests
{
    /// <summary>
    /// One sprite per name in index order, so the name of the sprite returned tells which index was
    /// used.
    /// </summary>
    private static readonly Sprite[] Sprites = TerrainPictures.Names.Select(n => new Sprite(n)).ToArray();

    /// <summary>
    /// The match is on exact spelling and case: "WetSend" gives 3, while "WetSand" and "sand" fall
    /// back to 2.
    /// </summary>
    [Theory]
    [InlineData("DryGround", 0)]
    [InlineData("Sand", 1)]
    [InlineData("Water", 2)]
    [InlineData("WetSend", 3)]
    [InlineData("SandRock", 4)]
    [InlineData("sand", 2)]
    [InlineData("WetSand", 2)]
    [InlineData("Cactus", 2)]
    [InlineData("", 2)]
    [InlineData(null, 2)]
    public void IndexOf_is_exact_and_falls_back_to_water(string? name, int expected) =>
        Assert.Equal(expected, TerrainPictures.IndexOf(name));

    [Fact]
    public void Names_are_in_index_order() =>
        Assert.Equal(["DryGround", "Sand", "Water", "WetSend", "SandRock"], TerrainPictures.Names);

    /// <summary>
    /// An unknown name or null does not block, although IndexOf would turn it into water, which
    /// does.
    /// </summary>
    [Theory]
    [InlineData("Water", true)]
    [InlineData("SandRock", true)]
    [InlineData("water", false)]
    [InlineData("WetSend", false)]
    [InlineData(null, false)]
    public void Only_water_and_sand_rock_block_walking(string? name, bool blocks) =>
        Assert.Equal(blocks, TerrainPictures.BlocksWalking(name));

    [Fact]
    public void A_cell_shows_the_picture_of_its_first_entry()
    {
        var record = new TerrainData { width = 2, height = 1 };
        // The two entries for (1, 0) have pictures 3 and 0, and the first in the list wins.
        record.TerrainInfo.Add(Entry(1, 0, 3));
        record.TerrainInfo.Add(Entry(1, 0, 0));

        Assert.Equal("WetSend", record.GetImageOnCell(1, 0, Sprites).name);
    }

    [Fact]
    public void A_cell_with_no_entry_shows_water()
    {
        var record = new TerrainData { width = 2, height = 1 };
        // Only (1, 0) has an entry, so (0, 0) has to fall back. The record with no entries at all
        // must do the same.
        record.TerrainInfo.Add(Entry(1, 0, 1));

        Assert.Equal("Water", record.GetImageOnCell(0, 0, Sprites).name);
        Assert.Equal("Water", new TerrainData().GetImageOnCell(0, 0, Sprites).name);
    }

    [Fact]
    public void A_picture_index_past_the_pictures_shows_water()
    {
        var record = new TerrainData { width = 1, height = 1 };
        record.TerrainInfo.Add(Entry(0, 0, 9));

        Assert.Equal("Water", record.GetImageOnCell(0, 0, Sprites).name);
    }

    [Fact]
    public void The_constructor_puts_each_flag_in_its_own_field_though_boat_comes_before_fire()
    {
        // The flags are passed by position, so a swap would still compile. Here boat alone is
        // true, and in the second call boat is false while fire and water are true, so a swap of
        // boat with either shows up.
        var info = new TerrainInfo((3, 4), 1, State.Quila, false, false, false, false, false, true, false, false, 2);
        Assert.True(info.boat);
        Assert.False(info.fireObstacle);
        Assert.False(info.waterBottle);

        info = new TerrainInfo((3, 4), 1, State.Busy, true, false, true, false, true, false, true, true, -1);
        Assert.Equal(new GridPoint(3, 4), info.Postion);
        Assert.Equal(1, info.indexImage);
        Assert.Equal(State.Busy, info.state);
        Assert.Equal((true, false, true, false, true), (info.obstacoleCactus, info.obstacoleBox, info.obstacoleRock, info.obstacoleFance, info.quila));
        Assert.Equal((false, true, true), (info.boat, info.fireObstacle, info.waterBottle));
        Assert.Equal(-1, info.indexImageRockCell);
        // The constructor takes no enemy flag, so the field keeps its default even with the other
        // arguments set.
        Assert.False(info.enemy);
    }

    [Fact]
    public void Fresh_records_start_as_the_design_says()
    {
        Assert.Equal(-1, new TerrainInfo().indexImageRockCell);
        Assert.Empty(new TerrainData().TerrainInfo);
        Assert.Equal(1, new ScriptableLevels().levelsToCreate);
        // Burrito has a different number in each enum, so a plain cast from one to the other would
        // pick the wrong member.
        Assert.Equal((1, 2), ((int)ButtonsElements.Burrito, (int)TypeElements.Burrito));
        Assert.Equal(4, (int)State.Quila);
    }

    /// <summary>
    /// A free cell with no obstacles and no decoration, so that only position and picture differ
    /// between entries.
    /// </summary>
    private static TerrainInfo Entry(int x, int y, int picture) =>
        new((x, y), picture, State.Free, false, false, false, false, false, false, false, false, -1);
}
