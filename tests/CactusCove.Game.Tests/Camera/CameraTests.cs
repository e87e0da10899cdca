/*
 * Checks how the camera is sized, kept inside the map, moved after the player and steered by hand.
 * The clamp tests set up a screen and a map through Rig and call ClampCamera directly, while the
 * others run frames. Sizes are written to the virtual camera's lens, and the scene's camera takes
 * them over when a frame runs. Half the view's height is the orthographic size and half its width
 * is that times the aspect, which is where most expected numbers come from.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class CameraTests
{
    /// <summary>
    /// No level is started and no frame runs in here, so ClampCamera works with just the values set
    /// below.
    /// </summary>
    private static (GameFixture Game, PlayerFollow Follow) Rig(float screenW, float screenH, float orthoSize, float mapW, float mapH)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Scene.ScreenSize = new Vector2(screenW, screenH);
        var follow = game.Scene.FindObjectOfType<PlayerFollow>()!;
        follow.cam.orthographicSize = orthoSize;
        follow.mapMaxX = mapW;
        follow.mapMaxY = mapH;
        return (game, follow);
    }

    /// <summary>
    /// Half the view is 2.5 by 5, so the centre may lie at x from 2.5 to 17.5 and y from 5 to 7.
    /// The point (17.6, 4.9) is outside on both axes and lands on (17.5, 5), while points within
    /// the range or on its edge come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2.5f, 5f)]
    [InlineData(10f, 6f, 10f, 6f)]
    [InlineData(30f, 30f, 17.5f, 7f)]
    [InlineData(2.5f, 7f, 2.5f, 7f)]
    [InlineData(17.6f, 4.9f, 17.5f, 5f)]
    public void The_camera_stays_inside_a_20_by_12_map(float x, float y, float cx, float cy)
    {
        // h = 5 and aspect 0.5 make the view 5 wide and 10 tall.
        var (_, follow) = Rig(500, 1000, 5f, 20f, 12f);
        Assert.Equal(new Vector3(cx, cy, -1f), follow.ClampCamera(new Vector3(x, y, -1f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.9f)]
    [InlineData(3f)]
    public void A_map_narrower_than_the_view_is_centred_wherever_the_player_is(float x)
    {
        // The view is 10 wide over a map of 4, so the limits cross: at least 5 from the left edge,
        // at most 4 - 5 = -1 from the right. With no valid range left, the middle of the map, 2,
        // is used.
        var (_, follow) = Rig(1000, 1000, 5f, 4f, 20f);
        Assert.Equal(2f, follow.ClampCamera(new Vector3(x, 8f, -1f)).X);
    }

    [Fact]
    public void A_ten_wide_reference_box_on_a_phone_screen_zooms_to_about_8_889()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Scene.ScreenSize = new Vector2(1080, 1920);
        // Turned off to get the size from the ten-wide box and not from the board.
        game.Manager.fitBoardInView = false;
        game.Manager._terrainData = new TerrainData { width = 7, height = 9 };

        game.Manager.SetScaleBlockCamera();

        // Ten units across 1080 pixels make 10 x 1920 / 1080 = 17.78 units of height, and the lens
        // holds half of that.
        Assert.Equal(10f * 1920f / 1080f * 0.5f, game.Manager.virtualCamera!.m_Lens.OrthographicSize, 3);
        Assert.Equal(8.889f, game.Manager.virtualCamera.m_Lens.OrthographicSize, 0.001f);
        // The block is the 7 by 9 board plus 0.15 in width and 0.8 in height. Its x is half its
        // width, 3.575, and its y lies 0.95 below half its height, 4.9.
        var scale = game.Manager.BlockCamera!.transform.localScale;
        Assert.Equal(7.15f, scale.X, 0.0001f);
        Assert.Equal(9.8f, scale.Y, 0.0001f);
        var position = game.Manager.BlockCamera.transform.localPosition;
        Assert.Equal(3.575f, position.X, 0.0001f);
        Assert.Equal(3.95f, position.Y, 0.0001f);
        game.Host.RunFrame();
        Assert.Equal(8.889f, game.World.Camera.orthographicSize, 0.001f);
    }

    [Fact]
    public void Fitting_the_board_keeps_the_whole_board_and_its_margin_in_view()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Scene.ScreenSize = new Vector2(540, 960);
        game.Play();
        game.Host.RunFrames(2);

        var camera = game.World.Camera;
        var halfHeight = camera.orthographicSize;
        var halfWidth = halfHeight * camera.aspect;
        // In a tall window the width is the tight side and meets its bound almost exactly, so it
        // needs a tolerance for rounding. The height has room to spare.
        Assert.True(halfWidth * 2f >= 7f + DesignTable.ViewMargin - 0.001f);
        Assert.True(halfHeight * 2f >= 7f + DesignTable.ViewMargin);
        Assert.Equal(new Vector2(3.5f, 3.5f), new Vector2(camera.transform.position.X, camera.transform.position.Y));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_follower_reaches_the_player_at_full_speed_and_never_moves_at_zero(float speed, bool reaches)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        var follow = game.Scene.FindObjectOfType<PlayerFollow>()!;
        follow.followSpeed = speed;
        var start = follow.transform.position;

        game.Host.RunFrame();

        var p = game.Builder.player!.transform.position;
        // The follower stays at z = -1, so the distance has to be measured to the player's point
        // at that depth.
        var target = new Vector3(p.X, p.Y, -1f);
        if (reaches)
        {
            Assert.True(Vector3.Distance(target, follow.transform.position) < 1e-4f);
        }
        else
        {
            Assert.Equal(start, follow.transform.position);
        }
    }

    [Fact]
    public void Shift_with_wasd_pans_and_the_wheel_zooms()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var controller = game.Scene.FindObjectOfType<CameraController>()!;
        var camera = controller._cameraGameobject.transform;
        var start = camera.position;
        var size = controller.virtualCamera.m_Lens.OrthographicSize;

        // D alone must leave the view where it is. It stays held, so Shift and W below complete a
        // diagonal pan of 5 units on both axes in one second.
        game.Host.HoldKey(Key.D);
        game.Host.RunFrame();
        Assert.Equal(start, camera.position);

        game.Host.HoldKey(Key.LeftShift);
        game.Host.HoldKey(Key.W);
        game.Host.RunSeconds(1f);
        Assert.Equal(start.X + 5f, camera.position.X, 0.05f);
        Assert.Equal(start.Y + 5f, camera.position.Y, 0.05f);

        game.Host.Scroll(1f);
        game.Host.RunFrame();
        // One notch of the wheel takes 10 x the frame time off the size, so the step depends on
        // the length of the frame.
        Assert.Equal(size - (10f * game.Scene.Time.deltaTime), controller.virtualCamera.m_Lens.OrthographicSize, 4);
    }

    [Fact]
    public void The_pan_and_zoom_keys_are_the_players_and_the_old_ones_let_go()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var controller = game.Scene.FindObjectOfType<CameraController>()!;
        var camera = controller._cameraGameobject.transform;
        var lens = controller.virtualCamera.m_Lens;
        var bindings = ControlBindings.Instance;
        Assert.True(bindings.TrySetKey(PlayAction.PanHold, Key.LeftControl, out _));
        Assert.True(bindings.TrySetKey(PlayAction.ZoomIn, Key.Z, out _));
        var start = camera.position;
        var size = lens.OrthographicSize;

        // Shift and E have lost their actions to the new keys, while W still pans once the hold
        // key is down.
        game.Host.HoldKey(Key.LeftShift);
        game.Host.HoldKey(Key.W);
        game.Host.HoldKey(Key.E);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(start, camera.position);
        Assert.Equal(size, lens.OrthographicSize);

        game.Host.ReleaseKey(Key.LeftShift);
        game.Host.ReleaseKey(Key.E);
        // W is still held from before, so the new hold key alone starts the pan: 0.5 s at 5 units
        // a second is 2.5.
        game.Host.HoldKey(Key.LeftControl);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(start.Y + 2.5f, camera.position.Y, 0.05f);

        game.Host.HoldKey(Key.Z);
        game.Host.RunSeconds(0.1f);
        Assert.True(lens.OrthographicSize < size);
        var zoomed = lens.OrthographicSize;
        game.Host.ReleaseKey(Key.Z);
        // Q was not rebound and must still zoom out after zooming in has moved to Z.
        game.Host.HoldKey(Key.Q);
        game.Host.RunSeconds(0.1f);
        Assert.True(lens.OrthographicSize > zoomed);
    }
}
