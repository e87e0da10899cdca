/*
 * Checks the audio mixer by rendering blocks by hand and reading single samples out of them.
 * Output is interleaved stereo, so frame n lies at index 2n and the sample after it. Source puts a
 * clip on an object of its own, Render pulls the next frames from the scene, and Constant and
 * Square make signals whose mixed value can be worked out beforehand. Rendering moves the playing
 * sources on, so the order of Render calls within a test matters.
 */
namespace CactusCove.Engine.Tests;

public class MixerTests
{
    private readonly Scene _scene = new();

    /// <summary>
    /// The level in decibels is 20 times the base-10 logarithm of the linear one: 0.6 gives about
    /// -4.437. Levels above 1 are not clamped, so 1.5 gives 3.522.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.6f, -4.437f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(1.5f, 3.522f)]
    public void Levels_turn_into_decibels_and_back(float level, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromLinear(level), 3);
        Assert.Equal(level, Decibels.ToLinear(decibels), 4);
    }

    [Fact]
    public void Level_zero_is_minus_infinity_and_minus_infinity_is_silence()
    {
        Assert.Equal(float.NegativeInfinity, Decibels.FromLinear(0f));
        Assert.Equal(0f, Decibels.ToLinear(float.NegativeInfinity));
    }

    [Fact]
    public void A_one_shot_sounds_over_what_its_source_already_plays()
    {
        var source = Source(Constant("music", 0.1f, 1000));
        source.Play();
        source.PlayOneShot(Constant("blip", 0.2f, 100));
        source.PlayOneShot(Constant("blip", 0.2f, 100));

        var block = Render(200);

        // While both blips sound, the sum is 0.1 + 0.2 + 0.2 = 0.5 on both channels. They last 100
        // frames, so at frame 150 only the music's 0.1 is left.
        Assert.Equal(0.5f, block[0], 4);
        Assert.Equal(0.5f, block[1], 4);
        Assert.Equal(0.1f, block[2 * 150], 4);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_from_the_beginning()
    {
        var clip = new AudioClip("ramp", [.. Enumerable.Range(0, 100).Select(i => i / 1000f)]);
        var source = Source(clip);
        source.Play();
        Render(50);
        source.Play();

        // The ramp's value tells the position: going on from frame 50 would give 0.05, so 0 proves
        // a restart.
        Assert.Equal(0f, Render(1)[0], 5);
    }

    [Fact]
    public void A_source_falls_silent_when_its_clip_ends_on_game_time_and_a_looping_one_goes_on()
    {
        var once = Source(Constant("once", 0.1f, AudioSystem.SampleRate / 10));
        var looping = Source(Constant("loop", 0.1f, AudioSystem.SampleRate / 10));
        looping.loop = true;
        once.Play();
        looping.Play();

        var host = new HeadlessHost(_scene, 0.02f);
        // The clips last 0.1 s. Four frames of 0.02 reach 0.08 s, and two more reach 0.12 s, which
        // is past the end.
        host.RunFrames(4);
        Assert.True(once.isPlaying);
        host.RunFrames(2);

        Assert.False(once.isPlaying);
        Assert.True(looping.isPlaying);
        // One frame of tolerance, as 0.12 s is a sum of float steps and may round either way.
        Assert.Equal((long)(AudioSystem.SampleRate * 0.12f), _scene.Audio.FramesRendered, 1d);
    }

    /// <summary>
    /// -6.0206 dB is a gain of one half. Gains multiply down the chain, so half on both the group
    /// and its parent gives a quarter, and minus infinity on the parent silences the child.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0.5f)]
    [InlineData(0f, -6.0206f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 0.25f)]
    [InlineData(float.NegativeInfinity, 0f, 0f)]
    public void A_group_plays_at_its_own_level_times_its_parents(float masterDb, float effectsDb, float gain)
    {
        var mixer = _scene.Audio.Mixer;
        var master = mixer.AddGroup("Master", null, "Master_Volume");
        var effects = mixer.AddGroup("Effects", master, "Effects_Volume");
        mixer.SetFloat("Master_Volume", masterDb);
        mixer.SetFloat("Effects_Volume", effectsDb);
        var source = Source(Constant("c", 0.2f, 1000));
        source.outputAudioMixerGroup = effects;
        source.Play();

        Assert.Equal(0.2f * gain, Render(10)[9], 4);
    }

    [Fact]
    public void A_level_set_after_sound_has_played_is_heard_from_the_next_block()
    {
        var mixer = _scene.Audio.Mixer;
        var effects = mixer.AddGroup("Effects", null, "Effects_Volume");
        var source = Source(Constant("c", 0.2f, 10000));
        source.outputAudioMixerGroup = effects;
        source.Play();
        Assert.Equal(0.2f, Render(AudioSystem.BlockFrames)[1], 4);

        mixer.SetFloat("Effects_Volume", -6.0206f);
        // This block is rendered only to let the change take hold, and its samples are not
        // checked. The one after it must be at half of 0.2.
        Render(AudioSystem.BlockFrames);

        Assert.Equal(0.1f, Render(10)[1], 4);
    }

    [Theory]
    [InlineData("volume 0")]
    [InlineData("group at minus infinity")]
    [InlineData("one-shot at 0")]
    [InlineData("filtered, volume 0")]
    public void A_silent_source_changes_no_sample_of_the_mix_and_keeps_its_place_on_game_time(string silence)
    {
        var clip = new AudioClip("ramp", [.. Enumerable.Range(0, 3000).Select(i => MathF.Sin(i / 7f) * 0.7f)]);
        // A second test object brings a scene of its own, where the same clip is rendered with no
        // silent source beside it as the reference.
        var alone = new MixerTests();
        var heard = alone.Source(clip);
        heard.Play();
        var expected = alone.Render(2000).ToArray();

        var mixer = _scene.Audio.Mixer;
        var quiet = mixer.AddGroup("Quiet", null, "Quiet_Volume");
        var ours = Source(clip);
        ours.Play();
        var silent = Source(clip);
        switch (silence)
        {
            case "volume 0":
                silent.volume = 0f;
                silent.Play();
                break;
            case "group at minus infinity":
                mixer.SetFloat("Quiet_Volume", float.NegativeInfinity);
                silent.outputAudioMixerGroup = quiet;
                silent.Play();
                break;
            case "one-shot at 0":
                // Sounds the clip as a one-shot without calling Play, so the source's own clip
                // position does not move. That is why the time check below leaves this case out.
                silent.PlayOneShot(clip, 0f);
                break;
            default:
                silent.gameObject.AddComponent<AudioLowPassFilter>().cutoffFrequency = 500f;
                silent.volume = 0f;
                silent.Play();
                break;
        }

        // Compared exactly, with no tolerance: a silent source may not even add a rounding error.
        Assert.Equal(expected, Render(2000).ToArray());
        if (silence != "one-shot at 0")
        {
            Assert.Equal(2000f / AudioSystem.SampleRate, silent.time, 6);
        }

        // With the 2000 frames above this makes 3001, one more than the clip's 3000, so the silent
        // source must have run out.
        Render(1001);
        Assert.False(silent.isPlaying, "a silent clip still ends when its length has gone by");
    }

    [Fact]
    public void An_unknown_parameter_is_refused_and_reads_nothing()
    {
        var mixer = _scene.Audio.Mixer;
        Assert.False(mixer.SetFloat("Nope", -3f));
        Assert.False(mixer.GetFloat("Nope", out _));
    }

    [Fact]
    public void Muting_silences_the_output_and_unmuting_brings_it_back()
    {
        var source = Source(Constant("c", 0.2f, 10000));
        source.Play();
        _scene.Audio.Muted = true;
        Assert.All(Render(1000).ToArray(), s => Assert.Equal(0f, s));
        _scene.Audio.Muted = false;
        // Reads the last sample of the block rather than the first, so the sound has 1000 frames
        // in which to come back.
        Assert.Equal(0.2f, Render(1000)[1999], 4);
    }

    [Fact]
    public void The_limiter_keeps_twenty_full_scale_sounds_under_minus_one_dbfs()
    {
        for (var i = 0; i < 20; i++)
        {
            // Pitches run from 300 to 1003 Hz so that the waves drift against each other, and all
            // start at full scale together, which makes the unlimited sum reach 20.
            var source = Source(Square(300 + (37 * i)));
            source.Play();
        }

        var block = Render(AudioSystem.SampleRate / 4);
        var peak = block.ToArray().Max(MathF.Abs);

        // -1 dBFS is about 0.891, so together with the next check the peak has to land between 0.8
        // and 0.891.
        Assert.True(peak < Decibels.ToLinear(-1f), $"peak {Decibels.FromLinear(peak):0.00} dBFS");
        Assert.True(peak > 0.8f, "the sum was limited, not silenced");
    }

    [Fact]
    public void Quiet_sound_passes_the_limiter_untouched()
    {
        var source = Source(Constant("c", SoftLimiter.Knee, 100));
        source.Play();
        // Exact equality at the knee itself shows that limiting starts above that level and not at
        // it.
        Assert.Equal(SoftLimiter.Knee, Render(10)[0]);
    }

    [Fact]
    public void A_wide_open_low_pass_leaves_the_sound_as_it_is_and_a_low_cutoff_takes_the_highs_away()
    {
        var source = Source(Square(5000, 0.5f));
        var filter = source.gameObject.AddComponent<AudioLowPassFilter>();
        source.Play();
        filter.cutoffFrequency = 22000f;
        var open = Rms(Render(4410));

        filter.cutoffFrequency = 200f;
        var filtered = Rms(Render(4410));

        // A square wave's RMS equals its amplitude, so 0.5 in must read 0.5 out when the filter is
        // wide open.
        Assert.Equal(0.5f, open, 3);
        Assert.True(filtered < open * 0.1f, $"{filtered} of {open}");
    }

    [Fact]
    public void Kept_output_is_read_back_in_order_and_a_short_read_is_padded_with_silence()
    {
        var clip = new AudioClip("ramp", [.. Enumerable.Range(0, 4000).Select(i => i / 10000f)]);
        var source = Source(clip);
        source.Play();
        // Has to be set before Advance, since the test expects the frames made by that call to be
        // kept for reading.
        _scene.Audio.KeepOutput = true;
        _scene.Audio.Advance(100f / AudioSystem.SampleRate);

        // Room for 150 frames when only 100 are waiting. The return value counts the real frames,
        // frame 99 holds the last ramp value, and frame 100 onwards is silence.
        var read = new float[2 * 150];
        Assert.Equal(100, _scene.Audio.ReadOutput(read));

        Assert.Equal(99 / 10000f, read[2 * 99], 5);
        Assert.Equal(0f, read[2 * 100]);
        Assert.Equal(0, _scene.Audio.BufferedFrames);
    }

    [Fact]
    public void Rendering_a_block_allocates_nothing()
    {
        var source = Source(Square(440));
        source.loop = true;
        source.Play();
        source.PlayOneShot(Square(660));
        source.gameObject.AddComponent<AudioLowPassFilter>().cutoffFrequency = 3000f;
        var block = new float[AudioSystem.BlockFrames * 2];

        // Warmed well past the runtime's recompiling of hot methods, which allocates on its own.
        for (var i = 0; i < 300; i++)
        {
            _scene.Audio.Render(block);
            _scene.Audio.Advance(1f / 150f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _scene.Audio.Render(block);
            _scene.Audio.Advance(1f / 150f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_clip_made_on_first_use_renders_once_when_first_mixed_and_sounds_the_same()
    {
        var renders = 0;
        var clip = new AudioClip("late", 100, () =>
        {
            renders++;
            return [.. Enumerable.Repeat(0.25f, 100)];
        });
        var source = Source(clip);

        Assert.Equal(100, clip.samplesPerChannel);
        Assert.Equal(100f / AudioSystem.SampleRate, clip.length);
        // The source is not playing yet, so mixing must not trigger the clip's render. Its length
        // is already known from the promised 100 frames.
        Render(10);
        Assert.Equal(0, renders);

        source.Play();
        var first = Render(60);
        var rest = Render(60);

        Assert.Equal(1, renders);
        Assert.Equal(0.25f, first[0], 4);
        // The first block used frames 0 to 59, so index 39 of the second is frame 99, the clip's
        // last, and index 40 is already silence.
        Assert.Equal(0.25f, rest[2 * 39], 4);
        Assert.Equal(0f, rest[2 * 40]);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_clip_whose_render_comes_out_another_length_than_promised_is_refused_when_mixed()
    {
        var source = Source(new AudioClip("short", 100, () => new float[99]));
        // Neither making the clip nor playing it can reveal the wrong length, since samples are
        // made only on mixing. The error therefore comes from Render and has to name the clip.
        source.Play();

        var refused = Assert.Throws<InvalidOperationException>(() => Render(10));

        Assert.Contains("short", refused.Message, StringComparison.Ordinal);
    }

    private AudioSource Source(AudioClip clip)
    {
        // Each source gets its own game object, so a filter added to that object belongs to this
        // source alone.
        var source = _scene.CreateObject(clip.name).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    /// <summary>
    /// Returns a new array each time, so a block kept from one call is not overwritten by the next,
    /// as tests that compare two blocks need.
    /// </summary>
    private Span<float> Render(int frames)
    {
        var block = new float[frames * 2];
        _scene.Audio.Render(block);
        return block;
    }

    private static AudioClip Constant(string name, float value, int frames) => new(name, [.. Enumerable.Repeat(value, frames)]);

    private static AudioClip Square(float hertz, float amplitude = 1f)
    {
        var samples = new float[AudioSystem.SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            // The remainder is the position within the current cycle, from 0 up to 1: the first
            // half is positive and the second negative, so every wave starts at plus amplitude.
            samples[i] = (i * hertz / AudioSystem.SampleRate) % 1f < 0.5f ? amplitude : -amplitude;
        }

        return new AudioClip($"square {hertz}", samples);
    }

    /// <summary>
    /// Sums in double to keep precision over thousands of samples. It needs at least one sample, as
    /// an empty span divides zero by zero and gives NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}
