/*
 * Tests WidgetLooks.Take, which tells whether the widgets about to be drawn look different from
 * those it was last given. Each case builds a small scene, lists its draw items with
 * UIRenderList.Fill, lets Take see them, makes one change and asks again. Take both answers and
 * remembers, so the order of its calls matters; its second argument is the index of the first item
 * weighed.
 */
using System.Numerics;
using CactusCove.Desktop;
using CactusCove.Engine;

namespace CactusCove.Desktop.Tests;

public class WidgetLooksTests
{
    // Each change a widget's drawing would show, made between two frames.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("colour", true)]
    [InlineData("alpha", true)]
    [InlineData("sprite", true)]
    [InlineData("same sprite again", false)]
    [InlineData("fill", true)]
    [InlineData("sliced", true)]
    [InlineData("flip", true)]
    [InlineData("text", true)]
    [InlineData("same text, a new string", false)]
    [InlineData("font size", true)]
    [InlineData("bold", true)]
    [InlineData("alignment", true)]
    [InlineData("moved", true)]
    [InlineData("resized", true)]
    [InlineData("turned", true)]
    [InlineData("scaled", true)]
    [InlineData("hidden", true)]
    [InlineData("another on top", true)]
    [InlineData("disabled graphic", true)]
    public void A_change_to_what_a_widget_shows_is_seen_and_nothing_else_is(string change, bool seen)
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        scene.ScreenSize = new Vector2(506f, 900f);
        var canvas = scene.CreateCanvas("Canvas");
        var panel = scene.CreateWidget("Panel", canvas, new Vector2(300f, 120f), new Vector2(10f, 20f));
        var image = panel.gameObject.AddComponent<Image>();
        var sprite = new Sprite("Panel");
        image.sprite = sprite;
        var label = scene.CreateWidget("Label", canvas, new Vector2(200f, 40f));
        var text = label.gameObject.AddComponent<Text>();
        text.text = "0 / 3";
        var looks = new WidgetLooks();
        var items = new List<UIDrawItem>();
        host.RunFrame();
        UIRenderList.Fill(scene, items);
        // The first Take has nothing earlier to compare with, so its answer is not checked. The
        // second, on the same list, must be false, which shows that a true further down comes from
        // the change.
        looks.Take(items, 0);
        Assert.False(looks.Take(items, 0));

        // "nothing" has no case and leaves the scene as it is, so it checks that running a frame
        // and refilling the list do not count as a change.
        switch (change)
        {
            case "colour": image.color = new CactusCove.Engine.Color(0.9f, 1f, 1f); break;
            case "alpha": text.color = new CactusCove.Engine.Color(1f, 1f, 1f, 0.5f); break;
            // A different Sprite object counts as a change, while setting the same instance again,
            // as in the next case, does not.
            case "sprite": image.sprite = new Sprite("Button"); break;
            case "same sprite again": image.sprite = sprite; break;
            case "fill": image.fillAmount = 0.5f; break;
            case "sliced": image.sliced = true; break;
            case "flip": image.flipX = true; break;
            case "text": text.text = "1 / 3"; break;
            // Concat builds a second string object with the same characters, so text has to be
            // compared by content and not by reference.
            case "same text, a new string": text.text = string.Concat("0 / ", "3"); break;
            case "font size": text.fontSize = 40f; break;
            case "bold": text.bold = true; break;
            case "alignment": text.alignment = TextAnchor.UpperLeft; break;
            case "moved": panel.anchoredPosition += new Vector2(1f, 0f); break;
            case "resized": panel.sizeDelta += new Vector2(0f, 2f); break;
            case "turned": label.transform.localRotation = 5f; break;
            case "scaled": label.transform.localScale = new Vector3(1.1f, 1.1f, 1f); break;
            // This case and the two after it change which widgets there are to draw, not how one
            // of them looks.
            case "hidden": label.gameObject.SetActive(false); break;
            case "another on top": scene.CreateWidget("Badge", canvas, new Vector2(20f, 20f)).gameObject.AddComponent<Image>(); break;
            case "disabled graphic": image.enabled = false; break;
        }

        host.RunFrame();
        // The same list is filled again, so WidgetLooks has to keep what it saw apart from it;
        // comparing the list with itself would find no change.
        UIRenderList.Fill(scene, items);

        Assert.Equal(seen, looks.Take(items, 0));
        // A change is reported once: the Take above has already made the new look the one to
        // compare with.
        Assert.False(looks.Take(items, 0));
    }

    [Fact]
    public void Only_the_widgets_from_the_given_one_on_are_weighed()
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        scene.ScreenSize = new Vector2(506f, 900f);
        var canvas = scene.CreateCanvas("Canvas");
        var under = scene.CreateWidget("Under", canvas, new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        scene.CreateWidget("Over", canvas, new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        var looks = new WidgetLooks();
        var items = new List<UIDrawItem>();
        host.RunFrame();
        UIRenderList.Fill(scene, items);
        // Under is item 0 and Over is item 1, so starting at 1 weighs Over alone.
        looks.Take(items, 1);

        under.color = new CactusCove.Engine.Color(0f, 0f, 0f);
        // No frame is run here: Fill picks up the new colour from the component directly.
        UIRenderList.Fill(scene, items);

        Assert.False(looks.Take(items, 1));
        // Starting at 0 brings Under into the comparison for the first time, and the answer turns
        // to true.
        Assert.True(looks.Take(items, 0));
    }
}
