/*
 * Checks what a guard does about burritos, arrows and holes lying on the board. Most tests drop
 * elements beside the guard in the middle of the yard, run until its next decision, and read the
 * direction taken together with the state of the cell and the element. Burritos come before
 * arrows; an arrow either turns the guard or is spent, and a hole kills the guard whose step ends
 * on it. Decisions about arrows are followed through the error log, where the guard writes the
 * arrow's direction.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ReactionTests
{
    private static readonly Vector2Int Middle = GuardKit.YardMiddle;

    /// <summary>
    /// The neighbour of the middle cell (3, 4) in the given direction, so Up gives (3, 5).
    /// </summary>
    private static Vector2Int Beside(Vector3 way) => GuardKit.Step(Middle, way);

    [Fact]
    public void A_burrito_next_to_the_guard_wins_over_an_arrow()
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var guard = game.Guard();
        var burrito = game.Drop(Beside(Enemy.Up), TypeElements.Burrito);
        // This arrow could be followed: it points left, to the open cell at (2, 4). Going up
        // therefore shows that the burrito won, not that the arrow was useless.
        var arrow = game.Drop(Beside(Enemy.Right), TypeElements.Arrow, arrowLeft: true);

        game.RunUntilStepStarts(guard);

        Assert.Equal(Enemy.Up, guard.direction);
        Assert.True(guard.burrito);
        Assert.Same(burrito, guard.burritoElement);
        Assert.True(arrow.activeArrow);
    }

    /// <summary>
    /// In every pair the burrito that should win is dropped second, so the order of dropping cannot
    /// explain the result.
    /// </summary>
    public static TheoryData<int, int, int> BurritoPairs => new()
    {
        // two ways with a burrito (index into up, down, right, left), the way taken
        { 3, 1, 1 },
        { 3, 2, 2 },
        { 2, 0, 0 },
        { 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(BurritoPairs))]
    public void Of_two_burritos_the_first_in_the_order_up_down_right_left_wins(int first, int second, int taken)
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var guard = game.Guard();
        game.Drop(Beside(GuardKit.Ways[first]), TypeElements.Burrito);
        game.Drop(Beside(GuardKit.Ways[second]), TypeElements.Burrito);

        game.RunUntilStepStarts(guard);

        Assert.Equal(GuardKit.Ways[taken], guard.direction);
        Assert.Same(game.CellAt(Beside(GuardKit.Ways[taken]).X, Beside(GuardKit.Ways[taken]).Y), guard.buritoCell);
    }

    [Fact]
    public void Eating_lasts_five_seconds_with_a_new_text_every_one_and_a_quarter()
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var guard = game.Guard();
        var target = Beside(Enemy.Right);
        var burrito = game.Drop(target, TypeElements.Burrito);
        var cell = game.CellAt(target.X, target.Y);
        game.RunUntilStepStarts(guard);
        game.RunUntilStepEnds(guard);
        // The meal is timed from the end of the step, when the guard arrives on the burrito.
        var ate = game.Scene.Time.time;

        // Runs up to a moment counted from the start of the meal, not from the last call, so frame
        // rounding does not add up over the checks.
        void At(float seconds) => game.Host.RunSeconds(ate + seconds - game.Scene.Time.time);
        int Shown() => guard.textActive.Count(t => t.activeSelf);

        Assert.Equal(4, guard.textActive.Length);
        Assert.True(guard._panelText!.activeSelf);
        // One text shows at once and another joins at 1.25, 2.5 and 3.75 s. The checks sit about
        // 0.05 s from those moments, and earlier texts stay on.
        Assert.Equal(1, Shown());
        At(1.2f);
        Assert.Equal(1, Shown());
        At(1.3f);
        Assert.Equal(2, Shown());
        At(2.55f);
        Assert.Equal(3, Shown());
        At(3.8f);
        Assert.Equal(4, Shown());
        // The burrito has shrunk to nothing by now, yet it stays in its cell until the meal ends
        // at 5 s.
        Assert.Equal(0f, burrito.transform.localScale.X, 4);
        At(4.95f);
        Assert.True(guard.burrito);
        Assert.Same(burrito, cell.ElementBase);
        Assert.Equal(4, Shown());
        Assert.False(guard.isMoving);

        At(5.05f);
        Assert.False(guard.burrito);
        Assert.Null(cell.ElementBase);
        Assert.False(guard._panelText.activeSelf);
        Assert.Equal(0, Shown());
        // The index goes back to 0 along with the hidden texts, ready for another meal.
        Assert.Equal(0, guard.textIndex);
        Assert.Equal(new Vector2Int(target.X, target.Y), GuardKit.CellOf(guard));
    }

    [Fact]
    public void After_eating_the_burritos_cell_takes_a_new_element_and_draws_the_guard_again()
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var guard = game.Guard();
        var target = Beside(Enemy.Down);
        game.Drop(target, TypeElements.Burrito);
        game.RunUntilStepStarts(guard);
        game.RunUntilStepEnds(guard);
        game.Host.RunSeconds(5.1f);

        // The guard walks off; its old cell is then Free and empty, which is what a drop asks of it.
        game.RunUntilStepStarts(guard);
        var cell = game.CellAt(target.X, target.Y);
        Assert.Equal(State.Free, cell.State);
        Assert.Null(cell.ElementBase);
        var away = guard.direction;
        game.RunUntilStepEnds(guard);

        game.Drop(target, TypeElements.Burrito);
        game.RunUntilStepStarts(guard);
        // The guard is one cell away from where it ate, so the new burrito lies straight behind it
        // and the way back is the opposite of its last direction.
        Assert.Equal(-away, guard.direction);
        Assert.True(guard.burrito);
    }

    [Fact]
    public void A_guard_that_ends_a_step_on_a_hole_dies_and_is_left_alone_by_the_rest_of_the_game()
    {
        // Two guards share the one open cell between them, where the hole lies.
        var game = GuardKit.Play("""
            W  W  W  W  W  W  W
            W  W  W  W  W  W  W
            W  DG S  DG W  S  Wb
            W  W  W  W  W  SP W
            W  W  W  W  W  W  W
            """);
        // Copied to a list because a dying guard is taken out of _enemies, and the dead one is
        // looked up afterwards.
        var guards = game.Builder._enemies.ToList();
        var hole = game.Drop(new Vector2Int(2, 2), TypeElements.Hole);
        var holeCell = game.CellAt(2, 2);

        // Either guard may draw the shorter pause and enter the hole's cell first, so the test
        // finds out which one died instead of assuming it.
        Assert.True(game.Host.RunUntil(() => guards.Any(g => g.IsDying), 2000));
        var dead = guards.Single(g => g.IsDying);
        var other = guards.Single(g => g != dead);
        Assert.Equal(new Vector2Int(2, 2), GuardKit.CellOf(dead));
        Assert.DoesNotContain(dead, game.Builder._enemies);
        Assert.Equal(GuardKit.Centre(2, 2), dead.transform.position);

        // Stop and restart the game's guards while it shrinks: the dead one takes no part.
        game.UI.OpenSettingsMenu();
        game.Host.RunFrames(2);
        game.UI.CloseSettingsMenu();
        // The second spent watching for steps also lets the shrinking get under way, which the
        // scale check relies on.
        var starts = game.StepStarts(dead, 1f);
        Assert.Empty(starts);
        Assert.InRange(dead.transform.localScale.X, 0f, 0.99f);

        game.Host.RunSeconds(1.1f);
        Assert.False(Scene.Exists(dead.gameObject));
        // The cone has to go with its guard, or it would keep looking from an empty cell.
        Assert.False(Scene.Exists(dead._fieldOfViewEnemy));
        Assert.Same(hole, holeCell.ElementBase);
        Assert.True(Scene.Exists(hole));
        // The hole outlives the guard and the cell still reads Enemy, so nobody can step there
        // again.
        Assert.Equal(State.Enemy, holeCell.State);

        // The cell stays closed: the other guard is boxed in for good.
        var before = game.ErrorsSaying("0");
        // A boxed-in guard logs 0 at most about 4.5 s apart, so 12 s must bring at least two
        // entries.
        Assert.Empty(game.StepStarts(other, 12f));
        Assert.True(game.ErrorsSaying("0") >= before + 2);
        Assert.False(other.IsDying);
    }

    /// <summary>
    /// The condition of the cell the arrow sends the guard to. WaterMarkedFree leaves its state
    /// Free but gives it the water picture, which closes it all the same.
    /// </summary>
    public enum Target
    {
        Open,
        Busy,
        WaterMarkedFree,
    }

    /// <summary>
    /// An arrow above pointing right sends the guard right, not up. An arrow on the right pointing
    /// right sends it to the arrow's own cell, which the drop has made Busy, so it is spent.
    /// </summary>
    public static TheoryData<int, bool, Target, int> ArrowCases => new()
    {
        // side of the arrow (index into up, down, right, left), points left, the cell it sends to, way taken or -1 spent
        { 0, false, Target.Open, 2 },
        { 2, true, Target.Open, 3 },
        { 3, false, Target.Open, 2 },
        { 1, true, Target.Open, 3 },
        { 2, false, Target.Open, -1 },
        { 3, true, Target.Open, -1 },
        { 0, false, Target.Busy, -1 },
        { 1, true, Target.WaterMarkedFree, -1 },
    };

    [Theory]
    [MemberData(nameof(ArrowCases))]
    public void An_arrow_turns_the_guard_when_the_cell_it_points_to_is_open_and_is_spent_otherwise(
        int side, bool left, Target target, int taken)
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var guard = game.Guard();
        var arrow = game.Drop(Beside(GuardKit.Ways[side]), TypeElements.Arrow, left);
        // The pointed cell lies beside the guard, in its own row, not beside the arrow. With the
        // guard at (3, 4), right means (4, 4) wherever the arrow lies.
        var pointed = game.CellAt(Beside(left ? Enemy.Left : Enemy.Right).X, Middle.Y);
        if (target == Target.Busy)
        {
            pointed.State = State.Busy;
        }
        else if (target == Target.WaterMarkedFree)
        {
            pointed.SpriteRenderer.sprite = Pictures.Get(TerrainPictures.Water);
        }

        var written = left ? "(-1, 0, 0)" : "(1, 0, 0)";
        // The direction is logged whether or not the arrow can be followed, so this entry marks
        // the frame of the decision in both outcomes.
        Assert.True(game.Host.RunUntil(() => game.ErrorsSaying(written) == 1, 1000));

        if (taken >= 0)
        {
            Assert.True(guard.isMoving);
            Assert.Equal(GuardKit.Ways[taken], guard.direction);
            Assert.Equal(GuardKit.Step(Middle, GuardKit.Ways[taken]), GuardKit.CellOf(guard));
            // An arrow that is followed stays active; only a refused one is spent.
            Assert.True(arrow.activeArrow);
            return;
        }

        Assert.False(guard.isMoving);
        Assert.False(arrow.activeArrow);
        Assert.Equal(Middle, GuardKit.CellOf(guard));

        // The spent arrow's decision ends there; the next one pauses again before any step.
        var starts = game.StepStarts(guard, 0.99f);
        Assert.Empty(starts);
    }

    [Fact]
    public void A_spent_arrow_is_never_looked_at_again()
    {
        var game = GuardKit.Play(GuardKit.Yard);
        var guard = game.Guard();
        var arrow = game.Drop(Beside(Enemy.Right), TypeElements.Arrow, arrowLeft: false);

        // The guard can only go between its cell and the one to its left, so it keeps coming back beside the arrow.
        var left = Beside(Enemy.Left);
        // The right side is named as open only so that this call leaves it alone; the arrow has
        // already made that cell Busy.
        game.CloseAllBut(Middle, Enemy.Left, Enemy.Right);
        game.CloseAllBut(left, Enemy.Right);

        Assert.True(game.Host.RunUntil(() => !arrow.activeArrow, 1000));
        // Entries that open with a bracket are the logged arrow directions, so an unchanged count
        // later means that no arrow was tested again.
        var tests = game.Log.Entries.Count(e => e.Message.StartsWith('('));
        var starts = game.StepStarts(guard, 40f);

        // At no more than 5 s a round, steps begin by 3, 8 and so on up to 38 s, which makes
        // eight. Every second one brings the guard back beside the arrow.
        Assert.True(starts.Count >= 8, $"only {starts.Count} steps");
        Assert.Equal(tests, game.Log.Entries.Count(e => e.Message.StartsWith('(')));
        // Being spent does not remove the arrow: it still lies there and still closes its cell.
        Assert.Equal(State.Busy, game.CellAt(Beside(Enemy.Right).X, Middle.Y).State);
        Assert.Same(arrow, game.CellAt(Beside(Enemy.Right).X, Middle.Y).ElementBase);
    }
}
