namespace CactusCove.Engine;

// Every event below may be raised on the SDK's own thread, not the game's main thread.

public interface IAdObject
{
    AdFormat Format { get; }

    string AdUnitId { get; }

    event Action? ImpressionRecorded;

    event Action<AdValue>? Paid;

    void Destroy();
}

/// <summary>Banner, interstitial and rewarded ads: created first, then loaded with a request.</summary>
public interface ILoadableAd : IAdObject
{
    event Action? Loaded;

    event Action<AdError>? FailedToLoad;

    void LoadAd(AdRequest request);
}

/// <summary>A full-screen ad. Opened covers "opening" and "presented", Closed covers "dismissed".</summary>
public interface IFullScreenAd : IAdObject
{
    event Action? Opened;

    event Action? Closed;

    event Action<AdError>? FailedToShow;
}

/// <summary>Shows itself as soon as it has loaded. Opened means the player tapped it.</summary>
public interface IBannerAd : ILoadableAd
{
    event Action? Opened;

    event Action? Closed;

    /// <summary>The strip's height in screen pixels while it shows; 0 while it does not.</summary>
    float GetHeightInPixels();
}

public interface IInterstitialAd : ILoadableAd, IFullScreenAd
{
    bool IsLoaded();

    void Show();
}

public interface IRewardedAd : ILoadableAd, IFullScreenAd
{
    event Action<Reward>? UserEarnedReward;

    bool IsLoaded();

    void Show();
}

/// <summary>Comes loaded from <see cref="IAdsSdk.LoadRewardedInterstitial"/>.</summary>
public interface IRewardedInterstitialAd : IFullScreenAd
{
    void Show(Action<Reward> onUserEarnedReward);
}

/// <summary>Comes loaded from <see cref="IAdsSdk.LoadAppOpen"/>.</summary>
public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}
