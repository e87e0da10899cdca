/*
 * Checks when a guard's cone sees the player and when seeing becomes a catch. Start builds an open
 * field with guards that stand still, sets the cone's radius and angle, and counts each raising of
 * MissionFailed in a Watch; Stand then places the player and sets its two flags. After running
 * long enough for at least one look, the tests compare canSeePlayer with the count. Seeing depends
 * on angle, reach and bodies in the way, while a catch also needs the player to be moving or
 * raised.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class VisionTests
{
    // The guard at (4, 6) looks out over open sand; a second one stands in the corner at (1, 9).
    // The player waits lowered below its marker at (4, 2).
    private const string Field = """
        W  W  W  W  W  W  W  W  W
        W  DG S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  DG S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  SP S  S  S  Wb
        W  W  W  W  W  W  W  W  W
        W  W  W  W  W  W  W  W  W
        """;

    /// <summary>
    /// The point the cone looks from, the cell's centre at (4.5, 6.5).
    /// </summary>
    private static readonly Vector3 Apex = GuardKit.Centre(4, 6);

    private sealed class Watch
    {
        public required GameFixture Game { get; init; }

        public required Enemy Guard { get; init; }

        public required FieldOfViewEnemy Cone { get; init; }

        public required PlayerController Player { get; init; }

        /// <summary>
        /// Counts every catch, not just the first, so tests can tell one look from several.
        /// </summary>
        public int Raised { get; set; }
    }

    // The guards stand still, so nothing but the test turns the cone.
    private static Watch Start(float radius = 5f, float angle = 45f)
    {
        var game = GameFixture.Start(Levels.Board(Field));
        // Has to be off before Play, which is what sets the guards going.
        game.Manager.MoveEnemy = false;
        game.Play();
        var guard = game.Builder._enemies.Single(g => GuardKit.CellOf(g) == new Vector2Int(4, 6));
        var cone = guard._fieldOfViewEnemy!;
        cone.radius = radius;
        cone.angle = angle;
        var watch = new Watch
        {
            Game = game,
            Guard = guard,
            Cone = cone,
            Player = game.Builder.player!.GetComponent<PlayerController>()!,
        };
        StaticActions.MissionFailed.Add(() => watch.Raised++);
        return watch;
    }

    /// <summary>
    /// The defaults describe a player that is caught as soon as it is seen; tests that want it
    /// merely seen turn both flags off.
    /// </summary>
    private static void Stand(Watch watch, Vector3 at, bool moving = true, bool raised = true)
    {
        watch.Player.transform.position = at;
        watch.Player.isMoving = moving;
        watch.Player.visiblePlayer = raised;
    }

    /// <summary>
    /// An opening of 45 degrees reaches 22.5 to either side of the heading. The edge itself is
    /// outside, so 22 is seen and 22.5 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-15f, true)]
    [InlineData(22f, true)]
    [InlineData(-22f, true)]
    [InlineData(22.5f, false)]
    [InlineData(-22.5f, false)]
    [InlineData(30f, false)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    public void A_moving_player_is_caught_only_inside_half_the_opening_either_side(float degrees, bool seen)
    {
        var watch = Start(angle: 45f);
        watch.Cone.transform.rotation = 0f;
        // Angles are measured from straight up, hence sine for x and cosine for y: 30 degrees puts
        // the player 1.5 to the right and about 2.6 up, always 3 from the guard.
        var t = degrees * Math.PI / 180.0;
        Stand(watch, Apex + new Vector3((float)(3 * Math.Sin(t)), (float)(3 * Math.Cos(t)), 0f));

        // Looks come a fifth of a second apart, so 0.25 s is sure to hold one.
        watch.Game.Host.RunSeconds(0.25f);

        Assert.Equal(seen, watch.Cone.canSeePlayer);
        Assert.Equal(seen ? 1 : 0, watch.Raised);
    }

    [Fact]
    public void The_guard_starts_looking_down_and_a_player_right_behind_it_is_not_seen()
    {
        var watch = Start();
        Assert.Equal(Enemy.Down, watch.Cone.transform.up, new NearVector());

        // One cell above a guard that faces down, well within reach, so only the angle can hide
        // the player.
        Stand(watch, GuardKit.Centre(4, 7));
        watch.Game.Host.RunSeconds(1f);

        Assert.False(watch.Cone.canSeePlayer);
        Assert.Equal(0, watch.Raised);
    }

    [Theory]
    [InlineData(5, 3, false)]
    [InlineData(4, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(2, 3, true)]
    public void A_body_in_the_way_hides_the_player_and_one_beyond_does_not(int rockRow, int playerRow, bool seen)
    {
        var watch = Start();
        // The guard looks down from row 6, so a rock in row 5 or 4 covers a player in row 3, and
        // one in row 3 lies beyond a player in row 4. The rock is only a body in the scene; no
        // cell is changed.
        watch.Game.Scene.Instantiate(watch.Game.Builder._rockPrefab, GuardKit.Centre(4, rockRow));
        Stand(watch, GuardKit.Centre(4, playerRow));

        watch.Game.Host.RunSeconds(0.25f);

        Assert.Equal(seen, watch.Cone.canSeePlayer);
        Assert.Equal(seen ? 1 : 0, watch.Raised);
    }

    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0.05f, false)]
    public void The_player_counts_once_any_part_of_its_body_is_within_reach(float beyondBodyEdge, bool seen)
    {
        var watch = Start(radius: 2f);
        // Reach is measured to the edge of the body: with a radius of 2 the centre may lie up to 2
        // plus the body's radius away.
        var distance = 2f + DesignTable.PlayerBodyRadius + beyondBodyEdge;
        Stand(watch, Apex - new Vector3(0f, distance, 0f));

        watch.Game.Host.RunSeconds(0.25f);

        Assert.Equal(seen, watch.Cone.canSeePlayer);
    }

    [Fact]
    public void A_lowered_player_standing_still_is_seen_but_caught_only_once_it_moves()
    {
        var watch = Start();
        Assert.Equal(FieldOfViewEnemy.CalmColor, watch.Cone.sector!.color);
        Stand(watch, GuardKit.Centre(4, 4), moving: false, raised: false);

        // A full second holds several looks, so the count of 0 shows that repeated sight does not
        // add up to a catch.
        watch.Game.Host.RunSeconds(1f);
        Assert.True(watch.Cone.canSeePlayer);
        Assert.Equal(0, watch.Raised);
        Assert.Equal(FieldOfViewEnemy.AlarmColor, watch.Cone.sector.color);

        watch.Player.isMoving = true;
        watch.Game.Host.RunSeconds(0.2f);
        Assert.Equal(1, watch.Raised);
    }

    [Theory]
    [InlineData("on the guard's own spot", 4, 6, true, true, 0.25f, 1)]
    [InlineData("raised and standing still", 4, 4, false, true, 0.25f, 1)]
    [InlineData("lowered on its platform, waiting (as built)", -1, -1, false, false, 5f, 0)]
    public void A_player_in_sight_is_seen_and_caught_unless_it_waits_lowered(
        string where, int x, int y, bool moving, bool raised, float seconds, int caught)
    {
        var watch = Start();
        // A negative x leaves the player where the board put it, at (4, 2), four cells below the
        // guard and inside the reach of 5.
        if (x >= 0)
        {
            Stand(watch, GuardKit.Centre(x, y), moving, raised);
        }

        // For the case that skips Stand, this confirms that the player really is built lowered and
        // still, as its row claims.
        Assert.Equal((moving, raised), (watch.Player.isMoving, watch.Player.visiblePlayer));

        watch.Game.Host.RunSeconds(seconds);

        Assert.True(watch.Cone.canSeePlayer, $"{where}: the guard faces the player, within reach");
        Assert.Equal(caught, watch.Raised);
        if (caught == 0)
        {
            Assert.False(watch.Game.World.Screens.MissionFailed.activeSelf);
        }
    }

    [Fact]
    public void A_player_who_stays_in_sight_fails_the_level_again_every_fifth_of_a_second_and_every_guard_stops()
    {
        var watch = Start();
        Stand(watch, GuardKit.Centre(4, 4));
        Assert.True(watch.Game.Host.RunUntil(() => watch.Raised > 0, 100));

        // Past the beat the game holds still on a catch, in which nothing looks.
        watch.Game.Host.RunSeconds(CaughtMoment.FreezeSeconds + 0.1f);
        var first = watch.Raised;

        watch.Game.Host.RunSeconds(1f);

        // One look every 0.2 s makes five in a second, and each raises the event anew. Stopped
        // guards no longer walk, but their cones go on looking.
        Assert.Equal(first + 5, watch.Raised);
        Assert.All(watch.Game.Builder._enemies, g => Assert.True(g.stopMoving));
        Assert.True(watch.Game.World.Screens.MissionFailed.activeSelf);

        // Behind the guard again: losing sight clears canSeePlayer and brings back the calm colour
        // even after the level has failed.
        Stand(watch, GuardKit.Centre(4, 7));
        watch.Game.Host.RunSeconds(1f);
        Assert.False(watch.Cone.canSeePlayer);
        Assert.Equal(FieldOfViewEnemy.CalmColor, watch.Cone.sector!.color);
    }

    private sealed class NearVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => (a - b).Length() < 1e-4f;

        /// <summary>
        /// Nearly equal vectors must share a hash code, and a constant is the simple way to ensure
        /// it.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
