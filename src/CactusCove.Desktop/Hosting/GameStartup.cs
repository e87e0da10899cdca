using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>Loads the shipped levels and builds the game scene, the same for the window and for scripts.</summary>
internal static class GameStartup
{
    /// <summary>The level and tutorial files as read, before anything is made of them.</summary>
    public sealed record Content(LevelLoadResult Levels, TutorialLoad Tutorial);

    /// <summary>
    /// Starts reading the level files and, beside them, the tutorial on the thread pool, so the
    /// reading overlaps the opening of the save, the scene and the window; <see cref="Build(Scene, Task{Content})"/> waits for it.
    /// </summary>
    public static Task<Content> ReadEarly(string? levelsDir = null)
    {
        var tutorial = Task.Run(ReadTutorial);
        return Task.Run(() => new Content(ReadLevels(levelsDir), tutorial.GetAwaiter().GetResult()));
    }

    public static Content Read(string? levelsDir = null) => new(ReadLevels(levelsDir), ReadTutorial());

    private static LevelLoadResult ReadLevels(string? levelsDir)
    {
        var levels = LevelLibrary.Load(levelsDir ?? LevelLibrary.DefaultDirectory);
        StartTrace.Mark("levels read");
        return levels;
    }

    private static TutorialLoad ReadTutorial()
    {
        var tutorial = TutorialReader.Load(TutorialReader.DefaultPath);
        StartTrace.Mark("tutorial read");
        return tutorial;
    }

    public static GameWorld Build(Scene scene, string? levelsDir = null) => Build(scene, Read(levelsDir));

    public static GameWorld Build(Scene scene, Task<Content> content)
    {
        StartTrace.Mark("waiting for the levels");
        return Build(scene, content.GetAwaiter().GetResult());
    }

    private static GameWorld Build(Scene scene, Content content)
    {
        foreach (var problem in content.Levels.Problems)
        {
            scene.Log.Warning($"level refused: {problem}");
        }

        foreach (var problem in content.Tutorial.Problems)
        {
            scene.Log.Warning($"tutorial skipped: {problem}");
        }

        StartTrace.Mark("building the game");
        return GameAssembly.Build(scene, content.Levels.Levels, content.Tutorial.Data);
    }

    /// <summary>
    /// In a window the music is rendered once the first frame is up and let in when done, so
    /// start-up neither waits for it nor shares its cores with it; it fades in from silence anyway.
    /// </summary>
    public static void LetMusicComeLate(DesktopHost host)
    {
        if (host.Scene.FindObjectOfType<SoundsManager>() is { } playlist)
        {
            playlist.WaitForSongs = false;
            host.FirstFrameShown += () => _ = playlist.PendingSongs?.Value;
        }
    }
}
