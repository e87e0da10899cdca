using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// A widget's place in its parent widget: anchors (fractions of the parent's rectangle), a pivot
/// (fraction of its own), the pivot's offset from the anchor point and the size beyond the anchors'
/// span, all in canvas reference units. The object's transform adds scale and rotation about the
/// pivot, which also carry to the children; its position is not used, <see cref="anchoredPosition"/> is.
/// The parent rectangle is the parent object's RectTransform; an object without one ends the
/// widget tree below it. The object holding a <see cref="Canvas"/> is the root and fills the screen.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public Vector2 anchorMin { get; set => Set(ref field, value); } = Middle;

    public Vector2 anchorMax { get; set => Set(ref field, value); } = Middle;

    public Vector2 pivot { get; set => Set(ref field, value); } = Middle;

    public Vector2 anchoredPosition { get; set => Set(ref field, value); }

    public Vector2 sizeDelta { get; set => Set(ref field, value); } = new(100f, 100f);

    /// <summary>The RectTransform on the object, added if it has none yet.</summary>
    public static RectTransform Of(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The canvas at the root of this widget's tree, or null when it is in none.</summary>
    public Canvas? canvas => TryGetLocalToCanvas(out _, out _, out var root) ? root : null;

    /// <summary>The widget's own rectangle in its local units, relative to its pivot.</summary>
    public Rect rect => TryGetLocalToCanvas(out _, out var size, out _) ? LocalRect(size) : LocalRect(sizeDelta);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            gameObjectOrNull?.scene.LayoutChanged();
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    public Vector2 SizeIn(Vector2 parentSize) => ((anchorMax - anchorMin) * parentSize) + sizeDelta;

    public Rect LocalRect(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Maps this widget's local units (origin at its pivot) into its parent's.</summary>
    public Matrix3x2 LocalToParent(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var anchorLow = parentMin + (anchorMin * parentSize);
        var anchorHigh = parentMin + (anchorMax * parentSize);
        var pivotAt = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;
        var scale = transform.localScale;
        var rotation = transform.localRotation * (MathF.PI / 180f);
        return Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(rotation) * Matrix3x2.CreateTranslation(pivotAt);
    }

    /// <summary>Local units to canvas reference units (origin at the canvas's lower-left corner).</summary>
    public bool TryGetLocalToCanvas(out Matrix3x2 localToCanvas, out Vector2 size, out Canvas? root)
    {
        if (gameObject.GetComponent<Canvas>() is { } own)
        {
            root = own;
            size = own.canvasSize;
            localToCanvas = Matrix3x2.CreateTranslation(pivot * size);
            return true;
        }

        if (parentRect is not { } parent || !parent.TryGetLocalToCanvas(out var parentToCanvas, out var parentSize, out root))
        {
            localToCanvas = Matrix3x2.Identity;
            size = Vector2.Zero;
            root = null;
            return false;
        }

        size = SizeIn(parentSize);
        localToCanvas = LocalToParent(parentSize, parent.pivot) * parentToCanvas;
        return true;
    }

    public bool TryGetLocalToScreen(out Matrix3x2 localToScreen, out Rect localRect)
    {
        if (!TryGetLocalToCanvas(out var toCanvas, out var size, out var root) || root is null)
        {
            localToScreen = Matrix3x2.Identity;
            localRect = Rect.zero;
            return false;
        }

        localToScreen = toCanvas * Matrix3x2.CreateScale(root.scaleFactor);
        localRect = LocalRect(size);
        return true;
    }

    /// <summary>Bounds in canvas reference units; zero when the widget is in no canvas.</summary>
    public Rect GetCanvasRect() =>
        TryGetLocalToCanvas(out var toCanvas, out var size, out _) ? Bounds(toCanvas, LocalRect(size)) : Rect.zero;

    /// <summary>Bounds in screen pixels (origin bottom-left, y up); zero when the widget is in no canvas.</summary>
    public Rect GetScreenRect() =>
        TryGetLocalToScreen(out var toScreen, out var local) ? Bounds(toScreen, local) : Rect.zero;

    /// <summary>The pivot in screen pixels.</summary>
    public Vector2 GetScreenPosition() =>
        TryGetLocalToScreen(out var toScreen, out _) ? toScreen.Translation : Vector2.Zero;

    /// <summary>Moves the widget (through its anchored position) so its pivot lands on a screen point.</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        if (gameObject.GetComponent<Canvas>() is not null
            || parentRect is not { } parent
            || !parent.TryGetLocalToScreen(out var parentToScreen, out var parentLocal)
            || !Matrix3x2.Invert(parentToScreen, out var fromScreen))
        {
            return;
        }

        var target = Vector2.Transform(screen, fromScreen);
        var current = LocalToParent(parentLocal.size, parent.pivot).Translation;
        anchoredPosition += target - current;
    }

    /// <summary>A screen point in this widget's local units; false when it is in no canvas or has zero scale.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        if (TryGetLocalToScreen(out var toScreen, out _) && Matrix3x2.Invert(toScreen, out var fromScreen))
        {
            local = Vector2.Transform(screen, fromScreen);
            return true;
        }

        local = Vector2.Zero;
        return false;
    }

    public bool ContainsScreenPoint(Vector2 screen) =>
        TryGetLocalToScreen(out var toScreen, out var local)
        && Matrix3x2.Invert(toScreen, out var fromScreen)
        && local.Contains(Vector2.Transform(screen, fromScreen));

    internal static Rect Bounds(Matrix3x2 toSpace, Rect local)
    {
        var a = Vector2.Transform(local.min, toSpace);
        var b = Vector2.Transform(local.max, toSpace);
        var c = Vector2.Transform(new Vector2(local.xMin, local.yMax), toSpace);
        var d = Vector2.Transform(new Vector2(local.xMax, local.yMin), toSpace);
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
