namespace CactusCove.Engine;

/// <summary>
/// Easings. <see cref="OutQuad"/> is the default: quick off the mark and gentle on arrival, which
/// is what a UI or a sliding piece usually wants.
/// </summary>
public enum Ease
{
    OutQuad,
    Linear,
    InBounce,
    OutBounce,
    InOutSine,

    /// <summary>Reaches the end by half time, flashes back a quarter of the way and settles again.</summary>
    OutFlash,
}

public static class Easing
{
    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => t * (2f - t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutFlash => OutFlash(t),
            _ => t,
        };
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float OutFlash(float t)
    {
        if (t <= 0.5f)
        {
            var u = t / 0.5f;
            return u * (2f - u);
        }

        // A dip of a quarter and back, shaped as a sine arch over the second half.
        var v = (t - 0.5f) / 0.5f;
        return 1f - (0.25f * MathF.Sin(MathF.PI * v));
    }
}
