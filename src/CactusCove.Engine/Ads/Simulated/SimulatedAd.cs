namespace CactusCove.Engine;

/// <summary>
/// One ad of the simulated network, of any format. Its events are raised only by the network, on a
/// pool thread; once destroyed it raises nothing more.
/// </summary>
public sealed class SimulatedAd : IBannerAd, IInterstitialAd, IRewardedAd, IRewardedInterstitialAd, IAppOpenAd
{
    private readonly SimulatedAdNetwork _network;
    private volatile bool _loaded;
    private volatile bool _used;
    private volatile bool _destroyed;

    internal SimulatedAd(SimulatedAdNetwork network, AdFormat format, string adUnitId, AdSize size)
    {
        _network = network;
        Format = format;
        AdUnitId = adUnitId;
        Size = size;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToShow;

    public event Action? ImpressionRecorded;

    public event Action<AdValue>? Paid;

    public event Action<Reward>? UserEarnedReward;

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public bool IsDestroyed => _destroyed;

    /// <summary>Loaded and not yet shown (a banner stays loaded while it shows).</summary>
    public bool IsLoaded() => _loaded && !_used && !_destroyed;

    public void LoadAd(AdRequest request) => _network.StartLoad(this, request, null);

    public void Show() => _network.Show(this, null);

    public void Show(Action<Reward> onUserEarnedReward) => _network.Show(this, onUserEarnedReward);

    public void Destroy()
    {
        _destroyed = true;
        _network.Forget(this);
    }

    public float GetHeightInPixels() => _network.BannerHeight(this);

    public override string ToString() => $"{Format} {AdUnitId}";

    internal void MarkLoaded(bool loaded) => _loaded = loaded;

    internal void MarkUsed() => _used = true;

    internal void RaiseLoaded() => Loaded?.Invoke();

    internal void RaiseFailedToLoad(AdError error) => FailedToLoad?.Invoke(error);

    internal void RaiseOpened() => Opened?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);

    internal void RaiseImpression() => ImpressionRecorded?.Invoke();

    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);

    internal void RaiseReward(Reward reward) => UserEarnedReward?.Invoke(reward);
}
