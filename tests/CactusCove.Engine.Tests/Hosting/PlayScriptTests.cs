/*
 * Tests the play script language from both ends: how PlayScript.Parse turns lines into steps or
 * numbered errors, and how ScriptPlayer carries the steps out against a host. FakeHost wraps a
 * real HeadlessHost, so frames and scene time move as usual, while its widget lookup and
 * conditions are fixed answers. The player tests judge a run by its result, the player's Problems
 * and the frames noted in Presses.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Engine.Tests;

public class PlayScriptTests
{
    [Theory]
    [InlineData("wait 30 frames", ScriptVerb.WaitFrames, "", 30f)]
    [InlineData("wait 1.5 s", ScriptVerb.WaitSeconds, "", 1.5f)]
    [InlineData("wait until built", ScriptVerb.WaitUntil, "built", PlayScript.DefaultTimeout)]
    [InlineData("wait until complete timeout 12", ScriptVerb.WaitUntil, "complete", 12f)]
    [InlineData("click PlayButton", ScriptVerb.Click, "PlayButton", 0f)]
    [InlineData("scroll in 40 frames", ScriptVerb.Scroll, "", 40f)]
    [InlineData("scroll out 3 frames", ScriptVerb.Scroll, "", -3f)]
    [InlineData("release", ScriptVerb.Release, "", 0f)]
    [InlineData("screenshot docs/a.png   # the menu", ScriptVerb.Screenshot, "docs/a.png", 0f)]
    public void Steps_read_as_written(string line, ScriptVerb verb, string text, float number)
    {
        var steps = PlayScript.Parse(line, "s.txt", out var errors);
        Assert.Empty(errors);
        var step = Assert.Single(steps);
        // Number means what the verb needs: frames, seconds or a timeout, and for a scroll a
        // signed frame count, so 'scroll out 3 frames' gives -3. A wait without a timeout gets
        // PlayScript.DefaultTimeout, and text after # is dropped.
        Assert.Equal((verb, text, number), (step.Verb, step.Text, step.Number));
    }

    [Fact]
    public void Points_are_pixels_or_shares_of_the_screen()
    {
        var steps = PlayScript.Parse("click at 100 200\npress 50% 25%\nkey down W\nkey up left", "s.txt", out var errors);
        Assert.Empty(errors);
        // ToScreen is given the screen's size. Plain numbers pass through unchanged, while 50% 25%
        // of 1000 by 1000 becomes (500, 250).
        Assert.Equal(new Vector2(100, 200), steps[0].Point.ToScreen(new Vector2(1000, 1000)));
        Assert.Equal(new Vector2(500, 250), steps[1].Point.ToScreen(new Vector2(1000, 1000)));
        Assert.Equal((ScriptVerb.KeyDown, Key.W), (steps[2].Verb, steps[2].Key));
        Assert.Equal((ScriptVerb.KeyUp, Key.Left), (steps[3].Verb, steps[3].Key));
    }

    [Theory]
    [InlineData("jump 3", "line 2: cannot read 'jump 3'")]
    [InlineData("wait many frames", "line 2: cannot read")]
    [InlineData("key down Banana", "line 2: unknown key 'Banana'")]
    [InlineData("press 50% 10", "line 2: '50% 10' is not a point")]
    public void A_bad_line_is_named_with_its_number(string bad, string expected)
    {
        PlayScript.Parse($"wait 1 frames\n{bad}\n", "s.txt", out var errors);
        Assert.Contains(expected, Assert.Single(errors), StringComparison.Ordinal);
        Assert.StartsWith("s.txt:", errors[0], StringComparison.Ordinal);
    }

    private sealed class FakeHost : IScriptHost
    {
        private readonly HeadlessHost _host = HeadlessHost.Create();

        public Scene Scene => _host.Scene;

        /// <summary>
        /// Stays false through the timeout test, so that wait can end only by running out of time.
        /// </summary>
        public bool Ready { get; set; }

        public List<(Vector2 At, bool Held)> Presses { get; } = [];

        public void RunFrame()
        {
            // Noted before the inner frame runs, so each entry is the input that frame is about to
            // see.
            Presses.Add((Scene.Input.mousePosition, Scene.Input.GetMouseButton(0)));
            _host.RunFrame();
        }

        public bool TryLocate(string name, out Vector2 screen)
        {
            screen = new Vector2(10, 20);
            return name == "Button";
        }

        /// <summary>
        /// Null says the host does not know the name, which differs from a known condition that is
        /// still false and may be waited for.
        /// </summary>
        public bool? Condition(string name) => name == "ready" ? Ready : null;

        public bool Screenshot(string path, out string message)
        {
            message = "";
            return true;
        }
    }

    [Fact]
    public void A_click_presses_and_releases_over_the_widget_in_two_frames()
    {
        var host = new FakeHost();
        var player = new ScriptPlayer(host, "s.txt");

        Assert.True(player.Run(PlayScript.Parse("click Button", "s.txt", out _)));

        // Two entries mean two frames: the press has to last one whole frame so that components
        // can see it before the release.
        Assert.Equal([(new Vector2(10, 20), true), (new Vector2(10, 20), false)], host.Presses);
    }

    [Fact]
    public void Waiting_for_a_condition_times_out_with_a_message()
    {
        var host = new FakeHost();
        var player = new ScriptPlayer(host, "s.txt");

        Assert.False(player.Run(PlayScript.Parse("wait until ready timeout 0.5", "s.txt", out _)));

        Assert.Contains("line 1: 'ready' did not come true within 0.5 s", Assert.Single(player.Problems), StringComparison.Ordinal);
        // Time moves in whole frames, so the wait may end slightly past 0.5 s; the narrow upper
        // bound catches one that runs on.
        Assert.InRange(host.Scene.Time.time, 0.5f, 0.52f);
    }

    [Fact]
    public void Unknown_widgets_and_conditions_stop_the_script()
    {
        var host = new FakeHost();
        var player = new ScriptPlayer(host, "s.txt");
        Assert.False(player.Run(PlayScript.Parse("click Nope\nwait 5 frames", "s.txt", out _)));
        // No frame ran at all, neither for the click on a missing widget nor for the wait after
        // it.
        Assert.Empty(host.Presses);
        Assert.False(new ScriptPlayer(host, "s.txt").Run(PlayScript.Parse("wait until what", "s.txt", out _)));
    }
}
