using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class PlayerController
{
    private WaitUntil? _waitToLower;
    private Routine _lowering;

    /// <summary>
    /// What letting go of the controls does (the joystick, or the last movement key): once the
    /// character stands still and nothing is held, it crouches out of the guards' sight.
    /// </summary>
    public void ReleaseControls()
    {
        if (!visiblePlayer)
        {
            return;
        }

        _touchJoystick = false;
        if (_lowering is { IsRunning: true })
        {
            _lowering.Stop();
        }

        _lowering = StartCoroutine(AnimationDown());
    }

    /// <summary>The lowering routine: waits for a still, raised, untouched character, then lowers it.</summary>
    public IEnumerator AnimationDown()
    {
        yield return _waitToLower ??= new WaitUntil(ReadyToLower);
        visiblePlayer = false;
        if (_spriteTransform is null)
        {
            yield break;
        }

        var sprite = _spriteTransform.transform;
        scene.Tweens.Kill(sprite);
        sprite.DOLocalMove(new Vector3(0f, _loweredY, 0f), RaiseTime);
    }

    /// <summary>
    /// Crouches at once, as on the start platform: a guard looking at a lowered character sees it but
    /// does not catch it, so a continue after being seen is not lost in the same look.
    /// </summary>
    public void LowerAtOnce()
    {
        _lowering.Stop();
        visiblePlayer = false;
        if (_spriteTransform is null)
        {
            return;
        }

        var sprite = _spriteTransform.transform;
        scene.Tweens.Kill(sprite);
        sprite.localPosition = new Vector3(0f, _loweredY, 0f);
    }

    private bool ReadyToLower() => !_touchJoystick && visiblePlayer && !isMoving;
}
