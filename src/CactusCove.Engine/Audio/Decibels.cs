namespace CactusCove.Engine;

/// <summary>Linear amplitude factors and decibels, the two ways levels are spoken of.</summary>
public static class Decibels
{
    /// <summary>0 gives minus infinity, which the mixer treats as silence.</summary>
    public static float FromLinear(float level) => 20f * MathF.Log10(level);

    public static float ToLinear(float decibels) => float.IsNegativeInfinity(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);
}
