using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public class WidgetTurnsTests
{
    // Frame by frame, '.' the widgets stood still and 'c' they changed; then what each frame did:
    // 'P' painted the layer and laid it over, 'R' laid the painted one over again, 'D' drew them straight.
    [Theory]
    [InlineData("....", "PRRR")]
    [InlineData("c...", "PRRR")]
    [InlineData("c.c.", "PRPR")]
    [InlineData("cc..", "PDPR")]
    [InlineData("cccc.", "PDDDP")]
    [InlineData("..cc.c..", "PRPDPPRR")]
    public void Still_widgets_are_painted_once_and_ones_that_keep_changing_are_drawn_straight(string changes, string expected)
    {
        var turns = new WidgetTurns();

        var uses = string.Concat(changes.Select(c => turns.Next(c == 'c') switch
        {
            WidgetUse.Paint => 'P',
            WidgetUse.Reuse => 'R',
            _ => 'D',
        }));

        Assert.Equal(expected, uses);
    }

    [Fact]
    public void A_layer_lost_is_painted_again_before_it_is_laid_over()
    {
        var turns = new WidgetTurns();
        turns.Next(true);
        Assert.Equal(WidgetUse.Reuse, turns.Next(false));

        turns.Forget();

        Assert.False(turns.Painted);
        Assert.Equal(WidgetUse.Paint, turns.Next(false));
        Assert.Equal(WidgetUse.Reuse, turns.Next(false));
    }
}
