/*
 * Measures audio mixing alone, calling Render directly with no scene ticks. Setup builds the audio
 * objects from the sound bank, starts the looping music and effects and mixes one second
 * unmeasured; each measured call then carries on from where the last one left the sounds.
 */
using BenchmarkDotNet.Attributes;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bench;

/// <summary>One second of 44.1 kHz stereo with a music track and eight effects sounding throughout.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    public const int Effects = 8;

    private readonly float[] _block = new float[AudioSystem.BlockFrames * AudioSystem.Channels];
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var bank = SoundBank.Load(SoundBank.DefaultDirectory);
        AudioAssembly.Build(_scene, bank);
        var mixer = _scene.Audio.Mixer;
        mixer.SetFloat(AudioSettingsSystem.MusicKey, -4.437f);

        var music = _scene.FindObjectOfType<SoundsManager>()!;
        music.audioSource!.loop = true;
        music.ResetToTrack(0, 0f);
        music.lowpass!.cutoffFrequency = 8000f;

        // Looping, so all eight still sound at the end of every second measured.
        for (var i = 0; i < Effects; i++)
        {
            // The bank must hold at least as many effects as the constant asks for, or the
            // indexing here fails.
            var source = _scene.CreateObject($"effect {i}").AddComponent<AudioSource>();
            source.clip = bank.Effects[i].Clip;
            source.loop = true;
            source.outputAudioMixerGroup = mixer.FindGroup("Effects");
            source.Play();
        }

        OneSecond();
    }

    [Benchmark]
    public int OneSecond()
    {
        var frames = 0;
        while (frames < AudioSystem.SampleRate)
        {
            // The last block is cut short so that exactly one second is mixed: with 1024-frame
            // blocks, 44100 frames would take 43 full blocks and one of 68.
            var chunk = Math.Min(AudioSystem.BlockFrames, AudioSystem.SampleRate - frames);
            _scene.Audio.Render(_block.AsSpan(0, chunk * AudioSystem.Channels));
            frames += chunk;
        }

        return frames;
    }
}
