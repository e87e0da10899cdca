namespace CactusCove.Engine;

/// <summary>
/// Runs <see cref="onClick"/> when pressed and released on it. Hits land on a graphic (its own
/// image, or a child's) and come up to it. A button that is not interactable still takes the
/// press, so nothing behind it reacts, but does nothing with it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;

    public UIEvent onClick { get; } = new();

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                isPressed = false;
            }
        }
    }

    /// <summary>Held down by the pointer now; for the host to draw it pressed.</summary>
    public bool isPressed { get; private set; }

    /// <summary>The image on the same object, if any.</summary>
    public Image? image => GetComponent<Image>();

    public void OnPointerDown(PointerEventData eventData) => isPressed = _interactable;

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_interactable)
        {
            EventSystem.For(scene)?.buttonClicked.Invoke(this);
            onClick.Invoke();
        }
    }

    protected internal override void OnDisable() => isPressed = false;
}
