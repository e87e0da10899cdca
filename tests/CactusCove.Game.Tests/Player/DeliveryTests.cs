/*
 * Checks carrying bottles to the boat: which cells deliver, what the boat shows, and when the
 * level completes. PlayerRig walks the character along a string of U, D, L and R steps, and
 * handlers on StaticActions count completions and failures. They are added before the walk, or an
 * early event would be missed. The boat's quilaCount falls with each delivery, and reaching 0
 * completes the level.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class DeliveryTests
{
    // BoatInTheMiddle: "UU" climbs off the platform and picks up the bottle at (4, 3); the boat is at (4, 5).
    [Theory]
    [InlineData("U", 4, 4)]
    [InlineData("LUU", 3, 5)]
    [InlineData("RUU", 5, 5)]
    [InlineData("LLUUURR", 4, 6)]
    public void A_bottle_is_delivered_from_any_side_of_the_boat(string path, int x, int y)
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        var boat = rig.Game.Builder._boatScript!;
        var completed = 0;
        StaticActions.MissionComplete.Add(() => completed++);
        rig.Walk("UU");
        Assert.True(rig.Controller.haveQuila);

        // Paths start at the bottle's cell (4, 3). \"LLUUURR\" swings out to column 2 and comes
        // back along row 6 to (4, 6), because a cell beside the boat on the way would deliver
        // early.
        rig.Walk(path);

        Assert.Equal((x, y), rig.Cell);
        Assert.False(rig.Controller.haveQuila);
        Assert.Equal(0, boat.quilaCount);
        Assert.True(boat.quilaSprites[0].activeSelf);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Next_to_the_boat_with_empty_hands_nothing_happens()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        var completed = 0;
        StaticActions.MissionComplete.Add(() => completed++);

        // Goes (4, 2), (5, 2), then up to (5, 5), passing beside the bottle's cell without
        // entering it.
        rig.Walk("URUUU");

        Assert.Equal((5, 5), rig.Cell);
        Assert.Equal(1, rig.Game.Builder._boatScript!.quilaCount);
        Assert.False(rig.Game.Builder._boatScript.quilaSprites[0].activeSelf);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void The_last_delivery_completes_the_level_once_and_the_first_does_not()
    {
        var rig = PlayerRig.Play(PlayerBoards.TwoBottlesAndAPennedGuard);
        var boat = rig.Game.Builder._boatScript!;
        var completed = 0;
        StaticActions.MissionComplete.Add(() => completed++);

        // Bottle (4, 4), delivered from (5, 3); then bottle (2, 4), delivered from (5, 3) again.
        rig.Walk("URUUDR");
        // Waits for the delivery to play out; only then are the carried bottle hidden and the
        // character free to move.
        rig.Host.RunSeconds(1.6f);
        Assert.Equal(1, boat.quilaCount);
        // The sprite's index is the number of bottles left: 1 after this delivery, 0 after the
        // last.
        Assert.True(boat.quilaSprites[1].activeSelf);
        Assert.False(rig.Controller.miniQuila!.activeSelf);
        Assert.Equal(0, completed);
        Assert.True(rig.Controller.canMove);

        // From (5, 3) up to (5, 4), left to the bottle at (2, 4), down to (2, 3) and right back to
        // (5, 3).
        rig.Walk("ULLLDRRR");
        rig.Host.RunSeconds(1.6f);

        Assert.Equal(0, boat.quilaCount);
        Assert.Equal(1, completed);
        Assert.False(rig.Controller.canMove);
        Assert.Equal(1, rig.Game.Save.LevelsComplete);
        Assert.True(rig.Game.World.Screens.MissionComplete.activeSelf);
        Assert.Equal("2 / 2", rig.Game.UI.bottlesLeft.text);
    }

    [Fact]
    public void The_last_delivery_stops_the_guards()
    {
        var rig = PlayerRig.Play(PlayerBoards.TwoBottlesAndAPennedGuard);
        var guard = rig.Game.Builder._enemies.Single();
        var failed = 0;
        StaticActions.MissionFailed.Add(() => failed++);
        rig.Walk("URUUDRULLLDRRR");
        Assert.Equal(0, rig.Game.Builder._boatScript!.quilaCount);

        // A stopped guard still ends the pause and the step it was in, then stands.
        rig.Host.RunSeconds(8f);
        // Taken after the guard has had time to finish, then compared twelve seconds later to show
        // that it stays put.
        var standing = guard.transform.position;
        rig.Host.RunSeconds(12f);

        Assert.Equal(standing, guard.transform.position);
        Assert.Equal(0, failed);
    }
}
