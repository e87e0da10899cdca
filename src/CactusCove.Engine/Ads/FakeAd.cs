namespace CactusCove.Engine;

/// <summary>
/// One ad of the fake network, of any format. Tests drive it with the Report methods, which raise
/// the same events a real network would; Show records itself with its SDK.
/// </summary>
public sealed class FakeAd : AdEvents, IBannerAd, IInterstitialAd, IRewardedAd, IRewardedInterstitialAd, IAppOpenAd
{
    private readonly FakeAdsSdk _sdk;
    private Action<Reward>? _onReward;

    internal FakeAd(FakeAdsSdk sdk, AdFormat format, string adUnitId)
        : base(format, adUnitId)
    {
        _sdk = sdk;
    }

    public AdRequest? LastRequest { get; private set; }

    /// <summary>What IsLoaded answers. Set it directly to make the ad claim a state without events.</summary>
    public bool IsReady { get; set; }

    public int ShowCount { get; private set; }

    public bool IsLoaded() => IsReady && !IsDestroyed;

    /// <summary>What a banner answers for its height while it is loaded.</summary>
    public float BannerHeight { get; set; }

    public float GetHeightInPixels() => IsReady && !IsDestroyed ? BannerHeight : 0f;

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        _sdk.StartLoad(this, request, onDone: null);
    }

    /// <summary>An ad that is loaded opens at once; any other reports a failure to show.</summary>
    public void Show()
    {
        _sdk.Record(AdsSdkOperation.Show, this);
        if (!IsLoaded())
        {
            ReportFailedToShow(new AdError(4, IsDestroyed ? "The ad was destroyed." : "The ad is not ready."));
            return;
        }

        ShowCount++;
        IsReady = false;
        RaiseOpened();
    }

    public void Show(Action<Reward> onUserEarnedReward)
    {
        _onReward = onUserEarnedReward;
        Show();
    }

    public void Destroy()
    {
        _sdk.Record(AdsSdkOperation.Destroy, this);
        MarkDestroyed();
        IsReady = false;
    }

    public void ReportLoaded()
    {
        IsReady = true;
        RaiseLoaded();
    }

    public void ReportFailedToLoad(AdError error)
    {
        IsReady = false;
        RaiseFailedToLoad(error);
    }

    public void ReportOpened() => RaiseOpened();

    public void ReportClosed() => RaiseClosed();

    public void ReportFailedToShow(AdError error) => RaiseFailedToShow(error);

    public void ReportImpression() => RaiseImpression();

    public void ReportPaid(string currencyCode, long value) => RaisePaid(new AdValue(currencyCode, value));

    public void ReportReward(double amount, string type = "coins")
    {
        var reward = new Reward(type, amount);
        RaiseReward(reward);
        _onReward?.Invoke(reward);
    }
}
