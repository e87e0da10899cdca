using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Controls whose key and button nobody can change, named in prompts next to the bound ones.</summary>
public enum FixedControl
{
    /// <summary>Escape, or B: a menu's back and close.</summary>
    Back,

    /// <summary>Enter, or A: presses the framed button.</summary>
    Press,

    /// <summary>The arrows, or the d-pad: moves the frame.</summary>
    Move,

    /// <summary>No key; LB and RB on a pad pick the elements in turn.</summary>
    Cycle,

    /// <summary>H, or X: the replay at half speed.</summary>
    ReplaySpeed,

    /// <summary>Space, or Start: the replay held and let go.</summary>
    ReplayPause,
}

/// <summary>
/// The one place that decides which device the prompts name and what each key or button is
/// called. It follows the last keyboard or pad input; the mouse (or a touch) leaves the last one
/// in place, so the prompts never flicker while a pointer is in use. Bound controls are named from
/// the player's bindings, the same names the controls page shows.
/// </summary>
public sealed class Prompts : Singleton<Prompts>
{
    private bool _pad;
    private int _deviceChanges;

    /// <summary>Whether the prompts name pad buttons.</summary>
    public bool Pad
    {
        get
        {
            Follow();
            return _pad;
        }
    }

    /// <summary>Changes whenever any prompt's words would: a switch of device, or a binding changed.</summary>
    public long Version
    {
        get
        {
            Follow();
            return ((long)_deviceChanges << 32) | (uint)ControlBindings.Instance.Version;
        }
    }

    /// <summary>The action's key, or its pad button; null on a pad when the action has none.</summary>
    public string? Name(PlayAction action)
    {
        var binding = ControlBindings.Instance[action];
        if (!Pad)
        {
            return AccessPages.KeyName(binding.Key);
        }

        return binding.PadButton is { } button ? AccessPages.ButtonName(button) : null;
    }

    /// <summary>The fixed control's key or pad button; null where the device has none.</summary>
    public string? Name(FixedControl control) => (control, Pad) switch
    {
        (FixedControl.Back, false) => AccessPages.KeyName(MenuKeys.MenuBackKey),
        (FixedControl.Back, true) => AccessPages.ButtonName(MenuNavigation.MenuBackButton),
        (FixedControl.Press, false) => AccessPages.KeyName(Key.Enter),
        (FixedControl.Press, true) => AccessPages.ButtonName(PadButton.South),
        (FixedControl.Move, false) => "Arrows",
        (FixedControl.Move, true) => "D-pad",
        (FixedControl.ReplaySpeed, false) => AccessPages.KeyName(AttemptReplay.HalfSpeedKey),
        (FixedControl.ReplaySpeed, true) => AccessPages.ButtonName(AttemptReplay.HalfSpeedButton),
        (FixedControl.ReplayPause, false) => AccessPages.KeyName(AttemptReplay.PauseKey),
        (FixedControl.ReplayPause, true) => AccessPages.ButtonName(AttemptReplay.PauseButton),
        (FixedControl.Cycle, true) => AccessPages.ButtonName(PadButton.LeftShoulder) + "/" + AccessPages.ButtonName(PadButton.RightShoulder),
        _ => null,
    };

    private void Follow()
    {
        var device = scene.Input.lastDevice;
        if (device == InputDevice.Mouse)
        {
            return;
        }

        var pad = device == InputDevice.Gamepad;
        if (pad != _pad)
        {
            _pad = pad;
            _deviceChanges++;
        }
    }
}
