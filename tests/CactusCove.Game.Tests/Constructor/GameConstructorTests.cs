/*
 * Covers the constructor's grid in both directions: loading a level's entries into cells, and
 * saving the cells back to a record. Most tests start a fixture, change or inspect cells, save,
 * and compare the record's entries by position. A save reads the live grid, even when it is called
 * on a new record that was never handed that grid. Loading and saving treat the level number and
 * the changeLevel flag differently, which the last test pins down.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public sealed class GameConstructorTests
{
    /// <summary>
    /// The bottom line of the text is row 0, so the second line from the top is y = 3: Sc stands at
    /// (1, 3) and Dx1 at (3, 3).
    /// </summary>
    private const string Mixed = """
        W   W   W   W   W
        W   Sc  Eq  Dx1 WF
        W   SG  DP  Sw  Wb
        W   Ef  Dr  Rn  W
        W   W   W   W   W
        """;

    [Fact]
    public void A_three_by_two_grid_saves_six_entries_column_by_column()
    {
        var fixture = ConstructorFixture.Start(3, 2);
        var record = new TerrainData();
        record.SetChangesInTerrainData(3, 2);
        // x is the outer loop and y the inner one, so a cell's place in the list is x * height +
        // y; (2, 1) comes at 2 * 2 + 1 = 5, the last of six.
        Assert.Equal(
            [new GridPoint(0, 0), new GridPoint(0, 1), new GridPoint(1, 0), new GridPoint(1, 1), new GridPoint(2, 0), new GridPoint(2, 1)],
            record.TerrainInfo.Select(i => i.Postion));
        Assert.Equal((3, 2), (record.width, record.height));
        Assert.Equal(6, fixture.Constructor.cells.Length);
    }

    /// <summary>
    /// The index comes from the picture's exact name, case included: "Sand" gives 1, while "sand"
    /// and no picture at all give 2, the same as "Water". Index 2 also turns a Free cell Busy; the
    /// other pictures keep the state they had.
    /// </summary>
    [Theory]
    [InlineData("Water", State.Free, 2, State.Busy)]
    [InlineData(null, State.Free, 2, State.Busy)]
    [InlineData("WetSend", State.Free, 3, State.Free)]
    [InlineData("Sand", State.Player, 1, State.Player)]
    [InlineData("sand", State.Free, 2, State.Busy)]
    [InlineData("SandRock", State.Free, 4, State.Free)]
    public void A_cell_is_saved_with_its_picture_index_and_state(string? picture, State state, int index, State saved)
    {
        var fixture = ConstructorFixture.Start(1, 1);
        var cell = fixture.Cell(0, 0);
        cell.SpriteRenderer.sprite = picture is null ? null : new Sprite(picture);
        cell.State = state;
        var record = new TerrainData();
        record.SetChangesInTerrainData(1, 1);
        Assert.Equal(index, record.TerrainInfo[0].indexImage);
        Assert.Equal(saved, record.TerrainInfo[0].state);
        // Saving also writes to the live cell: where the picture counts as water, the cell itself
        // becomes Busy, and otherwise its state is unchanged.
        Assert.Equal(saved == State.Busy && index == 2 ? State.Busy : state, cell.State);
    }

    [Fact]
    public void Load_then_save_gives_back_pictures_flags_and_rocks_with_the_states_the_load_left()
    {
        // The replacement has the same length, so the columns stay aligned. The fixture loads a
        // written copy of this record, so source stays a separate object to compare with after the
        // save.
        var source = GameFixture.Level(Levels.Board(Mixed.Replace("Sw ", "Swe", StringComparison.Ordinal)));
        var fixture = ConstructorFixture.Start(5, 5, level: 1, levels: LevelWriter.Write(source));
        var level = fixture.Constructor._scriptableLevels.levels[0];
        fixture.Constructor.SetChangesInTerrainData();
        // When a level is being edited, the save goes into that entry of the list and not into a
        // new record.
        Assert.Same(level, fixture.Constructor._terrainData);
        var saved = level.TerrainInfo.ToDictionary(i => i.Postion);
        foreach (var before in source.TerrainInfo)
        {
            var after = saved[before.Postion];
            Assert.Equal(before.indexImage, after.indexImage);
            Assert.Equal(
                (before.obstacoleCactus, before.obstacoleBox, before.obstacoleRock, before.obstacoleFance, before.quila, before.fireObstacle, before.waterBottle, before.boat, before.indexImageRockCell),
                (after.obstacoleCactus, after.obstacoleBox, after.obstacoleRock, after.obstacoleFance, after.quila, after.fireObstacle, after.waterBottle, after.boat, after.indexImageRockCell));
            // The enemy flag is not carried through a save, not even for the guard's cell (1, 2),
            // whose state is still Enemy below.
            Assert.False(after.enemy);
        }

        Assert.Equal(State.Busy, saved[new GridPoint(1, 3)].state);
        Assert.Equal(State.Quila, saved[new GridPoint(2, 3)].state);
        Assert.Equal(State.Busy, saved[new GridPoint(3, 3)].state);
        Assert.Equal(State.Busy, saved[new GridPoint(1, 1)].state);
        Assert.Equal(State.Busy, saved[new GridPoint(0, 0)].state);
        Assert.Equal(State.Enemy, saved[new GridPoint(1, 2)].state);
        Assert.Equal(State.Player, saved[new GridPoint(2, 2)].state);
        Assert.Equal(State.Free, saved[new GridPoint(3, 2)].state);
        Assert.Equal(State.Busy, saved[new GridPoint(3, 1)].state);
        Assert.Equal(State.Busy, saved[new GridPoint(2, 1)].state);
    }

    [Fact]
    public void The_save_keeps_allowances_stars_and_player_coordinates()
    {
        var text = Levels.Board(Levels.Island, "holes: 2\nburritos: 1\narrows: R L\nstars: 3\ncoordonatePlayer: 4 2\n");
        var fixture = ConstructorFixture.Start(7, 7, level: 1, levels: text);
        fixture.Constructor.SetChangesInTerrainData();
        var level = fixture.Constructor._scriptableLevels.levels[0];
        // The save replaces the cell entries but must leave the rest of the record alone: two
        // arrows, R and L, and one player coordinate pair, 4 2, come back as counts of 2 and 1.
        Assert.Equal((2, 1, 2, 3, 1), (level.HolesCount, level.BurritoCount, level.ArrowsCounts.Count, level.stars, level.coordonatePlayer.Count));
    }

    [Fact]
    public void A_missing_entry_is_left_as_the_template_made_it_and_saved_so()
    {
        // The dot at the top right leaves (1, 1) without an entry. Loading passes over that cell,
        // so it keeps the name "Cell", while (1, 0) is renamed after its coordinates.
        var record = GameFixture.Level(Levels.Board("W  .\nS  Sq"));
        var fixture = ConstructorFixture.Start(2, 2, level: 1, levels: LevelWriter.Write(record));
        var missing = fixture.Cell(1, 1);
        Assert.Equal(State.Free, missing.State);
        Assert.Equal("Cell", missing.gameObject.name);
        Assert.Equal("X: 1 Y: 0", fixture.Cell(1, 0).gameObject.name);
        var saved = new TerrainData();
        saved.SetChangesInTerrainData(2, 2);
        var entry = saved.TerrainInfo.Single(i => i.Postion == new GridPoint(1, 1));
        // The save still writes an entry for the cell; it is stored as index 2 and Busy, although
        // its state was Free after the load.
        Assert.Equal((2, State.Busy, false, -1), (entry.indexImage, entry.state, entry.quila, entry.indexImageRockCell));
    }

    [Fact]
    public void Each_cell_shows_its_row_number()
    {
        var fixture = ConstructorFixture.Start(3, 4);
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                var text = fixture.Constructor._textMeshes[x, y]!;
                // The label holds y alone, so every cell in a row shows the same number, such as 3
                // for both (0, 3) and (2, 3).
                Assert.Equal(y.ToString(System.Globalization.CultureInfo.InvariantCulture), text.text);
                Assert.Equal(ConstructorFixture.Centre(x, y), text.transform.position);
                Assert.Equal(Color.White, text.color);
            }
        }
    }

    [Fact]
    public void Objects_are_listed_with_their_cell_and_no_picture_blocks_a_cell()
    {
        var fixture = ConstructorFixture.Start(5, 5, level: 1, levels: Levels.Board(Mixed));
        Assert.Single(fixture.Cell(3, 3).objects);
        Assert.True(fixture.Cell(3, 3).rocksSprites[1].activeSelf);
        Assert.Equal(State.Free, fixture.Cell(4, 3).State);
        Assert.Equal(State.Quila, fixture.Cell(2, 3).State);
        Assert.Same(fixture.Cell(2, 3).objects[0], fixture.Cell(2, 3).ItemOnCell);
        Assert.True(fixture.Cell(4, 2).boat);
        // Objects made for the editor belong to their cells and must not enter the game's own
        // list.
        Assert.Empty(fixture.World.Game.GridGeneration.objectsGameplay);

        var player = fixture.Cell(2, 2).objects.Select(o => o.GetComponent<PlayerController>()).Single(c => c is not null)!;
        Assert.Equal(ConstructorFixture.Centre(2, 2), player.transform.position);
        Assert.Null(player.transform.parent);
        // The player is drawn at the centre of its cell (2, 2), but its position is one row lower,
        // at (2, 1). The platform stands there too, yet it is listed with the player's cell.
        Assert.Equal(new System.Numerics.Vector2(2, 1), player.position);
        Assert.True(player.firstMove);
        Assert.Contains(fixture.Cell(2, 2).objects, o => o.transform.position == ConstructorFixture.Centre(2, 1) && o.name.StartsWith("PlatformPlayer", StringComparison.Ordinal));
        Assert.Contains(fixture.Cell(1, 2).objects, o => o.GetComponent<Enemy>() is not null);

        fixture.Cell(3, 3).SetDefaultCellState();
        fixture.Host.RunFrame();
        Assert.Empty(fixture.Cell(3, 3).objects);
    }

    [Fact]
    public void Clearing_rocks_takes_every_decoration_off_the_grid_and_the_record()
    {
        var fixture = ConstructorFixture.Start(5, 5, level: 1, levels: Levels.Board(Mixed));
        fixture.Constructor.ClearRocksOnTerrain();
        Assert.All(fixture.Constructor.cells.Cast<Cell>(), c => Assert.Equal(-1, c.indexRockImage));
        Assert.False(fixture.Cell(3, 3).rocksSprites[1].activeSelf);

        var level = fixture.Constructor._scriptableLevels.levels[0];
        // The sprite is switched on again by hand, so that the check below can only pass if
        // clearing the record also reaches the grid and hides it.
        fixture.Cell(3, 3).rocksSprites[1].SetActive(true);
        level.ClearingTheTerrainOfStones();
        Assert.All(level.TerrainInfo, i => Assert.Equal(-1, i.indexImageRockCell));
        Assert.False(fixture.Cell(3, 3).rocksSprites[1].activeSelf);
    }

    /// <summary>
    /// Each case breaks one condition for loading: level 0 is below the first entry, 2 is past a
    /// list of one, and 1 is valid but changeLevel is off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Without_a_level_to_edit_the_grid_is_laid_out_empty(int level, bool changeLevel)
    {
        // The scene is built here and not through Start, since Start derives changeLevel from the
        // level and could not produce 0 with true or 1 with false.
        var services = new EngineServices { Log = new MemoryLog() };
        var scene = new Scene(services);
        var world = ConstructorAssembly.Build(scene, new ScriptableLevels { levels = [GameFixture.Level(Levels.IslandLevel)] }, 7, 7);
        world.Constructor.level = level;
        world.Constructor.changeLevel = changeLevel;
        world.Editor.Opening = _ => { };
        new HeadlessHost(scene).RunFrame();
        Assert.Null(world.Constructor.RecordToLoad());
        Assert.All(world.Constructor.cells.Cast<Cell>(), c => Assert.Empty(c.objects));
        world.Constructor.SetChangesInTerrainData();
        // Saving goes by the level number alone: level 1 finds its record even with changeLevel
        // off, where loading gave null, while 0 and 2 find none.
        Assert.Equal(level == 1, world.Constructor._terrainData is not null);
    }
}
