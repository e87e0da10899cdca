/*
 * Builds the settings panel's widgets and sizes its card to the rows it holds. Build creates the
 * backdrop, the card and the main page's rows, then returns them as a SettingsPanelParts, which
 * SettingsAssembly connects to the SettingsMenu component. SettingsRows places the rows of a page,
 * and SettingsPanelParts.Relayout runs that for each page before resizing the card. Relayout has
 * to run again after a row's height or visibility, or Wide, has changed; SettingsAssembly also
 * hooks it to the panel's Shown event.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Keeps the background and icons beside the button because SettingsAssembly passes them to
/// SettingsMenu separately.
/// </summary>
public sealed class SchemeButtonParts
{
    public required Button Button { get; init; }

    public required Image Background { get; init; }

    /// <summary>
    /// Holds one picture for swipe and arrows, and two for the joystick, base first.
    /// SettingsAssembly reads Icons[0] for the first two schemes, so those need at least one icon.
    /// </summary>
    public required Image[] Icons { get; init; }
}

public sealed class SettingsPanelParts
{
    public required GameObject Panel { get; init; }

    /// <summary>
    /// Relayout overwrites this rectangle's size, so a size set by hand lasts only until the next
    /// call.
    /// </summary>
    public required RectTransform Card { get; init; }

    public required SettingsPages Pages { get; init; }

    public required Toggle SoundSwitch { get; init; }

    public required Image OnImage { get; init; }

    public required Image OffImage { get; init; }

    /// <summary>Empty until the volume sliders move in; grow it and relayout the main page.</summary>
    public required RectTransform VolumeArea { get; init; }

    public required SchemeButtonParts Swipe { get; init; }

    public required SchemeButtonParts Joystick { get; init; }

    public required SchemeButtonParts Arrows { get; init; }

    /// <summary>The row of buttons that only mean something during play.</summary>
    public required GameObject PlayButtons { get; init; }

    public required Button ResumeButton { get; init; }

    public required Button LevelSelectionButton { get; init; }

    public required Button RetryLevelButton { get; init; }

    public required Button MainMenuButton { get; init; }

    public required Button CloseButton { get; init; }

    /// <summary>Laid out for a wide window: every page in two columns on a card twice as wide.</summary>
    public bool Wide { get; set; }

    /// <summary>Stacks every page's rows again and fits the card to the tallest page.</summary>
    public void Relayout()
    {
        // Hidden pages are measured too, since Height looks at each row's own active flag and not
        // at the page's. The card therefore keeps its size when another page is shown.
        var tallest = 0f;
        foreach (var rows in Pages.All.Values)
        {
            // Set before the two reads below, because both Relayout and Height use it to decide
            // where the rows split.
            rows.TwoColumns = Wide;
            rows.Relayout();
            tallest = MathF.Max(tallest, rows.Height);
        }

        // Wide gives 1880, so each column gets 940 less the two side margins of 60, which is 820,
        // the same row width as in the narrow layout.
        var width = Wide ? 2f * SettingsPanelLayout.CardWidth : SettingsPanelLayout.CardWidth;
        // With the main page as built and all its rows shown, Height is 180 + 158 + 0 + 108 + 278
        // + 318 = 1042 and the card is 1092 tall. In two columns the longer one gives 180 + 704 =
        // 884, so the card is 934.
        Card.sizeDelta = new Vector2(width, tallest + SettingsPanelLayout.BottomMargin);
    }
}

/// <summary>
/// The settings panel: a dimmed screen and a card of rows (sound switch, room for the volume
/// sliders, the three control schemes, and the buttons of play), with a close button on its corner.
/// </summary>
public static class SettingsPanelLayout
{
    public const string Title = "Settings";
    public const string SoundCaption = "Sound";
    public const string ControlsCaption = "Controls";

    /// <summary>
    /// Comes on top of the 28 gap that SettingsRows counts after the last row, leaving 78 free
    /// below it.
    /// </summary>
    public const float BottomMargin = 50f;
    public const float CardWidth = 940f;

    /// <summary>
    /// The height is only a starting value; the Relayout at the end of Build replaces it.
    /// </summary>
    private static readonly Vector2 CardSize = new(CardWidth, 1100f);
    private static readonly Vector2 PlayButtonSize = new(390f, 130f);
    private static readonly Vector2 SchemeButtonSize = new(250f, 250f);
    private const float TitleHeight = 150f;

    public static SettingsPanelParts Build(Scene scene, Component canvas)
    {
        var panel = scene.GrowingPanel("SettingsMenu", canvas, Anchor.Center);
        scene.CreateWidget("SettingsBackdrop", panel).Inset(0f).Fill(UiColors.Backdrop);
        var card = scene.Card("SettingsCard", panel, Vector2.Zero, CardSize);
        scene.Widget("SettingsTitle", card, Anchor.Top, new Vector2(0f, -50f), new Vector2(600f, 110f))
            .Label(Title, 80f, UiColors.Text, bold: true);
        // Hangs on the card and not on a page, so it stays in place when SettingsPages switches
        // pages.
        var close = scene.RoundButton("CloseSettingsButton", card, Pictures.IconClose, Anchor.TopRight, new Vector2(-30f, -30f), 120f);

        // Rows start 180 below the card's top, clear of the title, and pages added later get the
        // same start. The constructor also creates the main page and shows it.
        var pages = new SettingsPages(scene, card, TitleHeight + 30f);
        var rows = pages.Main;

        var soundRow = rows.Add("SoundRow", 130f);
        // A cream glyph made dark to stand on the cream card.
        scene.Decoration("SoundIcon", soundRow, Pictures.IconSound, Anchor.Left, new Vector2(50f, 0f), new Vector2(100f, 100f)).color = UiColors.Text;
        scene.Widget("SoundCaption", soundRow, Anchor.Left, new Vector2(130f, 0f), new Vector2(360f, 110f))
            .Label(SoundCaption, 64f, UiColors.Text, bold: true, TextAnchor.MiddleLeft);
        var switchRect = scene.Widget("SoundSwitch", soundRow, Anchor.Right, new Vector2(-20f, 0f), new Vector2(230f, 120f));
        // Both pictures fill the same rectangle, which also carries the Toggle, and both are
        // handed on for SettingsMenu to use.
        var on = scene.CreateWidget("SoundSwitchOn", switchRect).Inset(0f).Picture(Pictures.SwitchOn);
        var off = scene.CreateWidget("SoundSwitchOff", switchRect).Inset(0f).Picture(Pictures.SwitchOff);
        var toggle = switchRect.gameObject.AddComponent<Toggle>();

        // A row of height zero takes no gap either, so the controls follow the sound row directly
        // until this one grows and Relayout runs.
        var volume = rows.Add("VolumeArea", 0f);

        var controlsTitle = rows.Add("ControlsCaption", 80f);
        // Third row, index 2, so a wide card has sound and volume on the left, and controls,
        // schemes and play buttons on the right. SettingsRows ignores a break at index 0 and then
        // balances the columns itself.
        rows.ColumnBreak = controlsTitle;
        controlsTitle.Label(ControlsCaption, 64f, UiColors.Text, bold: true, TextAnchor.MiddleLeft);
        var schemes = rows.Add("SchemeRow", SchemeButtonSize.Y);
        var swipe = SchemeButton(scene, schemes, "SchemeSwipeButton", "Swipe", -290f, Pictures.IconSwipe);
        var joystick = SchemeButton(scene, schemes, "SchemeJoystickButton", "Joystick", 0f, Pictures.JoystickBase, Pictures.JoystickHandle);
        var arrows = SchemeButton(scene, schemes, "SchemeArrowsButton", "Arrows", 290f, Pictures.IconArrowPad);

        // Two button rows of 130 with 30 between them make 290. All four buttons sit in this one
        // row, so hiding it and calling Relayout removes them together with their space.
        var play = rows.Add("PlayButtons", (2f * PlayButtonSize.Y) + 30f);
        // Centres lie 210 across and 80 up or down from the middle, which leaves 30 between
        // neighbouring buttons: 210 - 195 = 15 on each side.
        var half = new Vector2((PlayButtonSize.X / 2f) + 15f, (PlayButtonSize.Y / 2f) + 15f);
        var resume = scene.WideButton("ResumeButton", play, Pictures.IconPlay, "Resume", Anchor.Center, new Vector2(-half.X, half.Y), PlayButtonSize);
        var levels = scene.WideButton("LevelSelectionButton", play, Pictures.IconLevels, "Levels", Anchor.Center, new Vector2(half.X, half.Y), PlayButtonSize);
        var retry = scene.WideButton("RetryLevelButton", play, Pictures.IconRetry, "Retry", Anchor.Center, new Vector2(-half.X, -half.Y), PlayButtonSize);
        var menu = scene.WideButton("MainMenuButton", play, Pictures.IconHome, "Menu", Anchor.Center, new Vector2(half.X, -half.Y), PlayButtonSize);

        var parts = new SettingsPanelParts
        {
            Panel = panel.gameObject,
            Card = card,
            Pages = pages,
            SoundSwitch = toggle,
            OnImage = on,
            OffImage = off,
            VolumeArea = volume,
            Swipe = swipe,
            Joystick = joystick,
            Arrows = arrows,
            PlayButtons = play.gameObject,
            ResumeButton = resume,
            LevelSelectionButton = levels,
            RetryLevelButton = retry,
            MainMenuButton = menu,
            CloseButton = close,
        };
        // Must follow the last row added, since it measures all of them to size the card.
        parts.Relayout();
        return parts;
    }

    // The button's picture is its background; the icons above the caption fade when not chosen.
    private static SchemeButtonParts SchemeButton(Scene scene, RectTransform row, string name, string caption, float x, params string[] icons)
    {
        var button = scene.PictureButton(name, row, Pictures.ButtonSecondary, Anchor.Center, new Vector2(x, 0f), SchemeButtonSize);
        var images = new Image[icons.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            // Icons share one centre, so the second is made half as large to let the first show
            // around it, as with the joystick's handle on its base.
            var size = i == 0 ? 140f : 70f;
            images[i] = scene.Decoration($"{name}Icon{i}", button, icons[i], Anchor.Center, new Vector2(0f, 30f), new Vector2(size, size));
        }

        scene.Widget(name + "Label", button, Anchor.Bottom, new Vector2(0f, 22f), new Vector2(230f, 60f))
            .Label(caption, 44f, UiColors.PrimaryText, bold: true);
        return new SchemeButtonParts { Button = button, Background = button.image!, Icons = images };
    }
}
