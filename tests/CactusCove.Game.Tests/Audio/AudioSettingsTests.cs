/*
 * Checks how the audio settings turn linear levels into mixer decibels, save them and bring them
 * back, and how the fades advance with the frames. A restart is played by starting a second game
 * on the same MemorySaveStore, so a level set in the first can reach the second only through the
 * store. Starting a game also launches a five second music fade. Tests that write the music level
 * by hand let that fade run out first, because it would overwrite their value on the next frame.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class AudioSettingsTests
{
    /// <summary>
    /// Decibels of the default level 0.6: 20 × log10(0.6) is about -4.44.
    /// </summary>
    private static readonly float DefaultDb = 20f * MathF.Log10(0.6f);

    [Fact]
    public void A_first_run_fades_the_music_to_0_6_over_5_seconds_with_master_and_effects_at_the_default()
    {
        var game = Start(new MemorySaveStore());
        var sliders = AttachSliders(game);

        Assert.Equal(DefaultDb, Db(game, AudioSettingsSystem.GlobalKey), 3);
        Assert.Equal(DefaultDb, Db(game, AudioSettingsSystem.SfxKey), 3);
        Assert.Equal(-4.44f, Db(game, AudioSettingsSystem.SfxKey), 2);
        Assert.True(Db(game, AudioSettingsSystem.MusicKey) < -60f, "the music starts from silence");
        // The music slider already shows 0.6 while the mixer is still near silence: it holds the
        // target of the fade, not the level heard at the moment.
        Assert.Equal([0.6f, 0.6f, 0.6f], [sliders.Master.value, sliders.Music.value, sliders.Effects.value]);

        game.Host.RunSeconds(5f);
        Assert.Equal(DefaultDb, Db(game, AudioSettingsSystem.MusicKey), 3);
    }

    [Fact]
    public void The_fade_is_linear_in_amplitude_and_lands_on_the_target_in_the_frame_time_reaches_the_duration()
    {
        var game = StartAfterTheMusicFade();
        var settings = game.World.Audio!;
        var mixer = game.Scene.Audio.Mixer;
        mixer.SetFloat(AudioSettingsSystem.MusicKey, Decibels.FromLinear(0.2f));
        var frame = game.Host.FrameTime;

        // The first step runs inside the start, with the frame's time already counted.
        settings.StartCoroutine(settings.StartFade(mixer, AudioSettingsSystem.MusicKey, 1f, 0.8f));
        var elapsed = frame;
        // Halfway through, at 0.5 s, the expected level is 0.2 + 0.6 × 0.5 = 0.5. A fade linear in
        // decibels would pass through 0.4 there, so this formula tells the two apart.
        Assert.Equal(0.2f + (0.6f * elapsed), Decibels.ToLinear(Db(game, AudioSettingsSystem.MusicKey)), 3);
        var previous = 0.2f;
        while (elapsed < 1f)
        {
            game.Host.RunFrame();
            elapsed += frame;
            var level = Decibels.ToLinear(Db(game, AudioSettingsSystem.MusicKey));
            // The last frame can carry the elapsed time past one second. The cap on the expected
            // time means the level has to stop at 0.8 and not overshoot.
            Assert.Equal(0.2f + (0.6f * Math.Min(elapsed, 1f)), level, 3);
            Assert.True(level >= previous);
            previous = level;
        }

        Assert.Equal(Decibels.FromLinear(0.8f), Db(game, AudioSettingsSystem.MusicKey));
        // Written after the fade has landed: a coroutine that still ran would replace -20 within
        // the next three frames.
        mixer.SetFloat(AudioSettingsSystem.MusicKey, -20f);
        game.Host.RunFrames(3);
        Assert.Equal(-20f, Db(game, AudioSettingsSystem.MusicKey));
    }

    [Fact]
    public void A_fade_of_no_duration_writes_nothing()
    {
        var game = StartAfterTheMusicFade();
        var settings = game.World.Audio!;
        var mixer = game.Scene.Audio.Mixer;
        mixer.SetFloat(AudioSettingsSystem.MusicKey, -12f);

        // The target 1 would show up as 0 dB, so an untouched -12 proves that not even the final
        // value is written when the duration is zero.
        var fade = settings.StartCoroutine(settings.StartFade(mixer, AudioSettingsSystem.MusicKey, 0f, 1f));
        game.Host.RunFrames(5);

        Assert.False(fade.IsRunning);
        Assert.Equal(-12f, Db(game, AudioSettingsSystem.MusicKey));
    }

    /// <summary>
    /// The live level and the stored one differ at the ends of the range. 0 gives minus infinity at
    /// once but is stored as 0.0001, which returns as 20 × log10(0.0001) = -80 dB. 1.5 gives +3.52
    /// dB at once but is stored as 1 and returns as 0 dB. 0.3 lies inside the range and comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, float.NegativeInfinity, 0.0001f, -80f)]
    [InlineData(1.5f, 3.5218f, 1f, 0f)]
    [InlineData(0.3f, -10.4576f, 0.3f, -10.4576f)]
    public void The_master_level_is_set_stored_clamped_and_brought_back_after_a_restart(float value, float dbNow, float stored, float dbAfterRestart)
    {
        var store = new MemorySaveStore();
        var game = Start(store);

        game.World.Audio!.GlobalVolume(value);

        Assert.Equal(dbNow, Db(game, AudioSettingsSystem.GlobalKey), 3);
        Assert.Equal(stored, store.GetFloat(AudioSettingsSystem.GlobalKey, -1f));

        var restarted = Start(store);
        var sliders = AttachSliders(restarted);
        Assert.Equal(dbAfterRestart, Db(restarted, AudioSettingsSystem.GlobalKey), 3);
        Assert.Equal(stored, sliders.Master.value);
    }

    [Fact]
    public void A_lowered_effects_level_is_applied_again_after_a_restart()
    {
        var store = new MemorySaveStore();
        var game = Start(store);
        var sliders = AttachSliders(game);

        // Only the slider is moved here, so the mixer and the store change through its link to the
        // settings and not through a direct call.
        sliders.Effects.value = 0.25f;
        Assert.Equal(Decibels.FromLinear(0.25f), Db(game, AudioSettingsSystem.SfxKey), 3);

        var restarted = Start(store);
        Assert.Equal(Decibels.FromLinear(0.25f), Db(restarted, AudioSettingsSystem.SfxKey), 3);
        Assert.Equal(0.25f, AttachSliders(restarted).Effects.value);
    }

    [Fact]
    public void The_music_slider_sets_the_music_level_and_a_restart_fades_to_it()
    {
        var store = new MemorySaveStore();
        var game = Start(store);
        AttachSliders(game).Music.value = 0.9f;
        Assert.Equal(0.9f, store.GetFloat(AudioSettingsSystem.MusicKey, -1f));

        var restarted = Start(store);
        Assert.Equal(0.9f, AttachSliders(restarted).Music.value);
        // The fade after a start takes 5 seconds; the extra 0.1 makes sure its last step has run.
        restarted.Host.RunSeconds(5.1f);
        Assert.Equal(Decibels.FromLinear(0.9f), Db(restarted, AudioSettingsSystem.MusicKey), 3);
    }

    [Fact]
    public void The_second_effects_level_is_stored_and_left_out_at_start()
    {
        var store = new MemorySaveStore();
        var game = Start(store);
        game.World.Audio!.EffectsVolume(0.5f);
        Assert.Equal(0.5f, store.GetFloat(AudioSettingsSystem.EffectsKey, -1f));

        var restarted = Start(store);
        // The mixer stays at 0 dB although 0.5, about -6 dB, is in the store: this key is saved
        // but not applied when a game starts.
        Assert.Equal(0f, Db(restarted, AudioSettingsSystem.EffectsKey));
    }

    [Fact]
    public void The_sound_switch_mutes_everything_and_restores_it_and_a_saved_off_starts_muted()
    {
        var store = new MemorySaveStore();
        var game = Start(store);
        game.World.Audio!.SetSoundOn(false);
        Assert.True(game.Scene.Audio.Muted);
        // Muting is a flag of its own on the audio system. The master level keeps its value, so
        // switching the sound on again has nothing to restore there.
        Assert.Equal(DefaultDb, Db(game, AudioSettingsSystem.GlobalKey), 3);
        game.World.Audio!.SetSoundOn(true);
        Assert.False(game.Scene.Audio.Muted);

        store.SetBool(EasySaveStrings.ToggleSwitch, false);
        Assert.True(Start(store).Scene.Audio.Muted);
    }

    [Fact]
    public void A_source_fade_rises_from_silence_to_its_target()
    {
        var game = Start(new MemorySaveStore());
        var settings = game.World.Audio!;
        var source = game.Scene.CreateObject("faded").AddComponent<AudioSource>();
        // Full volume beforehand shows that the fade starts from zero whatever the source was set
        // to: the first step must leave only target × frame time, over a duration of one second.
        source.volume = 1f;

        settings.StartCoroutine(settings.AudioSourceFade(source, 1f, 0.5f));
        Assert.Equal(0.5f * game.Host.FrameTime, source.volume, 5);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0.25f, source.volume, 2);
        game.Host.RunSeconds(0.6f);
        Assert.Equal(0.5f, source.volume);
    }

    /// <summary>
    /// The callback puts the store in place as part of the start, so the levels applied during the
    /// start are already read from it.
    /// </summary>
    internal static GameFixture Start(MemorySaveStore store) =>
        GameFixture.Start(1, services => services.SaveStore = store, Levels.IslandLevel);

    private static GameFixture StartAfterTheMusicFade()
    {
        var game = Start(new MemorySaveStore());
        game.Host.RunSeconds(5.1f);
        return game;
    }

    // The sliders the settings panel holds, as the game hands them over.
    private static Sliders AttachSliders(GameFixture game)
    {
        var settings = game.World.Audio!;
        return new Sliders(settings.global_volume_slider!, settings.music_volume_slider!, settings.sfx_volume_slider!);
    }

    private sealed record Sliders(Slider Master, Slider Music, Slider Effects);

    /// <summary>
    /// Fails with the key as its message when the mixer has no such parameter, so that a missing
    /// one is not mistaken for a level of 0 dB.
    /// </summary>
    private static float Db(GameFixture game, string key)
    {
        Assert.True(game.Scene.Audio.Mixer.GetFloat(key, out var db), key);
        return db;
    }
}
