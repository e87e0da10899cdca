/*
 * Checks the list of draw items that UIRenderList.Fill builds from a scene: which graphics are in
 * it, in what order, and the placement each item gives the host. Names and the local Fill wrap the
 * call for tests that need one list. The allocation test calls UIRenderList.Fill directly with a
 * list it keeps, through SteadyFrame, because a new list per frame would spoil the measurement.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests.UI;

public class UIRenderListTests
{
    /// <summary>
    /// Within a canvas a parent comes before its children and a whole branch before the next
    /// sibling, so G under C1 precedes C2. X is first because its canvas has the lower order.
    /// </summary>
    [Fact]
    public void Items_come_back_to_front_by_canvas_order_then_hierarchy()
    {
        var rig = new UIRig();
        var under = rig.Scene.CreateCanvas("Under", sortingOrder: -1);
        rig.Panel("X", under, new Vector2(10f, 10f));
        var p = rig.Panel("P", rig.Canvas, new Vector2(10f, 10f));
        var c1 = rig.Panel("C1", p, new Vector2(10f, 10f));
        rig.Scene.CreateWidget("G", c1).gameObject.AddComponent<Text>();
        rig.Panel("C2", p, new Vector2(10f, 10f));

        Assert.Equal(["X", "P", "C1", "G", "C2"], Names(rig.Scene));
    }

    [Fact]
    public void Hidden_widgets_are_left_out_and_a_disabled_graphic_only_itself()
    {
        var rig = new UIRig();
        var hidden = rig.Panel("Hidden", rig.Canvas, new Vector2(10f, 10f));
        rig.Panel("UnderHidden", hidden, new Vector2(10f, 10f));
        hidden.gameObject.SetActive(false);
        var off = rig.Panel("Off", rig.Canvas, new Vector2(10f, 10f));
        off.GetComponent<Image>()!.enabled = false;
        rig.Panel("UnderOff", off, new Vector2(10f, 10f));
        // Turning off raycasts affects only pointer hits, so this panel stays in the list.
        rig.Panel("NoRaycast", rig.Canvas, new Vector2(10f, 10f)).GetComponent<Image>()!.raycastTarget = false;

        Assert.Equal(["UnderOff", "NoRaycast"], Names(rig.Scene));
    }

    [Fact]
    public void A_canvas_under_a_widget_draws_once_in_its_own_order()
    {
        var rig = new UIRig();
        var panel = rig.Panel("Panel", rig.Canvas, new Vector2(10f, 10f));
        var inner = rig.Scene.CreateCanvas("Inner", sortingOrder: -3);
        // The canvas now hangs below Panel, yet its order of -3 still puts its content first.
        // Walking the outer canvas must not list OnInner a second time.
        inner.transform.SetParent(panel.transform, false);
        rig.Panel("OnInner", inner, new Vector2(10f, 10f));

        Assert.Equal(["OnInner", "Panel"], Names(rig.Scene));
    }

    [Fact]
    public void An_item_tells_the_host_where_and_how_to_draw()
    {
        var rig = new UIRig(540f, 960f);
        var bar = rig.Panel("Bar", rig.Canvas, new Vector2(400f, 100f), new Vector2(100f, 0f));
        bar.pivot = new Vector2(0f, 0.5f);
        bar.transform.localRotation = 90f;
        bar.transform.localScale = new Vector3(-1f, 1f, 1f);

        var item = Fill(rig.Scene).Single();

        // The pivot is 100 units right of the middle, at (640, 960) in canvas units, and half of
        // that on this screen.
        Assert.Equal(new Vector2(320f, 480f), item.PivotScreen);
        Assert.Equal(200f, item.ScreenSize.X, 3);
        Assert.Equal(50f, item.ScreenSize.Y, 3);
        Assert.Equal(new Vector2(0f, 0.5f), item.PivotNormalized);
        Assert.True(item.Mirrored);
        Assert.Equal(90f, item.Rotation, 3);
        // Mirrored, the 200-pixel bar runs left from its pivot, and a quarter turn points it down:
        // y from 280 to 480, with 25 pixels to either side of x 320. Rounding is needed because
        // the turn leaves small float errors.
        Assert.Equal(new Rect(295f, 280f, 50f, 200f), Round(item.ScreenRect));
        Assert.Same(rig.Canvas, item.Canvas);
    }

    /// <summary>
    /// A host can only flip sideways, then turn. A flip in y equals a flip in x plus half a turn,
    /// so 30 becomes 210 with Mirrored set. Two flips are just the half turn, without mirroring.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30f, false, 30f)]
    [InlineData(1f, -1f, 30f, true, 210f)]
    [InlineData(-1f, -1f, 30f, false, 210f)]
    public void Flip_then_turn_by_rotation_lands_every_corner_where_the_widget_is(float scaleX, float scaleY, float degrees, bool mirrored, float rotation)
    {
        var rig = new UIRig();
        var w = rig.Panel("W", rig.Canvas, new Vector2(200f, 100f));
        w.pivot = new Vector2(0.2f, 0.7f);
        w.transform.localScale = new Vector3(scaleX, scaleY, 1f);
        w.transform.localRotation = degrees;

        var item = Fill(rig.Scene).Single();

        Assert.Equal(mirrored, item.Mirrored);
        // Brings the angle into 0 to 360, so -150 and 210 count as the same turn.
        Assert.Equal(rotation, (item.Rotation + 360f) % 360f, 3);
        var corner = new Vector2(item.LocalRect.xMax, item.LocalRect.yMax);
        // Draws the corner the way a host would and compares it with the full matrix. item.Scale
        // carries no sign here, since the flip is applied separately; the pivot is off centre so
        // that a wrong flip or turn moves the corner.
        var drawn = corner * item.Scale * (item.Mirrored ? new Vector2(-1f, 1f) : Vector2.One);
        var expected = Vector2.Transform(corner, item.LocalToScreen);
        var actual = item.PivotScreen + Transform.Rotate(drawn, item.Rotation);
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        var rig = new UIRig();
        var stick = rig.Panel("Stick", rig.Canvas, new Vector2(300f, 300f), new Vector2(0f, -600f)).gameObject.AddComponent<Joystick>();
        stick.handle = rig.Panel("Handle", stick, new Vector2(100f, 100f));
        // The hook runs inside the measured frames, so it must not allocate either.
        stick.onDrag.AddListener(static () => { });
        for (var i = 0; i < 20; i++)
        {
            rig.Panel($"Button{i}", rig.Canvas, new Vector2(80f, 80f), new Vector2(i * 40f, 500f)).gameObject.AddComponent<Button>();
        }

        // Kept for all frames: the warm-up grows it to its full size, and later fills reuse that
        // room.
        var items = new List<UIDrawItem>();
        var start = new Vector2(540f, 360f);
        rig.Press(start);

        // The warm-up goes over every pointer place the measured frames use, so a first visit's
        // one-off work (jitting, lazy tables) is not counted as a frame's.
        for (var i = 0; i < 300; i++)
        {
            SteadyFrame(rig, items, start, i);
        }

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            SteadyFrame(rig, items, start, i);
        }

        var after = GC.GetAllocatedBytesForCurrentThread();

        // Shows that the measured frames did real work: the stick was still held and turned, so
        // the zero is not that of an idle scene.
        Assert.True(stick.isPressed);
        Assert.NotEqual(0f, stick.Horizontal);
        Assert.Equal(0, after - before);
    }

    private static void SteadyFrame(UIRig rig, List<UIDrawItem> items, Vector2 start, int i)
    {
        // Moves the pointer by at least a pixel every frame, since a still pointer sends no drag.
        // The offset runs from 20 to 119 and starts over, so 300 frames pass over the same places
        // three times.
        rig.Host.MovePointer(start + new Vector2(20f + (i % 100), 40f));
        rig.Host.RunFrame();
        UIRenderList.Fill(rig.Scene, items);
        _ = rig.Events.IsPointerOverWidget();
    }

    private static List<UIDrawItem> Fill(Scene scene)
    {
        var items = new List<UIDrawItem>();
        UIRenderList.Fill(scene, items);
        return items;
    }

    private static List<string> Names(Scene scene) => [.. Fill(scene).Select(i => i.Graphic.name)];

    private static Rect Round(Rect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
}
