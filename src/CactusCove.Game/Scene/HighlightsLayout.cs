/*
 * Adds highlights to screens that already exist. Build gives each of the three control scheme
 * buttons in the settings a hidden ring and a SelectedMark that holds the ring, the background and
 * the chosen picture, then sets up the cell cursor. The settings panel must be built first,
 * because its buttons and their sizes are read here.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The highlights added for a desk: the ring round the chosen control scheme and the board's cell cursor.</summary>
public static class HighlightsLayout
{
    private const float RingGrowth = 30f;

    public static void Build(Scene scene, ScreenObjects screens, ElementPicker picker)
    {
        ArgumentNullException.ThrowIfNull(screens);
        var chosen = Pictures.Get(Pictures.ButtonPrimary);
        foreach (var scheme in new[] { screens.Settings.Swipe, screens.Settings.Joystick, screens.Settings.Arrows })
        {
            var rect = RectTransform.Of(scheme.Button.gameObject);
            // The growth is shared by both sides: a button 200 wide gets a ring of 230, 15 beyond
            // each edge. The size is read once, so a later resize of the button does not reach the
            // ring.
            var ring = scene.Decoration(scheme.Button.gameObject.name + "Ring", rect, Pictures.LevelRing, Anchor.Center, Vector2.Zero, rect.sizeDelta + new Vector2(RingGrowth, RingGrowth));
            PaletteTint.On(ring, Highlight.Selected);
            ring.gameObject.SetActive(false);
            var mark = scheme.Button.gameObject.AddComponent<SelectedMark>();
            mark.background = scheme.Background;
            mark.chosen = chosen;
            mark.ring = ring.gameObject;
        }

        CellCursor.Build(scene, picker);
    }
}
