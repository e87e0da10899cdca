using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The card "Watch how" plays under: what part of the attempt is shown, how far it has got, and the
/// speed, pause and leave controls. Nothing on it takes a press from the game: the replay reads the
/// player's own input for it, while the game below gets the attempt's.
/// </summary>
public static class ReplayLayout
{
    private const float ControlWidth = 320f;
    private const float ControlGap = 20f;
    private const float FrameThickness = 10f;

    public static ReplayPanel Build(Scene scene, Component canvas)
    {
        // Over the top bar, whose buttons the replay's input may still press, and clear of the board.
        var card = scene.CreateWidget("ReplayCard", canvas);
        card.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        card.pivot = Anchor.Top;
        card.anchoredPosition = new Vector2(0f, -20f);
        card.sizeDelta = new Vector2(-40f, 290f);
        card.Picture(Pictures.Panel, sliced: true).raycastTarget = false;

        var caption = scene.Widget("ReplayCaption", card, Anchor.Top, new Vector2(0f, -22f), new Vector2(900f, 64f))
            .Label(ReplayPanel.LastSecondsText, 50f, UiColors.Text, bold: true);

        var back = scene.Widget("ReplayProgress", card, Anchor.Top, new Vector2(0f, -96f), new Vector2(900f, 40f));
        back.Picture(Pictures.ProgressBarBack, sliced: true).raycastTarget = false;
        var fill = scene.CreateWidget("ReplayProgressFill", back).Inset(6f).Picture(Pictures.ProgressBarFill);
        fill.raycastTarget = false;
        fill.fillAmount = 0f;

        var controls = new RectTransform[3];
        var labels = new Text[3];
        var frames = new GameObject[3];
        string[] names = ["ReplaySpeedButton", "ReplayPauseButton", "ReplayLeaveButton"];
        string[] texts = [ReplayPanel.HalfSpeedText, ReplayPanel.PauseText, ReplayPanel.LeaveText];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * (ControlWidth + ControlGap);
            var control = scene.Widget(names[i], card, Anchor.Bottom, new Vector2(x, 24f), new Vector2(ControlWidth, 110f), Anchor.Bottom);
            control.Picture(Pictures.ButtonSecondary, sliced: true).raycastTarget = false;
            labels[i] = scene.CreateWidget(names[i] + "Label", control).Inset(16f).Label(texts[i], 40f, UiColors.Text, bold: true);
            frames[i] = Frame(scene, control);
            controls[i] = control;
        }

        card.gameObject.SetActive(false);
        return new ReplayPanel(card.gameObject, caption, fill, controls, labels, frames);
    }

    // The focus frame's look, round one control; shown on the focused one while keys or a pad are in use.
    private static GameObject Frame(Scene scene, RectTransform control)
    {
        var frame = scene.CreateWidget("ReplayFocus", control);
        frame.Inset(-FrameThickness - 4f);
        DeskAssembly.Edge(scene, frame, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, FrameThickness), Anchor.Top);
        DeskAssembly.Edge(scene, frame, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, FrameThickness), Anchor.Bottom);
        DeskAssembly.Edge(scene, frame, Vector2.Zero, new Vector2(0f, 1f), new Vector2(FrameThickness, 0f), Anchor.Left);
        DeskAssembly.Edge(scene, frame, new Vector2(1f, 0f), Vector2.One, new Vector2(FrameThickness, 0f), Anchor.Right);
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }
}
