/*
 * Checks how a RectTransform turns anchors, pivot, position and size into rectangles, in canvas
 * units and in screen pixels, including scale, rotation and parents. The y axis points up, with
 * the origin at the bottom left. Expected values are worked out for a canvas 1080 by 1920 units
 * large, and other window sizes show how canvas units scale to pixels. AssertRect and AssertVector
 * compare with a small tolerance, since the results come out of float arithmetic.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is sizeDelta plus the span between the anchors, so a negative sizeDelta acts as a
    /// margin: 1080 - 100 = 980. The position is counted from the pivot's place within the anchor
    /// span. In the last row the span runs from 270 to 810 and the pivot is at its left, so x = 270
    /// + 5 = 275 and the width is 540.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle in canvas units
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f), new Rect(440f, 910f, 200f, 100f) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f), new Rect(10f, 20f, 100f, 50f) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(100f, 50f), new Rect(970f, 1850f, 100f, 50f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100f, -200f), new Rect(50f, 100f, 980f, 1720f) },
        { Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 30f), new(0f, 120f), new Rect(0f, 30f, 1080f, 120f) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), Vector2.Zero, new(200f, 100f), new Rect(540f, 860f, 200f, 100f) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0f, 0f), new(5f, 0f), new(0f, 40f), new Rect(275f, 960f, 540f, 40f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        // Half the reference size, so each screen value must be half the canvas value.
        var rig = new UIRig(540f, 960f);
        var rect = rig.Scene.CreateWidget("W", rig.Canvas);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;

        AssertRect(expected, rect.GetCanvasRect());
        AssertRect(new Rect(expected.x / 2f, expected.y / 2f, expected.width / 2f, expected.height / 2f), rect.GetScreenRect());
    }

    [Fact]
    public void Edge_anchors_follow_the_window_edges_in_landscape()
    {
        var rig = new UIRig(1920f, 1080f);
        var corner = rig.Scene.CreateWidget("Corner", rig.Canvas, new Vector2(100f, 100f));
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.pivot = Vector2.One;

        // The canvas scale here is 1080 / 1920 = 0.5625, so 100 units are 56.25 pixels and the
        // left edge is at 1920 - 56.25 = 1863.75.
        AssertRect(new Rect(1863.75f, 1023.75f, 56.25f, 56.25f), corner.GetScreenRect());
    }

    [Fact]
    public void Scaling_a_panel_scales_it_and_its_children_about_the_panel_pivot()
    {
        var rig = new UIRig();
        var panel = rig.Panel("Panel", rig.Canvas, new Vector2(600f, 400f));
        var child = rig.Panel("Child", panel, new Vector2(100f, 100f));
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        child.pivot = new Vector2(0f, 1f);

        panel.transform.localScale = new Vector3(0.5f);

        // The panel spans x 240 to 840 and y 760 to 1160 at full size and shrinks towards its
        // centre (540, 960). The child hangs from the top left corner, now at (390, 1060), and is
        // 50 high, so its lower edge is at 1010.
        AssertRect(new Rect(390f, 860f, 300f, 200f), panel.GetCanvasRect());
        AssertRect(new Rect(390f, 1010f, 50f, 50f), child.GetCanvasRect());
    }

    [Fact]
    public void A_panel_at_scale_zero_covers_nothing()
    {
        var rig = new UIRig();
        var panel = rig.Panel("Panel", rig.Canvas, new Vector2(600f, 400f));
        panel.transform.localScale = Vector3.Zero;

        // The point is the panel's own pivot, the one spot on which the collapsed panel still
        // lies.
        Assert.False(panel.ContainsScreenPoint(new Vector2(540f, 960f)));
    }

    [Fact]
    public void Rotation_turns_the_rectangle_about_its_pivot()
    {
        var rig = new UIRig();
        var bar = rig.Panel("Bar", rig.Canvas, new Vector2(400f, 100f));
        bar.transform.localRotation = 90f;

        AssertRect(new Rect(490f, 760f, 100f, 400f), bar.GetScreenRect());
        // 140 above the centre is inside only when the bar is turned, since it reaches 50 up when
        // lying flat. The next point, 160 to the right, is the reverse.
        Assert.True(bar.ContainsScreenPoint(new Vector2(540f, 1100f)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(700f, 960f)));
    }

    [Fact]
    public void Set_screen_position_puts_the_pivot_on_the_point_under_a_scaled_parent()
    {
        var rig = new UIRig(540f, 960f);
        var panel = rig.Panel("Panel", rig.Canvas, new Vector2(600f, 400f), new Vector2(100f, 0f));
        panel.transform.localScale = new Vector3(2f);
        var marker = rig.Panel("Marker", panel, new Vector2(10f, 10f));
        marker.SetAnchors(Vector2.Zero, Vector2.Zero);

        // To hit the point, the setter has to undo the canvas scale of 0.5, the panel's offset and
        // its scale of 2, and the marker's anchor in the panel's corner.
        marker.SetScreenPosition(new Vector2(100f, 700f));

        AssertVector(new Vector2(100f, 700f), marker.GetScreenPosition());
    }

    [Fact]
    public void Local_rect_is_relative_to_the_pivot()
    {
        var rig = new UIRig();
        var rect = rig.Scene.CreateWidget("W", rig.Canvas, new Vector2(200f, 100f));
        rect.pivot = new Vector2(0.25f, 1f);

        // The pivot is the origin: 0.25 * 200 = 50 units lie to its left and the whole height of
        // 100 lies below it.
        Assert.Equal(new Rect(-50f, -100f, 200f, 100f), rect.rect);
    }

    [Fact]
    public void A_widget_outside_any_canvas_has_no_screen_rectangle()
    {
        var rig = new UIRig();
        var loose = rig.Scene.CreateObject("Loose").AddComponent<RectTransform>();
        // Sits under the canvas but has no RectTransform, which breaks the chain, so the widget
        // below it finds no canvas. The SpriteRenderer is there because CreateWidget is handed a
        // component as parent.
        var plainParent = rig.Scene.CreateObject("Plain", rig.Canvas.transform);
        var cutOff = rig.Scene.CreateWidget("CutOff", plainParent.AddComponent<SpriteRenderer>());

        Assert.Null(loose.canvas);
        Assert.Equal(Rect.zero, loose.GetScreenRect());
        // The zero rectangle starts at this very point, and still must not contain it.
        Assert.False(loose.ContainsScreenPoint(Vector2.Zero));
        Assert.Null(cutOff.canvas);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    private static void AssertVector(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
