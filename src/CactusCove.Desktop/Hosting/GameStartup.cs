using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>Loads the shipped levels and builds the game scene, the same for the window and for scripts.</summary>
internal static class GameStartup
{
    public static GameWorld Build(Scene scene, string? levelsDir = null)
    {
        var load = LevelLibrary.Load(levelsDir ?? LevelLibrary.DefaultDirectory);
        foreach (var problem in load.Problems)
        {
            scene.Log.Warning($"level refused: {problem}");
        }

        var tutorial = TutorialReader.Load(TutorialReader.DefaultPath);
        foreach (var problem in tutorial.Problems)
        {
            scene.Log.Warning($"tutorial skipped: {problem}");
        }

        return GameAssembly.Build(scene, load.Levels, tutorial.Data);
    }

    /// <summary>
    /// In a window the music is let in once rendered, so the first frames need not wait for it;
    /// it fades in from silence over its first seconds anyway.
    /// </summary>
    public static void LetMusicComeLate(Scene scene)
    {
        if (scene.FindObjectOfType<SoundsManager>() is { } playlist)
        {
            playlist.WaitForSongs = false;
        }
    }
}
