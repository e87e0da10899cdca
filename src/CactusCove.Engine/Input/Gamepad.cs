namespace CactusCove.Engine;

/// <summary>Buttons by their place on the pad: South is A on most pads, East is B.</summary>
public enum PadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStickPress, RightStickPress,
}

public enum PadAxis
{
    LeftX, LeftY, RightX, RightY,
}

/// <summary>What the player used last, so on-screen prompts can name its keys or buttons.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}

/// <summary>
/// One pad as the host sees it this frame: connected or not, buttons held, stick axes from -1 to 1
/// with y up. Hosts write it before a frame; edges come from the frame before, like the keys.
/// </summary>
public sealed class GamepadState
{
    // Counted by hand, as the keys are: the last of each, one apart from the first.
    private const int ButtonCount = (int)PadButton.RightStickPress + 1;
    private const int AxisCount = (int)PadAxis.RightY + 1;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _wasHeld = new bool[ButtonCount];
    private readonly float[] _axes = new float[AxisCount];

    public bool connected { get; private set; }

    /// <summary>Counts every plug-in seen, so a game can tell a pad came (back) while it ran.</summary>
    public int connections { get; private set; }

    /// <summary>A pad plugged in or out; one taken away lets go of everything it held.</summary>
    public void SetConnected(bool value)
    {
        if (value && !connected)
        {
            connections++;
        }

        connected = value;
        if (!value)
        {
            Array.Clear(_held);
            Array.Clear(_axes);
        }
    }

    public void SetButton(PadButton button, bool held)
    {
        if (connected)
        {
            _held[(int)button] = held;
        }
    }

    /// <summary>Values outside -1..1, or not numbers, are taken as the nearest sound value.</summary>
    public void SetAxis(PadAxis axis, float value)
    {
        if (connected)
        {
            _axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }
    }

    public static int ButtonTotal => ButtonCount;

    public static int AxisTotal => AxisCount;

    public void CopyTo(Span<bool> buttons, Span<float> axes)
    {
        _held.CopyTo(buttons);
        _axes.CopyTo(axes);
    }

    /// <summary>A recorded frame's buttons and sticks in place of the live pad's.</summary>
    public void Overwrite(bool isConnected, ReadOnlySpan<bool> buttons, ReadOnlySpan<float> axes)
    {
        connected = isConnected;
        buttons.CopyTo(_held);
        axes.CopyTo(_axes);
    }

    public bool GetButton(PadButton button) => _held[(int)button];

    /// <summary>The buttons held the frame before, which this frame's presses are told from.</summary>
    public void CopyPrevious(Span<bool> buttons) => _wasHeld.CopyTo(buttons);

    public void OverwritePrevious(ReadOnlySpan<bool> buttons) => buttons.CopyTo(_wasHeld);

    public bool GetButtonDown(PadButton button) => _held[(int)button] && !_wasHeld[(int)button];

    public bool GetButtonUp(PadButton button) => !_held[(int)button] && _wasHeld[(int)button];

    public float GetAxis(PadAxis axis) => _axes[(int)axis];

    internal bool AnyButtonDown()
    {
        for (var i = 0; i < ButtonCount; i++)
        {
            if (_held[i] && !_wasHeld[i])
            {
                return true;
            }
        }

        return false;
    }

    internal bool AnyStickPushed(float beyond)
    {
        for (var i = 0; i < AxisCount; i++)
        {
            if (MathF.Abs(_axes[i]) > beyond)
            {
                return true;
            }
        }

        return false;
    }

    internal void EndFrame() => Array.Copy(_held, _wasHeld, ButtonCount);
}
