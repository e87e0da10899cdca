/*
 * Builds the sand background and the main menu in two steps. BuildBackground makes a layer with a
 * strip of water along its foot and returns it; Build takes that object, makes the menu layer with
 * its title, pictures and buttons, and returns both in MainMenuParts. The background therefore has
 * to be built first, and the caller is free to add other layers between the two. No button gets a
 * listener here, so the clicks are left to whoever receives the parts.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed class MainMenuParts
{
    public required GameObject BackgroundImage { get; init; }

    public required GameObject MainMenu { get; init; }

    public required Button PlayButton { get; init; }

    public required Button PrivacyPolicyButton { get; init; }

    public required Button LevelsButton { get; init; }

    public required Button SettingsButton { get; init; }
}

/// <summary>The menu background and the main menu: the title, a little beach scene, play, the level list, settings and the privacy link.</summary>
public static class MainMenuLayout
{
    public const string Title = "Cactus Cove";

    /// <summary>The background; it is drawn over the in-game layer, which the main menu leaves shown.</summary>
    public static GameObject BuildBackground(Scene scene, Component canvas)
    {
        var background = scene.Layer("BackgroundImage", canvas);
        background.Fill(UiColors.Sand);
        var shore = scene.CreateWidget("Shore", background);
        // Anchored to both bottom corners, the strip takes the parent's full width, with 0 added
        // to it, and a fixed height of 260.
        shore.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        shore.pivot = Anchor.Bottom;
        shore.sizeDelta = new Vector2(0f, 260f);
        // The water is only scenery, so it is kept from catching clicks.
        shore.Fill(UiColors.Water).raycastTarget = false;
        return background.gameObject;
    }

    /// <summary>
    /// The background is only passed through to the result; the menu is a layer of its own on the
    /// canvas, not a child of it.
    /// </summary>
    public static MainMenuParts Build(Scene scene, Component canvas, GameObject background)
    {
        var menu = scene.Layer("MainMenu", canvas);

        var titlePanel = scene.Widget("TitlePanel", menu, Anchor.Top, new Vector2(0f, -220f), new Vector2(820f, 300f));
        titlePanel.Picture(Pictures.Panel, sliced: true);
        scene.Caption("Title", titlePanel, Title, 130f, UiColors.Text, bold: true);

        // The three pictures stand side by side without touching: the cactus ends at -150, the
        // player spans -110 to 110, and the bottle begins at 190.
        scene.Decoration("MenuCactus", menu, Pictures.Cactus, Anchor.Center, new Vector2(-260f, 260f), new Vector2(220f, 260f));
        scene.Decoration("MenuPlayer", menu, Pictures.Player, Anchor.Center, new Vector2(0f, 200f), new Vector2(220f, 220f));
        scene.Decoration("MenuBottle", menu, Pictures.Quila, Anchor.Center, new Vector2(250f, 180f), new Vector2(120f, 150f));

        // Play reaches down to -310 and the Levels button begins at -355, a gap of 45. Making
        // either one taller means moving the other.
        var play = scene.WideButton("PlayButton", menu, Pictures.IconPlay, "Play", Anchor.Center, new Vector2(0f, -200f), new Vector2(620f, 220f));
        var levels = scene.WideButton("LevelsButton", menu, Pictures.IconLevels, "Levels", Anchor.Center, new Vector2(0f, -440f), new Vector2(620f, 170f));
        var settings = scene.RoundButton("SettingsButton", menu, Pictures.IconSettings, Anchor.TopRight, new Vector2(-40f, -40f), 140f);

        // Over the sand, above the shore, where dark text reads.
        var privacy = scene.Widget("PrivacyPolicyButton", menu, Anchor.Bottom, new Vector2(0f, 300f), new Vector2(560f, 100f));
        // The link has no picture behind it, so its text has to catch the clicks; without this the
        // button could not be pressed. At 300 up it clears the 260 high shore by 40.
        privacy.Label("Privacy Policy", 46f, UiColors.Text).raycastTarget = true;
        var privacyButton = privacy.gameObject.AddComponent<Button>();

        return new MainMenuParts
        {
            BackgroundImage = background,
            MainMenu = menu.gameObject,
            PlayButton = play,
            PrivacyPolicyButton = privacyButton,
            LevelsButton = levels,
            SettingsButton = settings,
        };
    }
}
