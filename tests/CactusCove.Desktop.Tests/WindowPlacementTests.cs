/*
 * Tests the arithmetic and parsing behind the window's place and size without opening a window. A
 * placement is stored as five numbers: x, y, width, height and a 0 or 1 for full screen.
 * WindowPlacement.Parse and Format convert it, and FitTo moves and shrinks it for one screen or
 * several monitors.
 */
namespace CactusCove.Desktop.Tests;

public class WindowPlacementTests
{
    [Theory]
    [InlineData("100 50 1280 720 0", 100, 50, 1280, 720, false)]
    [InlineData("-20 0 800 900 1\n", -20, 0, 800, 900, true)]
    public void A_stored_placement_reads_back(string text, int x, int y, int w, int h, bool full)
    {
        var placement = WindowPlacement.Parse(text, out var why);

        Assert.Equal(new WindowPlacement(x, y, w, h, full), placement);
        Assert.Equal("", why);
        // Format must write text that Parse turns back into an equal value, or a kept window would
        // drift from one start to the next.
        Assert.Equal(placement, WindowPlacement.Parse(placement!.Format(), out _));
    }

    [Theory]
    [InlineData("", "expected 5 numbers")]
    [InlineData("1 2 3", "expected 5 numbers")]
    [InlineData("a 0 800 900 0", "'a' is not a whole number")]
    [InlineData("0 0 100 900 0", "is not one that can be opened")]
    [InlineData("0 0 800 900 2", "is not one that can be opened")]
    public void A_broken_placement_is_refused_with_its_reason(string text, string reason)
    {
        // Parse refuses by returning null and giving the reason in why. A wrong count, a word that
        // is no number, a width of 100 and a flag of 2 are each turned down.
        Assert.Null(WindowPlacement.Parse(text, out var why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    /// <summary>
    /// The size is cut to the screen before the position is moved: 800 wide at x 3000 on a 1920
    /// screen lands at 1920 - 800 = 1120. Smaller windows are not enlarged, and 200 x 400 stays
    /// uncut even on a 100 x 100 screen.
    /// </summary>
    [Theory]
    [InlineData(3000, 0, 800, 900, 1920, 1080, 1120, 0, 800, 900)]
    [InlineData(0, 0, 4000, 3000, 1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(-50, -50, 800, 900, 1920, 1080, 0, 0, 800, 900)]
    [InlineData(0, 0, 300, 400, 1920, 1080, 0, 0, 300, 400)]
    [InlineData(0, 0, 200, 400, 100, 100, 0, 0, 200, 400)]
    public void A_placement_is_kept_on_the_screen(int x, int y, int w, int h, int sw, int sh, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), new WindowPlacement(x, y, w, h, false).FitTo(sw, sh));

    // Two monitors side by side: 1920 x 1080 first, 2560 x 1440 to its right.
    [Theory]
    [InlineData(2200, 100, 1000, 800, 2200, 100, 1000, 800)]
    [InlineData(1700, 100, 1000, 800, 1920, 100, 1000, 800)]
    [InlineData(1000, 100, 1000, 800, 920, 100, 1000, 800)]
    [InlineData(3000, 0, 3000, 2000, 1920, 0, 2560, 1440)]
    [InlineData(9000, 5000, 800, 900, 1120, 180, 800, 900)]
    [InlineData(-4000, 200, 800, 900, 0, 180, 800, 900)]
    public void A_placement_is_kept_on_the_monitor_it_overlaps_most(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // At x 1700 a 1000 wide window covers 220 px of the first monitor and 780 of the second,
        // so it moves to 1920. At x 1000 the first wins, 920 to 80, and it moves to 920. One that
        // overlaps neither goes to the first.
        Monitor[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), new WindowPlacement(x, y, w, h, true).FitTo(monitors));
    }
}

public class WindowOptionTests
{
    [Fact]
    public void A_window_size_is_read_from_the_command_line()
    {
        Assert.True(LaunchOptions.TryParse(["--window", "1280x720"], out var options, out _));
        Assert.Equal((1280, 720), options.Window);
    }

    [Theory]
    [InlineData("1280")]
    [InlineData("widexhigh")]
    public void A_window_size_that_cannot_open_is_refused(string value)
    {
        // The error has to name the option, so that the player knows which argument was refused.
        Assert.False(LaunchOptions.TryParse(["--window", value], out _, out var error));
        Assert.Contains("--window", error, StringComparison.Ordinal);
    }
}
