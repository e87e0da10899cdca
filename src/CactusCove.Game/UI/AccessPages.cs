using System.Globalization;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The controls page and the display page of the settings panel. On the controls page a press
/// on an action's key or pad button waits for the next key or button and takes it, unless another
/// action has it: then the page says which, and nothing changes until the player picks another.
/// </summary>
public sealed class AccessPages : Component
{
    public const string PressKey = "Press a key";
    public const string PressButton = "Press a button";

    /// <summary>The pad column of Retry and Next while no button of their own is set: A on the panel's framed button presses them.</summary>
    public const string AOnItsButton = "A on it";
    public const int TextStep = 25;
    public const string SecondControlsPage = AccessPagesLayout.ControlsPage + "2";
    public const string ThirdControlsPage = AccessPagesLayout.ControlsPage + "3";

    private static readonly string[] ControlsPages = [AccessPagesLayout.ControlsPage, SecondControlsPage, ThirdControlsPage];

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    public AccessPagesLayout.Parts parts = null!;
    public SettingsPages pages = null!;

    private PlayAction? _listening;
    private bool _listeningPad;
    private int _listenFrom;
    private int _escapeFrame = -1;

    /// <summary>Waiting for a key or button to bind; everything pressed now goes to the binding.</summary>
    public bool Listening => _listening is not null;

    /// <summary>Escape cancels a binding or leaves a page for the main one, rather than closing the panel.</summary>
    public bool TakesEscape => Listening || _escapeFrame == Time.frameCount || SubPageShown;

    private bool SubPageShown => PageShown(AccessPagesLayout.ControlsPage) || PageShown(SecondControlsPage) || PageShown(ThirdControlsPage) || PageShown(AccessPagesLayout.DisplayPage);

    /// <summary>What the controls pages say about the last binding tried (a refusal, or nothing).</summary>
    public string Message => parts.Controls[0].Message.text;

    protected override void Start()
    {
        parts.OpenControls.onClick.AddListener(() => Open(AccessPagesLayout.ControlsPage));
        parts.OpenDisplay.onClick.AddListener(() => Open(AccessPagesLayout.DisplayPage));
        parts.DisplayBack.onClick.AddListener(pages.ShowMain);
        for (var p = 0; p < parts.Controls.Length; p++)
        {
            var other = ControlsPages[(p + 1) % ControlsPages.Length];
            parts.Controls[p].Back.onClick.AddListener(pages.ShowMain);
            parts.Controls[p].Turn.onClick.AddListener(() => Open(other));
            parts.Controls[p].Reset.onClick.AddListener(() =>
            {
                ControlBindings.Instance.ResetToDefaults();
                SetMessage("");
                Refresh();
            });
        }

        for (var i = 0; i < parts.Actions.Length; i++)
        {
            var action = ControlBindings.Actions[i];
            parts.Actions[i].Buttons[0].onClick.AddListener(() => Listen(action, pad: false));
            parts.Actions[i].Buttons[1].onClick.AddListener(() => Listen(action, pad: true));
        }

        var options = AccessOptions.Instance;
        parts.Palette.Buttons[0].onClick.AddListener(() => options.Palette = (ConePalette)(((int)options.Palette + 1) % 3));
        parts.TextSize.Buttons[0].onClick.AddListener(() => options.TextScale -= TextStep);
        parts.TextSize.Buttons[2].onClick.AddListener(() => options.TextScale += TextStep);
        parts.Freeze.Buttons[0].onClick.AddListener(() => options.FreezeOnCatch = !options.FreezeOnCatch);
        parts.Shake.Buttons[0].onClick.AddListener(() => options.ShakeOnCatch = !options.ShakeOnCatch);
        parts.Flashing.Buttons[0].onClick.AddListener(() => options.Flashing = !options.Flashing);
        options.Changed += Refresh;
        Refresh();
    }

    protected override void Update()
    {
        var input = scene.Input;
        if (_listening is not { } action)
        {
            if (input.GetKeyDown(Key.Escape) && SubPageShown)
            {
                _escapeFrame = Time.frameCount;
                pages.ShowMain();
            }

            return;
        }

        // The press that started the wait is not the binding.
        if (Time.frameCount <= _listenFrom)
        {
            return;
        }

        // A wait whose page went out of sight with its panel is given up, or a key pressed in play would bind.
        if (!SubPageShown)
        {
            StopListening("");
            return;
        }

        // Escape and B cancel the wait, except for an action they are the default of: there they are taken.
        var defaults = ControlBindings.Default(action);
        if ((input.GetKeyDown(Key.Escape) && (_listeningPad || defaults.Key != Key.Escape))
            || (input.gamepad.GetButtonDown(PadButton.East) && (!_listeningPad || defaults.PadButton != PadButton.East)))
        {
            _escapeFrame = Time.frameCount;
            StopListening("");
            return;
        }

        if (_listeningPad)
        {
            foreach (var button in AllButtons)
            {
                if (input.gamepad.GetButtonDown(button))
                {
                    var taken = ControlBindings.Instance.TrySetPad(action, button, out var conflict);
                    StopListening(taken ? "" : Refusal(conflict, ButtonName(button)));
                    return;
                }
            }

            return;
        }

        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.GetKeyDown(key))
            {
                var taken = ControlBindings.Instance.TrySetKey(action, key, out var conflict);
                StopListening(taken ? "" : Refusal(conflict, KeyName(key)));
                return;
            }
        }
    }

    public void Listen(PlayAction action, bool pad)
    {
        _listening = action;
        _listeningPad = pad;
        _listenFrom = Time.frameCount;
        SetMessage("");
        Refresh();
    }

    /// <summary>Writes every binding and option into its button.</summary>
    public void Refresh()
    {
        var bindings = ControlBindings.Instance;
        for (var i = 0; i < parts.Actions.Length; i++)
        {
            var action = ControlBindings.Actions[i];
            var b = bindings[action];
            var waiting = _listening == action;
            parts.Actions[i].Labels[0].text = waiting && !_listeningPad ? PressKey : KeyName(b.Key);
            parts.Actions[i].Labels[1].text = waiting && _listeningPad ? PressButton : b.PadButton is { } pad ? ButtonName(pad) : NoPadName(action);
        }

        var options = AccessOptions.Instance;
        parts.Palette.Labels[0].text = PaletteName(options.Palette);
        parts.TextSize.Labels[0].text = "-";
        parts.TextSize.Labels[1].text = options.TextScale.ToString(CultureInfo.InvariantCulture) + "%";
        parts.TextSize.Labels[2].text = "+";
        parts.Freeze.Labels[0].text = OnOff(options.FreezeOnCatch);
        parts.Shake.Labels[0].text = OnOff(options.ShakeOnCatch);
        parts.Flashing.Labels[0].text = OnOff(options.Flashing);
    }

    public static string PaletteName(ConePalette palette) => palette switch
    {
        ConePalette.ColourBlindSafe => "Colour-blind safe",
        ConePalette.HighContrast => "High contrast",
        _ => "Standard",
    };

    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.None => "-",
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.PageUp => "Page up",
        Key.PageDown => "Page down",
        _ => key.ToString(),
    };

    public static string ButtonName(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "Back",
        PadButton.Start => "Start",
        PadButton.DpadUp => "D-up",
        PadButton.DpadDown => "D-down",
        PadButton.DpadLeft => "D-left",
        PadButton.DpadRight => "D-right",
        PadButton.LeftStickPress => "L3",
        _ => "R3",
    };

    private static string NoPadName(PlayAction action) => action is PlayAction.Retry or PlayAction.NextLevel ? AOnItsButton : "-";

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string Refusal(PlayAction? conflict, string what) => conflict is { } other
        ? $"{what} is taken by \"{ControlBindings.Caption(other)}\": change that first"
        : $"{what} keeps its own job and cannot be set";

    private void StopListening(string message)
    {
        _listening = null;
        SetMessage(message);
        Refresh();
    }

    private void SetMessage(string message)
    {
        foreach (var page in parts.Controls)
        {
            page.Message.text = message;
        }
    }

    private void Open(string page)
    {
        pages.Show(page);
        Refresh();
    }

    // Seen, not only switched to: a panel closed on one of its pages keeps that page switched to.
    private bool PageShown(string name) => pages.All.TryGetValue(name, out var rows) && rows.Page.gameObject.activeInHierarchy;
}
