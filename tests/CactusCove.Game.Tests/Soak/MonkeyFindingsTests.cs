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
}
