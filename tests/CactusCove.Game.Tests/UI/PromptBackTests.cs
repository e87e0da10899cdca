/*
 * Checks that backing out of the tutorial finishes it and that backing out of the rating prompt
 * counts as a refusal, unless a rating was already given. Start decides which of the two is in
 * front: an unfinished tutorial comes up first, a finished one gives way to the rating prompt.
 * Back sends the chosen input, and the results are read from the save, the preferences and the
 * analytics events.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>Escape and the pad's B on the tutorial and on the rating prompt, as the keys reach the game.</summary>
public class PromptBackTests
{
    /// <summary>
    /// Two pages, so that no turn stands on the first page and one turn on the last.
    /// </summary>
    private const string TwoPages = """
        page: First page
        picture: Player | You
        page: Second page
        picture: Hole | A hole
        """;

    private static GameFixture Start(bool tutorialDone)
    {
        var read = TutorialReader.Read(TwoPages, "tutorial.txt");
        var host = HeadlessHost.Create();
        // Written to the store before the game is built on the same host, so that the game finds
        // the flag when it starts.
        new GameSave(host.Scene.Services.SaveStore).TutorialComplete = tutorialDone;
        var world = GameAssembly.Build(host.Scene, new ScriptableLevels { levels = [GameFixture.Level(Levels.IslandLevel)] }, read.Data);
        host.RunFrame();
        return GameFixture.Wrap(host, world);
    }

    private static void Back(GameFixture game, string input)
    {
        if (input == "Escape")
        {
            game.Host.Tap(Key.Escape);
        }
        else
        {
            game.Host.Press(PadButton.East);
        }
    }

    [Theory]
    // back input, pages turned first
    [InlineData("Escape", 0)]
    [InlineData("Escape", 1)]
    [InlineData("B", 0)]
    [InlineData("B", 1)]
    public void Back_on_the_tutorial_closes_it_finished_as_its_last_press_does(string input, int turned)
    {
        var game = Start(tutorialDone: false);
        for (var i = 0; i < turned; i++)
        {
            game.ClickWidget("TutorialNextButton");
        }

        Assert.Equal("tutorial", ScreenOnTop.Of(game.World));

        Back(game, input);

        Assert.Equal("menu", ScreenOnTop.Of(game.World));
        Assert.True(game.Save.TutorialComplete);
        // Leaving from the first page is reported just like leaving from the last, with one start
        // and one finish.
        Assert.Equal(["Start Tutorial", "Finish Tutorial"], game.Analytics.DesignEvents);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("B")]
    public void Back_on_the_rating_prompt_is_not_now(string input)
    {
        var game = Start(tutorialDone: true);
        Assert.Equal("rateUs", ScreenOnTop.Of(game.World));

        Back(game, input);
        // The second press comes while the prompt may still be closing; the refusal count must
        // stay at 1.
        Back(game, input);

        var preferences = game.Scene.Services.Preferences;
        Assert.Equal(1, preferences.GetInt(RateUsMenu.RateNo));
        Assert.False(preferences.HasKey(RateUsMenu.RateUs));
        game.Host.RunSeconds(0.5f);
        Assert.Equal("menu", ScreenOnTop.Of(game.World));
    }

    [Fact]
    public void Back_while_a_good_rating_closes_the_prompt_records_no_refusal()
    {
        var game = Start(tutorialDone: true);
        game.ClickWidget("RateStar5");
        game.ClickWidget("RateYesButton");

        // The prompt is on its way out after the rating, and Escape at this moment must neither
        // replace the 5 nor add a refusal.
        game.Host.Tap(Key.Escape);
        game.Host.RunSeconds(0.5f);

        var preferences = game.Scene.Services.Preferences;
        Assert.Equal(5, preferences.GetInt(RateUsMenu.RateUs));
        Assert.False(preferences.HasKey(RateUsMenu.RateNo));
        Assert.Equal("menu", ScreenOnTop.Of(game.World));
    }
}
