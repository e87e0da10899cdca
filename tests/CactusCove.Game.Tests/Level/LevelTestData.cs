/*
 * Shared data and helpers for the level tests: the folders of good and broken levels, ways to read
 * a shipped level, and a small hand-written board. The readers assert that the level reader
 * reported no problems before handing over the record, so a caller can use it without a null
 * check. SoundRecord parses its text afresh on each call, which lets a test spoil its own copy
 * without disturbing another.
 */
using System.Numerics;

namespace CactusCove.Game.Tests;

internal static class LevelTestData
{
    public static string ContentLevels => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static string BrokenLevels => Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels-broken");

    /// <summary>
    /// Lines are trimmed before the '#' test, so an indented comment is skipped too. The names keep
    /// the order of the index, which the order tests rely on.
    /// </summary>
    public static IEnumerable<string> ShippedFileNames() =>
        File.ReadAllLines(Path.Combine(ContentLevels, LevelLibrary.IndexFileName))
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'));

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var name in ShippedFileNames())
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>
    /// The file name is passed on as well as the text, so that a reported problem can name its
    /// file.
    /// </summary>
    public static TerrainData ReadShipped(string fileName)
    {
        var read = LevelReader.Read(File.ReadAllText(Path.Combine(ContentLevels, fileName)), fileName);
        Assert.Empty(read.Problems);
        return read.Record!;
    }

    // Every field of every cell and of the record, so a lossy round trip cannot hide.
    public static void AssertSameRecord(TerrainData expected, TerrainData actual)
    {
        Assert.Equal(expected.width, actual.width);
        Assert.Equal(expected.height, actual.height);
        Assert.Equal(expected.coordonatePlayer, actual.coordonatePlayer);
        Assert.Equal(expected.HolesCount, actual.HolesCount);
        Assert.Equal(expected.BurritoCount, actual.BurritoCount);
        Assert.Equal(expected.ArrowsCounts.Select(a => a.arrowLeft), actual.ArrowsCounts.Select(a => a.arrowLeft));
        Assert.Equal(expected.stars, actual.stars);
        Assert.Equal(expected.state, actual.state);
        Assert.Equal(expected.indexImage, actual.indexImage);
        // Cells are compared in list order, so the same cells in another order count as different.
        Assert.Equal(expected.TerrainInfo.Select(Describe), actual.TerrainInfo.Select(Describe));
    }

    public static string Describe(TerrainInfo i) =>
        $"{i.Postion} pic {i.indexImage} {i.state} c{B(i.obstacoleCactus)} x{B(i.obstacoleBox)} r{B(i.obstacoleRock)} " +
        $"n{B(i.obstacoleFance)} q{B(i.quila)} f{B(i.fireObstacle)} w{B(i.waterBottle)} b{B(i.boat)} " +
        $"deco {i.indexImageRockCell} e{B(i.enemy)}";

    // A small board that passes every check: bottle top left, boat on the right, start at the bottom.
    public static TerrainData SoundRecord()
    {
        // The first grid row is the highest y, here 6. That puts the bottle at (2, 5), the boat at
        // (6, 4) and the player marker at (3, 2), coordinates that the validator tests use
        // directly.
        const string text = """
            width: 7
            height: 7
            holes: 0
            burritos: 0
            arrows:
            stars: 1
            state: Free
            indexImage: 0
            coordonatePlayer:
            grid:
            W   W   W   W   W   W   W
            W   S   Sq  S   S   S   W
            W   S   S   S   S   S   Wb
            W   S   S   S   S   S   W
            W   S   S   SP  S   S   W
            W   W   W   W   W   W   W
            W   W   W   W   W   W   W
            """;
        var read = LevelReader.Read(text, "sound.txt");
        Assert.Empty(read.Problems);
        return read.Record!;
    }

    /// <summary>
    /// Single throws if the cell is missing or listed twice, so this suits only records with one
    /// entry per cell.
    /// </summary>
    public static TerrainInfo Cell(TerrainData record, int x, int y) =>
        record.TerrainInfo.Single(i => i.Postion == new GridPoint(x, y));

    public static Vector2 V(float x, float y) => new(x, y);

    private static char B(bool flag) => flag ? '1' : '0';
}
