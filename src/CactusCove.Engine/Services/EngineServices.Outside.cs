namespace CactusCove.Engine;

/// <summary>
/// The services that reach outside the game. Every default stays in memory and off the network,
/// so a test scene gets harmless ones; the hosts wire the real ones.
/// </summary>
public sealed partial class EngineServices
{
    /// <summary>The id a test scene reports when no install id was loaded.</summary>
    public const string TestDeviceIdentifier = "00000000-0000-4000-8000-000000000000";

    public IClock Clock
    {
        get => field ??= new ManualClock();
        set;
    }

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Other;

    /// <summary>Our stand-in for a device identifier: the per-install id.</summary>
    public string DeviceUniqueIdentifier { get; set; } = TestDeviceIdentifier;

    // The defaults log through whatever Log is at the time, so replacing Log later still catches them.
    public ISaveStore SaveStore
    {
        get => field ??= new MemorySaveStore(new CurrentLog(this));
        set;
    }

    public IPreferenceStore Preferences
    {
        get => field ??= new MemoryPreferenceStore(new CurrentLog(this));
        set;
    }

    public IUrlOpener UrlOpener
    {
        get => field ??= new RecordingUrlOpener(new CurrentLog(this));
        set;
    }

    public IAnalytics Analytics
    {
        get => field ??= new RecordingAnalytics();
        set;
    }

    /// <summary>None when the game runs without ads.</summary>
    public IAdsSdk? Ads
    {
        get
        {
            if (!_adsChosen)
            {
                field = new FakeAdsSdk();
                _adsChosen = true;
            }

            return field;
        }

        set
        {
            field = value;
            _adsChosen = true;
        }
    }

    private bool _adsChosen;

    public AppStateNotifier AppState { get; } = new();

    private sealed class CurrentLog(EngineServices services) : ILog
    {
        public void Write(LogLevel level, string message) => services.Log.Write(level, message);
    }
}
