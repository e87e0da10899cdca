/*
 * Plays effects by name through the audio manager and checks which sources start and how loud the
 * mixed output gets. A test starts the island level or builds a bare host, makes its requests,
 * then reads the sources of the Sounds entries or the peak of a newly rendered block.
 * AudioManager.Instance is shared static state, so a game has to be started before it is used.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class AudioManagerTests
{
    [Fact]
    public void An_effect_plays_on_its_own_source_through_the_effects_group()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var sound = AudioManager.Instance.Sounds.Single(s => s.name == SoundNames.QuilaCollected);

        AudioManager.Instance.PlayOneShot(SoundNames.QuilaCollected);

        Assert.True(sound.source!.isPlaying);
        Assert.Equal("Effects", sound.source.outputAudioMixerGroup!.name);
        Assert.True(Peak(game.Scene, 0.1f) > 0.01f);
        Assert.DoesNotContain(AudioManager.Instance.Sounds, s => s != sound && s.source!.isPlaying);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_says_nothing()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var logged = game.Log.Entries.Count;
        var music = game.Scene.FindObjectOfType<SoundsManager>()!.audioSource!;
        // With the music source off, the rendered block can hold only what the two requests below
        // produce, which is what lets the peak be compared with exactly zero.
        music.enabled = false;

        AudioManager.Instance.PlayOneShot("quilaCollected");
        AudioManager.Instance.Play("Nope");

        Assert.DoesNotContain(AudioManager.Instance.Sounds, s => s.source!.isPlaying);
        Assert.Equal(0f, Peak(game.Scene, 0.1f));
        Assert.Equal(logged, game.Log.Entries.Count);
    }

    [Fact]
    public void Of_two_entries_with_one_name_only_the_first_plays()
    {
        var host = HeadlessHost.Create();
        var clip = new AudioClip("c", new float[100]);
        AudioManager audio;
        using (host.Scene.Construct())
        {
            // Filled before its creation step, as the scene's set-up would.
            audio = host.Scene.CreateObject("Effects").AddComponent<AudioManager>();
            audio.Sounds = [new Sound { name = "Pop", audioClip = clip }, new Sound { name = "Pop", audioClip = clip }];
        }

        audio.PlayOneShot("Pop");
        audio.Play("Pop");

        Assert.True(audio.Sounds[0].source!.isPlaying);
        Assert.False(audio.Sounds[1].source!.isPlaying);
    }

    [Fact]
    public void Twenty_effects_at_once_at_full_levels_stay_under_minus_one_dbfs()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        var settings = game.World.Audio!;
        // A level of 1.5 is a boost of about 3.5 dB on the master, so the sum is pushed up before
        // its ceiling is measured.
        settings.GlobalVolume(1.5f);
        settings.SFXVolume(1f);
        // The names are taken twice over to reach twenty, which needs at least ten names in All;
        // repeated names ask for the same entry again.
        var names = SoundNames.All.Concat(SoundNames.All).Take(20).ToList();
        foreach (var name in names)
        {
            AudioManager.Instance.PlayOneShot(name);
        }

        var peak = Peak(game.Scene, 0.5f);

        Assert.True(peak < Decibels.ToLinear(-1f), $"peak {Decibels.FromLinear(peak):0.00} dBFS");
    }

    /// <summary>
    /// Returns the largest absolute sample of either channel. The block holds two floats per frame,
    /// hence the factor of 2.
    /// </summary>
    private static float Peak(Scene scene, float seconds)
    {
        var block = new float[(int)(seconds * AudioSystem.SampleRate) * 2];
        scene.Audio.Render(block);
        return block.Max(MathF.Abs);
    }
}
