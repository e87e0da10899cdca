/*
 * Checks how the on-screen joystick drives the character: which way a push steps, how holding it
 * walks on, and when the character is lowered after the thumb lifts. PushJoystick presses the
 * stick's middle and drags it to the given axis values, and the push lasts until Release. Most
 * tests first take the step off the platform, so they begin on (4, 2) with every direction open to
 * them but down.
 */
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class JoystickInputTests
{
    // From the start cell (4, 2): down is the platform's water, so a push down and left goes left.
    [Theory]
    [InlineData(0.7f, 0.7f, 4, 3)]
    [InlineData(0.7f, 0.4f, 5, 2)]
    [InlineData(-0.7f, 0.4f, 3, 2)]
    [InlineData(-0.7f, -0.7f, 3, 2)]
    [InlineData(0.45f, 0.45f, 4, 2)]
    public void A_push_steps_up_or_down_first_then_sideways(float horizontal, float vertical, int x, int y)
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        rig.StepOffThePlatform();

        // An axis at 0.7 counts and one at 0.45 does not. So (0.7, 0.7) goes up to (4, 3), (0.7,
        // 0.4) goes right to (5, 2), and (0.45, 0.45) stays put.
        rig.PushJoystick(horizontal, vertical);
        // Confirms that the stick reports the intended values, so a wrong cell below points to the
        // choice of step and not to the drag.
        Assert.Equal(horizontal, rig.Screens.Joystick.Horizontal, 0.01f);
        Assert.Equal(vertical, rig.Screens.Joystick.Vertical, 0.01f);
        rig.Host.RunFrames(2);
        rig.Release();
        rig.Host.RunSeconds(1f);

        Assert.Equal((x, y), rig.Cell);
    }

    [Fact]
    public void Holding_the_push_walks_on_cell_after_cell()
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        rig.StepOffThePlatform();

        rig.PushJoystick(0.9f, 0f);
        // Three steps come from one push, from column 4 to column 7, the last sand before the
        // water.
        Assert.True(rig.Host.RunUntil(() => rig.Cell == (7, 2), 1_000));
        rig.Release();
        rig.Host.RunSeconds(1f);

        Assert.Equal((7, 2), rig.Cell);
    }

    [Fact]
    public void Letting_go_during_a_step_lowers_the_character_right_after_the_step()
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        rig.StepOffThePlatform();
        rig.PushJoystick(0.9f, 0f);
        Assert.True(rig.Controller._touchJoystick);

        rig.Release();
        Assert.True(rig.Controller.isMoving);
        Assert.False(rig.Controller._touchJoystick);
        // The touch flag drops at once, but the character stays raised until the step is done; the
        // frame after that lowers it.
        Assert.True(rig.Controller.visiblePlayer);
        Assert.True(rig.Host.RunUntil(() => !rig.Controller.isMoving));
        rig.Host.RunFrames(1);
        Assert.False(rig.Controller.visiblePlayer);
        // Lowering takes time, so the sprite's height is checked a little after RaiseTime, when it
        // should rest at zero.
        rig.Host.RunSeconds(PlayerController.RaiseTime + 0.05f);

        Assert.Equal(0f, rig.Controller._spriteTransform!.transform.localPosition.Y, 0.0001f);
        Assert.Equal((5, 2), rig.Cell);
    }

    [Fact]
    public void Touching_the_stick_again_before_the_step_ends_keeps_the_character_raised()
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        rig.StepOffThePlatform();
        rig.PushJoystick(0.9f, 0f);
        rig.Release();

        // A touch in the middle of the stick: no push, but the thumb is back.
        rig.Press(InputRig.Centre(rig.Screens.Joystick.gameObject));
        rig.Host.RunSeconds(1f);

        Assert.True(rig.Controller.visiblePlayer);
        Assert.Equal((5, 2), rig.Cell);
    }

    [Theory]
    [InlineData(InputRig.Swipe)]
    [InlineData(InputRig.Buttons)]
    public void With_another_scheme_the_stick_is_hidden_and_the_character_stays_raised(int scheme)
    {
        var rig = InputRig.Play(scheme);
        Assert.False(rig.Screens.Joystick.gameObject.activeInHierarchy);

        rig.StepOffThePlatform();
        // Without a thumb on the stick for two seconds, a lowering tied to the joystick would have
        // shown by now.
        rig.Host.RunSeconds(2f);

        Assert.True(rig.Controller.visiblePlayer);
        Assert.False(rig.Controller._touchJoystick);
    }
}
