namespace CactusCove.Engine;

/// <summary>A picture stretched over its widget's rectangle, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public bool flipX { get; set; }

    /// <summary>Fraction of the picture drawn from its left edge, for progress bars; the whole rectangle still takes the pointer.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Drawn as nine slices: corners keep their size, edges and middle stretch.</summary>
    public bool sliced { get; set; }

    /// <summary>Width of a sliced image's corners in reference units.</summary>
    public float sliceBorder { get; set; } = 24f;
}
