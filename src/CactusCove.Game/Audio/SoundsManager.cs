using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The background music: a playlist on one source. Whenever the source falls silent, at the next
/// physics step, a random track starts; next, previous and by-name are there for buttons.
/// </summary>
public sealed class SoundsManager : Component
{
    public const float OpenCutoff = 22000f;

    public AudioSource? audioSource;
    public AudioLowPassFilter? lowpass;
    public AudioClip[] Songs = [];
    public int currentSongArray;
    public string currentSongName = "";
    public float currentSongTime;

    /// <summary>The music's own draw, so the playlist never shifts the board's random sequence.</summary>
    public IRandom random = new SeededRandom(7);

    /// <summary>
    /// Tracks not yet rendered, or still rendering; they become <see cref="Songs"/> at the first
    /// step that finds them done.
    /// </summary>
    public Lazy<Task<IReadOnlyList<AudioClip>>>? PendingSongs;

    /// <summary>
    /// Whether a step renders or waits for <see cref="PendingSongs"/> rather than going on silent.
    /// Waiting keeps headless runs the same sample for sample; a window starts the render itself
    /// once its first frame is up and lets the music come in late.
    /// </summary>
    public bool WaitForSongs = true;

    public void ResetToTrack(int array, float time)
    {
        TakeSongs();
        if (array < 0 || array >= Songs.Length)
        {
            return;
        }

        StartTrack(array, time);
    }

    public void NextRandomTrack()
    {
        TakeSongs();
        if (Songs.Length == 0)
        {
            return;
        }

        StartTrack(random.Range(0, Songs.Length), 0f);
    }

    public void NextTrack()
    {
        TakeSongs();
        if (Songs.Length > 0)
        {
            StartTrack(currentSongArray >= Songs.Length - 1 ? 0 : currentSongArray + 1, 0f);
        }
    }

    public void PreviousTrack()
    {
        TakeSongs();
        if (Songs.Length > 0)
        {
            StartTrack(currentSongArray <= 0 ? Songs.Length - 1 : currentSongArray - 1, 0f);
        }
    }

    /// <summary>Starts every clip of that name in turn, so the last of them is left playing.</summary>
    public void PlayTrackName(string name)
    {
        TakeSongs();
        for (var i = 0; i < Songs.Length; i++)
        {
            if (string.Equals(Songs[i].name, name, StringComparison.Ordinal))
            {
                StartTrack(i, null);
            }
        }
    }

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? audioSource;
        lowpass = GetComponent<AudioLowPassFilter>() ?? lowpass;
    }

    protected override void FixedUpdate()
    {
        if (Scene.Exists(audioSource) && !audioSource!.isPlaying)
        {
            NextRandomTrack();
        }
    }

    private void TakeSongs()
    {
        if (PendingSongs is { } pending && (WaitForSongs || (pending.IsValueCreated && pending.Value.IsCompleted)))
        {
            PendingSongs = null;
            Songs = [.. pending.Value.GetAwaiter().GetResult()];
        }
    }

    private void StartTrack(int index, float? position)
    {
        currentSongArray = index;
        var song = Songs[index];
        if (audioSource is not null)
        {
            audioSource.clip = song;
            if (position is { } p)
            {
                audioSource.time = p;
            }

            audioSource.Play();
        }

        currentSongName = song.name;
        currentSongTime = song.length;
        if (lowpass is not null)
        {
            lowpass.cutoffFrequency = OpenCutoff;
        }
    }
}
