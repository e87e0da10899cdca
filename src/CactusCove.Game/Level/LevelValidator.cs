/*
 * Turns a level record into a list of problems, empty when the record passes. Missing data, a bad
 * board size or a faulty cell list ends the run early, because later steps index a width by height
 * grid and count on one entry per cell. Once that grid is built, the checks of cells, player,
 * boat, bottles and border all run, so one pass can report several kinds of problem. The
 * reachability search comes last and needs a clean list. The checks share one Problems collector,
 * which adds the file name and stops growing at a fixed limit.
 */
namespace CactusCove.Game;

// The checks a record must pass before the builder may see it. Never throws.
public static class LevelValidator
{
    public static IReadOnlyList<LevelProblem> Validate(TerrainData? record, string fileName)
    {
        var problems = new Problems(fileName);
        if (record is null)
        {
            problems.Add(LevelRule.File, "no level record");
            return problems.List;
        }

        // Later checks enumerate the arrow and cell lists directly, so null lists have to be
        // caught first. The position list is only tested for being present.
        if (record.TerrainInfo is null || record.ArrowsCounts is null || record.coordonatePlayer is null)
        {
            problems.Add(LevelRule.File, "the record lacks its cell, arrow or position list");
            return problems.List;
        }

        // Both sides are bounded before CheckCellList allocates an array of width by height, so a
        // zero, negative or huge size never gets that far.
        if (record.width is < 1 or > LevelFormat.MaxBoardSide || record.height is < 1 or > LevelFormat.MaxBoardSide)
        {
            problems.Add(LevelRule.Size, $"board {record.width} x {record.height} is out of range 1..{LevelFormat.MaxBoardSide} each way");
            return problems.List;
        }

        // A bad allowance does not end the run, since the grid checks do not depend on these
        // numbers.
        CheckAllowances(record, problems);
        if (!CheckCellList(record, problems))
        {
            return problems.List;
        }

        var cells = LevelPaths.Grid(record);
        CheckCells(cells, problems);
        var start = CheckPlayer(cells, problems);
        var boat = CheckBoat(cells, problems);
        CheckBottles(cells, problems);
        CheckBorder(cells, problems);
        // CheckPlayer can report a bad platform and still return the marker, so two non-null
        // positions are not enough. The empty list is what shows that the earlier checks passed.
        if (start is { } marker && boat is { } boatCell && problems.List.Count == 0)
        {
            CheckReach(cells, marker, boatCell, problems);
        }

        return problems.List;
    }

    private static void CheckAllowances(TerrainData record, Problems problems)
    {
        if (record.HolesCount < 0)
        {
            problems.Add(LevelRule.Allowance, $"holes {record.HolesCount} must be 0 or more");
        }

        if (record.BurritoCount < 0)
        {
            problems.Add(LevelRule.Allowance, $"burritos {record.BurritoCount} must be 0 or more");
        }

        if (record.ArrowsCounts.Any(a => a is null))
        {
            problems.Add(LevelRule.Allowance, "an arrow entry is missing");
        }
    }

    /// <summary>
    /// True only when the list covers the board exactly: each position once, none outside, no null
    /// entry. A 3 x 2 board needs six entries, in any order.
    /// </summary>
    private static bool CheckCellList(TerrainData record, Problems problems)
    {
        if (record.TerrainInfo.Count == 0)
        {
            problems.Add(LevelRule.CellList, "the level has no cells ('grid: empty'): it has no player, bottle or boat to play with");
            return false;
        }

        var (width, height) = (record.width, record.height);
        var seen = new bool[width, height];
        // Kept apart from the problem list, which drops entries past its limit and so cannot tell
        // whether this check failed.
        var sound = true;
        foreach (var info in record.TerrainInfo)
        {
            if (info is null)
            {
                problems.Add(LevelRule.CellList, "the cell list holds an empty entry");
                sound = false;
                continue;
            }

            var (x, y) = (info.Postion.X, info.Postion.Y);
            // The range test must come before the look-up in seen, which would throw for a
            // position off the board.
            if (x < 0 || y < 0 || x >= width || y >= height)
            {
                problems.Add(LevelRule.CellList, $"cell lies outside the {width} x {height} board", info.Postion);
                sound = false;
            }
            else if (seen[x, y])
            {
                problems.Add(LevelRule.CellList, "cell appears twice in the cell list", info.Postion);
                sound = false;
            }
            else
            {
                seen[x, y] = true;
            }
        }

        // Finds the gaps by position rather than by comparing counts: on a 2 x 1 board, two
        // entries for (0, 0) have the right count but still leave (1, 0) missing.
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (!seen[x, y])
                {
                    problems.Add(LevelRule.CellList, $"cell is missing: the list needs all {width} x {height} cells", new GridPoint(x, y));
                    sound = false;
                }
            }
        }

        return sound;
    }

    private static void CheckCells(TerrainInfo?[,] cells, Problems problems)
    {
        foreach (var info in Each(cells))
        {
            if (!TerrainPictures.IsValidIndex(info.indexImage))
            {
                problems.Add(LevelRule.PictureIndex, $"picture index {info.indexImage} is out of range 0..{TerrainPictures.Names.Count - 1}", info.Postion);
            }

            if (!LevelCellRules.IsValidRockDecoration(info.indexImageRockCell))
            {
                problems.Add(LevelRule.RockIndex, $"rock decoration index {info.indexImageRockCell} is out of range -1..{LevelCellRules.RockDecorations - 1}", info.Postion);
            }

            if (!LevelCellRules.IsKnownState(info.state))
            {
                problems.Add(LevelRule.CellList, $"state {(int)info.state} is not a known state", info.Postion);
            }

            if (info.fireObstacle && IsOnBorder(cells, info.Postion))
            {
                problems.Add(LevelRule.Fire, "fire on the border: a fire needs all four neighbours on the board", info.Postion);
            }

            // Compares the stored state with the one StateOnBoard derives from the same entry; a
            // difference means the guard marker does not take effect.
            if (info.state == State.Enemy && LevelCellRules.StateOnBoard(info) != State.Enemy)
            {
                problems.Add(LevelRule.Guard, "guard marker is covered by a bottle, obstacle or water/rock picture, so no guard would appear", info.Postion);
            }
        }
    }

    /// <summary>
    /// Returns the marker's cell, or null when there is no single usable one. A platform on the
    /// border is reported but still returns the marker.
    /// </summary>
    private static GridPoint? CheckPlayer(TerrainInfo?[,] cells, Problems problems)
    {
        var markers = Count(cells, static i => i.state == State.Player, out var first, out var second);
        if (markers == 0)
        {
            problems.Add(LevelRule.Player, "no player marker: exactly one cell needs state Player (token letter P)");
            return null;
        }

        // The problem is placed on the second marker and its text names the first, so the report
        // points to both cells.
        if (markers > 1)
        {
            problems.Add(LevelRule.Player, $"{markers} player markers, first at {first}: exactly one allowed", second);
            return null;
        }

        var marker = first;
        if (!LevelPaths.IsStandable(cells, marker.X, marker.Y) || LevelCellRules.StateOnBoard(cells[marker.X, marker.Y]!) != State.Player)
        {
            problems.Add(LevelRule.Player, "player marker is covered by a bottle, obstacle or water/rock picture, so no player would appear", marker);
            return null;
        }

        // Y grows upward, so the cell below is y - 1. A marker at (3, 0) gives (3, -1), which is
        // no cell, so the problem is placed on the marker; a marker at (3, 1) gives (3, 0), a
        // border cell that can carry the problem itself.
        var platform = new GridPoint(marker.X, marker.Y - 1);
        if (platform.Y < 0)
        {
            problems.Add(LevelRule.Platform, $"platform cell {platform} below the player marker is off the board: the marker needs a row beneath it", marker);
            return null;
        }

        if (IsOnBorder(cells, platform))
        {
            problems.Add(LevelRule.Platform, "platform cell below the player marker is on the border: it needs all four neighbours on the board", platform);
        }

        return marker;
    }

    /// <summary>
    /// Returns the boat's cell only when there is exactly one, because the reachability check needs
    /// a single target.
    /// </summary>
    private static GridPoint? CheckBoat(TerrainInfo?[,] cells, Problems problems)
    {
        var boats = Count(cells, static i => i.boat, out var first, out var second);
        if (boats == 0)
        {
            problems.Add(LevelRule.Boat, "no boat: exactly one cell needs a boat (token letter b)");
            return null;
        }

        if (boats > 1)
        {
            problems.Add(LevelRule.Boat, $"{boats} boats, first at {first}: exactly one allowed", second);
            return null;
        }

        return first;
    }

    private static void CheckBottles(TerrainInfo?[,] cells, Problems problems)
    {
        if (!Each(cells).Any(i => i.quila))
        {
            problems.Add(LevelRule.Bottle, "no bottle (token letter q): the level could never be completed");
        }
    }

    // The movement rules look at all four neighbours without checking the edges.
    private static void CheckBorder(TerrainInfo?[,] cells, Problems problems)
    {
        foreach (var info in Each(cells))
        {
            if (IsOnBorder(cells, info.Postion) && LevelCellRules.IsStandable(info))
            {
                problems.Add(LevelRule.Border, "walkable cell on the border: the player or a guard could stand there, so it needs all four neighbours on the board; make it water, rock or an obstacle", info.Postion);
            }
        }
    }

    /// <summary>
    /// Runs one search from the marker and reuses its result for the bottles and the boat. Each
    /// unreachable bottle gets its own problem.
    /// </summary>
    private static void CheckReach(TerrainInfo?[,] cells, GridPoint marker, GridPoint boat, Problems problems)
    {
        var reached = LevelPaths.ReachableOpeningFires(cells, marker);
        foreach (var info in Each(cells))
        {
            if (info.quila && !reached[info.Postion.X, info.Postion.Y])
            {
                problems.Add(LevelRule.Reach, "bottle cannot be reached from the start", info.Postion);
            }
        }

        // For the boat it is enough that a neighbouring cell is reached; the boat's own cell need
        // not be.
        if (!LevelPaths.NextToReached(cells, reached, boat))
        {
            problems.Add(LevelRule.Reach, "no cell next to the boat can be reached from the start, so no bottle can be delivered", boat);
        }
    }

    /// <summary>
    /// The outermost ring of cells. On a 5 x 4 board the inside is x 1 to 3 and y 1 to 2; a board
    /// with a side of 2 or less has no inside at all.
    /// </summary>
    private static bool IsOnBorder(TerrainInfo?[,] cells, GridPoint cell) =>
        cell.X <= 0 || cell.Y <= 0 || cell.X >= cells.GetLength(0) - 1 || cell.Y >= cells.GetLength(1) - 1;

    // How many cells match, in the order of Each, and where the first two are.
    private static int Count(TerrainInfo?[,] cells, Func<TerrainInfo, bool> match, out GridPoint first, out GridPoint second)
    {
        var count = 0;
        // With fewer matches these keep their default value, so callers must look at the count
        // before they use first or second.
        first = second = default;
        foreach (var info in Each(cells))
        {
            if (!match(info))
            {
                continue;
            }

            if (count == 0)
            {
                first = info.Postion;
            }
            else if (count == 1)
            {
                second = info.Postion;
            }

            count++;
        }

        return count;
    }

    // Column by column, bottom to top.
    private static IEnumerable<TerrainInfo> Each(TerrainInfo?[,] cells)
    {
        for (var x = 0; x < cells.GetLength(0); x++)
        {
            for (var y = 0; y < cells.GetLength(1); y++)
            {
                if (cells[x, y] is { } info)
                {
                    yield return info;
                }
            }
        }
    }

    /// <summary>
    /// Collects the problems of one run under one file name.
    /// </summary>
    private sealed class Problems(string fileName)
    {
        public List<LevelProblem> List { get; } = [];

        public void Add(LevelRule rule, string message, GridPoint? cell = null)
        {
            // Past the limit new problems are dropped silently, so the list's length is not the
            // full number of faults.
            if (List.Count < LevelFormat.MaxProblemsPerFile)
            {
                List.Add(new LevelProblem(fileName, rule, message, cell));
            }
        }
    }
}
