/*
 * Initializations must come first: it stores the scene, through which the SDK, analytics, platform
 * and main-thread queue are reached. Once the SDK is ready, LoadAds requests the formats; each
 * answer sets that format's load flag, and the Show methods test the flag before presenting.
 * Closing a full-screen ad requests its successor, so the cycle continues without the caller. The
 * formats also share a resume flag, raised when an ad opens, that makes the next app-open attempt
 * give way.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The ad controller the game flow uses: one held ad and one load flag per format. The SDK may
/// answer on its own thread, so every handler is handed to the main thread before it runs.
/// </summary>
public sealed partial class AdsBlock
{
    public const string SdkName = "admob";
    public const string UnexpectedPlatform = "unexpected_platform";

    /// <summary>
    /// True sends plain requests; false makes GetAdRequest add the extra that asks for
    /// non-personalized ads.
    /// </summary>
    public bool _personalizationAdsUser_Answer = true;
    public IAppOpenAd? _appOpenAd;
    public IBannerAd? _bannerAd;
    public IInterstitialAd? _interstitialAd;
    public IRewardedInterstitialAd? _rewardInterstitialAd;
    public IRewardedAd? _rewardedAd;
    public bool AppOnenedAdLoad;
    public DateTime _AppOpenedLoadTime;
    public bool BanerAdLoad;
    public bool InterstitialAdsLoad;
    public bool RewardInterstitialAdsLoad;
    public bool RewardeAdsLoad;
    /// <summary>
    /// Holds the action of the latest rewarded or rewarded interstitial show; it is invoked when
    /// the reward is earned, not when the ad closes.
    /// </summary>
    public Action? RewardEvent;
    public Action<bool>? RewardeStatus;
    /// <summary>
    /// Raised when an ad of any of the five formats opens, and lowered by ShowAppOpenAd. Returning
    /// from an ad looks like returning to the game, so this keeps an app-open ad from following
    /// straight after it.
    /// </summary>
    public bool _isResumeGameOnShowingAd;
    /// <summary>
    /// Holds back four formats in LoadAds but not the rewarded ad, which is requested either way.
    /// </summary>
    public bool AdsDisable;
    public string _reward_Interstition_Id;
    public string _appOpened_Id;
    public string _banner_Id_android;
    public string _banner_Id_ios;
    public string _interstitial_Id_android;
    public string _interstitial_Id_ios;
    public string _reward_Id_android;
    public string _reward_Id_ios;
    public string _banner_id = "";
    /// <summary>
    /// The unit chosen by the latest request, kept so that analytics events name the unit the ad
    /// was created with.
    /// </summary>
    public string adUnitIdIntertition = "";
    public string adUnitIdReward = "";

    private Scene? _scene;

    public AdsBlock(AdUnitSettings? units = null)
    {
        var u = units ?? new AdUnitSettings();
        _reward_Interstition_Id = u.RewardInterstitial;
        _appOpened_Id = u.AppOpen;
        _banner_Id_android = u.BannerAndroid;
        _banner_Id_ios = u.BannerIos;
        _interstitial_Id_android = u.InterstitialAndroid;
        _interstitial_Id_ios = u.InterstitialIos;
        _reward_Id_android = u.RewardAndroid;
        _reward_Id_ios = u.RewardIos;
    }

    /// <summary>
    /// Null until Initializations has stored a scene, which turns every request made before that
    /// into a no-op.
    /// </summary>
    private IAdsSdk? Sdk => _scene?.Services.Ads;

    private IAnalytics? Analytics => _scene?.Services.Analytics;

    /// <summary>Starts the SDK; every format loads once it reports ready. Without an SDK nothing loads.</summary>
    public void Initializations(Scene scene)
    {
        _scene = scene;
        if (scene.Services.Ads is not { } sdk)
        {
            return;
        }

        // Set before Initialize, so the child-directed tag is already in place when the ready
        // callback starts the first loads.
        sdk.SetRequestConfiguration(new RequestConfiguration { TagForChildDirectedTreatment = true });
        sdk.Initialize(() => OnMainThread(LoadAds));
    }

    public void LoadAds()
    {
        if (!AdsDisable)
        {
            RequestAndLoadAppOpenAd();
            RequestBanner();
            RequestInterstitial();
            RequestRewardInterstitial();
        }

        RequestRewardedAd();
    }

    public AdRequest GetAdRequest() =>
        _personalizationAdsUser_Answer ? AdRequest.Plain : AdRequest.Plain.WithExtra("npa", "1");

    public void RequestBanner()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        // The old banner goes before its successor is created, so two never occupy the bottom of
        // the screen. BanerAdLoad keeps its old value until the new banner reports.
        _bannerAd?.Destroy();
        _banner_id = ChooseUnit(_banner_Id_android, _banner_Id_ios);
        var ad = sdk.CreateBanner(_banner_id, AdSize.Banner, AdPosition.Bottom);
        _bannerAd = ad;
        ad.Loaded += () => OnMainThread(() => BanerAdLoad = true);
        ad.FailedToLoad += _ => OnMainThread(() => BanerAdLoad = false);
        ad.Opened += () => OnMainThread(() => _isResumeGameOnShowingAd = true);
        ad.Closed += static () => { };
        ad.LoadAd(GetAdRequest());
    }

    public void RequestInterstitial()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        _interstitialAd?.Destroy();
        adUnitIdIntertition = ChooseUnit(_interstitial_Id_android, _interstitial_Id_ios);
        var ad = sdk.CreateInterstitial(adUnitIdIntertition);
        _interstitialAd = ad;
        ad.Loaded += () => OnMainThread(() => InterstitialAdsLoad = true);
        ad.FailedToLoad += _ => OnMainThread(() => InterstitialAdsLoad = false);
        ad.Opened += () => OnMainThread(() =>
        {
            _isResumeGameOnShowingAd = true;
            Analytics?.AdEvent(AdAction.Show, AdType.Interstitial, SdkName, adUnitIdIntertition);
        });
        // The new request destroys the ad just closed and loads the next one, so an interstitial
        // object is shown once.
        ad.Closed += () => OnMainThread(RequestInterstitial);
        ad.LoadAd(GetAdRequest());
    }

    /// <summary>Shows the interstitial if one has loaded; the caller goes on at once, and the level keeps building under it.</summary>
    public void ShowInterstitialAd()
    {
        if (_interstitialAd is null || !InterstitialAdsLoad)
        {
            return;
        }

        // The flag records the last load report, while this asks the ad itself now. If they
        // disagree, the failed show is reported to analytics and the flag stays raised.
        if (!_interstitialAd.IsLoaded())
        {
            Analytics?.AdEvent(AdAction.FailedShow, AdType.Interstitial, SdkName, adUnitIdIntertition);
            return;
        }

        // Lowered before showing, so a repeated call stops at the first check until the successor
        // has loaded.
        InterstitialAdsLoad = false;
        _interstitialAd.Show();
    }

    /// <summary>Destroys every held ad but the rewarded one; the flags stay as they are.</summary>
    public void AdsDestroy()
    {
        _appOpenAd?.Destroy();
        _appOpenAd = null;
        _bannerAd?.Destroy();
        _bannerAd = null;
        _interstitialAd?.Destroy();
        _interstitialAd = null;
        _rewardInterstitialAd?.Destroy();
        _rewardInterstitialAd = null;
    }

    public void AdsOnDisable()
    {
        // Set before the ads are destroyed, so a LoadAds that runs afterwards, such as one still
        // queued from start-up, does not bring them back.
        AdsDisable = true;
        AdsDestroy();
    }

    public void AdsOnEnable()
    {
        // Must be cleared before LoadAds, which would otherwise request only the rewarded ad.
        AdsDisable = false;
        LoadAds();
    }

    /// <summary>The per-platform unit; other platforms get a text the SDK refuses.</summary>
    public string ChooseUnit(string android, string ios) => _scene?.Services.Platform switch
    {
        RuntimePlatform.Android => android,
        RuntimePlatform.IOS => ios,
        _ => UnexpectedPlatform,
    };

    /// <summary>False, with the fault logged, when called off the main thread.</summary>
    private bool CheckMainThread(string what) => _scene is null || _scene.MainThread.Check(what, _scene.Log);

    /// <summary>
    /// Without a scene there is no queue, so the action runs at once on the calling thread. With
    /// one it is queued without checking the current thread, so callers must not count on its
    /// effect when this returns.
    /// </summary>
    private void OnMainThread(Action action)
    {
        if (_scene is null)
        {
            action();
            return;
        }

        _scene.MainThread.Enqueue(action);
    }
}
