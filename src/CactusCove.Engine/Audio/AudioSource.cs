namespace CactusCove.Engine;

/// <summary>
/// Plays clips on its object: <see cref="Play"/> starts its own clip from the beginning (a restart if
/// it already plays) and <see cref="PlayOneShot"/> lays another clip over whatever it plays. The
/// scene's <see cref="AudioSystem"/> renders it on game time; a disabled source is silent.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots at once per source; a further one takes the place of the oldest.</summary>
    public const int MaxOneShots = 8;

    private readonly Voice[] _oneShots = new Voice[MaxOneShots];
    private Voice _main;
    private float _lastGain = -1f;

    private int _pendingTime = -1;
    private long _starts;

    /// <summary>Changing the clip stops what the source played of the old one.</summary>
    public AudioClip? clip
    {
        get;
        set
        {
            if (field != value)
            {
                _main = default;
                _pendingTime = -1;
            }

            field = value;
        }
    }

    public float volume { get; set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); } = 1f;

    public bool loop { get; set; }

    /// <summary>Kept as set but never applied: clips always play at their own speed.</summary>
    public float pitch { get; set; } = 1f;

    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>Its own clip or any one-shot still sounding.</summary>
    public bool isPlaying
    {
        get
        {
            if (_main.Active)
            {
                return true;
            }

            for (var i = 0; i < _oneShots.Length; i++)
            {
                if (_oneShots[i].Active)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Position of its own clip, in seconds; setting it moves the playback there.</summary>
    public float time
    {
        get => _main.Position / (float)AudioSystem.SampleRate;
        set
        {
            var length = clip?.samplesPerChannel ?? 0;
            _main.Position = Math.Clamp((int)(value * AudioSystem.SampleRate), 0, Math.Max(0, length - 1));
            _pendingTime = _main.Active ? -1 : _main.Position;
        }
    }

    internal AudioLowPassFilter? Filter { get; set; }

    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        var start = _pendingTime >= 0 ? _pendingTime : 0;
        _pendingTime = -1;
        _main = new Voice(clip, 1f) { Position = start };
    }

    public void Stop()
    {
        _main = default;
        Array.Clear(_oneShots);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            return;
        }

        var slot = 0;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            if (!_oneShots[i].Active)
            {
                slot = i;
                break;
            }

            if (_oneShots[i].Started < _oneShots[slot].Started)
            {
                slot = i;
            }
        }

        _oneShots[slot] = new Voice(oneShot, Math.Max(0f, volumeScale)) { Started = ++_starts };
    }

    protected internal override void Awake() => Filter ??= GetComponent<AudioLowPassFilter>();

    protected internal override void OnEnable() => scene.Audio.Register(this);

    protected internal override void OnDisable()
    {
        scene.Audio.Unregister(this);
        Stop();
    }

    /// <summary>Adds this block of its voices into <paramref name="stereo"/>, scaled by volume and route; false when it added nothing.</summary>
    internal bool MixInto(Span<float> scratch, Span<float> stereo, float routeGain)
    {
        var gain = volume * routeGain;
        var from = _lastGain < 0f ? gain : _lastGain;
        _lastGain = gain;
        if (!isPlaying)
        {
            return false;
        }

        var frames = stereo.Length / 2;
        var filtered = Filter is { IsOpen: false };
        if (from == gain && !filtered)
        {
            // Steady level and no filter: straight into the bus, no scratch pass.
            _main.Mix(stereo, frames, loop, gain);
            for (var i = 0; i < _oneShots.Length; i++)
            {
                _oneShots[i].Mix(stereo, frames, false, gain);
            }

            return gain != 0f;
        }

        scratch.Clear();
        _main.Mix(scratch, frames, loop, 1f);
        for (var i = 0; i < _oneShots.Length; i++)
        {
            _oneShots[i].Mix(scratch, frames, false, 1f);
        }

        Filter?.Process(scratch);

        // A ramp over the block, so fades and slider moves do not click.
        var step = (gain - from) / frames;
        for (var f = 0; f < frames; f++)
        {
            var g = from + (step * (f + 1));
            stereo[2 * f] += scratch[2 * f] * g;
            stereo[(2 * f) + 1] += scratch[(2 * f) + 1] * g;
        }

        return true;
    }

    private struct Voice
    {
        public Voice(AudioClip clip, float gain)
        {
            Clip = clip;
            Gain = gain;
        }

        public AudioClip? Clip;
        public float Gain;
        public int Position;
        public long Started;

        public readonly bool Active => Clip is not null;

        public void Mix(Span<float> stereo, int frames, bool loop, float scale)
        {
            if (Clip is null)
            {
                return;
            }

            var samples = Clip.Samples;
            var length = Clip.samplesPerChannel;
            var stereoClip = Clip.channels == 2;
            var gain = Gain * scale;
            var f = 0;
            while (f < frames)
            {
                if (Position >= length)
                {
                    if (!loop || length == 0)
                    {
                        Clip = null;
                        return;
                    }

                    Position = 0;
                }

                var run = Math.Min(frames - f, length - Position);

                // A silent voice only moves on: adding zeros leaves the bus as it is.
                if (gain != 0f && stereoClip)
                {
                    var source = samples.Slice(Position * 2, run * 2);
                    var target = stereo.Slice(f * 2, run * 2);
                    for (var i = 0; i < target.Length; i++)
                    {
                        target[i] += source[i] * gain;
                    }
                }
                else if (gain != 0f)
                {
                    var source = samples.Slice(Position, run);
                    var target = stereo.Slice(f * 2, run * 2);
                    for (var i = 0; i < source.Length; i++)
                    {
                        var s = source[i] * gain;
                        target[2 * i] += s;
                        target[(2 * i) + 1] += s;
                    }
                }

                Position += run;
                f += run;
            }

            if (Position >= length && !loop)
            {
                Clip = null;
            }
        }
    }
}
