/*
 * Runs the built program as a separate process over a folder of levels that the test has just
 * written, then checks the exit code, the JSON report on the output and the warnings on the error
 * stream. Each test fills the Levels folder first and then calls Play once, which writes the
 * script, starts the game and parses its report. Everything lies under one temporary root that
 * Dispose removes.
 */
using System.Diagnostics;
using System.Text.Json;

namespace CactusCove.Desktop.Tests;

/// <summary>The game run by a script over a folder named by --levels, as a designer runs it: the process, on an empty data folder.</summary>
public sealed class LevelsFolderRunTests : IDisposable
{
    /// <summary>
    /// The saves come before the wait for the menu, so both values are in place when PlayButton is
    /// clicked. The last step waits for the screen that the report is then checked for.
    /// </summary>
    private const string ToComingSoon = "save TutorialComplete 1\nsave RatedUsShow 1\nwait until menu\nclick PlayButton\nwait until comingSoon\n";

    private readonly string _root = Directory.CreateTempSubdirectory("cove-levels-run-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Levels => Path.Combine(_root, "levels");

    [Theory]
    [InlineData("none", "index.txt: not found", true)]
    [InlineData("missing", "missing.txt: listed in index.txt but not found", true)]
    [InlineData("broken", "broken.txt: ", false)]
    public void A_folder_with_no_playable_level_warns_and_Play_opens_coming_soon(string kind, string named, bool oneLine)
    {
        Directory.CreateDirectory(Levels);
        // "none" has no case here: the folder stays empty, so index.txt itself is what the warning
        // must name.
        switch (kind)
        {
            case "missing":
                File.WriteAllText(Path.Combine(Levels, "index.txt"), "missing.txt\n");
                break;
            case "broken":
                FixtureLevels.Write(Levels, ("broken.txt", "width: 3\nheight: 3\ngrid:\nW W W\nW W W\nW W W\n"));
                break;
        }

        var (code, report, errors) = Play(ToComingSoon);

        // The error text is passed as the message, so a failed run shows what the program
        // complained about.
        Assert.True(code == 0, errors);
        // A bad index is one line; a refused level gets one line for each of the check's messages.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The count is held to one only for the two index cases; the refused level may give
        // several lines.
        Assert.True(!oneLine || lines.Length == 1, errors);
        Assert.All(lines, l => Assert.StartsWith("[Warning] level refused: " + named, l, StringComparison.Ordinal));
        Assert.Equal("comingSoon", report.GetProperty("screen").GetString());
        Assert.Equal(0, report.GetProperty("problems").GetArrayLength());
    }

    [Fact]
    public void A_good_folder_plays_its_own_first_level()
    {
        Directory.CreateDirectory(Levels);
        FixtureLevels.Write(Levels, ("blocked.txt", FixtureLevels.Blocked));

        // Ends once the level is built, so the report describes a board in play and its cell and
        // bottle numbers can be checked.
        var (code, report, errors) = Play("save TutorialComplete 1\nsave RatedUsShow 1\nwait until menu\nclick PlayButton\nwait until built\n");

        Assert.True(code == 0, errors);
        Assert.Equal("", errors.Trim());
        Assert.Equal("playing", report.GetProperty("screen").GetString());
        Assert.Equal(1, report.GetProperty("levelNumber").GetInt32());
        Assert.Equal(1, report.GetProperty("bottlesTotal").GetInt32());
        Assert.Equal([2, 1], report.GetProperty("playerCell").EnumerateArray().Select(static c => c.GetInt32()));
    }

    private (int Code, JsonElement Report, string Errors) Play(string script)
    {
        var path = Path.Combine(_root, "script.txt");
        File.WriteAllText(path, script);
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var exe = Path.Combine(AppContext.BaseDirectory, "CactusCove.dll");
        // The seed is fixed so that chance does not differ from one test run to the next.
        var start = new ProcessStartInfo("dotnet", [exe, "--headless", "--levels", Levels, "--script", path, "--data-dir", data, "--seed", "1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var run = Process.Start(start)!;
        // Read in the background, since a full error pipe would stall the program while this
        // thread waits on its output.
        var errors = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        // Parsing fails if anything but one JSON value is on the output, so a warning printed
        // there would break every test here.
        using var json = JsonDocument.Parse(output);
        // The clone outlives the document, which is disposed on return; the element itself could
        // not be read after that.
        return (run.ExitCode, json.RootElement.Clone(), errors.Result);
    }
}
