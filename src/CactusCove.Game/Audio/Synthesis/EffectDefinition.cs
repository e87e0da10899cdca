/*
 * Turns effect text into definitions, and definitions into mono samples. The parser walks the
 * lines once, holding a current name, voice, note list and note time, and turns them into a
 * definition when the next header or the end of the text arrives. Rendering is a separate step:
 * without notes it is a single render of the voice, with notes each one is mixed into a shared
 * buffer. Problems go to the caller's list rather than being thrown, so a result can be partial.
 */
using System.Globalization;

namespace CactusCove.Game;

/// <summary>
/// One named effect: a voice, played once or, with notes, once per note (a jingle). A note list
/// like "C5 E5 . G5" plays each note <see cref="NoteTime"/> apart, "." being a rest.
/// </summary>
public sealed record EffectDefinition(string Name, SynthVoice Voice, IReadOnlyList<int?> Notes, float NoteTime)
{
    /// <summary>How many frames <see cref="Render"/> makes, known without rendering.</summary>
    public int Frames => Notes.Count == 0 ? Synthesizer.FramesOf(Voice.Length) : Synthesizer.FramesOf(((Notes.Count - 1) * NoteTime) + Voice.Length);

    public float[] Render()
    {
        if (Notes.Count == 0)
        {
            return Synthesizer.Render(Voice);
        }

        // Sized so the last note can finish: four notes 0.1 s apart with a 0.3 s voice need 3 *
        // 0.1 + 0.3 = 0.6 s, about 26460 frames. Rests count as notes here, so a trailing rest
        // lengthens the buffer.
        var samples = new float[Frames];
        for (var i = 0; i < Notes.Count; i++)
        {
            if (Notes[i] is { } midi)
            {
                // Truncating, while the buffer length is rounded up, keeps the last note inside
                // the buffer; a note running past the end would wrap round to the start.
                var start = (int)(i * NoteTime * Synthesizer.SampleRate);
                // The index serves as seed salt, so a noise voice draws different noise for each
                // note. Notes longer than the spacing overlap and add up.
                Synthesizer.RenderInto(samples, start, Voice, Synthesizer.NoteFrequency(midi), 0f, i, 1f, 0f);
            }
        }

        return samples;
    }
}

/// <summary>
/// Reads the effects file: sections <c>[Name]</c> of <c>key = value</c> lines, <c>#</c> comments.
/// A bad line is reported with its file and line and left out; the rest of the file still loads.
/// </summary>
public static class EffectFile
{
    public static List<EffectDefinition> Parse(string text, string file, List<string> problems)
    {
        var effects = new List<EffectDefinition>();
        string? name = null;
        var voice = new SynthVoice();
        var notes = new List<int?>();
        var noteTime = 0.1f;
        var lines = text.Split('\n');

        void Close()
        {
            if (name is not null)
            {
                // The notes are copied because the next section clears and refills the same list.
                // The voice needs no copy: it is an immutable record, replaced rather than
                // changed.
                effects.Add(new EffectDefinition(name, voice, [.. notes], noteTime));
            }
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]);
            if (line.Length == 0)
            {
                continue;
            }

            var where = $"{file}:{i + 1}";
            if (line.StartsWith('['))
            {
                // Closing comes before the header is checked, so the finished effect is kept even
                // when this header is malformed.
                Close();
                if (!line.EndsWith(']') || line.Length < 3)
                {
                    problems.Add($"{where}: a section header reads [Name]");
                    // With no current name, the settings under a bad header are reported and
                    // skipped instead of altering the effect before it.
                    name = null;
                    continue;
                }

                name = line[1..^1].Trim();
                voice = new SynthVoice();
                notes.Clear();
                noteTime = 0.1f;
                continue;
            }

            var equals = line.IndexOf('=');
            // Catches both a missing '=' (-1) and an empty key (0).
            if (equals <= 0)
            {
                problems.Add($"{where}: expected 'key = value', found '{line}'");
                continue;
            }

            if (name is null)
            {
                problems.Add($"{where}: a setting before any [Name] section");
                continue;
            }

            var key = line[..equals].Trim().ToLowerInvariant();
            var value = line[(equals + 1)..].Trim();
            switch (key)
            {
                case "notes":
                    // A second notes line replaces the first. A bad one leaves the list empty, so
                    // the effect falls back to playing its voice once.
                    if (!TryParseNotes(value, notes, out var bad))
                    {
                        problems.Add($"{where}: '{bad}' is not a note (C4, F#3, Bb2) or a rest (.)");
                    }

                    break;
                case "notetime":
                    // The invariant culture makes "0.1" read alike on machines that use a decimal
                    // comma. A refused value leaves the earlier note time in force.
                    if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t is > 0f and <= 2f)
                    {
                        noteTime = t;
                    }
                    else
                    {
                        problems.Add($"{where}: notetime '{value}' is not a time between 0 and 2 s");
                    }

                    break;
                default:
                    var changed = VoiceSettings.Apply(voice, key, value, out var error);
                    if (changed is null)
                    {
                        problems.Add($"{where}: {error}");
                    }
                    else
                    {
                        voice = changed;
                    }

                    break;
            }
        }

        Close();
        return effects;
    }

    /// <summary>
    /// Shared with the music parser, whose notes contain sharps too. In "notes = F#3 G4 # tune" the
    /// first '#' follows a letter and is passed over, the second follows a space and cuts the line,
    /// leaving "notes = F#3 G4".
    /// </summary>
    internal static string StripComment(string line)
    {
        var hash = line.IndexOf('#', StringComparison.Ordinal);
        // A sharp in a note name (F#3) is not a comment: only a '#' at the start or after a space is.
        while (hash > 0 && !char.IsWhiteSpace(line[hash - 1]))
        {
            hash = line.IndexOf('#', hash + 1);
        }

        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    /// <summary>
    /// Fills the caller's list in place, with null for a rest. It stops at the first bad token and
    /// hands it back for the message.
    /// </summary>
    private static bool TryParseNotes(string value, List<int?> notes, out string bad)
    {
        notes.Clear();
        bad = "";
        foreach (var token in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == ".")
            {
                notes.Add(null);
            }
            else if (VoiceSettings.TryParseNote(token, out var midi))
            {
                notes.Add(midi);
            }
            else
            {
                bad = token;
                notes.Clear();
                return false;
            }
        }

        return true;
    }
}
