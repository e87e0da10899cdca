using System.Numerics;

namespace CactusCove.Engine;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Up, Down, Left, Right,
    Space, Enter, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Home, End, PageUp, PageDown, Delete,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>
/// What the player does this frame. Hosts write the raw state (buttons held, keys held, pointer,
/// touches) before a frame; the edges (pressed or released this frame) come from comparing with
/// the previous frame. Screen pixels, origin at the bottom left, y up.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    // The keys run from None to Delete, one apart; counted by hand because asking the enum costs a
    // start its reflection. A test holds the count to the enum.
    private const int KeyCount = (int)Key.Delete + 1;

    private readonly bool[] _mouseHeld = new bool[MouseButtons];
    private readonly bool[] _mouseWasHeld = new bool[MouseButtons];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysWereHeld = new bool[KeyCount];
    private readonly Touch[] _touches = new Touch[10];
    private Vector2 _previousPointer;
    private bool _pointerKnown;
    private bool _touchFromMouse;
    private int _touchCount;
    private float _scroll;
    private bool _anyKeyHeld;

    public Vector2 mousePosition { get; private set; }

    public Vector2 mouseDelta { get; private set; }

    public float mouseScrollDelta => Blocked ? 0f : _scroll;

    public int touchCount => Blocked ? 0 : _touchCount;

    public bool anyKeyHeld => !Blocked && _anyKeyHeld;

    /// <summary>
    /// Set by the scene while something covers the game: the game reads no buttons, keys, touches
    /// or scroll. The raw state goes on, so nothing reads as pressed when the cover goes.
    /// </summary>
    public bool Blocked { get; internal set; }

    /// <summary>What the host wrote, whatever covers the game: for the cover itself.</summary>
    public bool RawMouseButtonUp(int button) => button is >= 0 and < MouseButtons && !_mouseHeld[button] && _mouseWasHeld[button];

    public bool RawMouseButtonDown(int button) => button is >= 0 and < MouseButtons && _mouseHeld[button] && !_mouseWasHeld[button];

    public bool RawKeyDown(Key key) => _keysHeld[(int)key] && !_keysWereHeld[(int)key];

    /// <summary>The first pad the host found; not connected when there is none.</summary>
    public GamepadState gamepad { get; } = new();

    /// <summary>The device of the last deliberate input; prompts follow it.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Whether the window has the keyboard; hosts without a window leave it on.</summary>
    public bool hasFocus { get; private set; } = true;

    // ----- written by hosts -----

    public void SetPointer(Vector2 position) => mousePosition = position;

    public void SetMouseButton(int button, bool held)
    {
        if (button is >= 0 and < MouseButtons)
        {
            _mouseHeld[button] = held;
        }
    }

    public void SetKey(Key key, bool held) => _keysHeld[(int)key] = held;

    public void AddScroll(float delta) => _scroll += delta;

    /// <summary>Every key held now, into a buffer of <see cref="KeyCount"/> entries.</summary>
    public void CopyKeysHeld(Span<bool> into) => _keysHeld.CopyTo(into);

    /// <summary>Puts a whole recorded frame's keys, buttons, pointer and wheel in place of what the host wrote.</summary>
    public void Overwrite(ReadOnlySpan<bool> keys, ReadOnlySpan<bool> mouse, System.Numerics.Vector2 pointer, float scroll)
    {
        keys.CopyTo(_keysHeld);
        mouse.CopyTo(_mouseHeld);
        mousePosition = pointer;
        _scroll = scroll;
    }

    public static int KeyTotal => KeyCount;

    /// <summary>What the frame about to run tells its presses and moves from: last frame's keys, buttons and pointer.</summary>
    public void CopyPrevious(Span<bool> keys, Span<bool> mouse, out Vector2 pointer, out bool pointerKnown)
    {
        _keysWereHeld.CopyTo(keys);
        _mouseWasHeld.CopyTo(mouse);
        pointer = _previousPointer;
        pointerKnown = _pointerKnown;
    }

    public void OverwritePrevious(ReadOnlySpan<bool> keys, ReadOnlySpan<bool> mouse, Vector2 pointer, bool pointerKnown)
    {
        keys.CopyTo(_keysWereHeld);
        mouse.CopyTo(_mouseWasHeld);
        _previousPointer = pointer;
        _pointerKnown = pointerKnown;
    }

    /// <summary>Takes what is held now as held before too, so nothing reads as pressed or let go next frame (input handed back after a replay).</summary>
    public void Settle()
    {
        Array.Copy(_mouseHeld, _mouseWasHeld, MouseButtons);
        Array.Copy(_keysHeld, _keysWereHeld, KeyCount);
        _previousPointer = mousePosition;
        gamepad.EndFrame();
    }

    public const int MouseButtonCount = MouseButtons;

    public void SetFocus(bool focused) => hasFocus = focused;

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _touchCount = Math.Min(touches.Length, _touches.Length);
        touches[.._touchCount].CopyTo(_touches);
        _touchFromMouse = false;
    }

    /// <summary>Makes the mouse the first touch, the way a phone would report one finger.</summary>
    public void MouseAsTouch()
    {
        var held = _mouseHeld[0];
        var was = _mouseWasHeld[0];
        if (!held && !was)
        {
            // Only take back the touch the mouse made; touches a host wrote itself stay.
            if (_touchFromMouse)
            {
                _touchCount = 0;
                _touchFromMouse = false;
            }

            return;
        }

        // A finger that has just gone down has not moved yet, wherever the pointer was before.
        var began = held && !was;
        var delta = began ? Vector2.Zero : mousePosition - _previousPointer;
        _touches[0] = new Touch
        {
            fingerId = 0,
            position = mousePosition,
            deltaPosition = delta,
            phase = began ? TouchPhase.Began : !held ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
        };
        _touchCount = 1;
        _touchFromMouse = true;
    }

    // ----- read by the game -----

    public bool GetMouseButton(int button) => !Blocked && button is >= 0 and < MouseButtons && _mouseHeld[button];

    public bool GetMouseButtonDown(int button) => !Blocked && RawMouseButtonDown(button);

    public bool GetMouseButtonUp(int button) => !Blocked && RawMouseButtonUp(button);

    public bool GetKey(Key key) => !Blocked && _keysHeld[(int)key];

    public bool GetKeyDown(Key key) => !Blocked && RawKeyDown(key);

    public bool GetKeyUp(Key key) => !Blocked && !_keysHeld[(int)key] && _keysWereHeld[(int)key];

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Called by the scene when a frame begins, so deltas cover exactly one frame.</summary>
    internal void BeginFrame()
    {
        mouseDelta = _pointerKnown ? mousePosition - _previousPointer : Vector2.Zero;
        _anyKeyHeld = Array.IndexOf(_keysHeld, true) >= 0;
        NoteDevice();
    }

    // A stick must be pushed past a resting drift before it counts as the pad being used.
    private void NoteDevice()
    {
        if (gamepad.AnyButtonDown() || gamepad.AnyStickPushed(0.5f))
        {
            lastDevice = InputDevice.Gamepad;
        }
        else if (KeyWentDown())
        {
            lastDevice = InputDevice.Keyboard;
        }
        else if (GetMouseButtonDown(0) || GetMouseButtonDown(1) || (_pointerKnown && mousePosition != _previousPointer))
        {
            lastDevice = InputDevice.Mouse;
        }
    }

    private bool KeyWentDown()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            if (_keysHeld[i] && !_keysWereHeld[i])
            {
                return true;
            }
        }

        return false;
    }

    internal void EndFrame()
    {
        Array.Copy(_mouseHeld, _mouseWasHeld, MouseButtons);
        Array.Copy(_keysHeld, _keysWereHeld, KeyCount);
        _previousPointer = mousePosition;
        _pointerKnown = true;
        _scroll = 0f;
        gamepad.EndFrame();
    }
}
