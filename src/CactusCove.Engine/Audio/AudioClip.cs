namespace CactusCove.Engine;

/// <summary>
/// A sound held in memory as float samples at the mixer's rate, one or two channels interleaved.
/// Clips are made once (the game synthesizes them) and only read afterwards.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly Lazy<float[]>? _rendering;

    public AudioClip(string name, float[] samples, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckChannels(channels);
        this.name = name;
        _samples = samples;
        this.channels = channels;
        samplesPerChannel = samples.Length / channels;
    }

    /// <summary>
    /// A clip of a known length whose samples are made the first time something mixes it: a run
    /// nobody hears pays only for the sounds it plays.
    /// </summary>
    public AudioClip(string name, int samplesPerChannel, Func<float[]> render, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(samplesPerChannel);
        CheckChannels(channels);
        this.name = name;
        this.channels = channels;
        this.samplesPerChannel = samplesPerChannel;
        _rendering = new Lazy<float[]>(() =>
        {
            var samples = render();
            return samples.Length == samplesPerChannel * channels
                ? samples
                : throw new InvalidOperationException($"clip {name} was to have {samplesPerChannel * channels} samples, its render made {samples.Length}");
        });
    }

    public string name { get; }

    public int channels { get; }

    public int frequency => AudioSystem.SampleRate;

    /// <summary>Frames: one sample per channel.</summary>
    public int samplesPerChannel { get; }

    public float length => samplesPerChannel / (float)AudioSystem.SampleRate;

    public ReadOnlySpan<float> Samples => _samples ?? _rendering!.Value;

    private static void CheckChannels(int channels)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }
    }

    public override string ToString() => $"{name} ({length:0.00} s)";
}
