/*
 * Checks the text format of a level from both sides. What LevelWriter writes, LevelReader must
 * read back as the same record, and canonical text must come out of the pair unchanged, character
 * for character. Text written by hand may be looser, with comments, blank lines or short rows, and
 * is still read. Faulty text gives no record but problems that carry a rule and, where there is
 * one to point at, the line, column and cell.
 */
using static CactusCove.Game.Tests.LevelTestData;

namespace CactusCove.Game.Tests;

public class LevelFormatTests
{
    [Fact]
    public void Every_cell_state_is_known_and_read_by_its_name_and_nothing_else_is()
    {
        // Walks the enum itself, so a newly added state is covered without a change here.
        foreach (var state in Enum.GetValues<State>())
        {
            Assert.True(LevelCellRules.IsKnownState(state), state.ToString());
            Assert.True(LevelCellRules.TryParseState(state.ToString(), out var read));
            Assert.Equal(state, read);
        }

        Assert.False(LevelCellRules.IsKnownState((State)(-1)));
        // The number of states is the first value past the last one as long as they count up from
        // 0 without gaps.
        Assert.False(LevelCellRules.IsKnownState((State)Enum.GetValues<State>().Length));
        // Names are matched with their case: "Free" is read, "free" is not.
        Assert.False(LevelCellRules.TryParseState("free", out _));
        Assert.False(LevelCellRules.TryParseState("", out _));
    }

    [Theory]
    [MemberData(nameof(LevelTestData.ShippedLevels), MemberType = typeof(LevelTestData))]
    public void Shipped_levels_are_canonical_and_round_trip(string fileName)
    {
        // The designer's comment lines above the header are the file's own; the record keeps no comment.
        var lines = File.ReadAllLines(Path.Combine(ContentLevels, fileName));
        // ReadAllLines drops the line ends and each line gets "\n" back, so the comparison does
        // not depend on how the file was checked out. Only the comments at the top are skipped;
        // one further down would make the texts differ.
        var text = string.Concat(lines.SkipWhile(static l => l.StartsWith('#')).Select(static l => l + "\n"));
        var record = ReadShipped(fileName);

        var written = LevelWriter.Write(record);
        Assert.Equal(text, written);
        AssertSameRecord(record, LevelReader.Read(written, fileName).Record!);
    }

    [Fact]
    public void Every_field_of_every_kind_of_cell_survives_a_round_trip()
    {
        // The odd values are deliberate: a negative count, and floats such as 1e-7 and 123456.7
        // that come back equal only if they are written with enough digits.
        var record = new TerrainData
        {
            width = 4,
            height = 4,
            HolesCount = 2,
            BurritoCount = -1,
            stars = 3,
            state = State.Enemy,
            indexImage = 4,
            coordonatePlayer = [V(4, 2), V(0.1f, -3.75f), V(1e-7f, 123456.7f)],
            ArrowsCounts = [new(false), new(true), new(true)],
        };
        // One change for each of the 16 cells of the 4 by 4 board, picked by position. A further
        // entry needs a larger board, or it is not used.
        var kinds = new List<Action<TerrainInfo>>
        {
            _ => { },
            i => i.obstacoleCactus = true,
            i => i.obstacoleBox = true,
            i => i.obstacoleRock = true,
            i => i.obstacoleFance = true,
            i => i.quila = true,
            i => i.fireObstacle = true,
            i => i.waterBottle = true,
            i => i.boat = true,
            i => i.enemy = true,
            i => i.indexImageRockCell = 2,
            i => i.indexImageRockCell = 17,
            i => i.indexImageRockCell = -5,
            i => i.indexImage = 9,
            i => i.indexImage = -1,
            i => (i.state, i.quila, i.obstacoleBox) = (State.Player, true, true),
        };
        var states = Enum.GetValues<State>().Append((State)7).ToArray();
        var n = 0;
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++, n++)
            {
                // n is 4 * x + y, so cell (2, 1) has n = 9: picture 9 % 5 = 4 and kinds[9], the
                // enemy. Cells are added column by column, bottom to top, which is the order the
                // reader gives them back in.
                var info = new TerrainInfo { Postion = (x, y), indexImage = n % 5, state = states[n % states.Length] };
                // Applied last, so a change can override the picture or state just set: at n = 13
                // the picture 3 becomes 9.
                kinds[n](info);
                record.TerrainInfo.Add(info);
            }
        }

        var read = LevelReader.Read(LevelWriter.Write(record), "all.txt");

        Assert.Empty(read.Problems);
        AssertSameRecord(record, read.Record!);
    }

    [Fact]
    public void Cells_come_out_column_by_column_bottom_to_top_from_rows_written_top_first()
    {
        // The lower row "E R Sq" is y = 0. Column 0 therefore reads E then D, pictures 3 and 0;
        // column 1 reads R then S, 4 and 1; column 2 reads Sq then W, 1 and 2.
        var read = LevelReader.Read(Header(3, 2) + "D S W\nE R Sq\n", "order.txt");

        Assert.Empty(read.Problems);
        var cells = read.Record!.TerrainInfo;
        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1)], cells.Select(c => (c.Postion.X, c.Postion.Y)));
        Assert.Equal([3, 0, 4, 1, 1, 2], cells.Select(c => c.indexImage));
        Assert.True(Cell(read.Record, 2, 0).quila);
    }

    [Theory]
    [InlineData("W", State.Busy)]
    [InlineData("R", State.Busy)]
    [InlineData("S", State.Free)]
    [InlineData("Sq", State.Quila)]
    [InlineData("Scq", State.Quila)]
    [InlineData("Sxq", State.Busy)]
    [InlineData("Sb", State.Free)]
    [InlineData("WF", State.Free)]
    [InlineData("SB", State.Busy)]
    [InlineData("SP", State.Player)]
    [InlineData("DG", State.Enemy)]
    [InlineData("SFq", State.Free)]
    public void An_unwritten_state_is_the_one_the_contents_imply(string token, State expected)
    {
        // The rows settle which content wins when several share a cell: q beside c still gives
        // Quila, but x keeps the cell Busy, and F makes it Free even on W or beside q.
        var info = LevelToken.Read(token, (0, 0), out var error);

        Assert.Null(error);
        Assert.Equal(expected, info!.state);
        // An implied state must not be written out, or the token would come back longer than it
        // was.
        Assert.Equal(token, LevelToken.Write(info));
    }

    [Theory]
    [InlineData("L L L")]
    [InlineData("R R R")]
    [InlineData("R L R")]
    public void Three_arrows_are_three_arrows_whatever_they_point_at(string arrows)
    {
        // Relies on the sound record having no arrows, which the writer puts down as a bare
        // "arrows:" line.
        var text = LevelWriter.Write(SoundRecord()).Replace("arrows:\n", $"arrows: {arrows}\n", StringComparison.Ordinal);

        var record = LevelReader.Read(text, "arrows.txt").Record!;

        Assert.Equal(3, record.ArrowsCounts.Count);
        Assert.Equal(arrows.Split(' ').Select(a => a == "L"), record.ArrowsCounts.Select(a => a.arrowLeft));
        Assert.Empty(LevelValidator.Validate(record, "arrows.txt"));
    }

    [Fact]
    public void An_empty_cell_list_is_written_as_an_empty_grid_and_read_back_empty()
    {
        // Width and height stay at 9 and 12 although there are no cells, so the size in the header
        // has to survive without any rows to support it.
        var record = new TerrainData { width = 9, height = 12, stars = 2 };

        var text = LevelWriter.Write(record);
        var read = LevelReader.Read(text, "empty.txt");

        Assert.EndsWith("grid: empty\n", text, StringComparison.Ordinal);
        Assert.Empty(read.Problems);
        AssertSameRecord(record, read.Record!);
        Assert.Equal(text, LevelWriter.Write(read.Record!));
    }

    [Fact]
    public void A_gap_in_the_cell_list_is_written_as_a_dot_and_stays_a_gap()
    {
        var record = SoundRecord();
        // The gap must show in the text, since leaving it out would shift the cells to its right
        // by one column.
        record.TerrainInfo.Remove(Cell(record, 2, 3));

        var text = LevelWriter.Write(record);
        var read = LevelReader.Read(text, "gap.txt");

        Assert.Contains("\nW   S   .   S ", text, StringComparison.Ordinal);
        AssertSameRecord(record, read.Record!);
    }

    [Fact]
    public void Comments_blank_lines_and_windows_line_ends_are_read_but_not_kept()
    {
        var canonical = LevelWriter.Write(SoundRecord());
        // The line ends are changed first because the second replacement looks for "grid:\r\n".
        // Blank lines are accepted before the header and after the last row; between two rows they
        // are a fault.
        var untidy = "# by hand\r\n\r\n" + canonical.Replace("\n", "\r\n", StringComparison.Ordinal)
            .Replace("grid:\r\n", "grid:\r\n# top row\r\n", StringComparison.Ordinal) + "\r\n\r\n";

        var read = LevelReader.Read(untidy, "untidy.txt");

        Assert.Empty(read.Problems);
        Assert.Equal(canonical, LevelWriter.Write(read.Record!));
    }

    [Theory]
    [InlineData("height: 1\ngrid:\nS\n", LevelRule.Header, null, "missing 'width:' line")]
    [InlineData("width: nine\nheight: 1\ngrid:\nS\n", LevelRule.Header, 1, "width 'nine' is not a whole number")]
    [InlineData("width: 1\nheight: 0\ngrid:\nS\n", LevelRule.Header, 2, "height 0 is out of range 1..64")]
    [InlineData("width: 1\nheight: 100000\ngrid:\nS\n", LevelRule.Header, 2, "out of range")]
    [InlineData("width: 1\nheight: 1\nstars: many\ngrid:\nS\n", LevelRule.Header, 3, "stars 'many' is not a whole number")]
    [InlineData("width: 1\nwidth: 1\nheight: 1\ngrid:\nS\n", LevelRule.Header, 2, "'width' given twice")]
    [InlineData("width: 1\nheight: 1\nhole: 1\ngrid:\nS\n", LevelRule.Header, 3, "unknown key 'hole'")]
    [InlineData("width: 1\nheight: 1\nthe sand\ngrid:\nS\n", LevelRule.Header, 3, "expected 'key: value'")]
    [InlineData("width: 1\nheight: 1\narrows: R U\ngrid:\nS\n", LevelRule.Header, 3, "arrow 'U' must be L or R")]
    [InlineData("width: 1\nheight: 1\nstate: Asleep\ngrid:\nS\n", LevelRule.Header, 3, "state 'Asleep' is not one of")]
    [InlineData("width: 1\nheight: 1\ncoordonatePlayer: 1 2 3\ngrid:\nS\n", LevelRule.Header, 3, "must be two numbers")]
    [InlineData("width: 1\nheight: 1\nS\n", LevelRule.Header, 3, "expected 'key: value'")]
    [InlineData("width: 1\nheight: 1\n", LevelRule.Header, null, "missing 'grid:' line")]
    [InlineData("width: 1\nheight: 1\ngrid:\n", LevelRule.Grid, 3, "write 'grid: empty'")]
    [InlineData("width: 1\nheight: 1\ngrid: empty\nS\n", LevelRule.Grid, 4, "cannot be followed by cell rows")]
    [InlineData("width: 1\nheight: 1\ngrid:\nS\nS\n", LevelRule.Grid, 5, "more rows than height 1")]
    [InlineData("width: 1\nheight: 2\ngrid:\nS\n\nS\n", LevelRule.Grid, 5, "blank line inside the grid")]
    [InlineData("width: 2\nheight: 1\ngrid:\nS S S\n", LevelRule.Grid, 4, "more than 2 cells")]
    public void Header_and_grid_mistakes_name_the_line_and_the_fault(string text, LevelRule rule, int? line, string words)
    {
        // Lines count from 1. A missing 'width:' or 'grid:' line has no place to point at, so its
        // line is null, while a grid without rows is reported at the 'grid:' line itself.
        var read = LevelReader.Read(text, "bad.txt");

        Assert.Null(read.Record);
        // Only the first problem is compared; a faulty header may lead to more.
        var problem = read.Problems[0];
        Assert.Equal((rule, line), (problem.Rule, problem.Line));
        Assert.Contains(words, problem.Message, StringComparison.Ordinal);
        Assert.StartsWith("bad.txt: ", problem.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Sz", "'z' is not a cell item letter")]
    [InlineData("Xq", "must start with a picture letter")]
    [InlineData("sq", "must start with a picture letter")]
    [InlineData("Sqq", "item 'q' given twice")]
    [InlineData("S1q", "'1q' is neither")]
    [InlineData("SqP", "'P' is neither")]
    [InlineData("S99999999999", "is neither")]
    [InlineData("[x]", "must start with a picture letter")]
    [InlineData("S{x}", "state in braces")]
    public void A_bad_token_names_its_line_column_and_cell(string token, string words)
    {
        var read = LevelReader.Read(Header(3, 2) + $"S S S\nS   {token} S\n", "bad.txt");

        Assert.Null(read.Record);
        // One bad token gives one problem and costs the whole record, though the other five cells
        // are good.
        var problem = Assert.Single(read.Problems);
        Assert.Equal((LevelRule.Token, 5, 5, new GridPoint(1, 0)), (problem.Rule, problem.Line, problem.Column, problem.Cell));
        Assert.Contains(words, problem.Message, StringComparison.Ordinal);
        Assert.Contains($"bad.txt: line 5, column 5, cell (1, 0): unknown token '{token}'", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_short_row_leaves_its_last_cells_out_of_the_list()
    {
        // The upper row stops after two cells, so (2, 1) is missing and 3 * 2 - 1 = 5 cells
        // remain. A row that is too short is accepted, whereas one that is too long is a fault.
        var read = LevelReader.Read(Header(3, 2) + "S S\nS S S\n", "short.txt");

        Assert.Empty(read.Problems);
        Assert.Equal(5, read.Record!.TerrainInfo.Count);
        Assert.DoesNotContain(read.Record.TerrainInfo, i => i.Postion == new GridPoint(2, 1));
    }

    private static string Header(int width, int height) => $"width: {width}\nheight: {height}\ngrid:\n";
}
