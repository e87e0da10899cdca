using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The lines that name keys or pad buttons, one along the foot of each panel that takes them, and
/// the key of each toolbar slot under it. Their words come from <see cref="PromptWords"/>.
/// </summary>
public static class PromptsLayout
{
    public const float LineSize = 32f;
    public const float SlotKeySize = 38f;

    private static readonly PlayAction[] SlotActions = [PlayAction.PickHole, PlayAction.PickBurrito, PlayAction.PickArrow];

    public static void Build(Scene scene, ScreenObjects screens, AttemptReplay replay)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(replay);
        Beneath(scene, Card(screens.MissionComplete, "MissionCompleteCard"), "CompletePrompt", PromptWords.Complete);
        if (Card(screens.MissionFailed, "MissionFailedCard") is { } failed)
        {
            // Left of the menu button, inside the card: under it lies the place of the catch, which must stay in sight.
            var text = scene.Widget("FailedPrompt", failed, Anchor.Bottom, new Vector2(-240f, 60f), new Vector2(290f, 110f), Anchor.Bottom)
                .Label("", LineSize, UiColors.Text, bold: true);
            PromptLabel.On(text, PromptWords.Failed);
        }

        AtFoot(scene, screens.Settings.Card, "SettingsPrompt", 14f, PromptWords.Settings);
        AtFoot(scene, Card(screens.Tutorial.Panel, "TutorialCard"), "TutorialPrompt", 18f, PromptWords.Tutorial);
        AtFoot(scene, Card(screens.RateUs.Panel, "RateUsCard"), "RateUsPrompt", 24f, PromptWords.RateUs);
        var levels = scene.Widget("LevelsPrompt", RectTransform.Of(screens.LevelSelection), Anchor.Center, new Vector2(0f, -540f), new Vector2(900f, 60f))
            .Label("", LineSize + 6f, UiColors.Text, bold: true);
        PromptLabel.On(levels, PromptWords.Levels);
        ReplayLine(scene, screens, replay);
        SlotKeys(scene, screens);
    }

    // While an attempt is watched again: a strip over the board, under the top bar.
    private static void ReplayLine(Scene scene, ScreenObjects screens, AttemptReplay replay)
    {
        var strip = Strip(scene, RectTransform.Of(screens.GameplayUI), "ReplayPrompt", Anchor.Top, new Vector2(0f, -290f), Anchor.Top, PromptWords.Replay);
        var shown = screens.GameplayUI.AddComponent<ShownWhile>();
        shown.target = strip;
        shown.when = () => replay.replaying;
        strip.SetActive(false);
    }

    private static void SlotKeys(Scene scene, ScreenObjects screens)
    {
        ToolbarButton[] slots = [screens.HoleButton, screens.BurritoButton, screens.ArrowButton];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = RectTransform.Of(slots[i].gameObject.transform.parent!.gameObject);
            var pick = SlotActions[i];
            var key = scene.Widget(slots[i].gameObject.name + "Key", slot, Anchor.Bottom, new Vector2(0f, -2f), new Vector2(160f, 44f), Anchor.Top)
                .Label("", SlotKeySize, UiColors.Text, bold: true);
            PromptLabel.On(key, p => PromptWords.Slot(p, pick));
        }
    }

    // A light line on a dark rounded strip, for a prompt that stands over the board.
    private static GameObject Strip(Scene scene, RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 pivot, Func<Prompts, string> words)
    {
        var strip = scene.Widget(name + "Strip", parent, anchor, position, new Vector2(720f, LineSize + 22f), pivot);
        strip.Picture(Pictures.PromptStrip, sliced: true).raycastTarget = false;
        var text = scene.CreateWidget(name, strip).Inset(0f).Label("", LineSize, UiColors.PrimaryText, bold: true);
        PromptLabel.On(text, words);
        return strip.gameObject;
    }

    private static RectTransform? Card(GameObject panel, string name) =>
        RectTransform.Of(panel).transform.Find(name)?.gameObject is { } card ? RectTransform.Of(card) : null;

    // The result cards have no room to spare at their foot: the line hangs under the card, and moves with it.
    private static void Beneath(Scene scene, RectTransform? card, string name, Func<Prompts, string> words)
    {
        if (card is not null)
        {
            Strip(scene, card, name, Anchor.Bottom, new Vector2(0f, -6f), Anchor.Top, words);
        }
    }

    private static void AtFoot(Scene scene, RectTransform? card, string name, float lift, Func<Prompts, string> words)
    {
        if (card is null)
        {
            return;
        }

        var text = scene.Widget(name, card, Anchor.Bottom, new Vector2(0f, lift), new Vector2(760f, LineSize + 10f))
            .Label("", LineSize, UiColors.Text, bold: true);
        PromptLabel.On(text, words);
    }
}
