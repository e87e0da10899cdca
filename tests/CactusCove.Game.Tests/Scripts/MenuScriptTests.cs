/*
 * Plays scripts that go through the menus, covering level selection, paging, pause and the
 * tutorial, and checks where the game ends up. Play runs a script with the shared
 * LevelScripts.Seed; the paging test calls ShippedGame.PlayFresh itself because it also needs a
 * folder with its own level list. The replay tests check the saved progress as well as the win.
 */
using CactusCove.Game.Tests.Bot;

namespace CactusCove.Game.Tests;

public class MenuScriptTests
{
    private static (ShippedGame Game, List<string> Problems) Play(string script) => ShippedGame.PlayFresh(script, LevelScripts.Seed);

    [Fact]
    public void The_level_selection_script_replays_level_2_picked_from_the_list()
    {
        var (game, problems) = Play(LevelScripts.LevelSelectionFile);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var report = game.Report();
        Assert.Equal(2, report.LevelNumber);
        Assert.True(report.LevelComplete, report.ToJson());
        // Winning level 2 again must leave the saved count at LevelSelectionSave, not write the
        // replayed level's number over it.
        Assert.Equal(LevelScripts.LevelSelectionSave, game.Save.LevelsComplete);
        Assert.True(game.World.GameManager.repeatLevel);
    }

    [Fact]
    public void The_level_pages_script_pages_right_and_left_and_replays_level_3()
    {
        var folder = Directory.CreateTempSubdirectory("cove-long-").FullName;
        try
        {
            // The list has to be written before PlayFresh starts the game with this folder.
            LevelScripts.WriteLongList(folder);
            var (game, problems) = ShippedGame.PlayFresh(LevelScripts.LevelPagesFile, LevelScripts.Seed, folder);

            Assert.True(problems.Count == 0, string.Join("\n", problems));
            var report = game.Report();
            Assert.Equal(3, report.LevelNumber);
            Assert.True(report.LevelComplete, report.ToJson());
            Assert.Equal(LevelScripts.LevelPagesSave, game.Save.LevelsComplete);
        }
        finally
        {
            // Runs even when an assertion throws, so a failing test leaves no temporary folder
            // behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_player_with_every_level_done_replays_level_1_from_the_list()
    {
        var (game, problems) = Play(LevelScripts.ReplayFile);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var report = game.Report();
        Assert.Equal(1, report.LevelNumber);
        Assert.True(report.LevelComplete, report.ToJson());
        // The player has replayed level 1, yet the count still covers the shipped levels; a drop
        // to 1 would lock the later ones again.
        Assert.Equal(LevelScripts.ShippedCount, game.Save.LevelsComplete);
    }

    [Fact]
    public void The_pause_script_switches_to_the_arrow_buttons_and_walks_with_them()
    {
        var (game, problems) = Play("pause-arrows.txt");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var report = game.Report();
        // Scheme 2 goes with the visible arrow layer; the cell checked at the end shows that the
        // buttons also moved the character.
        Assert.Equal(2, report.Scheme);
        Assert.False(report.Paused);
        Assert.Equal("playing", report.Screen);
        Assert.True(game.World.Screens.ArrowButtonsLayer.activeSelf);
        Assert.Equal([5, 4], report.PlayerCell!);
    }

    [Fact]
    public void The_tutorial_script_pages_a_fresh_install_to_Finish_and_saves_it()
    {
        var (game, problems) = Play("tutorial.txt");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(game.Save.TutorialComplete);
        // The button still carries the label of the last page, so the script went through to the
        // end before returning to the menu.
        Assert.Equal(TutorialMenu.FinishLabel, game.World.Screens.Tutorial.Menu._btnText.text);
        Assert.Equal("menu", game.Report().Screen);
        Assert.Contains("Finish Tutorial", ((CactusCove.Engine.RecordingAnalytics)game.Scene.Services.Analytics).DesignEvents);
    }
}
