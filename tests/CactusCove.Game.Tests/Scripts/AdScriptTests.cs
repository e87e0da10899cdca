/*
 * Plays whole scripts through ShippedGame.PlayFresh and checks the state they leave behind, once
 * for a rewarded ad and once for an interstitial. The ads are simulated, and the recorded
 * analytics show which ad actions took place.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class AdScriptTests
{
    [Fact]
    public void The_one_more_chance_script_fails_level_2_watches_the_rewarded_ad_and_walks_on_from_where_it_was()
    {
        var (game, problems) = ShippedGame.PlayFresh("one-more-chance.txt");

        Assert.Empty(problems);
        var report = game.Report();
        Assert.Equal(2, report.LevelNumber);
        Assert.False(report.LevelFailed);
        // The attempt goes on after the reward: the level is no longer failed and play has
        // resumed.
        Assert.Equal(GameState.Gameplay, game.World.GameManager.GameState);
        Assert.Equal([4, 7], report.PlayerCell!);
        var analytics = (RecordingAnalytics)game.Scene.Services.Analytics;
        // One reward for one watched ad; a second record would mean it was granted twice.
        Assert.Single(analytics.Records, r => r.Action == AdAction.RewardReceived);
        Assert.Equal(0, game.Scene.MainThread.Violations);
    }

    [Fact]
    public void The_interstitial_script_completes_level_3_and_closes_the_interstitial_before_level_4()
    {
        var (game, problems) = ShippedGame.PlayFresh("interstitial.txt");

        Assert.Empty(problems);
        var report = game.Report();
        Assert.Equal(4, report.LevelNumber);
        Assert.Equal(3, game.Save.LevelsComplete);
        // An ad left open would still be the network's Overlay here.
        Assert.Null(((SimulatedAdNetwork)game.Scene.Services.Ads!).Overlay);
        var analytics = (RecordingAnalytics)game.Scene.Services.Analytics;
        Assert.Single(analytics.Records, r => r is { Action: AdAction.Show, AdType: AdType.Interstitial });
    }
}
