/*
 * Follows the offer on the mission failed panel to continue the level by watching a rewarded ad.
 * FailWithOfferUp brings a game to the point where the button has slid in. The tests then press
 * it, let the ad run for 5.2 s to earn the reward or close it sooner, and look at the player, the
 * panel, the load count and the logged ad events. Reward and close are separate steps: the player
 * can move again once the reward is paid, while the replacement ad is requested after the close.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class OneMoreChanceTests
{
    private static AdsBlock Ads => AdsEngine.AdsDistrict;

    /// <summary>
    /// Loads have to finish before the mission fails, since the offer depends on a loaded rewarded
    /// ad. On return the timer is running and no ad has been shown yet.
    /// </summary>
    private static (GameFixture Game, SimulatedAdNetwork Network, MissionFailed Panel) FailWithOfferUp()
    {
        var (game, network) = AdsGame.Start();
        game.WaitForLoads();
        game.Play();
        Assert.True(Ads.RewardeAdsLoad);

        StaticActions.MissionFailed.Invoke();
        var panel = game.World.Screens.MissionFailedScript;
        Assert.True(game.Host.RunUntil(() => panel.timerIsRunning, 300), "the offer never slid in");
        // The timer starts only when the slide is over, so the button must already stand at its
        // final height.
        Assert.Equal(MissionFailed.OfferShownY, panel._adBtn.anchoredPosition.Y);
        return (game, network, panel);
    }

    private static int RewardedLoads(SimulatedAdNetwork network) => network.Loads.Count(l => l.Format == AdFormat.Rewarded);

    private static PlayerController Controller(GameFixture game) => game.Builder.player!.GetComponent<PlayerController>()!;

    [Fact]
    public void A_watched_ad_puts_the_player_back_dims_the_button_sends_the_event_and_reloads()
    {
        var (game, network, panel) = FailWithOfferUp();
        // Taken before the press, because the start-up loads are in the list already and only the
        // increase matters.
        var loads = RewardedLoads(network);

        game.ClickWidget("OneMoreChanceButton");
        Assert.Equal(AdOverlayKind.Rewarded, network.Overlay?.Kind);
        // The flag may be set already or follow shortly after the overlay. The right side runs
        // further frames only if the left side is false.
        Assert.True(Ads._isResumeGameOnShowingAd || game.Host.RunUntil(() => Ads._isResumeGameOnShowingAd, 5));

        game.Host.RunSeconds(5.2f);

        // The ad is still open here: the reward alone frees the player, dims the button and clears
        // the loaded flag.
        Assert.True(Controller(game).canMove);
        Assert.Equal(MissionFailed.DimmedAlpha, panel._adBtnImage.color.a, 3);
        Assert.False(Ads.RewardeAdsLoad);
        Assert.Single(game.AdEvents(), e => e.Action == AdAction.RewardReceived && e.Name == Ads.adUnitIdReward);

        game.ClickAdClose();
        game.Host.RunSeconds(0.6f);
        Assert.False(game.World.Screens.MissionFailed.activeSelf);

        // One load after the close, one more when the panel went.
        Assert.Equal(loads + 2, RewardedLoads(network));
        // The replacement's arrival sets the flag again and brings the button back from its dimmed
        // alpha to full.
        game.WaitForLoads();
        Assert.True(Ads.RewardeAdsLoad);
        Assert.Equal(1f, panel._adBtnImage.color.a, 3);
        Assert.Equal(0, game.Scene.MainThread.Violations);
    }

    [Fact]
    public void A_close_before_the_reward_runs_nothing_and_keeps_the_flag_while_the_replacement_loads()
    {
        var (game, network, panel) = FailWithOfferUp();
        panel.GetOneMoreChance();
        // Shorter than the 5.2 s that earn the reward in the other tests, so the ad is closed
        // unpaid.
        game.Host.RunSeconds(2f);

        game.ClickAdClose();
        game.Host.RunFrame();

        Assert.True(game.World.Screens.MissionFailed.activeSelf);
        Assert.False(Controller(game).canMove);
        // The flag still says loaded although the ad has been used, because only the reward or the
        // replacement's answer changes it.
        Assert.True(Ads.RewardeAdsLoad);
        Assert.DoesNotContain(game.AdEvents(), e => e.Action == AdAction.RewardReceived);

        // The replacement has not answered yet: a press in this window reports the ad not ready.
        panel.GetOneMoreChance();
        Assert.Null(network.Overlay);
        Assert.Single(game.AdEvents(), e => e is { Action: AdAction.FailedShow, AdType: AdType.RewardedVideo });
    }

    [Fact]
    public void Closing_the_failed_panel_asks_for_a_fresh_rewarded_ad()
    {
        var (game, network, _) = FailWithOfferUp();
        // Guards against counting the loads made at start-up: the close must add exactly one.
        var loads = RewardedLoads(network);

        game.UI.CloseMissionFailed(0f);
        game.Host.RunFrames(2);

        Assert.Equal(loads + 1, RewardedLoads(network));
    }

    [Fact]
    public void The_reward_reaches_the_game_only_on_the_main_thread_and_the_check_catches_a_call_from_elsewhere()
    {
        var (game, _, panel) = FailWithOfferUp();
        panel.GetOneMoreChance();
        game.Host.RunSeconds(5.2f);
        Assert.Equal(0, game.Scene.MainThread.Violations);

        // Calls the panel directly from a worker and so goes around the main thread queue. The
        // check counts and logs the violation and does not throw, as an exception on this thread
        // would end the process.
        var worker = new Thread(() => panel.AdsRewardeStatus(true));
        worker.Start();
        worker.Join();

        Assert.Equal(1, game.Scene.MainThread.Violations);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("the one-more-chance button was touched", StringComparison.Ordinal));
    }

    // A guard at (4, 6) that stands still, so after a continue it is still looking where it caught the player.
    private const string Watched = """
        W  W  W  W  W  W  W  W  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  DG S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  Sq S  S  S  S  W
        W  S  S  S  SP S  S  S  Wb
        W  W  W  W  W  W  W  W  W
        W  W  W  W  W  W  W  W  W
        """;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void After_a_continue_from_being_seen_the_crouched_player_is_not_caught_again_by_the_same_look(bool crouched, bool failsAgain)
    {
        var (game, network) = AdsGame.Start(levels: Levels.Board(Watched));
        // Set before play begins, so that the guard stays where the board puts it and its look
        // does not turn away.
        game.Manager.MoveEnemy = false;
        game.WaitForLoads();
        game.Play();
        // Relies on the board holding exactly one guard: Single throws on none or several.
        var guard = game.Builder._enemies.Single();
        var player = Controller(game);
        var cone = guard._fieldOfViewEnemy!.transform;
        // One unit from the cone along its up axis, the direction in which the guard looks.
        var ahead = cone.position + cone.up;
        player.transform.position = ahead;
        // Makes the player visible to the guard, which is what gets it caught. The continue sets
        // this back to false, as checked further down.
        player.visiblePlayer = true;
        var failed = game.World.Screens.MissionFailed;
        Assert.True(game.Host.RunUntil(() => failed.activeSelf, 100), "the guard did not catch the player in front of it");
        var panel = game.World.Screens.MissionFailedScript;
        Assert.True(game.Host.RunUntil(() => panel.timerIsRunning, 300), "no offer after being seen");

        panel.GetOneMoreChance();
        game.Host.RunSeconds(5.2f);
        Assert.False(player.visiblePlayer);
        game.ClickAdClose();
        game.Host.RunSeconds(0.6f);
        Assert.Null(network.Overlay);
        Assert.False(failed.activeSelf);
        Assert.True(player.canMove);

        // Undoing the crouch by hand shows what the continue would be without it.
        player.visiblePlayer = !crouched;
        // Gives the guard a full second in which to catch the player again.
        game.Host.RunSeconds(1f);

        Assert.Equal(failsAgain, failed.activeSelf);
        // The player has not moved out of the guard's look, so the two rows differ only in
        // visiblePlayer.
        Assert.Equal(ahead, player.transform.position);
    }
}
