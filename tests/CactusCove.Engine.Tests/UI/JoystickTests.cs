/*
 * Plays pointer input into a Joystick through a UIRig and checks the axes it reads, where its
 * handle sits and which hooks run. The nested Stick builds the scene: a 300-unit joystick in the
 * middle of the canvas, a 100-unit handle, a dead zone of 0.2, and a log to which the press, drag
 * and release hooks write in order. Tests change options on the joystick first, then call PushTo,
 * which leaves the pointer held down, so a release has to be sent separately.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests.UI;

public class JoystickTests
{
    private sealed class Stick
    {
        public Stick(float width = 1080f, float height = 1920f)
        {
            Rig = new UIRig(width, height);
            Joystick = Rig.Panel("Joystick", Rig.Canvas, new Vector2(300f, 300f)).gameObject.AddComponent<Joystick>();
            Joystick.handle = Rig.Panel("Handle", Joystick, new Vector2(100f, 100f));
            Joystick.deadZone = 0.2f;
            Joystick.onPress.AddListener(() => Hooks.Add("press"));
            Joystick.onDrag.AddListener(() => Hooks.Add("drag"));
            // The axes are written into the log entry while the hook runs, so the text shows what
            // a listener would read at that moment, not what the stick holds afterwards.
            Joystick.onRelease.AddListener(() => Hooks.Add($"release {Joystick.Horizontal},{Joystick.Vertical}"));
            Centre = new Vector2(width, height) / 2f;
            // Right for screens in the 1080 by 1920 proportion: 540 by 960 gives 0.5, so a push of
            // 75 units is 37.5 pixels.
            PixelsPerUnit = width / 1080f;
        }

        public UIRig Rig { get; }

        public Joystick Joystick { get; }

        public List<string> Hooks { get; } = [];

        public Vector2 Centre { get; }

        public float PixelsPerUnit { get; }

        /// <summary>
        /// The press lands on the exact centre, where the offset is zero, so the reading after this
        /// call comes from the move.
        /// </summary>
        public void PushTo(Vector2 offsetInUnits)
        {
            Rig.Press(Centre);
            Rig.Move(Centre + (offsetInUnits * PixelsPerUnit));
        }
    }

    /// <summary>
    /// The radius is 150, half the stick's width. (20, 20) is 28.3 long, or 0.189, and falls in the
    /// dead zone although both axes are pushed; 31 reads 31 / 150 = 0.2067, so the range past the
    /// dead zone is not stretched. The clamp works on the length, which is why (300, 300) gives
    /// 0.7071 on each axis and not 1.
    /// </summary>
    [Theory]
    [InlineData(75f, 0f, 0.5f, 0f)]
    [InlineData(150f, 0f, 1f, 0f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(20f, 20f, 0f, 0f)]
    [InlineData(29f, 0f, 0f, 0f)]
    [InlineData(31f, 0f, 0.2067f, 0f)]
    [InlineData(0f, -105f, 0f, -0.7f)]
    [InlineData(105f, 60f, 0.7f, 0.4f)]
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    [InlineData(-600f, 0f, -1f, 0f)]
    public void Axes_read_the_offset_over_the_radius_with_dead_zone_and_clamp(float x, float y, float horizontal, float vertical)
    {
        foreach (var stick in new[] { new Stick(), new Stick(540f, 960f) })
        {
            stick.PushTo(new Vector2(x, y));

            Assert.Equal(horizontal, stick.Joystick.Horizontal, 3);
            Assert.Equal(vertical, stick.Joystick.Vertical, 3);
            // The handle is placed in canvas units, so the same 150 holds on both screen sizes.
            Assert.Equal(stick.Joystick.Horizontal * 150f, stick.Joystick.handle!.anchoredPosition.X, 2);
            Assert.Equal(stick.Joystick.Vertical * 150f, stick.Joystick.handle.anchoredPosition.Y, 2);
        }
    }

    [Fact]
    public void The_press_alone_already_sets_the_axes()
    {
        var stick = new Stick();

        stick.Rig.Press(stick.Centre + new Vector2(0f, 120f));

        Assert.Equal(0.8f, stick.Joystick.Vertical, 3);
        Assert.Equal(["press"], stick.Hooks);
    }

    [Fact]
    public void Release_goes_back_to_zero_before_the_release_hook_runs_even_off_the_stick()
    {
        var stick = new Stick();
        stick.PushTo(new Vector2(400f, 0f));
        // Far outside the stick's 150-unit reach, yet it still counts as the second drag in the
        // log.
        stick.Rig.Move(stick.Centre + new Vector2(500f, 50f));

        stick.Rig.Release(stick.Centre + new Vector2(500f, 50f));

        Assert.Equal(Vector2.Zero, stick.Joystick.Direction);
        Assert.Equal(Vector2.Zero, stick.Joystick.handle!.anchoredPosition);
        Assert.False(stick.Joystick.isPressed);
        Assert.Equal(["press", "drag", "drag", "release 0,0"], stick.Hooks);
    }

    [Fact]
    public void Hidden_while_held_it_lets_go_without_a_release_hook()
    {
        var stick = new Stick();
        stick.PushTo(new Vector2(100f, 0f));

        stick.Joystick.gameObject.SetActive(false);
        // Sent after the hide, to show that a late release does not bring the hook back.
        stick.Rig.Release(stick.Centre);

        Assert.Equal(Vector2.Zero, stick.Joystick.Direction);
        Assert.DoesNotContain(stick.Hooks, h => h.StartsWith("release", StringComparison.Ordinal));
    }

    /// <summary>
    /// Snapping turns a partial push into a full one: (105, 60) reads 1 on both axes, while in
    /// (140, 20) the small sideways part drops to 0. An axis left out by the options stays 0
    /// however far it is pushed, as 140 up does in the last case.
    /// </summary>
    [Theory]
    [InlineData(AxisOptions.Horizontal, false, false, 105f, 60f, 0.7f, 0f)]
    [InlineData(AxisOptions.Vertical, false, false, 105f, 60f, 0f, 0.4f)]
    [InlineData(AxisOptions.Both, true, true, 105f, 60f, 1f, 1f)]
    [InlineData(AxisOptions.Both, true, true, 140f, 20f, 1f, 0f)]
    [InlineData(AxisOptions.Both, true, true, -20f, -140f, 0f, -1f)]
    [InlineData(AxisOptions.Horizontal, true, false, -60f, 140f, -1f, 0f)]
    public void Axis_options_and_snapping_shape_the_reading(AxisOptions axes, bool snapX, bool snapY, float x, float y, float horizontal, float vertical)
    {
        var stick = new Stick();
        stick.Joystick.axisOptions = axes;
        stick.Joystick.snapX = snapX;
        stick.Joystick.snapY = snapY;

        stick.PushTo(new Vector2(x, y));

        Assert.Equal(horizontal, stick.Joystick.Horizontal, 3);
        Assert.Equal(vertical, stick.Joystick.Vertical, 3);
    }

    /// <summary>
    /// The reading is clamped to 1 and the handle goes 1 * 150 * 0.5 = 75 units.
    /// </summary>
    [Fact]
    public void A_smaller_handle_range_keeps_the_handle_closer_but_not_the_reading()
    {
        var stick = new Stick();
        stick.Joystick.handleRange = 0.5f;

        stick.PushTo(new Vector2(300f, 0f));

        Assert.Equal(1f, stick.Joystick.Horizontal, 3);
        Assert.Equal(75f, stick.Joystick.handle!.anchoredPosition.X, 2);
    }
}
