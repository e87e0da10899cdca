using System.Numerics;

namespace CactusCove.Engine;

/// <summary>Shorthands for scene assembly code that lays widgets out.</summary>
public static class UIBuild
{
    public static Canvas CreateCanvas(this Scene scene, string name, int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object with a RectTransform under a widget (or a canvas's object).</summary>
    public static RectTransform CreateWidget(this Scene scene, string name, Component parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        var gameObject = scene.CreateObject(name, parent.transform);
        return gameObject.AddComponent<RectTransform>();
    }

    /// <summary>A widget of the given size, anchored at the middle of its parent with its pivot in its middle.</summary>
    public static RectTransform CreateWidget(this Scene scene, string name, Component parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rect = scene.CreateWidget(name, parent);
        rect.sizeDelta = size;
        rect.anchoredPosition = anchoredPosition;
        return rect;
    }
}
