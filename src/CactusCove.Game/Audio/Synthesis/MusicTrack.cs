/*
 * Reads a text score into a track and renders that track as one stereo loop. The parser gathers
 * instruments, patterns and the song order, and returns a track only if this text added no
 * problem. That check is what lets rendering look up patterns and instruments without testing for
 * them. Rendering walks the song pattern by pattern, mixes each note into one buffer through the
 * synthesizer, and scales the sum at the end.
 */
using System.Globalization;

namespace CactusCove.Game;

/// <summary>
/// A looping piece written as text patterns: instruments are voices, each pattern gives every
/// instrument one line of steps, and the song plays patterns in order. A step is a note ("D3"), a
/// chord ("D3+F#3+A3"), "x" (the instrument at its own pitch, for drums), "." (rest) or "-" (hold the
/// note before). "|" only helps the eye.
/// </summary>
public sealed class MusicTrack
{
    public const float PeakLevel = 0.7f;

    public required string Name { get; init; }

    public float Tempo { get; init; } = 90f;

    public int StepsPerBeat { get; init; } = 4;

    public int Seed { get; init; } = 1;

    public required IReadOnlyDictionary<string, SynthVoice> Instruments { get; init; }

    public required IReadOnlyDictionary<string, Pattern> Patterns { get; init; }

    public required IReadOnlyList<string> Song { get; init; }

    /// <summary>
    /// At tempo 90 with 4 steps per beat, a step lasts 60 / 360, or about 0.167 s.
    /// </summary>
    public double StepSeconds => 60.0 / (Tempo * StepsPerBeat);

    /// <summary>
    /// A pattern counts once for each time the song names it. A name with no pattern throws here,
    /// which the parser prevents by refusing such a track.
    /// </summary>
    public int TotalSteps => Song.Sum(p => Patterns[p].Steps);

    public double Seconds => TotalSteps * StepSeconds;

    /// <summary>Interleaved stereo, exactly the song's length; tails of the last notes ring into the start, so it loops without a seam.</summary>
    public float[] Render()
    {
        var frames = (int)Math.Round(Seconds * Synthesizer.SampleRate);
        var samples = new float[frames * 2];
        // One generator serves the whole song and is drawn from in playing order, so the same seed
        // repeats the same performance, while adding or moving a note changes the loudness of
        // those after it.
        var humanize = new Random(Seed);
        var step = 0;
        foreach (var patternName in Song)
        {
            var pattern = Patterns[patternName];
            foreach (var (instrument, cells) in pattern.Lines)
            {
                var voice = Instruments[instrument];
                for (var i = 0; i < cells.Count; i++)
                {
                    // Rests and holds both carry no notes. A hold makes no sound itself; the note
                    // before it counts it below.
                    if (cells[i].Notes.Count == 0)
                    {
                        continue;
                    }

                    var held = 0;
                    // For "D3 - - ." this gives 2, so D3 sustains two steps longer. The count
                    // stops at the end of the line: a note is not held into the next pattern, and
                    // a hold that opens a line has no effect.
                    while (i + held + 1 < cells.Count && cells[i + held + 1].Hold)
                    {
                        held++;
                    }

                    // Worked out from the absolute step rather than by adding up rounded step
                    // lengths, so rounding errors do not pile up over the song.
                    var start = (int)Math.Round((step + i) * StepSeconds * Synthesizer.SampleRate);
                    // Drawn once per cell, from 0.9 up to 1, so the notes of a chord share one
                    // loudness.
                    var velocity = 0.9f + (0.1f * (float)humanize.NextDouble());
                    var extra = (float)(held * StepSeconds);
                    foreach (var midi in cells[i].Notes)
                    {
                        // The parser writes "x" as -1, which selects the voice's own pitch.
                        var frequency = midi < 0 ? voice.Frequency : Synthesizer.NoteFrequency(midi);
                        // The absolute step is the seed salt, so repeated noise hits differ from
                        // each other, yet come out the same on every render.
                        Synthesizer.RenderInto(samples, start, voice, frequency, extra, step + i, velocity, 0f, channels: 2);
                    }
                }
            }

            // Advances only after all lines of the pattern, because they sound together from the
            // same first step.
            step += pattern.Steps;
        }

        // Has to wait until everything is mixed: overlapping notes add up, and the peak is known
        // only then.
        Normalize(samples, PeakLevel);
        return samples;
    }

    /// <summary>
    /// Scales in place so the loudest sample reaches the given peak: a maximum of 1.4 with peak 0.7
    /// halves everything. Quiet input is raised the same way, and pure silence is left alone, which
    /// avoids dividing by zero.
    /// </summary>
    public static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }
    }

    /// <summary>
    /// One step, in three forms: notes to strike, no notes (a rest), or no notes with the hold flag
    /// set.
    /// </summary>
    public sealed record Cell(IReadOnlyList<int> Notes, bool Hold);

    /// <summary>
    /// Every parsed line has exactly this many cells. Lines form a list, not a map, so an
    /// instrument may have several lines in one pattern.
    /// </summary>
    public sealed record Pattern(int Steps, IReadOnlyList<(string Instrument, IReadOnlyList<Cell> Cells)> Lines);
}

/// <summary>Reads a track file; every problem names the file and line, and a track with any is refused.</summary>
public static class MusicFile
{
    public static MusicTrack? Parse(string text, string file, List<string> problems)
    {
        // The caller's list may already hold problems from elsewhere; only those added from here
        // on refuse this track.
        var before = problems.Count;
        var instruments = new Dictionary<string, SynthVoice>(StringComparer.Ordinal);
        var patterns = new Dictionary<string, MusicTrack.Pattern>(StringComparer.Ordinal);
        var song = new List<string>();
        string? name = null;
        float tempo = 90f;
        int steps = 4, seed = 1;
        string? patternName = null;
        List<(string, IReadOnlyList<MusicTrack.Cell>)>? lines = null;
        var patternSteps = 0;
        var lineTexts = text.Split('\n');

        // Stores the open pattern, if there is one. A later pattern of the same name replaces the
        // earlier one. The line list is handed over without copying, which works because each
        // pattern header starts a new list.
        void ClosePattern()
        {
            if (patternName is not null && lines is not null)
            {
                patterns[patternName] = new MusicTrack.Pattern(patternSteps, lines);
            }

            patternName = null;
            lines = null;
        }

        for (var i = 0; i < lineTexts.Length; i++)
        {
            var line = EffectFile.StripComment(lineTexts[i]);
            if (line.Length == 0)
            {
                continue;
            }

            var where = $"{file}:{i + 1}";
            // Tested before the colon check, since a pattern header needs no colon.
            if (line.StartsWith("pattern ", StringComparison.Ordinal))
            {
                ClosePattern();
                patternName = line[8..].Trim();
                lines = [];
                patternSteps = 0;
                continue;
            }

            var colon = line.IndexOf(':');
            if (colon <= 0)
            {
                problems.Add($"{where}: expected 'key: value', found '{line}'");
                continue;
            }

            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            // Handled before the pattern lines, so an instrument can be defined while a pattern is
            // open without closing it.
            if (key.StartsWith("instrument ", StringComparison.Ordinal))
            {
                var voice = new SynthVoice();
                foreach (var setting in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var eq = setting.IndexOf('=');
                    // Stands as the message when '=' is missing or comes first; otherwise the call
                    // below overwrites it.
                    var error = $"'{setting}' is not key=value";
                    var changed = eq > 0 ? VoiceSettings.Apply(voice, setting[..eq], setting[(eq + 1)..], out error) : null;
                    if (changed is null)
                    {
                        problems.Add($"{where}: {error}");
                        continue;
                    }

                    voice = changed;
                }

                instruments[key[11..].Trim()] = voice;
                continue;
            }

            // These keys end an open pattern, and so cannot name an instrument line inside one.
            // While a pattern is open, any other key is taken as an instrument.
            if (key is "name" or "tempo" or "steps" or "seed" or "song")
            {
                ClosePattern();
            }

            if (lines is not null)
            {
                if (!instruments.ContainsKey(key))
                {
                    problems.Add($"{where}: no instrument '{key}' is defined above");
                    continue;
                }

                var cells = ParseCells(value, where, problems);
                if (lines.Count == 0)
                {
                    // The first accepted line sets the pattern's length, and later lines must
                    // match it.
                    patternSteps = cells.Count;
                }
                else if (cells.Count != patternSteps)
                {
                    problems.Add($"{where}: {cells.Count} steps where the pattern's first line has {patternSteps}");
                    continue;
                }

                lines.Add((key, cells));
                continue;
            }

            switch (key)
            {
                case "name":
                    name = value;
                    break;
                // A value that fails the guard drops to the default case: "tempo: 300" is reported
                // there and the tempo stays as it was.
                case "tempo" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var bpm) && bpm is >= 30f and <= 240f:
                    tempo = bpm;
                    break;
                case "steps" when int.TryParse(value, CultureInfo.InvariantCulture, out var perBeat) && perBeat is >= 1 and <= 8:
                    steps = perBeat;
                    break;
                case "seed" when int.TryParse(value, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "song":
                    // Appends, so a long song can be spread over several song lines.
                    song.AddRange(value.Split(' ', StringSplitOptions.RemoveEmptyEntries));
                    break;
                default:
                    problems.Add($"{where}: '{key}: {value}' is not a known setting or its value is out of range");
                    break;
            }
        }

        ClosePattern();
        // Checked after the whole text is read, so the song line may come before the patterns it
        // names.
        foreach (var part in song)
        {
            if (!patterns.ContainsKey(part))
            {
                problems.Add($"{file}: the song names pattern '{part}', which is not defined");
            }
        }

        if (name is null || song.Count == 0)
        {
            problems.Add($"{file}: a track needs a 'name:' and a 'song:' line");
        }

        if (problems.Count > before)
        {
            return null;
        }

        return new MusicTrack
        {
            Name = name!,
            Tempo = tempo,
            StepsPerBeat = steps,
            Seed = seed,
            Instruments = instruments,
            Patterns = patterns,
            Song = song,
        };
    }

    /// <summary>
    /// Makes one cell per token except "|": "D3 - | x ." gives four cells.
    /// </summary>
    private static List<MusicTrack.Cell> ParseCells(string value, string where, List<string> problems)
    {
        var cells = new List<MusicTrack.Cell>();
        foreach (var token in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case ".":
                    cells.Add(new MusicTrack.Cell([], false));
                    continue;
                case "-":
                    cells.Add(new MusicTrack.Cell([], true));
                    continue;
                case "x":
                    cells.Add(new MusicTrack.Cell([-1], false));
                    continue;
            }

            var notes = new List<int>();
            foreach (var part in token.Split('+'))
            {
                if (VoiceSettings.TryParseNote(part, out var midi))
                {
                    notes.Add(midi);
                }
                else
                {
                    problems.Add($"{where}: '{part}' is not a note (C4, F#3, Bb2), x, . or -");
                }
            }

            // Added even when a note in it was refused, so the step count stays right and one bad
            // note does not also cause a length complaint.
            cells.Add(new MusicTrack.Cell(notes, false));
        }

        return cells;
    }
}
