using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// An ad network that behaves like a real one, with no network under it: initialisation and loads
/// answer after seeded delays counted in frame time, loads fill at a set rate, malformed units are
/// refused, and every answer and ad event arrives on a thread-pool thread. The frame that makes an
/// answer due waits for its delivery, so a run under one seed plays the same every time. Shown
/// ads put an <see cref="AdOverlay"/> over the game for the host to draw.
/// </summary>
public sealed class SimulatedAdNetwork : IAdsSdk, ISceneCover
{
    public const string NoFillMessage = "No fill.";

    private readonly Lock _gate = new();
    private readonly SimulatedAdsOptions _options;
    private readonly Random _random;
    private readonly MainThreadQueue _mainThread;
    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _due = [];
    private readonly List<SimulatedAd> _ads = [];
    private readonly List<AdLoadRecord> _loads = [];
    private double _now;
    private long _order;
    private bool _initialized;
    private bool _initializing;
    private List<Action>? _waitingForInit = [];
    private Action<Reward>? _rewardCallback;
    private Vector2 _screen = new(1080, 1920);

    public SimulatedAdNetwork(MainThreadQueue mainThread, AppStateNotifier appState, SimulatedAdsOptions? options = null)
    {
        _mainThread = mainThread;
        _options = options ?? new SimulatedAdsOptions();
        _random = new Random(_options.Seed);
        appState.StateChanged += state => Deliver(null, 0f, () => AppStateChanged?.Invoke(state));
    }

    public event Action<AppState>? AppStateChanged;

    public SimulatedAdsOptions Options => _options;

    public RequestConfiguration? Configuration { get; private set; }

    public bool? PauseOnBackground { get; private set; }

    public bool IsInitialized => _initialized;

    /// <summary>The full-screen ad up now, if any.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>The banner on screen: loaded, not destroyed, the newest one.</summary>
    public SimulatedAd? ShownBanner
    {
        get
        {
            lock (_gate)
            {
                for (var i = _ads.Count - 1; i >= 0; i--)
                {
                    if (_ads[i] is { Format: AdFormat.Banner } banner && banner.IsLoaded())
                    {
                        return banner;
                    }
                }

                return null;
            }
        }
    }

    /// <summary>Every load asked of the network, in order: what a test or the inspector reads back.</summary>
    public IReadOnlyList<AdLoadRecord> Loads
    {
        get
        {
            lock (_gate)
            {
                return [.. _loads];
            }
        }
    }

    /// <summary>How many ad events have been delivered, for a host or test to see the network live.</summary>
    public int Delivered { get; private set; }

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void SetiOSAppPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public void Initialize(Action onComplete)
    {
        lock (_gate)
        {
            if (!_initialized)
            {
                _waitingForInit!.Add(onComplete);
                if (_initializing)
                {
                    return;
                }

                _initializing = true;
            }
        }

        if (_initialized)
        {
            Deliver(null, 0f, onComplete);
            return;
        }

        Deliver(null, _options.InitializationDelay, FinishInitialization);
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => Create(AdFormat.Banner, adUnitId, size);

    public IInterstitialAd CreateInterstitial(string adUnitId) => Create(AdFormat.Interstitial, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => Create(AdFormat.Rewarded, adUnitId);

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
        StartLoad(Create(AdFormat.RewardedInterstitial, adUnitId), request, (ad, error) => onLoaded(ad, error));

    public void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        StartLoad(Create(AdFormat.AppOpen, adUnitId), request, (ad, error) => onLoaded(ad, error));

    public void OpenAdInspector(Action<AdError?> onComplete)
    {
        lock (_gate)
        {
            if (Overlay is not null)
            {
                Deliver(null, 0f, () => onComplete(new AdError(5, "Another ad is on screen.")));
                return;
            }

            Overlay = new AdOverlay(AdOverlayKind.Inspector, null, 0f, 0f);
        }

        Deliver(null, 0f, () => onComplete(null));
    }

    public void ExecuteInUpdate(Action action) => _mainThread.Enqueue(action);

    /// <summary>One line per ad the network holds, for the inspector.</summary>
    public IReadOnlyList<string> Describe()
    {
        lock (_gate)
        {
            return [.. _ads.Select(a => $"{a.Format}: {(a.IsLoaded() ? "loaded" : "not loaded")}  {a.AdUnitId}")];
        }
    }

    /// <summary>Moves the network's clock, delivers what fell due, and runs the overlay's countdown and close button.</summary>
    public SceneCover Update(float deltaTime, InputState input, Vector2 screenSize)
    {
        _screen = screenSize;
        var delta = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime : 0f;
        _now += delta;
        DeliverDue();
        return UpdateOverlay(delta, input);
    }

    internal void StartLoad(SimulatedAd ad, AdRequest request, Action<SimulatedAd?, AdError?>? callback)
    {
        var problem = AdUnitIds.Problem(ad.AdUnitId);
        float delay;
        bool fills;
        lock (_gate)
        {
            _loads.Add(new AdLoadRecord(ad.Format, ad.AdUnitId, request));
            delay = problem is null ? _options.MinLoadDelay + ((float)_random.NextDouble() * (_options.MaxLoadDelay - _options.MinLoadDelay)) : 0f;
            fills = problem is null && _random.NextDouble() < _options.FillRate;
        }

        AdError? error = problem is not null ? new AdError(1, problem) : fills ? null : new AdError(3, NoFillMessage);
        Deliver(ad, delay, () =>
        {
            ad.MarkLoaded(error is null);
            if (callback is not null)
            {
                callback(error is null ? ad : null, error);
            }
            else if (error is null)
            {
                ad.RaiseLoaded();
            }
            else
            {
                ad.RaiseFailedToLoad(error);
            }
        });
    }

    internal void Show(SimulatedAd ad, Action<Reward>? onReward)
    {
        AdError? refused = null;
        lock (_gate)
        {
            if (ad.IsDestroyed)
            {
                return;
            }

            if (!ad.IsLoaded())
            {
                refused = new AdError(4, "The ad is not ready to be shown.");
            }
            else if (Overlay is not null)
            {
                refused = new AdError(5, "Another ad is on screen.");
            }
            else
            {
                ad.MarkUsed();
                _rewardCallback = onReward;
                Overlay = new AdOverlay(KindOf(ad.Format), ad, _options.CloseAfter, _options.RewardAfter);
            }
        }

        if (refused is not null)
        {
            Deliver(ad, 0f, () => ad.RaiseFailedToShow(refused));
            return;
        }

        var value = NextPaidValue();
        Deliver(ad, 0f, () =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(value);
        });
    }

    internal void Forget(SimulatedAd ad)
    {
        lock (_gate)
        {
            _ads.Remove(ad);
            if (Overlay?.Ad == ad)
            {
                Overlay = null;
            }
        }
    }

    /// <summary>A smart banner takes about a twelfth of a portrait screen, within the sizes phones use.</summary>
    internal float BannerHeight(SimulatedAd ad)
    {
        if (!ad.IsLoaded() || ad != ShownBanner)
        {
            return 0f;
        }

        var standard = MathF.Round(MathF.Min(_screen.X, _screen.Y) * 0.14f);
        return ad.Size == AdSize.SmartBanner ? Math.Clamp(MathF.Round(_screen.Y * 0.08f), 50f, 150f) : Math.Clamp(standard, 50f, 150f);
    }

    private static AdOverlayKind KindOf(AdFormat format) => format switch
    {
        AdFormat.Rewarded => AdOverlayKind.Rewarded,
        AdFormat.RewardedInterstitial => AdOverlayKind.RewardedInterstitial,
        AdFormat.AppOpen => AdOverlayKind.AppOpen,
        _ => AdOverlayKind.Interstitial,
    };

    private SimulatedAd Create(AdFormat format, string adUnitId, AdSize size = AdSize.Banner)
    {
        var ad = new SimulatedAd(this, format, adUnitId, size);
        lock (_gate)
        {
            _ads.Add(ad);
        }

        return ad;
    }

    private AdValue NextPaidValue()
    {
        lock (_gate)
        {
            // Micros of a currency unit, as networks report them.
            return new AdValue("USD", 1_000 + _random.NextInt64(49_000));
        }
    }

    private void FinishInitialization()
    {
        List<Action> waiting;
        lock (_gate)
        {
            _initialized = true;
            waiting = _waitingForInit!;
            _waitingForInit = null;
        }

        foreach (var onComplete in waiting)
        {
            onComplete();
        }
    }

    private void Deliver(SimulatedAd? ad, float delay, Action raise)
    {
        lock (_gate)
        {
            _pending.Add(new Pending(_now + delay, _order++, ad, raise));
        }
    }

    private void DeliverDue()
    {
        lock (_gate)
        {
            _due.Clear();
            for (var i = _pending.Count - 1; i >= 0; i--)
            {
                if (_pending[i].Due <= _now + 1e-9)
                {
                    _due.Add(_pending[i]);
                    _pending.RemoveAt(i);
                }
            }

            if (_due.Count == 0)
            {
                return;
            }

            _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        }

        RaiseOnPoolThread(_due.ToArray());
    }

    // Its own method, so the lambda's captured state is made only on a frame with answers due, not every frame.
    // On a pool thread, as a real SDK answers; the frame waits so the answers land in this frame.
    // Queued as a work item, not a task, so the wait cannot run it inline on this thread.
    private void RaiseOnPoolThread(Pending[] batch)
    {
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                foreach (var item in batch)
                {
                    if (item.Ad is not { IsDestroyed: true })
                    {
                        item.Raise();
                        Delivered++;
                    }
                }
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("An ad event handler failed.", failure);
        }
    }

    private SceneCover UpdateOverlay(float delta, InputState input)
    {
        var overlay = Overlay;
        if (overlay is null)
        {
            return SceneCover.None;
        }

        overlay.Elapsed += delta;
        if (overlay.Rewards && !overlay.RewardEarned && overlay.Elapsed >= overlay.RewardAfter && overlay.Ad is { } watched)
        {
            overlay.RewardEarned = true;
            DeliverReward(watched);
        }

        if (overlay.CanClose && (input.RawKeyDown(Key.Escape) || ClosePressed(input)))
        {
            Close(overlay);
            return SceneCover.InputAndTime;
        }

        return SceneCover.InputAndTime;
    }

    // Its own method for the same reason as RaiseOnPoolThread: the closure only when a reward is earned.
    private void DeliverReward(SimulatedAd watched)
    {
        var reward = new Reward("continue", 1);
        var callback = _rewardCallback;
        Deliver(watched, 0f, () =>
        {
            watched.RaiseReward(reward);
            callback?.Invoke(reward);
        });
    }

    private bool ClosePressed(InputState input) =>
        input.RawMouseButtonUp(0) && AdOverlay.CloseButton(_screen).Contains(input.mousePosition);

    private void Close(AdOverlay overlay)
    {
        lock (_gate)
        {
            Overlay = null;
            _rewardCallback = null;
        }

        if (overlay.Ad is { } ad)
        {
            Deliver(ad, 0f, ad.RaiseClosed);
        }
    }

    private readonly record struct Pending(double Due, long Order, SimulatedAd? Ad, Action Raise);
}

public readonly record struct AdLoadRecord(AdFormat Format, string AdUnitId, AdRequest Request);
