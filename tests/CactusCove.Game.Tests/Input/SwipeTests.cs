/*
 * Drives the board by pointer through an InputRig in swipe mode and checks which cell the
 * character ends on. A test starts play, moves the character from (4, 1) on the platform to (4, 2)
 * where it needs open board, sends the swipe, then runs the host for a second so that a started
 * step can finish before the cell is read. The remaining tests cover what must not walk the
 * character: a drag still going on after its step, a swipe during a step, a held character and a
 * toolbar drag.
 */
using System.Numerics;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class SwipeTests
{
    // From the start cell (4, 2): up is (4, 3), right (5, 2), left (3, 2); down is the platform's water.
    [Theory]
    [InlineData(101f, 0f, 5, 2)]
    [InlineData(-150f, 30f, 3, 2)]
    [InlineData(20f, 140f, 4, 3)]
    [InlineData(120f, 120f, 4, 3)]
    [InlineData(-120f, 120f, 4, 3)]
    [InlineData(100f, 0f, 4, 2)]
    [InlineData(0f, 100f, 4, 2)]
    [InlineData(-70.7f, 70.7f, 4, 2)]
    public void A_swipe_longer_than_100_pixels_steps_its_way_and_a_diagonal_counts_as_up_or_down(float dx, float dy, int x, int y)
    {
        // The limit is on the length of the swipe and is exclusive: (100, 0) stays put, and
        // (-70.7, 70.7) is about 99.98 long, so it stays too.
        var rig = InputRig.Play(InputRig.Swipe);
        rig.StepOffThePlatform();

        rig.SwipeBy(new Vector2(dx, dy));
        rig.Host.RunSeconds(1f);

        Assert.Equal((x, y), rig.Cell);
    }

    [Fact]
    public void An_exact_diagonal_downwards_counts_as_down()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.StepOffThePlatform();
        // Down from (4, 2) is water, so the character first goes up to (4, 3), where both down and
        // left are open. Taking the tie as left would end on (3, 3).
        rig.Controller.RequestStep(PlayerController.Up);
        rig.Host.RunUntil(() => !rig.Controller.isMoving);

        rig.SwipeBy(new Vector2(-120f, -120f));
        rig.Host.RunSeconds(1f);

        Assert.Equal((4, 2), rig.Cell);
    }

    [Fact]
    public void A_long_swipe_moves_one_cell_at_the_moment_it_passes_100_pixels()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.StepOffThePlatform();
        var from = rig.CellOnScreen(4, 4);
        rig.Press(from);

        rig.Move(from + new Vector2(60f, 0f));
        // Exactly 100 pixels must not start the step; the move to 110 does, with the pointer still
        // down.
        rig.Move(from + new Vector2(100f, 0f));
        Assert.False(rig.Controller.isMoving);
        rig.Move(from + new Vector2(110f, 0f));
        Assert.True(rig.Controller.isMoving);

        // Ten more moves of the same press, up to 700 pixels. If a press could step more than
        // once, the character would end beyond (5, 2).
        for (var dx = 160f; dx <= 700f; dx += 60f)
        {
            rig.Move(from + new Vector2(dx, 0f));
        }

        rig.Host.RunSeconds(1f);
        rig.Release();
        rig.Host.RunSeconds(1f);
        Assert.Equal((5, 2), rig.Cell);
    }

    [Fact]
    public void A_swipe_during_a_step_is_dropped_not_queued()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.StepOffThePlatform();

        rig.SwipeBy(new Vector2(150f, 0f));
        Assert.True(rig.Controller.isMoving);
        // Sent while the first step still runs. A queued swipe would carry the character on to (6,
        // 2) during the second that follows.
        rig.SwipeBy(new Vector2(150f, 0f));
        Assert.True(rig.Controller.isMoving);
        rig.Host.RunSeconds(1f);

        Assert.Equal((5, 2), rig.Cell);
        Assert.False(rig.Controller.isMoving);
    }

    [Fact]
    public void Swipes_do_nothing_while_the_character_is_held_or_an_element_is_dragged()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.StepOffThePlatform();

        // The two flags are set one after the other, so each has to stop a swipe by itself. Time
        // runs after both are cleared, which would also bring out a swipe that had merely been
        // stored.
        rig.Controller.canMove = false;
        rig.SwipeBy(new Vector2(150f, 0f));
        rig.Controller.canMove = true;
        rig.Game.Manager.isDraging = true;
        rig.SwipeBy(new Vector2(150f, 0f));
        rig.Game.Manager.isDraging = false;
        rig.Host.RunSeconds(1f);
        Assert.Equal((4, 2), rig.Cell);

        // The same swipe now works, so it was the flags that stopped the earlier two.
        rig.SwipeBy(new Vector2(150f, 0f));
        rig.Host.RunSeconds(1f);
        Assert.Equal((5, 2), rig.Cell);
    }

    // Let go in the frame after the swipe distance is passed, or only after a long drag.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_from_the_toolbar_does_not_walk_the_character(bool slow)
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var hole = rig.Screens.HoleButton;

        // The character has not left the platform here, so firstMove still being true at the end
        // shows that no step was taken.
        rig.DragFrom(hole, (3, 5));
        Assert.True(rig.Game.Manager.isDraging);
        if (slow)
        {
            rig.Move(rig.CellOnScreen(3, 6));
            rig.Move(rig.CellOnScreen(3, 5));
            rig.Host.RunSeconds(0.5f);
        }

        rig.Release();
        rig.Host.RunSeconds(1f);

        Assert.True(rig.Controller.firstMove);
        Assert.False(rig.Controller.isMoving);
        Assert.Equal((4, 1), rig.Cell);
        Assert.NotNull(rig.Game.CellAt(3, 5).ElementBase);

        // The next swipe on the board walks again.
        rig.SwipeBy(new Vector2(0f, 150f));
        rig.Host.RunSeconds(1f);
        Assert.Equal((4, 2), rig.Cell);
    }
}
