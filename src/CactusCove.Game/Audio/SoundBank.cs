using System.Collections.Concurrent;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Every effect and music track of a content folder, synthesized into clips. Rendering takes a
/// moment, so a folder is rendered once per run and its clips shared, read-only, by every scene.
/// </summary>
public sealed class SoundBank
{
    private static readonly ConcurrentDictionary<string, Lazy<SoundBank>> Rendered = new(StringComparer.Ordinal);

    private SoundBank(IReadOnlyList<(EffectDefinition Definition, AudioClip Clip)> effects, IReadOnlyList<AudioClip> tracks, IReadOnlyList<string> problems)
    {
        Effects = effects;
        Tracks = tracks;
        Problems = problems;
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "audio");

    public IReadOnlyList<(EffectDefinition Definition, AudioClip Clip)> Effects { get; }

    public IReadOnlyList<AudioClip> Tracks { get; }

    /// <summary>What could not be read, each naming its file and line.</summary>
    public IReadOnlyList<string> Problems { get; }

    public static SoundBank Load(string directory) =>
        Rendered.GetOrAdd(Path.GetFullPath(directory), static dir => new Lazy<SoundBank>(() => Render(dir))).Value;

    private static SoundBank Render(string directory)
    {
        var problems = new List<string>();
        var effects = new List<(EffectDefinition, AudioClip)>();
        var effectsFile = Path.Combine(directory, "effects.txt");
        if (TryRead(effectsFile, problems, out var effectsText))
        {
            foreach (var definition in EffectFile.Parse(effectsText, "effects.txt", problems))
            {
                effects.Add((definition, new AudioClip(definition.Name, definition.Render())));
            }
        }

        var tracks = new List<AudioClip>();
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

        var clips = new AudioClip[parsed.Count];
        Parallel.For(0, parsed.Count, i => clips[i] = new AudioClip(parsed[i].Name, parsed[i].Render(), channels: 2));
        tracks.AddRange(clips);
        return new SoundBank(effects, tracks, problems);
    }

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
