namespace CactusCove.Engine;

/// <summary>
/// One ad of the simulated network, of any format. Its events are raised only by the network, on a
/// pool thread; once destroyed it raises nothing more.
/// </summary>
public sealed class SimulatedAd : AdEvents, IBannerAd, IInterstitialAd, IRewardedAd, IRewardedInterstitialAd, IAppOpenAd
{
    private readonly SimulatedAdNetwork _network;
    private volatile bool _loaded;
    private volatile bool _used;

    internal SimulatedAd(SimulatedAdNetwork network, AdFormat format, string adUnitId, AdSize size)
        : base(format, adUnitId)
    {
        _network = network;
        Size = size;
    }

    public AdSize Size { get; }

    /// <summary>Loaded and not yet shown (a banner stays loaded while it shows).</summary>
    public bool IsLoaded() => _loaded && !_used && !IsDestroyed;

    public void LoadAd(AdRequest request) => _network.StartLoad(this, request, null);

    public void Show() => _network.Show(this, null);

    public void Show(Action<Reward> onUserEarnedReward) => _network.Show(this, onUserEarnedReward);

    public void Destroy()
    {
        MarkDestroyed();
        _network.Forget(this);
    }

    public float GetHeightInPixels() => _network.BannerHeight(this);

    internal void MarkLoaded(bool loaded) => _loaded = loaded;

    internal void MarkUsed() => _used = true;
}
