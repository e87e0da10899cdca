using CactusCove.Bench;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class GameFrameAllocationTests
{
    private const int Frames = 10_000;

    [Fact]
    public void Steady_play_on_the_largest_level_allocates_nothing_on_any_frame()
    {
        var level = new LevelScene(seed: 3);
        level.WarmUp();
        Assert.NotEmpty(level.World.GridGeneration._enemies);

        AssertNoFrameAllocates(level.Host, level.World);
    }

    [Theory]
    [InlineData(64, 64, 80)]
    [InlineData(40, 40, 5)]
    public void Steady_play_on_a_big_board_with_many_guards_allocates_nothing_on_any_frame(int width, int height, int guards)
    {
        var board = new BoardScene(width, height, guards, seed: 5);
        board.WarmUp();
        Assert.Equal(guards, board.World.GridGeneration._enemies.Count);

        AssertNoFrameAllocates(board.Host, board.World);
    }

    // Every frame, decisions, steps, the cone's turns and looks included; a count of the decisions
    // made shows the window held them.
    private static void AssertNoFrameAllocates(HeadlessHost host, GameWorld world)
    {
        var guards = world.GridGeneration._enemies;
        var positions = guards.Select(g => g.position).ToArray();
        var allocatingFrames = 0;
        var worst = 0L;
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0)
            {
                allocatingFrames++;
                worst = Math.Max(worst, allocated);
            }
        }

        Assert.Equal((0, 0L), (allocatingFrames, worst));
        Assert.Equal(GameState.Gameplay, world.GameManager.GameState);
        Assert.Contains(guards, g => !positions.Contains(g.position));
    }
}
