/*
 * Drives the level list through clicks on named widgets and checks the buttons, the selection, the
 * sounds and the save that result. Start builds a game with a chosen number of levels and
 * completed count, and Open clicks into the list and waits until the buttons have popped in. The
 * tests then read the list's script for its page and selection, and the game manager for the level
 * started. Button names and labels count levels from 1, while btnLevel, currentLevel and _page
 * count from 0, hence the many additions of one.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class LevelSelectionTests
{
    /// <summary>
    /// Ten buttons start 0.15 s apart and the last gets 0.2 s to grow, so 1.7 s outlasts the whole
    /// sequence.
    /// </summary>
    private const float PopIn = 10 * 0.15f + 0.2f;

    // Level i gets i % 4 stars, so every count from none to three shows up on a page.
    private static GameFixture Start(int levels, int complete)
    {
        var boards = Enumerable.Range(0, levels).Select(i => Levels.Board(Levels.Island, $"stars: {i % 4}\n")).ToArray();
        var game = GameFixture.Start(boards);
        game.Save.LevelsComplete = complete;
        return game;
    }

    /// <summary>
    /// Needs the main menu in front, since it clicks the menu's button; the paused route into the
    /// list uses another button.
    /// </summary>
    private static void Open(GameFixture game)
    {
        game.ClickWidget("LevelsButton");
        game.Host.RunSeconds(PopIn);
    }

    private static LevelSelectionScript Script(GameFixture game) => game.World.Screens.Levels.Script;

    /// <summary>
    /// Pages hold ten levels and the list opens where the next unplayed level lies. With 12 of 30
    /// complete that is level 13, so levels 11 to 20 show and both arrows exist. With all complete
    /// there is no next level, so the last page opens and nothing is selected.
    /// </summary>
    [Theory]
    // levels, complete, first shown, last shown, left arrow, right arrow, current (0: none)
    [InlineData(30, 0, 1, 10, false, true, 1)]
    [InlineData(30, 12, 11, 20, true, true, 13)]
    [InlineData(30, 30, 21, 30, true, false, 0)]
    [InlineData(25, 0, 1, 10, false, true, 1)]
    [InlineData(25, 25, 21, 25, true, false, 0)]
    [InlineData(7, 3, 1, 7, false, false, 4)]
    public void The_list_opens_on_the_page_of_the_next_level_with_its_looks(int levels, int complete, int first, int last, bool left, bool right, int current)
    {
        var game = Start(levels, complete);

        Open(game);

        var script = Script(game);
        Assert.Equal(Enumerable.Range(first, last - first + 1), script._levelResources.Select(b => b.btnLevel + 1));
        // An arrow that leads nowhere must be missing from the scene search, not merely greyed.
        Assert.Equal(left, game.Scene.Find("PageLeftButton") is not null);
        Assert.Equal(right, game.Scene.Find("PageRightButton") is not null);
        foreach (var button in script._levelResources)
        {
            var number = button.btnLevel + 1;
            // The order of the checks matters little for the result: with 12 complete, 12 is open,
            // 13 is current and 14 is locked.
            var look = number == current ? StateLevel.Current : number <= complete ? StateLevel.Open : StateLevel.Locked;
            Assert.Equal(look, button.StateLevel);
            Assert.Same(game.Scene.Find(LevelSelectionScript.ButtonName(number)), button.gameObject);

            // Each look has a mark of its own shape, shown alone.
            Assert.Equal(look == StateLevel.Locked, button._lockMark!.activeSelf);
            Assert.Equal(look == StateLevel.Open, button._checkMark!.activeSelf);
            Assert.Equal(look == StateLevel.Current, button._ringMark!.activeSelf);
            // Mirrors the star rule in Start, where the index is zero-based: level 12 has index 11
            // and so shows 11 % 4 = 3 stars.
            Assert.Equal((number - 1) % 4, button.stars.Count(s => s.gameObject.activeSelf));
        }

        Assert.Equal(current == 0 ? null : current - 1, script.selected?.btnLevel);
    }

    [Fact]
    public void Twenty_five_levels_make_three_pages_and_the_arrows_stop_at_both_ends()
    {
        var game = Start(25, 0);
        Open(game);

        // From levels 1 to 10, two turns lead to the third page, which holds only the five left
        // over, 21 to 25.
        game.ClickWidget("PageRightButton");
        game.ClickWidget("PageRightButton");
        var script = Script(game);
        Assert.Equal(Enumerable.Range(21, 5), script._levelResources.Select(b => b.btnLevel + 1));
        Assert.Null(game.Scene.Find("PageRightButton"));
        // The button is gone at this point, so the handler is called directly to prove that the
        // page index itself stops at 2.
        script.ArrowRight();
        Assert.Equal(2, script._page);

        game.ClickWidget("PageLeftButton");
        Assert.Equal(Enumerable.Range(11, 10), script._levelResources.Select(b => b.btnLevel + 1));
        Assert.NotNull(game.Scene.Find("PageRightButton"));
        game.ClickWidget("PageLeftButton");
        Assert.Null(game.Scene.Find("PageLeftButton"));
        // The same direct call at the other end: the index must stay at 0 and not go negative.
        script.ArrowLeft();
        Assert.Equal(0, script._page);
        Assert.Null(game.Scene.Find("Level11Button"));
    }

    [Fact]
    public void Tapping_an_open_level_then_the_current_one_twice_moves_the_selection_and_play_stays_armed_with_its_repeat_flag()
    {
        var game = Start(30, 12);
        Open(game);
        var script = Script(game);
        var manager = game.Manager;

        // A level replayed before leaves the flag set; a choice alone does not touch it.
        manager.repeatLevel = true;
        // With 12 complete, level 11 is open for replay and level 13 is the one selected on
        // opening.
        game.ClickWidget("Level11Button");
        Assert.Equal(10, script.selected!.btnLevel);
        Assert.True(manager.repeatLevel);
        Assert.Equal(LevelSelectionScript.PlayLabel(11), script.playLabel!.text);

        game.ClickWidget("Level13Button");
        Assert.Equal(12, script.selected!.btnLevel);
        Assert.True(manager.repeatLevel);

        // A second tap on the selected level clears the selection.
        game.ClickWidget("Level13Button");
        Assert.Null(script.selected);

        // Level 15 is locked, so tapping it must select nothing.
        game.ClickWidget("Level15Button");
        Assert.Null(script.selected);

        // Nothing is selected now, yet play falls back to the next unplayed level, index 12. As
        // that is no replay, starting it must also clear the flag set by hand above.
        game.ClickWidget("PlayLevelButton");
        game.RunUntilBuilt();
        Assert.Equal(GameState.Gameplay, manager.GameState);
        Assert.Equal(12, manager.currentLevel);
        Assert.False(manager.repeatLevel);
        Assert.Equal("13", game.World.Screens.LevelText.text);
        Assert.False(game.World.Screens.LevelSelection.activeSelf);
    }

    [Fact]
    public void Ten_buttons_pop_in_over_ten_steps_of_0_15_seconds_with_one_sound_each()
    {
        var game = Start(30, 0);
        var heard = new List<float>();
        // Subscribed before the list opens because the first button's sound comes within the click
        // itself.
        AudioManager.Instance.Requested += name =>
        {
            if (name == LevelSelectionScript.ItemSound)
            {
                heard.Add(game.Scene.Time.time);
            }
        };

        game.ClickWidget("LevelsButton");
        var script = Script(game);
        Assert.Single(heard);
        // The later buttons already exist but are held at zero width until their turn.
        Assert.All(script._levelResources.Skip(1), b => Assert.Equal(0f, b.transform.localScale.X));

        // One sound is out before the loop, so after step n there must be n + 1; the tenth comes
        // at 9 × 0.15 = 1.35 s.
        for (var step = 1; step < 10; step++)
        {
            game.Host.RunSeconds(0.15f);
            Assert.Equal(step + 1, heard.Count);
        }

        game.Host.RunSeconds(0.16f);
        Assert.Equal(10, heard.Count);
        Assert.All(script._levelResources, b => Assert.Equal(1f, b.transform.localScale.X, 0.001f));
        // A further second catches a sequence that would run on past the last button.
        game.Host.RunSeconds(1f);
        Assert.Equal(10, heard.Count);
    }

    /// <summary>
    /// Twelve of twelve complete opens the second page, levels 11 and 12, so level 1 has to be
    /// reached with the left arrow.
    /// </summary>
    [Fact]
    public void With_every_level_complete_a_finished_player_replays_level_1_and_the_save_stays()
    {
        var game = Start(12, 12);
        Open(game);
        Assert.Null(game.Scene.Find("Level1Button"));

        game.ClickWidget("PageLeftButton");
        game.Host.RunSeconds(PopIn);
        game.ClickWidget("Level1Button");
        game.ClickWidget("PlayLevelButton");
        game.RunUntilBuilt();

        Assert.Equal(0, game.Manager.currentLevel);
        Assert.True(game.Manager.repeatLevel);
        // Raises the completion event directly instead of walking the board; a replay must leave
        // the count at 12.
        StaticActions.MissionComplete.Invoke();
        Assert.Equal(12, game.Save.LevelsComplete);

        game.Manager.ReturnToMainMenu();
        game.Host.RunSeconds(0.3f);
        // With no unplayed level left, the menu's play button shows the notice and no level
        // starts.
        game.ClickWidget("PlayButton");
        Assert.True(game.World.Screens.NewLevelsComingSoon.activeSelf);
        Assert.Equal(GameState.MainMenu, game.Manager.GameState);
    }

    [Fact]
    public void Opened_from_the_paused_panel_the_list_goes_back_to_it_and_play_starts_the_chosen_level_afresh()
    {
        var game = Start(3, 2);
        game.Play();
        game.ClickWidget("PauseButton");
        game.Host.RunSeconds(0.35f);

        game.ClickWidget("LevelSelectionButton");
        game.Host.RunSeconds(PopIn);
        Assert.False(game.World.Screens.SettingsMenu.activeSelf);
        // The settings panel gives way to the list, but the game underneath must stay paused.
        Assert.True(game.UI.IsPaused);
        game.ClickWidget("CloseLevelsButton");
        game.Host.RunSeconds(0.35f);
        Assert.True(game.World.Screens.SettingsMenu.activeSelf);
        Assert.Equal(1f, game.World.Screens.SettingsMenu.transform.localScale.X, 0.001f);

        game.ClickWidget("LevelSelectionButton");
        game.Host.RunSeconds(PopIn);
        game.ClickWidget("Level2Button");
        game.ClickWidget("PlayLevelButton");
        game.RunUntilBuilt();
        game.Host.RunSeconds(0.5f);

        // Starting a level from the list has to end the pause too, or the new board would open
        // with the player held.
        Assert.Equal(1, game.Manager.currentLevel);
        Assert.False(game.UI.IsPaused);
        Assert.True(game.Builder.player!.GetComponent<PlayerController>()!.canMove);
    }

    // The list opened over a level and left again by its close button: what was chosen in it and
    // never played must not change whether the level being played records its completion.
    [Theory]
    // complete, level played (0-based), button tapped in the list (none: only opened), saved after the finish
    [InlineData(5, 1, null, 5)]
    [InlineData(5, 1, "Level6Button", 5)]
    [InlineData(5, 5, "Level2Button", 6)]
    [InlineData(5, 5, null, 6)]
    public void A_choice_left_in_the_paused_list_leaves_the_level_played_counting_as_it_did(int complete, int played, string? tapped, int saved)
    {
        // With five complete, index 1 is a replay and leaves the save at 5, while index 5 is the
        // next level and raises it to 6. The button tapped under the pause belongs to the other
        // kind, so a choice leaking into the running level would change the saved number.
        var game = Start(10, complete);
        Open(game);
        // The next level is selected as the list opens, and tapping it again would clear it, so
        // only a replay needs a tap.
        if (played != complete)
        {
            game.ClickWidget($"Level{played + 1}Button");
        }

        game.ClickWidget("PlayLevelButton");
        game.RunUntilBuilt();
        game.ClickWidget("PauseButton");
        game.Host.RunSeconds(0.35f);
        game.ClickWidget("LevelSelectionButton");
        game.Host.RunSeconds(PopIn);
        if (tapped is not null)
        {
            game.ClickWidget(tapped);
        }

        game.ClickWidget("CloseLevelsButton");
        game.Host.RunSeconds(0.35f);
        game.ClickWidget("ResumeButton");
        game.Host.RunSeconds(0.5f);
        Assert.Equal(played, game.Manager.currentLevel);

        StaticActions.MissionComplete.Invoke();

        Assert.Equal(saved, game.Save.LevelsComplete);
    }
}
