/*
 * Checks the ads object behind AdsEngine.AdsDistrict: what it loads and in which order, when it
 * shows an ad, and how it behaves with ads switched off or with no SDK. Most tests start a game on
 * a simulated network, set switches before the first loads begin, wait for the loads and then ask
 * for an ad. The network's load list and current overlay show the result. A shown ad is used up,
 * so a later show depends on a reload that needs its own wait.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class AdsBlockTests
{
    /// <summary>
    /// Read anew at each use, so a test gets the object that is current after its own game has
    /// started.
    /// </summary>
    private static AdsBlock Ads => AdsEngine.AdsDistrict;

    [Theory]
    [InlineData(false, new[] { AdFormat.AppOpen, AdFormat.Banner, AdFormat.Interstitial, AdFormat.RewardedInterstitial, AdFormat.Rewarded })]
    [InlineData(true, new[] { AdFormat.Rewarded })]
    public void Once_the_sdk_is_ready_every_format_loads_in_order_or_only_the_rewarded_one_with_ads_disabled(bool disabled, AdFormat[] expected)
    {
        var (game, network) = AdsGame.Start();
        Ads.AdsDisable = disabled;
        // Confirms that the switch above was set before any load began. Set later, it could not
        // keep the other formats out of the list.
        Assert.Empty(network.Loads);

        game.WaitForLoads();

        Assert.Equal(expected, network.Loads.Select(l => l.Format));
        Assert.True(Ads.RewardeAdsLoad);
        // With ads disabled this only shows that at least one of the four is not loaded. The exact
        // load list above rules out the rest.
        Assert.Equal(!disabled, Ads.BanerAdLoad && Ads.InterstitialAdsLoad && Ads.AppOnenedAdLoad && Ads.RewardInterstitialAdsLoad);
        Assert.Equal(0, game.Scene.MainThread.Violations);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "1")]
    public void A_refusal_of_personalised_ads_puts_npa_into_every_request_of_every_format(bool answer, string? npa)
    {
        var (game, network) = AdsGame.Start();
        Ads._personalizationAdsUser_Answer = answer;

        game.WaitForLoads();
        Ads.RequestRewardedAd();
        game.WaitForLoads();

        // Five formats load at the start, and the extra rewarded request makes six. It shows that
        // later requests carry the answer too.
        Assert.Equal(6, network.Loads.Count);
        Assert.All(network.Loads, l => Assert.Equal(npa, l.Request.Extra("npa")));
    }

    /// <summary>
    /// Two completed levels are too few and four is even, so only the rows with 3 and 5 expect an
    /// ad.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Between_levels_an_interstitial_shows_on_odd_levels_once_three_are_complete_and_the_level_builds_beneath(int completed, bool shown)
    {
        var (game, network) = AdsGame.Start(levels: [.. Enumerable.Repeat(Levels.IslandLevel, 8)]);
        game.Save.LevelsComplete = completed;
        game.WaitForLoads();

        game.Manager.StartGame();
        game.Host.RunFrame();

        Assert.Equal(shown, network.Overlay?.Kind == AdOverlayKind.Interstitial);
        // The build has to finish with the ad still on screen, so the overlay is checked again
        // afterwards.
        game.RunUntilBuilt();
        Assert.Equal(shown, network.Overlay is not null);
        Assert.Equal(shown ? 1 : 0, game.AdEvents().Count(e => e.Action == AdAction.Show));
    }

    [Fact]
    public void Right_after_an_interstitial_the_next_level_start_shows_nothing_until_the_reload_after_the_close_has_filled()
    {
        var (game, network) = AdsGame.Start(levels: [.. Enumerable.Repeat(Levels.IslandLevel, 8)]);
        game.Save.LevelsComplete = 3;
        game.WaitForLoads();
        Ads.ShowInterstitialAd();
        game.Host.RunSeconds(3.1f);
        game.ClickAdClose();
        Assert.Null(network.Overlay);

        // The first show used up the loaded ad and the replacement has not filled yet, so this
        // call has nothing to put on screen.
        Ads.ShowInterstitialAd();
        game.Host.RunFrame();
        Assert.Null(network.Overlay);

        game.WaitForLoads();
        Ads.ShowInterstitialAd();
        game.Host.RunFrame();
        Assert.Equal(AdOverlayKind.Interstitial, network.Overlay?.Kind);
    }

    /// <summary>
    /// The limit is inclusive here: 4.0 hours still shows, 4.01 does not.
    /// </summary>
    [Theory]
    [InlineData(3.5, true)]
    [InlineData(4.0, true)]
    [InlineData(4.01, false)]
    public void An_app_open_ad_up_to_four_hours_old_shows_and_an_older_one_is_replaced_by_a_load(double hours, bool shows)
    {
        var (game, network) = AdsGame.Start();
        game.WaitForLoads();
        var clock = (ManualClock)game.Scene.Services.Clock;
        Assert.True(Ads.AppOnenedAdLoad);
        var loadsBefore = network.Loads.Count(l => l.Format == AdFormat.AppOpen);

        // Some time has already passed since the load, so only the difference is added. With 1 s
        // gone, the 4.0 row advances by 3 h 59 min 59 s and the ad is exactly four hours old.
        clock.Advance(TimeSpan.FromHours(hours) - (clock.UtcNow - Ads._AppOpenedLoadTime));
        Ads.ShowAppOpenAd();
        game.Host.RunFrames(2);

        Assert.Equal(shows, network.Overlay?.Kind == AdOverlayKind.AppOpen);
        // The expired ad costs one new load instead of a show, while a valid one has started no
        // load by this point.
        Assert.Equal(loadsBefore + (shows ? 0 : 1), network.Loads.Count(l => l.Format == AdFormat.AppOpen));
    }

    [Fact]
    public void After_another_ad_took_the_screen_the_next_app_open_attempt_is_skipped_once()
    {
        var (game, network) = AdsGame.Start();
        game.WaitForLoads();
        Ads.ShowRewardAd(() => { });
        game.Host.RunFrames(2);
        game.ClickAdClose();
        Assert.True(Ads._isResumeGameOnShowingAd);

        // This attempt only clears the flag that the rewarded ad set. The app open ad stays
        // loaded, so the next attempt can show it without a wait.
        Ads.ShowAppOpenAd();
        game.Host.RunFrames(2);
        Assert.Null(network.Overlay);
        Assert.False(Ads._isResumeGameOnShowingAd);

        Ads.ShowAppOpenAd();
        game.Host.RunFrames(2);
        Assert.Equal(AdOverlayKind.AppOpen, network.Overlay?.Kind);
    }

    [Fact]
    public void The_rewarded_interstitial_runs_the_reward_action_once_watched_and_reloads_when_dismissed()
    {
        var (game, network) = AdsGame.Start();
        game.WaitForLoads();
        var rewards = 0;

        Ads.ShowRewarInterstitialAd(() => rewards++);
        game.Host.RunSeconds(5.2f);
        game.ClickAdClose();
        game.WaitForLoads();

        Assert.Equal(1, rewards);
        // One load from the start and one after the dismissal.
        Assert.Equal(2, network.Loads.Count(l => l.Format == AdFormat.RewardedInterstitial));
        Assert.True(Ads.RewardInterstitialAdsLoad);
    }

    [Fact]
    public void Switching_ads_off_destroys_every_format_but_the_rewarded_one_and_switching_on_loads_them_again()
    {
        var (game, network) = AdsGame.Start();
        game.WaitForLoads();

        Ads.AdsOnDisable();
        game.Host.RunFrame();
        Assert.True(Ads.AdsDisable);
        Assert.Null(network.ShownBanner);
        // The rewarded ad is left out of this comparison and checked below, because it survives
        // the switch.
        Assert.Equal((null, null, null, null), (Ads._appOpenAd, Ads._bannerAd, Ads._interstitialAd, Ads._rewardInterstitialAd));
        Assert.NotNull(Ads._rewardedAd);

        Ads.AdsOnEnable();
        game.WaitForLoads();
        Assert.NotNull(network.ShownBanner);
        // Five loads at the start and five more after switching on, one more than the four formats
        // that were destroyed.
        Assert.Equal(10, network.Loads.Count);
    }

    [Fact]
    public void Without_an_ads_sdk_nothing_loads_and_no_offer_slides_in()
    {
        var game = GameFixture.Start(1, s => s.Ads = null, Levels.IslandLevel);
        // Waits as long as loads take with an SDK, so that a missing ad cannot be put down to
        // slowness.
        game.Host.RunSeconds(AdsGame.LoadWait);
        game.Play();

        StaticActions.MissionFailed.Invoke();
        game.Host.RunSeconds(2f);

        Assert.False(Ads.RewardeAdsLoad);
        Assert.False(game.World.Screens.MissionFailedScript.timerIsRunning);
        Assert.Null(game.Scene.FindObjectOfType<AdMobAdsManager>());
    }
}
