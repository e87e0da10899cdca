using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class AdsBlock
{
    /// <summary>Starts a fresh rewarded load; the ad held before is dropped, and the flag keeps its value until the new one reports.</summary>
    public void RequestRewardedAd()
    {
        if (Sdk is not { } sdk)
        {
            return;
        }

        adUnitIdReward = ChooseUnit(_reward_Id_android, _reward_Id_ios);
        var ad = sdk.CreateRewarded(adUnitIdReward);
        _rewardedAd = ad;
        ad.Loaded += () => OnMainThread(() => SetRewardedLoaded(true));
        ad.FailedToLoad += _ => OnMainThread(() => SetRewardedLoaded(false));
        ad.UserEarnedReward += _ => OnMainThread(() =>
        {
            CheckMainThread("the rewarded ad's reward");
            RewardEvent?.Invoke();
            RewardeStatus?.Invoke(false);
            RewardeAdsLoad = false;
            Analytics?.AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, SdkName, adUnitIdReward);
        });
        ad.Opened += () => OnMainThread(() => _isResumeGameOnShowingAd = true);
        ad.Closed += () => OnMainThread(RequestRewardedAd);
        ad.LoadAd(GetAdRequest());
    }

    /// <summary>Shows the rewarded ad when one is ready; the action runs only once the reward is earned.</summary>
    public void ShowRewardAd(Action EnterDelegateReward)
    {
        if (_rewardedAd is null || !RewardeAdsLoad)
        {
            return;
        }

        if (!_rewardedAd.IsLoaded())
        {
            Analytics?.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, SdkName, adUnitIdReward);
            return;
        }

        RewardEvent = EnterDelegateReward;
        _rewardedAd.Show();
    }

    private void SetRewardedLoaded(bool loaded)
    {
        CheckMainThread("the rewarded ad's load state");
        RewardeAdsLoad = loaded;
        RewardeStatus?.Invoke(loaded);
    }
}
