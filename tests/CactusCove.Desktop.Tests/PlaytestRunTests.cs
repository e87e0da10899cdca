/*
 * Runs the playtest inside the test process on a folder of levels and checks its exit code, its
 * table, its messages and the JSON report. Each test fills its folder with levels and an index,
 * then calls Run, which parses the arguments as the command line would and passes the options to
 * PlaytestRun with two string writers. The last two tests stop at the parser and check only the
 * options.
 */
using System.Text.Json;
using CactusCove.Desktop;
using CactusCove.Game;

namespace CactusCove.Desktop.Tests;

public sealed class PlaytestRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cove-playtest-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The runner makes a new instance for each test case, so every row of a theory starts with an
    /// empty folder of its own.
    /// </summary>
    public PlaytestRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_folder_of_levels_is_played_under_each_seed_and_reported_as_a_table_and_as_json()
    {
        CopyShipped("01-first-steps.txt", "10-the-hole.txt");
        var report = Path.Combine(_folder, "report.json");

        var (code, table, messages) = Run("--playtest", "--seeds", "2", "--levels", _folder, "--report", report);

        Assert.True(code == 0, messages);
        Assert.Contains("| 1 | 01-first-steps.txt | 1 | 9x12 | 0 | - | 1.00 | - | - |", table);
        Assert.Contains("| 2 | 10-the-hole.txt |", table);
        // The first level has no elements and is played twice, once a seed. The second is played
        // twice with its hole and twice without, so 2 + 4 = 6 games.
        Assert.Contains("playtest: 6/6 games", messages, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var levels = json.RootElement.GetProperty("levels");
        Assert.Equal(2, levels.GetArrayLength());
        // The array counts from 0, so levels[1] is the table's level 2, the one with an element to
        // leave out.
        Assert.Equal(2, levels[1].GetProperty("games").GetArrayLength());
        Assert.Equal(2, levels[1].GetProperty("gamesWithoutElements").GetArrayLength());
        Assert.Equal(0, levels[0].GetProperty("gamesWithoutElements").GetArrayLength());
    }

    [Fact]
    public void A_level_said_to_need_its_elements_but_won_as_often_without_them_fails_the_playtest()
    {
        // The first hole level is won as well with an empty toolbar: the claim is not borne out.
        var hole = File.ReadAllLines(Path.Combine(LevelLibrary.DefaultDirectory, "10-the-hole.txt"));
        // The first line is replaced by one that claims the need; the rest of the level stays as
        // shipped.
        hole[0] = "# A hole for the guard (needs: hole).";
        File.WriteAllLines(Path.Combine(_folder, "claims-hole.txt"), hole);
        // The counterpart, whose claim holds: its rate falls from 1.00 to 0.00 without the
        // burrito, so no message may name level 2.
        File.Copy(Path.Combine(LevelLibrary.DefaultDirectory, "24-the-landing.txt"), Path.Combine(_folder, "landing.txt"));
        File.WriteAllLines(Path.Combine(_folder, LevelLibrary.IndexFileName), ["claims-hole.txt", "landing.txt"]);

        var (code, table, messages) = Run("--playtest", "--seeds", "2", "--levels", _folder);

        Assert.Equal(1, code);
        // Both rates are 1.00, with the hole and without it, which marks the element as not shown
        // and makes the run return 1.
        Assert.Contains("| 1 | claims-hole.txt | 2 | 10x14 | 1 | 1 hole | 1.00 | 1.00 | hole **not shown** |", table);
        Assert.Contains("| 2 | landing.txt | 2 | 11x13 | 1 | 1 burrito | 1.00 | 0.00 | burrito |", table);
        Assert.Contains("1 of the 2 levels meant to need their elements", table, StringComparison.Ordinal);
        Assert.Contains("level 1 (claims-hole.txt) is meant to need its elements (hole) but is won 100 % of the time without them", messages, StringComparison.Ordinal);
        Assert.DoesNotContain("level 2", messages, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_plays_the_named_levels_numbered_as_the_folder_numbers_them()
    {
        CopyShipped("01-first-steps.txt", "02-the-guard.txt", "06-fire-and-water.txt");

        // The range counts places in the index from 1, not the numbers in the file names:
        // 06-fire-and-water.txt is third, so it is level 3. Leaving out the first level does not
        // renumber the others.
        var (code, table, _) = Run("--playtest", "--seeds", "1", "--levels", _folder, "--only", "2-3");

        Assert.Equal(0, code);
        Assert.DoesNotContain("01-first-steps", table, StringComparison.Ordinal);
        Assert.Contains("| 2 | 02-the-guard.txt |", table);
        Assert.Contains("| 3 | 06-fire-and-water.txt |", table);
    }

    [Theory]
    [InlineData("", "index.txt")]
    [InlineData("width: 3\nheight: 3\ngrid:\nW W W\nW W W\nW W W\n", "broken.txt")]
    public void A_broken_folder_gives_the_checks_messages_and_fails_without_a_crash(string level, string named)
    {
        // An empty text stands for a folder without an index; the message must then name index.txt
        // itself.
        if (level.Length > 0)
        {
            File.WriteAllText(Path.Combine(_folder, "broken.txt"), level);
            File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), "broken.txt\n");
        }

        var (code, _, messages) = Run("--playtest", "--levels", _folder);

        Assert.NotEqual(0, code);
        Assert.Contains("FAIL", messages, StringComparison.Ordinal);
        Assert.Contains(named, messages, StringComparison.Ordinal);
    }

    /// <summary>
    /// The blocked level's rate is 0.00, which is below 0.8 but not below 0, so a rate equal to the
    /// limit passes. The first level is won every time and passes both limits.
    /// </summary>
    [Theory]
    [InlineData("0.8", 1)]
    [InlineData("0", 0)]
    public void A_level_won_less_often_than_min_win_fails_the_run(string minWin, int expected)
    {
        var first = File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, "01-first-steps.txt"));
        FixtureLevels.Write(_folder, ("01-first-steps.txt", first), ("blocked.txt", FixtureLevels.Blocked));

        var (code, table, messages) = Run("--playtest", "--seeds", "1", "--levels", _folder, "--min-win", minWin);

        Assert.True(code == expected, messages);
        Assert.Contains("| 1 | 01-first-steps.txt | 1 | 9x12 | 0 | - | 1.00 |", table);
        Assert.Contains("| 2 | blocked.txt | 3 | 5x11 | 1 | - | 0.00", table);
        Assert.Contains("timed out (seed 1)", table, StringComparison.Ordinal);
        // Only the lines about the limit are kept. Single then makes sure that the blocked level
        // is the one complained about, and no other.
        var below = messages.Split('\n').Where(static l => l.Contains("below", StringComparison.Ordinal)).ToList();
        if (expected == 1)
        {
            Assert.Contains("level 2 (blocked.txt) is won", Assert.Single(below), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(below);
        }
    }

    /// <summary>
    /// The rows cover an option given without --playtest, a count of zero, a range that runs
    /// backwards, a word for a range, a share above 1, a missing value and a clash with a scripted
    /// run.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seeds", "3" }, "go with --playtest")]
    [InlineData(new[] { "--playtest", "--seeds", "0" }, "--seeds")]
    [InlineData(new[] { "--playtest", "--only", "5-2" }, "--only")]
    [InlineData(new[] { "--playtest", "--only", "x" }, "--only")]
    [InlineData(new[] { "--playtest", "--min-win", "1.5" }, "--min-win")]
    [InlineData(new[] { "--playtest", "--levels" }, "--levels")]
    [InlineData(new[] { "--playtest", "--headless", "--script", "a.txt" }, "runs by itself")]
    public void Wrong_playtest_options_are_named(string[] args, string named)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Contains(named, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Playtest_options_are_read()
    {
        Assert.True(LaunchOptions.TryParse(["--playtest", "--seeds", "7", "--only", "4", "--min-win", "0.5", "--report", "r.json", "--levels", "lv"], out var o, out var error), error);
        // A lone "4" is read as a range from 4 to 4.
        Assert.Equal((true, 7, (4, 4), 0.5, "r.json", "lv"), (o.Playtest, o.Seeds, o.Only!.Value, o.MinWin, o.ReportPath, o.LevelsDir));
    }

    /// <summary>
    /// Copies the named shipped levels and lists them in the index in the order given, which sets
    /// the numbers they are played under.
    /// </summary>
    private void CopyShipped(params string[] files)
    {
        foreach (var file in files)
        {
            File.Copy(Path.Combine(LevelLibrary.DefaultDirectory, file), Path.Combine(_folder, file));
        }

        File.WriteAllLines(Path.Combine(_folder, LevelLibrary.IndexFileName), files);
    }

    private static (int Code, string Table, string Messages) Run(params string[] args)
    {
        // Arguments that the parser refuses fail the test here, with the parser's own message.
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        using var table = new StringWriter();
        using var messages = new StringWriter();
        var code = PlaytestRun.Run(options, table, messages);
        return (code, table.ToString(), messages.ToString());
    }
}
