/*
 * Runs the bot over a folder of levels and turns the verdicts into a table, an optional JSON
 * report and an exit code. Run loads the folder, picks the levels asked for, has Playtest judge
 * them and then gives each verdict its folder number and declared needs. The table goes to one
 * writer while progress and complaints go to another, so redirected output holds the table alone.
 */
using System.Diagnostics;
using System.Text.Json;
using CactusCove.Bot;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>
/// The designer's playtest: the bot plays every level of a folder under many seeds, on all cores,
/// and the table says how often each is won and why games were lost. Exit 1 when a level falls
/// below the win threshold or a level file is refused.
/// </summary>
internal static class PlaytestRun
{
    public const string Command = "dotnet run -c Release --project src/CactusCove.Desktop -- --playtest --seeds 20 > docs/playtest.md";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// Returns 2 when there is nothing to play, 1 when a level or file fails or the report cannot
    /// be written, and 0 otherwise.
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter messages)
    {
        var folder = options.LevelsDir ?? LevelLibrary.DefaultDirectory;
        var load = LevelLibrary.Load(folder);
        foreach (var problem in load.Problems)
        {
            messages.WriteLine($"cactus-cove: FAIL {problem}");
        }

        var sound = load.Files.Where(static f => f.IsSound).ToList();
        // Numbers count from 1 over the sound files only, so a refused file shifts those after it.
        // With five sound levels, --only 4-9 picks 4 and 5.
        var numbers = Enumerable.Range(1, sound.Count)
            .Where(n => options.Only is not { } only || (n >= only.First && n <= only.Last))
            .ToList();
        if (numbers.Count == 0)
        {
            // With sound levels present, the list can only be empty because --only filtered it, so
            // reading its value here cannot fail.
            messages.WriteLine(sound.Count == 0
                ? $"cactus-cove: no level of {folder} can be played"
                : $"cactus-cove: --only {options.Only!.Value.First}-{options.Only.Value.Last} names no level; there are {sound.Count}");
            return 2;
        }

        var playtest = new PlaytestOptions { Seeds = options.Seeds, MinWin = options.MinWin };
        // Levels and names are both drawn from the same numbers, so position i means the same
        // level in each, which the renumbering of the verdicts depends on.
        var levels = numbers.Select(n => sound[n - 1].Record!).ToList();
        var names = numbers.Select(n => sound[n - 1].FileName).ToList();
        var clock = Stopwatch.StartNew();
        var progress = new ProgressLine(messages, clock);
        var verdicts = Playtest.JudgeAll(levels, playtest, progress, names: names);
        progress.Done();
        // Read before the table and report are written, so the time covers the games only.
        var seconds = clock.Elapsed.TotalSeconds;

        // Judged in the order given, numbered by the folder's order.
        verdicts = [.. verdicts.Select((v, i) => v with { LevelNumber = numbers[i], Needs = NeedsOf(folder, names[i]) })];
        // Counts the games played without elements as well, since they took part of the measured
        // time.
        var games = verdicts.Sum(static v => v.Games.Count + v.GamesWithoutElements.Count);
        PlaytestTable.Write(output, verdicts, levels, playtest, seconds, games, Environment.ProcessorCount);
        // The table is already out by now, so an unwritable report costs the exit code and the
        // complaints below, not the results.
        if (options.ReportPath is { } path && !WriteReport(path, verdicts, playtest, seconds, games, messages))
        {
            return 1;
        }

        var failing = verdicts.Where(v => !v.Passes(playtest.MinWin)).ToList();
        foreach (var verdict in failing)
        {
            messages.WriteLine($"cactus-cove: level {verdict.LevelNumber} ({verdict.Name}) is won {verdict.WinRate:P0} of the time, below {playtest.MinWin:P0}");
        }

        // A separate check from the win threshold: a level can be won often enough and still fail
        // because it is won nearly as often without the elements it claims to need.
        var needless = verdicts.Where(static v => !Needs.Met(v)).ToList();
        foreach (var verdict in needless)
        {
            messages.WriteLine($"cactus-cove: level {verdict.LevelNumber} ({verdict.Name}) is meant to need its elements ({string.Join(", ", verdict.Needs)}) "
                + $"but is won {verdict.WinRateWithoutElements:P0} of the time without them, not below half of {verdict.WinRate:P0}");
        }

        // A refused file fails the run even when every level that could be played passes.
        return failing.Count > 0 || needless.Count > 0 || load.Problems.Count > 0 ? 1 : 0;
    }

    // The file was read once already to load it; a file that has gone since claims nothing.
    private static IReadOnlyList<string> NeedsOf(string folder, string fileName)
    {
        var file = CappedFile.Read(Path.Combine(folder, fileName), LevelLibrary.MaxFileBytes);
        // Any outcome other than a full read gives an empty list, so the level is treated as
        // declaring no needs.
        return file.Outcome == CappedReadOutcome.Read ? Needs.Read(file.Text) : [];
    }

    /// <summary>
    /// Returns false with a message for the expected file errors, such as a missing folder or a
    /// denied path; other exceptions pass through to the caller.
    /// </summary>
    private static bool WriteReport(string path, IReadOnlyList<LevelVerdict> verdicts, PlaytestOptions options, double seconds, int games, TextWriter messages)
    {
        var report = new
        {
            options.Seeds,
            options.MinWin,
            Cores = Environment.ProcessorCount,
            Seconds = Math.Round(seconds, 2),
            Games = games,
            Levels = verdicts,
        };
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(report, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            messages.WriteLine($"cactus-cove: cannot write the report {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>One line, rewritten in place, of how many games are done.</summary>
    private sealed class ProgressLine(TextWriter messages, Stopwatch clock) : IProgress<(int done, int total)>
    {
        /// <summary>
        /// Keeps the time check, the update and the write together, so reports from different
        /// threads cannot mix their text.
        /// </summary>
        private readonly Lock _gate = new();
        /// <summary>
        /// Stopwatch milliseconds at the last line written; -1 means none yet, which lets the first
        /// report through at once.
        /// </summary>
        private long _lastTicks = -1;

        /// <summary>
        /// After a line at 1000 ms, a report at 1050 is dropped and one at 1100 is shown; done
        /// equal to total skips the limit.
        /// </summary>
        public void Report((int done, int total) value)
        {
            lock (_gate)
            {
                // Ten times a second at most, and always the last game.
                if (value.done < value.total && _lastTicks >= 0 && clock.ElapsedMilliseconds - _lastTicks < 100)
                {
                    return;
                }

                _lastTicks = clock.ElapsedMilliseconds;
                // The carriage return moves back to the start of the line without a line feed, so
                // each report overwrites the last.
                messages.Write($"\rplaytest: {value.done}/{value.total} games, {clock.Elapsed.TotalSeconds:0.0} s ");
            }
        }

        /// <summary>
        /// Ends the rewritten line, so that later messages start on their own; call it once judging
        /// is over.
        /// </summary>
        public void Done()
        {
            lock (_gate)
            {
                messages.WriteLine();
            }
        }
    }
}
