/*
 * Turns the text settings of a synthesized voice, and note names, into checked values. Apply takes
 * a voice and one key with its value and hands back a changed copy, so a caller builds up a voice
 * by feeding the result of one call into the next. Failure is reported through the return value
 * and an error text, not by an exception. TryParseNote is independent of Apply and shares no state
 * with it.
 */
using System.Globalization;

namespace CactusCove.Game;

/// <summary>Reads the <c>key = value</c> settings of a voice, the one spelling shared by effects and instruments.</summary>
public static class VoiceSettings
{
    /// <summary>
    /// Apply consults this list only to word its error when a value is no number; the accepted keys
    /// are decided by its own branches. A new setting therefore needs an entry here and a case
    /// there.
    /// </summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "wave", "seed", "gain", "attack", "sustain", "punch", "decay", "freq", "minfreq", "slide", "dslide",
        "vibrato", "vibspeed", "arp", "arptime", "duty", "dutysweep", "lowpass", "lowsweep", "highpass", "highsweep", "pan",
    ];

    /// <summary>The voice with one setting changed, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static SynthVoice? Apply(SynthVoice voice, string key, string value, out string error)
    {
        error = "";
        if (key == "wave")
        {
            // TryParse also accepts digits and would let an undefined number through, so IsDefined
            // has to confirm the result. Case is ignored: "Saw" and "saw" are the same.
            if (Enum.TryParse<WaveShape>(value, true, out var wave) && Enum.IsDefined(wave))
            {
                return voice with { Wave = wave };
            }

            error = $"wave '{value}' is not one of square, saw, sine, triangle, noise";
            return null;
        }

        if (key == "seed")
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
            {
                return voice with { Seed = seed };
            }

            error = $"seed '{value}' is not a whole number";
            return null;
        }

        // The number is read before the key is recognised, so a misspelt key with a bad value must
        // still be reported as unknown. IsFinite turns away "NaN" and infinities, which parse as
        // floats but would pass through the limits below or make them meaningless.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            error = Keys.Contains(key) ? $"{key} '{value}' is not a number" : $"unknown setting '{key}'";
            return null;
        }

        // Out-of-range numbers are pulled to the nearest limit without an error: gain 3 becomes 1,
        // freq 5 becomes 10. The slides and sweeps stay unlimited because a negative value is a
        // valid direction for them.
        SynthVoice? changed = key switch
        {
            "gain" => voice with { Gain = Math.Clamp(v, 0f, 1f) },
            "attack" => voice with { Attack = Math.Max(0f, v) },
            "sustain" => voice with { Sustain = Math.Max(0f, v) },
            "punch" => voice with { Punch = Math.Max(0f, v) },
            "decay" => voice with { Decay = Math.Max(0f, v) },
            "freq" => voice with { Frequency = Math.Clamp(v, 10f, 20000f) },
            "minfreq" => voice with { MinFrequency = Math.Max(0f, v) },
            "slide" => voice with { Slide = v },
            "dslide" => voice with { DeltaSlide = v },
            "vibrato" => voice with { VibratoDepth = Math.Max(0f, v) },
            "vibspeed" => voice with { VibratoSpeed = Math.Max(0f, v) },
            "arp" => voice with { Arpeggio = Math.Clamp(v, 0.1f, 10f) },
            "arptime" => voice with { ArpeggioTime = Math.Max(0f, v) },
            "duty" => voice with { Duty = Math.Clamp(v, 0.05f, 0.95f) },
            "dutysweep" => voice with { DutySweep = v },
            "lowpass" => voice with { LowPass = Math.Max(0f, v) },
            "lowsweep" => voice with { LowPassSweep = v },
            "highpass" => voice with { HighPass = Math.Max(0f, v) },
            "highsweep" => voice with { HighPassSweep = v },
            "pan" => voice with { Pan = Math.Clamp(v, -1f, 1f) },
            _ => null,
        };
        if (changed is null)
        {
            error = $"unknown setting '{key}'";
        }

        // The limit applies to the length of the whole changed voice, while the message names the
        // setting just applied. Wave and seed have returned before this point and are not
        // measured.
        if (changed is not null && changed.Length > 30f)
        {
            error = $"{key} {value} makes the sound longer than 30 s";
            return null;
        }

        return changed;
    }

    /// <summary>"C4", "F#3", "Bb2" as a MIDI number (C4 = 60); false for anything else.</summary>
    public static bool TryParseNote(string text, out int midi)
    {
        midi = 0;
        // At least a letter and one octave digit are needed, which also makes reading text[1]
        // below valid.
        if (text.Length < 2)
        {
            return false;
        }

        // The letter may be in either case, but the flat sign after it must be a small b. So "bb2"
        // is B flat, while "b2" has a digit in second place and stays a plain B.
        var semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
        {
            return false;
        }

        var at = 1;
        if (text[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (text[at] == 'b')
        {
            semitone--;
            at++;
        }

        // Text ending after the accidental, such as "C#", leaves nothing to parse and fails here.
        // A sign is allowed by the parser, but the range then refuses negative octaves.
        if (!int.TryParse(text.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 8)
        {
            return false;
        }

        // F#3 gives (3 + 1) * 12 + 6 = 54. An accidental may cross the octave: Cb4 is 60 - 1 = 59,
        // and B#4 is 60 + 12 = 72, the same as C5.
        midi = ((octave + 1) * 12) + semitone;
        return true;
    }
}
