namespace CactusCove.Engine;

/// <summary>
/// The mobile ads SDK as our ad controllers see it.
/// Threading: the SDK may run any completion, load callback or ad event on its own thread. A
/// controller must queue whatever touches game state (reward actions, status listeners, the
/// app-open reaction) through <see cref="ExecuteInUpdate"/> before it runs.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Raised when the app goes to the background or comes back.</summary>
    event Action<AppState>? AppStateChanged;

    void SetRequestConfiguration(RequestConfiguration configuration);

    void SetiOSAppPauseOnBackground(bool pause);

    void Initialize(Action onComplete);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>The callback gets the ad or an error, never both.</summary>
    void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);

    /// <summary>The callback gets the ad or an error, never both.</summary>
    void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);

    /// <summary>The debugging overlay; the callback gets an error or null.</summary>
    void OpenAdInspector(Action<AdError?> onComplete);

    /// <summary>Queues an action to run on the main thread in the next frame update.</summary>
    void ExecuteInUpdate(Action action);
}
