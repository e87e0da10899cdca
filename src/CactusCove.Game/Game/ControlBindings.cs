using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>What a key or pad button can be set to do in play.</summary>
public enum PlayAction
{
    WalkUp,
    WalkDown,
    WalkLeft,
    WalkRight,
    PickHole,
    PickBurrito,
    PickArrow,
    Drop,
    CursorUp,
    CursorDown,
    CursorLeft,
    CursorRight,
    Retry,
    NextLevel,
    ResetView,
}

/// <summary>One action's key and pad button; <see cref="NoPad"/> when it has none.</summary>
public readonly record struct Binding(Key Key, int Pad)
{
    public const int NoPad = -1;

    public PadButton? PadButton => Pad == NoPad ? null : (PadButton)Pad;
}

/// <summary>
/// The player's keys and pad buttons for every action of play, saved in the save store. A key or
/// button that another action already has is refused; a stored value that names no key or button
/// puts every binding back to the defaults, with a warning that says which.
/// </summary>
public sealed class ControlBindings : Singleton<ControlBindings>
{
    public const string KeyPrefix = "Bind_Key_";
    public const string PadPrefix = "Bind_Pad_";

    public static readonly PlayAction[] Actions = Enum.GetValues<PlayAction>();

    private readonly Binding[] _bindings = new Binding[Actions.Length];
    private bool _loaded;

    public static Binding Default(PlayAction action) => action switch
    {
        PlayAction.WalkUp => new(Key.W, (int)Engine.PadButton.DpadUp),
        PlayAction.WalkDown => new(Key.S, (int)Engine.PadButton.DpadDown),
        PlayAction.WalkLeft => new(Key.A, (int)Engine.PadButton.DpadLeft),
        PlayAction.WalkRight => new(Key.D, (int)Engine.PadButton.DpadRight),
        PlayAction.PickHole => new(Key.Digit1, (int)Engine.PadButton.West),
        PlayAction.PickBurrito => new(Key.Digit2, (int)Engine.PadButton.North),
        PlayAction.PickArrow => new(Key.Digit3, (int)Engine.PadButton.RightTrigger),
        PlayAction.Drop => new(Key.Enter, (int)Engine.PadButton.South),
        PlayAction.CursorUp => new(Key.I, Binding.NoPad),
        PlayAction.CursorDown => new(Key.K, Binding.NoPad),
        PlayAction.CursorLeft => new(Key.J, Binding.NoPad),
        PlayAction.CursorRight => new(Key.L, Binding.NoPad),
        PlayAction.Retry => new(Key.R, Binding.NoPad),
        PlayAction.NextLevel => new(Key.N, Binding.NoPad),
        _ => new(Key.Home, (int)Engine.PadButton.RightStickPress),
    };

    /// <summary>The words the controls page shows for an action.</summary>
    public static string Caption(PlayAction action) => action switch
    {
        PlayAction.WalkUp => "Walk up",
        PlayAction.WalkDown => "Walk down",
        PlayAction.WalkLeft => "Walk left",
        PlayAction.WalkRight => "Walk right",
        PlayAction.PickHole => "Pick up a hole",
        PlayAction.PickBurrito => "Pick up a burrito",
        PlayAction.PickArrow => "Pick up an arrow",
        PlayAction.Drop => "Drop",
        PlayAction.CursorUp => "Cursor up",
        PlayAction.CursorDown => "Cursor down",
        PlayAction.CursorLeft => "Cursor left",
        PlayAction.CursorRight => "Cursor right",
        PlayAction.Retry => "Retry",
        PlayAction.NextLevel => "Next level",
        _ => "Fitted view",
    };

    /// <summary>Keys that keep their own meaning everywhere and so are never given to an action.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.Tab or Key.LeftShift or Key.RightShift
        or Key.Up or Key.Down or Key.Left or Key.Right or Key.F11 or Key.LeftAlt or Key.RightAlt;

    /// <summary>Pad buttons with a fixed meaning: B goes back, Start pauses, the shoulders pick in turn.</summary>
    public static bool IsReserved(PadButton button) => button is Engine.PadButton.East or Engine.PadButton.Start
        or Engine.PadButton.LeftShoulder or Engine.PadButton.RightShoulder;

    public Binding this[PlayAction action] => Load()._bindings[(int)action];

    /// <summary>Goes up with every change, so what shows a binding knows when to write it again.</summary>
    public int Version { get; private set; }

    public bool Held(InputState input, PlayAction action)
    {
        var b = this[action];
        return input.GetKey(b.Key) || (b.PadButton is { } pad && input.gamepad.GetButton(pad));
    }

    public bool Pressed(InputState input, PlayAction action)
    {
        var b = this[action];
        return input.GetKeyDown(b.Key) || (b.PadButton is { } pad && input.gamepad.GetButtonDown(pad));
    }

    /// <summary>The action that has this key now, if any.</summary>
    public PlayAction? ActionWithKey(Key key)
    {
        Load();
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i].Key == key)
            {
                return Actions[i];
            }
        }

        return null;
    }

    public PlayAction? ActionWithPad(PadButton button)
    {
        Load();
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i].Pad == (int)button)
            {
                return Actions[i];
            }
        }

        return null;
    }

    /// <summary>Gives the action this key; refused (false, with the action in the way) when another has it or the key is reserved.</summary>
    public bool TrySetKey(PlayAction action, Key key, out PlayAction? conflict)
    {
        conflict = ActionWithKey(key);
        if (IsReserved(key) || (conflict is { } other && other != action))
        {
            return false;
        }

        conflict = null;
        _bindings[(int)action] = _bindings[(int)action] with { Key = key };
        Save(action);
        return true;
    }

    public bool TrySetPad(PlayAction action, PadButton button, out PlayAction? conflict)
    {
        conflict = ActionWithPad(button);
        if (IsReserved(button) || (conflict is { } other && other != action))
        {
            return false;
        }

        conflict = null;
        _bindings[(int)action] = _bindings[(int)action] with { Pad = (int)button };
        Save(action);
        return true;
    }

    public void ResetToDefaults()
    {
        Load();
        foreach (var action in Actions)
        {
            _bindings[(int)action] = Default(action);
            Save(action);
        }
    }

    private void Save(PlayAction action)
    {
        Version++;
        var store = scene.Services.SaveStore;
        var b = _bindings[(int)action];
        store.SetInt(KeyPrefix + action, (int)b.Key);
        store.SetInt(PadPrefix + action, b.Pad);
    }

    private ControlBindings Load()
    {
        if (_loaded)
        {
            return this;
        }

        _loaded = true;
        var store = scene.Services.SaveStore;
        string? problem = null;
        foreach (var action in Actions)
        {
            var fallback = Default(action);
            var key = store.GetInt(KeyPrefix + action, (int)fallback.Key);
            var pad = store.GetInt(PadPrefix + action, fallback.Pad);
            if (!Enum.IsDefined((Key)key) || IsReserved((Key)key))
            {
                problem ??= $"the key stored for \"{Caption(action)}\" ({key}) is not one the game knows";
            }
            else if (pad != Binding.NoPad && (!Enum.IsDefined((PadButton)pad) || IsReserved((PadButton)pad)))
            {
                problem ??= $"the pad button stored for \"{Caption(action)}\" ({pad}) is not one the game knows";
            }

            _bindings[(int)action] = new Binding((Key)key, pad);
        }

        problem ??= FindDuplicate();
        if (problem is not null)
        {
            scene.Log.Warning($"controls: {problem}; every key and button is back to its default");
            ResetToDefaults();
        }

        return this;
    }

    private string? FindDuplicate()
    {
        for (var i = 0; i < _bindings.Length; i++)
        {
            for (var j = i + 1; j < _bindings.Length; j++)
            {
                if (_bindings[i].Key == _bindings[j].Key || (_bindings[i].Pad != Binding.NoPad && _bindings[i].Pad == _bindings[j].Pad))
                {
                    return $"\"{Caption(Actions[i])}\" and \"{Caption(Actions[j])}\" are stored with the same key or button";
                }
            }
        }

        return null;
    }
}
