using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class AllocationTests
{
    [Fact]
    public void A_walking_and_watching_guard_allocates_nothing_from_frame_to_frame()
    {
        var game = GuardKit.Play(GuardKit.Cross, GuardKit.LongestPauses);
        var guard = game.Guard();
        var player = game.Builder.player!.GetComponent<PlayerController>()!;

        // The player stands lowered where the guard walks to, so every look runs to its end without a catch.
        // Its moving body goes: the physics' own contact work is not what is measured here.
        game.Scene.Destroy(player.GetComponent<Rigidbody2D>());
        player.transform.position = GuardKit.Centre(1, 4);
        game.RunUntilStepStarts(guard);
        Assert.Equal(Enemy.Left, guard.direction);
        game.Host.RunFrames(5);

        // Mid-step, with the cone turning and looking five times in the window; no decision is due.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(150);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(guard.isMoving);
        Assert.True(guard._fieldOfViewEnemy!.canSeePlayer);
        Assert.Equal(0, allocated);
    }
}
