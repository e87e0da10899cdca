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

    public UIEvent<float> onValueChanged { get; } = new();

    public bool interactable { get; set; } = true;

    public float minValue { get; set; }

    public float maxValue { get; set; } = 1f;

    /// <summary>Filled up to the value (its fill amount follows); optional.</summary>
    public Image? fillImage { get; set; }

    /// <summary>Placed at the value by its horizontal anchors; a child of the slider; optional.</summary>
    public RectTransform? handleRect { get; set; }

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
        var t = normalizedValue;
        if (fillImage is not null)
        {
            fillImage.fillAmount = t;
        }

        if (handleRect is not null)
        {
            handleRect.SetAnchors(new Vector2(t, handleRect.anchorMin.Y), new Vector2(t, handleRect.anchorMax.Y));
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.position);

    protected internal override void Awake() => SetValueWithoutNotify(_value);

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

    private float Clamp(float v) => minValue <= maxValue ? Math.Clamp(v, minValue, maxValue) : Math.Clamp(v, maxValue, minValue);
}
