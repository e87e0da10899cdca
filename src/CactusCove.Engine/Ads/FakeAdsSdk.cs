/*
 * Plays an ad network without any network, creating FakeAd objects and deciding when and how their
 * loads end. Each load passes through StartLoad, which answers it at once or parks it until
 * CompleteLoad or FailLoad picks it up through Finish; both ways end in Answer. FakeAd reports its
 * own loads, shows and destroys back here, so they join the same call list as the SDK-wide calls.
 * Completions and callbacks run inside the call that triggers them, on that caller's thread; only
 * ExecuteInUpdate defers work.
 */
namespace CactusCove.Engine;

public enum AdsSdkOperation
{
    SetRequestConfiguration,
    SetiOSAppPauseOnBackground,
    Initialize,
    Create,
    Load,
    Show,
    Destroy,
    OpenAdInspector,
}

/// <summary>
/// Format and AdUnitId are null for SDK-wide operations such as Initialize, so CountOf, which needs
/// a format, never counts those. Request is set only for Load.
/// </summary>
public readonly record struct AdsSdkCall(AdsSdkOperation Operation, AdFormat? Format, string? AdUnitId, AdRequest? Request);

/// <summary>How the fake network answers a load of one format.</summary>
public enum FakeFill
{
    /// <summary>The load waits until the test calls CompleteLoad or FailLoad.</summary>
    Pending,
    /// <summary>
    /// Answered before the load call returns, so event handlers must be attached before LoadAd.
    /// </summary>
    Fill,
    NoFill,
}

/// <summary>
/// An ad network in memory: records every call, answers loads as told per format, and runs
/// main-thread actions through the given queue (or keeps them until RunMainThreadActions).
/// </summary>
public sealed class FakeAdsSdk : IAdsSdk
{
    public const string UnitPrefix = "ca-app-pub-";

    private readonly List<AdsSdkCall> _calls = [];
    private readonly List<FakeAd> _ads = [];
    /// <summary>
    /// In the order the loads began. OnDone is null for an ad loaded through its own LoadAd, which
    /// hears by events instead.
    /// </summary>
    private readonly List<(FakeAd Ad, Action<FakeAd?, AdError?>? OnDone)> _pending = [];
    private readonly Dictionary<AdFormat, FakeFill> _fill = [];
    private readonly List<Action> _initWaiting = [];
    /// <summary>
    /// Used only when no queue was given to the constructor; guarded by locking the queue itself.
    /// </summary>
    private readonly Queue<Action> _mainThread = new();
    private readonly Action<Action>? _mainThreadQueue;

    public FakeAdsSdk(Action<Action>? mainThreadQueue = null) => _mainThreadQueue = mainThreadQueue;

    public event Action<AppState>? AppStateChanged;

    public IReadOnlyList<AdsSdkCall> Calls => _calls;

    public IReadOnlyList<FakeAd> Ads => _ads;

    public RequestConfiguration? Configuration { get; private set; }

    public bool? PauseOnBackground { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>A unit that does not look like a real one fails its load at once, as the real SDK does.</summary>
    public bool RejectUnknownUnits { get; set; } = true;

    public AdError? InspectorError { get; set; }

    /// <summary>
    /// Applies to loads started from now on; one already waiting stays waiting.
    /// </summary>
    public void SetFill(AdFormat format, FakeFill fill) => _fill[format] = fill;

    /// <summary>
    /// The last one created, not the last loaded, and destroyed ads count too; null when the format
    /// has none.
    /// </summary>
    public FakeAd? Latest(AdFormat format) => _ads.LastOrDefault(a => a.Format == format);

    public int CountOf(AdsSdkOperation operation, AdFormat format) =>
        _calls.Count(c => c.Operation == operation && c.Format == format);

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        Configuration = configuration;
        Record(new AdsSdkCall(AdsSdkOperation.SetRequestConfiguration, null, null, null));
    }

    public void SetiOSAppPauseOnBackground(bool pause)
    {
        PauseOnBackground = pause;
        Record(new AdsSdkCall(AdsSdkOperation.SetiOSAppPauseOnBackground, null, null, null));
    }

    public void Initialize(Action onComplete)
    {
        Record(new AdsSdkCall(AdsSdkOperation.Initialize, null, null, null));
        // Once initialized, a further call completes immediately instead of waiting for
        // CompleteInitialization.
        if (IsInitialized)
        {
            onComplete();
            return;
        }

        _initWaiting.Add(onComplete);
    }

    public void CompleteInitialization()
    {
        // Set before the callbacks run, so one that calls Initialize again is answered at once
        // rather than put back in the list.
        IsInitialized = true;
        // Copied and cleared first, so each callback runs once even if one of them calls
        // CompleteInitialization again.
        var waiting = _initWaiting.ToArray();
        _initWaiting.Clear();
        foreach (var onComplete in waiting)
        {
            onComplete();
        }
    }

    /// <summary>
    /// Size and position are not kept; a test can see only the format and the unit.
    /// </summary>
    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => Create(AdFormat.Banner, adUnitId);

    public IInterstitialAd CreateInterstitial(string adUnitId) => Create(AdFormat.Interstitial, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => Create(AdFormat.Rewarded, adUnitId);

    /// <summary>
    /// Records a Create and then a Load. The ad stays in Ads even when the load fails and the
    /// callback gets null in its place.
    /// </summary>
    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
        StartLoad(Create(AdFormat.RewardedInterstitial, adUnitId), request, (ad, error) => onLoaded(ad, error));

    public void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        StartLoad(Create(AdFormat.AppOpen, adUnitId), request, (ad, error) => onLoaded(ad, error));

    public void OpenAdInspector(Action<AdError?> onComplete)
    {
        Record(new AdsSdkCall(AdsSdkOperation.OpenAdInspector, null, null, null));
        onComplete(InspectorError);
    }

    public void ExecuteInUpdate(Action action)
    {
        if (_mainThreadQueue is not null)
        {
            _mainThreadQueue(action);
            return;
        }

        lock (_mainThread)
        {
            _mainThread.Enqueue(action);
        }
    }

    /// <summary>Runs the actions queued without a main-thread queue; returns how many ran.</summary>
    public int RunMainThreadActions()
    {
        Action[] actions;
        // Taken out under the lock but run outside it, so an action may queue another, which waits
        // for the next call. With two queued and the first adding a third, this returns 2 and
        // leaves one.
        lock (_mainThread)
        {
            actions = [.. _mainThread];
            _mainThread.Clear();
        }

        foreach (var action in actions)
        {
            action();
        }

        return actions.Length;
    }

    public void ReportAppState(AppState state) => AppStateChanged?.Invoke(state);

    /// <summary>Answers the oldest waiting load of the format with an ad; false when none waits.</summary>
    public bool CompleteLoad(AdFormat format) => Finish(format, null);

    public bool FailLoad(AdFormat format, string message = "No fill.") => Finish(format, new AdError(3, message));

    internal void Record(AdsSdkOperation operation, FakeAd ad) =>
        Record(new AdsSdkCall(operation, ad.Format, ad.AdUnitId, null));

    internal void StartLoad(FakeAd ad, AdRequest request, Action<FakeAd?, AdError?>? onDone)
    {
        Record(new AdsSdkCall(AdsSdkOperation.Load, ad.Format, ad.AdUnitId, request));
        // Checked after the call is recorded and before the fill is looked up, so a unit named
        // "banner-1" gets error code 1 even when its format is set to Fill.
        if (RejectUnknownUnits && !ad.AdUnitId.StartsWith(UnitPrefix, StringComparison.Ordinal))
        {
            Answer(ad, onDone, new AdError(1, $"Invalid ad unit id \"{ad.AdUnitId}\"."));
            return;
        }

        // A format never passed to SetFill reads as the enum's zero value, Pending, so its loads
        // wait.
        switch (_fill.GetValueOrDefault(ad.Format))
        {
            case FakeFill.Fill: Answer(ad, onDone, null); break;
            case FakeFill.NoFill: Answer(ad, onDone, new AdError(3, "No fill.")); break;
            default: _pending.Add((ad, onDone)); break;
        }
    }

    private FakeAd Create(AdFormat format, string adUnitId)
    {
        var ad = new FakeAd(this, format, adUnitId);
        _ads.Add(ad);
        Record(AdsSdkOperation.Create, ad);
        return ad;
    }

    private bool Finish(AdFormat format, AdError? error)
    {
        // Entries are appended, so the first match is the oldest. With a banner, a rewarded ad and
        // another banner waiting, completing Banner takes the first banner and leaves the other
        // two in order.
        var index = _pending.FindIndex(p => p.Ad.Format == format);
        if (index < 0)
        {
            return false;
        }

        var (ad, onDone) = _pending[index];
        // Removed before answering, because a handler may start a new load or finish another one,
        // which changes this list.
        _pending.RemoveAt(index);
        Answer(ad, onDone, error);
        return true;
    }

    // Created-then-loaded formats hear through their events, static loads through their callback.
    private static void Answer(FakeAd ad, Action<FakeAd?, AdError?>? onDone, AdError? error)
    {
        if (onDone is null)
        {
            if (error is null)
            {
                ad.ReportLoaded();
            }
            else
            {
                ad.ReportFailedToLoad(error);
            }

            return;
        }

        if (error is null)
        {
            // Only the flag is set, without raising Loaded, so the callback can show the ad
            // straight away and hears of the load once.
            ad.IsReady = true;
            onDone(ad, null);
        }
        else
        {
            onDone(null, error);
        }
    }

    private void Record(AdsSdkCall call)
    {
        // Ad code may call in from several threads, and List does not support concurrent adds.
        lock (_calls)
        {
            _calls.Add(call);
        }
    }
}
