/*
 * Checks buttons, toggles, sliders, image fill and the listener list behind their events. Most
 * tests put a widget in the middle of a rig's canvas, add listeners that write to a local list or
 * counter, and send pointer input at screen points worked out from the widget's size. The tests of
 * UIEvent alone and of the fill amount need no pointer and call the object directly.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Half of the rig's default 1080 by 1920, and so the middle of a panel added without an
    /// offset.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void Remove_all_listeners_leaves_a_click_with_nothing_to_run()
    {
        var rig = new UIRig();
        var button = rig.Panel("Play", rig.Canvas, new Vector2(200f, 200f)).gameObject.AddComponent<Button>();
        var calls = new List<string>();
        button.onClick.AddListener(() => calls.Add("old"));
        button.onClick.AddListener(() => calls.Add("old too"));

        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => calls.Add("new"));
        rig.Tap(Centre);

        Assert.Equal(["new"], calls);
    }

    [Fact]
    public void Remove_listener_takes_out_that_one_only_and_ignores_one_never_added()
    {
        var calls = new List<string>();
        var onClick = new UIEvent();
        void First() => calls.Add("first");
        onClick.AddListener(First);
        onClick.AddListener(() => calls.Add("second"));

        // Removal goes by delegate equality: both uses of First give equal delegates, so it is
        // found. The lambda on the next line is a delegate of its own and matches nothing.
        onClick.RemoveListener(First);
        onClick.RemoveListener(() => calls.Add("stranger"));
        onClick.Invoke();

        Assert.Equal(["second"], calls);
        Assert.Equal(1, onClick.ListenerCount);
    }

    [Fact]
    public void A_listener_that_rearms_its_event_leaves_the_running_call_intact()
    {
        var calls = new List<string>();
        var onClick = new UIEvent();
        onClick.AddListener(() =>
        {
            calls.Add("a");
            onClick.RemoveAllListeners();
            onClick.AddListener(() => calls.Add("c"));
        });
        onClick.AddListener(() => calls.Add("b"));

        // The first call runs "a" and still reaches "b", although "a" has just cleared the list.
        // The second call finds only the listener added meanwhile and gives "c".
        onClick.Invoke();
        onClick.Invoke();

        Assert.Equal(["a", "b", "c"], calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_but_still_covers_what_is_behind()
    {
        var rig = new UIRig();
        var behind = rig.Panel("Behind", rig.Canvas, new Vector2(400f, 400f)).gameObject.AddComponent<ClickRecorder>();
        // Added after the larger panel and centred on the same point, so it lies on top of it
        // where the tap lands.
        var button = rig.Panel("Button", rig.Canvas, new Vector2(200f, 200f)).gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.interactable = false;

        rig.Tap(Centre);

        Assert.Equal(0, clicks);
        Assert.Equal(0, behind.Clicks);
    }

    [Fact]
    public void A_button_reads_pressed_while_held()
    {
        var rig = new UIRig();
        var button = rig.Panel("Button", rig.Canvas, new Vector2(200f, 200f)).gameObject.AddComponent<Button>();

        rig.Press(Centre);
        // Has to be read between press and release, since the release clears it.
        var held = button.isPressed;
        rig.Release(Centre);

        Assert.True(held);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_announces_the_new_state()
    {
        var rig = new UIRig();
        var toggle = rig.Panel("Switch", rig.Canvas, new Vector2(200f, 200f)).gameObject.AddComponent<Toggle>();
        // The check is a child in the middle of the toggle, so the taps fall on it as well as on
        // its parent.
        var check = rig.Panel("Check", toggle, new Vector2(50f, 50f)).GetComponent<Image>()!;
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        rig.Tap(Centre);
        var checkAfterFirst = check.enabled;
        rig.Tap(Centre);

        // A new toggle starts on, so the first tap announces false and the second true. The check
        // image is enabled and disabled along with the state.
        Assert.Equal([false, true], seen);
        Assert.True(toggle.isOn);
        Assert.False(checkAfterFirst);
        Assert.True(check.enabled);
    }

    [Fact]
    public void Setting_a_toggle_without_notify_or_to_its_own_state_announces_nothing()
    {
        var rig = new UIRig();
        var toggle = rig.Panel("Switch", rig.Canvas, new Vector2(200f, 200f)).gameObject.AddComponent<Toggle>();
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        toggle.SetIsOnWithoutNotify(false);
        // No change only because the silent call above has already turned the toggle off. The tap
        // that follows covers the third quiet case, a toggle that is not interactable.
        toggle.isOn = false;
        toggle.interactable = false;
        rig.Tap(Centre);

        Assert.Empty(seen);
        Assert.False(toggle.isOn);
    }

    /// <summary>
    /// A slider 300 wide centred on 540 spans 390 to 690, so a pointer at 465 gives (465 - 390) /
    /// 300 = 0.25. Points beyond either end, such as 1000 or 100, are held at 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(390f, 0f)]
    [InlineData(465f, 0.25f)]
    [InlineData(540f, 0.5f)]
    [InlineData(690f, 1f)]
    [InlineData(1000f, 1f)]
    [InlineData(100f, 0f)]
    public void A_slider_follows_its_drag_along_its_width(float pointerX, float expected)
    {
        var rig = new UIRig();
        var slider = rig.Panel("Volume", rig.Canvas, new Vector2(300f, 60f)).gameObject.AddComponent<Slider>();
        // Set before the listener is added, so the first value seen comes from the press: (600 -
        // 390) / 300 = 0.7.
        slider.value = 0.9f;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        rig.Press(new Vector2(600f, 960f));
        // The pointer also moves 30 down or up the screen, which must not affect the value: only x
        // counts.
        rig.Move(new Vector2(pointerX, 990f));
        rig.Release(new Vector2(pointerX, 990f));

        Assert.Equal(expected, slider.value, 4);
        Assert.Equal(0.7f, seen[0], 4);
        Assert.Equal(expected, seen[^1], 4);
    }

    [Fact]
    public void A_slider_moves_its_fill_and_handle_and_respects_its_range()
    {
        var rig = new UIRig(540f, 960f);
        var sliderRect = rig.Panel("Volume", rig.Canvas, new Vector2(400f, 60f));
        var slider = sliderRect.gameObject.AddComponent<Slider>();
        slider.fillImage = rig.Panel("Fill", slider, new Vector2(400f, 60f)).GetComponent<Image>();
        slider.handleRect = rig.Panel("Handle", slider, new Vector2(40f, 40f));
        slider.minValue = 10f;
        slider.maxValue = 20f;

        // On this 540 wide screen the slider spans 70 to 470, so 245 lies at 175 / 400 = 0.375 of
        // its width. Over the range 10 to 20 that makes 10 + 0.375 * 10 = 13.75.
        rig.Press(new Vector2(245f, 480f));

        Assert.Equal(13.75f, slider.value, 3);
        // Fill and handle take the share of the width, 0.375, and not the value 13.75. Both handle
        // anchors move together, so the handle keeps its size.
        Assert.Equal(0.375f, slider.fillImage!.fillAmount, 3);
        Assert.Equal(0.375f, slider.handleRect.anchorMin.X, 3);
        Assert.Equal(0.375f, slider.handleRect.anchorMax.X, 3);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_stays_put()
    {
        var rig = new UIRig();
        var slider = rig.Panel("Volume", rig.Canvas, new Vector2(300f, 60f)).gameObject.AddComponent<Slider>();
        slider.interactable = false;

        // On an interactable slider this point would give about 0.97, so a value still at 0 shows
        // that the press was ignored.
        rig.Press(new Vector2(680f, 960f));

        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void Image_fill_amount_is_kept_between_zero_and_one()
    {
        var rig = new UIRig();
        var image = rig.Panel("Bar", rig.Canvas, new Vector2(10f, 10f)).GetComponent<Image>()!;

        image.fillAmount = 1.5f;
        // Read back before the next assignment, because the second one overwrites it.
        var high = image.fillAmount;
        image.fillAmount = -0.5f;

        Assert.Equal(1f, high);
        Assert.Equal(0f, image.fillAmount);
    }
}
