/*
 * Checks single steps of the character on the island level: which are refused, what a finished
 * step leaves in the body, the cell and the State values, and how raising the sprite delays it.
 * RequestStep starts a step and the host's frames carry it out, while CheckCanMovePlayer is asked
 * about a target without starting one. The first step has its own rules: only up is taken, and
 * Busy does not stop it. visiblePlayer turns true with a request and false after a lowering, and a
 * step from the lowered state waits 0.4 seconds before the body moves.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PlayerStepTests
{
    // Island: start marker (3, 2) over the platform (3, 1), bottle (3, 4), boat (6, 3).
    [Fact]
    public void The_first_step_climbs_0_65_up_onto_the_centre_of_the_start_cell()
    {
        var rig = PlayerRig.Play(Levels.IslandLevel);
        var start = rig.Body;
        Assert.Equal((3, 1), rig.Cell);
        Assert.True(rig.Controller.firstMove);

        rig.Step('U');

        // The body ends at 2.5, so it began at 2.5 - 0.65 = 1.85, which still counts as row 1. It
        // is compared with a tolerance because the difference is a float subtraction.
        Assert.Equal(0.65f, rig.Body.Y - start.Y, 0.0001f);
        Assert.Equal(new Vector3(3.5f, 2.5f, 0f), rig.Body);
        Assert.Equal((3, 2), rig.Cell);
        Assert.Same(rig.Game.CellAt(3, 2), rig.Player.currentCell);
        Assert.False(rig.Controller.firstMove);
        Assert.Equal(State.Player, rig.Game.CellAt(3, 2).State);
        Assert.Equal(State.Free, rig.Game.CellAt(3, 1).State);
    }

    [Theory]
    [InlineData('D')]
    [InlineData('R')]
    [InlineData('L')]
    public void Before_the_first_step_only_up_is_taken(char letter)
    {
        var rig = PlayerRig.Play(Levels.IslandLevel);
        // Open ground all round the platform, so only the first-step rule can refuse.
        foreach (var (x, y) in new[] { (3, 0), (4, 1), (2, 1) })
        {
            // Picture and State are both set, because the check reads both and either one could
            // refuse the step.
            rig.Game.CellAt(x, y).SpriteRenderer.sprite = Pictures.Get(TerrainPictures.Sand);
            rig.Game.CellAt(x, y).State = State.Free;
        }

        // The check allows the step, so the refusal below comes from RequestStep itself.
        Assert.True(rig.Controller.CheckCanMovePlayer(PlayerRig.Direction(letter)));
        rig.Controller.RequestStep(PlayerRig.Direction(letter));

        Assert.False(rig.Controller.isMoving);
        Assert.True(rig.Controller.firstMove);
        // A refused request must not begin the raising either.
        Assert.False(rig.Controller.visiblePlayer);
    }

    /// <summary>
    /// The Busy row is the one that differs from an ordinary step: sand marked Busy is open from
    /// the platform, but refused once the character stands on the board.
    /// </summary>
    [Theory]
    [InlineData(TerrainPictures.Sand, State.Busy, true)]
    [InlineData(TerrainPictures.Sand, State.Free, true)]
    [InlineData(TerrainPictures.DryGround, State.Enemy, true)]
    [InlineData(TerrainPictures.Water, State.Free, false)]
    [InlineData(TerrainPictures.SandRock, State.Free, false)]
    public void The_way_up_off_the_platform_ignores_Busy_but_not_water_or_rock(string picture, State state, bool allowed)
    {
        var rig = PlayerRig.Play(Levels.IslandLevel);
        var startCell = rig.Game.CellAt(3, 2);
        startCell.SpriteRenderer.sprite = Pictures.Get(picture);
        startCell.State = state;

        Assert.Equal(allowed, rig.Controller.CheckCanMovePlayer(PlayerController.Up));
    }

    /// <summary>
    /// Picture and State refuse independently: Busy closes even sand, and rock stays closed
    /// whatever its State. The last row uses the literal name "water", which is not the name held
    /// by TerrainPictures.Water, so the same Free cell is accepted there and refused under the
    /// constant.
    /// </summary>
    [Theory]
    [InlineData(TerrainPictures.Sand, State.Free, true)]
    [InlineData(TerrainPictures.Sand, State.Enemy, true)]
    [InlineData(TerrainPictures.Sand, State.Player, true)]
    [InlineData(TerrainPictures.Sand, State.Quila, true)]
    [InlineData(TerrainPictures.Sand, State.Busy, false)]
    [InlineData(TerrainPictures.WetSend, State.Busy, false)]
    [InlineData(TerrainPictures.Water, State.Free, false)]
    [InlineData(TerrainPictures.SandRock, State.Quila, false)]
    [InlineData("water", State.Free, true)]
    public void A_target_cell_refuses_Busy_water_and_rock_and_accepts_the_rest(string picture, State state, bool allowed)
    {
        var rig = PlayerRig.Play(Levels.IslandLevel);
        rig.Step('U');

        // Each side of (3, 2) in turn: up (3, 3), right (4, 2), left (2, 2).
        foreach (var (letter, x, y) in new[] { ('U', 3, 3), ('R', 4, 2), ('L', 2, 2) })
        {
            var target = rig.Game.CellAt(x, y);
            target.SpriteRenderer.sprite = Pictures.Get(picture);
            target.State = state;
            Assert.Equal(allowed, rig.Controller.CheckCanMovePlayer(PlayerRig.Direction(letter)));
        }
    }

    [Fact]
    public void Walking_onto_a_guard_or_another_marked_cell_takes_it_over_and_frees_it_behind()
    {
        var rig = PlayerRig.Play(Levels.IslandLevel);
        rig.Step('U');
        // Only the cell's mark is changed and no guard is placed, so the test covers the State
        // handover alone.
        rig.Game.CellAt(4, 2).State = State.Enemy;

        rig.Step('R');

        Assert.Equal((4, 2), rig.Cell);
        Assert.Equal(State.Player, rig.Game.CellAt(4, 2).State);
        Assert.Equal(State.Free, rig.Game.CellAt(3, 2).State);
    }

    [Fact]
    public void The_first_step_is_raised_for_0_4_seconds_and_the_next_one_starts_at_once()
    {
        var rig = PlayerRig.Play(Levels.IslandLevel);
        var start = rig.Body;
        var requested = rig.Now;

        rig.Controller.RequestStep(PlayerController.Up);
        Assert.True(rig.Controller.visiblePlayer);
        Assert.True(rig.Controller.isMoving);
        // Halfway through the raising, the sprite has risen within its parent while the body has
        // not moved at all.
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(start, rig.Body);
        Assert.InRange(rig.SpriteHeight, 0.01f, 0.149f);
        Assert.True(rig.Host.RunUntil(() => rig.Body != start));

        // The lower bound proves that the body waited for the whole raising; the three spare
        // frames cover the frame in which the movement is first seen.
        Assert.InRange(rig.Now - requested, 0.4f, 0.4f + (3 * PlayerRig.Frame));
        Assert.Equal(PlayerController.RaiseHeight, rig.SpriteHeight, 0.0001f);
        rig.Host.RunUntil(() => !rig.Controller.isMoving);

        var here = rig.Body;
        // The sprite is still raised from the first step, so two frames are enough to see the body
        // move; a second raising would hold it for 0.4 seconds.
        rig.Controller.RequestStep(PlayerController.Up);
        rig.Host.RunFrames(2);
        Assert.NotEqual(here, rig.Body);
    }

    [Fact]
    public void After_a_lowering_the_next_step_is_raised_again()
    {
        var rig = PlayerRig.Play(Levels.IslandLevel);
        rig.Step('U');
        rig.Controller.ReleaseControls();
        // Slightly more than 0.4 seconds, after which the sprite is back at height 0 and
        // visiblePlayer is false.
        rig.Host.RunSeconds(0.45f);
        Assert.False(rig.Controller.visiblePlayer);
        Assert.Equal(0f, rig.SpriteHeight, 0.0001f);

        var here = rig.Body;
        var requested = rig.Now;
        rig.Controller.RequestStep(PlayerController.Right);
        Assert.True(rig.Host.RunUntil(() => rig.Body != here));

        Assert.InRange(rig.Now - requested, 0.4f, 0.4f + (3 * PlayerRig.Frame));
    }

    [Fact]
    public void The_eyes_are_open_while_stepping_and_closed_at_rest()
    {
        var rig = PlayerRig.Play(Levels.IslandLevel);
        var look = rig.Controller._spriteRendererPlayer!;
        var animator = rig.Player.GetComponent<Animator>()!;
        Assert.Equal(Pictures.PlayerBlink, look.sprite!.name);

        rig.Controller.RequestStep(PlayerController.Up);
        // The picture changes inside RequestStep, before a frame has run.
        Assert.Equal(Pictures.Player, look.sprite!.name);
        // Past the 0.4-second raising but before the step ends, so the animator's flag is read
        // while the body is moving.
        rig.Host.RunSeconds(0.5f);
        Assert.True(animator.GetBool(PlayerController.IsMovingParameter));
        rig.Host.RunUntil(() => !rig.Controller.isMoving);

        Assert.Equal(Pictures.PlayerBlink, look.sprite!.name);
        Assert.False(animator.GetBool(PlayerController.IsMovingParameter));
    }
}
