/*
 * Checks the ads manager through what it logs, what the simulated network has on screen and which
 * ad references it holds. A typical test starts a game, finds the manager in the scene, calls one
 * of its operations and runs frames or waits for loads before asserting. That waiting matters: a
 * status is logged at once but repeated with a prefix only in a later frame, and a show call made
 * before anything has loaded reports "not ready" and starts a load. The expiry test uses a
 * hand-driven SDK and clock instead of the simulated network.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class AdMobAdsManagerTests
{
    /// <summary>
    /// The refusal that four of the five failure texts below end with. The rewarded text carries no
    /// reason.
    /// </summary>
    private const string Refused = "Invalid ad unit id \"unexpected_platform\": expected \"ca-app-pub-\" followed by 16 digits, \"/\" and 10 digits.";

    private static AdMobAdsManager Manager(GameFixture game) => game.Scene.FindObjectOfType<AdMobAdsManager>()!;

    private static List<string> Lines(GameFixture game) => [.. game.Log.Entries.Select(e => e.Message)];

    [Fact]
    public void Start_up_starts_analytics_the_ios_pause_and_the_sdk_and_listens_for_the_app_state()
    {
        var (game, network) = AdsGame.Start();
        Assert.NotNull(Manager(game));
        Assert.True(network.PauseOnBackground);
        Assert.Equal(2, game.Analytics.Records.Count(r => r.Kind == AnalyticsKind.Initialize));

        game.Scene.Services.AppState.Report(AppState.Background);
        game.Host.RunFrame();

        Assert.Contains("App State is Background", Lines(game));
    }

    [Fact]
    public void Each_status_line_is_written_at_once_and_again_with_its_prefix_on_the_main_thread_in_the_next_frame()
    {
        var (game, _) = AdsGame.Start();
        var manager = Manager(game);

        manager.RequestBannerAd(null);
        // Before a frame has run, only the plain line is there.
        Assert.Equal("Requesting Banner ad.", Lines(game)[^1]);
        Assert.DoesNotContain("AdMob Execution Status: Requesting Banner ad.", Lines(game));

        game.Host.RunFrame();
        Assert.Contains("AdMob Execution Status: Requesting Banner ad.", Lines(game));

        game.WaitForLoads();
        // The ending matches both the plain line and the prefixed one, hence two.
        Assert.Equal(2, Lines(game).Count(l => l.EndsWith("Banner ad loaded.", StringComparison.Ordinal)));
    }

    public static TheoryData<string, string> OtherPlatformFailures => new()
    {
        { "banner", "Banner ad failed to load with error: " + Refused },
        { "interstitial", "Interstitial ad failed to load with error: " + Refused },
        { "rewarded", "Reward ad failed to load." },
        { "rewarded interstitial", "Rewarded Interstitial ad load failed with error: Code: 1, Message: " + Refused },
        { "app open", "App Open ad failed to load with error: Code: 1, Message: " + Refused },
    };

    [Theory]
    [MemberData(nameof(OtherPlatformFailures))]
    public void On_another_platform_every_load_fails_and_logs_its_text_twice(string format, string logged)
    {
        var (game, _) = AdsGame.Start(RuntimePlatform.Other);
        var manager = Manager(game);
        // The interstitial and rewarded rows go through their Show operations, so the expected
        // failure also proves that a show with nothing loaded starts a load.
        Action request = format switch
        {
            "banner" => () => manager.RequestBannerAd(null),
            "interstitial" => manager.ShowInterstitialAd,
            "rewarded" => () => manager.ShowRewardedAd(null, null),
            "rewarded interstitial" => () => manager.RequestAndLoadRewardedInterstitialAd(null),
            _ => manager.RequestAndLoadAppOpenAd,
        };

        request();
        // The frames give the failure time to arrive and its prefixed copy time to be written.
        game.Host.RunFrames(3);

        Assert.Contains(logged, Lines(game));
        Assert.Contains(AdMobAdsManager.StatusPrefix + logged, Lines(game));
    }

    [Fact]
    public void The_rewarded_interstitial_shows_what_an_earlier_call_loaded_and_its_dismissal_clears_even_a_newer_one()
    {
        var (game, network) = AdsGame.Start();
        var manager = Manager(game);
        var opened = 0;

        // With nothing loaded this call shows no ad but starts a load, and its action stays with
        // that ad. The second call shows the ad and passes an action that adds 10, so the two can
        // be told apart in the sum.
        manager.ShowRewardedInterstitialAd(() => opened++);
        Assert.Contains("Rewarded Interstitial ad is not ready yet.", Lines(game));
        game.WaitForLoads();
        Assert.NotNull(manager.rewardedInterstitialAd);

        manager.ShowRewardedInterstitialAd(() => opened += 10);
        game.Host.RunFrames(2);
        Assert.Equal(AdOverlayKind.RewardedInterstitial, network.Overlay?.Kind);

        // The prefetch of the second call fills while the first ad is on screen.
        game.Host.RunSeconds(5.2f);
        Assert.Contains("Rewarded Interstitial ad Rewarded : 1", Lines(game));
        game.ClickAdClose();
        game.Host.RunFrames(2);

        // Exactly 1 means that the action of the call that loaded the ad ran, and that the second
        // call's action did not.
        Assert.Equal(1, opened);
        // The second call's own ad had filled by now, yet the dismissal empties the field, so the
        // show call below again finds nothing ready.
        Assert.Null(manager.rewardedInterstitialAd);
        Assert.Contains("Rewarded Interstitial ad dismissed.", Lines(game));
        game.Log.Clear();
        manager.ShowRewardedInterstitialAd(null);
        Assert.Contains("Rewarded Interstitial ad is not ready yet.", Lines(game));
    }

    [Fact]
    public void A_return_to_the_foreground_with_nothing_loaded_logs_the_state_and_shows_nothing()
    {
        var (game, network) = AdsGame.Start();
        game.WaitForLoads();
        var appState = game.Scene.Services.AppState;

        appState.Report(AppState.Background);
        appState.Report(AppState.Foreground);
        game.Host.RunFrames(3);

        Assert.Contains("App State is Foreground", Lines(game));
        Assert.Null(network.Overlay);
    }

    /// <summary>
    /// The limit is exclusive here: at exactly four hours the ad counts as expired. The check
    /// tested in AdsBlockTests still shows an ad at 4.0 hours, so the two differ at the boundary.
    /// </summary>
    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.0, false)]
    public void An_app_open_ad_is_available_until_four_hours_after_it_loaded_and_a_second_foreground_while_it_shows_does_nothing(double hours, bool shown)
    {
        FakeAdsSdk? sdk = null;
        var game = GameFixture.Start(1, s =>
        {
            s.Platform = RuntimePlatform.Android;
            s.Ads = sdk = new FakeAdsSdk(Scene.Active!.MainThread.Enqueue) { RejectUnknownUnits = false };
        }, Levels.IslandLevel);
        var manager = Manager(game);
        manager.RequestAndLoadAppOpenAd();
        // The load is completed by hand, so the ad's age starts here and the clock can then be
        // moved on by the exact number of hours.
        Assert.True(sdk!.CompleteLoad(AdFormat.AppOpen));
        ((ManualClock)game.Scene.Services.Clock).Advance(TimeSpan.FromHours(hours));

        sdk.ReportAppState(AppState.Foreground);
        game.Host.RunFrames(2);
        // A fresh ad is still on screen at this point, so its show count has to stay at 1. The
        // state itself is logged both times.
        sdk.ReportAppState(AppState.Foreground);
        game.Host.RunFrames(2);

        Assert.Equal(shown ? 1 : 0, sdk.Latest(AdFormat.AppOpen)!.ShowCount);
        Assert.Equal(shown, manager.isShowingAppOpenAd);
        Assert.Equal(2, Lines(game).Count(l => l == "App State is Foreground"));

        // Closing a shown ad destroys it and clears the manager's reference. In the expired case
        // nothing was shown, so the same report leaves the ad and the reference as they were.
        sdk.Latest(AdFormat.AppOpen)!.ReportClosed();
        game.Host.RunFrame();
        Assert.Equal(shown, sdk.Latest(AdFormat.AppOpen)!.IsDestroyed);
        Assert.Equal(shown, manager.appOpenAd is null);
    }

    [Fact]
    public void F12_opens_the_ad_inspector_over_the_game()
    {
        var (game, network) = AdsGame.Start();

        game.Scene.Input.SetKey(Key.F12, true);
        game.Host.RunFrame();
        // The key is down for one frame and then let go, like a short press.
        game.Scene.Input.SetKey(Key.F12, false);
        game.Host.RunFrames(2);

        Assert.Equal(AdOverlayKind.Inspector, network.Overlay?.Kind);
        Assert.Contains("Open ad Inspector.", Lines(game));
        Assert.Contains("AdMob Execution Status: Ad Inspector opened successfully.", Lines(game));
    }

    [Fact]
    public void The_rewarded_operations_log_not_ready_at_error_level_then_show_what_loaded_and_run_the_callers_actions_on_the_main_thread()
    {
        var (game, network) = AdsGame.Start();
        var manager = Manager(game);
        var main = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();

        // Finds nothing ready, logs the error and starts a load that keeps these two actions. The
        // next call passes null for both and shows that ad, so the two entries in ranOn come from
        // here.
        manager.ShowRewardedAd(() => ranOn.Add(Environment.CurrentManagedThreadId), () => ranOn.Add(Environment.CurrentManagedThreadId));
        Assert.Contains(game.Log.Entries, e => e is { Level: LogLevel.Error, Message: "Rewarded ad is not ready yet." });
        game.WaitForLoads();
        manager.ShowRewardedAd(null, null);
        // Long enough for the simulated ad to pay its reward. It is not closed, so the overlay is
        // still up when it is checked.
        game.Host.RunSeconds(5.2f);

        Assert.Equal(AdOverlayKind.Rewarded, network.Overlay?.Kind);
        Assert.Equal([main, main], ranOn);
        Assert.Contains("User earned Reward ad reward: 1", Lines(game));
    }
}
