using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// A value picked along the widget's width: a press jumps to the pointer and a drag follows it,
/// left edge <see cref="minValue"/>, right edge <see cref="maxValue"/>. Every change is announced.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;
    private RectTransform? _rectTransform;
    private Image? _fillImage;
    private RectTransform? _handleRect;

    public UIEvent<float> onValueChanged { get; } = new();

    public bool interactable { get; set; } = true;

    public float minValue { get; set; }

    public float maxValue { get; set; } = 1f;

    /// <summary>Filled up to the value (its fill amount follows); optional.</summary>
    public Image? fillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            ShowValue();
        }
    }

    /// <summary>Placed at the value by its horizontal anchors; a child of the slider; optional.</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            ShowValue();
        }
    }

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Of(gameObject);

    public float value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }

            SetValueWithoutNotify(clamped);
            onValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction from min to max.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);
        set => this.value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float newValue)
    {
        _value = Clamp(newValue);
        ShowValue();
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.position);

    private void Follow(Vector2 screen)
    {
        if (!interactable || !rectTransform.ScreenToLocalPoint(screen, out var local))
        {
            return;
        }

        var area = rectTransform.rect;
        if (area.width > 0f)
        {
            normalizedValue = (local.X - area.xMin) / area.width;
        }
    }

    private void ShowValue()
    {
        var t = normalizedValue;
        if (_fillImage is not null)
        {
            _fillImage.fillAmount = t;
        }

        if (_handleRect is not null)
        {
            _handleRect.SetAnchors(new Vector2(t, _handleRect.anchorMin.Y), new Vector2(t, _handleRect.anchorMax.Y));
        }
    }

    private float Clamp(float v) => minValue <= maxValue ? Math.Clamp(v, minValue, maxValue) : Math.Clamp(v, maxValue, minValue);
}
