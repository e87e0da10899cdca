using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>One row of a settings page: a caption on the left and one or more text buttons on the right.</summary>
public sealed class OptionRow
{
    public required RectTransform Row { get; init; }

    public required Text Caption { get; init; }

    public required Button[] Buttons { get; init; }

    public required Text[] Labels { get; init; }
}

/// <summary>
/// The settings pages of a desk: the controls page (every action with its key and pad button) and
/// the display page (cone palette, text size, and the caught moment's freeze, shake and flashing),
/// each reached from a button row on the main page and left by its Back button.
/// </summary>
public static class AccessPagesLayout
{
    public const string ControlsPage = "ControlsPage";
    public const string DisplayPage = "DisplayPage";
    public const float CaptionSize = 42f;
    public const float ButtonTextSize = 38f;
    public const float RowHeight = 66f;
    private const float CaptionGap = 10f;

    public static readonly PlayAction[] FirstPageActions =
        [PlayAction.WalkUp, PlayAction.WalkDown, PlayAction.WalkLeft, PlayAction.WalkRight, PlayAction.Pause, PlayAction.PutBack, PlayAction.PanHold, PlayAction.ResetView];

    public static readonly PlayAction[] SecondPageActions =
        [PlayAction.PickHole, PlayAction.PickBurrito, PlayAction.PickArrow, PlayAction.Drop, PlayAction.CursorUp, PlayAction.CursorDown, PlayAction.CursorLeft, PlayAction.CursorRight];

    public static readonly PlayAction[] ThirdPageActions =
        [PlayAction.ZoomIn, PlayAction.ZoomOut, PlayAction.Retry, PlayAction.NextLevel];

    /// <summary>
    /// The menu keys, listed on the third page as they stand: a menu's back or press moved to a key
    /// the player then forgets would leave no way out, so they stay fixed.
    /// </summary>
    public static readonly (string Caption, string Keys, string Pad)[] KeptActions =
    [
        ("Menu: press", "Enter", "A"),
        ("Menu: back", "Esc", "B"),
        ("Menu: move", "Arrows", "D-pad"),
        ("Next button", "Tab", "RB"),
    ];

    public const string KeptNote = "Fixed, so menus always work";

    public sealed class ControlsPageParts
    {
        public required Text Message { get; init; }

        public required Button Reset { get; init; }

        public required Button Turn { get; init; }

        public required Button Back { get; init; }
    }

    public sealed class Parts
    {
        public required Button OpenControls { get; init; }

        public required Button OpenDisplay { get; init; }

        public required OptionRow[] Actions { get; init; }

        /// <summary>The three pages of actions, each with its message line and its footer.</summary>
        public required ControlsPageParts[] Controls { get; init; }

        /// <summary>The rows of <see cref="KeptActions"/>, in its order.</summary>
        public required OptionRow[] Kept { get; init; }

        public required OptionRow Palette { get; init; }

        public required OptionRow TextSize { get; init; }

        public required OptionRow Freeze { get; init; }

        public required OptionRow Shake { get; init; }

        public required OptionRow Flashing { get; init; }

        public required Button DisplayBack { get; init; }
    }

    public static Parts Build(Scene scene, SettingsPanelParts settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var pages = settings.Pages;
        var entry = pages.Main.Add("AccessRow", 130f);
        var openControls = TextButton(scene, entry, "OpenControlsButton", "Keys & pad", new Vector2(-205f, 0f), new Vector2(390f, 120f));
        var openDisplay = TextButton(scene, entry, "OpenDisplayButton", "Display", new Vector2(205f, 0f), new Vector2(390f, 120f));

        // Three pages of actions, so the card stays no taller than the main page: the last also lists
        // the menu keys that cannot be changed, on buttons that do not press.
        var actions = new OptionRow[ControlBindings.Actions.Length];
        var kept = new OptionRow[KeptActions.Length];
        var controls = new ControlsPageParts[3];
        for (var p = 0; p < controls.Length; p++)
        {
            var page = pages.AddPage(p == 0 ? ControlsPage : ControlsPage + (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (var action in p == 0 ? FirstPageActions : p == 1 ? SecondPageActions : ThirdPageActions)
            {
                actions[(int)action] = Row(scene, page, "Bind" + action, ControlBindings.Caption(action), (new Vector2(-179f, 0f), 224f), (new Vector2(79f, 0f), 272f));
            }

            if (p == 2)
            {
                page.Add("KeptNote", 60f).Label(KeptNote, 34f, UiColors.Text, alignment: TextAnchor.MiddleCenter);
                for (var k = 0; k < KeptActions.Length; k++)
                {
                    var (caption, keys, pad) = KeptActions[k];
                    kept[k] = Row(scene, page, "Kept" + k, caption, (new Vector2(-179f, 0f), 224f), (new Vector2(79f, 0f), 272f));
                    kept[k].Labels[0].text = keys;
                    kept[k].Labels[1].text = pad;
                    foreach (var button in kept[k].Buttons)
                    {
                        button.interactable = false;
                    }
                }
            }

            var message = page.Add("ControlsMessage" + p, 60f).Label("", 34f, UiColors.Text, alignment: TextAnchor.MiddleCenter);
            var footer = page.Add("ControlsFooter" + p, 110f);
            controls[p] = new ControlsPageParts
            {
                Message = message,
                Reset = TextButton(scene, footer, "ResetControlsButton" + p, "Defaults", new Vector2(-275f, 0f), new Vector2(260f, 100f)),
                Turn = TextButton(scene, footer, "MoreControlsButton" + p, p < controls.Length - 1 ? "More" : "Walking", Vector2.Zero, new Vector2(260f, 100f)),
                Back = TextButton(scene, footer, "ControlsBackButton" + p, "Back", new Vector2(275f, 0f), new Vector2(260f, 100f)),
            };
        }

        var display = pages.AddPage(DisplayPage);
        var palette = Row(scene, display, "PaletteRow", "Cones", (new Vector2(0f, 0f), 460f));
        var size = Row(scene, display, "TextSizeRow", "Text size", (new Vector2(-250f, 0f), 100f), (new Vector2(-80f, 0f), 180f), (new Vector2(90f, 0f), 100f));
        size.Buttons[1].interactable = false;
        var freeze = Row(scene, display, "FreezeRow", "Pause on a catch", (new Vector2(0f, 0f), 220f));
        var shake = Row(scene, display, "ShakeRow", "Screen shake", (new Vector2(0f, 0f), 220f));
        var flashing = Row(scene, display, "FlashingRow", "Flashing", (new Vector2(0f, 0f), 220f));
        var displayBack = TextButton(scene, display.Add("DisplayFooter", 110f), "DisplayBackButton", "Back", Vector2.Zero, new Vector2(390f, 100f));

        settings.Relayout();
        return new Parts
        {
            OpenControls = openControls,
            OpenDisplay = openDisplay,
            Actions = actions,
            Controls = controls,
            Kept = kept,
            Palette = palette,
            TextSize = size,
            Freeze = freeze,
            Shake = shake,
            Flashing = flashing,
            DisplayBack = displayBack,
        };
    }

    // Buttons are placed from the row's right edge: x is the offset of the button's right side.
    private static OptionRow Row(Scene scene, SettingsRows page, string name, string caption, params (Vector2 At, float Width)[] buttons)
    {
        var row = page.Add(name, RowHeight);
        // The caption takes the row from its left edge to just short of the first button, wherever the row is laid.
        var firstButton = buttons.Length == 0 ? 0f : buttons.Min(b => b.At.X + 180f - (b.Width / 2f));
        var box = scene.CreateWidget(name + "Caption", row);
        box.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f));
        box.pivot = Anchor.Left;
        box.anchoredPosition = Vector2.Zero;
        box.sizeDelta = new Vector2(firstButton - CaptionGap, 0f);
        var text = box.Label(caption, CaptionSize, UiColors.Text, alignment: TextAnchor.MiddleLeft);
        var made = new Button[buttons.Length];
        var labels = new Text[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (at, width) = buttons[i];
            made[i] = TextButton(scene, row, $"{name}Button{i}", "", at + new Vector2(180f, 0f), new Vector2(width, RowHeight - 6f), out labels[i]);
        }

        return new OptionRow { Row = row, Caption = text, Buttons = made, Labels = labels };
    }

    private static Button TextButton(Scene scene, RectTransform parent, string name, string label, Vector2 at, Vector2 size) =>
        TextButton(scene, parent, name, label, at, size, out _);

    private static Button TextButton(Scene scene, RectTransform parent, string name, string label, Vector2 at, Vector2 size, out Text text)
    {
        var button = scene.PictureButton(name, parent, Pictures.ButtonSecondary, Anchor.Center, at, size);
        text = scene.CreateWidget(name + "Label", button).Inset(8f).Label(label, ButtonTextSize, UiColors.Text, bold: true);
        return button;
    }
}
