namespace CactusCove.Game;

public enum WaveShape
{
    Square,
    Saw,
    Sine,
    Triangle,
    Noise,
}

/// <summary>
/// One sound of the sfxr kind: a wave with an envelope (attack, sustain with punch, decay), a pitch
/// that slides, wobbles and jumps, a duty cycle that sweeps, and sweeping low- and high-pass filters.
/// Times are seconds, pitches hertz, slides semitones per second, sweeps octaves per second.
/// </summary>
public sealed record SynthVoice
{
    public WaveShape Wave { get; init; } = WaveShape.Square;

    public int Seed { get; init; } = 1;

    public float Gain { get; init; } = 0.5f;

    public float Attack { get; init; }

    public float Sustain { get; init; } = 0.1f;

    /// <summary>Extra loudness at the start of the sustain, fading over it: 0.5 starts at 150 %.</summary>
    public float Punch { get; init; }

    public float Decay { get; init; } = 0.2f;

    public float Frequency { get; init; } = 440f;

    /// <summary>The sound stops once a downward slide takes it below this; 0 never stops it.</summary>
    public float MinFrequency { get; init; }

    public float Slide { get; init; }

    public float DeltaSlide { get; init; }

    public float VibratoDepth { get; init; }

    public float VibratoSpeed { get; init; }

    /// <summary>The pitch is multiplied by this once <see cref="ArpeggioTime"/> has passed; 1 is none.</summary>
    public float Arpeggio { get; init; } = 1f;

    public float ArpeggioTime { get; init; }

    public float Duty { get; init; } = 0.5f;

    public float DutySweep { get; init; }

    /// <summary>0 leaves the low-pass open.</summary>
    public float LowPass { get; init; }

    public float LowPassSweep { get; init; }

    /// <summary>0 leaves the high-pass off.</summary>
    public float HighPass { get; init; }

    public float HighPassSweep { get; init; }

    /// <summary>Left -1 to right 1, for music parts.</summary>
    public float Pan { get; init; }

    public float Length => Attack + Sustain + Decay;
}
