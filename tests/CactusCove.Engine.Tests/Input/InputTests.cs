/*
 * Tests how input written by a host reads from inside a component's Update, frame by frame. The
 * constructor puts a probe in the scene that logs the left button's state into _seen once per
 * frame, and some tests add probes of their own for keys, touches or the wheel. A test then
 * alternates host calls with frames and compares the whole list. The order matters, since a change
 * belongs to the first frame run after it.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests;

public class InputTests
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _seen = [];

    public InputTests()
    {
        var reader = new Probe([], "reader")
        {
            WhenUpdate = p =>
            {
                var input = p.scene.Input;
                // Each entry reads pressed this frame / held / released this frame.
                _seen.Add($"{input.GetMouseButtonDown(0)}/{input.GetMouseButton(0)}/{input.GetMouseButtonUp(0)}");
            },
        };
        _host.Scene.CreateObject("reader").AddComponent(reader);
    }

    private InputState Input => _host.Scene.Input;

    [Fact]
    public void The_counts_of_keys_buttons_and_axes_cover_every_one_the_enums_name()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            Assert.InRange((int)key, 0, InputState.KeyTotal - 1);
        }

        foreach (var button in Enum.GetValues<PadButton>())
        {
            Assert.InRange((int)button, 0, GamepadState.ButtonTotal - 1);
        }

        foreach (var axis in Enum.GetValues<PadAxis>())
        {
            Assert.InRange((int)axis, 0, GamepadState.AxisTotal - 1);
        }

        // The range checks above would still pass if a total were too large, so the counts must
        // match as well.
        Assert.Equal(Enum.GetValues<Key>().Length, InputState.KeyTotal);
        Assert.Equal(Enum.GetValues<PadButton>().Length, GamepadState.ButtonTotal);
        Assert.Equal(Enum.GetValues<PadAxis>().Length, GamepadState.AxisTotal);
    }

    [Fact]
    public void MouseButtonDownAndUpAreTrueOnlyInTheFrameOfTheChange()
    {
        _host.RunFrame();
        _host.PressPointer(new Vector2(10, 10));
        _host.RunFrames(3);
        _host.ReleasePointer();
        _host.RunFrames(2);

        // One idle frame, three with the button held and two after the release. Each edge shows in
        // a single frame, and the button no longer reads as held in the frame of its release.
        Assert.Equal(
            ["False/False/False", "True/True/False", "False/True/False", "False/True/False", "False/False/True", "False/False/False"],
            _seen);
    }

    [Fact]
    public void KeyDownIsTrueOnlyInTheFrameOfThePressAndKeyWhileHeld()
    {
        var frames = new List<string>();
        // Adds an empty entry that the probe's Update then overwrites, so a frame in which Update
        // did not run would show up as an empty string.
        _host.BeforeFrame = scene => frames.Add(string.Empty);
        _host.Scene.CreateObject("keys").AddComponent(new Probe([], "keys")
        {
            WhenUpdate = p => frames[^1] = $"{p.scene.Input.GetKeyDown(Key.Space)}/{p.scene.Input.GetKey(Key.Space)}/{p.scene.Input.GetKeyUp(Key.Space)}/{p.scene.Input.anyKeyHeld}",
        });

        _host.HoldKey(Key.Space);
        _host.RunFrames(2);
        _host.ReleaseKey(Key.Space);
        _host.RunFrames(2);

        Assert.Equal(["True/True/False/True", "False/True/False/True", "False/False/True/False", "False/False/False/False"], frames);
    }

    [Fact]
    public void MouseIsReportedAsTheFirstTouchWithItsPhases()
    {
        var phases = new List<string>();
        _host.Scene.CreateObject("touches").AddComponent(new Probe([], "touches")
        {
            WhenUpdate = p =>
            {
                var input = p.scene.Input;
                // Written as phase@X+deltaX, or none when there is no touch.
                phases.Add(input.touchCount == 0 ? "none" : $"{input.GetTouch(0).phase}@{input.GetTouch(0).position.X}+{input.GetTouch(0).deltaPosition.X}");
            },
        });

        _host.MovePointer(new Vector2(50, 0));
        _host.RunFrame();
        // The pointer jumps from 50 to 100 as the button goes down, yet the touch starts with a
        // delta of 0, because movement before the press is not part of it.
        _host.PressPointer(new Vector2(100, 0));
        _host.RunFrame();
        _host.MovePointer(new Vector2(130, 0));
        _host.RunFrame();
        _host.RunFrame();
        // The touch stays for one more frame as Ended and still carries the last move, 140 - 130 =
        // 10; only the frame after has no touch.
        _host.ReleasePointer(new Vector2(140, 0));
        _host.RunFrame();
        _host.RunFrame();

        Assert.Equal(["none", "Began@100+0", "Moved@130+30", "Stationary@130+0", "Ended@140+10", "none"], phases);
    }

    [Fact]
    public void TouchesWrittenByTheHostSurviveWhileTheMouseIsUp()
    {
        // A finger id of 3 lets the test recognise the host's own touch after a frame in which the
        // mouse button is up and must not clear the list.
        Input.SetTouches([new Touch { fingerId = 3, position = new Vector2(5, 6), phase = TouchPhase.Began }]);

        _host.RunFrame();

        Assert.Equal(1, Input.touchCount);
        Assert.Equal(3, Input.GetTouch(0).fingerId);
    }

    [Fact]
    public void ClickIsAPressAndAReleaseOneFrameApart()
    {
        // Click runs its two frames itself, which is why _seen has two entries without a RunFrame
        // here.
        _host.Click(new Vector2(20, 30));

        Assert.Equal(["True/True/False", "False/False/True"], _seen);
        Assert.Equal(new Vector2(20, 30), Input.mousePosition);
    }

    [Fact]
    public void MouseDeltaAndScrollCoverExactlyOneFrame()
    {
        var deltas = new List<(Vector2 Delta, float Scroll)>();
        _host.Scene.CreateObject("wheel").AddComponent(new Probe([], "wheel")
        {
            WhenUpdate = p => deltas.Add((p.scene.Input.mouseDelta, p.scene.Input.mouseScrollDelta)),
        });

        _host.MovePointer(new Vector2(10, 10));
        _host.RunFrame();
        _host.MovePointer(new Vector2(15, 12));
        _host.Scroll(1f);
        _host.Scroll(0.5f);
        _host.RunFrame();
        _host.RunFrame();

        // The first placement of the pointer counts as no movement. The second frame reads (15,
        // 12) - (10, 10) = (5, 2) and the sum of both scrolls, 1 + 0.5; with nothing new, the
        // third reads zero.
        Assert.Equal([(Vector2.Zero, 0f), (new Vector2(5, 2), 1.5f), (Vector2.Zero, 0f)], deltas);
    }

    [Fact]
    public void OutOfRangeMouseButtonsReadAsUp()
    {
        // Writing to a button number out of range is ignored rather than thrown on, and reading 7
        // or -1 gives false.
        Input.SetMouseButton(7, true);
        _host.RunFrame();

        Assert.False(Input.GetMouseButton(7));
        Assert.False(Input.GetMouseButtonDown(-1));
    }
}
