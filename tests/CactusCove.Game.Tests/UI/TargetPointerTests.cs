/*
 * Checks the pointer that guides the player to a bottle in the early levels. The theories call the
 * static geometry functions with plain numbers: where the marker goes, how it is pushed off a bar
 * and which way it turns. The other tests play real boards through Play or InputRig and check the
 * picture, place and rotation on screen, and when the feeding that supplies the target starts and
 * stops.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class TargetPointerTests
{
    private static readonly Vector2 Portrait = new(1080f, 1920f);

    [Theory]
    // projected x, y, on screen, marker x, y
    [InlineData(500f, 1000f, true, 500f, 1000f)]
    [InlineData(-300f, 1000f, false, 20f, 1000f)]
    [InlineData(1075f, 1915f, false, 1060f, 1900f)]
    [InlineData(20f, 500f, false, 20f, 500f)]
    [InlineData(540f, 5000f, false, 540f, 1900f)]
    public void On_a_1080_by_1920_screen_the_marker_sits_on_the_target_or_20_pixels_inside_the_border(float x, float y, bool onScreen, float mx, float my)
    {
        // A point counts as on screen only when it is more than 20 pixels in. So (1075, 1915),
        // though within 1080 by 1920, is clamped to (1060, 1900), and x = 20 exactly is already
        // off.
        var place = Windows_QuestPointer.Place(new Vector3(x, y, 10f), Portrait);

        Assert.Equal(onScreen, place.OnScreen);
        Assert.Equal(new Vector2(mx, my), place.Pixel);
    }

    [Theory]
    // marker x, y, where it ends up; a bar along the top (y 1640..1900) and one down the left (x 20..300)
    [InlineData(20f, 1900f, true, 20f, 1565f)]
    [InlineData(540f, 1600f, true, 540f, 1565f)]
    [InlineData(540f, 1400f, true, 540f, 1400f)]
    [InlineData(20f, 800f, false, 375f, 800f)]
    [InlineData(500f, 800f, false, 500f, 800f)]
    public void The_arrow_moves_off_the_top_bar_toward_the_middle_of_the_screen(float x, float y, bool wide, float mx, float my)
    {
        // The arguments are x, y, width and height: the wide bar spans y 1640 to 1900, the tall
        // one x 20 to 300.
        var bar = wide ? new Rect(20f, 1640f, 1040f, 260f) : new Rect(20f, 20f, 280f, 1880f);

        // The marker ends 75 pixels from the bar, the 55 passed in plus 20 more: 1640 - 75 = 1565
        // below the top bar, 300 + 75 = 375 beside the left one. Only the axis across the bar
        // changes, and a marker already clear, such as y 1400, stays put.
        var moved = Windows_QuestPointer.PushOut(new Vector2(x, y), bar, Portrait, new Vector2(55f, 55f));

        Assert.Equal(new Vector2(mx, my), moved);
    }

    [Fact]
    public void An_arrow_toward_a_bottle_above_the_screen_stays_clear_of_the_top_bar()
    {
        var game = Play(0);
        var pointer = game.World.Screens.Pointer.Pointer;
        var camera = game.Scene.MainCamera!.transform.position;
        // The handler feeds the pointer its bottle's position, so it is stopped first; otherwise
        // it could replace the target shown below.
        game.World.Screens.Pointer.Handler.DestroyFunctionUpdater();
        var bar = game.Scene.Find("TopBar")!.GetComponent<RectTransform>()!.GetScreenRect();

        // Up and a little left of the camera, far beyond the screen's top corner.
        pointer.Show(new Vector3(camera.X - 100f, camera.Y + 100f, 0f));
        game.Host.RunFrame();

        // The picture's own square, before the turn: its corners are clear.
        var marker = pointer.pointerRectTransform.GetScreenRect().center;
        var half = PointerLayout.Size / 2f;
        Assert.Equal(Pictures.PointerArrow, pointer.pointerImage.sprite!.name);
        // The marker is the picture's centre, so half its size is added to get the upper edge,
        // which must not pass the bar's lower one.
        Assert.True(marker.Y + half <= bar.yMin, $"the arrow at {marker} lies on the top bar {bar}");
    }

    [Theory]
    [InlineData(-5f, 0f, 0f, 180f)]
    [InlineData(0f, -5f, 0f, 270f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(3f, 3f, 0f, 45f)]
    [InlineData(0f, 4f, 0f, 90f)]
    public void The_arrow_turns_toward_the_target_as_seen_from_the_camera(float dx, float dy, float z, float degrees)
    {
        // Kept away from the origin so that only the offset from the camera gives the right angle.
        // For (-5, 0) the target is at (2, 9), which lies at about 77 degrees from the origin, not
        // 180.
        var camera = new Vector3(7f, 9f, -10f);

        var angle = Windows_QuestPointer.AngleTowards(camera + new Vector3(dx, dy, 0f) with { Z = z }, camera);

        // Angles run counterclockwise from the right within 0 to 360, so straight down is 270 and
        // not -90. A target right on the camera gives 0.
        Assert.Equal(degrees, angle, 0.01f);
    }

    /// <summary>
    /// Starts a portrait game whose save already counts the given number of finished levels. Size
    /// and count are set before play begins, because the pointer is set up from them; the two
    /// frames at the end let it take its first target.
    /// </summary>
    private static GameFixture Play(int complete)
    {
        var game = GameFixture.Start(InputRig.Board, InputRig.Board, InputRig.Board, InputRig.Board);
        game.Scene.ScreenSize = Portrait;
        game.Save.LevelsComplete = complete;
        game.Play();
        game.Host.RunFrames(2);
        return game;
    }

    [Fact]
    public void A_board_of_the_first_levels_shows_a_cross_on_its_first_bottle()
    {
        // Two finished levels is the highest count that still gets a pointer; the test with three
        // covers the other side.
        var game = Play(2);
        var pointer = game.World.Screens.Pointer.Pointer;
        var bottle = game.Manager.quila[0].transform.position;

        Assert.True(pointer.gameObject.activeInHierarchy);
        Assert.Equal(bottle, pointer._targetPosition);
        Assert.Equal(Pictures.PointerCross, pointer.pointerImage.sprite!.name);
        // The cross marks the spot itself, so unlike the arrow it is not turned.
        Assert.Equal(0f, pointer.pointerRectTransform.transform.localRotation);
        // Projects the bottle separately and expects the marker's centre within half a pixel of
        // it.
        var seen = game.Scene.MainCamera!.WorldToScreenPoint(bottle);
        var marker = pointer.pointerRectTransform.GetScreenRect().center;
        Assert.Equal(seen.X, marker.X, 0.5f);
        Assert.Equal(seen.Y, marker.Y, 0.5f);
    }

    [Fact]
    public void A_target_off_screen_gets_an_arrow_at_the_border_turned_toward_it()
    {
        var game = Play(0);
        var pointer = game.World.Screens.Pointer.Pointer;
        var camera = game.Scene.MainCamera!.transform.position;
        game.World.Screens.Pointer.Handler.DestroyFunctionUpdater();

        // Straight to the left of the camera, far beyond the screen's edge.
        pointer.Show(new Vector3(camera.X - 100f, camera.Y, 0f));
        game.Host.RunFrame();

        Assert.Equal(Pictures.PointerArrow, pointer.pointerImage.sprite!.name);
        Assert.Equal(180f, pointer.pointerRectTransform.transform.localRotation, 0.01f);
        var marker = pointer.pointerRectTransform.GetScreenRect().center;
        // With the target level with the camera, the marker is clamped on x alone and stays at
        // half the screen's height, 960.
        Assert.Equal(Windows_QuestPointer.Border, marker.X, 0.5f);
        Assert.Equal(Portrait.Y / 2f, marker.Y, 0.5f);
    }

    [Fact]
    public void With_three_levels_complete_nothing_points()
    {
        var game = Play(3);

        Assert.False(game.World.Screens.Pointer.Pointer.gameObject.activeSelf);
        // Besides being hidden, the pointer must have nothing feeding it, or it would be worked on
        // each frame for no use.
        Assert.False(game.World.Screens.Pointer.Handler.IsFeeding);
    }

    [Fact]
    public void The_first_bottle_picked_up_hides_the_pointer_and_stops_its_feeding()
    {
        var rig = InputRig.Play(InputRig.Buttons);
        var game = rig.Game;
        game.Host.RunFrames(2);
        // Confirms the pointer is live first, so the two checks at the end show a change caused by
        // the pickup.
        Assert.True(game.World.Screens.Pointer.Handler.IsFeeding);
        Assert.True(game.World.Screens.Pointer.Pointer.gameObject.activeSelf);

        rig.StepOffThePlatform();
        rig.Controller.RequestStep(PlayerController.Up);
        // The step takes time, so the game runs until the bottle is in hand; the limit makes a
        // missed pickup fail instead of running on.
        Assert.True(game.Host.RunUntil(() => rig.Controller.haveQuila, 2_000));
        game.Host.RunFrames(2);

        Assert.False(game.World.Screens.Pointer.Pointer.gameObject.activeSelf);
        Assert.False(game.World.Screens.Pointer.Handler.IsFeeding);
    }

    [Fact]
    public void A_retry_points_at_the_new_board_s_bottle_with_one_feeder()
    {
        var game = Play(0);
        var first = game.Manager.quila[0];

        game.Manager.ReloadGame();
        game.RunUntilBuilt();
        game.Host.RunFrames(2);

        var pointer = game.World.Screens.Pointer.Pointer;
        // The retry has to create new bottles, or the position check below would also pass for a
        // pointer left on the old one.
        Assert.NotSame(first, game.Manager.quila[0]);
        Assert.Equal(game.Manager.quila[0].transform.position, pointer._targetPosition);
        var feeders = new List<FunctionUpdater>();
        game.Scene.FindObjectsOfType(feeders);
        // Counts just the feeders that Scene.Exists accepts. A second one would mean that the
        // retry added a feeder without removing the first.
        Assert.Single(feeders, Scene.Exists);
    }
}
