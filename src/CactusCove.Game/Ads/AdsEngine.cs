using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Holds the one game-flow ad controller; each scene has its own.</summary>
public static class AdsEngine
{
    private static readonly Held Shared = new();

    public static AdsBlock AdsDistrict => (Scene.Active?.Holders.Get<Held>() ?? Shared).Block;

    /// <summary>Run once after the first scene has loaded: starts the ads SDK.</summary>
    public static void Initializations(Scene scene) => AdsDistrict.Initializations(scene);

    private sealed class Held
    {
        public AdsBlock Block { get; } = new();
    }
}
