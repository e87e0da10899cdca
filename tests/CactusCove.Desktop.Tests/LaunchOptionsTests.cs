/*
 * Checks how LaunchOptions.TryParse reads --bench-frames and --levels, both the values it stores
 * and the option its error names when it refuses.
 */
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Bench_frames_take_a_count_and_may_write_the_last_game_frame()
    {
        Assert.True(LaunchOptions.TryParse(["--bench-frames", "500", "--screenshot", "board.png"], out var options, out _));
        Assert.Equal(500, options.BenchFrames);
        Assert.Equal("board.png", options.ScreenshotPath);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("lots")]
    public void Bench_frames_refuse_anything_but_a_positive_count(string value)
    {
        // Zero is a number but below the least count, and "lots" is no number; both must be
        // refused with a message naming the option.
        Assert.False(LaunchOptions.TryParse(["--bench-frames", value], out _, out var error));
        Assert.Contains("--bench-frames", error);
    }

    [Fact]
    public void Levels_take_a_folder_and_refuse_to_go_without_one()
    {
        Assert.True(LaunchOptions.TryParse(["--levels", "/tmp/long", "--headless", "--script", "s.txt"], out var options, out _));
        Assert.Equal("/tmp/long", options.LevelsDir);

        // The option is the last argument, so no value is left for it to take.
        Assert.False(LaunchOptions.TryParse(["--levels"], out _, out var error));
        Assert.Contains("--levels", error);
    }
}
