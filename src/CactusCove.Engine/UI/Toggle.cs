namespace CactusCove.Engine;

/// <summary>An on/off switch: a click flips it, and every change is announced with the new state.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn = true;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>Shown while on, hidden while off (a check mark); optional.</summary>
    public Graphic? graphic { get; set; }

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (graphic is not null)
        {
            graphic.enabled = value;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable)
        {
            isOn = !isOn;
        }
    }
}
