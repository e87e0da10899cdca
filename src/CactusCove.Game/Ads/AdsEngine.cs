using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Holds the one game-flow ad controller; a new scene gets a new one.</summary>
public static class AdsEngine
{
    static AdsEngine() => SceneStatics.Register(nameof(AdsEngine), static () => AdsDistrict = new AdsBlock());

    public static AdsBlock AdsDistrict { get; private set; } = new();

    /// <summary>Run once after the first scene has loaded: starts the ads SDK.</summary>
    public static void Initializations(Scene scene) => AdsDistrict.Initializations(scene);
}
