using CactusCove.Engine;

namespace CactusCove.Desktop;

/// <summary>The real outside services: stores, analytics and install id in the per-user data folder.</summary>
internal static class GameServices
{
    /// <summary>Which platform the ad and store rules take: "android" (also when empty), "ios" or "other".</summary>
    public const string PlatformVariable = "CACTUSCOVE_PLATFORM";

    public static EngineServices Create(string? dataDir, ILog log, int? seed = null)
    {
        var clock = new SystemClock();
        var folder = DataFolder.Resolve(dataDir);
        return new EngineServices
        {
            Log = log,
            Random = seed is { } s ? new SeededRandom(s) : new SeededRandom(),
            Clock = clock,
            Platform = DesktopPlatform(Environment.GetEnvironmentVariable(PlatformVariable), log),
            DeviceUniqueIdentifier = InstallId.LoadOrCreate(folder, log, clock),
            SaveStore = FileSaveStore.Open(folder, log, clock),
            Preferences = FilePreferenceStore.Open(folder, log, clock),
            Analytics = JsonLinesAnalytics.Open(folder, clock, log),
            UrlOpener = new SystemUrlOpener(log),
        };
    }

    // The desktop plays as Android does unless told otherwise, so ads and the store link work as designed.
    public static RuntimePlatform DesktopPlatform(string? setting, ILog log) =>
        string.IsNullOrWhiteSpace(setting) ? RuntimePlatform.Android : RuntimePlatformSetting.Parse(setting, log);
}
