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
        // The board dims while the replay runs ahead, the few frames that takes.
        var dim = scene.Layer("ReplayRewinding", canvas, shown: false);
        dim.Fill(UiColors.Backdrop).raycastTarget = false;

        var card = scene.CreateWidget("ReplayCard", canvas);
        card.Picture(Pictures.Panel, sliced: true).raycastTarget = false;
        var caption = scene.CreateWidget("ReplayCaption", card);
        var text = caption.Label(ReplayPanel.LastSecondsText, 46f, UiColors.Text, bold: true);

        var back = scene.CreateWidget("ReplayProgress", card);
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
            var control = scene.CreateWidget(names[i], card);
            control.Picture(Pictures.ButtonSecondary, sliced: true).raycastTarget = false;
            labels[i] = scene.CreateWidget(names[i] + "Label", control).Inset(16f).Label(texts[i], 40f, UiColors.Text, bold: true);
            frames[i] = Frame(scene, control);
            controls[i] = control;
        }

        RectTransform[] parts = [card, caption, back, .. controls];
        Arrange(parts, wide: false);
        card.gameObject.SetActive(false);
        return new ReplayPanel(card.gameObject, text, fill, controls, labels, frames, parts) { Rewinding = dim.gameObject };
    }

    /// <summary>
    /// Over the top bar in a tall window, clear of the board; in a wide one over the left column, where
    /// the bar has gone, with the controls one under another. The card, the caption, the bar, then the controls.
    /// </summary>
    public static void Arrange(RectTransform[] parts, bool wide)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var card = parts[0];
        if (wide)
        {
            card.SetAnchors(Anchor.TopLeft, Anchor.TopLeft);
            card.pivot = Anchor.TopLeft;
            card.anchoredPosition = new Vector2(20f, -20f);
            card.sizeDelta = new Vector2(LandscapeLayout.SideColumn - 40f, 620f);
        }
        else
        {
            card.SetAnchors(Anchor.TopLeft, Anchor.TopRight);
            card.pivot = Anchor.Top;
            card.anchoredPosition = new Vector2(0f, -20f);
            card.sizeDelta = new Vector2(-40f, 290f);
        }

        // The narrow card gives the caption two lines.
        var inner = wide ? LandscapeLayout.SideColumn - 100f : 900f;
        var lines = wide ? 2 : 1;
        Place(parts[1], Anchor.Top, new Vector2(0f, -22f), new Vector2(inner, 64f * lines));
        Place(parts[2], Anchor.Top, new Vector2(0f, -32f - (64f * lines)), new Vector2(inner, 40f));
        for (var i = 0; i < parts.Length - 3; i++)
        {
            if (wide)
            {
                Place(parts[3 + i], Anchor.Top, new Vector2(0f, -160f - 64f - (i * 130f)), new Vector2(inner, 110f));
            }
            else
            {
                Place(parts[3 + i], Anchor.Bottom, new Vector2((i - 1) * (ControlWidth + ControlGap), 24f), new Vector2(ControlWidth, 110f));
            }
        }
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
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
