namespace CactusCove.Engine;

/// <summary>
/// One ad of the fake network, of any format. Tests drive it with the Report methods, which raise
/// the same events a real network would; Show records itself with its SDK.
/// </summary>
public sealed class FakeAd : IBannerAd, IInterstitialAd, IRewardedAd, IRewardedInterstitialAd, IAppOpenAd
{
    private readonly FakeAdsSdk _sdk;
    private Action<Reward>? _onReward;

    internal FakeAd(FakeAdsSdk sdk, AdFormat format, string adUnitId)
    {
        _sdk = sdk;
        Format = format;
        AdUnitId = adUnitId;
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

    public AdRequest? LastRequest { get; private set; }

    /// <summary>What IsLoaded answers. Set it directly to make the ad claim a state without events.</summary>
    public bool IsReady { get; set; }

    public bool IsDestroyed { get; private set; }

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
        Opened?.Invoke();
    }

    public void Show(Action<Reward> onUserEarnedReward)
    {
        _onReward = onUserEarnedReward;
        Show();
    }

    public void Destroy()
    {
        _sdk.Record(AdsSdkOperation.Destroy, this);
        IsDestroyed = true;
        IsReady = false;
    }

    public void ReportLoaded()
    {
        IsReady = true;
        Loaded?.Invoke();
    }

    public void ReportFailedToLoad(AdError error)
    {
        IsReady = false;
        FailedToLoad?.Invoke(error);
    }

    public void ReportOpened() => Opened?.Invoke();

    public void ReportClosed() => Closed?.Invoke();

    public void ReportFailedToShow(AdError error) => FailedToShow?.Invoke(error);

    public void ReportImpression() => ImpressionRecorded?.Invoke();

    public void ReportPaid(string currencyCode, long value) => Paid?.Invoke(new AdValue(currencyCode, value));

    public void ReportReward(double amount, string type = "coins")
    {
        var reward = new Reward(type, amount);
        UserEarnedReward?.Invoke(reward);
        _onReward?.Invoke(reward);
    }

    public override string ToString() => $"{Format} {AdUnitId}";
}
