using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>Loads the shipped levels and builds the game scene, the same for the window and for scripts.</summary>
internal static class GameStartup
{
    public static GameWorld Build(Scene scene, string? levelsDir = null)
    {
        StartTrace.Mark("building the game");
        var load = LevelLibrary.Load(levelsDir ?? LevelLibrary.DefaultDirectory);
        StartTrace.Mark("levels read");
        foreach (var problem in load.Problems)
        {
            scene.Log.Warning($"level refused: {problem}");
        }

        var tutorial = TutorialReader.Load(TutorialReader.DefaultPath);
        foreach (var problem in tutorial.Problems)
        {
            scene.Log.Warning($"tutorial skipped: {problem}");
        }

        StartTrace.Mark("tutorial read");
        return GameAssembly.Build(scene, load.Levels, tutorial.Data);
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
