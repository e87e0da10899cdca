using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>A whole game with the simulated ad network under a fixed seed, on a platform of the test's choice.</summary>
internal static class AdsGame
{
    public const float LoadWait = 2f;

    public static (GameFixture Game, SimulatedAdNetwork Network) Start(
        RuntimePlatform platform = RuntimePlatform.Android, double fillRate = 1.0, Action<EngineServices>? configure = null, params string[] levels)
    {
        SimulatedAdNetwork? network = null;
        var game = GameFixture.Start(1, s =>
        {
            s.Platform = platform;
            s.Ads = network = new SimulatedAdNetwork(Scene.Active!.MainThread, s.AppState, new SimulatedAdsOptions { Seed = 1, FillRate = fillRate });
            configure?.Invoke(s);
        }, levels.Length == 0 ? [Levels.IslandLevel] : levels);
        return (game, network!);
    }

    /// <summary>Long enough for the network to start and answer every load asked so far.</summary>
    public static void WaitForLoads(this GameFixture game) => game.Host.RunSeconds(LoadWait);

    public static void ClickAdClose(this GameFixture game)
    {
        var input = game.Scene.Input;
        input.SetPointer(AdOverlay.CloseButton(game.Scene.ScreenSize).center);
        input.SetMouseButton(0, true);
        game.Host.RunFrame();
        input.SetMouseButton(0, false);
        game.Host.RunFrame();
    }

    public static IEnumerable<AnalyticsRecord> AdEvents(this GameFixture game) =>
        game.Analytics.Records.Where(r => r.Kind == AnalyticsKind.Ad);
}
