/*
 * Tests gamepad input at two levels. StickDirection is fed stick positions directly and turns them
 * into one of four directions or None. The pad itself is tested through a scene's input, where
 * values written by the host become visible to components as frames run, and where the input also
 * tracks which device was used last. Button edges depend on frames, so the order of writes and
 * frames is part of each test.
 */
using CactusCove.Engine;

namespace CactusCove.Engine.Tests;

public class GamepadTests
{
    // Each case is a path of stick positions, one frame each, and the steps they give.
    [Theory]
    [InlineData("0.25,0", "None")]
    [InlineData("0.35,0", "Right")]
    [InlineData("0.35,0 0.25,0", "Right Right")]
    [InlineData("0.35,0 0.25,0 0.15,0", "Right Right None")]
    [InlineData("0,-0.9", "Down")]
    [InlineData("-0.9,0.1", "Left")]
    [InlineData("0.7,0.7", "Up")]
    [InlineData("0.72,0.69 0.69,0.72 0.72,0.69 0.69,0.72", "Right Right Right Right")]
    [InlineData("0.72,0.69 0.4,0.9", "Right Up")]
    [InlineData("0,0.9 0.9,0", "Up Right")]
    [InlineData("0,0.9 0,-0.9", "Up Down")]
    public void The_stick_gives_four_steps_with_a_dead_zone_and_hysteresis(string path, string steps)
    {
        // One instance serves the whole path because its answer depends on the direction already
        // held: 0.25 gives None from rest but Right after 0.35, and wobbling across the diagonal
        // between 0.72,0.69 and 0.69,0.72 keeps Right.
        var stick = new StickDirection();
        var seen = new List<string>();
        foreach (var point in path.Split(' '))
        {
            var xy = point.Split(',');
            seen.Add(stick.Update(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture)).ToString());
        }

        Assert.Equal(steps, string.Join(' ', seen));
    }

    /// <summary>
    /// The first two rows put the release zone above the dead zone (0.3 over 0.2, 1 over 0.3). The
    /// third has them in order and is refused for its hold of 50.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 10f)]
    [InlineData(0.3f, 1f, 10f)]
    [InlineData(0.3f, 0.2f, 50f)]
    public void A_stick_with_zones_the_wrong_way_round_is_refused(float dead, float release, float hold) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new StickDirection(dead, release, hold));

    [Fact]
    public void A_pad_has_edges_like_the_keys_and_lets_go_of_everything_when_pulled_out()
    {
        var host = HeadlessHost.Create();
        var pad = host.Scene.Input.gamepad;
        var seen = new List<string>();
        host.Scene.CreateObject("reader").AddComponent(new Probe([], "reader")
        {
            WhenUpdate = _ => seen.Add($"{pad.GetButtonDown(PadButton.South)}/{pad.GetButton(PadButton.South)}/{pad.GetButtonUp(PadButton.South)}/{pad.GetAxis(PadAxis.LeftX)}"),
        });

        // Written while no pad is there, a button does not count.
        pad.SetButton(PadButton.South, true);
        host.RunFrame();
        pad.SetConnected(true);
        pad.SetButton(PadButton.South, true);
        // Past the end of the axis range; the frames below read it back as 1.
        pad.SetAxis(PadAxis.LeftX, 3f);
        host.RunFrames(2);
        // Pulling the pad out acts as a release: the next frame reads GetButtonUp as true once
        // with the axis at 0, and the frame after reads nothing.
        pad.SetConnected(false);
        host.RunFrames(2);

        Assert.Equal(["False/False/False/0", "True/True/False/1", "False/True/False/1", "False/False/True/0", "False/False/False/0"], seen);
        pad.SetConnected(true);
        pad.SetAxis(PadAxis.RightY, float.NaN);
        Assert.Equal(0f, pad.GetAxis(PadAxis.RightY));
        // Counts the two times a pad was connected; the disconnection between them adds nothing.
        Assert.Equal(2, pad.connections);
    }

    [Fact]
    public void The_last_device_follows_what_was_used()
    {
        var scene = new Scene(new EngineServices());
        var input = scene.Input;
        input.gamepad.SetConnected(true);
        input.gamepad.SetButton(PadButton.Start, true);
        scene.Tick(0.01f);
        Assert.Equal(InputDevice.Gamepad, input.lastDevice);

        input.SetKey(Key.Space, true);
        scene.Tick(0.01f);
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);

        // A resting stick's drift does not take the prompts back.
        input.gamepad.SetAxis(PadAxis.LeftX, 0.1f);
        scene.Tick(0.01f);
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);

        // Moving the pointer is enough to make the mouse the last device, with no button pressed.
        input.SetPointer(new System.Numerics.Vector2(40f, 40f));
        scene.Tick(0.01f);
        Assert.Equal(InputDevice.Mouse, input.lastDevice);
    }
}
