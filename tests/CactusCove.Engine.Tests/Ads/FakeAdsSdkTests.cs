/*
 * Tests FakeAdsSdk, an ad SDK whose outcomes the test decides. SetFill settles how loads of a
 * format end; without it a load stays pending until CompleteLoad. Latest gives the newest ad of a
 * format to steer by hand, and Calls records what was asked. Work meant for the main thread goes
 * to the queue given to the constructor, or is kept until RunMainThreadActions.
 */
namespace CactusCove.Engine.Tests;

public class FakeAdsSdkTests
{
    /// <summary>
    /// The fake accepts this unit for each format used here, while "unexpected_platform" below
    /// fails to load even with a fill set.
    /// </summary>
    private const string Unit = "ca-app-pub-3940256099942544/1033173712";

    [Fact]
    public void A_filled_interstitial_reports_loaded_and_a_show_is_recorded_and_opens_it()
    {
        var sdk = new FakeAdsSdk();
        sdk.SetFill(AdFormat.Interstitial, FakeFill.Fill);
        var ad = sdk.CreateInterstitial(Unit);
        var events = new List<string>();
        ad.Loaded += () => events.Add("loaded");
        ad.Opened += () => events.Add("opened");

        // With Fill set the load finishes inside this call, so the handlers have to be attached
        // before it.
        ad.LoadAd(AdRequest.Plain.WithExtra("npa", "1"));
        Assert.True(ad.IsLoaded());
        ad.Show();

        Assert.Equal(["loaded", "opened"], events);
        Assert.Equal(1, sdk.CountOf(AdsSdkOperation.Show, AdFormat.Interstitial));
        // A show uses the ad up, so another load would be needed before the next one.
        Assert.False(ad.IsLoaded());
        // The recorded call keeps its request, extras included; Single also fails the test if
        // there was more than one load.
        Assert.Equal("1", sdk.Calls.Single(c => c.Operation == AdsSdkOperation.Load).Request!.Extra("npa"));
    }

    [Fact]
    public void A_pending_load_waits_for_the_test_and_a_flag_can_lie_about_readiness()
    {
        var sdk = new FakeAdsSdk();
        var ad = sdk.CreateRewarded(Unit);
        string? failure = null;
        ad.FailedToShow += e => failure = e.Message;
        ad.LoadAd(AdRequest.Plain);

        Assert.False(ad.IsLoaded());
        // CompleteLoad returns true only when a load was pending, so the second call finds nothing
        // left to finish.
        Assert.True(sdk.CompleteLoad(AdFormat.Rewarded));
        Assert.False(sdk.CompleteLoad(AdFormat.Rewarded));
        Assert.True(ad.IsLoaded());

        // Turning IsReady off after a finished load makes Show fail: FailedToShow is raised and
        // ShowCount stays at 0.
        sdk.Latest(AdFormat.Rewarded)!.IsReady = false;
        ad.Show();

        Assert.NotNull(failure);
        Assert.Equal(0, sdk.Latest(AdFormat.Rewarded)!.ShowCount);
    }

    [Fact]
    public void A_reward_reaches_both_the_event_and_the_show_callback()
    {
        var sdk = new FakeAdsSdk();
        sdk.SetFill(AdFormat.RewardedInterstitial, FakeFill.Fill);
        IRewardedInterstitialAd? loaded = null;
        sdk.LoadRewardedInterstitial(Unit, AdRequest.Plain, (ad, _) => loaded = ad);
        var amounts = new List<double>();

        loaded!.Show(r => amounts.Add(r.Amount));
        // The reward comes when the test reports it, not from Show itself, and reaches the
        // callback that was handed to Show.
        sdk.Latest(AdFormat.RewardedInterstitial)!.ReportReward(10);

        Assert.Equal([10.0], amounts);
    }

    [Theory]
    [InlineData("unexpected_platform", FakeFill.Fill)]
    [InlineData(Unit, FakeFill.NoFill)]
    public void Bad_units_and_no_fill_come_back_as_load_errors(string unit, FakeFill fill)
    {
        var sdk = new FakeAdsSdk();
        // Either cause is enough alone: the first case has a fill but a bad unit, the second a
        // good unit but no fill. Both end with a null ad and an error.
        sdk.SetFill(AdFormat.AppOpen, fill);
        AdError? error = null;
        IAppOpenAd? ad = null;

        sdk.LoadAppOpen(unit, ScreenOrientation.Portrait, AdRequest.Plain, (a, e) => (ad, error) = (a, e));

        Assert.Null(ad);
        Assert.NotNull(error);
    }

    [Fact]
    public void Initialisation_completes_when_the_test_says_and_main_thread_actions_wait_for_the_frame()
    {
        var queued = new List<Action>();
        // queued.Add takes the place of the frame loop: an action is only put in the list, and
        // runs when the test calls it.
        var sdk = new FakeAdsSdk(queued.Add);
        var ready = false;

        sdk.SetRequestConfiguration(new RequestConfiguration { TagForChildDirectedTreatment = true });
        sdk.Initialize(() => sdk.ExecuteInUpdate(() => ready = true));
        // Initialize has not called back yet, so nothing is queued until CompleteInitialization.
        Assert.Empty(queued);
        sdk.CompleteInitialization();

        Assert.False(ready);
        // Single checks that exactly one action is waiting and returns it; the last parentheses
        // run it.
        Assert.Single(queued)();
        Assert.True(ready);
        Assert.True(sdk.Configuration!.TagForChildDirectedTreatment);
    }

    [Fact]
    public void Without_a_queue_the_fake_keeps_main_thread_actions_until_asked()
    {
        var sdk = new FakeAdsSdk();
        var states = new List<AppState>();
        sdk.AppStateChanged += s => sdk.ExecuteInUpdate(() => states.Add(s));

        sdk.ReportAppState(AppState.Foreground);
        Assert.Empty(states);

        // The return value is the number of actions run, here the one queued by the state change.
        Assert.Equal(1, sdk.RunMainThreadActions());
        Assert.Equal([AppState.Foreground], states);
    }
}
