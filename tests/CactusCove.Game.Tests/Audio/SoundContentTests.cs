/*
 * Checks the shipped sound definitions, and the parsers and synthesizer that turn such text into
 * samples. Shipped effects and tracks are rendered afresh and compared with the clips held by
 * SoundBank, so equal samples show that a render gives the same result each time. Broken texts go
 * straight to EffectFile and MusicFile together with a list that collects the problems. The two
 * differ in what survives: an effect file still yields its other effects, while a broken track
 * gives null.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class SoundContentTests
{
    /// <summary>
    /// Asks for the bank at each use, but a folder that was already loaded gives back the same
    /// bank, so the sounds are not rendered again each time.
    /// </summary>
    private static SoundBank Shipped => SoundBank.Load(SoundBank.DefaultDirectory);

    [Fact]
    public void The_shipped_sounds_load_without_a_problem_and_name_every_effect_the_game_asks_for()
    {
        Assert.Empty(Shipped.Problems);
        // Comparing the sorted lists works both ways: it fails on a missing effect, on one the
        // game does not name, and on a duplicate.
        Assert.Equal(SoundNames.All.Order(), Shipped.Effects.Select(e => e.Definition.Name).Order());
        Assert.True(Shipped.Tracks.Count >= 3);
    }

    [Fact]
    public void Every_effect_renders_finite_samples_and_the_same_samples_again()
    {
        foreach (var (definition, clip) in Shipped.Effects)
        {
            var again = definition.Render();
            Assert.True(clip.Samples.SequenceEqual(again), definition.Name);
            Assert.All(again, s => Assert.True(float.IsFinite(s), definition.Name));
            // The lower bound catches an effect that renders as silence, the upper one an effect
            // that would clip.
            Assert.True(again.Max(MathF.Abs) is > 0.01f and <= 1f, $"{definition.Name} peaks at {again.Max(MathF.Abs)}");
        }
    }

    [Fact]
    public void A_bank_read_to_render_on_first_play_holds_the_same_clips_as_one_rendered_at_once()
    {
        // A new folder has a path that no bank was loaded from yet. Loading the default folder
        // here would return the bank already kept for it, and the late rendering would not be
        // tested.
        var folder = Directory.CreateTempSubdirectory("cactus-cove-sounds-");
        try
        {
            File.Copy(Path.Combine(SoundBank.DefaultDirectory, "effects.txt"), Path.Combine(folder.FullName, "effects.txt"));
            var late = SoundBank.Load(folder.FullName, onFirstPlay: true);

            // The second call leaves out onFirstPlay and still gets the same bank: the folder
            // decides, and the flag matters only for the first load.
            Assert.Same(late, SoundBank.Load(folder.FullName));
            Assert.Equal(Shipped.Effects.Count, late.Effects.Count);
            // Zip pairs the effects by position and stops at the shorter list, so the counts have
            // to be compared first.
            foreach (var ((definition, clip), (_, shipped)) in late.Effects.Zip(Shipped.Effects))
            {
                Assert.Equal(shipped.name, clip.name);
                // Frames has to equal the rendered length, since a clip that has not been rendered
                // yet can only take its length from there.
                Assert.Equal(definition.Render().Length, definition.Frames);
                Assert.Equal(shipped.samplesPerChannel, clip.samplesPerChannel);
                Assert.True(clip.Samples.SequenceEqual(shipped.Samples), definition.Name);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_track_is_a_minute_or_more_of_finite_samples_rendered_the_same_every_time()
    {
        var folder = Path.Combine(SoundBank.DefaultDirectory, "music");
        foreach (var file in Directory.GetFiles(folder, "*.txt"))
        {
            var problems = new List<string>();
            var track = MusicFile.Parse(File.ReadAllText(file), file, problems);
            Assert.Empty(problems);
            var samples = track!.Render();
            var shipped = Shipped.Tracks.Single(t => t.name == track.Name);

            Assert.True(track.Seconds >= 60.0, $"{track.Name}: {track.Seconds:0.0} s");
            Assert.True(shipped.Samples.SequenceEqual(samples), track.Name);
            Assert.DoesNotContain(samples, s => !float.IsFinite(s));
            // Each track is scaled so that its loudest sample sits at PeakLevel, whatever its
            // instruments add up to.
            Assert.Equal(MusicTrack.PeakLevel, samples.Max(MathF.Abs), 4);
        }
    }

    [Fact]
    public void The_noise_seed_decides_the_samples()
    {
        var voice = new SynthVoice { Wave = WaveShape.Noise, Frequency = 4000f, Sustain = 0.05f, Decay = 0.05f };
        var first = Synthesizer.Render(voice with { Seed = 3 });

        Assert.Equal(first, Synthesizer.Render(voice with { Seed = 3 }));
        Assert.NotEqual(first, Synthesizer.Render(voice with { Seed = 4 }));
    }

    [Theory]
    [InlineData("[Beep]\nwave = buzz\n", "effects.txt:2: wave 'buzz' is not one of square, saw, sine, triangle, noise")]
    [InlineData("[Beep]\nfreq = high\n", "effects.txt:2: freq 'high' is not a number")]
    [InlineData("[Beep]\nloudness = 3\n", "effects.txt:2: unknown setting 'loudness'")]
    [InlineData("freq = 400\n", "effects.txt:1: a setting before any [Name] section")]
    [InlineData("[Beep]\n\nnotes = C5 H5\n", "effects.txt:3: 'H5' is not a note (C4, F#3, Bb2) or a rest (.)")]
    [InlineData("[Beep]\nsustain = 40\n", "effects.txt:2: sustain 40 makes the sound longer than 30 s")]
    public void A_bad_effect_line_is_named_by_file_and_line_and_the_rest_still_loads(string text, string problem)
    {
        var problems = new List<string>();
        // The added section stands after the bad line, so finding it proves that parsing went on
        // past the problem.
        var effects = EffectFile.Parse(text + "[Good]\nfreq = 440\n", "effects.txt", problems);

        Assert.Equal([problem], problems);
        Assert.Contains(effects, e => e.Name == "Good");
    }

    /// <summary>
    /// A problem within a line carries its number. A song that names an undefined pattern is
    /// reported with the file name alone. One problem is enough to refuse the whole track, even
    /// where the rest could be read.
    /// </summary>
    [Theory]
    [InlineData("name: T\ninstrument a: wave=sine\npattern A\nb: C4 .\nsong: A\n", "t.txt:4: no instrument 'b' is defined above")]
    [InlineData("name: T\ninstrument a: wave=sine\npattern A\na: C4 .\na: C4 . .\nsong: A\n", "t.txt:5: 3 steps where the pattern's first line has 2")]
    [InlineData("name: T\ninstrument a: wave=sine\npattern A\na: C4 Q4\nsong: A\n", "t.txt:4: 'Q4' is not a note (C4, F#3, Bb2), x, . or -")]
    [InlineData("name: T\ninstrument a: wave=sine\npattern A\na: C4 .\nsong: A B\n", "t.txt: the song names pattern 'B', which is not defined")]
    [InlineData("name: T\ntempo: 900\ninstrument a: wave=sine\npattern A\na: C4\nsong: A\n", "t.txt:2: 'tempo: 900' is not a known setting or its value is out of range")]
    public void A_broken_track_is_refused_with_what_is_wrong_and_where(string text, string problem)
    {
        var problems = new List<string>();
        Assert.Null(MusicFile.Parse(text, "t.txt", problems));
        Assert.Equal([problem], problems);
    }

    [Fact]
    public void A_held_note_sounds_longer_and_a_chord_louder()
    {
        var problems = new List<string>();
        // At tempo 60 with one step to the beat a step lasts one second, so the six steps make 6
        // seconds: C4 at 0, held through 1, a rest at 2, the chord at 3, and two rests. A note
        // that is not held is over after roughly 0.2 s, so sound between 1.0 and 1.1 s can only
        // come from the hold.
        var track = MusicFile.Parse(
            "name: T\ntempo: 60\nsteps: 1\ninstrument a: wave=sine attack=0.01 sustain=0.1 decay=0.1\npattern A\na: C4 - . A3+E4 . .\nsong: A\n", "t.txt", problems)!;
        Assert.Empty(problems);

        var samples = track.Render();
        Assert.Equal(6.0, track.Seconds, 6);
        Assert.True(Peak(samples, 1.0, 1.1) > 0.3f, "the held C4 still sounds in its second step");
        Assert.True(Peak(samples, 2.2, 2.9) < 0.001f, "the rest is silent");
        Assert.True(Peak(samples, 3.0, 3.2) > Peak(samples, 0.0, 0.2), $"the chord is louder than one note: {Peak(samples, 3.0, 3.2)} {Peak(samples, 0.0, 0.2)}");
    }

    /// <summary>
    /// Reads the left channel only, at even indexes of the interleaved samples. The range runs from
    /// the first frame up to, but not including, the last, and must lie within the track.
    /// </summary>
    private static float Peak(float[] stereo, double from, double to)
    {
        var peak = 0f;
        for (var f = (int)(from * AudioSystem.SampleRate); f < (int)(to * AudioSystem.SampleRate); f++)
        {
            peak = Math.Max(peak, Math.Abs(stereo[2 * f]));
        }

        return peak;
    }
}
