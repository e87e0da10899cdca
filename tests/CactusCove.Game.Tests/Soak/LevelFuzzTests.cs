/*
 * Feeds randomly damaged level files to LevelLibrary.LoadText and sorts them by its report. A
 * refused file must give no record and at least one printable problem; an accepted one is rebuilt
 * in a single shared game and run for 30 frames. One seeded Random drives both the choice of file
 * and the damage, so a failure is repeated by running the same seed over the same shipped files,
 * with a count above the reported index.
 */
using System.Globalization;
using CactusCove.Engine;
using CactusCove.Game;
using Xunit.Abstractions;
using static CactusCove.Game.Tests.LevelTestData;

namespace CactusCove.Game.Tests;

/// <summary>
/// Damaged copies of every shipped level: each is accepted or refused with one clean line, nothing
/// throws, and every accepted one builds and plays a moment in the headless host.
/// CACTUSCOVE_FUZZ_COUNT sets the number of files (say 100000 for the long run), CACTUSCOVE_FUZZ_SEED the seed.
/// </summary>
public class LevelFuzzTests(ITestOutputHelper output)
{
    private const int DefaultCount = 10_000;
    private const int DefaultSeed = 20261223;

    [Fact]
    public void Every_damaged_level_is_accepted_or_refused_in_one_line_and_every_accepted_one_builds()
    {
        var count = Setting("CACTUSCOVE_FUZZ_COUNT", DefaultCount);
        var seed = Setting("CACTUSCOVE_FUZZ_SEED", DefaultSeed);
        var originals = ShippedFileNames().Select(n => (Name: n, Text: File.ReadAllText(Path.Combine(ContentLevels, n)))).ToArray();
        var random = new Random(seed);
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Manager.MoveEnemy = true;
        var accepted = 0;
        var refused = 0;
        var done = new List<string>();

        for (var i = 0; i < count; i++)
        {
            var (name, original) = originals[random.Next(originals.Length)];
            // Mutate only appends to this list, so it is emptied first; otherwise the failure text
            // would also name the damage of earlier files.
            done.Clear();
            var text = LevelMutations.Mutate(original, random, done);
            var reproduce = $"seed {seed}, file {i} ({name}: {string.Join(", ", done)})";
            LevelFileReport report;
            try
            {
                report = LevelLibrary.LoadText(text, name);
            }
            catch (Exception e)
            {
                Assert.Fail($"{reproduce}: the reader threw {e}");
                // Fail throws, but the compiler does not count on that: without the return, report
                // would be unassigned below.
                return;
            }

            if (!report.IsSound)
            {
                refused++;
                Assert.True(report.Record is null && report.Problems.Count > 0, $"{reproduce}: refused without a problem named, or with a record kept");
                foreach (var problem in report.Problems)
                {
                    var line = problem.ToString();
                    Assert.True(IsOneCleanLine(line), $"{reproduce}: a problem is not one clean line: {TextLines.Escape(line)}");
                }

                continue;
            }

            accepted++;
            try
            {
                game.Rebuild(report.Record!);
                game.Host.RunFrames(30);
            }
            catch (Exception e)
            {
                Assert.Fail($"{reproduce}: an accepted level broke the build: {e}");
            }

            Assert.NotNull(game.Builder.player);
        }

        output.WriteLine($"seed {seed}: {count} files, {accepted} accepted and built, {refused} refused");
        Assert.Equal(count, accepted + refused);
        // Needs a count of at least 2, as a single file can only land on one side.
        Assert.True(accepted > 0 && refused > 0, $"accepted {accepted}, refused {refused}: the mutations no longer reach both sides");
    }

    // Nothing that ends a line or drives a terminal: every such byte from the file shows as an escape.
    private static bool IsOneCleanLine(string line) =>
        line.Length > 0 && line == TextLines.Escape(line) && !line.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029');

    /// <summary>
    /// Unset, unreadable, zero and negative values all give the fallback: "0" or "100,000" for the
    /// count means 10,000 files.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
}
