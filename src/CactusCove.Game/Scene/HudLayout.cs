/*
 * Builds the layer used while a level is played and returns handles to its parts. Build makes a
 * hidden canvas, puts the top bar on it, then one layer for the level number and another for the
 * bottle counter, pause button, key hint, controls and toolbar. HudParts carries those handles to
 * the code that wires and updates them, and its required members make a forgotten part a compile
 * error.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The in-game layer: top bar with level and bottle counter, the pause button, the toolbar and the input layers.</summary>
public sealed class HudParts
{
    public required GameObject GameplayCanvas { get; init; }

    public required GameObject GameplayUI { get; init; }

    public required GameObject LevelUI { get; init; }

    public required Text LevelText { get; init; }

    public required Text BottlesLeft { get; init; }

    public required Button PauseButton { get; init; }

    public required ToolbarParts Toolbar { get; init; }

    public required ControlsParts Controls { get; init; }

    public required KeyHint KeyHint { get; init; }
}

public static class HudLayout
{
    /// <summary>Height the top bar takes from the screen, margin included; the board shows below it.</summary>
    public const float TopBarReach = 300f;

    public static HudParts Build(Scene scene, Component canvas)
    {
        // Created hidden, so everything built under it stays out of sight until this object is
        // switched on.
        var gameplayCanvas = scene.Layer("GameplayCanvas", canvas, shown: false);

        var bar = scene.CreateWidget("TopBar", gameplayCanvas);
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.pivot = Anchor.Top;
        bar.anchoredPosition = new Vector2(0f, -20f);
        // With anchors at both sides, the width here is added to the parent's: -40 leaves 20 free
        // at each edge. The bar starts 20 down and is 260 high, so it ends at 280, inside
        // TopBarReach.
        bar.sizeDelta = new Vector2(-40f, 260f);
        bar.Picture(Pictures.Panel, sliced: true);

        var levelUI = scene.Layer("LevelUI", gameplayCanvas);
        scene.Widget("LevelCaption", levelUI, Anchor.TopLeft, new Vector2(70f, -32f), new Vector2(190f, 52f))
            .Label("Level", 48f, UiColors.Text, alignment: TextAnchor.MiddleLeft);
        // The offset is the caption's offset plus its height, 32 + 52 = 84, which starts the
        // number at the caption's foot. Change the three together.
        var levelText = scene.Widget("LevelText", levelUI, Anchor.TopLeft, new Vector2(70f, -84f), new Vector2(190f, 100f))
            .Label("1", 100f, UiColors.Text, bold: true, TextAnchor.MiddleLeft);

        var gameplayUI = scene.Layer("GameplayUI", gameplayCanvas);
        var counter = scene.Widget("BottleCounter", gameplayUI, Anchor.Top, new Vector2(0f, -45f), new Vector2(320f, 130f));
        scene.Decoration("IconBottle", counter, Pictures.IconBottle, Anchor.Left, new Vector2(45f, 0f), new Vector2(80f, 110f));
        var count = scene.CreateWidget("BottlesLeft", counter).Inset(0f);
        // Narrowing by 90 and moving right by 45 takes all the space from the left, where the icon
        // is. In the 320 wide counter the text runs from 90 to 320.
        count.sizeDelta = new Vector2(-90f, 0f);
        count.anchoredPosition = new Vector2(45f, 0f);
        var bottlesLeft = count.Label("0 / 0", 80f, UiColors.Text, bold: true);

        var pauseButton = scene.RoundButton("PauseButton", gameplayUI, Pictures.IconPause, Anchor.TopRight, new Vector2(-70f, -45f), 130f);

        // Inside the top bar, in its lowest strip: under the bar it would hide the top of the
        // board. The component that shows it lives on the layer, which stays shown.
        var hintRect = scene.CreateWidget("KeyHint", gameplayUI);
        hintRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        hintRect.pivot = Anchor.Top;
        // Starting 190 down and 76 high, the hint ends at 266, still above the bar's lower edge at
        // 280.
        hintRect.anchoredPosition = new Vector2(0f, -190f);
        hintRect.sizeDelta = new Vector2(-120f, 76f);
        var hint = hintRect.Label(KeyHint.Message, 40f, UiColors.Text, bold: true);
        hint.gameObject.SetActive(false);
        var keyHint = gameplayUI.gameObject.AddComponent<KeyHint>();
        keyHint.text = hint;

        var controls = ControlsLayout.Build(scene, gameplayUI);
        var toolbar = ToolbarLayout.Build(scene, gameplayUI);
        // This has to follow the building of the toolbar and controls, since it takes their
        // rectangles. Only what is listed is handed to BannerSpace, so a new control that must
        // move with these has to be added.
        gameplayUI.gameObject.AddComponent<BannerSpace>().raised =
        [
            RectTransform.Of(toolbar.Toolbar),
            RectTransform.Of(controls.JoystickLayer),
            RectTransform.Of(controls.ArrowButtonsLayer),
        ];
        return new HudParts
        {
            GameplayCanvas = gameplayCanvas.gameObject,
            GameplayUI = gameplayUI.gameObject,
            LevelUI = levelUI.gameObject,
            LevelText = levelText,
            BottlesLeft = bottlesLeft,
            PauseButton = pauseButton,
            Toolbar = toolbar,
            Controls = controls,
            KeyHint = keyHint,
        };
    }
}
