using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// Every frame's input, window focus and size, length and cover, kept in buffers made once, so a run can
/// be played again frame for frame. Full once <see cref="Capacity"/> frames are in; a full tape
/// records no more.
/// </summary>
public sealed class InputTape
{
    private readonly int _keys = InputState.KeyTotal;
    private readonly int _pad = GamepadState.ButtonTotal;
    private readonly int _axes = GamepadState.AxisTotal;
    private readonly bool[] _keyFrames;
    private readonly bool[] _mouseFrames;
    private readonly bool[] _padFrames;
    private readonly float[] _axisFrames;
    private readonly Vector2[] _pointers;
    private readonly Vector2[] _screens;
    private readonly float[] _scrolls;
    private readonly float[] _deltas;
    private readonly bool[] _padConnected;
    private readonly bool[] _focused;
    private readonly SceneCover[] _covers;
    private bool _coverOwed;

    // What the first frame's presses were told from: a replay begun after other input must see
    // the same presses, releases and pointer moves on its first frame as the run did.
    private readonly bool[] _keysBefore;
    private readonly bool[] _mouseBefore = new bool[InputState.MouseButtonCount];
    private readonly bool[] _padBefore;
    private Vector2 _pointerBefore;
    private bool _pointerKnownBefore;

    public InputTape(int capacity)
    {
        Capacity = capacity;
        _keyFrames = new bool[capacity * _keys];
        _mouseFrames = new bool[capacity * InputState.MouseButtonCount];
        _padFrames = new bool[capacity * _pad];
        _axisFrames = new float[capacity * _axes];
        _pointers = new Vector2[capacity];
        _screens = new Vector2[capacity];
        _scrolls = new float[capacity];
        _deltas = new float[capacity];
        _padConnected = new bool[capacity];
        _focused = new bool[capacity];
        _covers = new SceneCover[capacity];
        _keysBefore = new bool[_keys];
        _padBefore = new bool[_pad];
    }

    public int Capacity { get; }

    public int Count { get; private set; }

    public bool Full => Count >= Capacity;

    public void Clear()
    {
        Count = 0;
        _coverOwed = false;
    }

    /// <summary>How long recorded frame <paramref name="frame"/> lasted.</summary>
    public float DeltaAt(int frame) => _deltas[frame];

    /// <summary>Keeps what the host wrote for the frame about to run, how long it will be, and the screen its pointer is on.</summary>
    public void Record(InputState input, float delta, Vector2 screen = default)
    {
        if (Full)
        {
            _coverOwed = false;
            return;
        }

        var i = Count++;
        if (i == 0)
        {
            input.CopyPrevious(_keysBefore, _mouseBefore, out _pointerBefore, out _pointerKnownBefore);
            input.gamepad.CopyPrevious(_padBefore);
        }

        input.CopyKeysHeld(_keyFrames.AsSpan(i * _keys, _keys));
        for (var b = 0; b < InputState.MouseButtonCount; b++)
        {
            _mouseFrames[(i * InputState.MouseButtonCount) + b] = input.GetMouseButton(b);
        }

        input.gamepad.CopyTo(_padFrames.AsSpan(i * _pad, _pad), _axisFrames.AsSpan(i * _axes, _axes));
        _padConnected[i] = input.gamepad.connected;
        _focused[i] = input.hasFocus;
        _pointers[i] = input.mousePosition;
        _screens[i] = screen;
        _scrolls[i] = input.mouseScrollDelta;
        _deltas[i] = delta;
        _covers[i] = SceneCover.None;
        _coverOwed = true;
    }

    /// <summary>Keeps what a full-screen cover took from the frame recorded last, known only once it has run.</summary>
    public void RecordCover(SceneCover cover)
    {
        if (_coverOwed)
        {
            _covers[Count - 1] = cover;
            _coverOwed = false;
        }
    }

    /// <summary>The screen recorded frame <paramref name="frame"/>'s pointer was on: the same pixel of another lands elsewhere.</summary>
    public Vector2 ScreenAt(int frame) => _screens[frame];

    /// <summary>What a cover took from recorded frame <paramref name="frame"/>.</summary>
    public SceneCover CoverAt(int frame) => _covers[frame];

    /// <summary>Puts back what the first frame's presses were told from, just before it is played again.</summary>
    public void PlayBefore(InputState input)
    {
        input.OverwritePrevious(_keysBefore, _mouseBefore, _pointerBefore, _pointerKnownBefore);
        input.gamepad.OverwritePrevious(_padBefore);
    }

    /// <summary>Puts frame <paramref name="frame"/> back in place of the host's input; returns its length.</summary>
    public float Play(int frame, InputState input)
    {
        input.Overwrite(
            _keyFrames.AsSpan(frame * _keys, _keys),
            _mouseFrames.AsSpan(frame * InputState.MouseButtonCount, InputState.MouseButtonCount),
            _pointers[frame],
            _scrolls[frame]);
        input.gamepad.Overwrite(_padConnected[frame], _padFrames.AsSpan(frame * _pad, _pad), _axisFrames.AsSpan(frame * _axes, _axes));
        input.SetFocus(_focused[frame]);
        input.MouseAsTouch();
        return _deltas[frame];
    }
}

/// <summary>
/// Stands between the game and its random: passes every draw through while recording, or gives
/// back the recorded draws in order while replaying, so a replay meets the same chances.
/// </summary>
public sealed class TapeRandom : IRandom
{
    private readonly IRandom _live;
    private readonly double[] _draws;
    private int _recorded;
    private int _next = -1;
    private bool _offCourse;

    public TapeRandom(IRandom live, int capacity)
    {
        _live = live;
        _draws = new double[capacity];
    }

    public bool Replaying => _next >= 0;

    /// <summary>The random the draws come from when none is played back.</summary>
    public IRandom Live => _live;

    /// <summary>Draws from here on belong to a new run.</summary>
    public void StartRecording()
    {
        _recorded = 0;
        _next = -1;
        _offCourse = false;
    }

    /// <summary>Gives back this run's draws from its first; past the end it draws live again.</summary>
    public void StartReplay()
    {
        _next = 0;
        _offCourse = false;
    }

    public void StopReplay() => _next = -1;

    public float Value => TryReplay(0.0, 1.0, out var d) ? (float)d : (float)Keep(_live.Value);

    // min + (max - min) * 1 may round a step past max, so a float's span takes a hair of slack.
    public float Range(float min, float max) =>
        TryReplay(Math.Min(min, max) - Slack(min), Math.Max(min, max) + Slack(max), out var d) ? (float)d : (float)Keep(_live.Range(min, max));

    public int Range(int min, int max)
    {
        if (TryReplay(min, max <= min ? min : max - 1.0, out var d))
        {
            if (d == Math.Floor(d))
            {
                return (int)d;
            }

            // A float's draw where the attempt drew an index.
            OffCourse();
        }

        return (int)Keep(_live.Range(min, max));
    }

    private static double Slack(float end) => 1e-6 * (1.0 + Math.Abs(end));

    // A replay that has left the attempt's course can meet a recorded draw the call cannot take,
    // such as an index past a shorter list: from there on every draw is live, and the tape keeps
    // the attempt's draws as they were.
    private void OffCourse()
    {
        _next = -1;
        _offCourse = true;
    }

    // Past the end of the recorded draws the run goes on live, recording nothing more; so it does
    // from a recorded draw outside what this call may return.
    private bool TryReplay(double low, double high, out double draw)
    {
        draw = 0;
        if (!Replaying)
        {
            return false;
        }

        if (_next < _recorded)
        {
            draw = _draws[_next++];
            if (draw >= low && draw <= high)
            {
                return true;
            }

            OffCourse();
            return false;
        }

        _next = -1;
        _recorded = 0;
        return false;
    }

    private double Keep(double draw)
    {
        if (!_offCourse && _recorded < _draws.Length)
        {
            _draws[_recorded++] = draw;
        }

        return draw;
    }
}
