using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The game-wide hooks and the player's template. Emptied with every new scene.</summary>
public static class StaticActions
{
    public const string playerDataPatch = "Prefabs/Player";

    static StaticActions() => SceneStatics.Register(nameof(StaticActions), Reset);

    public static Hook MissionComplete { get; } = new();

    public static Hook MissionFailed { get; } = new();

    public static Hook OpenNewLevelsComing { get; } = new();

    public static Template? Player { get; set; }

    /// <summary>Loads the player's template from the game's resources.</summary>
    public static void DefineData(Scene scene)
    {
        Player = scene.Templates.Load(playerDataPatch);
        if (Player is null)
        {
            scene.Log.Error($"no template at \"{playerDataPatch}\": levels will have no player");
        }
    }

    private static void Reset()
    {
        MissionComplete.Clear();
        MissionFailed.Clear();
        OpenNewLevelsComing.Clear();
        Player = null;
    }
}
