/*
 * Tests how a canvas designed for 1080 × 1920 is scaled to windows of other shapes. UIRig builds a
 * scene and canvas for a given window size, and the tests read the scale factor, the canvas size
 * in its own units and converted points. Changes to mode or window size show in the next read,
 * with no tick in between.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// Scale is window height / 1920, and the canvas width is window width / scale: 800 × 600 gives
    /// 0.3125 and 800 / 0.3125 = 2560.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 1f, 1080f)]
    [InlineData(540f, 960f, 0.5f, 1080f)]
    [InlineData(1920f, 1080f, 0.5625f, 3413.333f)]
    [InlineData(800f, 600f, 0.3125f, 2560f)]
    [InlineData(1080f, 2400f, 1.25f, 864f)]
    public void Default_matches_height_so_the_full_reference_height_is_always_shown(float width, float height, float scale, float canvasWidth)
    {
        var rig = new UIRig(width, height);

        Assert.Equal(scale, rig.Canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, rig.Canvas.canvasSize.X, 1);
        Assert.Equal(1920f, rig.Canvas.canvasSize.Y, 2);
    }

    /// <summary>
    /// For 1920 × 1080 the width ratio is 1.7778 and the height ratio 0.5625. A match of 0.5 gives
    /// their geometric mean, 1, where a plain average would give about 1.17. Expand takes the
    /// smaller ratio and Shrink the larger, whatever the match value.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 1920f, 1080f, 1.7778f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1920f, 1080f, 1f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 540f, 960f, 0.5f)]
    [InlineData(ScreenMatchMode.Expand, 1f, 1080f, 2400f, 1f)]
    [InlineData(ScreenMatchMode.Expand, 1f, 1920f, 1080f, 0.5625f)]
    [InlineData(ScreenMatchMode.Shrink, 1f, 1920f, 1080f, 1.7778f)]
    public void Other_modes_follow_their_rule(ScreenMatchMode mode, float match, float width, float height, float scale)
    {
        var rig = new UIRig(width, height);
        rig.Canvas.screenMatchMode = mode;
        rig.Canvas.matchWidthOrHeight = match;

        Assert.Equal(scale, rig.Canvas.scaleFactor, 3);
    }

    [Fact]
    public void Expand_keeps_the_whole_reference_inside_a_tall_window()
    {
        var rig = new UIRig(1080f, 2400f);
        // The ratios are 1 and 1.25, so Expand uses 1 and the canvas grows to 1080 × 2400.
        rig.Canvas.screenMatchMode = ScreenMatchMode.Expand;

        Assert.True(rig.Canvas.canvasSize.X >= 1080f);
        Assert.True(rig.Canvas.canvasSize.Y >= 1920f);
    }

    [Fact]
    public void A_window_resize_rescales_at_once()
    {
        var rig = new UIRig();
        var button = rig.Panel("Button", rig.Canvas, new Vector2(200f, 100f));

        rig.Scene.ScreenSize = new Vector2(540f, 960f);

        // Scale drops to 0.5, so the button is 100 × 50 and, centred, starts at (540 - 100) / 2 =
        // 220 and (960 - 50) / 2 = 455.
        Assert.Equal(new Rect(220f, 455f, 100f, 50f), button.GetScreenRect());
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways()
    {
        var rig = new UIRig(800f, 600f);

        Assert.Equal(new Vector2(1280f, 960f), rig.Canvas.ScreenToCanvasPoint(new Vector2(400f, 300f)));
        Assert.Equal(new Vector2(400f, 300f), rig.Canvas.CanvasToScreenPoint(new Vector2(1280f, 960f)));
    }

    [Fact]
    public void An_empty_window_gives_scale_one_instead_of_dividing_by_zero()
    {
        // The height rule would give scale 0 here, and the canvas size would then be 0 / 0.
        var rig = new UIRig(0f, 0f);

        Assert.Equal(1f, rig.Canvas.scaleFactor);
        Assert.Equal(Vector2.Zero, rig.Canvas.canvasSize);
    }
}
