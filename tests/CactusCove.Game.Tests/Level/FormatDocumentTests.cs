/*
 * Keeps the worked example in FORMAT.md true to the code. The example is cut out of the document,
 * read, validated and written again, and its cells are compared with what the document's text says
 * of them. A second test spoils the example the way the text describes and expects the refusal
 * that the text quotes, so a change to the format, the rules or the messages has to be made in the
 * document too.
 */
using static CactusCove.Game.Tests.LevelTestData;

namespace CactusCove.Game.Tests;

public class FormatDocumentTests
{
    private static string WorkedExample()
    {
        var document = File.ReadAllText(Path.Combine(ContentLevels, "FORMAT.md"));
        // Cutting at the heading first keeps code blocks earlier in the document from being taken.
        var section = document[document.IndexOf("## Worked example", StringComparison.Ordinal)..];
        // The 4 skips the three backticks and the line end. The line end before the closing fence
        // stays in the result, as the comparison with the writer's output needs it.
        var start = section.IndexOf("```\n", StringComparison.Ordinal) + 4;
        return section[start..section.IndexOf("```", start, StringComparison.Ordinal)];
    }

    [Fact]
    public void The_worked_example_is_a_sound_canonical_level_that_says_what_the_text_says()
    {
        var text = WorkedExample();
        var read = LevelReader.Read(text, "example.txt");

        Assert.Empty(read.Problems);
        var level = read.Record!;
        Assert.Empty(LevelValidator.Validate(level, "example.txt"));
        Assert.Equal(text, LevelWriter.Write(level));
        Assert.Equal(State.Player, Cell(level, 3, 2).state);
        Assert.Equal(TerrainPictures.WaterIndex, Cell(level, 3, 1).indexImage);
        Assert.Equal((true, State.Quila, 3), (Cell(level, 1, 6).quila, Cell(level, 1, 6).state, Cell(level, 1, 6).indexImage));
        Assert.Equal((true, State.Busy), (Cell(level, 4, 6).obstacoleCactus, Cell(level, 4, 6).state));
        Assert.Equal(1, Cell(level, 3, 5).indexImageRockCell);
        Assert.True(Cell(level, 6, 5).boat);
        Assert.Equal(State.Enemy, Cell(level, 2, 4).state);
        Assert.True(Cell(level, 4, 4).waterBottle);
        Assert.True(Cell(level, 2, 3).fireObstacle);
        Assert.Equal([false, true], level.ArrowsCounts.Select(a => a.arrowLeft));
    }

    [Fact]
    public void The_worked_example_with_its_marker_moved_down_is_refused_as_the_text_says()
    {
        var level = LevelReader.Read(WorkedExample(), "example.txt").Record!;
        // The marker goes from (3, 2) to (3, 1), which puts the platform cell at (3, 0), on the
        // bottom border.
        Cell(level, 3, 2).state = State.Free;
        Cell(level, 3, 1).state = State.Player;
        Cell(level, 3, 1).indexImage = 3;

        var problem = LevelValidator.Validate(level, "example.txt")[0];

        Assert.Equal(LevelRule.Platform, problem.Rule);
        Assert.Contains("platform cell below the player marker is on the border: it needs all four neighbours on the board", problem.Message, StringComparison.Ordinal);
    }
}
