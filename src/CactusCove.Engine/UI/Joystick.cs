using System.Numerics;

namespace CactusCove.Engine;

public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}

/// <summary>
/// The on-screen stick: a background with the handle as its child, anchored at its centre.
/// The input is the pointer's offset from the background's centre over its radius (half its
/// size, per axis), with the other axis zeroed by <see cref="axisOptions"/>; an input shorter than
/// <see cref="deadZone"/> reads (0, 0) and a longer one than 1 is cut back to length 1. The handle
/// stands at input x radius x <see cref="handleRange"/>. A press follows the pointer at once; the
/// release puts input and handle back to (0, 0) before <see cref="onRelease"/> runs.
/// Subclasses may override the handlers; they should call the base.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float SnapAngle = 22.5f;

    private Vector2 _input;
    private float _deadZone;

    /// <summary>The stick's area; the joystick's own rectangle when null.</summary>
    public RectTransform? background { get; set; }

    public RectTransform? handle { get; set; }

    public float handleRange { get; set; } = 1f;

    /// <summary>Fraction of the radius, 0..1.</summary>
    public float deadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(value, 0f, 1f);
    }

    public AxisOptions axisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Reads -1, 0 or 1: 0 within 22.5 degrees of the other axis.</summary>
    public bool snapX { get; set; }

    public bool snapY { get; set; }

    public UIEvent onPress { get; } = new();

    public UIEvent onDrag { get; } = new();

    public UIEvent onRelease { get; } = new();

    public bool isPressed { get; private set; }

    public float Horizontal => snapX ? Snap(_input.X, AxisOptions.Horizontal) : _input.X;

    public float Vertical => snapY ? Snap(_input.Y, AxisOptions.Vertical) : _input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        Follow(eventData.position);
        onPress.Invoke();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        Follow(eventData.position);
        onDrag.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        ResetInput();
        onRelease.Invoke();
    }

    // Hidden while held (the scheme was switched): let go quietly, the game gets no release.
    protected internal override void OnDisable()
    {
        isPressed = false;
        ResetInput();
    }

    private void Follow(Vector2 screen)
    {
        var area = background ?? RectTransform.Of(gameObject);
        if (!area.ScreenToLocalPoint(screen, out var local))
        {
            return;
        }

        var rect = area.rect;
        var radius = rect.size / 2f;
        var offset = local - rect.center;
        var input = new Vector2(radius.X > 0f ? offset.X / radius.X : 0f, radius.Y > 0f ? offset.Y / radius.Y : 0f);
        input = axisOptions switch
        {
            AxisOptions.Horizontal => input with { Y = 0f },
            AxisOptions.Vertical => input with { X = 0f },
            _ => input,
        };

        var length = input.Length();
        _input = length <= deadZone ? Vector2.Zero : length > 1f ? input / length : input;
        if (handle is not null)
        {
            handle.anchoredPosition = _input * radius * handleRange;
        }
    }

    private void ResetInput()
    {
        _input = Vector2.Zero;
        if (handle is not null)
        {
            handle.anchoredPosition = Vector2.Zero;
        }
    }

    private float Snap(float value, AxisOptions axis)
    {
        if (value == 0f)
        {
            return 0f;
        }

        if (axisOptions != AxisOptions.Both)
        {
            return MathF.Sign(value);
        }

        // Angle from the other axis: a push close to straight up reads no sideways part.
        var other = axis == AxisOptions.Horizontal ? _input.Y : _input.X;
        var angle = MathF.Atan2(MathF.Abs(value), MathF.Abs(other)) * (180f / MathF.PI);
        return angle < SnapAngle ? 0f : MathF.Sign(value);
    }
}
