using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Plays named sound effects for the rules, which never touch clips or sources. An unknown name
/// plays nothing and says nothing; of two entries with one name the first wins.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public Sound[] Sounds = [];

    /// <summary>Every effect asked for by name, found or not, so tests can hear what the rules ask.</summary>
    public event Action<string>? Requested;

    /// <summary>The settings panel's sound switch turned off: nothing is heard while set, levels untouched.</summary>
    public bool Muted
    {
        get => scene.Audio.Muted;
        set => scene.Audio.Muted = value;
    }

    /// <summary>Restarts the named sound's source on its clip.</summary>
    public void Play(string name)
    {
        Requested?.Invoke(name);
        Find(name)?.source?.Play();
    }

    /// <summary>Lays the named clip over whatever its source plays, at the source's volume.</summary>
    public void PlayOneShot(string name)
    {
        Requested?.Invoke(name);
        if (Find(name) is { source: { } source } sound)
        {
            source.PlayOneShot(sound.audioClip);
        }
    }

    // Sources are made here, in place of the one-instance registration: Instance finds the
    // manager by looking through the scene.
    protected override void Awake()
    {
        foreach (var sound in Sounds)
        {
            var source = gameObject.AddComponent<AudioSource>();
            source.clip = sound.audioClip;
            source.volume = sound.volume;
            source.loop = sound.loop;
            source.outputAudioMixerGroup = sound.audioMixerGroup;
            sound.source = source;
        }
    }

    private Sound? Find(string name)
    {
        foreach (var sound in Sounds)
        {
            if (string.Equals(sound.name, name, StringComparison.Ordinal))
            {
                return sound;
            }
        }

        return null;
    }
}
