/*
 * Checks play with a gamepad: walking with the dpad or left stick, picking with the shoulders,
 * moving the drop cursor with the right stick, dropping, putting back, and the hint that follows
 * the device in use. Input is set on the scene's gamepad state and takes effect as the host runs
 * frames, so a held axis needs a frame to be seen and must be set back to zero to stop. Outcomes
 * are read from the character's cell, the ElementPicker and the grid.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class GamepadPlayTests
{
    private static GamepadState Pad(InputRig rig)
    {
        var pad = rig.Host.Scene.Input.gamepad;
        pad.SetConnected(true);
        return pad;
    }


    [Theory]
    [InlineData("dpad")]
    [InlineData("stick")]
    [InlineData("stick on a diagonal")]
    public void The_dpad_and_the_left_stick_walk(string how)
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        rig.StepOffThePlatform();
        var pad = Pad(rig);

        switch (how)
        {
            case "dpad":
                pad.SetButton(PadButton.DpadRight, true);
                break;
            case "stick":
                pad.SetAxis(PadAxis.LeftX, 0.8f);
                break;
            default:
                // Leaning right of the diagonal and wobbling across it keeps walking right.
                pad.SetAxis(PadAxis.LeftX, 0.72f);
                pad.SetAxis(PadAxis.LeftY, 0.69f);
                // This frame lets the walk settle on right, since 0.72 beats 0.69, before the
                // wobble starts.
                rig.Host.RunFrame();
                break;
        }

        var frames = 0;
        Assert.True(rig.Host.RunUntil(
            () =>
            {
                if (how == "stick on a diagonal")
                {
                    // Even checks put up ahead (0.69 across, 0.72 up) and odd ones put right
                    // ahead. If the larger axis simply won each time, the character would turn up
                    // and leave row 2 before reaching (6, 2).
                    var wobble = frames++ % 2 == 0;
                    pad.SetAxis(PadAxis.LeftX, wobble ? 0.69f : 0.72f);
                    pad.SetAxis(PadAxis.LeftY, wobble ? 0.72f : 0.69f);
                }

                return rig.Cell == (6, 2);
            },
            2_000));
        Assert.Equal(2, rig.Cell.Y);
    }

    [Fact]
    public void A_stick_inside_the_dead_zone_does_not_walk()
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        rig.StepOffThePlatform();
        // A tilt of 0.2 has to count as no push at all, even when held for a whole second.
        Pad(rig).SetAxis(PadAxis.LeftX, 0.2f);

        rig.Host.RunSeconds(1f);

        Assert.Equal((4, 2), rig.Cell);
        Assert.False(rig.Controller.isMoving);
    }

    [Fact]
    public void Shoulders_pick_the_right_stick_moves_the_cursor_and_a_drops()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var picker = rig.Screens.Toolbar.GetComponent<ElementPicker>()!;

        // The burrito button has none on this board, so the shoulders pass over it.
        rig.Host.Press(PadButton.RightShoulder);
        Assert.Same(rig.Refs(rig.Screens.HoleButton), picker.carried);
        rig.Host.Press(PadButton.RightShoulder);
        Assert.Same(rig.Refs(rig.Screens.ArrowButton), picker.carried);
        rig.Host.Press(PadButton.LeftShoulder);
        Assert.Same(rig.Refs(rig.Screens.HoleButton), picker.carried);

        var pad = Pad(rig);
        pad.SetAxis(PadAxis.RightX, 0.9f);
        rig.Host.RunFrame();
        // Read after the frame of the first push, so one and a half repeat intervals leave room
        // for exactly one repeat, and the cursor ends one column further on.
        var first = picker.cursor;
        rig.Host.RunSeconds(PlayKeys.CursorRepeatSeconds * 1.5f);
        pad.SetAxis(PadAxis.RightX, 0f);
        rig.Host.RunFrame();
        Assert.Equal((first.X + 1, first.Y), picker.cursor);
        pad.SetAxis(PadAxis.RightY, 0.9f);
        // One frame of tilt moves the cursor one row at once, without waiting for the repeat time.
        rig.Host.RunFrame();
        pad.SetAxis(PadAxis.RightY, 0f);
        rig.Host.RunFrame();
        var target = picker.cursor;
        Assert.Equal(first.Y + 1, target.Y);

        rig.Host.Press(PadButton.South);

        Assert.Equal(TypeElements.Hole, rig.Game.CellAt(target.X, target.Y).ElementBase!.typeElements);
        Assert.Null(picker.carried);
    }

    [Fact]
    public void B_puts_the_element_back()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var picker = rig.Screens.Toolbar.GetComponent<ElementPicker>()!;
        rig.Host.Press(PadButton.RightShoulder);

        rig.Host.Press(PadButton.East);

        Assert.Null(picker.carried);
        Assert.Null(rig.Grid.flyingElementBase);
        // The board deals two holes, so a count of two shows that the carried one was returned to
        // the button.
        Assert.Equal(2, rig.Refs(rig.Screens.HoleButton).countElements);
    }

    [Fact]
    public void The_hint_names_the_pad_once_the_pad_is_used()
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        var hint = rig.Game.Scene.FindObjectOfType<KeyHint>(includeInactive: true)!;
        // The hint gets a frame to write its keyboard text before the pad is touched, so the later
        // change is down to the press.
        rig.Host.RunFrame();
        Assert.Equal(KeyHint.Message, hint.text.text);

        rig.Host.Press(PadButton.North);

        Assert.Equal(KeyHint.PadMessage, hint.text.text);
    }
}
