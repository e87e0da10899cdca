/*
 * Plays the first level from start to completion with held keys alone, on levels loaded from the
 * default directory. It builds the world on a headless host, waits out the loading screen, follows
 * a fixed list of runs, then checks save, panel and analytics. The route depends on that level's
 * layout, so changing the level means changing the runs.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class FirstLevelByKeyboardTests
{
    [Fact]
    public void The_first_shipped_level_is_completed_from_play_with_the_keyboard()
    {
        var load = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var host = HeadlessHost.Create();
        var world = GameAssembly.Build(host.Scene, load.Levels);
        host.RunFrame();
        // Reads the same store the game's services use, so the later count shows that the
        // completion was saved.
        var save = new GameSave(host.Scene.Services.SaveStore);
        Assert.Equal(0, save.LevelsComplete);

        world.GameManager.StartGame();
        Assert.True(host.RunUntil(() => !world.Screens.LoadingScreen.activeSelf, 10_000));
        // Fetched only after loading has ended, since the player must exist by then.
        var controller = world.GridGeneration.player!.GetComponent<PlayerController>()!;

        // Up off the platform at (4, 1), round the cactus at (4, 3), up to the bottle at (4, 10),
        // then down and right to (7, 5), next to the boat at (8, 5). Each run is one held key.
        (Key Key, int X, int Y)[] runs =
        [
            (Key.W, 4, 2), (Key.D, 5, 2), (Key.W, 5, 8), (Key.A, 4, 8), (Key.W, 4, 10),
            (Key.S, 4, 8), (Key.D, 5, 8), (Key.S, 5, 5), (Key.D, 7, 5),
        ];
        foreach (var (key, x, y) in runs)
        {
            // The key stays down until the target cell is reached, so one entry may cover several
            // cells, such as (5, 2) to (5, 8).
            host.HoldKey(key);
            Assert.True(
                host.RunUntil(() => ((int)controller.position.X, (int)controller.position.Y) == (x, y), 5_000),
                $"holding {key} never reached ({x}, {y}); at {controller.position}");
            host.ReleaseKey(key);
            // The step must end before the next key goes down, or two runs would overlap.
            Assert.True(host.RunUntil(() => !controller.isMoving, 1_000));
        }

        Assert.Equal(1, save.LevelsComplete);
        Assert.False(controller.haveQuila);
        Assert.False(controller.canMove);
        Assert.Equal(0, world.GridGeneration._boatScript!.quilaCount);
        Assert.True(world.Screens.MissionComplete.activeSelf);
        Assert.Contains("Level: 1", ((RecordingAnalytics)host.Scene.Services.Analytics).Records.Select(r => r.Name));
    }
}
