/*
 * Start-up opens analytics first and then the SDK, so analytics runs even when the scene has no
 * ads SDK. An app-open ad takes two steps: a load answered by OnAppOpenAdLoad stores the ad with
 * its expiry time, and a later return to the foreground makes ShowAppOpenAd present it. The ad's
 * closing or failure to show ends in DropAppOpenAd, which empties the slot for another load. Log
 * lines go through PrintStatus, and work that must reach the main thread goes through
 * RunOnMainThread.
 */
using System.Globalization;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The scene's own wrapper of the ads SDK: request, show and destroy for each of the five formats,
/// a log line for every SDK event, and an app-open ad on return to the foreground. Only its start-up
/// and the foreground reaction run by themselves; F12 opens the SDK's ad inspector.
/// </summary>
public sealed partial class AdMobAdsManager : Singleton<AdMobAdsManager>
{
    public const string StatusPrefix = "AdMob Execution Status: ";
    public const string SdkName = "admob";
    public const string UnusedUnit = "unused";

    public TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime;
    public IAppOpenAd? appOpenAd;
    public IBannerAd? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    public IRewardedInterstitialAd? rewardedInterstitialAd;
    public bool isShowingAppOpenAd;
    /// <summary>
    /// These identifiers belong to this class alone; units handed to AdsBlock through
    /// AdUnitSettings do not reach them.
    /// </summary>
    public string rewardedPlacementAndroid = "ca-app-pub-3940256099942544/5224354917";
    public string rewardedPlacementIos = "ca-app-pub-3940256099942544/1712485313";
    public string rewardedInterPlacementAndroid = "ca-app-pub-3940256099942544/5354046379";
    public string rewardedInterPlacementIos = "ca-app-pub-3940256099942544/6978759866";
    public string interstitialPlacementAndroid = "ca-app-pub-3940256099942544/1033173712";
    public string interstitialPlacementIos = "ca-app-pub-3940256099942544/4411468910";
    public string bannerPlacementAndroid = "ca-app-pub-3940256099942544/6300978111";
    public string bannerPlacementIos = "ca-app-pub-3940256099942544/2934735716";

    private IAdsSdk? Sdk => scene.Services.Ads;

    private IAnalytics Analytics => scene.Services.Analytics;

    /// <summary>
    /// The expiry is exclusive: an ad loaded at 10:00 expires at 14:00, so 13:59 still passes and
    /// 14:00 does not. The expiry was computed from the same clock's Now, and both must keep using
    /// one clock.
    /// </summary>
    public bool IsAppOpenAdAvailable => !isShowingAppOpenAd && appOpenAd is not null && scene.Services.Clock.Now < appOpenExpireTime;

    protected override void Start()
    {
        Analytics.Initialize();
        Analytics.SetCustomId(scene.Services.DeviceUniqueIdentifier + "|ID:");
        if (Sdk is not { } sdk)
        {
            return;
        }

        sdk.SetiOSAppPauseOnBackground(true);
        // The ready callback is empty because nothing here loads on start-up; AdsBlock passes its
        // own callback to begin loading.
        sdk.Initialize(static () => { });
        sdk.AppStateChanged += OnAppStateChanged;
    }

    protected override void Update()
    {
        if (scene.Input.GetKeyDown(Key.F12))
        {
            OpenAdInspector();
        }
    }

    /// <summary>Logged directly; the app-open attempt waits for the main thread.</summary>
    public void OnAppStateChanged(AppState state)
    {
        scene.Log.Info("App State is " + state);
        RunOnMainThread(() =>
        {
            if (state == AppState.Foreground)
            {
                ShowAppOpenAd();
            }
        });
    }

    public void OpenAdInspector()
    {
        PrintStatus("Open ad Inspector.");
        // Without an SDK the opening line above is still logged, but no result line follows.
        Sdk?.OpenAdInspector(error => PrintStatus(error is null
            ? "Ad Inspector opened successfully."
            : "ad Inspector failed to open with error: " + error));
    }

    public void RequestAndLoadAppOpenAd()
    {
        // Android and iOS both pass "unused"; any other platform, such as a desktop run, passes
        // "unexpected_platform".
        var unit = scene.Services.Platform is RuntimePlatform.Android or RuntimePlatform.IOS ? UnusedUnit : AdsBlock.UnexpectedPlatform;
        Sdk?.LoadAppOpen(unit, ScreenOrientation.Portrait, CreateAdRequest(), OnAppOpenAdLoad);
    }

    public void OnAppOpenAdLoad(IAppOpenAd? ad, AdError? error)
    {
        // A missing ad counts as a failure even without an error, in which case the logged text
        // simply ends after the colon. A failure leaves the ad held before and its expiry
        // untouched.
        if (error is not null || ad is null)
        {
            PrintStatus("App Open ad failed to load with error: " + error);
            return;
        }

        PrintStatus("App Open ad loaded. Please background the app and return.");
        appOpenAd = ad;
        // The lifetime counts from the arrival of the ad, not from the request, so a slow load
        // does not shorten it.
        appOpenExpireTime = scene.Services.Clock.Now + APPOPEN_TIMEOUT;
    }

    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable)
        {
            return;
        }

        // The handlers capture this local, so they destroy the very ad that was shown, whatever
        // the field holds by then.
        var ad = appOpenAd!;
        ad.Closed += () =>
        {
            PrintStatus("App Open ad dismissed.");
            DropAppOpenAd(ad);
        };
        ad.FailedToShow += error =>
        {
            PrintStatus("App Open ad failed to present with error: " + error.Message);
            DropAppOpenAd(ad);
        };
        ad.Opened += () => PrintStatus("App Open ad opened.");
        ad.ImpressionRecorded += () => PrintStatus("App Open ad recorded an impression.");
        ad.Paid += value => PrintPaid("App Open ad received a paid event.", value);
        // Raised before Show, because a failure reported from inside that call lowers the flag;
        // raising it afterwards would leave it stuck and block later app-open ads.
        isShowingAppOpenAd = true;
        ad.Show();
    }

    /// <summary>Logs on whatever thread runs now, and once more on the main thread in the next frame.</summary>
    private void PrintStatus(string message)
    {
        scene.Log.Info(message);
        RunOnMainThread(() => scene.Log.Info(StatusPrefix + message));
    }

    /// <summary>
    /// The invariant culture keeps the number's format the same whatever the device's language, so
    /// the log lines stay comparable.
    /// </summary>
    private void PrintPaid(string text, AdValue value) =>
        PrintStatus(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", text, value.CurrencyCode, value.Value));

    /// <summary>
    /// Uses the SDK's own update queue when there is an SDK and the scene's queue otherwise, so log
    /// lines and caller actions still arrive in a run without ads.
    /// </summary>
    private void RunOnMainThread(Action action)
    {
        if (Sdk is { } sdk)
        {
            sdk.ExecuteInUpdate(action);
        }
        else
        {
            scene.MainThread.Enqueue(action);
        }
    }

    /// <summary>A caller's action may touch the game, so it runs on the main thread; an absent one is skipped.</summary>
    private void RunCallerAction(Action? action)
    {
        if (action is not null)
        {
            RunOnMainThread(action);
        }
    }

    /// <summary>
    /// Common end of a dismissed and a failed ad. Lowering the flag alone would not permit another
    /// show: the field is null afterwards, so IsAppOpenAdAvailable stays false until a new load
    /// stores an ad.
    /// </summary>
    private void DropAppOpenAd(IAppOpenAd ad)
    {
        isShowingAppOpenAd = false;
        ad.Destroy();
        appOpenAd = null;
    }

    private string ChooseUnit(string android, string ios) => scene.Services.Platform switch
    {
        RuntimePlatform.Android => android,
        RuntimePlatform.IOS => ios,
        _ => AdsBlock.UnexpectedPlatform,
    };

    private static AdRequest CreateAdRequest() => AdRequest.Plain;
}
