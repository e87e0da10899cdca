using System.Collections.Concurrent;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Every effect and music track of a content folder, synthesized into clips. Rendering takes a
/// moment, so a folder is rendered once per run and its clips shared, read-only, by every scene.
/// The effects are ready when the bank is; the music is rendered on the thread pool only once
/// asked for, so a start need not wait for (or share its cores with) a minute of every track.
/// </summary>
public sealed class SoundBank
{
    private static readonly ConcurrentDictionary<string, Lazy<SoundBank>> Rendered = new(StringComparer.Ordinal);

    private SoundBank(IReadOnlyList<(EffectDefinition Definition, AudioClip Clip)> effects, Lazy<Task<IReadOnlyList<AudioClip>>> tracks, IReadOnlyList<string> problems)
    {
        Effects = effects;
        TracksRendering = tracks;
        Problems = problems;
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "audio");

    public IReadOnlyList<(EffectDefinition Definition, AudioClip Clip)> Effects { get; }

    /// <summary>The music, rendering it or waiting for whatever is still being rendered.</summary>
    public IReadOnlyList<AudioClip> Tracks => TracksRendering.Value.GetAwaiter().GetResult();

    /// <summary>The music in file-name order; the render starts when the value is first asked for.</summary>
    public Lazy<Task<IReadOnlyList<AudioClip>>> TracksRendering { get; }

    /// <summary>What could not be read, each naming its file and line.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>
    /// Starts reading and rendering the effects on the thread pool; a later <see cref="Load"/> of the
    /// folder takes it over. With <paramref name="onFirstPlay"/> the effects are only read, and each
    /// renders the first time it is mixed: for a run nobody hears, which plays few of them.
    /// </summary>
    public static void LoadEarly(string directory, bool onFirstPlay = false) => _ = Task.Run(() => Load(directory, onFirstPlay));

    public static SoundBank Load(string directory) => Load(directory, onFirstPlay: false);

    internal static SoundBank Load(string directory, bool onFirstPlay) =>
        Rendered.GetOrAdd(Path.GetFullPath(directory), dir => new Lazy<SoundBank>(() => Render(dir, onFirstPlay))).Value;

    private static SoundBank Render(string directory, bool onFirstPlay)
    {
        var problems = new List<string>();
        var effects = new List<EffectDefinition>();
        if (TryRead(Path.Combine(directory, "effects.txt"), problems, out var effectsText))
        {
            effects.AddRange(EffectFile.Parse(effectsText, "effects.txt", problems));
        }

        var tracks = RenderTracksLater(ReadTracks(directory, problems));

        var clips = new (EffectDefinition, AudioClip)[effects.Count];
        if (onFirstPlay)
        {
            for (var i = 0; i < effects.Count; i++)
            {
                clips[i] = (effects[i], new AudioClip(effects[i].Name, effects[i].Frames, effects[i].Render));
            }
        }
        else
        {
            Parallel.For(0, effects.Count, i => clips[i] = (effects[i], new AudioClip(effects[i].Name, effects[i].Render())));
        }

        return new SoundBank(clips, tracks, problems);
    }

    private static List<MusicTrack> ReadTracks(string directory, List<string> problems)
    {
        var musicDir = Path.Combine(directory, "music");
        var files = Directory.Exists(musicDir) ? Directory.GetFiles(musicDir, "*.txt") : [];
        Array.Sort(files, StringComparer.Ordinal);
        var parsed = new List<MusicTrack>();
        foreach (var file in files)
        {
            if (TryRead(file, problems, out var text) && MusicFile.Parse(text, Path.Combine("music", Path.GetFileName(file)), problems) is { } track)
            {
                parsed.Add(track);
            }
        }

        return parsed;
    }

    private static Lazy<Task<IReadOnlyList<AudioClip>>> RenderTracksLater(List<MusicTrack> parsed) => new(() => Task.Run<IReadOnlyList<AudioClip>>(() =>
    {
        var clips = new AudioClip[parsed.Count];
        Parallel.For(0, parsed.Count, i => clips[i] = new AudioClip(parsed[i].Name, parsed[i].Render(), channels: 2));
        return clips;
    }));

    private static bool TryRead(string path, List<string> problems, out string text)
    {
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{path}: cannot be read ({e.Message})");
            text = "";
            return false;
        }
    }
}
