/*
 * Checks that playtest games do not disturb each other across threads and that a lost game gives
 * its reason. Each test plays shipped levels through Playtest or a LevelBot of its own, then
 * compares outcomes or the static state that a second game could have changed. ShippedLevels also
 * feeds the other bot tests.
 */
using CactusCove.Bot;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PlaytestTests
{
    [Fact]
    public void Games_played_side_by_side_end_exactly_as_games_played_one_after_another()
    {
        var levels = ShippedLevels();
        var picked = new[] { levels[1], levels[4], levels[5] };
        var options = new PlaytestOptions { Seeds = 4, AlsoWithoutElements = false, Parallelism = 6 };

        var together = Playtest.JudgeAll(picked, options);

        for (var i = 0; i < picked.Length; i++)
        {
            for (var seed = 1; seed <= options.Seeds; seed++)
            {
                var alone = Playtest.PlayOnce(picked[i], seed);
                // Record equality compares the element lists by reference, so the list is swapped
                // for the other game's here and its contents are compared on the next line.
                Assert.Equal(alone, together[i].Games[seed - 1] with { ElementsUsed = alone.ElementsUsed });
                Assert.Equal(alone.ElementsUsed, together[i].Games[seed - 1].ElementsUsed);
            }
        }
    }

    [Fact]
    public void A_game_on_another_thread_leaves_this_threads_hooks_and_managers_alone()
    {
        var game = BotGame.Start(new ScriptableLevels { levels = [ShippedLevels()[0]] }, seed: 1);
        // Taken before the second game starts, to compare with after it has ended.
        var failedListeners = StaticActions.MissionFailed.Count;
        var manager = GameManager.Instance;

        GameOutcome? other = null;
        var thread = new Thread(() => other = Playtest.PlayOnce(ShippedLevels()[0], seed: 2));
        thread.Start();
        thread.Join();

        Assert.True(other!.Won, other.LossReason);
        // With no listeners at all, the equal counts below would prove nothing.
        Assert.True(failedListeners > 0);
        Assert.Equal(failedListeners, StaticActions.MissionFailed.Count);
        Assert.Same(manager, GameManager.Instance);
        Assert.Same(game.Scene, CactusCove.Engine.Scene.Active);
    }

    [Fact]
    public void A_game_built_on_a_worker_thread_as_the_window_builds_it_plays_on_this_one()
    {
        var services = new CactusCove.Engine.EngineServices { Log = new CactusCove.Engine.MemoryLog(), Random = new CactusCove.Engine.SeededRandom(1) };
        var scene = new CactusCove.Engine.Scene(services) { ScreenSize = BotGame.ScreenSize };
        GameWorld? world = null;
        // Only the build runs on the worker. Join ends it before this thread reads the world and
        // plays it.
        var builder = new Thread(() => world = GameAssembly.Build(scene, new ScriptableLevels { levels = [ShippedLevels()[1]] }));
        builder.Start();
        builder.Join();

        var bot = new LevelBot(new BotGame(new CactusCove.Engine.HeadlessHost(scene), world!), "worker") { Reckless = true };

        Assert.True(bot.Play(60f), bot.Outcome);
        Assert.True(world!.Screens.MissionFailed.activeSelf);
        Assert.Same(world.GameManager, GameManager.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loss_says_why_in_one_line(bool timedOut)
    {
        // Level 2 has a guard, which the reckless case needs in order to be caught.
        var level = ShippedLevels()[1];
        var outcome = timedOut
            ? Playtest.PlayOnce(level, seed: 1, timeLimitSeconds: 1)
            : Reckless(level);

        Assert.False(outcome.Won);
        Assert.Matches(timedOut ? "^timed out$" : @"^seen by the guard at \(\d+, \d+\)$", outcome.LossReason);
    }

    /// <summary>
    /// Play returns true when a reckless bot is caught, so the outcome's Won is the reverse. If the
    /// bot is not caught, Won comes out true and the caller's check fails.
    /// </summary>
    private static GameOutcome Reckless(TerrainData level)
    {
        var game = BotGame.Start(new ScriptableLevels { levels = [level] }, seed: 1);
        var bot = new LevelBot(game, "reckless") { Reckless = true };
        var won = bot.Play(60f);
        return new GameOutcome(1, !won, bot.Frames, bot.LossReason, bot.Placed);
    }

    /// <summary>
    /// Stops the calling test if any level file has a problem, since a level left out would shift
    /// the numbers. Index 0 is level 1.
    /// </summary>
    internal static TerrainData[] ShippedLevels()
    {
        var load = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        Assert.True(load.Problems.Count == 0, string.Join("\n", load.Problems));
        return load.Levels.levels;
    }
}
