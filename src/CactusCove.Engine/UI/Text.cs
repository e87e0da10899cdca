namespace CactusCove.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A line or lines of text laid out in its widget's rectangle. Unlike images it lets the pointer
/// through unless told otherwise: labels sit on buttons and must not steal their presses.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field = value;
                gameObjectOrNull?.scene.LayoutChanged();
            }
        }
    } = "";

    /// <summary>Line height in reference units.</summary>
    public float fontSize { get; set; } = 48f;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool bold { get; set; }

    /// <summary>The typeface; the host's default when null.</summary>
    public Font? font { get; set; }

    /// <summary>Drawn from the bold face: asked for, or a bold typeface named.</summary>
    public bool boldFace => bold || (font?.name.Contains("Bold", StringComparison.OrdinalIgnoreCase) ?? false);
}
