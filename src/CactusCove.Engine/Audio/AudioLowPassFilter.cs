namespace CactusCove.Engine;

/// <summary>
/// A two-pole low-pass on the audio source of its object. From 20 kHz up it lets everything through
/// untouched: nothing above that is audible, and a filter that close to half the rate would ring.
/// </summary>
public sealed class AudioLowPassFilter : Component
{
    public const float OpenAbove = 20000f;

    private float _cutoff = 5000f;
    private bool _dirty = true;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _l1, _l2, _lo1, _lo2, _r1, _r2, _ro1, _ro2;

    public float cutoffFrequency
    {
        get => _cutoff;
        set
        {
            var clamped = float.IsNaN(value) ? OpenAbove : Math.Clamp(value, 10f, 22000f);
            _dirty |= clamped != _cutoff;
            _cutoff = clamped;
        }
    }

    public bool IsOpen => _cutoff >= OpenAbove;

    protected internal override void Awake()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null)
        {
            source.Filter = this;
        }
    }

    internal void Process(Span<float> stereo)
    {
        if (IsOpen)
        {
            return;
        }

        if (_dirty)
        {
            Design();
        }

        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var l = stereo[i];
            var yl = (_b0 * l) + (_b1 * _l1) + (_b2 * _l2) - (_a1 * _lo1) - (_a2 * _lo2);
            _l2 = _l1;
            _l1 = l;
            _lo2 = _lo1;
            _lo1 = yl;
            stereo[i] = yl;

            var r = stereo[i + 1];
            var yr = (_b0 * r) + (_b1 * _r1) + (_b2 * _r2) - (_a1 * _ro1) - (_a2 * _ro2);
            _r2 = _r1;
            _r1 = r;
            _ro2 = _ro1;
            _ro1 = yr;
            stereo[i + 1] = yr;
        }

        // Denormals would make a silent tail cost a hundred times more.
        if (MathF.Abs(_lo1) < 1e-20f && MathF.Abs(_ro1) < 1e-20f)
        {
            _lo1 = _lo2 = _ro1 = _ro2 = 0f;
        }
    }

    private void Design()
    {
        _dirty = false;
        var w = 2f * MathF.PI * _cutoff / AudioSystem.SampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * 0.7071f);
        var a0 = 1f + alpha;
        _b0 = (1f - cos) / 2f / a0;
        _b1 = (1f - cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }
}
