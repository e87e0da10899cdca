namespace CactusCove.Game;

/// <summary>
/// Plays named sound effects for the rules, which never touch clips or sources. An unknown name
/// plays nothing and says nothing.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    /// <summary>Every effect asked for by name, found or not, so tests can hear what the rules ask.</summary>
    public event Action<string>? Requested;

    /// <summary>The settings panel's sound switch turned off: nothing should be heard while set.</summary>
    public bool Muted { get; set; }

    public void PlayOneShot(string name) => Requested?.Invoke(name);
}
