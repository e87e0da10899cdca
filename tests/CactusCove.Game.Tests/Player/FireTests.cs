/*
 * Checks how a fire blocks its cell, marks the cells around it, and is put out by a carried water
 * bottle. A fire's own cell is Busy, while neighbours carry fireObstacle and a reference in
 * _fireItem. The walks step next to the fire with or without water, then read those cell fields
 * and whether the objects still exist in the scene.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class FireTests
{
    // Fire board: fire (3, 4), water bottle (2, 3); (3, 3) and (2, 4) are next to the fire.
    [Fact]
    public void Next_to_a_fire_with_empty_hands_nothing_happens()
    {
        var rig = PlayerRig.Play(PlayerBoards.Fire);
        var fire = rig.Game.Builder.fire.Single();

        rig.Walk("UU");

        Assert.True(rig.Game.CellAt(3, 3).fireObstacle);
        Assert.True(Scene.Exists(fire));
        Assert.Equal(State.Busy, rig.Game.CellAt(3, 4).State);
        // The character stands at (3, 3), right below the fire, so Up would lead into its cell.
        Assert.False(rig.Controller.CheckCanMovePlayer(PlayerController.Up));
    }

    [Fact]
    public void A_carried_water_bottle_puts_out_the_fire_next_to_the_step_and_opens_its_cell()
    {
        var rig = PlayerRig.Play(PlayerBoards.Fire);
        var fire = rig.Game.Builder.fire.Single();
        rig.Walk("UUL");
        // Picking up the bottle holds the character for a while; the next step has to wait for it.
        rig.Host.RunUntil(() => rig.Controller.canMove);
        // Kept in a local so that this very bottle can be checked afterwards, whatever the
        // player's field then holds.
        var water = rig.Player.waterBottle!;

        rig.Walk("U");

        Assert.False(Scene.Exists(fire));
        Assert.False(Scene.Exists(water));
        Assert.False(Scene.Exists(rig.Player.waterBottle));
        Assert.True(rig.Controller.canMove);
        // The four cells that touch (3, 4); each must lose both the flag and the reference.
        foreach (var (x, y) in new[] { (3, 5), (3, 3), (4, 4), (2, 4) })
        {
            Assert.False(rig.Game.CellAt(x, y).fireObstacle, $"{x},{y} {rig.Game.CellAt(x, y).Position}");
            Assert.Null(rig.Game.CellAt(x, y)._fireItem);
        }

        var own = rig.Game.CellAt(3, 4);
        Assert.Equal(State.Free, own.State);
        Assert.False(own.fireObstacle);

        // The way through the fire's cell is open now.
        rig.Walk("R");
        Assert.Equal((3, 4), rig.Cell);
        Assert.Equal(State.Player, own.State);
    }

    [Fact]
    public void A_fire_put_out_next_to_another_fire_leaves_that_fire_marking_its_cell()
    {
        var rig = PlayerRig.Play(Levels.Board("""
            W  W  W  W  W  W  W
            W  S  S  Sf S  S  W
            W  S  S  Sf S  S  W
            W  S  Sw S  S  Sq W
            W  S  S  SP S  S  Wb
            W  W  W  W  W  W  W
            W  W  W  W  W  W  W
            """));
        // Both fires stand in column 3, so the row alone tells them apart.
        var lower = rig.Game.Builder.fire.Single(f => f.position.Y == 4);
        var upper = rig.Game.Builder.fire.Single(f => f.position.Y == 5);

        // Water bottle at (2, 3); (3, 3) is next to the lower fire only.
        rig.Walk("UUL");
        rig.Host.RunUntil(() => rig.Controller.canMove);
        // Steps from (2, 3) to (3, 3), which touches the lower fire at (3, 4) but not the upper
        // one at (3, 5).
        rig.Walk("R");

        Assert.False(Scene.Exists(lower));
        Assert.True(Scene.Exists(upper));
        var between = rig.Game.CellAt(3, 4);
        Assert.Equal(State.Free, between.State);
        // The freed cell still touches the upper fire, so its mark must stay and must point to
        // that fire. Clearing all neighbours blindly would break this.
        Assert.True(between.fireObstacle);
        Assert.Same(upper.gameObject, between._fireItem);
    }
}
