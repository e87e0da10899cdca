using System.Numerics;

namespace CactusCove.Engine;

/// <summary>The scene's running tweens, advanced once a frame after the routines.</summary>
public sealed class TweenRunner
{
    private readonly GameTime _time;
    private readonly List<Tween> _active = new(128);

    internal TweenRunner(GameTime time) => _time = time;

    public int Count => _active.Count;

    public Tween Move(Transform target, Vector3 to, float duration) =>
        AddVector(TweenProperty.Position, target, target.position, to, duration);

    public Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        AddVector(TweenProperty.LocalPosition, target, target.localPosition, to, duration);

    public Tween Scale(Transform target, float to, float duration) =>
        AddVector(TweenProperty.Scale, target, target.localScale, new Vector3(to), duration);

    /// <summary>Turns about the screen axis to an angle in degrees, the shortest way round.</summary>
    public Tween Rotate(Transform target, float toDegrees, float duration) => Rotate(target, toDegrees, duration, null);

    /// <summary>
    /// The same turn, made in <paramref name="reuse"/> when that one is a turn of the same target
    /// that has ended and left the runner, so a caller turning one thing over and over allocates
    /// nothing. The caller must hold the only handle on it.
    /// </summary>
    public Tween Rotate(Transform target, float toDegrees, float duration, Tween? reuse)
    {
        var from = target.rotation;
        Tween tween;
        if (reuse is { InRunner: false, IsActive: false } && ReferenceEquals(reuse.Target, target))
        {
            reuse.Renew(TweenProperty.Rotation, target, target.gameObject, duration);
            tween = reuse;
        }
        else
        {
            tween = new Tween(TweenProperty.Rotation, target, target.gameObject, duration);
        }

        tween.SetFloats(from, from + DeltaAngle(from, toDegrees), null);
        tween.SetLandingAngle(toDegrees);
        return Add(tween);
    }

    /// <summary>
    /// A turn of the target made ahead and left idle, for the reusing <c>Rotate</c> to take up, so
    /// that even the first turn of something turned over and over allocates nothing.
    /// </summary>
    public static Tween IdleTurn(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new Tween(TweenProperty.Rotation, target, target.gameObject, 0f);
        tween.Kill();
        return tween;
    }

    /// <summary>Any float through a getter and setter; <paramref name="target"/> is what Kill matches.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, object target, GameObject? owner = null)
    {
        var tween = new Tween(TweenProperty.Float, target, owner, duration);
        tween.SetFloats(getter(), to, setter);
        return Add(tween);
    }

    /// <summary>Stops every tween of the target where it stands; no completion action runs.</summary>
    public int Kill(object target)
    {
        var killed = 0;
        foreach (var tween in _active)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Whether a tween of the target is still under way.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in _active)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void KillAllOn(GameObject gameObject)
    {
        foreach (var tween in _active)
        {
            if (tween.Owner == gameObject)
            {
                tween.Kill();
            }
        }
    }

    /// <summary>Shortest signed turn from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    internal void Step()
    {
        var deltaTime = _time.deltaTime;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            if (tween.IsActive && tween.Advance(deltaTime))
            {
                tween.Completed?.Invoke();
            }
        }

        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (tween.IsActive)
            {
                _active[kept++] = tween;
            }
            else
            {
                tween.InRunner = false;
            }
        }

        _active.RemoveRange(kept, _active.Count - kept);
    }

    private Tween AddVector(TweenProperty property, Transform target, Vector3 from, Vector3 to, float duration)
    {
        var tween = new Tween(property, target, target.gameObject, duration);
        tween.SetVectors(from, to);
        return Add(tween);
    }

    private Tween Add(Tween tween)
    {
        // Its object is already gone, and nothing would ever kill a looping tween on it.
        if (tween.Owner is { IsDestroyed: true })
        {
            tween.Kill();
            return tween;
        }

        if (tween.Duration <= 0f)
        {
            tween.ApplyEnd();
        }

        _active.Add(tween);
        tween.InRunner = true;
        return tween;
    }
}

public static class TweenExtensions
{
    public static Tween DOMove(this Transform transform, Vector3 to, float duration) =>
        transform.gameObject.scene.Tweens.Move(transform, to, duration);

    public static Tween DOLocalMove(this Transform transform, Vector3 to, float duration) =>
        transform.gameObject.scene.Tweens.MoveLocal(transform, to, duration);

    public static Tween DOScale(this Transform transform, float to, float duration) =>
        transform.gameObject.scene.Tweens.Scale(transform, to, duration);

    public static Tween DORotate(this Transform transform, float toDegrees, float duration) =>
        transform.gameObject.scene.Tweens.Rotate(transform, toDegrees, duration);

    public static int DOKill(this Transform transform) => transform.gameObject.scene.Tweens.Kill(transform);
}
