using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Keeps one graphic in the colour its highlight has in the chosen palette. Highlight pictures are
/// painted light with a darker outline, so the tint colours them without losing the outline.
/// </summary>
public sealed class PaletteTint : Component
{
    public Highlight highlight;
    public Graphic? graphic;

    private LookPalette? _applied;

    /// <summary>Tints the graphic now and from then on.</summary>
    public static PaletteTint On(Graphic graphic, Highlight highlight)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var tint = graphic.gameObject.AddComponent<PaletteTint>();
        tint.graphic = graphic;
        tint.highlight = highlight;
        return tint;
    }

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (!ReferenceEquals(_applied, LookPalette.Current))
        {
            Apply();
        }
    }

    private void Apply()
    {
        if (graphic is null || Scene.Active is null)
        {
            return;
        }

        _applied = LookPalette.Current;
        graphic.color = _applied[highlight].WithAlpha(graphic.color.a);
    }
}
