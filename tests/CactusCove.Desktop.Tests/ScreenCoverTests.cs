/*
 * Checks when a panel hides everything beneath it, so that what lies under it need not be drawn.
 * Each test builds a canvas on a headless host, runs one frame, fills a list of draw items from
 * the scene and hands it to ScreenCover with the screen size. Hides answers yes or no, and
 * LastCover gives the place in the list of the topmost covering panel.
 */
using System.Numerics;
using CactusCove.Desktop;
using CactusCove.Engine;

namespace CactusCove.Desktop.Tests;

public class ScreenCoverTests
{
    /// <summary>
    /// Each refused row breaks one condition: slightly see-through, one unit short in height,
    /// shifted by 30, holding a picture, or turned. The turned panel is 2200 a side, so it is the
    /// turn and not a lack of size that rules it out.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0f, 0f, 1f, false, 0f, true)]
    [InlineData(1200f, 2100f, 0f, 0f, 1f, false, 0f, true)]
    [InlineData(1080f, 1920f, 0f, 0f, 0.95f, false, 0f, false)]
    [InlineData(1080f, 1919f, 0f, 0f, 1f, false, 0f, false)]
    [InlineData(1080f, 1920f, 30f, 0f, 1f, false, 0f, false)]
    [InlineData(1080f, 1920f, 0f, 0f, 1f, true, 0f, false)]
    [InlineData(2200f, 2200f, 0f, 0f, 1f, false, 10f, false)]
    public void Only_a_plain_opaque_unturned_panel_over_the_whole_screen_hides_the_world(
        float width, float height, float offsetX, float offsetY, float alpha, bool picture, float turn, bool hides)
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        scene.ScreenSize = new Vector2(1080f, 1920f);
        var canvas = scene.CreateCanvas("Canvas");
        scene.CreateWidget("Small", canvas, new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        var panel = scene.CreateWidget("Panel", canvas, new Vector2(width, height), new Vector2(offsetX, offsetY));
        panel.transform.localRotation = turn;
        var image = panel.gameObject.AddComponent<Image>();
        image.color = new CactusCove.Engine.Color(0.9f, 0.8f, 0.5f, alpha);
        if (picture)
        {
            image.sprite = new Sprite("Panel");
        }

        host.RunFrame();
        var items = new List<UIDrawItem>();
        UIRenderList.Fill(scene, items);

        // Both widgets are in the list whatever the panel is like, so the answer below comes from
        // Hides and not from an item left out.
        Assert.Equal(2, items.Count);
        Assert.Equal(hides, ScreenCover.Hides(items, scene.ScreenSize));
    }

    [Fact]
    public void Only_what_lies_over_the_last_whole_screen_panel_is_drawn()
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        scene.ScreenSize = new Vector2(1080f, 1920f);
        var canvas = scene.CreateCanvas("Canvas");
        scene.CreateWidget("Under", canvas, new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        scene.CreateWidget("First", canvas, new Vector2(1080f, 1920f)).gameObject.AddComponent<Image>();
        scene.CreateWidget("Between", canvas, new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        scene.CreateWidget("Loading", canvas, new Vector2(1080f, 1920f)).gameObject.AddComponent<Image>();
        scene.CreateWidget("Bar", canvas, new Vector2(600f, 40f)).gameObject.AddComponent<Image>();
        host.RunFrame();
        var items = new List<UIDrawItem>();
        UIRenderList.Fill(scene, items);

        // The list follows the order of creation: Under, First, Between, Loading, Bar. Two panels
        // cover the screen, and the later one, at index 3, must win, which leaves only Bar over
        // it.
        var cover = ScreenCover.LastCover(items, scene.ScreenSize);

        Assert.Equal("Loading", items[cover].Graphic.gameObject.name);
        Assert.Equal(["Bar"], items.Skip(cover + 1).Select(i => i.Graphic.gameObject.name));
        // Leaves only the small Under widget, which covers too little, so the answer is -1.
        items.RemoveRange(1, items.Count - 1);
        Assert.Equal(-1, ScreenCover.LastCover(items, scene.ScreenSize));
    }
}
