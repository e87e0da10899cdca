namespace CactusCove.Engine;

/// <summary>
/// Something a canvas draws: the only kind of widget the pointer can hit. A graphic that is
/// disabled or hidden is neither drawn nor hit; with <see cref="raycastTarget"/> off it is drawn
/// but the pointer goes through it to what lies below.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color color { get; set; } = Color.White;

    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Of(gameObject);

    protected internal override void Awake() => _rectTransform ??= RectTransform.Of(gameObject);
}
