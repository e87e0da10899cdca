using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The game-wide hooks and the player's template, held by the active scene: a new scene starts
/// with none, and games played side by side never hear each other.
/// </summary>
public static class StaticActions
{
    public const string playerDataPatch = "Prefabs/Player";

    // Outside any scene (a test of a hook alone) there is one shared set.
    private static readonly Held Shared = new();

    public static Hook MissionComplete => Current.MissionComplete;

    public static Hook MissionFailed => Current.MissionFailed;

    public static Hook OpenNewLevelsComing => Current.OpenNewLevelsComing;

    public static Template? Player
    {
        get => Current.Player;
        set => Current.Player = value;
    }

    private static Held Current => Scene.Active?.Holders.Get<Held>() ?? Shared;

    /// <summary>Loads the player's template from the game's resources.</summary>
    public static void DefineData(Scene scene)
    {
        Player = scene.Templates.Load(playerDataPatch);
        if (Player is null)
        {
            scene.Log.Error($"no template at \"{playerDataPatch}\": levels will have no player");
        }
    }

    private sealed class Held
    {
        public Hook MissionComplete { get; } = new();

        public Hook MissionFailed { get; } = new();

        public Hook OpenNewLevelsComing { get; } = new();

        public Template? Player { get; set; }
    }
}
