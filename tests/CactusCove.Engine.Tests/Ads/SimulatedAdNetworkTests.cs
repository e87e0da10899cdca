/*
 * Drives the simulated ad network through a headless scene and checks what a game relies on: when
 * loads answer, which threads events arrive on, when an ad may be closed and when a reward is
 * earned. The usual path is to build a network with Network, subscribe to an ad's events, call
 * LoadAd, and then let the simulated delay pass with RunSeconds. Handlers only record what they
 * hear, and the assertions read those records after the ticks have returned. ClickClose ends an ad
 * as a player would, with a press and a release over its close button.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// Has the accepted shape: the prefix, 16 digits, a slash and 10 digits. Tests that are not
    /// about unit ids use it so that a load cannot fail for that reason.
    /// </summary>
    private const string GoodUnit = "ca-app-pub-3940256099942544/1033173712";
    private const float Frame = 1f / 60f;

    private readonly Scene _scene = new();
    /// <summary>
    /// Taken while the test object is built, as the id that event handlers must not report when
    /// they are expected on a pool thread.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Shares the scene's main-thread guard and app state with the network, then registers it as
    /// the scene's ad service. Without that registration the scene's ticks would not reach it, and
    /// RunSeconds would pass no time for its delays. The default fill rate of 1 lets every
    /// well-formed load succeed, and the fixed seed keeps runs repeatable.
    /// </summary>
    private SimulatedAdNetwork Network(double fillRate = 1.0, int seed = 1)
    {
        var network = new SimulatedAdNetwork(_scene.MainThread, _scene.Services.AppState, new SimulatedAdsOptions { Seed = seed, FillRate = fillRate });
        _scene.Services.Ads = network;
        return network;
    }

    /// <summary>
    /// Ticks whole frames until the summed time reaches the request, so it may overshoot by part of
    /// a frame, and zero seconds runs nothing. Callers keep their times clear of a limit by more
    /// than a frame for this reason.
    /// </summary>
    private void RunSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            _scene.Tick(Frame);
        }
    }

    [Fact]
    public void A_frame_with_nothing_due_allocates_nothing()
    {
        var network = Network();
        var input = new InputState();
        // One call before measuring, so that one-time costs such as compiling the method are not
        // counted against the frames that follow.
        network.Update(Frame, input, new Vector2(506, 900));

        // The counter covers the current thread only, so the loop calls Update directly on this
        // thread and does nothing else in between.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            network.Update(Frame, input, new Vector2(506, 900));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Initialisation_finishes_after_its_delay_on_a_pool_thread()
    {
        var network = Network();
        // Starts at -1, which is no thread's id, so the later check for a value above zero also
        // proves that the callback ran.
        var finishedOn = -1;
        network.Initialize(() => finishedOn = Environment.CurrentManagedThreadId);

        // Half the delay must not be enough. The second run adds a whole delay, which makes 1.5
        // delays in total and leaves a wide margin on both sides of the limit.
        RunSeconds(network.Options.InitializationDelay * 0.5f);
        Assert.False(network.IsInitialized);
        RunSeconds(network.Options.InitializationDelay);

        Assert.True(network.IsInitialized);
        Assert.True(finishedOn > 0 && finishedOn != _mainThread, $"finished on thread {finishedOn}, the main thread is {_mainThread}");
    }

    /// <summary>
    /// Each refused id breaks the shape in one way: no prefix, no slash part, 15 digits instead of
    /// 16, 9 or 11 instead of 10, or a letter among the 16. The last row shows that the same steps
    /// do load a well-formed id.
    /// </summary>
    [Theory]
    [InlineData("unexpected_platform", false)]
    [InlineData("unused", false)]
    [InlineData("ca-app-pub-3940256099942544", false)]
    [InlineData("ca-app-pub-394025609994254/1033173712", false)]
    [InlineData("ca-app-pub-3940256099942544/103317371", false)]
    [InlineData("ca-app-pub-3940256099942544/10331737120", false)]
    [InlineData("ca-app-pub-39402560999425x4/1033173712", false)]
    [InlineData(GoodUnit, true)]
    public void A_unit_not_shaped_like_a_real_one_is_refused_as_a_load_failure_naming_it(string unit, bool loads)
    {
        var network = Network();
        // Creating the ad with a bad id must not throw. The refusal has to come later through
        // FailedToLoad, because the handlers are attached only after this line.
        var ad = network.CreateInterstitial(unit);
        string? failure = null;
        var loaded = false;
        ad.Loaded += () => loaded = true;
        ad.FailedToLoad += e => failure = e.Message;

        ad.LoadAd(AdRequest.Plain);
        // MaxLoadDelay is the longest a load may take, so the extra 0.1 s guarantees that an
        // answer is due whatever delay was drawn.
        RunSeconds(network.Options.MaxLoadDelay + 0.1f);

        Assert.Equal(loads, loaded);
        if (!loads)
        {
            Assert.Equal($"Invalid ad unit id \"{unit}\": expected \"ca-app-pub-\" followed by 16 digits, \"/\" and 10 digits.", failure);
        }
    }

    /// <summary>
    /// The two extremes make the outcome certain for each of the 40 loads, so exact counts can be
    /// asserted without depending on the seed: a rate of 0 gives 0 fills and 40 refusals, a rate of
    /// 1 the reverse.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 40)]
    public void Loads_fill_at_the_set_rate_and_the_rest_answer_no_fill(double rate, int filled)
    {
        var network = Network(rate);
        var fills = 0;
        var noFills = 0;
        for (var i = 0; i < 40; i++)
        {
            var ad = network.CreateRewarded(GoodUnit);
            // Answers arrive on pool threads, where a plain increment could lose a count if two
            // handlers ran at once.
            ad.Loaded += () => Interlocked.Increment(ref fills);
            ad.FailedToLoad += e => Interlocked.Increment(ref noFills);
            ad.LoadAd(AdRequest.Plain);
        }

        RunSeconds(network.Options.MaxLoadDelay + 0.1f);
        Assert.Equal((filled, 40 - filled), (fills, noFills));
    }

    [Fact]
    public void A_fill_rate_between_fills_some_and_the_same_seed_answers_the_same_frames_in_the_same_way()
    {
        // Builds its own scene and network for each run, so that neither the frame count nor the
        // random sequence carries over from one run to the next.
        List<(int Frame, bool Filled)> Run(int seed)
        {
            var scene = new Scene();
            var network = new SimulatedAdNetwork(scene.MainThread, scene.Services.AppState, new SimulatedAdsOptions { Seed = seed, FillRate = 0.5 });
            scene.Services.Ads = network;
            var answers = new List<(int, bool)>();
            for (var i = 0; i < 20; i++)
            {
                var ad = network.CreateRewarded(GoodUnit);
                ad.Loaded += () => answers.Add((scene.Time.frameCount, true));
                ad.FailedToLoad += _ => answers.Add((scene.Time.frameCount, false));
                ad.LoadAd(AdRequest.Plain);
            }

            // 120 frames of a sixtieth make 2 seconds. The check for 20 answers below proves that
            // this was long enough for every load.
            for (var f = 0; f < 120; f++)
            {
                scene.Tick(Frame);
            }

            return answers;
        }

        var first = Run(7);
        Assert.Equal(20, first.Count);
        // Compares frame number and outcome pair by pair and in order, so a change in how many
        // random numbers a load draws still passes, but a draw that differs between two runs of
        // one seed does not.
        Assert.Equal(first, Run(7));
        Assert.Contains(first, a => a.Filled);
        Assert.Contains(first, a => !a.Filled);
        Assert.True(first.Select(a => a.Frame).Distinct().Count() > 1, "every load answered in the same frame");
    }

    [Fact]
    public void Every_event_of_a_shown_ad_arrives_on_a_pool_thread_and_the_paid_one_carries_a_currency_and_a_value()
    {
        var network = Network();
        var ad = network.CreateInterstitial(GoodUnit);
        var events = new List<(string Name, int Thread)>();
        // Stays null unless the paid event fires, so the currency check would fail on a missing
        // event and not pass by default.
        AdValue? paid = null;
        void Note(string name) => events.Add((name, Environment.CurrentManagedThreadId));
        ad.Loaded += () => Note("loaded");
        ad.Opened += () => Note("opened");
        ad.ImpressionRecorded += () => Note("impression");
        ad.Paid += v =>
        {
            paid = v;
            Note("paid");
        };
        ad.Closed += () => Note("closed");

        ad.LoadAd(AdRequest.Plain);
        RunSeconds(network.Options.MaxLoadDelay + 0.1f);
        ad.Show();
        // The interstitial must have been up for CloseAfter before it accepts a close, so Escape
        // is pressed only once that time has gone by.
        RunSeconds(network.Options.CloseAfter + 0.1f);
        // Escape is the second way to close an ad besides the button. The press and the release
        // each get a tick of their own, so that the network sees both.
        _scene.Input.SetKey(Key.Escape, true);
        _scene.Tick(Frame);
        _scene.Input.SetKey(Key.Escape, false);
        _scene.Tick(Frame);

        // Checks order and count together: a repeated, missing or swapped event changes the list.
        Assert.Equal(["loaded", "opened", "impression", "paid", "closed"], events.Select(e => e.Name));
        Assert.DoesNotContain(events, e => e.Thread == _mainThread);
        Assert.Equal("USD", paid!.Value.CurrencyCode);
        Assert.True(paid.Value.Value > 0);
    }

    [Fact]
    public void A_destroyed_ad_reports_nothing_more()
    {
        var network = Network();
        var ad = network.CreateRewarded(GoodUnit);
        var heard = 0;
        ad.Loaded += () => heard++;
        ad.FailedToLoad += _ => heard++;
        ad.LoadAd(AdRequest.Plain);

        // Destroyed while its load is still pending, so neither outcome may be reported when the
        // delay runs out.
        ad.Destroy();
        RunSeconds(network.Options.MaxLoadDelay + 0.1f);
        // Showing a destroyed ad must be harmless: no exception, and no overlay left over the
        // game.
        ad.Show();
        RunSeconds(0.5f);

        Assert.Equal(0, heard);
        Assert.Null(network.Overlay);
    }

    /// <summary>
    /// The times sit 0.1 s either side of the three-second limit. ClickClose adds two frames, about
    /// 0.033 s, so the 2.9 case is still under 3 seconds when the button is released.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 2.9f, false)]
    [InlineData(AdFormat.Interstitial, 3.1f, true)]
    [InlineData(AdFormat.Rewarded, 0.1f, true)]
    public void An_interstitial_closes_only_after_three_seconds_and_a_rewarded_ad_at_any_time(AdFormat format, float watched, bool closes)
    {
        var network = Network();
        IFullScreenAd ad = format == AdFormat.Rewarded ? network.CreateRewarded(GoodUnit) : network.CreateInterstitial(GoodUnit);
        ((ILoadableAd)ad).LoadAd(AdRequest.Plain);
        RunSeconds(network.Options.MaxLoadDelay + 0.1f);
        // Show is called through the interface of each format, because the shared full-screen type
        // is used here only to hold either kind of ad.
        if (ad is IRewardedAd rewarded)
        {
            rewarded.Show();
        }
        else
        {
            ((IInterstitialAd)ad).Show();
        }

        RunSeconds(watched);
        ClickClose();

        Assert.Equal(closes, network.Overlay is null);
    }

    /// <summary>
    /// The reward falls due at 5 seconds. Watching 4.8 and then clicking for two frames ends at
    /// about 4.83, which earns nothing, while 5.1 earns exactly one.
    /// </summary>
    [Theory]
    [InlineData(4.8f, false)]
    [InlineData(5.1f, true)]
    public void A_rewarded_ad_earns_its_reward_after_five_seconds_of_watching_and_not_when_left_earlier(float watched, bool earned)
    {
        var network = Network();
        var ad = network.CreateRewarded(GoodUnit);
        var rewards = 0;
        ad.UserEarnedReward += _ => rewards++;
        ad.LoadAd(AdRequest.Plain);
        RunSeconds(network.Options.MaxLoadDelay + 0.1f);
        ad.Show();

        RunSeconds(watched);
        ClickClose();
        // Runs well past the five-second mark after closing, to show that an ad left early pays no
        // late reward and a finished one does not pay twice.
        RunSeconds(6f);

        Assert.Equal(earned ? 1 : 0, rewards);
        Assert.Null(network.Overlay);
    }

    [Fact]
    public void While_an_ad_is_up_the_game_reads_no_input_and_its_time_stands_still()
    {
        var network = Network();
        var ad = network.CreateInterstitial(GoodUnit);
        ad.LoadAd(AdRequest.Plain);
        RunSeconds(network.Options.MaxLoadDelay + 0.1f);
        ad.Show();

        var time = _scene.Time.timeAsDouble;
        // The key is set on the scene's input, yet the game must read it as up while the ad covers
        // it. The ad itself still sees input, or ClickClose could not close it.
        _scene.Input.SetKey(Key.W, true);
        _scene.Tick(Frame);
        Assert.False(_scene.Input.GetKey(Key.W));
        Assert.Equal(time, _scene.Time.timeAsDouble);

        RunSeconds(network.Options.CloseAfter + 0.1f);
        // Released before the ad closes and pressed again afterwards, so that the final check
        // reads a new press and not one held over from under the ad.
        _scene.Input.SetKey(Key.W, false);
        ClickClose();
        _scene.Input.SetKey(Key.W, true);
        _scene.Tick(Frame);

        Assert.True(_scene.Input.GetKey(Key.W));
        Assert.True(_scene.Time.timeAsDouble > time);
    }

    [Fact]
    public void The_inspector_opens_over_the_game_and_reports_success_to_its_caller()
    {
        var network = Network();
        // Starts as a non-null error because null means success here. Otherwise a callback that
        // was never called would look the same as a good result.
        AdError? error = new(0, "not called");
        network.OpenAdInspector(e => error = e);
        RunSeconds(0.1f);

        Assert.Null(error);
        Assert.Equal(AdOverlayKind.Inspector, network.Overlay?.Kind);
        ClickClose();
        Assert.Null(network.Overlay);
    }

    [Fact]
    public void The_app_state_reaches_listeners_on_a_pool_thread_once_per_change()
    {
        var network = Network();
        var heard = new List<(AppState State, int Thread)>();
        network.AppStateChanged += s => heard.Add((s, Environment.CurrentManagedThreadId));

        // Background is reported twice in a row, so three reports must give two events.
        _scene.Services.AppState.Report(AppState.Background);
        _scene.Services.AppState.Report(AppState.Background);
        _scene.Services.AppState.Report(AppState.Foreground);
        _scene.Tick(Frame);

        Assert.Equal([AppState.Background, AppState.Foreground], heard.Select(h => h.State));
        Assert.DoesNotContain(heard, h => h.Thread == _mainThread);
    }

    [Fact]
    public void The_main_thread_check_fails_and_counts_when_called_from_another_thread()
    {
        var log = new MemoryLog();
        Assert.True(_scene.MainThread.Check("the board", log));

        // Starts as true, so the false asserted below can only have been set by the worker.
        var answer = true;
        var worker = new Thread(() => answer = _scene.MainThread.Check("the board", log));
        worker.Start();
        // Waits for the worker to end, so that its answer, the violation count and the log entry
        // are all in place before they are read.
        worker.Join();

        Assert.False(answer);
        // One violation after two checks shows that the earlier call from the owning thread was
        // not counted.
        Assert.Equal(1, _scene.MainThread.Violations);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("the board was touched on thread", StringComparison.Ordinal));
    }

    /// <summary>
    /// Presses and releases over the centre of the close button, with a tick after each so that
    /// both edges are seen. The button is left up, and game time may move on by two frames.
    /// </summary>
    private void ClickClose()
    {
        var input = _scene.Input;
        input.SetPointer(AdOverlay.CloseButton(_scene.ScreenSize).center);
        input.SetMouseButton(0, true);
        _scene.Tick(Frame);
        input.SetMouseButton(0, false);
        _scene.Tick(Frame);
    }
}
