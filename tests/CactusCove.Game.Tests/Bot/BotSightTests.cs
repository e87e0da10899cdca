/*
 * Checks the bot's sight test against the guard's own cone. The test stands a guard and a rock on
 * open sand, fixes the cone's rotation, then moves the player over a grid of points around the
 * cone's apex. At each point it asks both the cone and Sight, and the two answers must agree in
 * one direction only: what the guard sees, the bot must count as seen.
 */
using System.Numerics;
using CactusCove.Bot;
using CactusCove.Game.Tests.Bot;

namespace CactusCove.Game.Tests;

public class BotSightTests
{
    // A guard at (4, 5) on open sand; a rock at (5, 7) shades the right edge of its look up.
    private const string Field = """
        W  W  W  W  W  W  W  W  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  DG S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  SP S  S  S  Wb
        W  W  W  W  W  W  W  W  W
        W  W  W  W  W  W  W  W  W
        """;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-90f)]
    [InlineData(37f)]
    [InlineData(-135f)]
    public void Wherever_the_guards_own_look_finds_the_player_the_bot_counts_it_seen(float coneRotation)
    {
        var game = GameFixture.Start(Levels.Board(Field));
        game.Manager.MoveEnemy = false;
        game.Play();
        game.Scene.Instantiate(game.Builder._rockPrefab, GuardKit.Centre(5, 7));
        game.Host.RunFrame();
        var cone = game.Guard()._fieldOfViewEnemy!;
        cone.transform.rotation = coneRotation;
        var player = game.Builder.player!.GetComponent<PlayerController>()!;
        var apex = new Vector2(cone.transform.position.X, cone.transform.position.Y);
        var sight = new Sight(game.Scene.Physics);
        var pose = new ConePose(apex, apex, coneRotation, 0f);
        var seenByGuard = 0;
        for (var dx = -3.5f; dx <= 3.5f; dx += 0.1f)
        {
            for (var dy = -3.5f; dy <= 3.5f; dy += 0.1f)
            {
                var at = apex + new Vector2(dx, dy);
                player.transform.position = new Vector3(at, 0f);
                // Called by hand at each point, with no frame run in between, so the rotation set
                // above stays the one under test.
                cone.Fov();
                var bot = sight.CouldSee(pose, at);
                // The bot may count a point the guard misses, as that only costs it a wait, but
                // only within Sight.Reach.
                Assert.False(cone.canSeePlayer && !bot, $"the guard sees ({at.X:0.00}, {at.Y:0.00}) and the bot does not");
                Assert.False(bot && Vector2.Distance(apex, at) > Sight.Reach, $"the bot sees ({at.X:0.00}, {at.Y:0.00}), out of any reach");
                seenByGuard += cone.canSeePlayer ? 1 : 0;
            }
        }

        // Without this floor a cone that saw nothing would pass the first check at every point.
        Assert.True(seenByGuard > 100, $"the guard saw the player at only {seenByGuard} points");
    }
}
