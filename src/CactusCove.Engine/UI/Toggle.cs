namespace CactusCove.Engine;

/// <summary>An on/off switch: a click flips it, and every change is announced with the new state.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>Shown while on, hidden while off (a check mark); optional.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            SetIsOnWithoutNotify(_isOn);
        }
    }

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
        if (_graphic is not null)
        {
            _graphic.enabled = value;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable)
        {
            EventSystem.For(scene)?.widgetClicked.Invoke(this);
            isOn = !isOn;
        }
    }
}
