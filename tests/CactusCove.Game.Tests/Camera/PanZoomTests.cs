/*
 * Moves and resizes the view during play and reads where the camera and the screen layout end up.
 * The pan tests start from ZoomedIn, because a view that holds the whole board has nowhere to go.
 * The landscape tests set a window size, with or without an ad banner, then project the board's
 * edges to pixels and compare them with the banner and the side columns. A change to the lens, the
 * window or the banner is followed by a frame or two before anything is read, as the camera and
 * the layout catch up when frames run.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PanZoomTests
{
    // A 9 x 9 board, zoomed in by 0.6 s of wheel so the view no longer holds the whole of it.
    private static (InputRig Rig, Camera Camera, float Fitted) ZoomedIn()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        rig.Game.Scene.ScreenSize = new Vector2(900, 900);
        var lens = rig.Game.Manager.virtualCamera!.m_Lens;
        // Lets the view be fitted to the square window, so that the size noted next is the one to
        // return to.
        rig.Host.RunFrame();
        var fitted = lens.OrthographicSize;
        for (var i = 0; i < 90; i++)
        {
            rig.Host.Scroll(1f);
            rig.Host.RunFrame();
        }

        // A notch takes 10 x the frame time off the size, so 0.6 s of frames with a notch in each
        // takes off 6.
        Assert.Equal(fitted - 6f, lens.OrthographicSize, 0.01f);
        // The lens has its final size, but the scene's camera needs one more frame to take it
        // over.
        rig.Host.RunFrame();
        return (rig, rig.Game.World.Camera, fitted);
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    public void Shift_and_a_letter_pan_the_view_during_play_and_stop_at_the_edge_of_the_map(Key key, float dx, float dy)
    {
        var (rig, camera, _) = ZoomedIn();
        var cell = rig.Cell;
        var half = new Vector2(camera.orthographicSize * camera.aspect, camera.orthographicSize);
        // The key for the opposite direction, used to leave the edge first and to turn back at the
        // end.
        var back = dx > 0 ? Key.A : dx < 0 ? Key.D : dy > 0 ? Key.S : Key.W;

        // A little the other way first, as the view may start against the edge it is to reach.
        rig.Host.HoldKey(Key.LeftShift);
        rig.Host.HoldKey(back);
        rig.Host.RunSeconds(0.3f);
        rig.Host.ReleaseKey(back);
        var start = camera.transform.position;
        rig.Host.HoldKey(key);
        rig.Host.RunSeconds(0.2f);
        var moved = camera.transform.position - start;
        Assert.True((moved.X * dx) + (moved.Y * dy) > 0.5f, $"the view did not move: {moved}");
        // The same letters steer the player, who must stay put while Shift is held.
        Assert.Equal(cell, rig.Cell);

        // Long enough to cross the 9-unit map from any start and to keep pushing against its edge.
        rig.Host.RunSeconds(5f);
        var p = camera.transform.position;
        // The centre stops half a view short of the edge: with a half width of 3 it would rest at
        // 3 on the left and at 9 - 3 = 6 on the right. Only the axis being panned is checked, as
        // the other one may rest anywhere.
        var edge = new Vector2(dx < 0 ? half.X : 9f - half.X, dy < 0 ? half.Y : 9f - half.Y);
        if (dx != 0f)
        {
            Assert.Equal(edge.X, p.X, 0.01f);
        }
        else
        {
            Assert.Equal(edge.Y, p.Y, 0.01f);
        }

        // Turning back moves the view at once: the pan past the edge was never stored.
        rig.Host.ReleaseKey(key);
        rig.Host.HoldKey(back);
        rig.Host.RunSeconds(0.1f);
        Assert.NotEqual(p, camera.transform.position);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("middle button")]
    public void Home_or_the_middle_button_returns_to_the_fitted_view(string how)
    {
        var (rig, camera, fitted) = ZoomedIn();
        rig.Host.HoldKey(Key.LeftShift);
        rig.Host.HoldKey(Key.D);
        rig.Host.RunSeconds(1f);
        rig.Host.ReleaseKey(Key.D);
        rig.Host.ReleaseKey(Key.LeftShift);
        var follow = rig.Game.Scene.FindObjectOfType<PlayerFollow>()!;
        // Makes sure there is a pan to undo, or the check for zero below would prove nothing.
        Assert.NotEqual(Vector2.Zero, follow.panOffset);

        if (how == "home")
        {
            rig.Host.HoldKey(Key.Home);
        }
        else
        {
            rig.Host.Scene.Input.SetMouseButton(2, true);
        }

        rig.Host.RunFrames(2);

        // Compared without a tolerance: the lens must get the fitted size itself back, and not one
        // reached by adding up zoom steps.
        Assert.Equal(fitted, rig.Game.Manager.virtualCamera!.m_Lens.OrthographicSize);
        Assert.Equal(Vector2.Zero, follow.panOffset);
        Assert.Equal(fitted, camera.orthographicSize);
    }

    [Fact]
    public void The_wheel_stops_zooming_out_at_its_limit()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        var controller = rig.Game.Scene.FindObjectOfType<CameraController>()!;
        for (var i = 0; i < 2_000; i++)
        {
            rig.Host.Scroll(-1f);
            rig.Host.RunFrame();
        }

        var size = controller.virtualCamera.m_Lens.OrthographicSize;
        // The size may end past the limit by up to one frame's step, sensitivity x frame time, so
        // the range leaves room for that.
        Assert.InRange(size, controller.maxCameraDistance, controller.maxCameraDistance + (controller.sensitivity * rig.Host.FrameTime));
    }
}

public class LandscapeTests
{
    /// <summary>
    /// Says when the ads finish loading. Before the build, the banner's space is known when the
    /// board is first fitted; after it, a board already fitted has to be fitted again.
    /// </summary>
    public enum Banner
    {
        None,
        BeforeTheBuild,
        AfterTheBuild,
    }

    [Theory]
    [InlineData(1280, 720, Banner.None)]
    [InlineData(1920, 1080, Banner.None)]
    [InlineData(1280, 720, Banner.BeforeTheBuild)]
    [InlineData(1920, 1080, Banner.AfterTheBuild)]
    public void In_a_wide_window_the_board_takes_the_full_height_above_the_banner_between_the_side_columns(int width, int height, Banner banner)
    {
        var game = GameFixture.Start(1, banner == Banner.None ? null : WithAds, InputRig.Board);
        game.Scene.ScreenSize = new Vector2(width, height);
        if (banner == Banner.BeforeTheBuild)
        {
            game.WaitForLoads();
        }

        game.Play();
        if (banner == Banner.AfterTheBuild)
        {
            game.WaitForLoads();
        }

        game.Host.RunFrames(2);

        var strip = BannerSpace.ShownPixels();
        // The strip has a height exactly in the cases that ask for a banner, so a banner that
        // failed to show can't pass as one that fits.
        Assert.Equal(banner != Banner.None, strip > 0f);
        var camera = game.World.Camera;
        var boardHeight = 9f + DesignTable.ViewMargin;
        var viewHeight = camera.orthographicSize * 2f;
        // The board and its margin fill what the banner leaves of the view. A strip of 90 pixels
        // in a window of 720, for example, would leave 7/8 of the view's height.
        Assert.Equal(boardHeight, viewHeight * (1f - (strip / height)), 0.01f);

        // The board's bottom row sits on the banner, its top row under the window's top edge.
        var bottom = camera.WorldToScreenPoint(new Vector3(4f, -0.5f, 0f)).Y;
        var top = camera.WorldToScreenPoint(new Vector3(4f, 8.5f, 0f)).Y;
        Assert.True(bottom >= strip - 0.5f && top <= height + 0.5f, $"the board spans {bottom}..{top} of {height}, banner {strip}");

        // The board's left and right edges fall between the side columns.
        var left = camera.WorldToScreenPoint(new Vector3(0f, 4f, 0f)).X;
        var right = camera.WorldToScreenPoint(new Vector3(9f, 4f, 0f)).X;
        // The column's width is in canvas units and needs the scale factor to become pixels. The
        // checks allow half a pixel for rounding.
        var column = LandscapeLayout.SideColumn * game.World.Screens.Canvas.scaleFactor;
        Assert.True(left >= column - 0.5f && right <= width - column + 0.5f, $"the board spans {left}..{right} of {width}, columns {column}");

        // In a wide window the object named TopBar stands in the left column, so its right side
        // must stay within the column and its bottom above the banner.
        var bar = WidgetClicks.ScreenRect(game.Scene.Find("TopBar")!);
        Assert.True(bar.xMax <= column + 0.5f && bar.yMin >= strip - 0.5f, $"the side column stands at {bar}, banner {strip}");
        Assert.True(WidgetClicks.ScreenRect(game.World.Screens.Toolbar).yMin >= strip - 0.5f);
    }

    [Fact]
    public void A_tall_window_gets_its_top_bar_back()
    {
        var game = GameFixture.Start(InputRig.Board);
        // Starts wide and runs frames, so the bar has really gone to the side before the window
        // turns tall.
        game.Scene.ScreenSize = new Vector2(1280, 720);
        game.Play();
        game.Host.RunFrames(2);
        game.Scene.ScreenSize = new Vector2(540, 960);
        game.Host.RunFrames(2);

        var bar = WidgetClicks.ScreenRect(game.Scene.Find("TopBar")!);
        // The bar must span most of the 540 pixels and reach the top of the 960, which a bar left
        // in the side column would not.
        Assert.True(bar.width > 400f && bar.yMax > 900f, $"the top bar stands at {bar}");
    }

    /// <summary>
    /// Needs an active scene, whose main thread the simulated network uses. The fixed seed makes
    /// its behaviour the same in every run.
    /// </summary>
    private static void WithAds(EngineServices services)
    {
        services.Platform = RuntimePlatform.Android;
        services.Ads = new SimulatedAdNetwork(Scene.Active!.MainThread, services.AppState, new SimulatedAdsOptions { Seed = 1 });
    }
}
