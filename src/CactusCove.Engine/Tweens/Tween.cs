using System.Numerics;

namespace CactusCove.Engine;

public enum LoopType
{
    Restart,

    /// <summary>Every other cycle runs backwards.</summary>
    Yoyo,
}

internal enum TweenProperty
{
    Position,
    LocalPosition,
    Scale,
    Rotation,
    Float,
}

/// <summary>
/// One value animation. The start value is taken when the tween is made; a duration of 0 sets the
/// end value at once and completes on the next tween step. Killing never runs the completion action.
/// </summary>
public sealed class Tween
{
    private Action<float>? _setter;
    private Vector3 _from;
    private Vector3 _to;
    private float _fromValue;
    private float _toValue;
    private float _landingAngle;
    private float _elapsed;
    private int _completedCycles;

    internal Tween(TweenProperty property, object target, GameObject? owner, float duration)
    {
        Property = property;
        Target = target;
        Owner = owner;
        Duration = Math.Max(0f, duration);
        IsActive = true;
    }

    public object Target { get; private set; }

    public float Duration { get; private set; }

    /// <summary>In the runner's list, if only until the next step clears it out.</summary>
    internal bool InRunner { get; set; }

    public bool IsActive { get; private set; }

    public bool IsComplete { get; private set; }

    internal GameObject? Owner { get; private set; }

    internal TweenProperty Property { get; private set; }

    internal Ease EaseKind { get; private set; } = Easing.Default;

    internal int Loops { get; private set; } = 1;

    internal LoopType LoopKind { get; private set; }

    internal float Delay { get; private set; }

    internal Action? Completed { get; private set; }

    public Tween SetEase(Ease ease)
    {
        EaseKind = ease;
        return this;
    }

    /// <summary>-1 loops forever (and so never completes).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopKind = loopType;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween OnComplete(Action action)
    {
        Completed = action;
        return this;
    }

    public void Kill() => IsActive = false;

    /// <summary>Made new again in place: every setting back to what a fresh tween has.</summary>
    internal void Renew(TweenProperty property, object target, GameObject? owner, float duration)
    {
        Property = property;
        Target = target;
        Owner = owner;
        Duration = Math.Max(0f, duration);
        IsActive = true;
        IsComplete = false;
        EaseKind = Easing.Default;
        Loops = 1;
        LoopKind = LoopType.Restart;
        Delay = 0f;
        Completed = null;
        _setter = null;
        _from = _to = Vector3.Zero;
        _fromValue = _toValue = _landingAngle = _elapsed = 0f;
        _completedCycles = 0;
    }

    internal void SetVectors(Vector3 from, Vector3 to)
    {
        _from = from;
        _to = to;
    }

    internal void SetFloats(float from, float to, Action<float>? setter)
    {
        _fromValue = from;
        _toValue = to;
        _setter = setter;
    }

    /// <summary>The turn runs from..to the short way, but ends on the angle asked for, not on a wrapped one.</summary>
    internal void SetLandingAngle(float angle) => _landingAngle = angle;

    /// <summary>Moves the tween on; true when it has just completed.</summary>
    internal bool Advance(float deltaTime)
    {
        if (Delay > 0f)
        {
            Delay -= deltaTime;
            if (Delay > 0f)
            {
                return false;
            }

            deltaTime = -Delay;
            Delay = 0f;
        }

        if (Duration <= 0f)
        {
            Apply(1f);
            return Finish();
        }

        _elapsed += deltaTime;
        while (_elapsed >= Duration)
        {
            _completedCycles++;
            if (Loops > 0 && _completedCycles >= Loops)
            {
                Apply(CycleEnd());
                return Finish();
            }

            _elapsed -= Duration;
        }

        // A backward cycle plays the forward one in reverse time, so eased motion looks rewound.
        var t = _elapsed / Duration;
        Apply(IsBackwardCycle() ? Easing.Evaluate(EaseKind, 1f - t) : Easing.Evaluate(EaseKind, t));
        return false;
    }

    internal void ApplyEnd() => Apply(1f);

    private bool IsBackwardCycle() => LoopKind == LoopType.Yoyo && (_completedCycles & 1) == 1;

    private float CycleEnd() => LoopKind == LoopType.Yoyo && (_completedCycles & 1) == 0 ? 0f : 1f;

    private bool Finish()
    {
        IsActive = false;
        IsComplete = true;
        return true;
    }

    private void Apply(float k)
    {
        switch (Property)
        {
            case TweenProperty.Position:
                ((Transform)Target).position = Vector3.Lerp(_from, _to, k);
                break;
            case TweenProperty.LocalPosition:
                ((Transform)Target).localPosition = Vector3.Lerp(_from, _to, k);
                break;
            case TweenProperty.Scale:
                ((Transform)Target).localScale = Vector3.Lerp(_from, _to, k);
                break;
            case TweenProperty.Rotation:
                ((Transform)Target).rotation = k == 1f ? _landingAngle : _fromValue + ((_toValue - _fromValue) * k);
                break;
            case TweenProperty.Float:
                _setter?.Invoke(_fromValue + ((_toValue - _fromValue) * k));
                break;
        }
    }
}
