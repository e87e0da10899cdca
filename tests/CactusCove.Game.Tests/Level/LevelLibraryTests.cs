/*
 * Runs LevelLibrary against real files: Save writes one level, and Load reads the index in a
 * folder and then the level files it names. Faults in the files come back as problems beside the
 * levels that could be read, so the tests look at both halves of the result. Two tests also run
 * LevelCheck on the same folder to see what a user gets printed. Every test works in a temporary
 * folder of its own, made in the constructor and deleted in Dispose.
 */
using static CactusCove.Game.Tests.LevelTestData;

namespace CactusCove.Game.Tests;

public sealed class LevelLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh name keeps cases and parallel
    /// runs out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cove-levels-" + Guid.NewGuid().ToString("N"));

    public LevelLibraryTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// A symbolic link in the folder is removed as a link; the device it points to is left alone.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_saved_level_loads_back_as_the_same_record_and_replaces_the_old_file()
    {
        var record = SoundRecord();
        // "old" is not a level, so the load below can succeed only if the save replaced the
        // content.
        File.WriteAllText(Path.Combine(_folder, "a.txt"), "old");
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), "a.txt\n");

        Assert.Null(LevelLibrary.Save(Path.Combine(_folder, "a.txt"), record));
        var result = LevelLibrary.Load(_folder);

        Assert.Empty(result.Problems);
        AssertSameRecord(record, Assert.Single(result.Levels.levels));
        // The full listing also shows that the save left no extra file behind.
        Assert.Equal(["a.txt", LevelLibrary.IndexFileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_save_into_a_missing_folder_reports_instead_of_throwing()
    {
        // The folder "gone" does not exist and Save must not create it. The problem names the file
        // without its path.
        var problem = LevelLibrary.Save(Path.Combine(_folder, "gone", "a.txt"), SoundRecord());

        Assert.Equal(LevelRule.File, problem!.Rule);
        Assert.StartsWith("a.txt: cannot be saved", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Index_lines_that_are_not_plain_or_repeat_are_reported_and_skipped()
    {
        LevelLibrary.Save(Path.Combine(_folder, "a.txt"), SoundRecord());
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), "# order\na.txt   # first\n\n../a.txt\na.txt\n");

        var result = LevelLibrary.Load(_folder);

        Assert.Single(result.Levels.levels);
        Assert.Collection(
            result.Problems,
            p => Assert.Equal((4, true), (p.Line, p.Message.Contains("must be a plain file name", StringComparison.Ordinal))),
            p => Assert.Equal((5, true), (p.Line, p.Message.Contains("listed twice", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_folder_without_an_index_or_with_an_empty_one_gives_no_levels_and_says_why()
    {
        // Loaded before the index is written, to tell a missing index from one that holds nothing
        // but a comment.
        var none = LevelLibrary.Load(_folder);
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), "# nothing yet\n");
        var empty = LevelLibrary.Load(_folder);

        Assert.Empty(none.Levels.levels);
        Assert.Contains("index.txt: not found in", Assert.Single(none.Problems).ToString(), StringComparison.Ordinal);
        Assert.Empty(empty.Levels.levels);
        Assert.Equal("index.txt: lists no level file", Assert.Single(empty.Problems).ToString());
        Assert.Equal(LevelRule.Index, LevelLibrary.Load("").Problems.Single().Rule);
    }

    [Fact]
    public void An_oversized_file_is_refused_before_it_is_read()
    {
        // 'W' takes one byte in UTF-8, so the file is a single byte over the limit. Its content is
        // no level either, so the File rule shows that size was judged before the text.
        File.WriteAllText(Path.Combine(_folder, "huge.txt"), new string('W', (int)LevelLibrary.MaxFileBytes + 1));
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), "huge.txt\n");

        var problem = LevelLibrary.Load(_folder).Problems.Single();

        Assert.Equal((LevelRule.File, "huge.txt"), (problem.Rule, problem.FileName));
    }

    [Theory]
    [InlineData("fifo", "level")]
    [InlineData("fifo", "index")]
    [InlineData("/dev/zero", "level")]
    [InlineData("/dev/zero", "index")]
    [InlineData("/dev/urandom", "level")]
    [InlineData("/dev/urandom", "index")]
    [InlineData("folder", "level")]
    [InlineData("folder", "index")]
    public void A_file_that_is_not_a_regular_file_is_refused_by_name_without_reading_it(string kind, string which)
    {
        // mkfifo and these device paths are needed, so on other systems the case returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A sound level next to the odd one shows whether the rest of the folder still loads.
        LevelLibrary.Save(Path.Combine(_folder, "a.txt"), SoundRecord());
        var index = Path.Combine(_folder, LevelLibrary.IndexFileName);
        var odd = which == "index" ? index : Path.Combine(_folder, "odd.txt");
        // When the index is the odd one, no index is written, as the odd entry has to take its
        // place.
        if (which == "level")
        {
            File.WriteAllText(index, "a.txt\nodd.txt\n");
        }

        switch (kind)
        {
            // Opening a FIFO for reading waits for a writer, and the devices below have no end, so
            // a loader that tried to read them would hang the test.
            case "fifo":
                MakeFifo(odd);
                break;
            case "folder":
                Directory.CreateDirectory(odd);
                break;
            default:
                // The link gives the device a plain name inside the folder, so the name check lets
                // it through and the kind of file has to be noticed.
                File.CreateSymbolicLink(odd, kind);
                break;
        }

        var result = LevelLibrary.Load(_folder);
        var output = new StringWriter();
        var exit = LevelCheck.Run(_folder, output);

        var problem = Assert.Single(result.Problems);
        Assert.Equal(which == "index" ? LevelLibrary.IndexFileName : "odd.txt", problem.FileName);
        Assert.Matches("not a regular file|folder", problem.Message);
        // Without an index nothing can be loaded; with an odd level file, a.txt still is.
        Assert.Equal(which == "index" ? 0 : 1, result.Levels.levels.Length);
        Assert.Equal(1, exit);
        Assert.Contains("FAIL " + problem, output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_large_index_is_read_in_one_pass_and_every_repeat_is_named_by_line()
    {
        const int count = 80_000;
        LevelLibrary.Save(Path.Combine(_folder, "a.txt"), SoundRecord());
        var names = Enumerable.Range(0, count).Select(i => i % 2 == 0 ? "a.txt" : $"missing-{i}.txt");
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), string.Join("\n", names));
        var comparer = new CountingComparer();

        // The allowed range is 80,000 to 240,000 calls: at least one for each name, which also
        // proves that the comparer is used, and far below the 1.6 billion of a repeated scan.
        var result = LevelLibrary.Load(_folder, comparer);

        // A scan of the earlier names for each new one would make about count * count / 4 comparisons.
        Assert.InRange(comparer.Calls, count, 3 * count);
        Assert.Single(result.Levels.levels);
        var repeats = result.Problems.Where(p => p.Message.Contains("listed twice", StringComparison.Ordinal)).ToList();
        Assert.Equal(39_999, repeats.Count);
        Assert.Equal(3, repeats[0].Line);
        Assert.Equal(40_000, result.Problems.Count(p => p.Message.Contains("not found", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Level_and_index_files_read_the_same_with_any_line_ends(string lineEnd)
    {
        var record = SoundRecord();
        // Brought to "\n" first, so that a "\r\n" is not turned into "\r\r\n".
        var text = LevelWriter.Write(record).Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", lineEnd, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(_folder, "a.txt"), text);
        // If a lone "\r" did not end a line, the whole index would be one comment and list no
        // level.
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), $"# order{lineEnd}a.txt{lineEnd}");

        var result = LevelLibrary.Load(_folder);

        Assert.Empty(result.Problems);
        AssertSameRecord(record, Assert.Single(result.Levels.levels));
    }

    [Fact]
    public void Bytes_of_a_file_echoed_in_a_problem_cannot_drive_the_terminal()
    {
        // The control characters sit in a header key and in index names, because those are texts
        // that a problem message quotes back.
        File.WriteAllText(Path.Combine(_folder, "a.txt"), "\u001b]0;owned\u0007\u001b[2J: 1\rwidth: 3\n");
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), "a.txt\n\u001b[31mred.txt\nnext\u2028line.txt\n");
        var output = new StringWriter();

        LevelCheck.Run(_folder, output);

        var printed = output.ToString();
        Assert.Contains("\\e]0;owned\\x07\\e[2J", printed, StringComparison.Ordinal);
        Assert.Contains("\\e[31mred.txt", printed, StringComparison.Ordinal);
        Assert.Contains("next\\u2028line.txt", printed, StringComparison.Ordinal);
        // U+2028 is a line separator that char.IsControl does not report, so it is named apart.
        // "\n" is allowed, as the report's own lines end with it.
        Assert.DoesNotContain(printed, c => (char.IsControl(c) && c != '\n') || c == '\u2028');
    }

    /// <summary>
    /// Counts hash and equality calls together, so the total stands for all the work of looking
    /// names up. Both use ordinal rules, as equal names must have equal hashes.
    /// </summary>
    private sealed class CountingComparer : IEqualityComparer<string>
    {
        public long Calls { get; private set; }

        public bool Equals(string? x, string? y)
        {
            Calls++;
            return string.Equals(x, y, StringComparison.Ordinal);
        }

        public int GetHashCode(string obj)
        {
            Calls++;
            return StringComparer.Ordinal.GetHashCode(obj);
        }
    }

    /// <summary>
    /// Runs the system's mkfifo, as the File class has no method for it. ExitCode can be read only
    /// after the process has ended, and checking it makes a failed setup show here and not as a
    /// puzzling load result.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
