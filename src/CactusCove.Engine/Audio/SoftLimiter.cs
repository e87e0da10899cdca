namespace CactusCove.Engine;

/// <summary>
/// The master bus's last stage: untouched below the knee, then bent smoothly so that no sum of
/// sounds, however loud, reaches the ceiling just under -1 dBFS.
/// </summary>
public static class SoftLimiter
{
    public const float Knee = 0.6f;

    /// <summary>-1 dBFS is 0.8913; a hair below, so a rounded sample never lands on it.</summary>
    public const float Ceiling = 0.891f;

    public static void Process(Span<float> samples)
    {
        const float room = Ceiling - Knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= Knee)
            {
                continue;
            }

            // Unit slope at the knee, flattening towards the ceiling: tanh never reaches 1 in
            // exact terms, and the clamp keeps float rounding from reaching it either.
            var bent = Knee + (room * MathF.Tanh((magnitude - Knee) / room));
            samples[i] = MathF.CopySign(MathF.Min(bent, Ceiling * 0.99999f), x);
        }
    }
}
