using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public enum ReplayCommand
{
    None,
    Speed,
    Pause,
    Leave,
}

/// <summary>
/// The replay's card and its controls, worked by the player's own input as the host wrote it: H,
/// Space or Start and Escape or B directly, or the arrows, Tab, the d-pad or the shoulders to move
/// the frame and Enter or A to press, or a click. The replay reads it before the attempt's input takes
/// the frame, so none of it reaches the game.
/// </summary>
public sealed class ReplayPanel
{
    public const string LastSecondsText = "Last 6 seconds";
    public const string WholeAttemptText = "The whole attempt";
    public const string RewindingText = "Rewinding…";
    public const string SkippingText = "Back to the catch…";
    public const string LastSecondsPausedText = "Last 6 seconds, paused";
    public const string WholeAttemptPausedText = "The whole attempt, paused";
    public const string HalfSpeedText = "Half speed";
    public const string NormalSpeedText = "Normal speed";
    public const string PauseText = "Pause";
    public const string PlayText = "Play";
    public const string LeaveText = "Leave";

    private const int Speed = 0;
    private const int PauseControl = 1;
    private const int Leave = 2;

    // Each input the panel reacts to, held or not in the last frame it read.
    private readonly bool[] _was = new bool[20];
    private readonly RectTransform[] _controls;
    private readonly Text[] _labels;
    private readonly GameObject[] _frames;
    private readonly Image _fill;
    private readonly Text _caption;
    private readonly RectTransform[] _layout;
    private bool _wide;
    private int _pressedOn = -1;
    private Vector2 _pointer;
    private bool _pointerKnown;

    public ReplayPanel(GameObject root, Text caption, Image fill, RectTransform[] controls, Text[] labels, GameObject[] frames, RectTransform[] layout)
    {
        _layout = layout;
        Root = root;
        _caption = caption;
        _fill = fill;
        _controls = controls;
        _labels = labels;
        _frames = frames;
    }

    public GameObject Root { get; }

    /// <summary>Over the board while the replay runs ahead.</summary>
    public GameObject? Rewinding { get; init; }

    /// <summary>The control Enter or A presses: 0 speed, 1 pause, 2 leave.</summary>
    public int focus { get; private set; } = PauseControl;

    public bool frameShown { get; private set; }

    public string caption => _caption.text;

    public float progress => _fill.fillAmount;

    /// <summary>Shown with the frame on the pause control when the replay was asked for with keys or a pad.</summary>
    public void Open(InputState input)
    {
        focus = PauseControl;
        frameShown = input.lastDevice != InputDevice.Mouse;
        _pressedOn = -1;
        _pointerKnown = false;
        Remember(input);
        Root.SetActive(true);
    }

    public void Close()
    {
        Root.SetActive(false);
        Rewinding?.SetActive(false);
    }

    public ReplayCommand Read(InputState input)
    {
        var pad = input.gamepad;
        var command = ReplayCommand.None;
        if (Went(0, input.GetKey(AttemptReplay.HalfSpeedKey)) | Went(19, pad.GetButton(AttemptReplay.HalfSpeedButton)))
        {
            command = ReplayCommand.Speed;
        }

        // Every input is read each time, so none misses the frame it was let go in.
        if (Went(1, input.GetKey(AttemptReplay.PauseKey)) | Went(2, pad.GetButton(AttemptReplay.PauseButton)))
        {
            command = ReplayCommand.Pause;
        }

        if (Went(3, input.GetKey(Key.Escape)) | Went(4, pad.GetButton(PadButton.East)))
        {
            command = ReplayCommand.Leave;
        }

        var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var tab = Went(5, input.GetKey(Key.Tab));
        // Up and down too, for the column the controls stand in when the window is wide.
        var earlier = Went(6, input.GetKey(Key.Left)) | Went(7, pad.GetButton(PadButton.DpadLeft)) | Went(8, pad.GetButton(PadButton.LeftShoulder))
            | Went(15, input.GetKey(Key.Up)) | Went(17, pad.GetButton(PadButton.DpadUp));
        var later = Went(9, input.GetKey(Key.Right)) | Went(10, pad.GetButton(PadButton.DpadRight)) | Went(11, pad.GetButton(PadButton.RightShoulder))
            | Went(16, input.GetKey(Key.Down)) | Went(18, pad.GetButton(PadButton.DpadDown));
        Step(earlier || (tab && back), -1);
        Step(later || (tab && !back), 1);
        if (Went(12, input.GetKey(Key.Enter)) | Went(13, pad.GetButton(PadButton.South)))
        {
            frameShown = true;
            command = Press(focus);
        }

        // Keys and pads bring the frame back, as they do on the menus.
        if (command != ReplayCommand.None)
        {
            frameShown = true;
        }

        var click = Click(input);
        return click != ReplayCommand.None ? click : command;
    }

    /// <summary>What the card says and shows; texts are only set when they change.</summary>
    public void Show(string captionText, float shown, bool halfSpeed, bool paused, bool wide)
    {
        if (wide != _wide)
        {
            _wide = wide;
            ReplayLayout.Arrange(_layout, wide);
        }

        Set(_caption, captionText);
        Rewinding?.SetActive(captionText is RewindingText or SkippingText);
        _fill.fillAmount = Math.Clamp(shown, 0f, 1f);
        Set(_labels[Speed], halfSpeed ? NormalSpeedText : HalfSpeedText);
        Set(_labels[PauseControl], paused ? PlayText : PauseText);
        for (var i = 0; i < _frames.Length; i++)
        {
            _frames[i].SetActive(frameShown && i == focus);
        }
    }

    private static void Set(Text text, string value)
    {
        if (!ReferenceEquals(text.text, value))
        {
            text.text = value;
        }
    }

    private static ReplayCommand Press(int control) => control switch
    {
        Speed => ReplayCommand.Speed,
        PauseControl => ReplayCommand.Pause,
        _ => ReplayCommand.Leave,
    };

    private void Step(bool went, int by)
    {
        if (!went)
        {
            return;
        }

        // The first step only shows where the frame is.
        if (frameShown)
        {
            focus = (focus + by + _controls.Length) % _controls.Length;
        }

        frameShown = true;
    }

    // A press and a release on the same control, as a button takes a click.
    private ReplayCommand Click(InputState input)
    {
        var held = input.GetMouseButton(0);
        var was = _was[14];
        _was[14] = held;
        var at = input.mousePosition;
        if (_pointerKnown && at != _pointer)
        {
            frameShown = false;
        }

        _pointer = at;
        _pointerKnown = true;
        if (held && !was)
        {
            frameShown = false;
            _pressedOn = ControlAt(at);
            return ReplayCommand.None;
        }

        if (!held && was)
        {
            var on = _pressedOn;
            _pressedOn = -1;
            if (on >= 0 && ControlAt(at) == on)
            {
                focus = on;
                return Press(on);
            }
        }

        return ReplayCommand.None;
    }

    private int ControlAt(Vector2 screen)
    {
        for (var i = 0; i < _controls.Length; i++)
        {
            if (_controls[i].ContainsScreenPoint(screen))
            {
                return i;
            }
        }

        return -1;
    }

    private bool Went(int input, bool held)
    {
        var went = held && !_was[input];
        _was[input] = held;
        return went;
    }

    // What is already held when the card opens (the Enter that asked for the replay) is no press.
    private void Remember(InputState input)
    {
        _ = Read(input);
        frameShown = input.lastDevice != InputDevice.Mouse;
        focus = PauseControl;
    }
}
