using CactusCove.Bench;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class GameFrameAllocationTests
{
    [Fact]
    public void Steady_play_on_the_largest_level_allocates_only_at_guard_decisions()
    {
        var level = new LevelScene(seed: 3);
        level.WarmUp();
        Assert.NotEmpty(level.World.GridGeneration._enemies);

        // Only a guard's decision allocates (its new step routine and the cone's turn); the frames
        // between decisions, which are nearly all of them, allocate nothing.
        const int frames = 1500;
        var allocatingFrames = 0;
        var worst = 0L;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.Host.RunFrame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0)
            {
                allocatingFrames++;
                worst = Math.Max(worst, allocated);
            }
        }

        // Bounds per guard: two guards deciding in the same frame allocate twice as much.
        var guards = level.World.GridGeneration._enemies.Count;
        Assert.InRange(allocatingFrames, 0, frames / 100 * guards);
        Assert.InRange(worst, 0, 256 * guards);
        Assert.Equal(Game.GameState.Gameplay, level.World.GameManager.GameState);
    }
}
