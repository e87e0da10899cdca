using System.Numerics;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>Faults the monkey found, each replayed by hand as a player could cause it.</summary>
public class MonkeyFindingsTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(38)]
    [InlineData(34)]
    public void Play_pressed_while_the_level_list_shrinks_away_leaves_the_board_uncovered(int framesAfterClose)
    {
        var game = GameFixture.Start(Levels.IslandLevel, Levels.IslandLevel);
        game.ClickWidget("LevelsButton");
        game.Host.RunSeconds(0.5f);
        game.ClickWidget("CloseLevelsButton");
        game.Host.RunFrames(framesAfterClose);

        game.ClickWidget("PlayButton");
        game.RunUntilBuilt();
        game.Host.RunSeconds(1f);

        Assert.Equal(GameState.Gameplay, game.Manager.GameState);
        Assert.False(game.World.Screens.MainMenu.activeSelf, "the main menu came back over the board");
        Assert.False(game.World.Screens.LevelSelection.activeSelf);
        Assert.Null(new GameInvariants(game.World).FirstBroken());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(14)]
    public void A_level_picked_while_the_list_shrinks_back_to_the_pause_starts_unpaused(int framesAfterClose)
    {
        var game = GameFixture.Start(Levels.IslandLevel, Levels.IslandLevel);
        game.Play();
        game.ClickWidget("PauseButton");
        game.Host.RunSeconds(0.35f);
        game.ClickWidget("LevelSelectionButton");
        game.Host.RunSeconds(0.5f);
        game.ClickWidget("CloseLevelsButton");
        game.Host.RunFrames(framesAfterClose);

        game.ClickWidget("PlayLevelButton");
        game.RunUntilBuilt();
        game.Host.RunSeconds(1f);

        Assert.False(game.World.Screens.SettingsMenu.activeSelf, "the pause came back over the new board");
        Assert.False(game.UI.IsPaused);
        Assert.True(game.Builder.player!.GetComponent<PlayerController>()!.canMove);
        Assert.Null(new GameInvariants(game.World).FirstBroken());
    }

    // Play is still uncovered for a moment while the settings panel grows over the main menu. The
    // panel goes at once, and at nothing, as a hidden one stands: the next pause grows it as any
    // other, and the attempt's replay, begun from the failed panel, meets the same pause.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Play_pressed_while_the_settings_panel_grows_over_the_menu_starts_the_level_unpaused(int framesAfterOpen)
    {
        var game = GameFixture.Start(Levels.IslandLevel, Levels.IslandLevel);
        game.ClickWidget("SettingsButton");
        game.Host.RunFrames(framesAfterOpen);

        game.ClickWidget("PlayButton");
        game.RunUntilBuilt();
        game.Host.RunSeconds(1f);

        Assert.Equal(GameState.Gameplay, game.Manager.GameState);
        Assert.False(game.World.Screens.SettingsMenu.activeSelf, "the settings panel stayed over the new board");
        Assert.Equal(Vector3.Zero, game.World.Screens.SettingsMenu.transform.localScale);
        Assert.False(game.UI.IsPaused);
        Assert.True(game.Builder.player!.GetComponent<PlayerController>()!.canMove);
    }

    // A result panel grows in over a second and leaves the pause button uncovered meanwhile. A pause
    // opened then stayed over the next level, its guards held, or over the replay "Watch how" began.
    [Theory]
    [InlineData(506, 900, false)]
    [InlineData(400, 1200, false)]
    [InlineData(506, 900, true)]
    public void The_pause_button_does_nothing_while_a_result_panel_grows_in(int width, int height, bool failed)
    {
        var game = GameFixture.Start(failed ? Levels.Board(DeskInput.OneGuardField) : PlayerBoards.BoatInTheMiddle, Levels.IslandLevel);
        game.Scene.ScreenSize = new Vector2(width, height);
        game.Play();
        game.Host.RunFrames(2);
        var controller = game.Builder.player!.GetComponent<PlayerController>()!;
        var panel = failed ? game.World.Screens.MissionFailed : game.World.Screens.MissionComplete;
        for (var steps = 0; steps < 12 && !panel.activeSelf; steps++)
        {
            Assert.True(game.Host.RunUntil(() => (controller.canMove && !controller.isMoving) || panel.activeSelf, 2_000));
            controller.RequestStep(PlayerController.Up);
            game.Host.RunUntil(() => !controller.isMoving || panel.activeSelf, 2_000);
        }

        Assert.True(game.Host.RunUntil(() => panel.activeSelf && panel.transform.localScale.X >= 0.6f, 2_000));
        game.ClickWidget("PauseButton");
        game.Host.RunFrames(2);
        Assert.False(game.World.Screens.SettingsMenu.activeSelf, "the pause opened over a result panel");

        game.ClickWidget(failed ? "FailedRetryButton" : "NextLevelButton");
        game.RunUntilBuilt();
        game.Host.RunSeconds(1f);

        Assert.Equal(failed ? 0 : 1, game.Manager.currentLevel);
        Assert.False(game.World.Screens.SettingsMenu.activeSelf, "the pause stayed over the next board");
        Assert.False(game.UI.IsPaused);
        Assert.True(game.Manager.MoveEnemy);
        Assert.True(game.Builder.player!.GetComponent<PlayerController>()!.canMove);
    }

    // Caught on the step that brings the last bottle beside the boat: the step still ends after the
    // catch, and before, it delivered the bottle and won the lost level under its failed panel.
    [Fact]
    public void A_player_caught_on_the_step_to_the_boat_delivers_nothing()
    {
        var rig = PlayerRig.Play(PlayerBoards.BoatInTheMiddle);
        var boat = rig.Game.Builder._boatScript!;
        rig.Walk("UU");
        Assert.True(rig.Controller.haveQuila);

        rig.Controller.RequestStep(PlayerController.Up);
        rig.Host.RunFrames(5);
        Assert.True(rig.Controller.isMoving);
        CaughtMoment.Instance.Report(CatchReason.SeenByGuard, rig.Body, rig.Body);
        StaticActions.MissionFailed.Invoke();
        rig.Host.RunSeconds(3f);

        Assert.False(rig.Controller.isMoving);
        Assert.Equal(1, boat.quilaCount);
        Assert.True(rig.Controller.haveQuila);
        Assert.True(rig.Game.World.Screens.MissionFailed.activeSelf);
        Assert.False(rig.Game.World.Screens.MissionComplete.activeSelf);
        Assert.Equal(0, rig.Game.Save.LevelsComplete);
    }

    // The last bottle on the boat wins the level and stops the guards, but their cones still look:
    // a guard that saw the player just after put the failed panel over the won one.
    [Fact]
    public void A_player_seen_after_the_last_delivery_is_not_caught()
    {
        var game = GameFixture.Start(Levels.Board(
            """
            W  W  W  W  W  W  W
            W  S  S  S  S  S  W
            W  S  S  DG S  S  W
            W  S  S  S  S  S  W
            W  S  S  S  S  S  W
            W  S  S  SP S  S  Wb
            W  W  W  W  W  W  W
            W  W  W  W  W  W  W
            """));
        game.Manager.MoveEnemy = false;
        game.Play();
        var failed = 0;
        StaticActions.MissionFailed.Add(() => failed++);
        var controller = game.Builder.player!.GetComponent<PlayerController>()!;

        // As the last delivery does.
        game.Builder._boatScript!.quilaCount = 0;
        StaticActions.MissionComplete.Invoke();
        controller.transform.position = GuardKit.Centre(3, 3);
        controller.visiblePlayer = true;
        game.Host.RunSeconds(0.5f);

        Assert.Equal(0, failed);
        Assert.True(game.World.Screens.MissionComplete.activeSelf);
        Assert.False(game.World.Screens.MissionFailed.activeSelf);
        Assert.Equal(1, game.Save.LevelsComplete);
    }
}
