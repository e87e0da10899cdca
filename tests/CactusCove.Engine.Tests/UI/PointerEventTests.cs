/*
 * Checks which widget receives pointer events and in what order, by playing presses, moves and
 * releases through a UIRig and comparing its Log. Panels passed to rig.Record write entries such
 * as "Front:down", while ClickRecorder and Button are used where only clicks matter. The target is
 * picked at the press from what lies on top, and the later drag, up and click events depend on
 * that choice. Positions are screen pixels, which equal canvas units on the default rig.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Middle of the default 1080 by 1920 screen, where a panel without an offset is centred; one
    /// 200 wide reaches 100 to either side.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void The_later_sibling_is_on_top()
    {
        var rig = new UIRig();
        rig.Record(rig.Panel("Back", rig.Canvas, new Vector2(400f, 400f)));
        rig.Record(rig.Panel("Front", rig.Canvas, new Vector2(200f, 200f)));

        rig.Tap(Centre);
        // 150 to the right is past Front, which reaches 100, and still on Back, which reaches 200.
        rig.Tap(Centre + new Vector2(150f, 0f));

        Assert.Equal(["Front:down", "Front:up", "Front:click", "Back:down", "Back:up", "Back:click"], rig.Log);
    }

    [Fact]
    public void A_child_is_above_its_parent_and_a_later_parent_above_an_earlier_child()
    {
        var rig = new UIRig();
        var first = rig.Panel("First", rig.Canvas, new Vector2(400f, 400f));
        // The child covers its parent exactly and only the child is recorded, so the second tap
        // shows it on top of First. At the centre Second wins although it is less deep in the
        // tree, because its branch comes later.
        rig.Record(rig.Panel("FirstChild", first, new Vector2(400f, 400f)));
        rig.Record(rig.Panel("Second", rig.Canvas, new Vector2(100f, 100f)));

        rig.Tap(Centre);
        rig.Tap(Centre + new Vector2(150f, 0f));

        Assert.Equal(["Second:down", "Second:up", "Second:click", "FirstChild:down", "FirstChild:up", "FirstChild:click"], rig.Log);
    }

    [Fact]
    public void A_higher_sorting_order_wins_whatever_the_creation_order()
    {
        var rig = new UIRig();
        // Made before the Hud canvas, so creation order alone would put it underneath; the order
        // of 5 against 1 decides.
        var popup = rig.Scene.CreateCanvas("Popup", sortingOrder: 5);
        rig.Record(rig.Panel("OnPopup", popup, new Vector2(200f, 200f)));
        rig.Record(rig.Panel("Later", rig.Scene.CreateCanvas("Hud", sortingOrder: 1), new Vector2(200f, 200f)));

        rig.Tap(Centre);

        Assert.Equal(["OnPopup:down", "OnPopup:up", "OnPopup:click"], rig.Log);
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("hide parent")]
    [InlineData("disable image")]
    [InlineData("raycast off")]
    [InlineData("hide canvas")]
    public void What_is_hidden_or_not_a_target_lets_the_press_through(string how)
    {
        var rig = new UIRig();
        // Drawn below the rig's own canvas, so Below is reached only once nothing above it takes
        // the press.
        var lower = rig.Scene.CreateCanvas("Lower", sortingOrder: -1);
        rig.Record(rig.Panel("Below", lower, new Vector2(400f, 400f)));
        // A bare widget without an image. It spans the tap point but does not catch the press, so
        // it cannot hide the result when Top is switched off.
        var holder = rig.Scene.CreateWidget("Holder", rig.Canvas, new Vector2(400f, 400f));
        var top = rig.Panel("Top", holder, new Vector2(200f, 200f));
        rig.Record(top);

        switch (how)
        {
            case "hide object": top.gameObject.SetActive(false); break;
            case "hide parent": holder.gameObject.SetActive(false); break;
            case "disable image": top.GetComponent<Image>()!.enabled = false; break;
            case "raycast off": top.GetComponent<Image>()!.raycastTarget = false; break;
            case "hide canvas": rig.Canvas.gameObject.SetActive(false); break;
        }

        rig.Tap(Centre);

        Assert.Equal(["Below:down", "Below:up", "Below:click"], rig.Log);
    }

    [Fact]
    public void A_disabled_handler_gets_nothing_and_the_event_goes_up_to_its_parent()
    {
        var rig = new UIRig();
        var parent = rig.Panel("Parent", rig.Canvas, new Vector2(400f, 400f));
        rig.Record(parent);
        var child = rig.Panel("Child", parent, new Vector2(200f, 200f));
        // Only the recorder is off. The child's image still takes the hit, so the event starts at
        // the child and climbs to the first enabled handler.
        rig.Record(child).enabled = false;

        rig.Tap(Centre);

        Assert.Equal(["Parent:down", "Parent:up", "Parent:click"], rig.Log);
    }

    [Fact]
    public void A_press_on_a_label_reaches_the_button_it_sits_on()
    {
        var rig = new UIRig();
        var button = rig.Panel("Button", rig.Canvas, new Vector2(300f, 100f)).gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var label = rig.Scene.CreateWidget("Label", button, new Vector2(300f, 100f));
        // Makes the label itself the thing hit. It has no click handler, so the press has to climb
        // to the button.
        label.gameObject.AddComponent<Text>().raycastTarget = true;

        rig.Tap(Centre);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A spans x 140 to 340 and B 740 to 940, so the release is clearly on B. A still gets its up,
    /// as the widget pressed, and B gets no down from a pointer that merely arrives.
    /// </summary>
    [Fact]
    public void A_click_needs_the_release_on_the_widget_pressed()
    {
        var rig = new UIRig();
        rig.Record(rig.Panel("A", rig.Canvas, new Vector2(200f, 200f), new Vector2(-300f, 0f)));
        rig.Record(rig.Panel("B", rig.Canvas, new Vector2(200f, 200f), new Vector2(300f, 0f)));
        var onA = Centre + new Vector2(-300f, 0f);
        var onB = Centre + new Vector2(300f, 0f);

        rig.Press(onA);
        rig.Move(onB);
        rig.Release(onB);

        Assert.DoesNotContain("A:click", rig.Log);
        Assert.DoesNotContain("B:click", rig.Log);
        Assert.DoesNotContain("B:down", rig.Log);
        Assert.Contains("A:up", rig.Log);
    }

    [Fact]
    public void A_click_on_a_widget_that_takes_no_drag_survives_a_wander_off_and_back()
    {
        var rig = new UIRig();
        var button = rig.Panel("Button", rig.Canvas, new Vector2(200f, 200f));
        // Handles clicks but no drags, so leaving by 400 units starts no drag that would cancel
        // the click. A widget set up with rig.Record loses its click once a drag begins.
        var clicks = button.gameObject.AddComponent<ClickRecorder>();

        rig.Press(Centre);
        rig.Move(Centre + new Vector2(400f, 0f));
        rig.Move(Centre);
        rig.Release(Centre);

        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void Drag_events_stay_with_the_widget_pressed_after_the_pointer_leaves_it()
    {
        var rig = new UIRig();
        var source = rig.Record(rig.Panel("Source", rig.Canvas, new Vector2(200f, 200f), new Vector2(-300f, 0f)));
        rig.Record(rig.Panel("Other", rig.Canvas, new Vector2(200f, 200f), new Vector2(300f, 0f)));
        var start = Centre + new Vector2(-300f, 0f);
        var end = Centre + new Vector2(300f, 0f);

        rig.Press(start);
        // This first move already passes the drag threshold, so begin and drag are sent together
        // in one frame. The next two add one drag each, and at the release up comes before end.
        rig.Move(start + new Vector2(100f, 0f));
        rig.Move(start + new Vector2(350f, 0f));
        rig.Move(end);
        rig.Release(end);

        Assert.Equal(["Source:down", "Source:begin", "Source:drag", "Source:drag", "Source:drag", "Source:up", "Source:end"], rig.Log);
        Assert.Equal(end, source.LastPosition);
        // The press position stays at the start for the whole drag, while the last position
        // follows the pointer onto the other panel.
        Assert.Equal(start, source.LastPressPosition);
    }

    [Fact]
    public void Drag_events_carry_the_frame_delta_and_a_still_pointer_sends_none()
    {
        var rig = new UIRig();
        var source = rig.Record(rig.Panel("Source", rig.Canvas, new Vector2(200f, 200f)));

        rig.Press(Centre);
        rig.Move(Centre + new Vector2(30f, 0f));
        rig.Move(Centre + new Vector2(30f, 25f));
        // The pointer stands still for three frames, so the drag count stays at 2. The last delta
        // is (0, 25), measured from the frame before and not from the press, which would give (30,
        // 25).
        rig.Host.RunFrames(3);

        Assert.Equal(new Vector2(0f, 25f), source.LastDelta);
        Assert.Equal(2, rig.Log.Count(e => e == "Source:drag"));
    }

    /// <summary>
    /// The threshold is 10 canvas units, not pixels. At 540 by 960 a unit is half a pixel, so 4.8
    /// pixels are 9.6 units and stay a click, while 5.2 are 10.4 and begin a drag. The release is
    /// still on the panel, so only the drag can take the click away.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 9.5f, false)]
    [InlineData(1080f, 1920f, 10.5f, true)]
    [InlineData(540f, 960f, 4.8f, false)]
    [InlineData(540f, 960f, 5.2f, true)]
    public void A_drag_begins_past_ten_reference_units(float width, float height, float movePixels, bool begins)
    {
        var rig = new UIRig(width, height);
        rig.Record(rig.Panel("Source", rig.Canvas, new Vector2(200f, 200f)));
        var centre = new Vector2(width, height) / 2f;

        rig.Press(centre);
        rig.Move(centre + new Vector2(0f, movePixels));
        rig.Release(centre + new Vector2(0f, movePixels));

        Assert.Equal(begins, rig.Log.Contains("Source:begin"));
        Assert.Equal(begins, rig.Log.Contains("Source:end"));
        Assert.Equal(!begins, rig.Log.Contains("Source:click"));
    }

    [Fact]
    public void A_press_on_nothing_sends_nothing()
    {
        var rig = new UIRig();
        rig.Record(rig.Panel("Button", rig.Canvas, new Vector2(200f, 200f)));

        // Outside the button, whose left edge is at x 440. Moving onto it with the pointer held
        // does not make it the target.
        rig.Press(new Vector2(10f, 10f));
        rig.Move(Centre);
        rig.Release(Centre);

        Assert.Empty(rig.Log);
    }

    [Fact]
    public void Hiding_the_pressed_widget_mid_press_sends_it_nothing_more()
    {
        var rig = new UIRig();
        var source = rig.Panel("Source", rig.Canvas, new Vector2(200f, 200f));
        rig.Record(source);

        rig.Press(Centre);
        rig.Move(Centre + new Vector2(50f, 0f));
        // From here on neither up, end nor click arrives, although a drag had begun. Listeners on
        // a hidden widget cannot count on an end event to tidy up.
        source.gameObject.SetActive(false);
        rig.Move(Centre + new Vector2(80f, 0f));
        rig.Release(Centre + new Vector2(80f, 0f));

        Assert.Equal(["Source:down", "Source:begin", "Source:drag"], rig.Log);
    }

    [Fact]
    public void Pointer_over_widget_and_press_on_widget_tell_the_game_apart_from_the_board()
    {
        var rig = new UIRig();
        rig.Panel("Button", rig.Canvas, new Vector2(200f, 200f));
        rig.Host.RunFrame();

        Assert.True(rig.Events.IsPointerOverWidget(Centre));
        Assert.False(rig.Events.IsPointerOverWidget(new Vector2(10f, 10f)));

        rig.Press(Centre);
        Assert.True(rig.Events.pressBeganOnWidget);
        Assert.True(rig.Events.IsPointerOverWidget());
        // The flag lasts only as long as the press, so it must be read before the release.
        rig.Release(Centre);
        Assert.False(rig.Events.pressBeganOnWidget);

        rig.Press(new Vector2(10f, 10f));
        Assert.False(rig.Events.pressBeganOnWidget);
        Assert.False(rig.Events.IsPointerOverWidget());
    }

    [Fact]
    public void The_mouse_is_read_when_no_touch_is_reported()
    {
        var rig = new UIRig();
        var clicks = rig.Panel("Button", rig.Canvas, new Vector2(200f, 200f)).gameObject.AddComponent<ClickRecorder>();

        // Writes the mouse state straight into the input, past the rig's own press helpers. Each
        // button state gets its own Tick, so the press and the release are seen in separate
        // frames.
        rig.Scene.Input.SetPointer(Centre);
        rig.Scene.Input.SetMouseButton(0, true);
        rig.Scene.Tick(HeadlessHost.DefaultFrameTime);
        rig.Scene.Input.SetMouseButton(0, false);
        rig.Scene.Tick(HeadlessHost.DefaultFrameTime);

        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void Only_the_first_event_system_delivers()
    {
        var rig = new UIRig();
        // The rig already has an event system, so this one comes second. If both delivered, the
        // tap would count as two clicks.
        rig.Scene.CreateObject("Second").AddComponent<EventSystem>();
        var clicks = rig.Panel("Button", rig.Canvas, new Vector2(200f, 200f)).gameObject.AddComponent<ClickRecorder>();

        rig.Tap(Centre);

        Assert.Equal(1, clicks.Clicks);
        Assert.Same(rig.Events, EventSystem.For(rig.Scene));
    }

    [Fact]
    public void Disabling_the_event_system_mid_drag_lets_go_without_a_click()
    {
        var rig = new UIRig();
        rig.Record(rig.Panel("Source", rig.Canvas, new Vector2(200f, 200f)));

        rig.Press(Centre);
        rig.Move(Centre + new Vector2(40f, 0f));
        // No frame runs after this, so up and end are sent by the disabling itself. The pointer is
        // still on the panel, yet no click follows.
        rig.Events.enabled = false;

        Assert.Equal(["Source:down", "Source:begin", "Source:drag", "Source:up", "Source:end"], rig.Log);
    }
}
