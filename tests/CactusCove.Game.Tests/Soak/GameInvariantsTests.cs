/*
 * Tests GameInvariants, whose FirstBroken returns null for a sound game or a text naming the
 * broken rule. The tests build a small board in the headless host, bring about one state by hand
 * or by play, and compare the answer. The checker remembers what earlier calls saw, so a test must
 * keep one instance and choose when to call it: some rules need a check on every frame, others a
 * check before the change. The last two tests cover states that look broken but that the rules of
 * play allow.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class GameInvariantsTests
{
    // A guard at (2, 3) and a cactus at (1, 4) beside open sand; the player starts at (3, 1).
    private static readonly string Yard = Levels.Board(
        """
        W  W  W  W  W  W  W
        W  Sc S  S  S  S  W
        W  S  DG S  S  S  W
        W  S  S  S  Sq S  W
        W  S  S  SP S  S  Wb
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """,
        "holes: 1\nburritos: 1\narrows: R\n");

    /// <summary>
    /// The second value is a fragment of the expected message, and null means that the checker must
    /// stay silent.
    /// </summary>
    [Theory]
    [InlineData("nothing", null)]
    [InlineData("a bottle from nowhere", "bottles:")]
    [InlineData("an obstacle on a free cell", "holds an obstacle")]
    [InlineData("a guard's mark on an empty cell", "with no guard on it")]
    [InlineData("the guard's mark wiped", "the guard's cell (2, 4) is Free")]
    [InlineData("a guard on water", "a guard stands on the blocked cell")]
    [InlineData("a toolbar count below zero", "counts -1")]
    [InlineData("both result panels", "both result panels")]
    [InlineData("the menu over the board", "main menu is shown during play")]
    [InlineData("a second player", "2 players")]
    [InlineData("completed levels lost", "holds 0 levels completed, after 1")]
    [InlineData("a level more completed", null)]
    public void Each_broken_rule_is_named(string breakage, string? named)
    {
        var game = GameFixture.Start(Yard);
        // With guards held, the breakage below is the one thing that changes between the two
        // checks.
        game.Manager.MoveEnemy = false;
        game.Play();
        var invariants = new GameInvariants(game.World);
        // A clean first check proves that a later finding comes from the breakage, and gives the
        // checker an earlier state to compare with.
        Assert.Null(invariants.FirstBroken());

        var guard = game.Builder._enemies.Single();
        // The case "nothing" matches no label and changes nothing, so it shows that a second check
        // of an untouched board stays silent too.
        switch (breakage)
        {
            case "a bottle from nowhere": game.CellAt(5, 4).quila = true; break;
            case "an obstacle on a free cell": game.CellAt(5, 4).obstacoleRock = true; break;
            case "a guard's mark on an empty cell": game.CellAt(5, 4).State = State.Enemy; break;
            // Only the cell's mark changes; the guard still holds the cell as its own, and that
            // disagreement is what gets named.
            case "the guard's mark wiped": guard.previusCell!.State = State.Free; break;
            case "a guard on water":
                // Swapping the picture is enough to make the cell count as blocked; neither the
                // guard nor the cell's mark is touched.
                guard.previusCell!.SpriteRenderer.sprite = Pictures.Get(TerrainPictures.Water);
                break;
            case "a toolbar count below zero": game.Manager._interactUI!.ButtonFor(ButtonsElements.Hole)!.countElements = -1; break;
            case "both result panels":
                game.World.Screens.MissionComplete.SetActive(true);
                game.World.Screens.MissionFailed.SetActive(true);
                break;
            case "the menu over the board": game.World.Screens.MainMenu.SetActive(true); break;
            case "a second player": game.Scene.Instantiate(StaticActions.Player!, System.Numerics.Vector3.Zero); break;
            case "completed levels lost":
                // The checker must see the count at 1 before it falls to 0, hence the check in
                // between. Without it the fall would go from 0 to 0 and nothing would be lost.
                game.Save.LevelsComplete = 1;
                Assert.Null(invariants.FirstBroken());
                game.Save.LevelsComplete = 0;
                break;
            // A rise from 0 to 1 is what winning a level does, so it must not be named.
            case "a level more completed": game.Save.LevelsComplete = 1; break;
        }

        var found = invariants.FirstBroken();
        if (named is null)
        {
            Assert.Null(found);
        }
        else
        {
            // The placeholder makes a silent checker fail with a readable message instead of a
            // null argument.
            Assert.Contains(named, found ?? "(nothing)", StringComparison.Ordinal);
        }
    }

    // Five seconds held still are a stall only with nothing over the board to account for them.
    [Theory]
    [InlineData("player", "nothing over the board", "the player has been held still")]
    [InlineData("player", "the pause", null)]
    [InlineData("player", "the level list", null)]
    [InlineData("guard", "nothing over the board", "a guard has been stopped")]
    [InlineData("guard", "the pause", null)]
    public void A_player_or_guard_held_still_with_nothing_over_the_board_is_named(string who, string over, string? named)
    {
        var game = GameFixture.Start(Yard);
        game.Play();
        game.Host.RunSeconds(1f);
        var invariants = new GameInvariants(game.World);
        // The cover is opened before the hold begins, so the checker never sees a held player or
        // guard on an open board in those cases.
        switch (over)
        {
            case "the pause": game.UI.OpenSettingsMenu(); break;
            case "the level list": game.UI.OpenLevelSelection(); break;
        }

        if (who == "player")
        {
            game.Builder.player!.GetComponent<PlayerController>()!.canMove = false;
        }
        else
        {
            game.Builder._enemies.Single().stopMoving = true;
        }

        string? found = null;
        // Six seconds of frames, one more than the five that count as a stall. The check follows
        // each frame because the checker has to watch the hold last; one call at the end would
        // show it a single moment.
        for (var frame = 0; frame < 6 / HeadlessHost.DefaultFrameTime && found is null; frame++)
        {
            game.Host.RunFrame();
            found = invariants.FirstBroken();
        }

        if (named is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.StartsWith(named, found ?? "(nothing)", StringComparison.Ordinal);
        }
    }

    // A build that stops halfway leaves its loading screen up for good.
    [Fact]
    public void A_loading_screen_that_stands_far_longer_than_its_build_is_named()
    {
        var game = GameFixture.Start(Yard);
        game.Play();
        var invariants = new GameInvariants(game.World);
        game.UI.LoadingScreen(true);

        string? found = null;
        // The 1,000 frames are only a stop for a checker that stays silent; the message is due at
        // 650. The 49 cells are the 7 by 7 board.
        for (var frame = 0; frame < 1_000 && found is null; frame++)
        {
            game.Host.RunFrame();
            found = invariants.FirstBroken();
        }

        Assert.Equal("the loading screen has stood 650 frames over a board of 49 cells", found);
    }

    // The attempt walks up into the guard's look; its replay is built from a board whose guard
    // stands a row nearer, which no tape holds, so the catch comes on another frame.
    [Fact]
    public void A_replay_caught_on_another_frame_than_its_attempt_is_named()
    {
        var nearer = Levels.Board(
            """
            W  W  W  W  W  W  W  W  W
            W  S  S  S  S  S  S  S  W
            W  S  S  S  S  S  S  S  W
            W  S  S  S  S  S  S  S  W
            W  S  S  S  S  S  S  S  W
            W  S  S  S  DG S  S  S  W
            W  S  S  S  S  S  S  S  W
            W  S  S  S  S  S  S  S  W
            W  S  S  S  SP S  S  S  Wb
            W  W  W  W  W  W  W  W  W
            W  W  W  W  W  W  W  W  W
            """);
        // Both boards are loaded as levels, so the second can later take the place of the first.
        // The attempt is played on the first.
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField), nearer);
        game.Play();
        game.Host.RunSeconds(1f);
        game.Host.HoldKey(Key.W);
        // Two waits are needed, since the catch is recorded before the failed panel is shown.
        Assert.True(game.Host.RunUntil(() => CaughtMoment.Instance.reason != CatchReason.None, 3_000));
        game.Host.ReleaseKey(Key.W);
        Assert.True(game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000));
        game.Host.RunFrames(2);
        var invariants = new GameInvariants(game.World);
        var levels = game.Manager._scriptableLevels.levels;
        // Swapped after the attempt is over and before the replay starts: the tape comes from the
        // first board, while the replay builds level 0 from the second.
        levels[0] = levels[1];

        var replay = game.Manager.GetComponent<AttemptReplay>()!;
        replay.Watch();
        string? found = null;
        // The first five frames run whatever the replaying flag says, which gives the replay time
        // to set it. After that the loop ends on a finding, at the end of the replay, or at 20,000
        // frames.
        for (var frame = 0; frame < 20_000 && found is null && (frame < 5 || replay.replaying); frame++)
        {
            game.Host.RunFrame();
            found = invariants.FirstBroken();
        }

        Assert.Contains("frames after its build, the attempt", found ?? "(nothing)", StringComparison.Ordinal);
    }

    // The player's leave step frees a cell whatever it was, so walking through a guard unseen
    // leaves the guard on a freed cell. Checked only after the walk, as after a replay that ran
    // ahead, the walk is still seen.
    [Fact]
    public void A_guard_walked_through_between_two_checks_is_no_fault()
    {
        var game = GameFixture.Start(Yard);
        game.Manager.MoveEnemy = false;
        game.Play();
        // A look of no length cannot see the player, so the walk is not cut short by a catch.
        game.Builder._enemies.Single()._fieldOfViewEnemy!.radius = 0f;
        var invariants = new GameInvariants(game.World);
        Assert.Null(invariants.FirstBroken());
        var controller = game.Builder.player!.GetComponent<PlayerController>()!;

        foreach (var step in new[] { PlayerController.Up, PlayerController.Up, PlayerController.Up, PlayerController.Left, PlayerController.Left, PlayerController.Down })
        {
            // A step is requested only when the player is free to move and at rest. The request
            // must then start the move at once, or the next assertion names the refused step.
            Assert.True(game.Host.RunUntil(() => controller.canMove && !controller.isMoving, 2_000));
            controller.RequestStep(step);
            Assert.True(controller.isMoving, $"the step {step} from {controller.position} was refused");
            Assert.True(game.Host.RunUntil(() => !controller.isMoving, 2_000));
        }

        // Proves the premise first: the guard's cell really is Free. The same state is named as a
        // fault in Each_broken_rule_is_named, where no player walked there, so the checker has to
        // tell the two apart.
        Assert.Equal(State.Free, game.Builder._enemies.Single().previusCell!.State);
        Assert.Equal(new System.Numerics.Vector2(1, 3), controller.position);
        Assert.Null(invariants.FirstBroken());
    }

    // Two guards beside a burrito both walk onto it, as the walk to a burrito tests no mark; the first
    // to step off frees the cell under the second, which the rules allow: on a later frame, or on the
    // very frame the second walks in.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burrito_cell_freed_under_its_second_guard_is_no_fault(bool sameFrame)
    {
        var game = GameFixture.Start(Levels.Board(
            """
            W  W  W  W  W  W  W
            W  S  S  S  S  S  W
            W  S  DG S  DG S  W
            W  S  S  S  Sq S  W
            W  S  S  SP S  S  Wb
            W  W  W  W  W  W  W
            """,
            "holes: 1\nburritos: 1\narrows: R\n"));
        game.Manager.MoveEnemy = false;
        game.Play();
        var invariants = new GameInvariants(game.World);
        var (first, second) = (game.Builder._enemies[0], game.Builder._enemies[1]);
        // The first guard's own cell plays the burrito's cell. The moves are written straight into
        // the cells, so no walking is needed.
        var burritoCell = first.previusCell!;
        Assert.Null(invariants.FirstBroken());
        second.previusCell!.State = State.Free;
        second.previusCell = burritoCell;
        // On separate frames the checker gets to see both guards sharing the cell. On the same
        // frame it sees only the outcome, with the second guard already on a freed cell.
        if (!sameFrame)
        {
            Assert.Null(invariants.FirstBroken());
        }

        // The first guard takes and marks its new cell before the shared one is freed, so the
        // second guard is the only one left on a Free cell.
        first.previusCell = game.CellAt(1, 3);
        first.previusCell.State = State.Enemy;
        burritoCell.State = State.Free;

        Assert.Null(invariants.FirstBroken());
    }
}
