namespace CactusCove.Engine;

/// <summary>
/// The scene's mixer: renders every playing source, routed through its group's gain, into blocks of
/// interleaved stereo floats, and limits the master bus. It runs on game time with no device: each
/// frame renders the samples that frame lasted, so sources end and loop the same headless, in tests
/// and in the window. A host that plays the sound asks it to keep its output and reads it back.
/// </summary>
public sealed class AudioSystem
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Frames rendered in one go; a frame's worth of sound is rendered in blocks this size.</summary>
    public const int BlockFrames = 512;

    private const int RingFrames = 16384;

    private readonly List<AudioSource> _sources = [];
    private readonly float[] _block = new float[BlockFrames * Channels];
    private readonly float[] _scratch = new float[BlockFrames * Channels];
    private readonly float[] _ring = new float[RingFrames * Channels];
    private int _ringRead;
    private int _ringCount;
    private double _owed;

    public AudioMixer Mixer { get; } = new();

    /// <summary>Silences the output while everything keeps running, levels untouched.</summary>
    public bool Muted { get; set; }

    /// <summary>While set, sources go on as usual but nothing is kept for the host: frames nobody is to hear.</summary>
    public bool Unheard { get; set; }

    /// <summary>Whether rendered sound is kept for <see cref="ReadOutput"/>; off, it is dropped.</summary>
    public bool KeepOutput { get; set; }

    /// <summary>Frames rendered since the scene started.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Kept frames not yet read by the host.</summary>
    public int BufferedFrames => _ringCount;

    public int SourceCount => _sources.Count;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>Renders the sound of <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        _owed += seconds * (double)SampleRate;
        var frames = (int)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            var chunk = Math.Min(frames, BlockFrames);
            var block = _block.AsSpan(0, chunk * Channels);
            Render(block);
            if (KeepOutput && !Unheard)
            {
                Keep(block);
            }

            frames -= chunk;
        }
    }

    /// <summary>Renders the next <c>stereo.Length / 2</c> frames and moves every source on by as much.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        for (var start = 0; start < stereo.Length; start += BlockFrames * Channels)
        {
            var block = stereo.Slice(start, Math.Min(BlockFrames * Channels, stereo.Length - start));
            var scratch = _scratch.AsSpan(0, block.Length);
            var mixed = false;
            for (var i = 0; i < _sources.Count; i++)
            {
                var source = _sources[i];
                var routeGain = source.outputAudioMixerGroup?.Gain() ?? 1f;
                mixed |= source.MixInto(scratch, block, Muted ? 0f : routeGain);
            }

            // Silence passes the limiter unchanged.
            if (mixed)
            {
                SoftLimiter.Process(block);
            }
        }

        FramesRendered += stereo.Length / Channels;
    }

    /// <summary>Takes kept frames into <paramref name="stereo"/>, silence where there are too few; returns the frames that were sound.</summary>
    public int ReadOutput(Span<float> stereo)
    {
        var wanted = stereo.Length / Channels;
        var taken = Math.Min(wanted, _ringCount);
        for (var f = 0; f < taken; f++)
        {
            var at = ((_ringRead + f) % RingFrames) * Channels;
            stereo[2 * f] = _ring[at];
            stereo[(2 * f) + 1] = _ring[at + 1];
        }

        stereo[(taken * Channels)..].Clear();
        _ringRead = (_ringRead + taken) % RingFrames;
        _ringCount -= taken;
        return taken;
    }

    /// <summary>Drops kept frames beyond <paramref name="frames"/>, oldest first, so a host that fell behind catches up.</summary>
    public void TrimOutput(int frames)
    {
        var drop = _ringCount - Math.Max(0, frames);
        if (drop > 0)
        {
            _ringRead = (_ringRead + drop) % RingFrames;
            _ringCount -= drop;
        }
    }

    private void Keep(ReadOnlySpan<float> block)
    {
        var frames = block.Length / Channels;
        for (var f = 0; f < frames; f++)
        {
            if (_ringCount == RingFrames)
            {
                _ringRead = (_ringRead + 1) % RingFrames;
                _ringCount--;
            }

            var at = ((_ringRead + _ringCount) % RingFrames) * Channels;
            _ring[at] = block[2 * f];
            _ring[at + 1] = block[(2 * f) + 1];
            _ringCount++;
        }
    }
}
