/*
 * Drives the screens through their named widgets, as a player would: play, pause, the result
 * panels' buttons and the privacy link. Most tests start a fixture, click, let the host run until
 * a build or an animation is over, then read the game state and the labels. The layout test
 * instead sets a screen size and compares pixel rectangles, using Rects to look widgets up and
 * AssertOnScreenApart to judge them.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public enum ResultPanel
{
    None,
    Complete,
    Failed,
    Paused,
}

public class ScreenWidgetsTests
{
    /// <summary>
    /// Seven rows of seven cells. Sq stands in it twice, in line with the total of 2 the counter
    /// test expects; a change to the board must keep the two in step.
    /// </summary>
    private static readonly string TwoBottleLevel = Levels.Board("""
        W  W  W  W  W  W  W
        W  W  S  S  S  W  W
        W  Sq S  Sq S  W  W
        W  S  S  S  S  S  Wb
        W  W  S  SP S  W  W
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """);

    [Fact]
    public void Play_starts_level_one_and_the_loading_bar_follows_the_build_until_it_hides()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var screens = game.World.Screens;

        game.ClickWidget("PlayButton");

        Assert.Equal(GameState.Gameplay, game.Manager.GameState);
        Assert.Equal(0, game.Manager.currentLevel);
        Assert.True(screens.LoadingScreen.activeSelf);
        var fills = new List<float>();
        // The cap of 500 samples keeps a loading screen that never hides from hanging the test;
        // the check after the loop then fails instead.
        while (screens.LoadingScreen.activeSelf && fills.Count < 500)
        {
            // Sampled before the frame runs, so the first value is the bar right after the click
            // and the last is the bar on its final visible frame.
            fills.Add(screens.Loading.Fill.fillAmount);
            game.Host.RunFrame();
        }

        Assert.False(screens.LoadingScreen.activeSelf);
        Assert.Equal(0f, fills[0]);
        Assert.Equal(1f, fills[^1]);
        // One sample is taken per frame, so this pins the loading screen to 49 visible frames for
        // this level.
        Assert.Equal(49, fills.Count);
        // Pairs each sample with its successor, 48 pairs in all, and demands a strict rise: a bar
        // that stalls for even one frame fails.
        Assert.All(fills.Zip(fills.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
    }

    [Fact]
    public void The_top_bar_shows_the_level_and_no_bottles_yet_over_the_total()
    {
        var game = GameFixture.Start(TwoBottleLevel);

        game.ClickWidget("PlayButton");
        game.RunUntilBuilt();

        Assert.Equal("Level", game.Scene.Find("LevelCaption")!.GetComponent<Text>()!.text);
        Assert.Equal("1", game.World.Screens.LevelText.text);
        // The counter shows bottles delivered so far over the total, so a fresh board starts at
        // zero.
        Assert.Equal("0 / 2", game.World.Screens.BottlesLeft.text);
        Assert.True(game.World.Screens.LevelText.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_privacy_link_opens_the_policy_page()
    {
        var game = GameFixture.Start(Levels.IslandLevel);

        game.ClickWidget("PrivacyPolicyButton");

        Assert.Equal([DesignTable.PrivacyPolicyUrl], ((RecordingUrlOpener)game.Scene.Services.UrlOpener).Opened);
        // The link must not leave the menu or start a game.
        Assert.Equal(GameState.MainMenu, game.Manager.GameState);
    }

    [Theory]
    [InlineData(ResultPanel.Complete, "NextLevelButton", 2)]
    [InlineData(ResultPanel.Complete, "RetryButton", 1)]
    [InlineData(ResultPanel.Failed, "FailedRetryButton", 1)]
    [InlineData(ResultPanel.Complete, "CompleteMenuButton", 0)]
    [InlineData(ResultPanel.Failed, "FailedMenuButton", 0)]
    [InlineData(ResultPanel.Paused, "MainMenuButton", 0)]
    [InlineData(ResultPanel.Paused, "RetryLevelButton", 1)]
    public void Buttons_go_where_they_say(ResultPanel panel, string button, int levelShownAfter)
    {
        // Two levels, so that the next-level button has somewhere to go and the label can tell a
        // retry ("1") from an advance ("2").
        var game = GameFixture.Start(Levels.IslandLevel, TwoBottleLevel);
        var screens = game.World.Screens;
        game.ClickWidget("PlayButton");
        game.RunUntilBuilt();
        var shown = panel switch
        {
            ResultPanel.Complete => screens.MissionComplete,
            ResultPanel.Failed => screens.MissionFailed,
            ResultPanel.Paused => screens.SettingsMenu,
            _ => null,
        };
        if (panel == ResultPanel.Paused)
        {
            game.ClickWidget("PauseButton");
            // Lets the settings panel finish opening before its button is clicked.
            game.Host.RunSeconds(0.35f);
        }
        else if (panel != ResultPanel.None)
        {
            (panel == ResultPanel.Complete ? StaticActions.MissionComplete : StaticActions.MissionFailed).Invoke();
            // A result panel takes one second to grow, so 1.05 s leaves it fully shown.
            game.Host.RunSeconds(1.05f);
        }

        game.ClickWidget(button);

        // Zero stands for the main menu; other values are the number the level label shows, which
        // is one more than the level's index.
        if (levelShownAfter == 0)
        {
            Assert.Equal(GameState.MainMenu, game.Manager.GameState);
            Assert.True(screens.MainMenu.activeSelf);
            Assert.True(screens.BackgroundImage.activeSelf);
            // Going to the menu also drops the board, not just the screens.
            Assert.Null(game.World.GridInteract.cells);
        }
        else
        {
            // Read straight after the click: RunUntilBuilt on the next line carries on until the
            // build is done.
            Assert.True(screens.LoadingScreen.activeSelf);
            game.RunUntilBuilt();
            Assert.Equal(GameState.Gameplay, game.Manager.GameState);
            Assert.Equal(levelShownAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), screens.LevelText.text);
            Assert.True(game.Builder.player!.GetComponent<PlayerController>()!.canMove);
        }

        // Gives the panel time to finish closing, as it may stay active while it shrinks.
        game.Host.RunSeconds(0.5f);
        Assert.False(shown?.activeSelf ?? false);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_bars_keep_to_the_screen_edges_and_their_widgets_stay_on_screen_apart(int width, int height)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Scene.ScreenSize = new Vector2(width, height);
        // Read after the screen size is set, since it belongs to that size. It turns layout units
        // into pixels for the limits below.
        var scale = game.World.Screens.Canvas.scaleFactor;
        var menuWidgets = Rects(game, "TitlePanel", "PlayButton", "PrivacyPolicyButton");
        AssertOnScreenApart(menuWidgets, width, height);

        game.Play();
        // A control scheme brings up one of these layers at most, so both are switched on by hand;
        // otherwise Rects would throw on the hidden one.
        game.World.Screens.JoystickLayer.SetActive(true);
        game.World.Screens.ArrowButtonsLayer.SetActive(true);
        var top = Rects(game, "LevelText", "BottleCounter", "PauseButton");
        var toolbar = Rects(game, "HoleButton", "BurritoButton", "ArrowButton");
        var controls = Rects(game, "Joystick", "ButtonUp", "ButtonDown", "ButtonLeft", "ButtonRight");

        AssertOnScreenApart(top, width, height);
        AssertOnScreenApart(toolbar, width, height);
        var bar = WidgetClicks.ScreenRect(game.Scene.Find("TopBar")!);

        // A wide window has the top bar as a column down its left side.
        Assert.True(width > height ? bar.xMax <= (LandscapeLayout.SideColumn * scale) + 0.5f : bar.yMin >= height - (HudLayout.TopBarReach * scale) - 0.5f);
        // Screen y runs upward from the bottom, so the toolbar is bounded by its upper edge and
        // the top bar, in a tall window, by its lower one.
        Assert.True(WidgetClicks.ScreenRect(game.World.Screens.Toolbar).yMax <= (ToolbarLayout.Reach * scale) + 0.5f);
        // Each control is compared with the toolbar alone and not with the other controls, because
        // the joystick and the arrow buttons are alternatives that may share a place.
        Assert.All(controls, r => AssertOnScreenApart([r, WidgetClicks.ScreenRect(game.World.Screens.Toolbar)], width, height));
    }

    /// <summary>
    /// Find gives null for a hidden widget, so a missing name stops the test with that name in the
    /// message instead of a null reference.
    /// </summary>
    private static Rect[] Rects(GameFixture game, params string[] names) =>
        [.. names.Select(n => WidgetClicks.ScreenRect(game.Scene.Find(n) ?? throw new InvalidOperationException($"no shown {n}")))];

    private static void AssertOnScreenApart(Rect[] rects, float width, float height)
    {
        // Half a pixel is allowed at the screen edges for rounding; the overlap test below gets no
        // such allowance.
        const float slack = 0.5f;
        foreach (var r in rects)
        {
            Assert.True(r.xMin >= -slack && r.yMin >= -slack && r.xMax <= width + slack && r.yMax <= height + slack, $"{r} off a {width} x {height} screen");
        }

        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // Strict comparisons let neighbours touch: a rectangle ending at x 100 and one
                // starting at 100 do not overlap, as 100 < 100 is false.
                var overlap = a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }
}
