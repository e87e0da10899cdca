/*
 * Floods the ad code with reward events from many threads at once and checks that none is lost and
 * that the game's callbacks run on the main thread. Start gives the fake SDK the scene's main
 * thread queue, RaiseFromAllThreads fires the events from workers, and the test then runs frames
 * until the queue is empty. Only after that are the counts and the log compared. One test covers
 * the ads manager, the other the reward path of AdsEngine.AdsDistrict.
 */
using System.Globalization;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class AdEventStressTests
{
    /// <summary>
    /// 16 threads with 625 events make the 10,000 rewards that the test names speak of.
    /// </summary>
    private const int Threads = 16;
    private const int EventsPerThread = 625;

    private static (GameFixture Game, FakeAdsSdk Sdk) Start()
    {
        FakeAdsSdk? sdk = null;
        var game = GameFixture.Start(1, s =>
        {
            s.Platform = RuntimePlatform.Android;
            // Keeps a reference to the fake for the test while handing it to the game. The fake
            // gets the queue's Enqueue, which is its way from a worker to the main thread.
            s.Ads = sdk = new FakeAdsSdk(Scene.Active!.MainThread.Enqueue);
        }, Levels.IslandLevel);
        return (game, sdk!);
    }

    // Each thread earns its own ad's rewards, all starting together.
    private static void RaiseFromAllThreads(Action<int, int> raise)
    {
        using var start = new Barrier(Threads);
        // An exception that escapes a worker would end the test process, so the workers collect
        // theirs here under a lock. The list is checked on the test's own thread after the joins.
        var failures = new List<Exception>();
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            // The barrier holds the workers until all 16 have arrived, so that their events
            // overlap instead of running one thread after another.
            start.SignalAndWait();
            try
            {
                for (var n = 0; n < EventsPerThread; n++)
                {
                    raise(t, n);
                }
            }
            catch (Exception e)
            {
                lock (failures)
                {
                    failures.Add(e);
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        Assert.Empty(failures);
    }

    [Fact]
    public void Ten_thousand_rewards_from_sixteen_threads_reach_the_game_in_order_per_ad_all_on_the_main_thread()
    {
        var (game, sdk) = Start();
        var manager = game.Scene.FindObjectOfType<AdMobAdsManager>()!;
        var main = Environment.CurrentManagedThreadId;
        var earned = new int[Threads];
        var offMain = 0;
        for (var t = 0; t < Threads; t++)
        {
            // A for loop has one variable shared by its closures. Without this copy the callbacks
            // would read t after the loop, when it is 16 and outside the array.
            var ad = t;
            manager.RequestAndLoadRewardedAd(null, () =>
            {
                earned[ad]++;
                offMain += Environment.CurrentManagedThreadId == main ? 0 : 1;
            });
        }

        var ads = sdk.Ads.Where(a => a.Format == AdFormat.Rewarded).ToArray();
        Assert.Equal(Threads, ads.Length);
        game.Log.Clear();

        // The amount carries both the ad and the position: event 7 of ad 3 reports 30007, which is
        // split again below into 30007 / 10000 = 3 and 30007 % 10000 = 7.
        RaiseFromAllThreads((t, n) => ads[t].ReportReward((t * 10_000) + n));
        Assert.True(game.Host.RunUntil(() => game.Scene.MainThread.Pending == 0, 10), "the main thread did not drain the queue");

        Assert.Equal(0, offMain);
        Assert.All(earned, count => Assert.Equal(EventsPerThread, count));
        // A status line is logged once plain and once more with the prefix from the main thread.
        // Matching the prefix counts a reward once.
        const string prefix = AdMobAdsManager.StatusPrefix + "User earned Reward ad reward: ";
        var amounts = game.Log.Entries.Where(e => e.Message.StartsWith(prefix, StringComparison.Ordinal))
            .Select(e => int.Parse(e.Message[prefix.Length..], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Threads * EventsPerThread, amounts.Count);
        for (var t = 0; t < Threads; t++)
        {
            var ofAd = amounts.Where(a => a / 10_000 == t).Select(a => a % 10_000);
            // Comparing with the full sequence 0 to 624 catches a lost, doubled or swapped reward
            // of this ad.
            Assert.Equal(Enumerable.Range(0, EventsPerThread), ofAd);
        }
    }

    [Fact]
    public void Ten_thousand_rewards_from_sixteen_threads_run_every_reward_action_of_the_game_flow_controller_on_the_main_thread()
    {
        var (game, sdk) = Start();
        var ads = AdsEngine.AdsDistrict;
        for (var t = 0; t < Threads; t++)
        {
            ads.RequestRewardedAd();
        }

        var rewarded = sdk.Ads.Where(a => a.Format == AdFormat.Rewarded).ToArray();
        var main = Environment.CurrentManagedThreadId;
        var actions = 0;
        var statuses = 0;
        // A single call from another thread adds a million, which pushes the sum past the expected
        // 10,000.
        ads.RewardEvent = () => actions += Environment.CurrentManagedThreadId == main ? 1 : 1_000_000;
        ads.RewardeStatus += _ => statuses++;

        RaiseFromAllThreads((t, n) => rewarded[t].ReportReward(1));
        Assert.True(game.Host.RunUntil(() => game.Scene.MainThread.Pending == 0, 10), "the main thread did not drain the queue");

        Assert.Equal(Threads * EventsPerThread, actions);
        Assert.Equal(Threads * EventsPerThread, statuses);
        Assert.Equal(Threads * EventsPerThread, game.AdEvents().Count(e => e.Action == AdAction.RewardReceived));
        Assert.Equal(0, game.Scene.MainThread.Violations);
    }
}
