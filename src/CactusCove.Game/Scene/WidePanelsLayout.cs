using System.Numerics;

namespace CactusCove.Game;

/// <summary>Where a widget stands in a wide window: held at one anchor point of its parent, which is also its pivot.</summary>
public readonly record struct WidePlace(string Name, Vector2 Anchor, Vector2 Position, Vector2? Size = null);

/// <summary>A card laid out anew in a wide window, and the room it keeps free above its top edge (stars that stand out of it, an offer that slides down to it).</summary>
public readonly record struct WideCard(string Name, Vector2 Size, float TopReserve = 0f);

/// <summary>
/// The menus and panels in a window wider than tall: side by side what a tall window stacks. The
/// places are in reference units; every card is then fitted into the room above the banner.
/// </summary>
public static class WidePanelsLayout
{
    /// <summary>The full-screen layers whose bottom edge rises over the banner while one shows.</summary>
    public static readonly string[] Layers = ["MainMenu", "LevelSelection", "SettingsMenu", "MissionComplete", "MissionFailed", "Tutorial", "RateUs"];

    public static readonly WideCard[] Cards =
    [
        new("MissionCompleteCard", new Vector2(1500f, 640f), 150f),
        new("MissionFailedCard", new Vector2(1500f, 620f), -MissionFailed.OfferShownY),
        new("TutorialCard", new Vector2(1900f, 760f)),
        new("RateUsCard", new Vector2(940f, 740f)),
        new("SettingsCard", Vector2.Zero),
    ];

    public static readonly WidePlace[] Places =
    [
        // The main menu: the title on top, the beach scene on the left, the buttons on the right.
        new("TitlePanel", Anchor.Top, new Vector2(0f, -120f)),
        new("MenuCactus", Anchor.Center, new Vector2(-740f, 40f), new Vector2(290f, 340f)),
        new("MenuPlayer", Anchor.Center, new Vector2(-480f, -20f), new Vector2(290f, 290f)),
        new("MenuBottle", Anchor.Center, new Vector2(-230f, -40f), new Vector2(160f, 200f)),
        new("PlayButton", Anchor.Center, new Vector2(480f, 0f)),
        new("LevelsButton", Anchor.Center, new Vector2(480f, -230f)),
        new("PrivacyPolicyButton", Anchor.Center, new Vector2(480f, -400f)),

        // The level list: the page arrows either side of the grid, the page number and play below it.
        new("LevelSelectionTitle", Anchor.Top, new Vector2(0f, -120f)),
        new("LevelGridCard", Anchor.Center, new Vector2(0f, 60f)),
        new("PageLeftButton", Anchor.Center, new Vector2(-640f, 60f)),
        new("PageRightButton", Anchor.Center, new Vector2(640f, 60f)),
        new("LevelPageText", Anchor.Center, new Vector2(0f, -260f)),
        new("PlayLevelButton", Anchor.Center, new Vector2(0f, -430f)),

        // Level complete: the figures on the left, the way on at the right.
        new("MissionCompleteCardTitle", Anchor.Center, new Vector2(0f, 180f)),
        new("CompleteLevelRow", Anchor.Center, new Vector2(-360f, 20f)),
        new("CompleteBottlesRow", Anchor.Center, new Vector2(-360f, -130f)),
        new("NextLevelButton", Anchor.Center, new Vector2(360f, 20f)),
        new("RetryButton", Anchor.Center, new Vector2(250f, -170f)),
        new("CompleteMenuButton", Anchor.Center, new Vector2(470f, -170f)),

        // Mission failed: the reason and the title across the top, the figures left, the buttons right.
        new("FailedReason", Anchor.Center, new Vector2(0f, 245f)),
        new("MissionFailedCardTitle", Anchor.Center, new Vector2(0f, 150f)),
        new("FailedLevelRow", Anchor.Center, new Vector2(-360f, -10f)),
        new("FailedBottlesRow", Anchor.Center, new Vector2(-360f, -160f)),
        new("FailedRetryButton", Anchor.Center, new Vector2(360f, 0f)),
        new("FailedMenuButton", Anchor.Center, new Vector2(210f, -180f)),
        new("WatchHowButton", Anchor.Center, new Vector2(460f, -180f)),

        // The tutorial: the words and the button on the left, the pictures on the right.
        new("TutorialTitle", Anchor.Top, new Vector2(0f, -50f)),
        new("TutorialDescription", Anchor.Center, new Vector2(-470f, 60f)),
        new("TutorialNextButton", Anchor.Center, new Vector2(-470f, -220f)),
        new("TutorialPictures", Anchor.Center, new Vector2(470f, -40f)),
    ];
}
