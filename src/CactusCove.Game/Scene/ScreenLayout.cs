using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The interface colours. Pictures carry their own colours and stay untinted; these are for text and plain fills.</summary>
public static class UiColors
{
    public static readonly Color Text = Color.FromHex(0x3B2A1E);
    public static readonly Color PanelFill = Color.FromHex(0xFFF4DC);
    public static readonly Color PrimaryText = Color.FromHex(0xFFF8EE);
    public static readonly Color Sand = Color.FromHex(0xEBCB8B);
    public static readonly Color SandLight = Color.FromHex(0xF3DAA6);
    public static readonly Color Water = Color.FromHex(0x2E9CC7);

    /// <summary>Dims the board behind a result panel and keeps presses off it.</summary>
    public static readonly Color Backdrop = new(0.09f, 0.06f, 0.04f, 0.55f);
}

/// <summary>Anchor points of a parent rectangle.</summary>
public static class Anchor
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}

/// <summary>
/// The small builders every screen layout shares. Everything is in reference units of the
/// 1080 x 1920 portrait canvas; widgets hang off the edge they belong to so wider or taller
/// windows keep them in reach.
/// </summary>
public static class ScreenLayout
{
    /// <summary>Made before anything else in the scene, so every later object sees this frame's widget events.</summary>
    public static EventSystem CreateEventSystem(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.CreateObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>A container filling its parent, with nothing drawn.</summary>
    public static RectTransform Layer(this Scene scene, string name, Component parent, bool shown = true)
    {
        var rect = scene.CreateWidget(name, parent);
        rect.Stretch();
        rect.gameObject.SetActive(shown);
        return rect;
    }

    /// <summary>A fixed-size widget held at one anchor point; the pivot defaults to that point, so positions read as margins.</summary>
    public static RectTransform Widget(this Scene scene, string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = scene.CreateWidget(name, parent);
        rect.SetAnchors(anchor, anchor);
        rect.pivot = pivot ?? anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>Fills the parent less a margin on every side.</summary>
    public static RectTransform Inset(this RectTransform rect, float margin)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.Stretch();
        rect.sizeDelta = new Vector2(-2f * margin, -2f * margin);
        return rect;
    }

    public static Image Picture(this RectTransform rect, string? picture, bool sliced = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = picture is null ? null : Pictures.Get(picture);
        image.sliced = sliced;
        return image;
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static Image Fill(this RectTransform rect, Color color)
    {
        var image = rect.Picture(null);
        image.color = color;
        return image;
    }

    public static Text Label(this RectTransform rect, string text, float fontSize, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A text widget filling its parent.</summary>
    public static Text Caption(this Scene scene, string name, Component parent, string text, float fontSize, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        scene.CreateWidget(name, parent).Inset(0f).Label(text, fontSize, color, bold, alignment);

    /// <summary>A picture that is only looked at: presses go through it.</summary>
    public static Image Decoration(this Scene scene, string name, Component parent, string picture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = scene.Widget(name, parent, anchor, position, size, Anchor.Center).Picture(picture);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A button drawn as one picture.</summary>
    public static Button PictureButton(this Scene scene, string name, Component parent, string picture, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = scene.Widget(name, parent, anchor, position, size, pivot);
        rect.Picture(picture, sliced: picture is Pictures.ButtonPrimary or Pictures.ButtonSecondary);
        return rect.gameObject.AddComponent<Button>();
    }

    /// <summary>A round button with an icon in its middle.</summary>
    public static Button RoundButton(this Scene scene, string name, Component parent, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var button = scene.PictureButton(name, parent, Pictures.ButtonRound, anchor, position, new Vector2(size, size));
        scene.Decoration(name + "Icon", button, icon, Anchor.Center, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }

    /// <summary>A wide primary button: icon on the left, label filling the rest.</summary>
    public static Button WideButton(this Scene scene, string name, Component parent, string icon, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = scene.PictureButton(name, parent, Pictures.ButtonPrimary, anchor, position, size);
        var iconSize = size.Y * 0.6f;
        scene.Decoration(name + "Icon", button, icon, Anchor.Left, new Vector2(size.Y * 0.55f, 0f), new Vector2(iconSize, iconSize));
        var text = scene.CreateWidget(name + "Label", button).Inset(0f);
        text.sizeDelta = new Vector2(-size.Y, 0f);
        text.anchoredPosition = new Vector2(size.Y * 0.5f, 0f);
        text.Label(label, size.Y * 0.42f, UiColors.PrimaryText, bold: true);
        return button;
    }

    /// <summary>A full-screen panel that grows from nothing when it opens, about its pivot.</summary>
    public static RectTransform GrowingPanel(this Scene scene, string name, Component parent, Vector2 pivot)
    {
        var rect = scene.Layer(name, parent, shown: false);
        rect.pivot = pivot;
        rect.transform.localScale = Vector3.Zero;
        return rect;
    }

    /// <summary>The cream card a panel's content sits on.</summary>
    public static RectTransform Card(this Scene scene, string name, Component parent, Vector2 position, Vector2 size)
    {
        var card = scene.Widget(name, parent, Anchor.Center, position, size);
        card.Picture(Pictures.Panel, sliced: true);
        return card;
    }
}
