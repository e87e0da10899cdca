namespace CactusCove.Engine;

/// <summary>
/// A sound held in memory as float samples at the mixer's rate, one or two channels interleaved.
/// Clips are made once (the game synthesizes them) and only read afterwards.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }

        this.name = name;
        _samples = samples;
        this.channels = channels;
        samplesPerChannel = samples.Length / channels;
    }

    public string name { get; }

    public int channels { get; }

    public int frequency => AudioSystem.SampleRate;

    /// <summary>Frames: one sample per channel.</summary>
    public int samplesPerChannel { get; }

    public float length => samplesPerChannel / (float)AudioSystem.SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => $"{name} ({length:0.00} s)";
}
