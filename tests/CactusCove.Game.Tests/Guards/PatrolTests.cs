/*
 * Checks how a guard paces: it pauses, picks an open neighbour, claims that cell, walks there and
 * pauses again. Most tests use the cross board, closing arms to force a choice or fixing the
 * random draw to make pauses 3 s long, and then follow the guard frame by frame through isMoving.
 * The later tests stop and restart guards through the game manager, to show that a restart never
 * leaves two chains of decisions running. The guard's logical cell changes when a step begins,
 * while its transform arrives only at the end.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PatrolTests
{
    // The guard at (2, 3) has water above, a rock picture below, a box to the right and a bottle to the left.
    private const string BoxedIn = """
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        W  Sq DG Sx S  S  Wb
        W  W  R  W  W  SP W
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """;

    [Fact]
    public void A_boxed_in_guard_never_moves_and_logs_0_every_2_5_to_4_5_seconds()
    {
        var game = GuardKit.Play(BoxedIn);
        var guard = game.Guard();
        var start = guard.transform.position;

        // Water and rock pictures stay closed even when their cells read Free.
        game.CellAt(2, 4).State = State.Free;
        game.CellAt(2, 2).State = State.Free;

        var times = new List<float>();
        var moved = false;
        while (game.Scene.Time.time < 40f)
        {
            // Comparing the count on both sides of one frame pins each entry to the frame that
            // logged it.
            var before = game.ErrorsSaying("0");
            game.Host.RunFrame();
            moved |= guard.isMoving;
            if (game.ErrorsSaying("0") > before)
            {
                times.Add(game.Scene.Time.time);
            }
        }

        Assert.False(moved);
        Assert.Equal(start, guard.transform.position);
        Assert.Equal(new Vector2Int(2, 3), GuardKit.CellOf(guard));
        Assert.Equal(State.Enemy, game.CellAt(2, 3).State);
        // Eight of the longest gaps take 8 x 4.5 = 36 s, so 40 s has room for them whatever the
        // draws are.
        Assert.True(times.Count >= 8, $"only {times.Count} entries");
        var frame = game.Host.FrameTime;
        // Pairs each time with the one after it, so entries at 3, 6 and 10 s give gaps of 3 and 4
        // s. The slack in the range is there because times are only known to the frame.
        foreach (var gap in times.Zip(times.Skip(1), (a, b) => b - a))
        {
            Assert.InRange(gap, 2.5f - frame, 4.5f + (2 * frame));
        }
    }

    /// <summary>
    /// Headings count counter-clockwise from up: 0 is up, 90 left, 180 down and -90 right. A cone
    /// starts at 180, so the downward case needs another heading first or there would be no turn to
    /// see.
    /// </summary>
    public static TheoryData<int, int, float, int, string, float?> OnlyWays => new()
    {
        // open way (index into up, down, right, left), seed, cone angle, picture, animation flag,
        // the cone's heading before the step (none: as built, facing down)
        { 0, 1, 0f, 0, "UpEnemy", null },
        { 1, 2, 180f, 1, "DownEnemy", 0f },
        { 2, 3, -90f, 2, "RightEnemy", null },
        { 3, 4, 90f, 3, "LeftEnemy", null },
        { 0, 5, 0f, 0, "UpEnemy", null },
        { 3, 6, 90f, 3, "LeftEnemy", null },
    };

    [Theory]
    [MemberData(nameof(OnlyWays))]
    public void The_one_open_neighbour_is_always_taken_facing_it(int way, int seed, float cone, int picture, string flag, float? coneBefore)
    {
        var game = GuardKit.Play(GuardKit.Cross, seed: seed);
        var guard = game.Guard();
        var open = GuardKit.Ways[way];
        game.CloseAllBut(GuardKit.CrossMiddle, open);
        var coneTransform = guard._fieldOfViewEnemy!.transform;
        if (coneBefore is { } heading)
        {
            // As if its last step had faced that way, so the turn to check is a real one.
            coneTransform.rotation = heading;
        }

        // Guards the set-up itself: with the cone already on its target, the check at 0.25 s could
        // not tell a gradual turn from none.
        Assert.True(Math.Abs(TweenRunner.DeltaAngle(coneTransform.rotation, cone)) > 45f, "the cone already faces the open way");

        game.RunUntilStepStarts(guard);

        Assert.Equal(open, guard.direction);
        // CellOf reads the guard's position field, which already names the target cell although
        // the body has only just set off.
        Assert.Equal(GuardKit.Step(GuardKit.CrossMiddle, open), GuardKit.CellOf(guard));
        // FindIndex returns the first active picture only, so the next check is needed to show
        // that no second one is active.
        Assert.Equal(picture, Array.FindIndex(guard._directionsSprites, p => p.activeSelf));
        Assert.Single(guard._directionsSprites, p => p.activeSelf);
        Assert.True(guard.GetComponent<Animator>()!.GetBool(flag));

        // The cone is still turning a quarter of a second in and has turned after half a second.
        game.Host.RunSeconds(0.25f);
        Assert.True(Math.Abs(TweenRunner.DeltaAngle(coneTransform.rotation, cone)) > 0.5f, $"the cone had already turned to {cone} after 0.25 s");
        game.Host.RunSeconds(0.3f);
        Assert.InRange(TweenRunner.DeltaAngle(coneTransform.rotation, cone), -0.01f, 0.01f);
        Assert.Equal(open, guard._fieldOfViewEnemy.transform.up, new Vector3Comparer(1e-4f));

        game.RunUntilStepEnds(guard);
        Assert.False(guard.GetComponent<Animator>()!.GetBool(flag));
    }

    [Fact]
    public void With_four_open_neighbours_each_is_taken_about_equally_often()
    {
        var game = GuardKit.Play(GuardKit.Cross, seed: 20240611);
        var guard = game.Guard();
        // Short steps and coarse frames keep the run of 400 counted decisions small.
        guard.timeToMove = 0.2f;
        game.Host.FrameTime = 0.05f;
        var counts = new int[4];
        var decisions = 0;
        var was = false;

        // Every second decision is taken from the middle, where all four arms are open.
        while (decisions < 400)
        {
            game.Host.RunFrame();
            // Counts a step on the frame it begins, and only if it set out from (3.5, 4.5), the
            // centre of the middle cell. Steps back from an arm have a single open way and would
            // distort the counts.
            if (guard.isMoving && !was && Math.Abs(guard._originPosition.X - 3.5f) < 1e-3f && Math.Abs(guard._originPosition.Y - 4.5f) < 1e-3f)
            {
                counts[Array.FindIndex(GuardKit.Ways, w => Enemy.SameDirection(w, guard.direction))]++;
                decisions++;
            }

            was = guard.isMoving;
        }

        // Expected 100 each; the binomial spread is about 8.7, so 30 is a tolerance of about 3.5 of it.
        Assert.All(counts, c => Assert.InRange(c, 70, 130));
    }

    [Fact]
    public void The_cell_left_is_free_and_the_cell_entered_taken_when_the_step_begins()
    {
        var game = GuardKit.Play(GuardKit.Cross);
        var guard = game.Guard();
        game.CloseAllBut(GuardKit.CrossMiddle, Enemy.Right);

        game.RunUntilStepStarts(guard);

        Assert.Equal(State.Free, game.CellAt(3, 4).State);
        Assert.Equal(State.Enemy, game.CellAt(4, 4).State);
        // Despite its name, previusCell holds the cell being entered once a step has begun.
        Assert.Same(game.CellAt(4, 4), guard.previusCell);
        Assert.True((guard.transform.position - GuardKit.Centre(3, 4)).Length() < 0.05f, "the body has not left yet");

        game.RunUntilStepEnds(guard);
        Assert.Equal(GuardKit.Centre(4, 4), guard.transform.position);
    }

    [Fact]
    public void A_guard_stopped_while_pausing_takes_one_more_step_and_then_stands()
    {
        var game = GuardKit.Play(GuardKit.Cross);
        var guard = game.Guard();
        // Two frames bring the guard into its first pause, so the stop arrives while a decision is
        // still pending.
        game.Host.RunFrames(2);
        Assert.False(guard.isMoving);

        game.Manager.StartCoroutine(guard.StopMovingEnemy());
        var starts = game.StepStarts(guard, 20f);

        // The pending pause is not cancelled, hence one step. A pause of at most 3 s and a step of
        // 2 s make 5 s a round, so 20 s would hold several steps if the stop had failed.
        Assert.Single(starts);
        Assert.True(guard.stopMoving);
        Assert.NotEqual(GuardKit.CrossMiddle, GuardKit.CellOf(guard));
        Assert.Equal(State.Enemy, guard.previusCell!.State);
    }

    [Fact]
    public void A_restart_mid_step_lets_the_step_finish_and_keeps_one_chain_of_decisions()
    {
        var game = GuardKit.Play(GuardKit.Cross, GuardKit.LongestPauses);
        var guard = game.Guard();
        game.RunUntilStepStarts(guard);
        var began = game.Scene.Time.time;
        var target = guard._targetPosition;
        game.Host.RunSeconds(1f);

        game.Manager.StartMovingEnemy();
        game.RunUntilStepEnds(guard);

        // Measured from the original start: a restart that began the step anew would add the
        // second already walked, and one that cut it short would end too early.
        Assert.InRange(game.Scene.Time.time - began, guard.timeToMove - 0.01f, guard.timeToMove + 0.02f);
        Assert.Equal(target, guard.transform.position);

        // One chain: a 3 s pause and a 2 s step, so steps begin 3, 8, 13 and 18 s after this one ended.
        var ended = game.Scene.Time.time;
        // The window closes before the next step, due at 23 s. A second chain of decisions would
        // show up as extra or shifted starts.
        var starts = game.StepStarts(guard, 20.5f);
        Assert.Equal([3f, 8f, 13f, 18f], starts.Select(s => MathF.Round(s - ended)));
        var at = GuardKit.CellOf(guard);
        Assert.Equal(GuardKit.Centre(at.X, at.Y), guard.transform.position);
        // Only one cell may read Enemy, or the restart has left behind a claim on a cell where no
        // guard stands.
        Assert.Single(CrossCells, c => game.CellAt(c.X, c.Y).State == State.Enemy);
    }

    /// <summary>
    /// The middle of the cross and the ends of its four arms, which are all the cells the guard can
    /// reach.
    /// </summary>
    private static readonly Vector2Int[] CrossCells = [new(3, 4), new(3, 5), new(3, 3), new(4, 4), new(2, 4)];

    [Fact]
    public void A_restart_during_a_pause_drops_it_and_starts_a_fresh_one()
    {
        var game = GuardKit.Play(GuardKit.Cross, GuardKit.LongestPauses);
        var guard = game.Guard();
        game.RunUntilStepStarts(guard);
        game.RunUntilStepEnds(guard);
        var ended = game.Scene.Time.time;
        game.Host.RunSeconds(2f);

        game.Manager.StartMovingEnemy();
        // The window runs from 2 s to 6 s after the last step ended. The dropped pause would have
        // fired at 3 s and the fresh one fires at 2 + 3 = 5 s, so a pause that survived would give
        // a second start.
        var starts = game.StepStarts(guard, 4f);

        // Without the restart the step would have begun 3 s after the last one ended.
        var next = Assert.Single(starts);
        Assert.InRange(next - ended, 5f, 5.05f);
    }

    [Fact]
    public void With_the_game_managers_switch_off_a_guard_stands_until_a_restart_finds_it_on()
    {
        var game = GuardKit.Play(GuardKit.Cross);
        var guard = game.Guard();
        game.Manager.MoveEnemy = false;
        // Turning the switch off does not by itself end the pause that play began; this restart
        // drops it, and finds the switch off.
        game.Manager.StartMovingEnemy();

        Assert.Empty(game.StepStarts(guard, 10f));
        Assert.Equal(0, game.ErrorsSaying("0"));

        game.Manager.MoveEnemy = true;
        game.Manager.StartMovingEnemy();
        // The longest pause is 3 s, so 4 s is enough for a first step whatever is drawn.
        Assert.NotEmpty(game.StepStarts(guard, 4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (a - b).Length() <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so no finer hash could promise equal
        /// codes for equal vectors. A constant keeps that promise.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 obj) => 0;
    }
}
