/*
 * Checks how LevelValidator treats a fire that closes off a bottle: the fire counts as open when a
 * water bottle can be reached first, and one water bottle pays for one fire. The boards are all
 * cut from one base board by text replacement, then built into a record and validated. A case
 * either expects no problem at all or names words that one of the problems must contain.
 */
namespace CactusCove.Game.Tests;

public class FireReachTests
{
    // A bottle at (4, 5) walled in by rocks; only the fire at (4, 4) stands in the gap, with its water at (2, 2).
    private const string BottleBehindFire = """
        W  W  W  W  W  W  W  W  W
        W  S  Sr Sr Sr Sr Sr S  W
        W  S  Sr S  Sq S  Sr S  W
        W  S  Sr Sr Df Sr Sr S  W
        W  S  S  S  S  S  S  S  Wb
        W  S  Sw S  SP S  S  S  W
        W  W  W  W  W  W  W  W  W
        W  W  W  W  W  W  W  W  W
        """;

    /// <summary>
    /// A null problem means the board must be sound. The replacements must match the board to the
    /// space and line end, since Replace returns the text unchanged when it finds nothing. In the
    /// third case the old water bottle is removed before the new one is put at (3, 5), or both
    /// would go. In the last two the bottle moves up to (4, 6) behind fires at (4, 4) and (4, 5),
    /// and the final case adds a second water bottle at (4, 3).
    /// </summary>
    public static TheoryData<string, string, string?> Boards => new()
    {
        { "a fire that guards a bottle opens to the water bottle before it", BottleBehindFire, null },
        { "without the water bottle the bottle stays closed off", BottleBehindFire.Replace("Sw", "S ", StringComparison.Ordinal), "cell (4, 5): bottle cannot be reached" },
        { "a water bottle behind the fire itself opens nothing", BottleBehindFire.Replace("Sw", "S ", StringComparison.Ordinal).Replace("S  Sq", "Sw Sq", StringComparison.Ordinal), "cell (4, 5): bottle cannot be reached" },
        {
            "one water bottle puts out one fire, not two",
            BottleBehindFire.Replace("W  S  Sr S  Sq S  Sr S  W", "W  S  Sr S  Df S  Sr S  W", StringComparison.Ordinal)
                .Replace("W  S  Sr Sr Sr Sr Sr S  W", "W  S  Sr Sr Sq Sr Sr S  W", StringComparison.Ordinal)
                .Replace("W  W  W  W  W  W  W  W  W\nW  S", "W  Sr Sr Sr Sr Sr Sr Sr W\nW  S", StringComparison.Ordinal),
            "bottle cannot be reached"
        },
        {
            "two water bottles put out two fires in a row",
            BottleBehindFire.Replace("W  S  Sr S  Sq S  Sr S  W", "W  S  Sr S  Df S  Sr S  W", StringComparison.Ordinal)
                .Replace("W  S  Sr Sr Sr Sr Sr S  W", "W  S  Sr Sr Sq Sr Sr S  W", StringComparison.Ordinal)
                .Replace("W  W  W  W  W  W  W  W  W\nW  S", "W  Sr Sr Sr Sr Sr Sr Sr W\nW  S", StringComparison.Ordinal)
                .Replace("S  S  S  S  Wb", "Sw S  S  S  Wb", StringComparison.Ordinal),
            null
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_check_opens_a_fire_that_a_reachable_water_bottle_can_put_out(string why, string board, string? problem)
    {
        var record = GameFixture.Level(Levels.Board(board));

        var problems = LevelValidator.Validate(record, "fire.txt").Select(static p => p.ToString()).ToList();

        if (problem is null)
        {
            Assert.True(problems.Count == 0, $"{why}: {string.Join("; ", problems)}");
        }
        else
        {
            // Other problems may stand beside the expected one, so a single match is enough.
            Assert.True(problems.Any(p => p.Contains(problem, StringComparison.Ordinal)), $"{why}: {string.Join("; ", problems)}");
        }
    }
}
