/*
 * Checks how Needs reads the elements a level claims to need from its text, and when a playtest
 * verdict bears that claim out.
 */
using CactusCove.Bot;

namespace CactusCove.Game.Tests;

public class NeedsTests
{
    /// <summary>
    /// Kinds keep their written order, with repeats and unknown ones dropped, so "hole, boat, hole"
    /// gives "hole".
    /// </summary>
    [Theory]
    [InlineData("# A jetty (needs: burrito): feed the guard.\nwidth: 3\n", "burrito")]
    [InlineData("\n  # Both (needs: hole, burrito) here\r\nwidth: 3\n", "hole,burrito")]
    [InlineData("# Unknown kinds are left out (needs: hole, boat, hole)\n", "hole")]
    [InlineData("# No tag at all\n# (needs: arrow) in a later comment does not count\n", "")]
    [InlineData("width: 3\n# (needs: arrow)\n", "")]
    [InlineData("", "")]
    public void The_first_comment_says_what_a_level_needs(string text, string kinds)
    {
        Assert.Equal(kinds, string.Join(",", Needs.Read(text)));
    }

    /// <summary>
    /// The bound is strict: against 0.8 with elements, 0.35 without meets the need and 0.4 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.45, true)]
    [InlineData(1.0, 0.5, false)]
    [InlineData(0.8, 0.35, true)]
    [InlineData(0.8, 0.4, false)]
    public void A_claimed_need_is_met_below_half_the_win_rate_with_elements(double with, double without, bool met)
    {
        var verdict = new LevelVerdict(1, "level", with, without, null, null, [], [], []) { Needs = ["burrito"] };

        Assert.Equal(met, Needs.Met(verdict));
        // A level that claims nothing, or was not measured without elements, passes.
        Assert.True(Needs.Met(verdict with { Needs = [] }));
        Assert.True(Needs.Met(verdict with { WinRateWithoutElements = null }));
    }
}
