/*
 * Covers the panels shown after a level: the figures on both, and on the failed panel the timed
 * offer to continue for a rewarded ad. The tests raise the mission events directly rather than
 * play to an end. Those about the offer start from WithRewardedAd, which swaps in a fake ad SDK
 * whose loads and rewards the test controls, and mostly go through FailAndWaitForOffer to reach
 * the running countdown. The ad state is read through the static AdsEngine, so the fixture must be
 * started before it is asked for an ad.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class MissionResultsTests
{
    /// <summary>
    /// The two Sq cells are the bottles, which is why the panels are expected to give 2 as the
    /// maximum.
    /// </summary>
    private static readonly string TwoBottleLevel = Levels.Board("""
        W  W  W  W  W  W  W
        W  W  S  S  S  W  W
        W  Sq S  Sq S  W  W
        W  S  S  S  S  S  Wb
        W  W  S  SP S  W  W
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """);

    /// <summary>A game on the two-bottle level whose ad network fills rewarded loads at once, with one loaded.</summary>
    private static (GameFixture Game, FakeAdsSdk Sdk) WithRewardedAd(FakeFill fill = FakeFill.Fill)
    {
        // Filled in by the setup callback while Start runs, and therefore set by the time it is
        // used below.
        FakeAdsSdk? sdk = null;
        var game = GameFixture.Start(1, s => s.Ads = sdk = new FakeAdsSdk { RejectUnknownUnits = false }, TwoBottleLevel);
        // The fill has to be chosen before the request, and the result is read a frame later;
        // Pending leaves the load open for the test to settle.
        sdk!.SetFill(AdFormat.Rewarded, fill);
        AdsEngine.AdsDistrict.RequestRewardedAd();
        game.Host.RunFrame();
        Assert.Equal(fill == FakeFill.Fill, AdsEngine.AdsDistrict.RewardeAdsLoad);
        game.Play();
        return (game, sdk);
    }

    /// <summary>
    /// The countdown only begins once the offer has slid in, so timerIsRunning marks the end of the
    /// slide. Callers need a loaded ad, because without one the timer does not start.
    /// </summary>
    private static MissionFailed FailAndWaitForOffer(GameFixture game)
    {
        var failed = game.World.Screens.MissionFailedScript;
        StaticActions.MissionFailed.Invoke();
        Assert.True(game.Host.RunUntil(() => failed.timerIsRunning, 300), "the offer never finished sliding in");
        return failed;
    }

    [Fact]
    public void The_complete_panel_shows_the_level_and_the_bottles_each_time_it_opens()
    {
        var game = GameFixture.Start(TwoBottleLevel, TwoBottleLevel);
        var figures = game.World.Screens.Complete.Figures;
        game.Play();
        // Set by hand, so that one of two bottles is shown first and two of two on the next level;
        // figures filled only once would fail the second check.
        game.Manager.collectedQuilla = 1;

        StaticActions.MissionComplete.Invoke();
        Assert.Equal(("1", "1", "2"), (figures.LevelText.text, figures.Collected.text, figures.MaxCollected.text));

        game.Manager.NextLevelBtn();
        game.RunUntilBuilt();
        game.Manager.collectedQuilla = 2;
        StaticActions.MissionComplete.Invoke();
        Assert.Equal(("2", "2", "2"), (figures.LevelText.text, figures.Collected.text, figures.MaxCollected.text));
    }

    [Fact]
    public void Without_a_rewarded_ad_the_failed_panel_shows_its_figures_and_keeps_the_offer_out_of_sight()
    {
        var game = GameFixture.Start(TwoBottleLevel);
        var screens = game.World.Screens;
        game.Play();
        game.Manager.collectedQuilla = 1;

        StaticActions.MissionFailed.Invoke();
        // Leaves time in which an offer could have slid in, so the checks below do not pass merely
        // by being early.
        game.Host.RunSeconds(2f);

        var figures = screens.Failed.Figures;
        Assert.Equal(("1", "1", "2"), (figures.LevelText.text, figures.Collected.text, figures.MaxCollected.text));
        Assert.False(screens.MissionFailedScript.timerIsRunning);
        Assert.Equal(Vector2.Zero, RectTransform.Of(screens.OneMoreChanceButton.gameObject).anchoredPosition);
        // Y grows upwards here, so a lower edge at or above the screen height means the offer is
        // wholly out of sight at its resting place.
        Assert.True(WidgetClicks.ScreenRect(screens.OneMoreChanceButton.gameObject).yMin >= game.Scene.ScreenSize.Y);
    }

    /// <summary>
    /// Seconds are rounded up before being split: 59.2 becomes 60 and reads 01:00, 64.5 becomes 65
    /// and reads 01:05. The slightly negative value, as left by a last frame that overshoots, reads
    /// 00:00.
    /// </summary>
    [Theory]
    [InlineData(64.5f, "01:05")]
    [InlineData(9.5f, "00:10")]
    [InlineData(0.2f, "00:01")]
    [InlineData(-0.01f, "00:00")]
    [InlineData(59.2f, "01:00")]
    [InlineData(599f, "10:00")]
    public void The_countdown_reads_minutes_and_seconds_rounded_up(float seconds, string shown)
    {
        var game = GameFixture.Start(TwoBottleLevel);
        var failed = game.World.Screens.MissionFailedScript;

        failed.DisplayTime(seconds);

        Assert.Equal(shown, game.World.Screens.Failed.TimerText.text);
    }

    [Fact]
    public void A_ready_ad_slides_the_offer_in_counts_ten_seconds_down_and_slides_it_back_with_a_flash()
    {
        var (game, _) = WithRewardedAd();
        var screens = game.World.Screens;
        var offer = RectTransform.Of(screens.OneMoreChanceButton.gameObject);
        var timer = screens.Failed.TimerText;

        var failed = FailAndWaitForOffer(game);
        Assert.Equal(MissionFailed.OfferShownY, offer.anchoredPosition.Y);
        var onScreen = offer.GetScreenRect();
        Assert.True(onScreen.yMin >= 0f && onScreen.yMax <= game.Scene.ScreenSize.Y, $"{onScreen} is not in sight");
        // In sight is not enough: the offer must also keep clear of the panel's card.
        Assert.False(Overlaps(onScreen, WidgetClicks.ScreenRect(game.Scene.Find("MissionFailedCard")!)));

        var started = game.Scene.Time.timeAsDouble;
        game.Host.RunFrame();
        Assert.Equal("00:10", timer.text);
        var seen = new List<string>();
        // Collects each new text once while the timer runs; the 12 second limit ends the loop if
        // the timer never stops.
        while (failed.timerIsRunning && game.Scene.Time.timeAsDouble - started < 12)
        {
            if (seen.Count == 0 || seen[^1] != timer.text)
            {
                seen.Add(timer.text);
            }

            game.Host.RunFrame();
        }

        // Eleven texts, 00:10 down to 00:00, so the zero must be displayed before the timer is
        // switched off.
        Assert.Equal([.. Enumerable.Range(0, 11).Reverse().Select(s => $"00:{s:00}")], seen);
        // The small allowance above ten seconds covers whole frames, as the timer can only stop on
        // one.
        Assert.InRange(game.Scene.Time.timeAsDouble - started, 10.0, 10.03);

        // Out-flash: at the far end by half time, a quarter of the way back at three quarters, home at the end.
        game.Host.RunSeconds(0.75f);
        // The way back takes 1.5 s: this is its half, 0.375 s more is three quarters, and the
        // final 0.4 s runs just past the end.
        Assert.InRange(offer.anchoredPosition.Y, -10f, 0f);
        game.Host.RunSeconds(0.375f);
        Assert.InRange(offer.anchoredPosition.Y, -135f, -120f);
        game.Host.RunSeconds(0.4f);
        Assert.Equal(0f, offer.anchoredPosition.Y);
        Assert.False(failed.timerIsRunning);
    }

    [Fact]
    public void Showing_the_failed_panel_again_makes_a_fresh_ten_second_offer()
    {
        var (game, sdk) = WithRewardedAd();
        var screens = game.World.Screens;
        var offer = RectTransform.Of(screens.OneMoreChanceButton.gameObject);
        var failed = FailAndWaitForOffer(game);
        // Uses up part of the first countdown, so that a second offer which resumed it would show
        // about 7 seconds instead of 10.
        game.Host.RunSeconds(3f);
        Assert.InRange(failed.timeRemaining, 6.9f, 7.1f);

        game.ClickWidget("FailedRetryButton");
        Assert.False(screens.MissionFailed.activeSelf);
        Assert.Equal(Vector2.Zero, offer.anchoredPosition);
        // One load came from the setup and the second from leaving the panel, which leaves an ad
        // ready for the next failure.
        Assert.Equal(2, sdk.CountOf(AdsSdkOperation.Load, AdFormat.Rewarded));
        game.RunUntilBuilt();
        Assert.True(AdsEngine.AdsDistrict.RewardeAdsLoad);

        StaticActions.MissionFailed.Invoke();
        // The text is already reset to 00:10 while the offer is still sliding in and the timer
        // stands.
        Assert.False(failed.timerIsRunning);
        Assert.Equal("00:10", screens.Failed.TimerText.text);
        Assert.True(game.Host.RunUntil(() => failed.timerIsRunning, 300));
        game.Host.RunFrame();
        Assert.Equal("00:10", screens.Failed.TimerText.text);
        Assert.True(failed.timeRemaining > 9.9f);
    }

    /// <summary>
    /// Continuing clears the cell only if a hole is what stopped the player; a burrito there stays,
    /// and an empty cell is left as it is.
    /// </summary>
    [Theory]
    [InlineData(TypeElements.Hole, true)]
    [InlineData(TypeElements.Burrito, false)]
    [InlineData(null, false)]
    public void The_rewarded_continue_takes_away_only_a_hole_under_the_player_and_puts_the_player_back(TypeElements? underPlayer, bool removed)
    {
        var (game, sdk) = WithRewardedAd();
        var screens = game.World.Screens;
        var player = game.Builder.player!;
        var cell = game.CellAt(3, 2);
        player.currentCell = cell;
        GameObject? placed = null;
        if (underPlayer is { } kind)
        {
            placed = game.Scene.CreateObject("Placed");
            var element = placed.AddComponent<ElementBase>();
            element.typeElements = kind;
            cell.ElementBase = element;
            game.Builder.objectsGameplay.Add(placed);
        }

        // In the hole case the player is shrunk to nothing first, so the later check for full
        // scale proves that continuing restores it.
        if (removed)
        {
            player.transform.localScale = Vector3.Zero;
        }

        game.Manager.collectedQuilla = 1;
        var failed = FailAndWaitForOffer(game);

        game.ClickWidget("OneMoreChanceButton");
        Assert.Equal(1, sdk.Latest(AdFormat.Rewarded)!.ShowCount);
        // Showing the ad gives nothing by itself; the continue follows from the reward reported
        // here.
        sdk.Latest(AdFormat.Rewarded)!.ReportReward(1);
        game.Host.RunFrame();

        Assert.Equal(removed, placed is not null && !Scene.Exists(placed));
        // The cell must drop its reference as well as the object, or it would go on pointing at a
        // destroyed hole.
        Assert.Equal(removed || placed is null, cell.ElementBase is null);
        Assert.Equal(Vector3.One, player.transform.localScale);
        // The ad has been spent and no other is loaded yet, so the button dims.
        Assert.Equal(MissionFailed.DimmedAlpha, screens.MissionFailedScript._adBtnImage.color.a);
        Assert.False(AdsEngine.AdsDistrict.RewardeAdsLoad);

        game.Host.RunSeconds(MissionFailed.CloseTime);
        game.Host.RunFrame();
        Assert.False(screens.MissionFailed.activeSelf);
        Assert.True(player.GetComponent<PlayerController>()!.canMove);
        // Continuing is not a restart: the bottle collected before the failure still counts.
        Assert.Equal(1, game.Manager.collectedQuilla);
        Assert.Equal(Vector2.Zero, failed._adBtn.anchoredPosition);

        // The panel asked for a new ad as it went; it loads and lights the button while hidden.
        Assert.Equal(1f, failed._adBtnImage.color.a);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, MissionFailed.DimmedAlpha)]
    public void The_offer_button_follows_the_ad_state_even_while_the_panel_is_hidden(bool loads, float alpha)
    {
        // A pending load lets the test close the panel first and settle the ad afterwards.
        var (game, sdk) = WithRewardedAd(FakeFill.Pending);
        var failed = game.World.Screens.MissionFailedScript;
        StaticActions.MissionFailed.Invoke();
        game.Host.RunSeconds(1.05f);
        game.ClickWidget("FailedRetryButton");
        game.RunUntilBuilt();
        // Overwritten with 0.5 so that the full alpha expected after a completed load can only
        // come from that load's result.
        failed._adBtnImage.color = Color.White.WithAlpha(0.5f);

        Assert.True(loads ? sdk.CompleteLoad(AdFormat.Rewarded) : sdk.FailLoad(AdFormat.Rewarded));
        game.Host.RunFrame();

        Assert.False(game.World.Screens.MissionFailed.activeSelf);
        Assert.Equal(alpha, failed._adBtnImage.color.a);
        Assert.Equal(loads, AdsEngine.AdsDistrict.RewardeAdsLoad);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: ranges 0
    /// to 10 and 10 to 20 count as apart.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
