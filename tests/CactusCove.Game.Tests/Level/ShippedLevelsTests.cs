/*
 * Holds the shipped level pack to its design: that it loads, that it can be finished, and that it
 * grows harder in a planned order. The Lessons table gives the expected contents of each level and
 * also the expected order of the index. Most tests run once per level, reading it through
 * LevelTestData and walking its grid with LevelPaths; the curve test reads the whole pack and
 * compares levels with each other. The last tests look at the guards of levels 2 and 14 with a
 * shortest walk worked out here. Adding or moving a level means changing the table and the counts
 * in these tests.
 */
using CactusCove.Bot;
using static CactusCove.Game.Tests.LevelTestData;

namespace CactusCove.Game.Tests;

public class ShippedLevelsTests
{
    // What each level adds: bottles, guards, fires, holes, burritos, arrows.
    public static TheoryData<string, int, int, int, int, int, int> Lessons => new()
    {
        { "01-first-steps.txt", 1, 0, 0, 0, 0, 0 },
        { "02-the-guard.txt", 1, 1, 0, 0, 0, 0 },
        { "03-lie-low.txt", 1, 1, 0, 0, 0, 0 },
        { "04-two-bottles.txt", 2, 1, 0, 0, 0, 0 },
        { "05-three-bottles.txt", 3, 1, 0, 0, 0, 0 },
        { "06-fire-and-water.txt", 1, 0, 1, 0, 0, 0 },
        { "07-burning-bridge.txt", 2, 1, 1, 0, 0, 0 },
        { "08-two-fires.txt", 2, 1, 2, 0, 0, 0 },
        { "09-two-guards.txt", 2, 2, 0, 0, 0, 0 },
        { "10-the-hole.txt", 1, 1, 0, 1, 0, 0 },
        { "11-hole-alone.txt", 2, 1, 0, 1, 0, 0 },
        { "12-the-burrito.txt", 1, 1, 0, 0, 1, 0 },
        { "13-burrito-alone.txt", 2, 1, 0, 0, 1, 0 },
        { "14-the-arrow.txt", 1, 1, 0, 0, 0, 1 },
        { "15-arrow-alone.txt", 2, 1, 0, 0, 0, 1 },
        { "16-pond-patrol.txt", 2, 1, 0, 1, 1, 0 },
        { "17-smoke-signals.txt", 2, 2, 1, 0, 1, 1 },
        { "18-cactus-cove.txt", 3, 2, 1, 1, 1, 2 },
        { "19-hole-and-arrow.txt", 2, 1, 0, 1, 0, 1 },
        { "20-two-holes.txt", 2, 2, 0, 2, 0, 0 },
        { "21-burrito-pair.txt", 2, 2, 0, 0, 2, 0 },
        { "22-arrows-both-ways.txt", 2, 2, 0, 0, 0, 2 },
        { "23-fire-and-hole.txt", 2, 2, 1, 1, 0, 0 },
        { "24-the-landing.txt", 2, 1, 0, 0, 1, 0 },
        { "25-crowded-beach.txt", 2, 3, 0, 1, 1, 0 },
        { "26-trap-pair.txt", 3, 2, 0, 2, 0, 2 },
        { "27-long-walk.txt", 4, 2, 0, 0, 0, 0 },
        { "28-landing-trap.txt", 2, 1, 0, 1, 1, 0 },
        { "29-three-watchers.txt", 2, 3, 0, 1, 0, 1 },
        { "30-full-kit.txt", 3, 3, 1, 1, 1, 1 },
        { "31-the-jetty.txt", 1, 2, 0, 2, 0, 0 },
        { "32-dunes.txt", 3, 3, 0, 0, 2, 1 },
        { "33-landing-lock.txt", 3, 2, 0, 0, 1, 1 },
        { "34-four-guards.txt", 2, 4, 0, 2, 0, 2 },
        { "35-jetty-feast.txt", 1, 2, 0, 1, 1, 0 },
        { "36-ring-of-fire.txt", 3, 3, 2, 1, 0, 1 },
        { "37-patrol-party.txt", 3, 4, 0, 1, 2, 0 },
        { "38-long-night.txt", 3, 3, 1, 0, 1, 1 },
        { "39-deep-cove.txt", 3, 4, 2, 2, 0, 2 },
        { "40-night-market.txt", 4, 4, 0, 2, 2, 0 },
        { "41-the-gauntlet.txt", 3, 4, 2, 2, 1, 1 },
        { "42-grand-cove.txt", 5, 4, 2, 2, 2, 2 },
    };

    [Fact]
    public void The_check_passes_on_the_shipped_levels()
    {
        var output = new StringWriter();

        var code = LevelCheck.Run(ContentLevels, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The output doubles as the failure message, so a refused level shows its reason in the
        // test log.
        Assert.True(code == 0, output.ToString());
        // 42 level lines and one line of totals.
        Assert.Equal(43, lines.Length);
        Assert.Equal("ok   01-first-steps.txt  9x12  bottles 1  guards 0", lines[0]);
        Assert.Equal("42 levels: 42 ok, 0 refused", lines[^1]);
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
        // A file with several problems still takes one line, with the rest given as a number.
        Assert.Contains("(and 1 more)", text, StringComparison.Ordinal);
        Assert.EndsWith("15 levels: 1 ok, 14 refused\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_check_fails_without_crashing_on_a_missing_folder()
    {
        var output = new StringWriter();

        var code = LevelCheck.Run(Path.Combine(BrokenLevels, "no-such-folder"), output);

        // A missing folder must give a failing exit code and a message, not an exception.
        Assert.NotEqual(0, code);
        Assert.Contains("level folder not found", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void All_forty_two_levels_load_in_the_index_order()
    {
        var result = LevelLibrary.Load(ContentLevels);

        Assert.Empty(result.Problems);
        // This compares names and order at once, so a level that is missing, extra or moved in the
        // index fails here.
        Assert.Equal(Lessons.Select(l => (string)l[0]), result.Files.Select(f => f.FileName));
        Assert.Equal(42, result.Levels.levels.Length);
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Each_level_teaches_its_idea_on_a_portrait_board(string fileName, int bottles, int guards, int fires, int holes, int burritos, int arrows)
    {
        var level = ReadShipped(fileName);

        Assert.InRange(level.width, 9, 16);
        Assert.InRange(level.height, 12, 22);
        Assert.True(level.height > level.width);
        Assert.InRange(level.stars, 1, 3);
        Assert.Equal(bottles, level.TerrainInfo.Count(i => i.quila));
        Assert.Equal(guards, level.TerrainInfo.Count(i => i.state == State.Enemy));
        Assert.Equal(fires, level.TerrainInfo.Count(i => i.fireObstacle));
        // The fires column is used twice: a level must hold exactly as many water bottles as
        // fires.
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

        // This walk counts fires as openable, unlike the plain Reachable used in the test on what
        // a fire closes off.
        var reached = LevelPaths.ReachableOpeningFires(cells, marker);

        Assert.True(reached[marker.X, marker.Y]);
        Assert.All(level.TerrainInfo.Where(i => i.quila || i.waterBottle), i => Assert.True(reached[i.Postion.X, i.Postion.Y], $"{i.Postion} unreached"));
        var boat = level.TerrainInfo.Single(i => i.boat).Postion;
        // The player needs to reach a cell beside the boat, not the boat itself. The boat may
        // stand on the border, so a neighbour can be off the board and is checked before it is
        // looked up.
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
            // A bottle closes its side only until the player takes it.
            var open = LevelPaths.Neighbours(guard.Postion).Count(n =>
                cells[n.X, n.Y] is { } c && LevelCellRules.StateOnBoard(c) is State.Free or State.Quila && LevelCellRules.IsStandable(c));
            Assert.True(open >= 2, $"guard at {guard.Postion} has {open} open neighbours");

            // A two-dimensional array has no typed enumerator, so Cast is needed before LINQ can
            // count its true cells.
            var patrol = LevelPaths.Reachable(cells, guard.Postion).Cast<bool>().Count(r => r);
            Assert.True(patrol >= 12, $"guard at {guard.Postion} can roam only {patrol} cells");

            // Keep the first steps off the platform out of sight: the cone's reach and two cells more.
            var (dx, dy) = (guard.Postion.X - marker.X, guard.Postion.Y - marker.Y);
            const float clear = DesignTable.GuardSightRadius + 2f;
            // Squared distances are compared, which avoids a square root. A guard 3 cells across
            // and 4 up gives 9 + 16 = 25, so it passes only if the clear distance is below 5.
            Assert.True((dx * dx) + (dy * dy) > clear * clear, $"guard at {guard.Postion} starts within sight of the start {marker}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelTestData.ShippedLevels), MemberType = typeof(LevelTestData))]
    public void Levels_look_like_a_cove(string fileName)
    {
        var level = ReadShipped(fileName);
        // Pictures that a level does not use have no key here, hence GetValueOrDefault, which
        // reads them as 0.
        var pictures = level.TerrainInfo.GroupBy(i => i.indexImage).ToDictionary(g => g.Key, g => g.Count());

        // The division is between whole numbers. A 9 x 12 level has 108 cells, and 108 / 4 = 27,
        // so it needs at least 28 of water.
        Assert.True(pictures.GetValueOrDefault(TerrainPictures.IndexOf(TerrainPictures.Water)) > level.TerrainInfo.Count / 4);
        Assert.True(pictures.GetValueOrDefault(TerrainPictures.IndexOf(TerrainPictures.WetSend)) > 0);
        Assert.True(pictures.GetValueOrDefault(TerrainPictures.IndexOf(TerrainPictures.Sand)) > 0);
        Assert.True(pictures.GetValueOrDefault(TerrainPictures.IndexOf(TerrainPictures.DryGround)) > 0);
        // -1 means no decoration, so any index from 0 up counts.
        Assert.Contains(level.TerrainInfo, i => i.indexImageRockCell >= 0);
        Assert.Contains(level.TerrainInfo, i => i.obstacoleCactus || i.obstacoleRock || i.indexImage == TerrainPictures.IndexOf(TerrainPictures.SandRock));
    }

    [Theory]
    [MemberData(nameof(LevelTestData.ShippedLevels), MemberType = typeof(LevelTestData))]
    public void Each_level_file_opens_with_one_line_saying_what_it_teaches(string fileName)
    {
        var first = File.ReadLines(Path.Combine(ContentLevels, fileName)).First();

        Assert.StartsWith("# ", first, StringComparison.Ordinal);
        // The length includes the leading "# ".
        Assert.InRange(first.Length, 30, 120);
    }

    [Fact]
    public void The_curve_teaches_one_idea_at_a_time_in_order_and_the_elements_come_alone_before_together()
    {
        // The three lists share one index, so position i is level i + 1 in each of them.
        var files = ShippedFileNames().ToList();
        var levels = files.Select(ReadShipped).ToList();
        var comments = files.Select(static f => File.ReadLines(Path.Combine(ContentLevels, f)).First()).ToList();
        int Guards(TerrainData l) => l.TerrainInfo.Count(i => i.state == State.Enemy);
        // Counts how many of hole, burrito and arrow a level hands out, from 0 to 3, whatever the
        // amount of each. Level 26 has two holes and two arrows and scores 2.
        int Kinds(TerrainData l) => (l.HolesCount > 0 ? 1 : 0) + (l.BurritoCount > 0 ? 1 : 0) + (l.ArrowsCounts.Count > 0 ? 1 : 0);

        // Where each idea first shows up, in the order a player should meet them.
        var firsts = new (string Idea, int At)[]
        {
            ("walking, one bottle and the boat", levels.FindIndex(l => l.TerrainInfo.Count(static i => i.quila) == 1 && Guards(l) == 0 && Kinds(l) == 0)),
            ("a guard and its cone", levels.FindIndex(l => Guards(l) > 0)),
            ("lowering", comments.FindIndex(static c => c.Contains("lowered", StringComparison.OrdinalIgnoreCase))),
            ("several bottles", levels.FindIndex(static l => l.TerrainInfo.Count(static i => i.quila) > 1)),
            ("fire and water", levels.FindIndex(static l => l.TerrainInfo.Any(static i => i.fireObstacle))),
            ("the hole", levels.FindIndex(static l => l.HolesCount > 0)),
            ("the burrito", levels.FindIndex(static l => l.BurritoCount > 0)),
            ("the arrow", levels.FindIndex(static l => l.ArrowsCounts.Count > 0)),
            ("elements combined", levels.FindIndex(l => Kinds(l) > 1)),
        };
        Assert.Equal(0, firsts[0].At);
        // FindIndex gives -1 when nothing matches. This is checked before the order, so a missing
        // idea is reported as missing and not as out of order.
        Assert.All(firsts, f => Assert.True(f.At >= 0, $"no level teaches {f.Idea}"));
        for (var i = 1; i < firsts.Length; i++)
        {
            // The comparison is strict, so two ideas may not make their first appearance in the
            // same level.
            Assert.True(firsts[i].At > firsts[i - 1].At, $"{firsts[i].Idea} (level {firsts[i].At + 1}) comes before {firsts[i - 1].Idea} (level {firsts[i - 1].At + 1})");
        }

        // Each element's first level teaches it alone, and no combination comes before all three were taught.
        Assert.All(firsts[5..8], f => Assert.Equal(1, Kinds(levels[f.At])));
        // By the Lessons table the first levels are 10, 12 and 14, at indexes 9, 11 and 13. The
        // largest is 13, so the next line checks levels 1 to 13.
        var lastAlone = firsts[5..8].Max(static f => f.At);
        Assert.All(levels.Take(lastAlone), l => Assert.True(Kinds(l) <= 1));

        // A level meant to need its elements comes after each of them was taught alone.
        var taught = new Dictionary<string, int> { ["hole"] = firsts[5].At, ["burrito"] = firsts[6].At, ["arrow"] = firsts[7].At };
        for (var i = 0; i < files.Count; i++)
        {
            foreach (var kind in Needs.Read(File.ReadAllText(Path.Combine(ContentLevels, files[i]))))
            {
                // The keys of taught must match the words Needs.Read returns, or the lookup
                // throws. The level that teaches an element may not itself need it: with the hole
                // taught at index 9, level 11 at index 10 is the first that may.
                Assert.True(i > taught[kind], $"level {i + 1} ({files[i]}) needs the {kind} before the {kind} is taught at level {taught[kind] + 1}");
            }
        }

        // The designer's stars never drop more than one below the hardest level so far, and one-star levels come before any element.
        var hardest = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            // The bar is the highest rating so far, not the one just before. Ratings of 3, 2, 1
            // fail at the 1, although each step down is only one star.
            Assert.True(levels[i].stars >= hardest - 1, $"level {i + 1} ({files[i]}) has {levels[i].stars} stars after a {hardest}-star level");
            hardest = Math.Max(hardest, levels[i].stars);
        }

        // Starts with the level that teaches the hole, which must itself have more than one star.
        Assert.All(levels.Skip(firsts[5].At), l => Assert.True(l.stars > 1));

        // Each tenth of the pack is no smaller and no less watched than the one before.
        var tenths = levels.Chunk(10).Select(c => (Area: c.Average(static l => l.width * l.height), Guards: c.Average(Guards))).ToList();
        for (var i = 1; i < tenths.Count; i++)
        {
            Assert.True(tenths[i].Area >= tenths[i - 1].Area, $"levels {(i * 10) + 1}.. are smaller than the ten before");
            Assert.True(tenths[i].Guards >= tenths[i - 1].Guards, $"levels {(i * 10) + 1}.. have fewer guards than the ten before");
        }

        // Pins the busiest level at exactly four guards, so both a fifth guard and a pack without
        // a four-guard level fail.
        Assert.Equal(4, levels.Max(Guards));
    }

    [Theory]
    [MemberData(nameof(LevelTestData.ShippedLevels), MemberType = typeof(LevelTestData))]
    public void A_fire_always_closes_something_off_until_its_water_comes(string fileName)
    {
        var level = ReadShipped(fileName);
        if (!level.TerrainInfo.Any(static i => i.fireObstacle))
        {
            // A level without fire has nothing to prove here and passes.
            return;
        }

        var cells = LevelPaths.Grid(level);
        var marker = level.TerrainInfo.Single(i => i.state == State.Player).Postion;

        // Fires count as closed in this walk. A bottle it misses is one that the player can only
        // get after putting a fire out; the reach test shows that it can be reached then.
        var burning = LevelPaths.Reachable(cells, marker);

        Assert.Contains(level.TerrainInfo, i => i.quila && !burning[i.Postion.X, i.Postion.Y]);
    }

    [Fact]
    public void The_guard_of_level_2_wanders_across_the_shortest_way_to_the_bottle()
    {
        var (_, _, guard, way) = WayToTheBottle("02-the-guard.txt");

        // The distance is counted in steps across and up, so the guard must start on the walk or
        // right beside it.
        Assert.Contains(way, c => Math.Abs(c.X - guard.X) + Math.Abs(c.Y - guard.Y) <= 1);
    }

    [Fact]
    public void No_single_cell_of_level_14_walls_its_guard_off_from_the_way_up()
    {
        var (level, cells, guard, way) = WayToTheBottle("14-the-arrow.txt");

        // The walls tried are free, standable cells off the walk. The state test leaves out the
        // guard's own cell and the marker.
        foreach (var wall in level.TerrainInfo.Where(i => LevelCellRules.IsStandable(i) && i.state == State.Free && !way.Contains(i.Postion)))
        {
            var saved = cells[wall.Postion.X, wall.Postion.Y];
            // An empty grid entry cannot be walked, so it stands in for an arrow on that cell. The
            // entry is put back before the assert, and each round therefore tests one wall alone.
            cells[wall.Postion.X, wall.Postion.Y] = null;
            var roams = LevelPaths.Reachable(cells, guard);
            cells[wall.Postion.X, wall.Postion.Y] = saved;
            Assert.True(way.Any(c => roams[c.X, c.Y]), $"an arrow on {wall.Postion} keeps the guard off the way");
        }
    }

    // A one-guard, one-bottle level's board, its guard, and the shortest walk from the marker to the bottle.
    private static (TerrainData Level, TerrainInfo?[,] Cells, GridPoint Guard, List<GridPoint> Way) WayToTheBottle(string fileName)
    {
        // Single throws if the level has more than one bottle or guard, so this works only for
        // levels such as 2 and 14.
        var level = ReadShipped(fileName);
        var cells = LevelPaths.Grid(level);
        var marker = level.TerrainInfo.Single(i => i.state == State.Player).Postion;
        var bottle = level.TerrainInfo.Single(i => i.quila).Postion;
        var guard = level.TerrainInfo.Single(i => i.state == State.Enemy).Postion;
        return (level, cells, guard, ShortestWay(cells, marker, bottle));
    }

    /// <summary>
    /// A breadth-first search from the start, so the first time a cell is reached is by a shortest
    /// walk. Where several walks are equally short, the order of Neighbours decides which is
    /// returned.
    /// </summary>
    private static List<GridPoint> ShortestWay(TerrainInfo?[,] cells, GridPoint from, GridPoint to)
    {
        // Maps each cell to the one it was reached from, and also serves as the set of visited
        // cells: TryAdd fails for a known cell, so none is queued twice.
        var back = new Dictionary<GridPoint, GridPoint>();
        var queue = new Queue<GridPoint>([from]);
        // The start points to itself, which marks it as visited and keeps the search from walking
        // back into it.
        back[from] = from;
        while (queue.TryDequeue(out var at) && at != to)
        {
            foreach (var next in LevelPaths.Neighbours(at))
            {
                if (LevelPaths.IsStandable(cells, next.X, next.Y) && back.TryAdd(next, at))
                {
                    queue.Enqueue(next);
                }
            }
        }

        // The walk is rebuilt backwards, so the list runs from the target to the start, both
        // included. If the target was never reached it has no entry in back and the lookup throws,
        // so callers need a target that can be walked to.
        var way = new List<GridPoint> { to };
        while (way[^1] != from)
        {
            way.Add(back[way[^1]]);
        }

        return way;
    }
}
