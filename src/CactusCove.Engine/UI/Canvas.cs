using System.Numerics;

namespace CactusCove.Engine;

public enum ScreenMatchMode
{
    /// <summary>Blends width and height matching by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference always fits in the window.</summary>
    Expand,

    /// <summary>The reference always covers the window.</summary>
    Shrink,
}

/// <summary>
/// Root of a widget tree, filling the screen. Scale (screen pixels per reference unit), with
/// rw = screen width / reference width and rh = screen height / reference height:
/// MatchWidthOrHeight: rw^(1 - m) x rh^m, m = <see cref="matchWidthOrHeight"/> (a blend in log
/// space, so halving both sides halves the scale); Expand: min(rw, rh); Shrink: max(rw, rh).
/// The default, match height (m = 1), keeps the full 1920 reference units of height on every
/// window, so the portrait layout fits inside any window at least as wide as 9:16, landscape
/// included; a window narrower than that shows fewer than 1080 units across, and edge-anchored
/// widgets follow its edges. Pick Expand where the whole reference must fit whatever the window.
/// </summary>
public sealed class Canvas : Component
{
    private UIRegistry? _registry;

    public Vector2 referenceResolution { get; set { field = value; gameObjectOrNull?.scene.LayoutChanged(); } } = new(1080f, 1920f);

    public ScreenMatchMode screenMatchMode { get; set { field = value; gameObjectOrNull?.scene.LayoutChanged(); } } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches width, 1 matches height.</summary>
    public float matchWidthOrHeight { get; set { field = value; gameObjectOrNull?.scene.LayoutChanged(); } } = 1f;

    /// <summary>Canvases draw in ascending order; the higher one is on top for the pointer too.</summary>
    public int sortingOrder { get; set; }

    internal int RegistrationOrder { get; set; }

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>Screen pixels per reference unit; 1 when the screen or the reference has no size.</summary>
    public float scaleFactor
    {
        get
        {
            var screen = scene.ScreenSize;
            if (screen.X <= 0f || screen.Y <= 0f || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            {
                return 1f;
            }

            var rw = screen.X / referenceResolution.X;
            var rh = screen.Y / referenceResolution.Y;
            return screenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(rw, rh),
                ScreenMatchMode.Shrink => MathF.Max(rw, rh),
                _ => Blend(rw, rh, Math.Clamp(matchWidthOrHeight, 0f, 1f)),
            };
        }
    }

    /// <summary>The screen's size in reference units.</summary>
    public Vector2 canvasSize => scene.ScreenSize / scaleFactor;

    public Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / scaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    protected internal override void Awake() => _ = RectTransform.Of(gameObject);

    protected internal override void OnEnable()
    {
        _registry = UIRegistry.For(scene);
        _registry.Add(this);
    }

    protected internal override void OnDisable() => _registry?.Remove(this);

    private static float Blend(float rw, float rh, float match) =>
        match switch
        {
            0f => rw,
            1f => rh,
            _ => MathF.Pow(rw, 1f - match) * MathF.Pow(rh, match),
        };
}
