using static CactusCove.Game.Tests.LevelTestData;

namespace CactusCove.Game.Tests;

public class ShippedLevelsTests
{
    // What each level adds: bottles, guards, fires, holes, burritos, arrows.
    public static TheoryData<string, int, int, int, int, int, int> Lessons => new()
    {
        { "01-first-steps.txt", 1, 0, 0, 0, 0, 0 },
        { "02-the-guard.txt", 1, 1, 0, 0, 0, 0 },
        { "03-two-bottles.txt", 2, 1, 0, 0, 0, 0 },
        { "04-fire-and-water.txt", 1, 0, 1, 0, 0, 0 },
        { "05-the-hole.txt", 1, 1, 0, 1, 0, 0 },
        { "06-the-burrito.txt", 1, 1, 0, 0, 1, 0 },
        { "07-the-arrow.txt", 1, 1, 0, 0, 0, 1 },
        { "08-pond-patrol.txt", 2, 1, 0, 1, 1, 0 },
        { "09-smoke-signals.txt", 2, 2, 1, 0, 1, 1 },
        { "10-cactus-cove.txt", 3, 2, 1, 1, 1, 2 },
    };

    [Fact]
    public void The_check_passes_on_the_shipped_levels()
    {
        var output = new StringWriter();

        var code = LevelCheck.Run(ContentLevels, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == 0, output.ToString());
        Assert.Equal(11, lines.Length);
        Assert.Equal("ok   01-first-steps.txt  9x12  bottles 1  guards 0", lines[0]);
        Assert.Equal("10 levels: 10 ok, 0 refused", lines[^1]);
    }

    [Fact]
    public void The_check_fails_on_a_folder_with_broken_levels_and_says_which()
    {
        var output = new StringWriter();

        var code = LevelCheck.Run(BrokenLevels, output);

        var text = output.ToString();
        Assert.NotEqual(0, code);
        Assert.Contains("ok   sound.txt  7x7  bottles 1  guards 0\n", text, StringComparison.Ordinal);
        Assert.Contains("FAIL no-boat.txt: no boat", text, StringComparison.Ordinal);
        Assert.Contains("FAIL platform-missing.txt: cell (3, 0): platform cell (3, -1)", text, StringComparison.Ordinal);
        Assert.Contains("(and 1 more)", text, StringComparison.Ordinal);
        Assert.EndsWith("15 levels: 1 ok, 14 refused\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_check_fails_without_crashing_on_a_missing_folder()
    {
        var output = new StringWriter();

        var code = LevelCheck.Run(Path.Combine(BrokenLevels, "no-such-folder"), output);

        Assert.NotEqual(0, code);
        Assert.Contains("level folder not found", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void All_ten_levels_load_in_the_index_order()
    {
        var result = LevelLibrary.Load(ContentLevels);

        Assert.Empty(result.Problems);
        Assert.Equal(Lessons.Select(l => (string)l[0]), result.Files.Select(f => f.FileName));
        Assert.Equal(10, result.Levels.levels.Length);
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Each_level_teaches_its_idea_on_a_portrait_board(string fileName, int bottles, int guards, int fires, int holes, int burritos, int arrows)
    {
        var level = ReadShipped(fileName);

        Assert.InRange(level.width, 9, 12);
        Assert.InRange(level.height, 12, 16);
        Assert.True(level.height > level.width);
        Assert.InRange(level.stars, 1, 3);
        Assert.Equal(bottles, level.TerrainInfo.Count(i => i.quila));
        Assert.Equal(guards, level.TerrainInfo.Count(i => i.state == State.Enemy));
        Assert.Equal(fires, level.TerrainInfo.Count(i => i.fireObstacle));
        Assert.Equal(fires, level.TerrainInfo.Count(i => i.waterBottle));
        Assert.Equal((holes, burritos, arrows), (level.HolesCount, level.BurritoCount, level.ArrowsCounts.Count));
    }

    [Theory]
    [MemberData(nameof(LevelTestData.ShippedLevels), MemberType = typeof(LevelTestData))]
    public void Every_bottle_water_bottle_fire_and_the_boat_can_be_reached_from_the_platform(string fileName)
    {
        var level = ReadShipped(fileName);
        var cells = LevelPaths.Grid(level);
        var marker = level.TerrainInfo.Single(i => i.state == State.Player).Postion;

        var reached = LevelPaths.ReachableOpeningFires(cells, marker);

        Assert.True(reached[marker.X, marker.Y]);
        Assert.All(level.TerrainInfo.Where(i => i.quila || i.waterBottle), i => Assert.True(reached[i.Postion.X, i.Postion.Y], $"{i.Postion} unreached"));
        var boat = level.TerrainInfo.Single(i => i.boat).Postion;
        Assert.Contains(LevelPaths.Neighbours(boat), n => LevelPaths.Contains(cells, n.X, n.Y) && reached[n.X, n.Y]);

        // A carried water bottle blocks bottle pickups until it is spent on a fire.
        Assert.All(level.TerrainInfo.Where(i => i.fireObstacle), f => Assert.Contains(LevelPaths.Neighbours(f.Postion), n => reached[n.X, n.Y]));
    }

    [Theory]
    [MemberData(nameof(LevelTestData.ShippedLevels), MemberType = typeof(LevelTestData))]
    public void Guards_have_room_to_patrol_and_start_out_of_sight_of_the_start(string fileName)
    {
        var level = ReadShipped(fileName);
        var cells = LevelPaths.Grid(level);
        var marker = level.TerrainInfo.Single(i => i.state == State.Player).Postion;

        foreach (var guard in level.TerrainInfo.Where(i => i.state == State.Enemy))
        {
            var open = LevelPaths.Neighbours(guard.Postion).Count(n =>
                cells[n.X, n.Y] is { } c && LevelCellRules.StateOnBoard(c) == State.Free && LevelCellRules.IsStandable(c));
            Assert.True(open >= 2, $"guard at {guard.Postion} has {open} open neighbours");

            var patrol = LevelPaths.Reachable(cells, guard.Postion).Cast<bool>().Count(r => r);
            Assert.True(patrol >= 12, $"guard at {guard.Postion} can roam only {patrol} cells");

            // Sight reaches five cells; keep the first steps off the platform out of it.
            var (dx, dy) = (guard.Postion.X - marker.X, guard.Postion.Y - marker.Y);
            Assert.True((dx * dx) + (dy * dy) > 25, $"guard at {guard.Postion} starts within sight of the start {marker}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelTestData.ShippedLevels), MemberType = typeof(LevelTestData))]
    public void Levels_look_like_a_cove(string fileName)
    {
        var level = ReadShipped(fileName);
        var pictures = level.TerrainInfo.GroupBy(i => i.indexImage).ToDictionary(g => g.Key, g => g.Count());

        Assert.True(pictures.GetValueOrDefault(TerrainPictures.IndexOf(TerrainPictures.Water)) > level.TerrainInfo.Count / 4);
        Assert.True(pictures.GetValueOrDefault(TerrainPictures.IndexOf(TerrainPictures.WetSend)) > 0);
        Assert.True(pictures.GetValueOrDefault(TerrainPictures.IndexOf(TerrainPictures.Sand)) > 0);
        Assert.True(pictures.GetValueOrDefault(TerrainPictures.IndexOf(TerrainPictures.DryGround)) > 0);
        Assert.Contains(level.TerrainInfo, i => i.indexImageRockCell >= 0);
        Assert.Contains(level.TerrainInfo, i => i.obstacoleCactus || i.obstacoleRock || i.indexImage == TerrainPictures.IndexOf(TerrainPictures.SandRock));
    }
}
