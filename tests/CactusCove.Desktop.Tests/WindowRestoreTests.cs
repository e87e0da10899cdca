using System.Diagnostics;
using Raylib_cs;

namespace CactusCove.Desktop.Tests;

/// <summary>
/// The real window under Xvfb, in a child process: each start shows its first frame and exits,
/// keeping the window's place in a fresh data folder as an ordinary run does.
/// </summary>
[Collection(nameof(WindowRestoreTests))]
public class WindowRestoreTests
{
    private const string Screen = "1920x1080";

    [Theory]
    [InlineData("120 80 1000 700 0", "120 80 1000 700 0")]
    [InlineData("0 0 1600 900 0", "0 0 1600 900 0")]
    [InlineData("300 150 640 900 0", "300 150 640 900 0")]
    [InlineData("0 0 4000 3000 0", "0 0 1920 1080 0")]
    [InlineData("5000 4000 800 900 0", "1120 180 800 900 0")]
    [InlineData("-3000 -2000 800 900 0", "0 0 800 900 0")]
    [InlineData("100 60 900 700 1", "100 60 900 700 1")]
    public void The_window_comes_back_where_it_was_kept_and_on_the_screen(string stored, string after)
    {
        var folder = FreshFolder();
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), stored + "\n");

        var (code, output) = Launch("--first-frame", "--data-dir", folder);

        Assert.True(code == 0, output);
        Assert.Equal(after, File.ReadAllText(Path.Combine(folder, WindowPlacement.FileName)).Trim());
    }

    [Fact]
    public void A_first_start_keeps_its_window_for_the_next_one()
    {
        var folder = FreshFolder();
        var path = Path.Combine(folder, WindowPlacement.FileName);

        Assert.Equal(0, Launch("--first-frame", "--data-dir", folder).Code);
        var first = WindowPlacement.Parse(File.ReadAllText(path), out var why);
        Assert.True(first is not null, why);
        Assert.False(first.Fullscreen);

        Assert.Equal(0, Launch("--first-frame", "--data-dir", folder).Code);
        Assert.Equal(first, WindowPlacement.Parse(File.ReadAllText(path), out _));
    }

    // A script's "wait until menu" holds before any frame has run; a window asked for below the
    // least size the layout is made for opens at the size asked.
    [Theory]
    [InlineData("506x900", false)]
    [InlineData("1600x900", false)]
    [InlineData("300x400", false)]
    [InlineData("506x900", true)]
    [InlineData("300x400", true)]
    public void The_first_frame_a_screenshot_takes_shows_the_menu_not_black(string window, bool scripted)
    {
        var folder = FreshFolder();
        var shot = Path.Combine(folder, "first.png");
        // A returning player's folder, so the menu shows with nothing over it.
        var data = FreshFolder();
        File.WriteAllText(Path.Combine(data, "save.txt"), "bool TutorialComplete = true\n");
        File.WriteAllText(Path.Combine(data, "prefs.txt"), "int RatedUsShow = 1\n");
        var script = Path.Combine(folder, "menu.txt");
        File.WriteAllText(script, $"wait until menu\nscreenshot {shot}\n");

        var (code, output) = scripted
            ? Launch("--window", window, "--script", script, "--data-dir", data, "--seed", "1")
            : Launch("--window", window, "--frames", "1", "--screenshot", shot, "--data-dir", data);

        Assert.True(code == 0 && File.Exists(shot), output);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(window, $"{image.Width}x{image.Height}");
            var dark = 0;
            var sand = 0;
            var samples = 0;
            for (var y = 4; y < image.Height; y += 16)
            {
                for (var x = 4; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    samples++;
                    dark += c.R + c.G + c.B < 40 ? 1 : 0;
                    sand += Math.Abs(c.R - 0xEB) + Math.Abs(c.G - 0xCB) + Math.Abs(c.B - 0x8B) < 30 ? 1 : 0;
                }
            }

            Assert.True(dark < samples / 50, $"{dark} of {samples} samples are black");
            Assert.True(sand > samples / 4, $"only {sand} of {samples} samples show the menu's sand");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The menu's cactus, player and bottle have copies on a small page of their own, which only the
    // interface draws: a board, at any size, looks as when every page went up at once.
    [Theory]
    [InlineData("506x900")]
    [InlineData("360x640")]
    public void A_board_drawn_while_its_pictures_go_up_late_looks_as_when_they_went_up_at_once(string window)
    {
        var folder = FreshFolder();
        var script = Path.Combine(folder, "board.txt");
        File.WriteAllText(script, "save TutorialComplete 1\nsave RatedUsShow 1\nwait until menu\nclick PlayButton\nwait until built\nwait 30 frames\nscreenshot SHOT\n");
        var cache = new Dictionary<string, string> { [ArtCache.FolderVariable] = Path.Combine(folder, "cache") };

        // The first start paints the pictures and keeps them; only kept pages can go up late.
        var atOnce = new Dictionary<string, string>(cache) { [LatePages.AtOnceVariable] = "1" };
        var (code, output) = Launch(atOnce, "--script", Shot(script, folder, "at-once"), "--seed", "1", "--window", window);
        Assert.True(code == 0, output);
        var late = new Dictionary<string, string>(cache) { [StartTrace.Variable] = "1" };
        (code, output) = Launch(late, "--script", Shot(script, folder, "late"), "--seed", "1", "--window", window);
        Assert.True(code == 0, output);

        Assert.Contains("a late page uploaded", output);
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "at-once.png")), File.ReadAllBytes(Path.Combine(folder, "late.png")));
    }

    // The menu's first frame is drawn from its widgets' copies while the interface pages wait, and
    // the frames after from the pages themselves; a fresh install's tutorial asks for a waiting page.
    [Theory]
    [InlineData("the menu's first frame", true, "--frames 1", false)]
    [InlineData("the menu once the pages are up", true, "--frames 4", false)]
    [InlineData("the tutorial's first frame", false, "--frames 1", true)]
    [InlineData("the level list opening", true, "wait until menu\nclick LevelsButton\nwait 4 frames\nscreenshot SHOT", true)]
    [InlineData("the level list open", true, "wait until menu\nclick LevelsButton\nwait 1 s\nscreenshot SHOT", true)]
    public void Widgets_drawn_while_their_pages_go_up_late_look_as_when_they_went_up_at_once(string what, bool returning, string run, bool asksForAWaitingPage)
    {
        var folder = FreshFolder();
        var cache = new Dictionary<string, string> { [ArtCache.FolderVariable] = Path.Combine(folder, "cache") };
        string[] Arguments(string name)
        {
            var data = Path.Combine(folder, "data-" + name);
            Directory.CreateDirectory(data);
            if (returning)
            {
                File.WriteAllText(Path.Combine(data, "save.txt"), "bool TutorialComplete = true\n");
                File.WriteAllText(Path.Combine(data, "prefs.txt"), "int RatedUsShow = 1\n");
            }

            var shot = Path.Combine(folder, name + ".png");
            if (run.StartsWith("--frames", StringComparison.Ordinal))
            {
                return [.. run.Split(' '), "--screenshot", shot, "--data-dir", data];
            }

            var script = Path.Combine(folder, name + ".txt");
            File.WriteAllText(script, run.Replace("SHOT", shot, StringComparison.Ordinal) + "\n");
            return ["--script", script, "--data-dir", data, "--seed", "1"];
        }

        // The first start paints the pictures and keeps them; only kept pages can go up late.
        var (code, output) = Launch(new Dictionary<string, string>(cache) { [LatePages.AtOnceVariable] = "1" }, Arguments("at-once"));
        Assert.True(code == 0, output);
        (code, output) = Launch(new Dictionary<string, string>(cache) { [StartTrace.Variable] = "1" }, Arguments("late"));
        Assert.True(code == 0, output);

        Assert.Contains("pages to go up late", output);
        Assert.Equal(asksForAWaitingPage, output.Contains("needed early", StringComparison.Ordinal));
        Assert.True(File.ReadAllBytes(Path.Combine(folder, "at-once.png")).SequenceEqual(File.ReadAllBytes(Path.Combine(folder, "late.png"))), $"{what} looks different with late pages");
    }

    private static string Shot(string script, string folder, string name)
    {
        var copy = Path.Combine(folder, name + ".txt");
        File.WriteAllText(copy, File.ReadAllText(script).Replace("SHOT", Path.Combine(folder, name + ".png"), StringComparison.Ordinal));
        return copy;
    }

    private static string FreshFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cove-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    // The game as built next to the tests, in a virtual screen of its own; a screen taken by
    // another run starting at the same moment is asked for once more.
    private static (int Code, string Output) Launch(params string[] arguments) => Launch([], arguments);

    private static (int Code, string Output) Launch(Dictionary<string, string> environment, params string[] arguments)
    {
        var result = LaunchOnce(environment, arguments);
        return result.Output.Contains("Xvfb failed to start", StringComparison.Ordinal) ? LaunchOnce(environment, arguments) : result;
    }

    private static (int Code, string Output) LaunchOnce(Dictionary<string, string> environment, string[] arguments)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "CactusCove.dll");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        foreach (var argument in (string[])["-a", "-s", $"-screen 0 {Screen}x24", "dotnet", game, .. arguments])
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start; the window tests need it (apt-get install xvfb xauth)");
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            child.Kill(entireProcessTree: true);
            return (-1, "the game did not exit within 2 minutes");
        }

        return (child.ExitCode, output + error.GetAwaiter().GetResult());
    }
}
