/*
 * Walks the game manager through its flow: start-up, play, completion, next level, retry and
 * return to the menu. Most tests begin with TenLevels, which fixes how many levels count as
 * complete, then call the manager or raise a StaticActions event as the screens would. Results are
 * read from the game state, the visible screens, the save and the recorded analytics. Building a
 * board takes several frames, so tests that need the board call RunUntilBuilt first.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class GameFlowTests
{
    /// <summary>
    /// Repeats one island level ten times, so the levels differ only by index. The completed count
    /// is written after start-up, which means the manager has to read it when play begins.
    /// </summary>
    private static GameFixture TenLevels(int completed, Action<EngineServices>? configure = null)
    {
        var game = GameFixture.Start(1, configure, [.. Enumerable.Repeat(Levels.IslandLevel, 10)]);
        game.Save.LevelsComplete = completed;
        return game;
    }

    [Fact]
    public void Start_up_sets_the_main_menu_and_the_custom_user_id()
    {
        var game = TenLevels(0);

        Assert.Equal(GameState.MainMenu, game.Manager.GameState);
        Assert.Contains(game.Analytics.Records, r => r.Kind == AnalyticsKind.Initialize);
        Assert.Contains(game.Analytics.Records, r => r is { Kind: AnalyticsKind.CustomId, Name: EngineServices.TestDeviceIdentifier + "|ID:" });
        Assert.True(game.World.Screens.MainMenu.activeSelf);
        Assert.Equal(150, game.Scene.Time.targetFrameRate);
        Assert.NotNull(StaticActions.Player);
    }

    [Fact]
    public void Play_starts_the_next_unfinished_level()
    {
        var game = TenLevels(3);

        game.Manager.StartGame();

        Assert.Equal(GameState.Gameplay, game.Manager.GameState);
        // currentLevel counts from zero and equals the number of completed levels, while the label
        // counts from one: 3 completed gives index 3 and the text "4".
        Assert.Equal(3, game.Manager.currentLevel);
        Assert.Equal("4", game.UI._levelText.text);
        Assert.Contains("Start Game", game.Analytics.DesignEvents);
        Assert.True(game.World.Screens.LoadingScreen.activeSelf);
        Assert.False(game.World.Screens.MainMenu.activeSelf);
        Assert.False(game.World.Screens.BackgroundImage.activeSelf);
        Assert.True(game.World.Screens.GameplayCanvas.activeSelf);
    }

    [Fact]
    public void With_every_level_complete_play_announces_more_levels_and_builds_nothing()
    {
        // Ten completed levels would lead to index 10, one past the last level at index 9, so
        // there is nothing to build.
        var game = TenLevels(10);
        var raised = 0;
        StaticActions.OpenNewLevelsComing.Add(() => raised++);

        game.Manager.StartGame();

        Assert.Equal(1, raised);
        Assert.DoesNotContain("Start Game", game.Analytics.DesignEvents);
        Assert.Equal(GameState.MainMenu, game.Manager.GameState);
        Assert.Null(game.World.GridInteract.cells);
        Assert.True(game.World.Screens.NewLevelsComingSoon.activeSelf);
    }

    /// <summary>
    /// The number of the level about to start is completed + 1. After 3 or 5 completed it is 4 or
    /// 6, which is even, so the ad shows; after 4 it is 5, which is odd. After 2 it is 3, and too
    /// few levels are complete as well.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void An_interstitial_comes_with_even_levels_once_three_are_complete(int completed, bool shown)
    {
        FakeAdsSdk? sdk = null;
        // The fake is created inside the configure callback, where the active scene's main thread
        // queue can be handed to it, and is kept in a local for the checks below.
        var game = TenLevels(completed, s => s.Ads = sdk = new FakeAdsSdk(Scene.Active!.MainThread.Enqueue) { RejectUnknownUnits = false });
        sdk!.SetFill(AdFormat.Interstitial, FakeFill.Fill);
        sdk.CompleteInitialization();
        // The fake reports back through the main thread queue, so frames must run before the ad
        // counts as loaded.
        game.Host.RunFrames(3);
        Assert.True(AdsEngine.AdsDistrict.InterstitialAdsLoad);

        game.Manager.StartGame();

        Assert.Equal(shown ? 1 : 0, sdk.CountOf(AdsSdkOperation.Show, AdFormat.Interstitial));
        // Showing uses up the loaded ad, so the flag drops exactly in the cases where one was
        // shown.
        Assert.Equal(!shown, AdsEngine.AdsDistrict.InterstitialAdsLoad);
    }

    [Fact]
    public void Completing_a_level_saves_progress_and_sends_its_progression()
    {
        var game = TenLevels(3);
        game.Manager.StartGame();
        game.RunUntilBuilt();

        StaticActions.MissionComplete.Invoke();

        Assert.Equal(4, game.Save.LevelsComplete);
        var progression = game.Analytics.Records.Last(r => r.Kind == AnalyticsKind.Progression);
        // The progression name uses the level's number from one, so index 3 is reported as level
        // 4, equal to the new completed count.
        Assert.Equal("Level: 4", progression.Name);
        Assert.Equal(ProgressionStatus.Complete, progression.Status);
        Assert.True(game.World.Screens.MissionComplete.activeSelf);
        Assert.False(game.Builder.player!.GetComponent<PlayerController>()!.canMove);
    }

    [Fact]
    public void A_replay_chosen_from_level_selection_saves_nothing()
    {
        var game = TenLevels(5);
        // With this flag set, finishing neither raises the completed count nor sends a
        // progression; the count stays at 5 although level index 1 was played.
        game.Manager.repeatLevel = true;
        game.Manager.StartGameLevelSelection(1);
        game.RunUntilBuilt();

        game.Manager.FinishedGame();

        Assert.Equal(5, game.Save.LevelsComplete);
        Assert.DoesNotContain(game.Analytics.Records, r => r.Kind == AnalyticsKind.Progression);
        Assert.Contains("Starting game from levelSelection", game.Analytics.DesignEvents);
    }

    [Fact]
    public void Finishing_the_last_level_sends_finish_game_then_its_progression()
    {
        var game = TenLevels(9);
        game.Manager.StartGame();
        game.RunUntilBuilt();

        game.Manager.FinishedGame();

        // The order counts here: the closing design event must come directly before the level's
        // own progression.
        var last = game.Analytics.Records.TakeLast(2).ToArray();
        Assert.Equal((AnalyticsKind.Design, "Finish Game"), (last[0].Kind, last[0].Name));
        Assert.Equal((AnalyticsKind.Progression, "Level: 10"), (last[1].Kind, last[1].Name));
        Assert.Equal(10, game.Save.LevelsComplete);
    }

    [Fact]
    public void Next_level_past_the_end_announces_more_levels_and_a_retry_replays_the_last()
    {
        var game = TenLevels(9);
        game.Manager.StartGame();
        game.RunUntilBuilt();
        StaticActions.MissionComplete.Invoke();
        game.Host.RunSeconds(1.1f);

        game.Manager.NextLevelBtn();

        // The index moves past the end even though no level 10 exists there, and the retry below
        // has to cope with that.
        Assert.Equal(10, game.Manager.currentLevel);
        Assert.True(game.World.Screens.NewLevelsComingSoon.activeSelf);
        Assert.True(game.World.Screens.MissionComplete.activeSelf);

        // The reload must bring the index back to 9, or it would have no level to build.
        game.Manager.ReloadGame();
        game.RunUntilBuilt();
        Assert.Equal(9, game.Manager.currentLevel);
        Assert.NotNull(game.Builder.player);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Next_level_destroys_the_board_and_builds_the_following_one()
    {
        var game = TenLevels(0);
        game.Manager.StartGame();
        game.RunUntilBuilt();
        // Both references are taken before the switch, because the builder and the grid will point
        // at the new board afterwards.
        var oldPlayer = game.Builder.player!;
        var oldCell = game.CellAt(0, 0);

        game.Manager.NextLevelBtn();
        game.Host.RunFrame();

        Assert.False(Scene.Exists(oldPlayer));
        Assert.False(Scene.Exists(oldCell));
        Assert.Equal(1, game.Manager.currentLevel);
        Assert.Equal("2", game.UI._levelText.text);
        Assert.Contains("Pressed the button to the next level", game.Analytics.DesignEvents);
        game.RunUntilBuilt();
        // The island level contributes one entry, so a second would be left over from the board
        // just destroyed.
        Assert.Single(game.Manager.quila);
        Assert.All(game.Builder.objectsGameplay, o => Assert.True(Scene.Exists(o)));
    }

    [Fact]
    public void Returning_to_the_menu_from_the_menu_destroys_nothing()
    {
        var game = TenLevels(0);
        // Comparing the total number of scene objects catches any removal, without naming the
        // objects that must stay.
        var objects = game.Scene.Objects.Count;

        game.Manager.ReturnToMainMenu();
        game.Host.RunFrame();

        Assert.Equal(objects, game.Scene.Objects.Count);
        Assert.Equal(GameState.MainMenu, game.Manager.GameState);
    }

    [Fact]
    public void Returning_to_the_menu_from_play_clears_the_board()
    {
        var game = TenLevels(0);
        game.Play();

        game.Manager.ReturnToMainMenu();
        game.Host.RunFrame();

        Assert.Equal(GameState.MainMenu, game.Manager.GameState);
        Assert.Null(game.World.GridInteract.cells);
        Assert.Empty(game.Builder.objectsGameplay);
        Assert.Empty(game.Manager.quila);
        Assert.Null(game.Scene.FindObjectOfType<Cell>());
        Assert.True(game.World.Screens.BackgroundImage.activeSelf);
        Assert.True(game.World.Screens.MainMenu.activeSelf);
    }

    [Fact]
    public void A_retry_in_the_main_menu_only_rewrites_the_counter()
    {
        var game = TenLevels(0);
        // The text shows collected over total. No board is built, so the total is 0 and the
        // hand-set 2 gives "2 / 0".
        game.Manager.collectedQuilla = 2;

        game.Manager.ReloadGame();

        Assert.Equal("2 / 0", game.UI.bottlesLeft.text);
        Assert.Null(game.World.GridInteract.cells);
    }

    [Fact]
    public void Quitting_sends_the_goodbye_event()
    {
        var game = TenLevels(0);
        game.Scene.Quit();
        Assert.Equal("The player is out of the game", game.Analytics.DesignEvents.Last());
    }
}
