using static CactusCove.Game.Tests.LevelTestData;

namespace CactusCove.Game.Tests;

public sealed class LevelLibraryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cove-levels-" + Guid.NewGuid().ToString("N"));

    public LevelLibraryTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_saved_level_loads_back_as_the_same_record_and_replaces_the_old_file()
    {
        var record = SoundRecord();
        File.WriteAllText(Path.Combine(_folder, "a.txt"), "old");
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), "a.txt\n");

        Assert.Null(LevelLibrary.Save(Path.Combine(_folder, "a.txt"), record));
        var result = LevelLibrary.Load(_folder);

        Assert.Empty(result.Problems);
        AssertSameRecord(record, Assert.Single(result.Levels.levels));
        Assert.Equal(["a.txt", LevelLibrary.IndexFileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_save_into_a_missing_folder_reports_instead_of_throwing()
    {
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
        File.WriteAllText(Path.Combine(_folder, "huge.txt"), new string('W', (int)LevelLibrary.MaxFileBytes + 1));
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), "huge.txt\n");

        var problem = LevelLibrary.Load(_folder).Problems.Single();

        Assert.Equal((LevelRule.File, "huge.txt"), (problem.Rule, problem.FileName));
    }

}
