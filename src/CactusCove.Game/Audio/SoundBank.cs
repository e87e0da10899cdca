using System.Collections.Concurrent;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Every effect and music track of a content folder, synthesized into clips. Rendering takes a
/// moment, so a folder is rendered once per run and its clips shared, read-only, by every scene.
/// The effects are ready when the bank is; the music goes on rendering on the thread pool, so a
/// window can show its first frame without waiting for a minute of every track.
/// </summary>
public sealed class SoundBank
{
    private static readonly ConcurrentDictionary<string, Lazy<SoundBank>> Rendered = new(StringComparer.Ordinal);

    private SoundBank(IReadOnlyList<(EffectDefinition Definition, AudioClip Clip)> effects, Task<IReadOnlyList<AudioClip>> tracks, IReadOnlyList<string> problems)
    {
        Effects = effects;
        TracksReady = tracks;
        Problems = problems;
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "audio");

    public IReadOnlyList<(EffectDefinition Definition, AudioClip Clip)> Effects { get; }

    /// <summary>The music, waiting for whatever is still being rendered.</summary>
    public IReadOnlyList<AudioClip> Tracks => TracksReady.GetAwaiter().GetResult();

    /// <summary>The music, done once every track is rendered, in file-name order.</summary>
    public Task<IReadOnlyList<AudioClip>> TracksReady { get; }

    /// <summary>What could not be read, each naming its file and line.</summary>
    public IReadOnlyList<string> Problems { get; }

    public static SoundBank Load(string directory) =>
        Rendered.GetOrAdd(Path.GetFullPath(directory), static dir => new Lazy<SoundBank>(() => Render(dir))).Value;

    private static SoundBank Render(string directory)
    {
        var problems = new List<string>();
        var effects = new List<EffectDefinition>();
        if (TryRead(Path.Combine(directory, "effects.txt"), problems, out var effectsText))
        {
            effects.AddRange(EffectFile.Parse(effectsText, "effects.txt", problems));
        }

        var tracks = RenderTracksLater(ReadTracks(directory, problems));

        var clips = new (EffectDefinition, AudioClip)[effects.Count];
        Parallel.For(0, effects.Count, i => clips[i] = (effects[i], new AudioClip(effects[i].Name, effects[i].Render())));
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

    private static Task<IReadOnlyList<AudioClip>> RenderTracksLater(List<MusicTrack> parsed) => Task.Run<IReadOnlyList<AudioClip>>(() =>
    {
        var clips = new AudioClip[parsed.Count];
        Parallel.For(0, parsed.Count, i => clips[i] = new AudioClip(parsed[i].Name, parsed[i].Render(), channels: 2));
        return clips;
    });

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
