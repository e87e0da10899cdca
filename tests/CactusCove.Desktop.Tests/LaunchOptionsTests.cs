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
    [InlineData("-h")]
    [InlineData("--help")]
    [InlineData("--seed", "x", "--help")]
    [InlineData("--bogus", "-h")]
    public void Help_wins_over_every_other_option(params string[] args)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error));
        Assert.True(options.Help);
        Assert.Empty(error);
    }

    [Fact]
    public void Help_prints_the_options_table_of_the_readme_row_for_row()
    {
        var readme = File.ReadAllLines(Path.Combine(RepoRoot(), "README.md"));
        var rows = readme.SkipWhile(l => !l.StartsWith("| option |", StringComparison.Ordinal)).TakeWhile(l => l.StartsWith('|')).ToList();

        var help = HelpText.Build().Split('\n');

        Assert.True(rows.Count > 5, "the README's options table was not found");
        Assert.Contains(rows, r => r.Contains("`--check-levels [DIR]`", StringComparison.Ordinal));
        Assert.Equal(rows, help.Where(l => l.StartsWith('|')));
        Assert.StartsWith("usage:", help[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_process_prints_help_and_exits_zero()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "CactusCove.dll");
        using var run = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("dotnet", [exe, "--help"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("| `--data-dir DIR` |", output, StringComparison.Ordinal);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CactusCove.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("no CactusCove.sln above the test folder");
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

    [Fact]
    public void Levels_take_a_folder_and_refuse_to_go_without_one()
    {
        Assert.True(LaunchOptions.TryParse(["--levels", "/tmp/long", "--headless", "--script", "s.txt"], out var options, out _));
        Assert.Equal("/tmp/long", options.LevelsDir);

        Assert.False(LaunchOptions.TryParse(["--levels"], out _, out var error));
        Assert.Contains("--levels", error);
    }
}
