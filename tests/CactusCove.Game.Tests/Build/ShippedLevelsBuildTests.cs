/*
 * Plays the build of every level in the default level directory without a window and compares the
 * outcome with that level's record. The cases come from loading the library, so a level added to
 * it is covered without a change here.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ShippedLevelsBuildTests
{
    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        var count = LevelLibrary.Load(LevelLibrary.DefaultDirectory).Levels.levels.Length;
        for (var i = 0; i < count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_shipped_level_builds_with_its_bottles_player_and_boat(int index)
    {
        // Loaded again for each case, as the case carries just an index and must not share records
        // with another.
        var load = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var host = HeadlessHost.Create();
        var world = GameAssembly.Build(host.Scene, load.Levels);
        host.RunFrame();
        var record = load.Levels.levels[index];

        world.GameManager.StartGameLevelSelection(index);
        // The limit turns a build that never ends into a failure.
        Assert.True(host.RunUntil(() => !world.Screens.LoadingScreen.activeSelf, 10_000));

        var bottles = record.TerrainInfo.Count(i => i.quila);
        // Without this, a level with no bottles would pass the comparisons below as 0 against 0.
        Assert.True(bottles > 0);
        Assert.Equal(bottles, world.GridGeneration.quilaCount);
        Assert.Equal($"0 / {bottles}", world.UI.bottlesLeft.text);
        Assert.True(Scene.Exists(world.GridGeneration.player));
        Assert.True(Scene.Exists(world.GridGeneration._boatScript));
        Assert.Equal(record.TerrainInfo.Count(i => i.state == State.Enemy), world.GridGeneration._enemies.Count);
        // Catches a build step that logs its failure and carries on.
        Assert.DoesNotContain(((MemoryLog)host.Scene.Log).Entries, e => e.Level == LogLevel.Error);
    }
}
