using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// The shown graphics of every shown canvas in draw order: canvases by sorting order, and in a
/// canvas a parent before its children and earlier siblings before later ones, so what comes
/// later is on top. Hosts draw from it; the event system hits from its far end.
/// </summary>
public static class UIRenderList
{
    /// <summary>Clears <paramref name="items"/> and fills it; nothing is allocated once the list has grown.</summary>
    public static void Fill(Scene scene, List<UIDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        var canvases = UIRegistry.For(scene).SortedCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || canvas.GetComponent<RectTransform>() is not { } root)
            {
                continue;
            }

            var size = canvas.canvasSize;
            var toScreen = Matrix3x2.CreateTranslation(root.pivot * size) * Matrix3x2.CreateScale(canvas.scaleFactor);
            Visit(root, size, toScreen, canvas, items);
        }
    }

    private static void Visit(RectTransform node, Vector2 size, Matrix3x2 toScreen, Canvas canvas, List<UIDrawItem> items)
    {
        var gameObject = node.gameObject;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { enabled: true, IsDestroyed: false } graphic)
            {
                items.Add(new UIDrawItem(graphic, canvas, toScreen, node.LocalRect(size)));
            }
        }

        var children = gameObject.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeSelf || child.IsDestroyed
                || child.GetComponent<RectTransform>() is not { } rect
                || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            var childToScreen = rect.LocalToParent(size, node.pivot) * toScreen;
            Visit(rect, rect.SizeIn(size), childToScreen, canvas, items);
        }
    }
}
