/*
 * Requests, shows and destroys four ad formats: banner, interstitial, rewarded and rewarded
 * interstitial. Each request stops when Sdk is null; otherwise it picks a unit from an Android and
 * iOS pair, hooks status messages to the ad's events and starts a load. The first three formats
 * put the new ad in its field before loading, so a set field does not mean ready, and the
 * interstitial and rewarded show methods also ask IsLoaded. The rewarded interstitial reaches its
 * field only from a successful load callback, so there null means nothing to show. Caller actions
 * are bound to an ad when it is requested and run later from its events.
 */
using System.Globalization;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class AdMobAdsManager
{
    /// <summary>
    /// Nothing here shows a banner separately: the request ends with LoadAd, and onOpen waits for
    /// the Opened event.
    /// </summary>
    public void RequestBannerAd(Action? onOpen)
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        PrintStatus("Requesting Banner ad.");
        var unit = ChooseUnit(bannerPlacementAndroid, bannerPlacementIos);
        // Releases the previous banner before its reference is overwritten below, since afterwards
        // this class could no longer reach it.
        bannerView?.Destroy();
        var ad = sdk.CreateBanner(unit, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView = ad;
        ad.Loaded += () => PrintStatus("Banner ad loaded.");
        ad.FailedToLoad += error => PrintStatus("Banner ad failed to load with error: " + error.Message);
        ad.Opened += () =>
        {
            PrintStatus("Banner ad opening.");
            RunCallerAction(onOpen);
        };
        ad.Closed += () => PrintStatus("Banner ad closed.");
        ad.Paid += value => PrintPaid("Banner ad received a paid event.", value);
        // Comes after the handlers are attached, so an event raised during the load already has
        // its listeners.
        ad.LoadAd(CreateAdRequest());
        Analytics.AdEvent(AdAction.FailedShow, AdType.Banner, SdkName, "Banner");
    }

    /// <summary>The reference stays set, so a later request destroys it once more and replaces it.</summary>
    public void DestroyBannerAd() => bannerView?.Destroy();

    /// <summary>Shows the interstitial loaded earlier if it is ready; otherwise says so and loads one for next time.</summary>
    public void ShowInterstitialAd()
    {
        // An ad that is held but still loading fails this test too, so the request below destroys
        // it and starts a new load.
        if (interstitialAd is { } held && held.IsLoaded())
        {
            held.Show();
            return;
        }

        PrintStatus("Interstitial ad is not ready yet.");
        RequestAndLoadInterstitialAd(null);
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    /// <summary>Shows the rewarded ad loaded earlier if it is ready; otherwise says so and loads one with these actions.</summary>
    public void ShowRewardedAd(Action? onopen, Action? onUserEarn)
    {
        // A ready ad runs the actions given when it was requested; the two passed here matter only
        // when this test fails and a new load begins.
        if (rewardedAd is { } held && held.IsLoaded())
        {
            held.Show();
            return;
        }

        scene.Log.Error("Rewarded ad is not ready yet.");
        RequestAndLoadRewardedAd(onopen, onUserEarn);
    }

    public void RequestAndLoadRewardedAd(Action? onOpen, Action? onUserEarn)
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        PrintStatus("Requesting Rewarded ad.");
        var unit = ChooseUnit(rewardedPlacementAndroid, rewardedPlacementIos);
        var ad = sdk.CreateRewarded(unit);
        rewardedAd = ad;
        ad.Loaded += () => PrintStatus("Reward ad loaded.");
        ad.FailedToLoad += _ => PrintStatus("Reward ad failed to load.");
        // The closure captures this request's onOpen, so the ad keeps its own action even after a
        // later request replaces the field.
        ad.Opened += () =>
        {
            PrintStatus("Reward ad opening.");
            RunCallerAction(onOpen);
        };
        ad.FailedToShow += error => PrintStatus("Reward ad failed to show with error: " + error.Message);
        ad.Closed += () => PrintStatus("Reward ad closed.");
        ad.UserEarnedReward += reward =>
        {
            PrintStatus("User earned Reward ad reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
            RunCallerAction(onUserEarn);
        };
        ad.ImpressionRecorded += () => PrintStatus("Reward ad recorded an impression.");
        ad.Paid += value => PrintPaid("Rewarded ad received a paid event.", value);
        ad.LoadAd(CreateAdRequest());
        Analytics.AdEvent(AdAction.Loaded, AdType.RewardedVideo, SdkName, "RewardedVideo");
    }

    /// <summary>Shows the one an earlier call loaded, and starts loading the next.</summary>
    public void ShowRewardedInterstitialAd(Action? onOpen)
    {
        // This onOpen belongs to the ad now being requested; one already held runs the action from
        // its own request.
        RequestAndLoadRewardedInterstitialAd(onOpen);
        if (rewardedInterstitialAd is not { } held)
        {
            PrintStatus("Rewarded Interstitial ad is not ready yet.");
            return;
        }

        // Earning the reward only prints its amount, in invariant format so the text does not vary
        // with the device's culture.
        held.Show(reward => PrintStatus("Rewarded Interstitial ad Rewarded : " + reward.Amount.ToString(CultureInfo.InvariantCulture)));
    }

    public void RequestAndLoadRewardedInterstitialAd(Action? onOpen)
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        PrintStatus("Requesting Rewarded Interstitial ad.");
        var unit = ChooseUnit(rewardedInterPlacementAndroid, rewardedInterPlacementIos);
        Analytics.AdEvent(AdAction.Request, AdType.Interstitial, SdkName, "RewardedInterstitial");
        sdk.LoadRewardedInterstitial(unit, CreateAdRequest(), (ad, error) =>
        {
            // Returning here leaves the field as it was, so an ad loaded earlier can still be
            // shown after a failed load.
            if (error is not null || ad is null)
            {
                PrintStatus("Rewarded Interstitial ad load failed with error: " + error);
                return;
            }

            rewardedInterstitialAd = ad;
            PrintStatus("Rewarded Interstitial ad loaded.");
            // Handlers are attached inside the callback because the ad object does not exist until
            // the load delivers it.
            ad.Opened += () =>
            {
                PrintStatus("Rewarded Interstitial ad presented.");
                RunCallerAction(onOpen);
            };

            // Clears whatever is held by then, even a newer ad loaded while this one showed.
            ad.Closed += () =>
            {
                PrintStatus("Rewarded Interstitial ad dismissed.");
                rewardedInterstitialAd = null;
            };
            ad.FailedToShow += failure =>
            {
                PrintStatus("Rewarded Interstitial ad failed to present with error: " + failure.Message);
                // With the field cleared, the next show call reports not ready unless another load
                // has filled it by then.
                rewardedInterstitialAd = null;
            };
            ad.Paid += value => PrintPaid("Rewarded Interstitial ad received a paid event.", value);
            ad.ImpressionRecorded += () => PrintStatus("Rewarded Interstitial ad recorded an impression.");
        });
    }

    private void RequestAndLoadInterstitialAd(Action? onOpen)
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        PrintStatus("Requesting Interstitial ad.");
        var unit = ChooseUnit(interstitialPlacementAndroid, interstitialPlacementIos);
        // Destroys the held ad whatever its state, loading or loaded, so each request starts with
        // a fresh one.
        interstitialAd?.Destroy();
        var ad = sdk.CreateInterstitial(unit);
        interstitialAd = ad;
        ad.Loaded += () => PrintStatus("Interstitial ad loaded.");
        ad.FailedToLoad += error => PrintStatus("Interstitial ad failed to load with error: " + error.Message);
        ad.Opened += () =>
        {
            PrintStatus("Interstitial ad opening.");
            RunCallerAction(onOpen);
        };
        ad.Closed += () => PrintStatus("Interstitial ad closed.");
        ad.ImpressionRecorded += () => PrintStatus("Interstitial ad recorded an impression.");
        ad.FailedToShow += _ => PrintStatus("Interstitial ad failed to show.");
        ad.Paid += value => PrintPaid("Interstitial ad received a paid event.", value);
        ad.LoadAd(CreateAdRequest());
        Analytics.AdEvent(AdAction.Loaded, AdType.Interstitial, SdkName, "Interstitial");
    }
}
