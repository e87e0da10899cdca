using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// One shown graphic and where it lands on the screen. A host draws <see cref="ScreenSize"/>
/// pixels turned <see cref="Rotation"/> degrees counter-clockwise about <see cref="PivotScreen"/>,
/// with the pivot at <see cref="PivotNormalized"/> of the rectangle (both y up).
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Canvas canvas, Matrix3x2 localToScreen, Rect localRect)
    {
        Graphic = graphic;
        Canvas = canvas;
        LocalToScreen = localToScreen;
        LocalRect = localRect;
    }

    public Graphic Graphic { get; }

    public Canvas Canvas { get; }

    /// <summary>The widget's local units (reference units about its pivot) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen { get; }

    /// <summary>The widget's rectangle in its local units, relative to its pivot.</summary>
    public Rect LocalRect { get; }

    /// <summary>Screen pixels per local unit along the widget's own x and y.</summary>
    public Vector2 Scale => new(new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length(), new Vector2(LocalToScreen.M21, LocalToScreen.M22).Length());

    /// <summary>Read from the widget's y axis, so a mirrored item is: flip along x, then turn.</summary>
    public float Rotation => MathF.Atan2(-LocalToScreen.M21, LocalToScreen.M22) * (180f / MathF.PI);

    /// <summary>A negative scale turned the picture over; draw it flipped along x (then turned by <see cref="Rotation"/>).</summary>
    public bool Mirrored => LocalToScreen.GetDeterminant() < 0f;

    public Vector2 PivotScreen => LocalToScreen.Translation;

    public Vector2 ScreenSize => LocalRect.size * Scale;

    public Vector2 PivotNormalized =>
        new(LocalRect.width == 0f ? 0.5f : -LocalRect.x / LocalRect.width, LocalRect.height == 0f ? 0.5f : -LocalRect.y / LocalRect.height);

    /// <summary>Bounds on the screen; the rectangle itself when nothing is rotated.</summary>
    public Rect ScreenRect => RectTransform.Bounds(LocalToScreen, LocalRect);

    public bool ContainsScreenPoint(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var fromScreen) && LocalRect.Contains(Vector2.Transform(screen, fromScreen));
}
