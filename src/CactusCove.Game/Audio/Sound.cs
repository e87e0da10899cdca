using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>One named effect as set up with the scene; <see cref="source"/> is made by the manager.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? audioClip;
    public AudioMixerGroup? audioMixerGroup;
    public float volume = 1f;

    /// <summary>Kept with the record; sources always play at their own pitch.</summary>
    public float pitch = 1f;
    public bool loop;
    public AudioSource? source;
}
