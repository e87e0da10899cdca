using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>One element button of the toolbar: its picture, its button and the count badge.</summary>
public sealed class ToolbarButton
{
    public required Button Button { get; init; }

    public required Image Image { get; init; }

    /// <summary>The badge object, shown while elements of the kind remain.</summary>
    public required GameObject Badge { get; init; }

    public required Text Count { get; init; }

    public GameObject gameObject => Button.gameObject;
}

public sealed class ToolbarParts
{
    public required GameObject Toolbar { get; init; }

    public required ToolbarButton HoleButton { get; init; }

    public required ToolbarButton BurritoButton { get; init; }

    public required ToolbarButton ArrowButton { get; init; }
}

/// <summary>Three element buttons on a bar along the bottom edge. They get no behaviour here: the toolbar logic wires them.</summary>
public static class ToolbarLayout
{
    /// <summary>Height the toolbar takes from the bottom of the screen, margin included.</summary>
    public const float Reach = 330f;

    private const float SlotSize = 160f;
    private const float SlotSpacing = 170f;

    /// <summary>The bar keeps to the left; the right end of the screen is the stick's.</summary>
    public const float Width = 520f;

    private const float FirstSlotX = -SlotSpacing;

    public static ToolbarParts Build(Scene scene, Component parent)
    {
        var bar = scene.CreateWidget("Toolbar", parent);
        bar.SetAnchors(Vector2.Zero, Vector2.Zero);
        bar.pivot = Vector2.Zero;
        bar.anchoredPosition = new Vector2(20f, 20f);
        bar.sizeDelta = new Vector2(Width, 290f);
        bar.Picture(Pictures.Panel, sliced: true);
        return new ToolbarParts
        {
            Toolbar = bar.gameObject,
            HoleButton = ElementButton(scene, bar, "Hole", Pictures.IconHole, FirstSlotX),
            BurritoButton = ElementButton(scene, bar, "Burrito", Pictures.IconBurrito, FirstSlotX + SlotSpacing),
            ArrowButton = ElementButton(scene, bar, "Arrow", Pictures.IconArrow, FirstSlotX + (2f * SlotSpacing)),
        };
    }

    private static ToolbarButton ElementButton(Scene scene, RectTransform bar, string kind, string icon, float x)
    {
        var slot = scene.Widget(kind + "Slot", bar, Anchor.Center, new Vector2(x, 0f), new Vector2(SlotSize, SlotSize));
        slot.Picture(Pictures.ButtonRound);
        var rect = scene.Widget(kind + "Button", slot, Anchor.Center, Vector2.Zero, new Vector2(120f, 120f));
        var image = rect.Picture(icon);
        var button = rect.gameObject.AddComponent<Button>();

        // A child of the button, so a press on the badge still starts a drag of the button.
        var badge = scene.Widget(kind + "Badge", rect, Anchor.TopRight, new Vector2(8f, 8f), new Vector2(70f, 70f), Anchor.Center);
        badge.Picture(Pictures.Badge);
        var count = scene.Caption(kind + "Count", badge, "0", 44f, UiColors.PrimaryText, bold: true);
        return new ToolbarButton { Button = button, Image = image, Badge = badge.gameObject, Count = count };
    }
}
