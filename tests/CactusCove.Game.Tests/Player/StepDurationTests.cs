using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class StepDurationTests
{
    private static void AssertTakes(float seconds, float measured) =>
        Assert.InRange(measured, seconds - 0.001f, seconds + (2 * PlayerRig.Frame));

    [Fact]
    public void Steps_are_slower_from_half_a_second_after_a_pickup_until_the_delivery()
    {
        var rig = PlayerRig.Play(PlayerBoards.Carrying);
        var empty = rig.Controller._timeToMove;
        var carrying = rig.Controller._timeToMoveHaveQuila;
        Assert.NotEqual(empty, carrying);
        rig.Step('U');

        AssertTakes(empty, rig.TimeStep('R'));

        // Onto the bottle at (4, 3); the pickup comes part way through this step.
        rig.Controller.RequestStep(PlayerController.Up);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.haveQuila));
        var pickedAt = rig.Now;
        rig.Host.RunUntil(() => !rig.Controller.isMoving);
        Assert.Equal(empty, rig.Controller._currentTimeToMove);
        rig.Host.RunUntil(() => rig.Controller._currentTimeToMove == carrying);
        AssertTakes(0.5f, rig.Now - pickedAt);

        AssertTakes(carrying, rig.TimeStep('D'));
        rig.Walk("U");

        // (5, 3) is next to the boat at (6, 3): delivered, and quick again.
        AssertTakes(carrying, rig.TimeStep('R'));
        Assert.False(rig.Controller.haveQuila);
        AssertTakes(empty, rig.TimeStep('D'));
    }

    // The carrying pace comes this far through the step after the pickup: the longer duration sets
    // the body back part of the way, and it used to go back over the cell it had left, whose
    // trigger named that cell again while the body stood on the next, so the next step could take
    // the character onto a cactus.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.75f)]
    [InlineData(0.9f)]
    public void The_carrying_pace_picked_up_under_way_leaves_the_character_where_its_body_arrived(float through)
    {
        var rig = PlayerRig.Play(PlayerBoards.Carrying);
        rig.Walk("UR");
        rig.Controller.RequestStep(PlayerController.Up);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.haveQuila));
        var pickedAt = rig.Now;
        rig.Host.RunUntil(() => !rig.Controller.isMoving);

        rig.Host.RunUntil(() => rig.Now >= pickedAt + PlayerController.CarrySpeedDelay - (through * rig.Controller._timeToMove) - (PlayerRig.Frame / 2f));
        rig.Step('L');

        Assert.Equal((3, 3), rig.Cell);
        var cell = rig.Game.World.GridInteract.cells![3, 3]!;
        Assert.Same(cell, rig.Player.currentCell);
        Assert.Equal(cell.transform.position.X, rig.Body.X, 3);
        Assert.Equal(cell.transform.position.Y, rig.Body.Y, 3);
        Assert.Equal(rig.Controller._timeToMoveHaveQuila, rig.Controller._currentTimeToMove);
    }

    [Fact]
    public void A_delivery_inside_the_half_second_keeps_the_empty_handed_speed()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        rig.Walk("UUU");
        Assert.Equal(0, rig.Game.Builder._boatScript!.quilaCount);

        rig.Host.RunSeconds(1f);

        Assert.Equal(rig.Controller._timeToMove, rig.Controller._currentTimeToMove);
    }
}
