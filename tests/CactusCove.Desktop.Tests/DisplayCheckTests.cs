/*
 * Checks the test for a usable display, first as a function fed a made-up environment, then
 * through the real program in a process of its own. The first part runs on any system because the
 * platform is passed in as a flag. The second needs Linux, since elsewhere a window may open
 * without these variables.
 */
using System.Diagnostics;
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void A_window_needs_an_x_or_wayland_display_on_linux_only(bool linux, string? display, string? wayland, bool opens)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var error = new StringWriter();

        // Names outside the dictionary read as null, and an empty value counts the same as an
        // unset one.
        Assert.Equal(opens, DisplayCheck.CanOpenWindow(linux, name => environment.GetValueOrDefault(name), error));

        if (opens)
        {
            Assert.Empty(error.ToString());
        }
        else
        {
            var said = error.ToString();
            Assert.Contains("cannot open a window", said, StringComparison.Ordinal);
            Assert.Contains("DISPLAY and WAYLAND_DISPLAY are unset", said, StringComparison.Ordinal);
            Assert.Contains("xvfb-run", said, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void With_no_display_the_game_says_so_and_exits_with_one()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var exe = Path.Combine(AppContext.BaseDirectory, "CactusCove.dll");
        var data = Directory.CreateTempSubdirectory("cove-nodisplay-");
        var start = new ProcessStartInfo("dotnet", [exe, "--data-dir", data.FullName, "--frames", "1", "--screenshot", Path.Combine(data.FullName, "shot.png")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // This changes only the child's environment; the test process keeps its own display
        // variables.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var run = Process.Start(start)!;
        var said = run.StandardError.ReadToEnd();
        run.StandardOutput.ReadToEnd();
        // Both streams are read to their end before the wait, so the exit code is read once the
        // output is complete.
        run.WaitForExit();

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cactus-cove: cannot open a window: no display", said, StringComparison.Ordinal);
        // The run asks for a screenshot, so its absence shows that the program stopped before
        // drawing.
        Assert.False(File.Exists(Path.Combine(data.FullName, "shot.png")));
        data.Delete(recursive: true);
    }
}
