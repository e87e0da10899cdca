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
        Assert.False(LaunchOptions.TryParse(["--bench-frames", value], out _, out var error));
        Assert.Contains("--bench-frames", error);
    }

    [Theory]
    [InlineData("506x900", 506, 900)]
    [InlineData("1012X1800", 1012, 1800)]
    [InlineData("64x8192", 64, 8192)]
    public void Window_takes_a_width_and_a_height(string value, int width, int height)
    {
        Assert.True(LaunchOptions.TryParse(["--window", value, "--bench-frames", "10"], out var options, out _));
        Assert.Equal((width, height), options.Window);
    }

    [Theory]
    [InlineData("506")]
    [InlineData("506x")]
    [InlineData("x900")]
    [InlineData("-506x900")]
    [InlineData("506x900x2")]
    [InlineData("63x900")]
    [InlineData("506x9000")]
    [InlineData(" 506x900")]
    public void Window_refuses_anything_but_two_sizes_in_range(string value)
    {
        Assert.False(LaunchOptions.TryParse(["--window", value], out _, out var error));
        Assert.Contains("--window", error);
    }

    [Fact]
    public void A_bare_window_goes_only_with_the_first_frame()
    {
        Assert.False(LaunchOptions.TryParse(["--bare"], out _, out var error));
        Assert.Contains("--first-frame", error);
        Assert.True(LaunchOptions.TryParse(["--first-frame", "--bare"], out var options, out _));
        Assert.True(options.Bare);
        Assert.False(LaunchOptions.TryParse(["--window"], out _, out _));
    }
}
