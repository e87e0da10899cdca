/*
 * Checks that the on-screen arrow buttons move the character one cell per click, and that a click
 * is dropped during a step, under another scheme or while canMove is false. The tests start a
 * level through InputRig.Play, and those that need a free choice of direction first call
 * StepOffThePlatform, which leaves the character on (4, 2). Clicks then go through the host's
 * pointer or ClickWidget, and the result is read from isMoving and the cell.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ArrowButtonTests
{
    private static void Click(InputRig rig, Button button) => rig.Host.Click(InputRig.Centre(button.gameObject));

    [Fact]
    public void Each_click_steps_once()
    {
        var rig = InputRig.Play(InputRig.Buttons);
        rig.StepOffThePlatform();

        // Three clicks from (4, 2) end on (7, 2), the last sand column. Waiting for isMoving to
        // clear matters, since a click during a step is dropped.
        for (var i = 0; i < 3; i++)
        {
            Click(rig, rig.Screens.ButtonRight);
            Assert.True(rig.Controller.isMoving);
            rig.Host.RunUntil(() => !rig.Controller.isMoving);
            rig.Host.RunSeconds(0.2f);
        }

        Assert.Equal((7, 2), rig.Cell);
    }

    [Fact]
    public void A_click_during_a_step_is_dropped_not_queued()
    {
        var rig = InputRig.Play(InputRig.Buttons);
        rig.StepOffThePlatform();

        Click(rig, rig.Screens.ButtonRight);
        Click(rig, rig.Screens.ButtonRight);
        Click(rig, rig.Screens.ButtonUp);
        // One second leaves time for queued steps to show: had the later clicks been kept, the
        // character would end on (6, 3), not (5, 2).
        rig.Host.RunSeconds(1f);

        Assert.Equal((5, 2), rig.Cell);
    }

    [Theory]
    [InlineData("", "ButtonUp", 4, 3)]
    [InlineData("ButtonUp", "ButtonDown", 4, 2)]
    [InlineData("", "ButtonLeft", 3, 2)]
    [InlineData("", "ButtonRight", 5, 2)]
    [InlineData("ButtonRight", "ButtonLeft", 4, 2)]
    [InlineData("", "ButtonDown", 4, 2)]
    public void Each_button_steps_its_own_way(string first, string name, int x, int y)
    {
        var rig = InputRig.Play(InputRig.Buttons);
        rig.StepOffThePlatform();
        if (first.Length > 0)
        {
            rig.Game.ClickWidget(first);
            rig.Host.RunSeconds(1f);
        }

        var from = rig.Cell;
        rig.Game.ClickWidget(name);
        // Read before time runs on, because the step is over after a second and isMoving would be
        // false either way.
        var stepped = rig.Controller.isMoving;
        rig.Host.RunSeconds(1f);

        Assert.Equal((x, y), rig.Cell);
        // Down from the start cell is the platform's water: the one step that is refused.
        var refused = first.Length == 0 && name == "ButtonDown";
        Assert.Equal(!refused, stepped);
        Assert.Equal(!refused, from != rig.Cell);
    }

    [Fact]
    public void Clicks_do_nothing_while_another_scheme_is_on_or_the_character_is_held()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.StepOffThePlatform();

        rig.Controller.MovePLayerButtons(PlayerController.Right);
        Assert.False(rig.Controller.isMoving);

        // With the button scheme now on, canMove alone holds the next click back.
        rig.Game.Manager._settingsMenu!.SetControllerPlayer(InputRig.Buttons);
        rig.Controller.canMove = false;
        Click(rig, rig.Screens.ButtonRight);
        Assert.False(rig.Controller.isMoving);

        rig.Controller.canMove = true;
        Click(rig, rig.Screens.ButtonRight);
        Assert.True(rig.Controller.isMoving);
    }

    [Fact]
    public void The_buttons_serve_the_new_character_after_a_retry()
    {
        var rig = InputRig.Play(InputRig.Buttons);
        rig.Game.Manager.ReloadGame();
        rig.Game.RunUntilBuilt();
        rig.Host.RunFrames(2);
        var fresh = rig.Game.Builder.player!.GetComponent<PlayerController>()!;
        Assert.NotSame(rig.Controller, fresh);

        Click(rig, rig.Screens.ButtonUp);

        Assert.True(fresh.isMoving);
        // A second listener would mean the retry had added one without removing the old
        // character's.
        Assert.Equal(1, rig.Screens.ButtonUp.onClick.ListenerCount);
    }
}
