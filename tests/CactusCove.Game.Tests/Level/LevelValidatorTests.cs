/*
 * Checks which levels are refused, under which rule and at which cell. The first tests load a
 * folder of broken files through LevelLibrary, which exercises reading, checking and reporting
 * together. The rest take the sound board from LevelTestData, spoil one thing in memory and call
 * LevelValidator directly. Where a test asserts a single problem, the spoiled board must stay
 * right in all other respects, so a change to the sound board can upset these tests.
 */
using static CactusCove.Game.Tests.LevelTestData;

namespace CactusCove.Game.Tests;

public class LevelValidatorTests
{
    /// <summary>
    /// Each row holds the file, the rule it breaks, the place and some words of the message. A
    /// fault with no cell of its own, such as a missing boat, has the file name as its place. For
    /// the unknown token, x = 4 in columns four characters wide starts at column 4 * 4 + 1 = 17.
    /// </summary>
    public static TheoryData<string, LevelRule, string, string> BrokenFiles => new()
    {
        { "missing-cell.txt", LevelRule.CellList, "cell (2, 3)", "is missing" },
        { "two-players.txt", LevelRule.Player, "cell (5, 3)", "2 player markers" },
        { "no-boat.txt", LevelRule.Boat, "no-boat.txt", "no boat" },
        { "no-bottle.txt", LevelRule.Bottle, "no-bottle.txt", "no bottle" },
        { "fire-on-border.txt", LevelRule.Fire, "cell (0, 3)", "fire on the border" },
        { "rock-index.txt", LevelRule.RockIndex, "cell (1, 3)", "rock decoration index 7 is out of range -1..2" },
        { "picture-index.txt", LevelRule.PictureIndex, "cell (4, 4)", "picture index 7 is out of range 0..4" },
        { "unknown-token.txt", LevelRule.Token, "line 14, column 17, cell (4, 3)", "unknown token 'Sz'" },
        { "walkable-edge.txt", LevelRule.Border, "cell (6, 3)", "walkable cell on the border" },
        { "platform-missing.txt", LevelRule.Platform, "cell (3, 0)", "platform cell (3, -1) below the player marker is off the board" },
        { "unreachable-bottle.txt", LevelRule.Reach, "cell (2, 5)", "bottle cannot be reached" },
        { "missing-width.txt", LevelRule.Header, "missing-width.txt", "missing 'width:' line" },
        { "bad-number.txt", LevelRule.Header, "line 2", "height 'seven' is not a whole number" },
        { "ghost.txt", LevelRule.File, "ghost.txt", "listed in index.txt but not found" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_one_line_naming_file_place_and_rule(string fileName, LevelRule rule, string where, string words)
    {
        // The whole folder is loaded for each case, and Single also proves that the file is
        // reported just once, even ghost.txt, which is listed but not found.
        var report = LevelLibrary.Load(BrokenLevels).Files.Single(f => f.FileName == fileName);

        Assert.False(report.IsSound);
        Assert.Null(report.Record);
        // Only the first problem is checked, so a file may have further ones as a result of the
        // same fault.
        var line = report.Problems[0].ToString();
        Assert.Equal(rule, report.Problems[0].Rule);
        Assert.StartsWith(fileName + ": ", line, StringComparison.Ordinal);
        Assert.Contains(where, line, StringComparison.Ordinal);
        Assert.Contains(words, line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void Broken_files_next_to_a_sound_one_leave_the_sound_one_loaded()
    {
        var result = LevelLibrary.Load(BrokenLevels);

        var level = Assert.Single(result.Levels.levels);
        AssertSameRecord(SoundRecord(), level);
        // One for each row of BrokenFiles, the listed but absent ghost.txt included. A new broken
        // file in the folder's index changes this count and the totals expected by the level check
        // test.
        Assert.Equal(14, result.Files.Count(f => !f.IsSound));
        Assert.All(result.Files.Where(f => !f.IsSound), f => Assert.Contains(result.Problems, p => p.FileName == f.FileName));
    }

    [Fact]
    public void The_sound_record_passes()
    {
        Assert.Empty(LevelValidator.Validate(SoundRecord(), "sound.txt"));
    }

    [Fact]
    public void A_cell_list_from_code_with_a_stray_or_doubled_entry_is_refused_at_that_cell()
    {
        // The board is 7 wide, so x runs from 0 to 6 and (7, 1) lies just past the right edge. The
        // other record gets a second entry for (2, 2), which the grid text has already filled.
        var stray = SoundRecord();
        stray.TerrainInfo.Add(new TerrainInfo { Postion = (7, 1) });
        var doubled = SoundRecord();
        doubled.TerrainInfo.Add(new TerrainInfo { Postion = (2, 2), indexImage = 1 });

        var outside = LevelValidator.Validate(stray, "stray.txt")[0];
        var twice = LevelValidator.Validate(doubled, "doubled.txt")[0];

        Assert.Equal((LevelRule.CellList, new GridPoint(7, 1)), (outside.Rule, outside.Cell));
        Assert.Contains("outside the 7 x 7 board", outside.Message, StringComparison.Ordinal);
        Assert.Equal((LevelRule.CellList, new GridPoint(2, 2)), (twice.Rule, twice.Cell));
        Assert.Contains("twice", twice.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("bottle")]
    [InlineData("cactus")]
    [InlineData("water")]
    [InlineData("sand rock")]
    public void A_player_marker_the_builder_would_overwrite_is_refused(string cover)
    {
        // (3, 2) is the marker of the sound board. Two cases set a flag on it and two change its
        // picture, because either kind of cover has to be noticed.
        var record = SoundRecord();
        var marker = Cell(record, 3, 2);
        switch (cover)
        {
            case "bottle": marker.quila = true; break;
            case "cactus": marker.obstacoleCactus = true; break;
            case "water": marker.indexImage = TerrainPictures.IndexOf(TerrainPictures.Water); break;
            default: marker.indexImage = TerrainPictures.IndexOf(TerrainPictures.SandRock); break;
        }

        var problem = LevelValidator.Validate(record, "covered.txt")[0];

        Assert.Equal((LevelRule.Player, new GridPoint(3, 2)), (problem.Rule, problem.Cell));
        Assert.Contains("player marker is covered", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_platform_on_the_border_is_refused_at_the_platform_cell()
    {
        var record = SoundRecord();
        // The old marker is cleared first, or the board would have two players and break the
        // Player rule as well.
        Cell(record, 3, 2).state = State.Free;
        Cell(record, 1, 1).state = State.Player;
        // (1, 1) is water on the sound board, so it is turned to sand to let the player stand
        // there. The platform is the cell below the marker, here (1, 0), which is on the bottom
        // border. That cell is on the board, so it is the one reported; a platform off the board
        // is reported at the marker instead.
        Cell(record, 1, 1).indexImage = 1;

        var problem = Assert.Single(LevelValidator.Validate(record, "edge.txt"));

        Assert.Equal((LevelRule.Platform, new GridPoint(1, 0)), (problem.Rule, problem.Cell));
        Assert.Contains("on the border", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_guard_standing_on_a_bottle_is_refused()
    {
        var record = SoundRecord();
        // (2, 5) already holds the only bottle, so the change of state alone puts guard and bottle
        // on one cell.
        Cell(record, 2, 5).state = State.Enemy;

        var problem = Assert.Single(LevelValidator.Validate(record, "guard.txt"));

        Assert.Equal((LevelRule.Guard, new GridPoint(2, 5)), (problem.Rule, problem.Cell));
    }

    [Fact]
    public void A_boat_that_no_walk_reaches_is_refused()
    {
        var record = SoundRecord();
        // The rocks fill column 5 from y = 1 to 5, between the marker at (3, 2) and the boat at
        // (6, 4). The bottle at (2, 5) is on the player's side and stays within reach, so the boat
        // is the only thing cut off.
        for (var y = 1; y <= 5; y++)
        {
            Cell(record, 5, y).obstacoleRock = true;
        }

        var problem = Assert.Single(LevelValidator.Validate(record, "boat.txt"));

        Assert.Equal((LevelRule.Reach, new GridPoint(6, 4)), (problem.Rule, problem.Cell));
        Assert.Contains("next to the boat", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Negative_allowances_and_an_empty_or_missing_board_are_refused_without_throwing()
    {
        var record = SoundRecord();
        record.HolesCount = -1;
        record.BurritoCount = -2;

        // Both allowances are reported, so the check does not stop at the first bad one.
        Assert.Equal([LevelRule.Allowance, LevelRule.Allowance], LevelValidator.Validate(record, "a.txt").Select(p => p.Rule));
        // An empty cell list on a 3 x 3 board gives one problem, not nine missing cells.
        Assert.Equal(LevelRule.CellList, LevelValidator.Validate(new TerrainData { width = 3, height = 3 }, "e.txt").Single().Rule);
        Assert.Equal(LevelRule.Size, LevelValidator.Validate(new TerrainData(), "z.txt").Single().Rule);
        Assert.Equal(LevelRule.File, LevelValidator.Validate(null, "n.txt").Single().Rule);
        // A null cell list is reported under the File rule, as a null record is, and not under
        // CellList like an empty one.
        Assert.Equal(LevelRule.File, LevelValidator.Validate(new TerrainData { width = 1, height = 1, TerrainInfo = null! }, "l.txt").Single().Rule);
    }

    [Fact]
    public void Many_faults_are_capped_so_one_bad_file_cannot_flood_the_report()
    {
        var record = new TerrainData { width = 30, height = 30 };
        // One entry is needed, because an empty list gives a single problem. With it, 30 * 30 - 1
        // = 899 cells are missing, and the count has to stop exactly at the limit.
        record.TerrainInfo.Add(new TerrainInfo { Postion = (0, 0) });

        Assert.Equal(LevelFormat.MaxProblemsPerFile, LevelValidator.Validate(record, "big.txt").Count);
    }
}
