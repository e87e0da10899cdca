/*
 * Computes sound sample by sample from a voice's settings and adds it into a float buffer. The
 * main loop settles the pitch, forms the wave, filters it, then applies envelope and gains;
 * oscillator, filter and noise state live in locals, so calls share nothing but the target buffer.
 * Callers can therefore layer many notes by rendering into the same array, as jingles and music
 * do.
 */
namespace CactusCove.Game;

/// <summary>Renders <see cref="SynthVoice"/>s into mono float samples. Same voice, same seed: same samples.</summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    /// <summary>The voice at its own pitch, or at <paramref name="frequency"/> when given, held <paramref name="extraSustain"/> seconds longer.</summary>
    public static float[] Render(SynthVoice voice, float? frequency = null, float extraSustain = 0f, int seedSalt = 0)
    {
        var samples = new float[FramesOf(voice.Length + extraSustain)];
        RenderInto(samples, 0, voice, frequency ?? voice.Frequency, extraSustain, seedSalt, 1f, 0f);
        return samples;
    }

    /// <summary>
    /// Rounds up and gives at least one frame, so a voice of zero length still yields a usable
    /// buffer.
    /// </summary>
    public static int FramesOf(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate));

    /// <summary>
    /// Adds the voice into <paramref name="target"/> from frame <paramref name="start"/>: one channel
    /// when <paramref name="channels"/> is 1, else panned into interleaved stereo. Frames past the end wrap
    /// to the start, so a looping track's last notes ring into its first bars.
    /// </summary>
    public static void RenderInto(
        float[] target, int start, SynthVoice voice, float frequency, float extraSustain, int seedSalt, float velocity, float pan, int channels = 1)
    {
        // The multiplier keeps voice seeds apart: seed 1 with salt 5 gives 7924, and seed 2 with
        // salt 5 gives 15843.
        var rng = new NoiseSource((uint)(voice.Seed * 7919) + (uint)seedSalt);
        var sustain = voice.Sustain + Math.Max(0f, extraSustain);
        var total = FramesOf(voice.Attack + sustain + voice.Decay);
        var dt = 1f / SampleRate;
        // A frame is one sample per channel, so a stereo buffer holds half as many frames as
        // floats.
        var frames = target.Length / channels;
        var (leftGain, rightGain) = channels == 2 ? PanGains(Math.Clamp(pan + voice.Pan, -1f, 1f)) : (1f, 0f);

        double phase = 0;
        var semis = 0f;
        var slide = voice.Slide;
        var duty = voice.Duty;
        var noiseValue = rng.Next();
        var noiseStep = 0;
        var lowState = 0f;
        var highState = 0f;
        var highInput = 0f;
        var lowCut = voice.LowPass;
        var highCut = voice.HighPass;

        const float semitone = 0.05776227f; // ln 2 / 12
        var sliding = voice.Slide != 0f || voice.DeltaSlide != 0f;
        var lowA = lowCut > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lowCut * dt) : 0f;
        var highR = highCut > 0f ? MathF.Exp(-2f * MathF.PI * highCut * dt) : 0f;
        var lowFactor = MathF.Exp(voice.LowPassSweep * 0.6931472f * dt);
        var highFactor = MathF.Exp(voice.HighPassSweep * 0.6931472f * dt);
        var vibratoStep = 2f * MathF.PI * voice.VibratoSpeed * dt;
        var vibrato = 1f;
        var at = start % frames;

        for (var i = 0; i < total; i++)
        {
            var t = i * dt;
            var f = frequency;
            if (sliding)
            {
                slide += voice.DeltaSlide * dt;
                // The slide is summed into an offset in semitones: a slide of 12 held for one
                // second reaches 12, which doubles the frequency.
                semis += slide * dt;
                f *= MathF.Exp(semis * semitone);
                // The slide must be heading down, so a sound that starts below the minimum and
                // rises is not cut off.
                if (voice.MinFrequency > 0f && f < voice.MinFrequency && slide < 0f)
                {
                    break;
                }
            }

            if (voice.VibratoDepth > 0f)
            {
                // A slow wobble: worked out every 32 samples is smooth enough and far cheaper.
                if ((i & 31) == 0)
                {
                    vibrato = MathF.Exp(voice.VibratoDepth * MathF.Sin(vibratoStep * i) * semitone);
                }

                f *= vibrato;
            }

            if (voice.Arpeggio != 1f && t >= voice.ArpeggioTime)
            {
                f *= voice.Arpeggio;
            }

            // The ceiling, 19845 Hz, stays under half the sample rate. It also keeps the increment
            // at 0.45 or less, so a single subtraction is enough to wrap the phase.
            f = Math.Clamp(f, 10f, SampleRate * 0.45f);
            var increment = f / SampleRate;
            duty = Math.Clamp(duty + (voice.DutySweep * dt), 0.05f, 0.95f);

            float wave;
            switch (voice.Wave)
            {
                case WaveShape.Square:
                    // A square jumps twice a period, up at phase 0 and down at the duty point, so
                    // it is smoothed twice; the shifted phase puts the second jump at zero, where
                    // the helper expects it.
                    wave = (phase < duty ? 1f : -1f) + PolyBlep(phase, increment) - PolyBlep(Frac(phase + 1 - duty), increment);
                    break;
                case WaveShape.Saw:
                    wave = (float)((2 * phase) - 1) - PolyBlep(phase, increment);
                    break;
                case WaveShape.Sine:
                    wave = MathF.Sin((float)(2 * Math.PI * phase));
                    break;
                case WaveShape.Triangle:
                    wave = (float)((4 * Math.Abs(phase - 0.5)) - 1);
                    break;
                default:
                    // Sixteen fresh values a period: low pitches rumble, high ones hiss.
                    var step = (int)(phase * 16);
                    if (step != noiseStep)
                    {
                        noiseStep = step;
                        noiseValue = rng.Next();
                    }

                    wave = noiseValue;
                    break;
            }

            phase += increment;
            if (phase >= 1)
            {
                phase -= 1;
                // No step equals -1, so each new period draws a fresh noise value on its first
                // sample.
                noiseStep = -1;
            }

            if (lowCut > 0f)
            {
                if (voice.LowPassSweep != 0f)
                {
                    lowCut = Math.Clamp(lowCut * lowFactor, 20f, 20000f);
                    lowA = 1f - MathF.Exp(-2f * MathF.PI * lowCut * dt);
                }

                // Moves a fraction of the way towards the input: a low cutoff gives a small
                // fraction, which smooths more.
                lowState += lowA * (wave - lowState);
                wave = lowState;
            }

            if (highCut > 0f)
            {
                if (voice.HighPassSweep != 0f)
                {
                    highCut = Math.Clamp(highCut * highFactor, 10f, 20000f);
                    highR = MathF.Exp(-2f * MathF.PI * highCut * dt);
                }

                // Reads the previous input before the next line replaces it; swapping the two
                // would break the filter.
                highState = highR * (highState + wave - highInput);
                highInput = wave;
                wave = highState;
            }

            var sample = wave * Envelope(voice, sustain, t) * voice.Gain * velocity * EdgeFade(i, total);
            if (channels == 1)
            {
                target[at] += sample;
            }
            else
            {
                target[2 * at] += sample * leftGain;
                target[(2 * at) + 1] += sample * rightGain;
            }

            if (++at == frames)
            {
                at = 0;
            }
        }
    }

    /// <summary>
    /// Note 69 is A at 440 Hz and 12 notes make an octave, so 81 gives 880 Hz.
    /// </summary>
    public static float NoteFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// The sustain is passed in because a held note lengthens it beyond the voice's own. With no
    /// attack, punch 0.5 and sustain 0.1, the level at 0.05 s is 1.25. Halfway through the decay it
    /// is 0.25, as the fall is squared. A stage of zero length is passed over without dividing by
    /// it.
    /// </summary>
    private static float Envelope(SynthVoice voice, float sustain, float t)
    {
        if (t < voice.Attack)
        {
            return t / voice.Attack;
        }

        t -= voice.Attack;
        if (t < sustain)
        {
            return 1f + (voice.Punch * (1f - (t / sustain)));
        }

        t -= sustain;
        if (voice.Decay <= 0f)
        {
            return 0f;
        }

        var left = 1f - (t / voice.Decay);
        return left <= 0f ? 0f : left * left;
    }

    // A couple of milliseconds in and out, so no sound starts or stops on a click.
    private static float EdgeFade(int i, int total)
    {
        // 88 frames are about 2 ms at this sample rate. A sound shorter than 177 frames never
        // reaches full level.
        const int edge = 88;
        var fromEnd = total - 1 - i;
        var nearest = Math.Min(i, fromEnd);
        return nearest >= edge ? 1f : nearest / (float)edge;
    }

    /// <summary>
    /// The squares of the two gains add up to 1, so power stays even across the field: centre gives
    /// about 0.707 on each side, -1 gives left only.
    /// </summary>
    private static (float Left, float Right) PanGains(float pan)
    {
        var angle = (pan + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private static double Frac(double x) => x - Math.Floor(x);

    // Rounds off the jump of a square or saw, so high notes do not fold back as harsh whistles.
    private static float PolyBlep(double phase, double increment)
    {
        // Corrects just the samples within one increment of the wrap, going to 1 right before it
        // and -1 right after. Subtracted from a saw, that draws both sides of the jump to 0.
        if (phase < increment)
        {
            var t = phase / increment;
            return (float)((t + t) - (t * t) - 1);
        }

        if (phase > 1 - increment)
        {
            var t = (phase - 1) / increment;
            return (float)((t * t) + t + t + 1);
        }

        return 0f;
    }

    private struct NoiseSource(uint seed)
    {
        /// <summary>
        /// A zero state would stay zero through every shift and xor below, so a zero seed is
        /// swapped for a fixed nonzero one.
        /// </summary>
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // Maps the full unsigned range onto -1 to 1.
            return (_state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
