/*
 * Runs 1000 frames of a busy scene after its warm-up and requires that this thread allocates no
 * managed memory.
 */
using CactusCove.Bench;

namespace CactusCove.Engine.Tests;

public class FrameAllocationTests
{
    [Theory]
    [InlineData(200, 100, 0)]
    [InlineData(50, 20, 20)]
    public void SteadyFramesAllocateNothing(int routines, int tweens, int bodies)
    {
        var busy = new BusyScene(routines, tweens, bodies);
        busy.WarmUp();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            busy.Frame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Unchanged counts prove that the load stayed alive throughout, as a scene that had
        // emptied would pass too easily.
        Assert.Equal(routines, busy.Scene.Routines.Count);
        Assert.Equal(tweens, busy.Scene.Tweens.Count);
    }
}
