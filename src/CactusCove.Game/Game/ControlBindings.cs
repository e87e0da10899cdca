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

    // From here on, actions that saves made before them know nothing of; keep new ones last.
    Pause,
    PutBack,
    PanHold,
    ZoomIn,
    ZoomOut,
}

/// <summary>Where an action is read: two actions may share a key or button only when they are never read in the same place.</summary>
public enum BindContext
{
    /// <summary>A board with nothing over it.</summary>
    Play,

    /// <summary>The complete and failed panels, where the menu keys also work.</summary>
    Result,
}

/// <summary>One action's key and pad button; <see cref="NoPad"/> when it has none.</summary>
public readonly record struct Binding(Key Key, int Pad)
{
    public const int NoPad = -1;

    public PadButton? PadButton => Pad == NoPad ? null : (PadButton)Pad;
}

/// <summary>
/// The player's keys and pad buttons for every action of play, saved in the save store. A key or
/// button that another action read in the same place already has is refused; a stored value that names no key or button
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
        PlayAction.Retry => new(Key.R, (int)Engine.PadButton.LeftTrigger),
        PlayAction.NextLevel => new(Key.N, (int)Engine.PadButton.RightTrigger),
        PlayAction.Pause => new(Key.Escape, (int)Engine.PadButton.Start),
        PlayAction.PutBack => new(Key.Escape, (int)Engine.PadButton.East),
        PlayAction.PanHold => new(Key.LeftShift, Binding.NoPad),
        PlayAction.ZoomIn => new(Key.E, Binding.NoPad),
        PlayAction.ZoomOut => new(Key.Q, Binding.NoPad),
        _ => new(Key.Home, (int)Engine.PadButton.RightStickPress),
    };

    public static BindContext Context(PlayAction action) =>
        action is PlayAction.Retry or PlayAction.NextLevel ? BindContext.Result : BindContext.Play;

    /// <summary>
    /// Whether the two can never be pressed in the same place. Pause and put back are read in play
    /// both, but a held element takes the press first, so they may share one (Escape, at first).
    /// </summary>
    public static bool MayShare(PlayAction a, PlayAction b) =>
        a == b || Context(a) != Context(b) || (a, b) is (PlayAction.Pause, PlayAction.PutBack) or (PlayAction.PutBack, PlayAction.Pause);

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
        PlayAction.Pause => "Pause",
        PlayAction.PutBack => "Put back",
        PlayAction.PanHold => "Hold to pan",
        PlayAction.ZoomIn => "Zoom in",
        PlayAction.ZoomOut => "Zoom out",
        _ => "Fitted view",
    };

    /// <summary>
    /// Keys with a fixed meaning where the action is read, so never given to it: the arrows walk and
    /// (with Shift) move the cursor in play; on the result panels the menu keys press, go back and move.
    /// </summary>
    public static bool IsReserved(Key key, BindContext context) =>
        key is Key.None or Key.Tab or Key.RightShift or Key.Up or Key.Down or Key.Left or Key.Right or Key.F11 or Key.LeftAlt or Key.RightAlt
        || (context == BindContext.Result && key is Key.Escape or Key.Enter or Key.Space or Key.LeftShift);

    /// <summary>The shoulders pick in turn in play; on the result panels A presses, B goes back and the d-pad moves.</summary>
    public static bool IsReserved(PadButton button, BindContext context) =>
        button is Engine.PadButton.LeftShoulder or Engine.PadButton.RightShoulder
        || (context == BindContext.Result && button is Engine.PadButton.South or Engine.PadButton.East
            or Engine.PadButton.DpadUp or Engine.PadButton.DpadDown or Engine.PadButton.DpadLeft or Engine.PadButton.DpadRight);

    /// <summary>The pause key also closes the pause menu, so it may not be a key that presses there too.</summary>
    public static bool IsReserved(PlayAction action, Key key) =>
        IsReserved(key, Context(action)) || (action == PlayAction.Pause && key is Key.Enter or Key.Space);

    public static bool IsReserved(PlayAction action, PadButton button) =>
        IsReserved(button, Context(action)) || (action == PlayAction.Pause && button is Engine.PadButton.South);

    public Binding this[PlayAction action] => Load()._bindings[(int)action];

    /// <summary>Goes up with every change, so what shows a binding knows when to write it again.</summary>
    public int Version { get; private set; }

    public bool Held(InputState input, PlayAction action)
    {
        var b = this[action];
        return (b.Key != Key.None && input.GetKey(b.Key)) || (b.PadButton is { } pad && input.gamepad.GetButton(pad));
    }

    public bool Pressed(InputState input, PlayAction action)
    {
        var b = this[action];
        return (b.Key != Key.None && input.GetKeyDown(b.Key)) || (b.PadButton is { } pad && input.gamepad.GetButtonDown(pad));
    }

    /// <summary>The action that has this key now, if any; with <paramref name="against"/>, only one it may not share with.</summary>
    public PlayAction? ActionWithKey(Key key, PlayAction? against = null)
    {
        Load();
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i].Key == key && (against is not { } a || !MayShare(a, Actions[i])))
            {
                return Actions[i];
            }
        }

        return null;
    }

    public PlayAction? ActionWithPad(PadButton button, PlayAction? against = null)
    {
        Load();
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i].Pad == (int)button && (against is not { } a || !MayShare(a, Actions[i])))
            {
                return Actions[i];
            }
        }

        return null;
    }

    /// <summary>Gives the action this key; refused (false, with the action in the way) when another read in the same place has it, or the key is reserved there.</summary>
    public bool TrySetKey(PlayAction action, Key key, out PlayAction? conflict)
    {
        conflict = ActionWithKey(key, action);
        if (IsReserved(action, key) || conflict is not null)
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
        conflict = ActionWithPad(button, action);
        if (IsReserved(action, button) || conflict is not null)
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
            if (key != (int)Key.None && (!Enum.IsDefined((Key)key) || IsReserved(action, (Key)key)))
            {
                problem ??= $"the key stored for \"{Caption(action)}\" ({key}) is not one the game knows";
            }
            else if (pad != Binding.NoPad && (!Enum.IsDefined((PadButton)pad) || IsReserved(action, (PadButton)pad)))
            {
                problem ??= $"the pad button stored for \"{Caption(action)}\" ({pad}) is not one the game knows";
            }

            _bindings[(int)action] = new Binding((Key)key, pad);
        }

        GiveWayToStored(store);
        problem ??= FindDuplicate();
        if (problem is not null)
        {
            scene.Log.Warning($"controls: {problem}; every key and button is back to its default");
            ResetToDefaults();
        }

        return this;
    }

    // An action added after saves already held bindings keeps no default that the player's own binding
    // has: it is left without a key or button to set, rather than every binding thrown away.
    private void GiveWayToStored(ISaveStore store)
    {
        for (var i = (int)PlayAction.Pause; i < _bindings.Length; i++)
        {
            var action = Actions[i];
            for (var j = 0; j < _bindings.Length; j++)
            {
                var other = Actions[j];
                if (MayShare(action, other) || !store.HasKey(KeyPrefix + other))
                {
                    continue;
                }

                if (!store.HasKey(KeyPrefix + action) && _bindings[i].Key == _bindings[j].Key)
                {
                    _bindings[i] = _bindings[i] with { Key = Key.None };
                }

                if (!store.HasKey(PadPrefix + action) && _bindings[i].Pad != Binding.NoPad && _bindings[i].Pad == _bindings[j].Pad)
                {
                    _bindings[i] = _bindings[i] with { Pad = Binding.NoPad };
                }
            }
        }
    }

    private string? FindDuplicate()
    {
        for (var i = 0; i < _bindings.Length; i++)
        {
            for (var j = i + 1; j < _bindings.Length; j++)
            {
                var same = (_bindings[i].Key == _bindings[j].Key && _bindings[i].Key != Key.None) || (_bindings[i].Pad != Binding.NoPad && _bindings[i].Pad == _bindings[j].Pad);
                if (same && !MayShare(Actions[i], Actions[j]))
                {
                    return $"\"{Caption(Actions[i])}\" and \"{Caption(Actions[j])}\" are stored with the same key or button";
                }
            }
        }

        return null;
    }
}
