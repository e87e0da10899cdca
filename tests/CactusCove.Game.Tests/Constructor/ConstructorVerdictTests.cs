/*
 * Checks how the editor asks the bot for a verdict and shows it on screen. Two tests put their own
 * function in Judge, which makes the timing and the results known; the last one runs the real
 * playtest on a level painted by the keyboard script. Judging happens off the test's thread, so
 * the first test uses two events to stop it midway and runs a frame before it reads the screen.
 */
using CactusCove.Bot;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public sealed class ConstructorVerdictTests
{
    [Fact]
    public async Task The_verdict_runs_in_the_background_shows_progress_and_goes_out_of_date_on_an_edit()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenText(Levels.IslandLevel));
        using var release = new ManualResetEventSlim();
        using var reported = new ManualResetEventSlim();
        var verdict = fixture.World.Verdict;
        verdict.Judge = (level, progress, ct) =>
        {
            Assert.Equal(7, level.width);
            // Reporting before setting the event means the test wakes only once the progress has
            // been sent; the wait on release then holds the judge open so that the edit lands
            // while it is running.
            progress.Report((3, 20));
            reported.Set();
            release.Wait(ct);
            // Gives 17 wins and 3 losses, hence 17 / 20 = 85%. The guard's reason occurs twice and
            // the timeout once, so the guard is named as the main cause of losses.
            List<JudgedGame> games = [.. Enumerable.Repeat(new JudgedGame(true, null), 17), new(false, "timed out"), new(false, "seen by the guard at (5, 6)"), new(false, "seen by the guard at (5, 6)")];
            return new EditorVerdict(games, [.. Enumerable.Repeat(new JudgedGame(false, "fell into a hole"), 20)]);
        };

        fixture.Press(Engine.Key.F6);
        Assert.True(verdict.Running);
        reported.Wait();
        fixture.Host.RunFrame();
        Assert.Contains("3 of 20 games", fixture.World.Screen.VerdictLine, StringComparison.Ordinal);
        // Three games of twenty is 3 / 20 = 0.15, compared to three decimals.
        Assert.Equal(0.15f, fixture.World.Screen.VerdictProgress, 3);

        fixture.Editor.SetCursor(2, 5);
        fixture.Editor.SelectTool(EditorTool.Named("Cactus"));
        fixture.Editor.Place();
        Assert.True(verdict.OutOfDate);
        release.Set();
        // The work must finish before the next frame, as that frame puts the final line on the
        // screen.
        await verdict.Work!;
        fixture.Host.RunFrame();

        Assert.False(verdict.Running);
        Assert.Equal(
            "Bot wins 17 of 20 (85%), without elements 0 of 20 (0%); most losses: seen by the guard at (5, 6) in 2 of 20  (out of date: edited since)",
            fixture.World.Screen.VerdictLine);
    }

    [Fact]
    public void A_level_the_check_refuses_is_not_given_to_the_bot()
    {
        // The untouched new board does not pass the level check, so Begin must stop there and
        // leave the count at 0.
        var fixture = ConstructorFixture.Editing(e => e.OpenNew(7, 9));
        var asked = 0;
        fixture.World.Verdict.Judge = (_, _, _) =>
        {
            asked++;
            return new EditorVerdict([], []);
        };
        fixture.World.Verdict.Begin();
        Assert.Equal(0, asked);
        Assert.StartsWith("Verdict: the check refuses the level first", fixture.World.Verdict.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_bot_wins_the_level_the_keyboard_script_paints()
    {
        var folder = Directory.CreateTempSubdirectory("constructor-bot-").FullName;
        try
        {
            var path = Path.Combine(folder, "painted.txt");
            var fixture = ConstructorFixture.Editing(e => e.OpenFile(path));
            var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "constructor", "paint-a-level.txt"));
            Assert.Empty(fixture.Play(script, "paint-a-level.txt"));
            var saved = LevelLibrary.LoadFile(path);
            // The record is used only after the file proves sound, and the problems are listed if
            // it does not.
            Assert.True(saved.IsSound, string.Join("\n", saved.Problems));
            var verdict = Playtest.Judge(saved.Record!, 1, new PlaytestOptions { Seeds = 5 });
            // A rate of exactly 1.0 needs every game to be won, so a single loss among the seeds
            // fails the test.
            Assert.Equal(1.0, verdict.WinRate);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
