using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Holds the one game-flow ad controller; a new scene gets a new one.</summary>
public static class AdsEngine
{
    static AdsEngine() => SceneStatics.Register(nameof(AdsEngine), static () => AdsDistrict = new AdsBlock());

    // Per thread, like the scene it belongs to.
    [ThreadStatic]
    private static AdsBlock? _adsDistrict;

    public static AdsBlock AdsDistrict
    {
        get => _adsDistrict ??= new AdsBlock();
        private set => _adsDistrict = value;
    }

    /// <summary>Run once after the first scene has loaded: starts the ads SDK.</summary>
    public static void Initializations(Scene scene) => AdsDistrict.Initializations(scene);
}
