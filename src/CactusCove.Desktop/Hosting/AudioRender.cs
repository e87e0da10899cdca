/*
 * Renders the game's effects and music to WAV files without a player at the controls. Run builds a
 * scene with its sound bank and mixer, sets the three levels, then sends the clips one after
 * another through a single shared audio source. Write plays a clip, pulls its samples straight
 * from the scene's audio and hands them to WavFile, which encodes them. The mixer must be built
 * before its levels are set or its groups looked up.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>
/// --render-audio DIR: every effect and music track through the game's own mixer at the default
/// levels, written as 16-bit stereo WAV files, so the sound can be heard without playing.
/// </summary>
internal static class AudioRender
{
    /// <summary>
    /// In decibels, as the mixer takes it: 10^(-4.437/20) is an amplitude factor of about 0.6.
    /// </summary>
    private const float DefaultLevelDecibels = -4.437f;

    public static int Run(string directory, TextWriter output)
    {
        var scene = new Scene();
        var bank = SoundBank.Load(SoundBank.DefaultDirectory);
        foreach (var problem in bank.Problems)
        {
            output.WriteLine($"sound refused: {problem}");
        }

        AudioAssembly.Build(scene, bank);
        var mixer = scene.Audio.Mixer;
        mixer.SetFloat(AudioSettingsSystem.GlobalKey, DefaultLevelDecibels);
        mixer.SetFloat(AudioSettingsSystem.MusicKey, DefaultLevelDecibels);
        mixer.SetFloat(AudioSettingsSystem.SfxKey, DefaultLevelDecibels);

        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"cactus-cove: cannot make {directory}: {e.Message}");
            return 1;
        }

        var player = scene.CreateObject("Render").AddComponent<AudioSource>();
        var written = 0;
        foreach (var (definition, clip) in bank.Effects)
        {
            player.outputAudioMixerGroup = mixer.FindGroup("Effects");
            written += Write(scene, player, clip, Path.Combine(directory, $"effect-{definition.Name}.wav"), output) ? 1 : 0;
        }

        for (var i = 0; i < bank.Tracks.Count; i++)
        {
            var clip = bank.Tracks[i];
            player.outputAudioMixerGroup = mixer.FindGroup("Music");
            // The position keeps two tracks of the same name from overwriting each other: a first
            // track named "Dry Sand" becomes music-1-dry-sand.wav.
            var file = $"music-{i + 1}-{clip.name.Replace(' ', '-').ToLowerInvariant()}.wav";
            written += Write(scene, player, clip, Path.Combine(directory, file), output) ? 1 : 0;
        }

        output.WriteLine($"{written} files written to {directory}");
        // One failed write does not stop the rest, but it leaves the count short and makes the
        // exit code 1.
        return written == bank.Effects.Count + bank.Tracks.Count ? 0 : 1;
    }

    private static bool Write(Scene scene, AudioSource player, AudioClip clip, string path, TextWriter output)
    {
        player.Stop();
        player.clip = clip;
        player.Play();
        // Sized to the clip's own length, channels interleaved, so anything still sounding after
        // that is cut off.
        var samples = new float[clip.samplesPerChannel * AudioSystem.Channels];
        scene.Audio.Render(samples);
        try
        {
            WavFile.Write(path, samples);
            output.WriteLine($"{path}  {clip.length:0.00} s");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"cactus-cove: cannot write {path}: {e.Message}");
            return false;
        }
    }
}

/// <summary>16-bit PCM stereo at the mixer's rate.</summary>
internal static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> stereo)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        var dataBytes = stereo.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36. With 4000 data bytes it is 4036.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)AudioSystem.Channels);
        writer.Write(AudioSystem.SampleRate);
        writer.Write(AudioSystem.SampleRate * AudioSystem.Channels * 2);
        writer.Write((short)(AudioSystem.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in stereo)
        {
            // Clamping first keeps loud mixes from wrapping round in the cast; 1 becomes 32767 and
            // -1 becomes -32767.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
