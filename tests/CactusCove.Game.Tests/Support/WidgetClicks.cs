using CactusCove.Engine;

namespace CactusCove.Game.Tests;

internal static class WidgetClicks
{
    /// <summary>Clicks the middle of a shown widget, found by its object's name, as a player would.</summary>
    public static void ClickWidget(this GameFixture game, string name)
    {
        var widget = game.Scene.Find(name);
        Assert.True(widget is not null, $"no shown widget named {name}");
        game.Host.Click(ScreenRect(widget!).center);
    }

    public static Rect ScreenRect(GameObject widget) => RectTransform.Of(widget).GetScreenRect();
}
