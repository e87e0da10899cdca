using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The sound side of the scene, as an editor would set it up: the mixer's groups and default
/// levels, the named effects, the level settings and the music playlist, all made from the
/// synthesized clips of content/audio.
/// </summary>
public static class AudioAssembly
{
    /// <summary>The music parameter starts silent, so the start-up fade brings the music in.</summary>
    public const float MusicStartDecibels = -80f;

    public static AudioSettingsSystem Build(Scene scene, SoundBank bank)
    {
        foreach (var problem in bank.Problems)
        {
            scene.Log.Warning($"sound refused: {problem}");
        }

        var mixer = scene.Audio.Mixer;
        var master = mixer.FindGroup("Master") ?? mixer.AddGroup("Master", null, AudioSettingsSystem.GlobalKey);
        mixer.ExposeParameter(AudioSettingsSystem.MusicKey, MusicStartDecibels);
        var music = mixer.FindGroup("Music") ?? mixer.AddGroup("Music", master, AudioSettingsSystem.MusicKey);
        var effects = mixer.FindGroup("Effects") ?? mixer.AddGroup("Effects", master, AudioSettingsSystem.SfxKey, AudioSettingsSystem.EffectsKey);

        var audio = scene.CreateObject("AudioManager");
        var manager = audio.AddComponent<AudioManager>();
        manager.Sounds = [.. bank.Effects.Select(e => new Sound { name = e.Definition.Name, audioClip = e.Clip, audioMixerGroup = effects })];
        audio.AddComponent<ButtonClickSound>();

        var settings = scene.CreateObject("AudioSettings").AddComponent<AudioSettingsSystem>();
        settings.globalMixerGroup = master;

        var musicObject = scene.CreateObject("Music");
        var source = musicObject.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = music;
        musicObject.AddComponent<AudioLowPassFilter>();
        var playlist = musicObject.AddComponent<SoundsManager>();
        playlist.PendingSongs = bank.TracksRendering;
        // Its own draw: the board's shared random must not shift with what the music does.
        playlist.random = new SeededRandom();
        return settings;
    }
}
