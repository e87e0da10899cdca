/*
 * Renders verdicts that are already decided: Write plays nothing and judges nothing itself, it
 * asks each verdict whether it passes and Needs.Met whether its elements proved necessary. The
 * lines go out in one pass: heading and rules, one table row per verdict, then totals over all of
 * them. Given, NeedsCell, Rate and Losses each build the text of a cell, with "-" where a cell has
 * nothing to show. No state is kept between calls, and the writer is left open for the caller.
 */
using System.Globalization;
using CactusCove.Bot;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>The playtest's table in Markdown: one row per level, then the figures of the whole run.</summary>
internal static class PlaytestTable
{
    /// <summary>
    /// Passed wherever a fraction is formatted, so that half reads 0.5 and not 0,5 on a machine
    /// whose culture uses a decimal comma.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The two lists are matched by position: levels[i] must be the level that verdicts[i] judges,
    /// and levels must be at least as long. At least one verdict is required, because the lowest
    /// win rate below is a Min, which throws on an empty list.
    /// </summary>
    public static void Write(TextWriter output, IReadOnlyList<LevelVerdict> verdicts, IReadOnlyList<TerrainData> levels, PlaytestOptions options, double seconds, int games, int cores)
    {
        output.WriteLine("# Playtest");
        output.WriteLine();
        output.WriteLine($"Made by `{PlaytestRun.Command}`.");
        output.WriteLine();
        output.WriteLine($"The bot played every level from the main menu under seeds 1 to {options.Seeds}, and once more per seed with an empty toolbar where the level gives elements. A level passes at a win rate of {options.MinWin.ToString("0.##", Invariant)} or more. \"Needs elements\" is what the level's first comment says it needs (a `(needs: ...)` tag, see `content/levels/FORMAT.md`): such a level must also be won less than half as often with the toolbar empty.");
        output.WriteLine();
        output.WriteLine("| # | Level | Stars | Board | Guards | Elements given | Win | Win without | Needs elements | Median frames | Worst frames | Used | Losses |");
        output.WriteLine("|---|-------|-------|-------|--------|----------------|-----|-------------|----------------|---------------|--------------|------|--------|");
        for (var i = 0; i < verdicts.Count; i++)
        {
            var v = verdicts[i];
            var level = levels[i];
            // The separator goes only between cells, so the first cell carries the row's opening
            // bar and the last its closing one. The cells must keep the number and order of the
            // header's columns.
            output.WriteLine(string.Join(" | ", [
                $"| {v.LevelNumber}",
                v.Name,
                level.stars.ToString(Invariant),
                $"{level.width}x{level.height}",
                level.TerrainInfo.Count(static c => c.state == State.Enemy).ToString(Invariant),
                Given(level),
                Rate(v.WinRate) + (v.Passes(options.MinWin) ? "" : " **below**"),
                v.WinRateWithoutElements is { } without ? Rate(without) : "-",
                NeedsCell(v),
                v.MedianFramesToWin?.ToString(Invariant) ?? "-",
                v.WorstFramesToWin?.ToString(Invariant) ?? "-",
                v.ElementsUsed.Count == 0 ? "-" : string.Join(", ", v.ElementsUsed),
                Losses(v) + " |",
            ]));
        }

        // The same test as the "below" mark in the rows, so this equals the number of rows without
        // that mark.
        var passing = verdicts.Count(v => v.Passes(options.MinWin));
        var won = verdicts.Sum(static v => v.Games.Count(static g => g.Won));
        var played = verdicts.Sum(static v => v.Games.Count);
        output.WriteLine();
        output.WriteLine($"{passing} of {verdicts.Count} levels pass; {won} of {played} games won with the toolbar; lowest win rate {Rate(verdicts.Min(static v => v.WinRate))}.");
        // Levels that claim no need are left out of both figures; with none left, the sentence is
        // dropped.
        var needing = verdicts.Where(static v => v.Needs.Count > 0).ToList();
        if (needing.Count > 0)
        {
            output.WriteLine();
            output.WriteLine($"{needing.Count(Needs.Met)} of the {needing.Count} levels meant to need their elements are won less than half as often without them.");
        }
        output.WriteLine();
        // The floor of a millisecond keeps the division finite: 20 games in 0 s would read as
        // 20000.0 a second.
        output.WriteLine($"{games} games in {seconds.ToString("0.0", Invariant)} s of wall time on {cores} cores ({(games / Math.Max(seconds, 0.001)).ToString("0.0", Invariant)} games a second).");
    }

    /// <summary>
    /// Builds for example "2 holes, 1 arrow", in the fixed order holes, burritos, arrows. A kind
    /// with a count of zero is left out.
    /// </summary>
    private static string Given(TerrainData level)
    {
        var given = new List<string>();
        if (level.HolesCount > 0)
        {
            given.Add($"{level.HolesCount} hole{(level.HolesCount > 1 ? "s" : "")}");
        }

        if (level.BurritoCount > 0)
        {
            given.Add($"{level.BurritoCount} burrito{(level.BurritoCount > 1 ? "s" : "")}");
        }

        if (level.ArrowsCounts.Count > 0)
        {
            given.Add($"{level.ArrowsCounts.Count} arrow{(level.ArrowsCounts.Count > 1 ? "s" : "")}");
        }

        return given.Count == 0 ? "-" : string.Join(", ", given);
    }

    // What the level claims to need, and whether the games without elements bear it out.
    private static string NeedsCell(LevelVerdict verdict) =>
        verdict.Needs.Count == 0 ? "-" : string.Join(", ", verdict.Needs) + (Needs.Met(verdict) ? "" : " **not shown**");

    private static string Rate(double rate) => rate.ToString("0.00", Invariant);

    // Each reason once, with how many games it ended, the commonest first.
    private static string Losses(LevelVerdict verdict)
    {
        // A loss without a reason is grouped under "lost". The sort is stable, so reasons with
        // equal counts stay in the order they first occurred. Seeds 3 and 5 lost to one reason and
        // seed 4 to none given read "2x reason (seed 3, 5); 1x lost (seed 4)".
        var reasons = verdict.Games.Where(static g => !g.Won)
            .GroupBy(static g => g.LossReason ?? "lost")
            .OrderByDescending(static g => g.Count())
            .Select(static g => $"{g.Count()}x {g.Key} (seed {string.Join(", ", g.Select(static o => o.Seed))})")
            .ToList();
        return reasons.Count == 0 ? "-" : string.Join("; ", reasons);
    }
}
