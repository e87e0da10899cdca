/*
 * Tests what happens when the character steps onto a bottle or a water bottle, and that something
 * already carried blocks the next pickup. The tests walk PlayerBoards.Carrying through a
 * PlayerRig; the character starts on the platform at (3, 1), so the first U leads to (3, 2). A
 * pickup goes on after the step that caused it, so the tests run the clock to just before a
 * deadline and then past it.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PickupTests
{
    [Fact]
    public void The_counter_changes_when_the_bottle_has_shrunk_1_5_seconds_after_the_pickup()
    {
        var rig = PlayerRig.Play(PlayerBoards.Carrying);
        var cell = rig.Game.CellAt(4, 3);
        // Fetched before the pickup, so the test can still ask about this object once it has left
        // the cell and the scene.
        var bottle = cell.ItemOnCell!;
        rig.Walk("UR");

        rig.Controller.RequestStep(PlayerController.Up);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.haveQuila));
        var pickedAt = rig.Now;
        Assert.False(cell.quila);
        Assert.Equal("0 / 2", rig.Game.UI.bottlesLeft.text);

        // 1.45 of the 1.5 seconds: the bottle has shrunk, but neither the counter nor the small
        // carried bottle may have changed yet.
        rig.Host.RunSeconds(1.45f);
        Assert.Equal("0 / 2", rig.Game.UI.bottlesLeft.text);
        Assert.Equal(0, rig.Game.Manager.collectedQuilla);
        Assert.InRange(bottle.transform.localScale.X, 0f, 0.7f);
        Assert.False(rig.Controller.miniQuila!.activeSelf);

        rig.Host.RunUntil(() => rig.Game.Manager.collectedQuilla == 1);
        Assert.InRange(rig.Now - pickedAt, 1.5f - 0.001f, 1.5f + (2 * PlayerRig.Frame));
        Assert.Equal("1 / 2", rig.Game.UI.bottlesLeft.text);
        Assert.False(Scene.Exists(bottle));
        Assert.True(rig.Controller.miniQuila!.activeSelf);
    }

    [Fact]
    public void A_carried_bottle_blocks_a_second_bottle_and_a_water_bottle()
    {
        var rig = PlayerRig.Play(PlayerBoards.Carrying);
        rig.Walk("URU");
        Assert.True(rig.Controller.haveQuila);

        // Onto the water bottle at (3, 4), then the second bottle at (2, 4).
        rig.Walk("LU");
        // Free to move straight after the step, so the 2.3-second hold of a water bottle pickup
        // did not begin.
        Assert.True(rig.Controller.canMove);
        Assert.True(rig.Game.CellAt(3, 4).waterBottle);
        Assert.Null(rig.Player.waterBottle);
        rig.Walk("L");
        // Longer than the 1.5 seconds a pickup needs to reach the counter, so a wrongly taken
        // second bottle would show as 2.
        rig.Host.RunSeconds(2f);

        Assert.True(rig.Game.CellAt(2, 4).quila);
        Assert.Equal(1, rig.Game.Manager.collectedQuilla);
        Assert.Equal("1 / 2", rig.Game.UI.bottlesLeft.text);
    }

    [Fact]
    public void A_carried_water_bottle_blocks_bottles()
    {
        var rig = PlayerRig.Play(PlayerBoards.Carrying);
        rig.Walk("UUU");
        // Outlasts the 2.3-second hold, after which the water bottle is in the character's hands.
        rig.Host.RunSeconds(2.4f);
        Assert.NotNull(rig.Player.waterBottle);

        rig.Walk("L");
        rig.Host.RunSeconds(2f);

        Assert.False(rig.Controller.haveQuila);
        Assert.True(rig.Game.CellAt(2, 4).quila);
        Assert.Equal(0, rig.Game.Manager.collectedQuilla);
    }

    [Fact]
    public void A_water_bottle_holds_the_character_for_2_3_seconds_then_hangs_on_its_holder()
    {
        var rig = PlayerRig.Play(PlayerBoards.Carrying);
        var cell = rig.Game.CellAt(3, 4);
        var bottle = cell.ItemOnCell!;
        rig.Walk("UU");
        rig.Step('U');
        var arrived = rig.Now;

        Assert.False(rig.Controller.canMove);
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(rig.Body.Y + PlayerController.WaterBottleLift, bottle.transform.position.Y, 0.001f);
        Assert.False(cell.waterBottle);

        // Brings the total to 2.25 seconds after arrival, just inside the hold.
        rig.Host.RunSeconds(2.3f - 0.3f - 0.05f);
        Assert.False(rig.Controller.canMove);
        Assert.Null(rig.Player.waterBottle);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.canMove));

        Assert.InRange(rig.Now - arrived, 2.3f - 0.001f, 2.3f + (3 * PlayerRig.Frame));
        Assert.Same(bottle, rig.Player.waterBottle);
        Assert.Same(rig.Controller._parentWaterBottle!.transform, bottle.transform.parent);
        Assert.Null(cell.ItemOnCell);
    }
}
