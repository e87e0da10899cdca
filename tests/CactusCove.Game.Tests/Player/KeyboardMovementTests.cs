/*
 * Checks how held keys move the character on the BoatInTheMiddle board: walking, turning, raising
 * and lowering, and what blocks them. Tests hold and release keys on the host, run frames until a
 * condition is met, and read the PlayerController's flags and the cell. The character starts at
 * (4, 1), and its first step must be upward; sideways tests need that step first or W held along
 * with the side key.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class KeyboardMovementTests
{
    // BoatInTheMiddle: open sand from (1, 2) to (7, 7) around the boat at (4, 5); start (4, 2).
    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    public void A_held_key_walks_on_cell_after_cell(Key key)
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);

        rig.Host.HoldKey(key);
        Assert.True(rig.Host.RunUntil(() => rig.Cell == (4, 4), 1_000));
        rig.Host.ReleaseKey(key);
        // A second without keys shows that the walk ended at (4, 4) and didn't run on.
        rig.Host.RunSeconds(1f);

        Assert.Equal((4, 4), rig.Cell);
        Assert.False(rig.Controller.isMoving);
    }

    [Theory]
    [InlineData(Key.D, Key.Right, 5)]
    [InlineData(Key.A, Key.Left, 3)]
    public void Letters_and_arrows_turn_the_same_way(Key letter, Key arrow, int x)
    {
        // Each key gets a new rig, so both start from the same cell and can be held to the same
        // result.
        foreach (var key in new[] { letter, arrow })
        {
            var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
            // Leaves the start cell for (4, 2), as sideways keys are ignored until the first step
            // is made.
            rig.Step('U');

            rig.Host.HoldKey(key);
            rig.Host.RunUntil(() => rig.Controller.isMoving);
            // Let go as soon as the step starts, so just one cell is walked: D ends at x 5, A at x
            // 3.
            rig.Host.ReleaseKey(key);
            rig.Host.RunUntil(() => !rig.Controller.isMoving);

            Assert.Equal((x, 2), rig.Cell);
        }
    }

    [Fact]
    public void Before_the_first_step_sideways_keys_do_nothing()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        rig.Host.HoldKey(Key.D);
        rig.Host.RunSeconds(1f);

        Assert.False(rig.Controller.isMoving);
        Assert.True(rig.Controller.firstMove);
        Assert.Equal((4, 1), rig.Cell);
    }

    [Fact]
    public void Shift_W_is_the_camera_and_does_not_walk()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        // Shift goes down before W, so no frame sees W alone.
        rig.Host.HoldKey(Key.LeftShift);
        rig.Host.HoldKey(Key.W);
        rig.Host.RunSeconds(1f);

        Assert.False(rig.Controller.isMoving);
        Assert.False(rig.Controller.visiblePlayer);
        Assert.Equal((4, 1), rig.Cell);

        rig.Host.ReleaseKey(Key.LeftShift);
        // W is still held, so letting go of Shift alone must start the walk.
        Assert.True(rig.Host.RunUntil(() => rig.Controller.isMoving, 5));
    }

    [Fact]
    public void Releasing_every_key_lowers_the_character_once_the_step_ends()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        rig.Host.HoldKey(Key.W);
        rig.Host.HoldKey(Key.D);
        rig.Host.RunUntil(() => rig.Controller.isMoving);
        // W is released once the step is under way, leaving D to carry on alone.
        rig.Host.ReleaseKey(Key.W);

        // D alone walks on from the start cell to (5, 2), still raised.
        Assert.True(rig.Host.RunUntil(() => rig.Cell == (5, 2), 1_000));
        Assert.True(rig.Controller.visiblePlayer);

        rig.Host.ReleaseKey(Key.D);
        rig.Host.RunFrames(1);
        // One frame after the release the step is still running, and the character must stay
        // raised until it ends.
        Assert.True(rig.Controller.isMoving);
        Assert.True(rig.Controller.visiblePlayer);
        rig.Host.RunUntil(() => !rig.Controller.isMoving);
        rig.Host.RunFrames(1);
        Assert.False(rig.Controller.visiblePlayer);
        // Lowering takes time, so the sprite's height is read only after it has come down to 0.
        rig.Host.RunSeconds(0.45f);

        Assert.Equal(0f, rig.SpriteHeight, 0.0001f);
        Assert.Equal((5, 2), rig.Cell);
    }

    [Fact]
    public void Pressing_again_before_the_step_ends_keeps_the_character_raised()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        rig.Step('U');
        rig.Host.HoldKey(Key.D);
        rig.Host.RunUntil(() => rig.Controller.isMoving);
        rig.Host.ReleaseKey(Key.D);
        // Only two frames pass without a key, so the new press falls within the running step to
        // (5, 2).
        rig.Host.RunFrames(2);

        var lowered = false;
        rig.Host.HoldKey(Key.D);
        Assert.True(rig.Host.RunUntil(() =>
        {
            // Remembers a drop seen at any check on the way to (6, 2); looking only at the end
            // would miss a short dip between the steps.
            lowered |= !rig.Controller.visiblePlayer;
            return rig.Cell == (6, 2);
        }, 1_000));

        Assert.False(lowered);
        Assert.Equal(PlayerController.RaiseHeight, rig.SpriteHeight, 0.0001f);
    }

    [Fact]
    public void Keys_do_nothing_while_an_element_is_dragged_or_the_character_is_held()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        rig.Game.Manager.isDraging = true;
        rig.Host.HoldKey(Key.W);
        rig.Host.RunSeconds(0.5f);
        Assert.False(rig.Controller.isMoving);

        // The drag flag is cleared as canMove is taken away, so each block is shown to work by
        // itself while W stays held.
        rig.Game.Manager.isDraging = false;
        rig.Controller.canMove = false;
        rig.Host.RunSeconds(0.5f);
        Assert.False(rig.Controller.isMoving);

        rig.Controller.canMove = true;
        // With both blocks gone the same held key walks, which proves that the key was live all
        // along.
        Assert.True(rig.Host.RunUntil(() => rig.Controller.isMoving, 5));
    }
}
