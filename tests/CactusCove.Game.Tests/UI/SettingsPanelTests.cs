/*
 * Checks the settings panel: the choice of control scheme, the sound switch, the buttons shown
 * only in play, and the rows and pages it is laid out from. Tests open the panel by a click or
 * through the UI, wait for Opened, then compare the panel's parts with the save and with the
 * layers on screen. The layout tests change rows or pages through the panel's own parts and read
 * the result.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class SettingsPanelTests
{
    /// <summary>
    /// Seconds to run after opening, enough for the panel to finish growing so that its widgets can
    /// be clicked.
    /// </summary>
    private const float Opened = 0.35f;

    [Fact]
    public void A_first_start_lights_the_joystick_and_saves_it_when_the_panel_opens()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        // Nothing is saved before the panel opens, so the 1 read below was written by the opening
        // and not by the start.
        Assert.False(game.Scene.Services.SaveStore.HasKey(EasySaveStrings.PlayerController));

        game.ClickWidget("SettingsButton");
        game.Host.RunSeconds(Opened);

        var parts = game.World.Screens.Settings;
        Assert.Equal(1, game.Save.PlayerController);
        Assert.True(game.Builder.joystickControl);
        Assert.Equal(Pictures.ButtonPrimary, parts.Joystick.Background.sprite!.name);
        Assert.All(parts.Joystick.Icons, i => Assert.Equal(1f, i.color.a));
        Assert.Equal(Pictures.ButtonSecondary, parts.Swipe.Background.sprite!.name);
        // Icons of the schemes not chosen are dimmed through their alpha, while the chosen one's
        // stand at 1.
        Assert.Equal(SettingsMenu.InactiveIconAlpha, parts.Swipe.Icons[0].color.a);
        Assert.Equal(SettingsMenu.InactiveIconAlpha, parts.Arrows.Icons[0].color.a);
    }

    [Theory]
    [InlineData("SchemeSwipeButton", SettingsMenu.Swipe, false, false)]
    [InlineData("SchemeJoystickButton", SettingsMenu.JoystickScheme, true, false)]
    [InlineData("SchemeArrowsButton", SettingsMenu.Buttons, false, true)]
    public void A_scheme_button_in_play_brings_up_its_controls_lights_itself_and_is_saved(string button, int scheme, bool joystick, bool arrows)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        game.ClickWidget("PauseButton");
        game.Host.RunSeconds(Opened);

        game.ClickWidget(button);

        var screens = game.World.Screens;
        Assert.Equal(scheme, game.Save.PlayerController);
        // In the swipe row both layers are expected to be off, since that scheme needs no controls
        // on screen.
        Assert.Equal(joystick, screens.JoystickLayer.activeSelf);
        Assert.Equal(arrows, screens.ArrowButtonsLayer.activeSelf);
        var parts = screens.Settings;
        // The saved scheme number is the index here, so the array must stay in the order swipe,
        // joystick, arrows; joystick, for one, is 1.
        var lit = new[] { parts.Swipe, parts.Joystick, parts.Arrows }[scheme];
        Assert.Equal(Pictures.ButtonPrimary, lit.Background.sprite!.name);
        // Together with the line above this proves that choosing a scheme puts out the one lit
        // before.
        Assert.Equal(1, new[] { parts.Swipe, parts.Joystick, parts.Arrows }.Count(p => p.Background.sprite!.name == Pictures.ButtonPrimary));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_buttons_of_play_show_only_during_play(bool playing, bool shown)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        if (playing)
        {
            game.Play();
        }

        game.UI.OpenSettingsMenu();
        game.Host.RunSeconds(Opened);

        Assert.Equal(shown, game.World.Screens.Settings.PlayButtons.activeSelf);
        foreach (var name in new[] { "ResumeButton", "LevelSelectionButton", "RetryLevelButton", "MainMenuButton" })
        {
            // Find passes over hidden objects, so null here means the button cannot be seen, even
            // though it exists under PlayButtons.
            Assert.Equal(shown, game.Scene.Find(name) is not null);
        }

        // Closing has to be possible from the menu and from play alike.
        Assert.NotNull(game.Scene.Find("CloseSettingsButton"));
    }

    [Fact]
    public void The_sound_switch_is_saved_mutes_everything_and_comes_back_as_it_was_left()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var parts = game.World.Screens.Settings;
        // On a fresh save the sound is on, and the switch's true means audible: Muted is the
        // opposite of ToggleSwitch throughout.
        Assert.True(game.Save.ToggleSwitch);
        Assert.False(AudioManager.Instance.Muted);
        game.UI.OpenSettingsMenu();
        game.Host.RunSeconds(Opened);
        Assert.True(parts.OnImage.gameObject.activeSelf);

        game.ClickWidget("SoundSwitch");

        Assert.False(game.Save.ToggleSwitch);
        Assert.True(AudioManager.Instance.Muted);
        Assert.False(parts.OnImage.gameObject.activeSelf);
        Assert.True(parts.OffImage.gameObject.activeSelf);

        var store = game.Scene.Services.SaveStore;
        // A second game on the same save store plays the part of a restart. The switch and the
        // mute must be right at once, before the settings are opened.
        var again = GameFixture.Start(1, s => s.SaveStore = store, Levels.IslandLevel);
        var switchAgain = again.World.Screens.Settings;
        Assert.False(switchAgain.SoundSwitch.isOn);
        Assert.True(switchAgain.OffImage.gameObject.activeSelf);
        Assert.True(AudioManager.Instance.Muted);

        again.UI.OpenSettingsMenu();
        again.Host.RunSeconds(Opened);
        // Switching back on in the second game shows that the restored switch still works and did
        // not merely take on the look.
        again.ClickWidget("SoundSwitch");
        Assert.True(again.Save.ToggleSwitch);
        Assert.False(AudioManager.Instance.Muted);
    }

    [Fact]
    public void Rows_added_later_stack_under_the_others_and_the_card_grows_to_hold_them()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var parts = game.World.Screens.Settings;
        var before = parts.Card.sizeDelta.Y;
        // Remembered before the change, as y falls toward the bottom and a row that is pushed down
        // gets a smaller value.
        var schemesTop = parts.Pages.Main.Rows.Single(r => r.name == "SchemeRow").anchoredPosition.Y;

        parts.VolumeArea.sizeDelta = parts.VolumeArea.sizeDelta with { Y = 300f };
        var added = parts.Pages.Main.Add("ExtraRow", 100f);
        // The new height and the new row are both in place before the single call that lays
        // everything out again.
        parts.Relayout();

        // The rows below move by the volume area's 300 plus one gap, which shows that the area
        // took up neither height nor gap while it was empty.
        Assert.Equal(schemesTop - 300f - SettingsRows.Gap, parts.Pages.Main.Rows.Single(r => r.name == "SchemeRow").anchoredPosition.Y, 0.01f);
        Assert.True(added.anchoredPosition.Y < parts.PlayButtons.GetComponent<RectTransform>()!.anchoredPosition.Y);
        // Growth is 300 for the volume area, 100 for the extra row and one gap for each of them.
        Assert.Equal(before + 300f + 100f + (2 * SettingsRows.Gap), parts.Card.sizeDelta.Y, 0.01f);
    }

    [Fact]
    public void Another_page_shows_alone_and_the_main_page_is_back_when_the_panel_opens_again()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var parts = game.World.Screens.Settings;
        var page = parts.Pages.AddPage("ExtraPage");
        page.Add("ExtraPageRow", 100f);
        game.UI.OpenSettingsMenu();
        game.Host.RunSeconds(Opened);

        parts.Pages.Show("ExtraPage");
        Assert.NotNull(game.Scene.Find("ExtraPageRow"));
        // The switch sits on the main page, so not finding it shows that the pages replace each
        // other.
        Assert.Null(game.Scene.Find("SoundSwitch"));

        game.UI.CloseSettingsMenu();
        // Long enough for the closing to end, so the next call is a true opening.
        game.Host.RunSeconds(0.5f);
        game.UI.OpenSettingsMenu();
        // Checked without running a frame: the main page must be back from the moment of opening,
        // not once the panel has grown.
        Assert.NotNull(game.Scene.Find("SoundSwitch"));
        Assert.Null(game.Scene.Find("ExtraPageRow"));
    }
}
