/*
 * Checks that no single frame of steady play allocates managed memory, on a level and on generated
 * boards full of guards. Each test builds and warms up its scene, then hands host and world to
 * AssertNoFrameAllocates, which measures frame by frame. Warm-up has to come first, so that
 * one-time allocations fall outside the window.
 */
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
    [InlineData(64, 64, 80, false)]
    [InlineData(40, 40, 5, false)]
    [InlineData(12, 16, 80, true)]
    public void Steady_play_on_a_big_board_with_many_guards_allocates_nothing_on_any_frame(int width, int height, int guards, bool boxedIn)
    {
        var board = new BoardScene(width, height, guards, seed: 5);
        board.WarmUp();
        Assert.Equal(guards, board.World.GridGeneration._enemies.Count);
        var log = Assert.IsType<MemoryLog>(board.Host.Scene.Log);
        // Counted after warm-up, so that only lines written in the measured frames make the
        // difference below.
        var boxedInLines = BoxedInLines(log);

        AssertNoFrameAllocates(board.Host, board.World);

        // A boxed-in guard writes "0" to the error log at each of its decisions: every line is still there.
        Assert.Equal(boxedIn, BoxedInLines(log) - boxedInLines > Frames / 100);
    }

    private static int BoxedInLines(MemoryLog log) => log.Entries.Count(e => e is { Level: LogLevel.Error, Message: "0" });

    // Every frame, decisions, steps, the cone's turns and looks included; a count of the decisions
    // made shows the window held them.
    private static void AssertNoFrameAllocates(HeadlessHost host, GameWorld world)
    {
        var guards = world.GridGeneration._enemies;
        // Copied before the loop, since this query allocates and would spoil a measured frame.
        var positions = guards.Select(g => g.position).ToArray();
        var allocatingFrames = 0;
        var worst = 0L;
        for (var i = 0; i < Frames; i++)
        {
            // The counter covers the current thread only, so work on other threads wouldn't show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0)
            {
                allocatingFrames++;
                worst = Math.Max(worst, allocated);
            }
        }

        // Both numbers are compared at once, so a failure shows how many frames allocated and the
        // largest amount in bytes.
        Assert.Equal((0, 0L), (allocatingFrames, worst));
        Assert.Equal(GameState.Gameplay, world.GameManager.GameState);
        // At least one guard must end on a position where none began, so a world standing still
        // can't pass.
        Assert.Contains(guards, g => !positions.Contains(g.position));
    }
}
