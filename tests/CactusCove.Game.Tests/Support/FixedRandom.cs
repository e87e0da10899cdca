/*
 * Serves scripted floats as random rolls, the two ranges scaling values taken from the same queue
 * as Value.
 */
using CactusCove.Engine;

namespace CactusCove.Game.Tests;

/// <summary>Hands out the values a test lists, then repeats the last one.</summary>
internal sealed class FixedRandom : IRandom
{
    private readonly Queue<float> _values;
    private float _last;

    public FixedRandom(params float[] values)
    {
        _values = new Queue<float>(values);
        _last = values.Length > 0 ? values[^1] : 0f;
    }

    public float Value => Next();

    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>
    /// The cap keeps a listed 1 below max: Range(0, 4) gives 3. An empty range returns min without
    /// using up a value.
    /// </summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)MathF.Min(max - min - 1, Next() * (max - min));

    private float Next() => _values.Count > 0 ? _last = _values.Dequeue() : _last;
}
