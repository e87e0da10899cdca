/*
 * Checks the order of Start calls when components become ready later than they were added. Add
 * makes an object with one Probe, tests hide or disable it and show it again, and Starts reduces
 * the log to its Start entries.
 */
namespace CactusCove.Engine.Tests;

/// <summary>Components waiting on a hidden object start, once shown, in the order they were added.</summary>
public class StartOrderTests
{
    private const float Frame = 1f / 150f;

    private readonly Scene _scene = new();
    private readonly List<string> _log = [];

    [Fact]
    public void A_hidden_component_shown_later_starts_before_those_added_after_it()
    {
        var hidden = Add("hidden");
        hidden.gameObject.SetActive(false);
        _scene.Tick(Frame);
        _scene.Tick(Frame);
        _log.Clear();

        Add("later");
        // Shown only after "later" was added, yet it starts first: the order of adding decides,
        // not that of showing.
        hidden.gameObject.SetActive(true);
        _scene.Tick(Frame);

        Assert.Equal(["hidden.Start", "later.Start"], Starts());
    }

    [Fact]
    public void A_disabled_component_enabled_later_starts_in_its_place()
    {
        var first = Add("first");
        first.enabled = false;
        _scene.Tick(Frame);
        _log.Clear();

        Add("second");
        first.enabled = true;
        _scene.Tick(Frame);

        Assert.Equal(["first.Start", "second.Start"], Starts());
    }

    [Theory]
    [InlineData(true, new[] { "a.Start", "b.Start", "c.Start", "|", "early.Start" })]
    [InlineData(false, new[] { "a.Start", "b.Start", "late.Start", "c.Start" })]
    public void One_shown_by_a_start_starts_this_frame_if_it_was_added_after_the_one_starting(bool addedBefore, string[] expected)
    {
        // Added before the one whose start shows it: its turn in this frame's pass is already gone.
        var shown = addedBefore ? Add("early") : null;
        Add("a");
        var b = Add("b");
        // Without "early", the shown one is added here, between b and c, so b's Start shows it
        // before its turn has come and it starts ahead of c.
        shown ??= Add("late");
        Add("c");
        shown.gameObject.SetActive(false);
        b.WhenStart = _ => shown.gameObject.SetActive(true);
        _log.Clear();

        _scene.Tick(Frame);
        if (addedBefore)
        {
            // The bar separates the frames: "early" stands before a and b, so it has to wait for
            // the second Tick.
            _log.Add("|");
            _scene.Tick(Frame);
        }

        Assert.Equal(expected, _log.Where(l => l.EndsWith(".Start", StringComparison.Ordinal) || l == "|"));
    }

    [Fact]
    public void Many_shown_by_one_start_after_theirs_all_start_next_frame_in_order()
    {
        var hidden = Enumerable.Range(0, 5).Select(i => Add($"h{i}")).ToList();
        foreach (var probe in hidden)
        {
            probe.gameObject.SetActive(false);
        }

        _scene.Tick(Frame);
        _scene.Tick(Frame);
        _log.Clear();
        var showerAgain = Add("shower2");
        // The five were added before the shower, so their turns have passed when it shows them,
        // and they start in the second Tick below.
        showerAgain.WhenStart = _ => hidden.ForEach(h => h.gameObject.SetActive(true));

        _scene.Tick(Frame);
        _scene.Tick(Frame);

        Assert.Equal(["shower2.Start", "h0.Start", "h1.Start", "h2.Start", "h3.Start", "h4.Start"], Starts());
    }

    /// <summary>
    /// The tag names both object and probe, so log entries can be matched to objects.
    /// </summary>
    private Probe Add(string tag) => (Probe)_scene.CreateObject(tag).AddComponent(new Probe(_log, tag));

    private List<string> Starts() => _log.Where(l => l.EndsWith(".Start", StringComparison.Ordinal)).ToList();
}
