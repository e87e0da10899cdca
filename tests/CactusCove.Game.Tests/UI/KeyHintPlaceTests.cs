/*
 * Checks in upright and wide windows that the key hint lies wholly inside the top bar and overlaps
 * none of four named widgets there, comparing their screen rectangles.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game.Tests;

public class KeyHintPlaceTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(506, 900)]
    [InlineData(1920, 1080)]
    public void The_key_hint_stays_inside_the_top_bar_clear_of_its_widgets_so_it_hides_no_cell(int width, int height)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Scene.ScreenSize = new Vector2(width, height);
        game.Play();
        // The window size is changed after the start, so frames run before measuring; rectangles
        // taken earlier could belong to the old size.
        game.Host.RunFrames(2);

        var hint = WidgetClicks.ScreenRect(game.Scene.Find("KeyHint") ?? throw new InvalidOperationException("no key hint shown"));
        var bar = WidgetClicks.ScreenRect(game.Scene.Find("TopBar")!);
        Assert.True(hint.xMin >= bar.xMin && hint.xMax <= bar.xMax && hint.yMin >= bar.yMin && hint.yMax <= bar.yMax, $"{hint} leaves the bar {bar}");
        foreach (var name in new[] { "LevelText", "LevelCaption", "BottleCounter", "PauseButton" })
        {
            var other = WidgetClicks.ScreenRect(game.Scene.Find(name)!);
            // Strict comparisons: touching edges pass, any shared area fails.
            var overlap = hint.xMin < other.xMax && other.xMin < hint.xMax && hint.yMin < other.yMax && other.yMin < hint.yMax;
            Assert.False(overlap, $"the hint {hint} overlaps {name} {other}");
        }
    }
}
