/*
 * Builds the two panels that report a level's result, both hidden and at zero scale. BuildComplete
 * and BuildFailed share Panel, Title and Figures for the common frame, then add their own buttons
 * and script. Each hands its script the text widgets and returns the panel, script, figures and
 * buttons in a parts object. Nothing here attaches a click handler.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The texts both result panels fill in.</summary>
public sealed class ResultFigures
{
    public required Text LevelText { get; init; }

    public required Text Collected { get; init; }

    public required Text MaxCollected { get; init; }
}

public sealed class CompletePanelParts
{
    public required GameObject Panel { get; init; }

    public required MissionCompleteScript Script { get; init; }

    /// <summary>
    /// The same Text objects the script holds, so a change through either shows on the card.
    /// </summary>
    public required ResultFigures Figures { get; init; }

    public required Button NextLevelButton { get; init; }

    public required Button RetryButton { get; init; }

    public required Button MenuButton { get; init; }
}

public sealed class FailedPanelParts
{
    public required GameObject Panel { get; init; }

    public required MissionFailed Script { get; init; }

    public required ResultFigures Figures { get; init; }

    public required Button RetryButton { get; init; }

    public required Button MenuButton { get; init; }

    /// <summary>
    /// A child of the panel rather than of the card, so its position is taken from the panel's top
    /// edge.
    /// </summary>
    public required Button OneMoreChanceButton { get; init; }

    public required Text TimerText { get; init; }
}

/// <summary>
/// The mission-complete and mission-failed panels: a dimmed board, a card with the level and the
/// bottles, and the way on. Both grow from the top edge, so the one-more-chance offer, which
/// rests just above that edge, stays out of sight while the failed panel grows.
/// </summary>
public static class ResultPanelsLayout
{
    public const string CompleteTitle = "Level complete!";
    public const string FailedTitle = "Mission failed";
    public const string OneMoreChance = "One more chance";

    /// <summary>
    /// Measured from the panel's centre: at the 1920 reference height the card runs from 590 to
    /// 1490 below the top edge, which leaves the room above it for the offer.
    /// </summary>
    private static readonly Vector2 CardPosition = new(0f, -80f);
    private static readonly Vector2 CardSize = new(820f, 900f);
    private static readonly Vector2 MainButtonSize = new(560f, 160f);
    private const float RoundButtonSize = 130f;

    public static CompletePanelParts BuildComplete(Scene scene, Component canvas)
    {
        var panel = Panel(scene, canvas, "MissionComplete", out var card);
        // The stars straddle the card's top edge. Their pivots are centred, so the 150-high side
        // stars, raised by 10, reach 85 above the edge and 65 below; the 190-high middle one,
        // raised by 40, reaches 135 above.
        scene.Decoration("StarLeft", card, Pictures.StarFull, Anchor.Top, new Vector2(-190f, 10f), new Vector2(150f, 150f));
        scene.Decoration("StarMiddle", card, Pictures.StarFull, Anchor.Top, new Vector2(0f, 40f), new Vector2(190f, 190f));
        scene.Decoration("StarRight", card, Pictures.StarFull, Anchor.Top, new Vector2(190f, 10f), new Vector2(150f, 150f));
        Title(scene, card, CompleteTitle);
        var figures = Figures(scene, card, "Complete");
        // Covers 200 to 360 above the card's foot. The bottles row ends 380 above it and the round
        // buttons stop at 180, so 20 units stay free on both sides.
        var next = scene.WideButton("NextLevelButton", card, Pictures.IconNext, "Next level", Anchor.Bottom, new Vector2(0f, 200f), MainButtonSize);
        // Centres 110 either side of the middle with 130-wide buttons leave a gap of 90 between
        // the pair.
        var retry = scene.RoundButton("RetryButton", card, Pictures.IconRetry, Anchor.Bottom, new Vector2(-110f, 50f), RoundButtonSize);
        var menu = scene.RoundButton("CompleteMenuButton", card, Pictures.IconHome, Anchor.Bottom, new Vector2(110f, 50f), RoundButtonSize);

        var script = panel.gameObject.AddComponent<MissionCompleteScript>();
        script.maxCollected = figures.MaxCollected;
        script.collected = figures.Collected;
        script._levelText = figures.LevelText;
        return new CompletePanelParts
        {
            Panel = panel.gameObject,
            Script = script,
            Figures = figures,
            NextLevelButton = next,
            RetryButton = retry,
            MenuButton = menu,
        };
    }

    public static FailedPanelParts BuildFailed(Scene scene, Component canvas)
    {
        var panel = Panel(scene, canvas, "MissionFailed", out var card);
        Title(scene, card, FailedTitle);
        var figures = Figures(scene, card, "Failed");
        var retry = scene.WideButton("FailedRetryButton", card, Pictures.IconRetry, "Retry", Anchor.Bottom, new Vector2(0f, 200f), MainButtonSize);
        var menu = scene.RoundButton("FailedMenuButton", card, Pictures.IconHome, Anchor.Bottom, new Vector2(0f, 50f), RoundButtonSize);

        // At rest its lower edge lies on the screen's top edge; slid down by 511 it stands between the top bar and the card.
        var offer = scene.PictureButton("OneMoreChanceButton", panel, Pictures.ButtonPrimary, Anchor.Top, Vector2.Zero, new Vector2(660f, 190f), Anchor.Bottom);
        // The icon, label and timer are children of the offer, so they slide in with it.
        scene.Decoration("OneMoreChanceIcon", offer, Pictures.IconAd, Anchor.Left, new Vector2(100f, 0f), new Vector2(110f, 110f));
        scene.Widget("OneMoreChanceLabel", offer, Anchor.Center, new Vector2(50f, 35f), new Vector2(480f, 80f))
            .Label(OneMoreChance, 54f, UiColors.PrimaryText, bold: true);
        // The label covers -5 to 75 about the offer's middle and the timer -80 to -10, so the
        // lines stay 5 units apart.
        var timer = scene.Widget("OneMoreChanceTimer", offer, Anchor.Center, new Vector2(50f, -45f), new Vector2(480f, 70f))
            .Label("00:10", 54f, UiColors.PrimaryText, bold: true);

        var script = panel.gameObject.AddComponent<MissionFailed>();
        script._levelText = figures.LevelText;
        script.collected = figures.Collected;
        script.maxCollected = figures.MaxCollected;
        script._adBtn = RectTransform.Of(offer.gameObject);
        // The ! relies on PictureButton giving the button's object an Image before it adds the
        // Button.
        script._adBtnImage = offer.image!;
        script._timerText = timer;
        return new FailedPanelParts
        {
            Panel = panel.gameObject,
            Script = script,
            Figures = figures,
            RetryButton = retry,
            MenuButton = menu,
            OneMoreChanceButton = offer,
            TimerText = timer,
        };
    }

    private static RectTransform Panel(Scene scene, Component canvas, string name, out RectTransform card)
    {
        // Opening the panel takes both activating it and growing its scale from zero; the top
        // pivot keeps its upper edge in place meanwhile.
        var panel = scene.GrowingPanel(name, canvas, Anchor.Top);
        scene.CreateWidget(name + "Backdrop", panel).Inset(0f).Fill(UiColors.Backdrop);
        // PromptsLayout looks the card up by this name, such as "MissionFailedCard", directly
        // under the panel. A changed suffix or parent would drop the prompt without an error.
        card = scene.Card(name + "Card", panel, CardPosition, CardSize);
        return panel;
    }

    /// <summary>
    /// Takes its widget name from the card, giving "MissionFailedCardTitle", and fills 150 to 260
    /// below the card's top edge, clear of the level row at 280.
    /// </summary>
    private static void Title(Scene scene, RectTransform card, string title) =>
        scene.Widget(card.name + "Title", card, Anchor.Top, new Vector2(0f, -150f), new Vector2(760f, 110f))
            .Label(title, 80f, UiColors.Text, bold: true);

    /// <summary>
    /// The prefix keeps widget names apart between the panels, as in "CompleteLevelText" and
    /// "FailedLevelText". The starting "1" and "0" texts hold until they are overwritten.
    /// </summary>
    private static ResultFigures Figures(Scene scene, RectTransform card, string prefix)
    {
        var levelRow = scene.Widget(prefix + "LevelRow", card, Anchor.Top, new Vector2(0f, -280f), new Vector2(600f, 100f));
        // Caption and number meet at the row's middle: the right pivot puts the caption at -300 to
        // -10, the left pivot puts the number at 10 to 300. Facing alignments keep the gap at 20
        // whatever the digit count.
        scene.Widget(prefix + "LevelCaption", levelRow, Anchor.Center, new Vector2(-10f, 0f), new Vector2(290f, 100f), Anchor.Right)
            .Label("Level", 64f, UiColors.Text, alignment: TextAnchor.MiddleRight);
        var level = scene.Widget(prefix + "LevelText", levelRow, Anchor.Center, new Vector2(10f, 0f), new Vector2(290f, 100f), Anchor.Left)
            .Label("1", 80f, UiColors.Text, bold: true, TextAnchor.MiddleLeft);

        var bottlesRow = scene.Widget(prefix + "BottlesRow", card, Anchor.Top, new Vector2(0f, -400f), new Vector2(600f, 120f));
        scene.Decoration(prefix + "IconBottle", bottlesRow, Pictures.IconBottle, Anchor.Center, new Vector2(-200f, 0f), new Vector2(90f, 110f));
        // Right-aligned and ending at -40, where the 80-wide slash begins; the maximum starts at
        // 40, left-aligned. Both numbers therefore grow away from the slash.
        var collected = scene.Widget(prefix + "Collected", bottlesRow, Anchor.Center, new Vector2(-40f, 0f), new Vector2(150f, 120f), Anchor.Right)
            .Label("0", 80f, UiColors.Text, bold: true, TextAnchor.MiddleRight);
        scene.Widget(prefix + "Slash", bottlesRow, Anchor.Center, Vector2.Zero, new Vector2(80f, 120f))
            .Label("/", 80f, UiColors.Text);
        var max = scene.Widget(prefix + "MaxCollected", bottlesRow, Anchor.Center, new Vector2(40f, 0f), new Vector2(150f, 120f), Anchor.Left)
            .Label("0", 80f, UiColors.Text, bold: true, TextAnchor.MiddleLeft);
        return new ResultFigures { LevelText = level, Collected = collected, MaxCollected = max };
    }
}
