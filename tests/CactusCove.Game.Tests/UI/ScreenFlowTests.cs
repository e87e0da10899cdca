/*
 * Checks how screens behave over time: the coming-soon popup, the failed panel, settings opened
 * during play and the return to the menu. Tests call the UI or a static hook directly, advance the
 * host by fractions of a second, and read scale and active flags on both sides of each expected
 * change. Two shorter tests cover the hooks' listener counts and the privacy policy address.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ScreenFlowTests
{
    [Fact]
    public void The_coming_soon_popup_grows_stays_and_shrinks()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var popup = game.World.Screens.NewLevelsComingSoon;

        game.UI.OpenMoreLevelsComingSoon();
        Assert.True(popup.activeSelf);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(1f, popup.transform.localScale.X, 0.001f);
        // Times add up from the opening: full size at 0.2 s and still at 1.65 s, shrinking by 1.75
        // s, hidden by 1.95 s.
        game.Host.RunSeconds(1.45f);
        Assert.True(popup.activeSelf);
        Assert.Equal(1f, popup.transform.localScale.X, 0.001f);
        game.Host.RunSeconds(0.1f);
        Assert.True(popup.transform.localScale.X < 1f);
        game.Host.RunSeconds(0.2f);
        Assert.False(popup.activeSelf);
    }

    [Fact]
    public void Raising_the_popup_again_while_it_waits_restarts_the_sequence()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var popup = game.World.Screens.NewLevelsComingSoon;
        game.UI.OpenMoreLevelsComingSoon();
        game.Host.RunSeconds(1.2f);

        game.UI.OpenMoreLevelsComingSoon();
        // This is 2.8 s after the first call but only 1.6 s after the second. A first sequence
        // left running would have hidden the popup by now, as one lasts less than 1.95 s.
        game.Host.RunSeconds(1.6f);

        Assert.True(popup.activeSelf);
        Assert.Equal(1f, popup.transform.localScale.X, 0.001f);
        game.Host.RunSeconds(0.4f);
        Assert.False(popup.activeSelf);
    }

    [Fact]
    public void A_failed_level_shows_its_panel_over_one_second()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        var panel = game.World.Screens.MissionFailed;

        StaticActions.MissionFailed.Invoke();
        game.Host.RunSeconds(0.5f);
        // Halfway through the second the scale must lie strictly between hidden and full, which
        // rules out a panel that simply pops up.
        Assert.InRange(panel.transform.localScale.X, 0.1f, 0.99f);
        game.Host.RunSeconds(0.55f);

        Assert.True(panel.activeSelf);
        Assert.Equal(1f, panel.transform.localScale.X, 0.001f);
        Assert.False(game.Builder.player!.GetComponent<PlayerController>()!.canMove);
    }

    [Fact]
    public void Settings_during_play_pause_the_player_and_closing_resumes_it()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        var controller = game.Builder.player!.GetComponent<PlayerController>()!;
        var settings = game.World.Screens.SettingsMenu;
        // Set to false by hand, so the true read at the end can only come from the closing.
        game.Manager.MoveEnemy = false;

        game.UI.OpenSettingsMenu();
        Assert.False(controller.canMove);
        game.Host.RunSeconds(0.3f);
        game.UI.CloseSettingsMenu();
        // Closing takes between 0.35 s and 0.45 s, and the panel stays active until it is over.
        game.Host.RunSeconds(0.35f);
        Assert.True(settings.activeSelf);
        game.Host.RunSeconds(0.1f);

        Assert.False(settings.activeSelf);
        Assert.True(game.Manager.MoveEnemy);
        Assert.True(controller.canMove);
    }

    [Fact]
    public void Returning_to_the_menu_leaves_the_settings_panel_at_scale_zero()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        game.UI.OpenSettingsMenu();
        game.Host.RunSeconds(0.35f);

        // Goes to the menu with the settings still open and no call to close them, so the return
        // itself has to put the panel away.
        game.Manager.ReturnToMainMenu();
        game.Host.RunSeconds(0.2f);

        Assert.False(game.World.Screens.SettingsMenu.activeSelf);
        Assert.Equal(0f, game.World.Screens.SettingsMenu.transform.localScale.X);
        Assert.Equal(1f, game.World.Screens.MainMenu.transform.localScale.X, 0.001f);
    }

    [Fact]
    public void The_hooks_lose_their_listeners_when_the_screens_go()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        // The hooks are static and outlive a scene, so a listener left behind would still be
        // called in a later game.
        Assert.Equal(1, StaticActions.MissionFailed.Count);

        game.Scene.Destroy(game.UI.gameObject);
        // The counts are read after one more frame, which gives the destruction time to take
        // effect.
        game.Host.RunFrame();

        Assert.Equal(0, StaticActions.MissionFailed.Count);
        Assert.Equal(0, StaticActions.MissionComplete.Count);
        Assert.Equal(0, StaticActions.OpenNewLevelsComing.Count);
    }

    [Fact]
    public void The_privacy_policy_opens_in_the_browser()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.UI.OpenPrivacyPolicy();
        Assert.Equal([DesignTable.PrivacyPolicyUrl], ((RecordingUrlOpener)game.Scene.Services.UrlOpener).Opened);
    }
}
