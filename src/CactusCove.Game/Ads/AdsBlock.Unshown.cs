/*
 * Both formats arrive through a load callback that brings either an ad or an error, and that
 * callback moves to the main thread before it touches any field. A successful load stores the ad
 * and raises its flag; closing the shown ad requests the next, which keeps one in stock. The
 * rewarded interstitial shares RewardEvent with the rewarded ad, and both formats raise the resume
 * flag that ShowAppOpenAd consumes.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

// The app-open ad and the rewarded interstitial: loaded at start, shown only if something asks.
public sealed partial class AdsBlock
{
    public const double AppOpenHours = 4;

    public void RequestAndLoadAppOpenAd()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        _appOpenAd?.Destroy();
        // Cleared at once, so a show attempted while the load is running finds no ad instead of
        // the destroyed one.
        _appOpenAd = null;
        sdk.LoadAppOpen(_appOpened_Id, ScreenOrientation.AutoRotation, GetAdRequest(), (ad, error) => OnMainThread(() =>
        {
            if (error is not null || ad is null)
            {
                _appOpenAd = null;
                AppOnenedAdLoad = false;
                return;
            }

            AppOnenedAdLoad = true;
            _appOpenAd = ad;
            // Stamped when the ad arrives and read by ShowAppOpenAd to get its age; both sides use
            // UtcNow, so a time zone change cannot distort it.
            _AppOpenedLoadTime = _scene!.Services.Clock.UtcNow;
        }));
    }

    /// <summary>Skipped once after another ad took the screen; an ad older than four hours is replaced, not shown.</summary>
    public void ShowAppOpenAd()
    {
        if (_isResumeGameOnShowingAd)
        {
            _isResumeGameOnShowingAd = false;
            return;
        }

        if (_appOpenAd is not { } ad)
        {
            AppOnenedAdLoad = false;
            return;
        }

        var age = (_scene!.Services.Clock.UtcNow - _AppOpenedLoadTime).TotalHours;
        // Exactly 4.0 hours still shows; 4.1 hours destroys the ad and loads another, and this
        // call shows nothing.
        if (age > AppOpenHours)
        {
            RequestAndLoadAppOpenAd();
            return;
        }

        // Handlers are attached at show time, to this ad only; the reload after closing brings a
        // new object that gets its own.
        ad.Closed += () => OnMainThread(() =>
        {
            AppOnenedAdLoad = false;
            RequestAndLoadAppOpenAd();
        });
        ad.FailedToShow += _ => OnMainThread(() => AppOnenedAdLoad = false);
        ad.Opened += () => OnMainThread(() => _isResumeGameOnShowingAd = true);
        ad.Show();
    }

    public void RequestRewardInterstitial()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        // The reference stays until the load answers with a new one.
        _rewardInterstitialAd?.Destroy();
        sdk.LoadRewardedInterstitial(_reward_Interstition_Id, GetAdRequest(), (ad, error) => OnMainThread(() =>
        {
            if (error is not null || ad is null)
            {
                RewardInterstitialAdsLoad = false;
                return;
            }

            _rewardInterstitialAd = ad;
            RewardInterstitialAdsLoad = true;
            // The ad object exists only once the load has answered, so its handlers are attached
            // here and not before the request.
            ad.Opened += () => OnMainThread(() => _isResumeGameOnShowingAd = true);
            ad.FailedToShow += _ => OnMainThread(() => RewardInterstitialAdsLoad = false);
            ad.Closed += () => OnMainThread(RequestRewardInterstitial);
        }));
    }

    public void ShowRewarInterstitialAd(Action EnterDelegateRewar)
    {
        if (_rewardInterstitialAd is null || !RewardInterstitialAdsLoad)
        {
            return;
        }

        RewardEvent = EnterDelegateRewar;
        // Lowered before showing, so a second call returns early until the next successful load
        // raises it again.
        RewardInterstitialAdsLoad = false;
        // RewardEvent is read when the reward arrives, not when the ad is shown, and a null action
        // is skipped.
        _rewardInterstitialAd.Show(_ => OnMainThread(() => RewardEvent?.Invoke()));
    }
}
