/*
 * Checks that completed levels make a guard's step quicker, first through a rebuilt board, then in
 * the time a real step takes, and last on Enemy.SpedUp alone. The saved level count must be set
 * before Rebuild, since the new guard gets its step time when the board is built.
 */
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class SpeedUpTests
{
    /// <summary>
    /// Every five levels take 0.25 s off 2 s, so 12 levels give two cuts and 1.5 s. Forty would
    /// give eight, but cutting stops at 0.75 s, the first value under 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(4, 2f)]
    [InlineData(5, 1.75f)]
    [InlineData(12, 1.5f)]
    [InlineData(40, 0.75f)]
    [InlineData(1000, 0.75f)]
    public void Completed_levels_shorten_the_guards_step_until_it_is_under_a_second(int completed, float expected)
    {
        var game = GameFixture.Start(Levels.Board(GuardKit.Cross));
        game.Save.LevelsComplete = completed;

        game.Rebuild(GameFixture.Level(Levels.Board(GuardKit.Cross)));

        Assert.Equal(expected, game.Guard().timeToMove, 4);
    }

    [Fact]
    public void A_guards_step_takes_its_sped_up_time()
    {
        var game = GameFixture.Start(Levels.Board(GuardKit.Cross));
        game.Save.LevelsComplete = 12;
        game.Rebuild(GameFixture.Level(Levels.Board(GuardKit.Cross)));
        var guard = game.Guard();

        game.RunUntilStepStarts(guard);
        var began = game.Scene.Time.time;
        game.RunUntilStepEnds(guard);

        Assert.InRange(game.Scene.Time.time - began, 1.5f - 0.001f, 1.5f + 0.01f);
    }

    /// <summary>
    /// A time of exactly 1 s is still cut once, while 0.9 s is left alone. Two cuts of 0.6 s go 2,
    /// 1.4, 0.8. A zero or negative levelsPerStep changes nothing.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, 0f, 0.25f, 2f)]
    [InlineData(2f, 7, 0f, 0.25f, 2f)]
    [InlineData(2f, 7, -5f, 0.25f, 2f)]
    [InlineData(2f, 4, 5f, 0.25f, 2f)]
    [InlineData(0.9f, 40, 5f, 0.25f, 0.9f)]
    [InlineData(1f, 5, 5f, 0.25f, 0.75f)]
    [InlineData(2f, 10, 5f, 0.6f, 0.8f)]
    [InlineData(2f, 10, 5f, 0f, 2f)]
    public void The_speed_up_needs_a_whole_step_of_levels_and_stops_under_a_second(
        float time, int completed, float levelsPerStep, float increase, float expected)
    {
        Assert.Equal(expected, Enemy.SpedUp(time, completed, levelsPerStep, increase), 4);
    }
}
