using CactusCove.Engine;

namespace CactusCove.Desktop;

/// <summary>The desktop's ads: the simulated network, on the platform chosen, or none at all.</summary>
internal static class AdsSetup
{
    /// <summary>The network's seed when a script plays, so its delays and fills come out the same each run.</summary>
    public const int ScriptedSeed = 1;

    /// <param name="scripted">A script or headless run: the network takes the fixed seed.</param>
    public static void Attach(Scene scene, LaunchOptions options, bool scripted)
    {
        var services = scene.Services;
        if (options.Platform is { } platform)
        {
            services.Platform = platform;
        }

        if (options.NoAds)
        {
            services.Ads = null;
            return;
        }

        var seed = scripted ? options.Seed ?? ScriptedSeed : options.Seed ?? Environment.TickCount;
        services.Ads = new SimulatedAdNetwork(scene.MainThread, services.AppState, new SimulatedAdsOptions { Seed = seed });
    }
}
