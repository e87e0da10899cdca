namespace CactusCove.Engine;

public interface IRandom
{
    /// <summary>Uniform in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>Uniform in [min, max): the upper end is excluded; returns min when max &lt;= min.</summary>
    int Range(int min, int max);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    float Value { get; }
}

/// <summary>The shared random of a scene. A fixed seed replays the same game.</summary>
public sealed class SeededRandom : IRandom
{
    private const int Resolution = 1 << 24;
    private Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public SeededRandom() => _random = new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    // Drawn from 2^24 + 1 evenly spaced points so that both ends can come up.
    public float Value => _random.Next(Resolution + 1) / (float)Resolution;

    public float Range(float min, float max) => min + ((max - min) * Value);

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
