using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The game-wide hooks and the player's template. Emptied with every new scene, and kept per thread
/// so that games played side by side never hear each other.
/// </summary>
public static class StaticActions
{
    public const string playerDataPatch = "Prefabs/Player";

    static StaticActions() => SceneStatics.Register(nameof(StaticActions), Reset);

    [ThreadStatic]
    private static Hook? _missionComplete;

    [ThreadStatic]
    private static Hook? _missionFailed;

    [ThreadStatic]
    private static Hook? _openNewLevelsComing;

    [ThreadStatic]
    private static Template? _player;

    public static Hook MissionComplete => _missionComplete ??= new();

    public static Hook MissionFailed => _missionFailed ??= new();

    public static Hook OpenNewLevelsComing => _openNewLevelsComing ??= new();

    public static Template? Player
    {
        get => _player;
        set => _player = value;
    }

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
