/*
 * Checks what an element lying on a cell does to a character who walks onto it. PlaceOn writes the
 * element straight into the cell, without the toolbar or the grid's drop rules, so only the
 * walking side is exercised. The tests then walk the character over (5, 2), let time run and count
 * the calls of StaticActions.MissionFailed.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class HoleFallTests
{
    /// <summary>
    /// Puts the element at the cell's centre, (5, 2) becoming (5.5, 2.5), and leaves the cell's
    /// State as it was.
    /// </summary>
    private static ElementBase PlaceOn(PlayerRig rig, int x, int y, TypeElements kind)
    {
        var made = rig.Game.Scene.CreateObject(kind.ToString());
        made.transform.position = new Vector3(x + 0.5f, y + 0.5f, 0f);
        var element = made.AddComponent<ElementBase>();
        element.SpriteRenderer = made.AddComponent<SpriteRenderer>();
        element.typeElements = kind;
        rig.Game.CellAt(x, y).ElementBase = element;
        return element;
    }

    [Fact]
    public void Walking_into_a_hole_shrinks_the_character_and_fails_the_level_after_two_seconds()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        PlaceOn(rig, 5, 2, TypeElements.Hole);
        var failed = 0;
        StaticActions.MissionFailed.Add(() => failed++);
        rig.Step('U');

        rig.Controller.RequestStep(PlayerController.Right);
        Assert.True(rig.Host.RunUntil(() => rig.Cell == (5, 2)));
        // The two seconds run from the arrival on the hole, so the time spent walking there must
        // not count.
        var fellAt = rig.Now;
        Assert.False(rig.Controller.canMove);
        Assert.Equal(State.Player, rig.Game.CellAt(5, 2).State);

        // Just short of the two seconds: the shrinking has begun, but the failure may not have
        // been raised.
        rig.Host.RunSeconds(1.9f);
        Assert.Equal(0, failed);
        Assert.InRange(rig.Player.transform.localScale.X, 0f, 0.99f);
        Assert.True(rig.Host.RunUntil(() => failed > 0));

        // The lower bound forgives a millisecond of rounding and the upper one allows three
        // frames, since time advances in whole frames.
        Assert.InRange(rig.Now - fellAt, 2f - 0.001f, 2f + (3 * PlayerRig.Frame));
        Assert.Equal(1, failed);
        Assert.Equal(Vector3.Zero, rig.Player.transform.localScale);
        Assert.False(rig.Controller.canMove);
        Assert.True(rig.Game.World.Screens.MissionFailed.activeSelf);
    }

    [Theory]
    [InlineData(TypeElements.Burrito)]
    [InlineData(TypeElements.Arrow)]
    public void A_burrito_or_an_arrow_does_nothing_to_the_character(TypeElements kind)
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        PlaceOn(rig, 5, 2, kind);
        var failed = 0;
        StaticActions.MissionFailed.Add(() => failed++);

        // The path runs through (5, 2) and ends at (6, 2), so the element is both entered and
        // left.
        rig.Walk("URR");
        rig.Host.RunSeconds(2.5f);

        Assert.Equal((6, 2), rig.Cell);
        Assert.Equal(0, failed);
        Assert.Equal(Vector3.One, rig.Player.transform.localScale);
        Assert.True(rig.Controller.canMove);
    }

    [Fact]
    public void A_level_torn_down_during_the_fall_is_not_failed()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        PlaceOn(rig, 5, 2, TypeElements.Hole);
        var failed = 0;
        StaticActions.MissionFailed.Add(() => failed++);
        // The walk ends on the hole, so the reload comes in the middle of the fall. The three
        // seconds afterwards outlast it and would expose a failure still pending.
        rig.Walk("UR");

        rig.Game.Manager.ReloadGame();
        rig.Game.RunUntilBuilt();
        rig.Host.RunSeconds(3f);

        Assert.Equal(0, failed);
    }
}
