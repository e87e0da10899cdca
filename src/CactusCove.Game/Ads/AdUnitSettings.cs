/*
 * AdsBlock copies these values into its own fields when constructed, and its ChooseUnit later
 * picks from each Android and iOS pair by the running platform.
 */
namespace CactusCove.Game;

/// <summary>The ad unit identifiers, as settings. The defaults are the ad network's public test units.</summary>
public sealed record AdUnitSettings
{
    /// <summary>
    /// Has no platform pair: AdsBlock passes it to the load as it stands, without ChooseUnit, and
    /// does the same with AppOpen.
    /// </summary>
    public string RewardInterstitial { get; init; } = "ca-app-pub-3940256099942544/5354046379";

    public string AppOpen { get; init; } = "ca-app-pub-3940256099942544/9257395921";

    public string BannerAndroid { get; init; } = "ca-app-pub-3940256099942544/6300978111";

    public string BannerIos { get; init; } = "ca-app-pub-3940256099942544/2934735716";

    public string InterstitialAndroid { get; init; } = "ca-app-pub-3940256099942544/1033173712";

    public string InterstitialIos { get; init; } = "ca-app-pub-3940256099942544/4411468910";

    public string RewardAndroid { get; init; } = "ca-app-pub-3940256099942544/5224354917";

    public string RewardIos { get; init; } = "ca-app-pub-3940256099942544/1712485313";
}
