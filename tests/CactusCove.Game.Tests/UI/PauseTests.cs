/*
 * Checks what a pause holds still, how it ends, and which screens Escape or a lost window focus
 * may act on. Pause brings the game to a halt by one of three ways and waits for the panel;
 * PausedBoardStaysStill then watches guard and player through the pause and after resuming. Other
 * tests aim at awkward moments: a bottle in flight, a panel still closing, a level still loading.
 * The waits matter, since panels open and close over a fraction of a second and a click too early
 * would meet them half way.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PauseTests
{
    public enum Way
    {
        PauseButton,
        Escape,
        FocusLost,
    }

    [Theory]
    [InlineData(Way.PauseButton)]
    [InlineData(Way.Escape)]
    [InlineData(Way.FocusLost)]
    public void While_paused_the_guard_stays_put_and_the_player_cannot_step_and_both_go_on_after_resume(Way way) =>
        PausedBoardStaysStill(way, framesAfterBuild: 2);

    /// <summary>
    /// Right after the build the guard may not have begun its walk yet; a pause at frame 0 or 1
    /// must also stop it from starting.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_pause_in_the_first_frames_after_the_build_holds_the_guard_too(int framesAfterBuild) =>
        PausedBoardStaysStill(Way.FocusLost, framesAfterBuild);

    private static void PausedBoardStaysStill(Way way, int framesAfterBuild)
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var guard = game.Guard();
        var controller = game.Builder.player!.GetComponent<PlayerController>()!;
        // Taken before the pause, as the player is given no input until W is held down further on.
        var start = controller.position;

        game.Host.RunFrames(framesAfterBuild);
        Pause(game, way);
        Assert.True(game.UI.IsPaused);
        Assert.False(controller.canMove);

        // The stop lets the step under way, or the one its pause leads to, end; then nothing.
        game.Host.RunSeconds(4f);
        // Recorded only after the guard has had time to finish its step, since its cell may still
        // change just after the pause.
        var held = GuardKit.CellOf(guard);
        // W stays down through the pause and the resume: it must do nothing at first, and then
        // move the player without a new press.
        game.Host.HoldKey(Key.W);
        var moved = false;
        for (var t = 0; t < 10 * 150; t++)
        {
            game.Host.RunFrame();
            // Gathers over the frames, so a single frame of movement anywhere in the pause fails
            // the test.
            moved |= guard.isMoving;
        }

        Assert.False(moved);
        Assert.Equal(held, GuardKit.CellOf(guard));
        Assert.Equal(start, controller.position);

        game.ClickWidget("ResumeButton");
        game.Host.RunSeconds(0.5f);
        Assert.False(game.UI.IsPaused);
        Assert.True(controller.canMove);
        game.Host.RunSeconds(5f);
        game.Host.ReleaseKey(Key.W);
        Assert.NotEqual(start, controller.position);
        // Looks for a new step within a limit, because the guard may be standing in a pause of its
        // own on resuming.
        Assert.True(game.StepStarts(guard, 10f).Count > 0, "the guard never set off again");
    }

    // A water bottle picked up flies to the player's hand for 2.3 s and lets the player go when it
    // lands; a pause in between must still hold the player.
    [Fact]
    public void A_water_bottle_landing_under_the_pause_leaves_the_player_held()
    {
        var game = GameFixture.Start(Levels.Board(
            """
            W  W  W  W  W  W  W
            W  S  S  S  S  S  W
            W  S  S  Sw S  S  W
            W  S  S  SP S  S  Wb
            W  W  W  W  W  W  W
            W  W  W  W  W  W  W
            """));
        // Must come before play starts, so that no enemy disturbs the wait for the bottle.
        game.Manager.MoveEnemy = false;
        game.Play();
        var controller = game.Builder.player!.GetComponent<PlayerController>()!;
        // The bottle lies one cell above the player, so holding W leads straight to it, and
        // canMove turning false marks the pick-up.
        game.Host.HoldKey(Key.W);
        Assert.True(game.Host.RunUntil(() => !controller.canMove, 1_000), "the water bottle was never picked up");
        game.Host.ReleaseKey(Key.W);
        var cell = controller.position;

        game.ClickWidget("PauseButton");
        // Longer than the 2.3 s flight, so the bottle lands, and would release the player, while
        // the game is paused.
        game.Host.RunSeconds(3f);
        Assert.True(game.UI.IsPaused);
        Assert.False(controller.canMove);
        // Tries a real step as well, as the flag alone would not show that input is ignored.
        game.Host.HoldKey(Key.D);
        game.Host.RunSeconds(1f);
        game.Host.ReleaseKey(Key.D);
        Assert.Equal(cell, controller.position);

        game.ClickWidget("ResumeButton");
        game.Host.RunSeconds(1f);
        Assert.True(controller.canMove);
        // The landing still had its effect: the player has the bottle although it arrived under
        // the pause.
        Assert.True(Scene.Exists(game.Builder.player!.GetComponent<Player>()!.waterBottle));
    }

    // The pause button is pressed again while the settings panel still shrinks away after Resume,
    // as soon as the panel has left the button's corner.
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(22)]
    public void A_pause_pressed_while_the_panel_shrinks_away_shows_it_whole_and_resumes_from_it(int framesAfterResume)
    {
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        game.Play();
        game.ClickWidget("PauseButton");
        game.Host.RunSeconds(0.35f);
        game.ClickWidget("ResumeButton");
        game.Host.RunFrames(framesAfterResume);

        // The second pause falls inside the closing animation, whose end would hide the panel if
        // it were not called off.
        game.ClickWidget("PauseButton");
        game.Host.RunSeconds(1f);

        var settings = game.World.Screens.SettingsMenu;
        var controller = game.Builder.player!.GetComponent<PlayerController>()!;
        Assert.True(settings.activeSelf, "the pause left nothing shown");
        // Full scale shows that the panel grew back and did not stop at the size it had shrunk to.
        Assert.Equal(1f, settings.transform.localScale.X, 0.001f);
        Assert.True(game.UI.IsPaused);
        Assert.False(controller.canMove);

        game.ClickWidget("ResumeButton");
        game.Host.RunSeconds(1f);
        Assert.False(settings.activeSelf);
        Assert.True(controller.canMove);
    }

    /// <summary>
    /// The first value names the screen Escape is pressed on, the second the one expected
    /// afterwards. From the list opened over a level, Escape goes back one step to the settings
    /// panel and the game stays paused; on the complete panel it changes nothing.
    /// </summary>
    [Theory]
    [InlineData("play", "settings")]
    [InlineData("paused", "play")]
    [InlineData("menu", "menu")]
    [InlineData("menuSettings", "menu")]
    [InlineData("menuLevels", "menu")]
    [InlineData("playLevels", "settings")]
    [InlineData("complete", "complete")]
    public void Escape_pauses_resumes_and_goes_back_but_leaves_the_main_menu_alone(string from, string after)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var screens = game.World.Screens;
        // "menu" has no case because the game already starts there.
        switch (from)
        {
            case "play":
                game.Play();
                break;
            case "paused":
                game.Play();
                game.UI.OpenSettingsMenu();
                break;
            case "menuSettings":
                game.UI.OpenSettingsMenu();
                break;
            case "menuLevels":
                game.UI.OpenLevelSelection();
                break;
            case "playLevels":
                game.Play();
                game.UI.OpenSettingsMenu();
                // The list is opened from the settings panel here, so that panel is given time to
                // finish opening.
                game.Host.RunSeconds(0.35f);
                game.UI.OpenLevelSelection();
                break;
            case "complete":
                game.Play();
                StaticActions.MissionComplete.Invoke();
                break;
        }

        game.Host.RunSeconds(1.1f);

        PressEscape(game);
        game.Host.RunSeconds(0.5f);

        Assert.Equal(after == "settings", screens.SettingsMenu.activeSelf);
        Assert.False(screens.LevelSelection.activeSelf);
        Assert.Equal(after == "menu", screens.MainMenu.activeSelf);
        Assert.Equal(after == "complete", screens.MissionComplete.activeSelf);
        Assert.Equal(after == "settings", game.UI.IsPaused);
    }

    [Fact]
    public void Leaving_the_window_in_the_main_menu_or_over_a_result_panel_pauses_nothing()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        // Focus is lost and regained a frame apart, so a pause on either change would show.
        game.Host.SetFocus(false);
        game.Host.RunFrame();
        game.Host.SetFocus(true);
        game.Host.RunFrame();
        Assert.False(game.World.Screens.SettingsMenu.activeSelf);

        game.Play();
        StaticActions.MissionFailed.Invoke();
        game.Host.SetFocus(false);
        game.Host.RunSeconds(1.1f);
        Assert.False(game.World.Screens.SettingsMenu.activeSelf);
        Assert.True(game.World.Screens.MissionFailed.activeSelf);
    }

    [Fact]
    public void Escape_while_the_level_is_still_loading_waits_for_the_board()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Manager.StartGame();
        game.Host.RunFrame();
        // Guards the premise: if the board were already up, the key press would test an ordinary
        // pause.
        Assert.True(game.World.Screens.LoadingScreen.activeSelf);

        PressEscape(game);

        Assert.False(game.World.Screens.SettingsMenu.activeSelf);
    }

    private static void Pause(GameFixture game, Way way)
    {
        switch (way)
        {
            case Way.PauseButton:
                game.ClickWidget("PauseButton");
                break;
            case Way.Escape:
                PressEscape(game);
                break;
            case Way.FocusLost:
                // Focus comes back before the checks, so the pause has to outlast the return to
                // the window.
                game.Host.SetFocus(false);
                game.Host.RunFrame();
                game.Host.SetFocus(true);
                break;
        }

        game.Host.RunSeconds(0.35f);
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a later press counts as a new one.
    /// </summary>
    private static void PressEscape(GameFixture game)
    {
        game.Host.HoldKey(Key.Escape);
        game.Host.RunFrame();
        game.Host.ReleaseKey(Key.Escape);
        game.Host.RunFrame();
    }
}
