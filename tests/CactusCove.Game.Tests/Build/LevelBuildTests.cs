/*
 * Builds small boards written as text and compares the objects, cell states and counters left
 * behind with what the text asks for. Most tests let game.Play() carry the build to its end, while
 * those about the build's timing call StartGame or StartBuild and step the frames themselves. The
 * last text row is y = 0 and the first column x = 0, so expected cells are counted from the bottom
 * left. Tests share no state, as they start a fixture of their own.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class LevelBuildTests
{
    [Fact]
    public void A_one_by_one_board_is_made_in_the_first_frame_and_finished_in_the_next()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Manager.StartGame();
        var tiny = new TerrainData { width = 1, height = 1 };

        game.Manager.StartBuild(tiny);

        // The cell is there before a frame has run, so StartBuild itself makes the first cell.
        Assert.NotNull(game.World.GridInteract.cells![0, 0]);
        // Switched on by hand, so that finding it off after one frame proves that the build ended
        // in that frame.
        game.World.Screens.LoadingScreen.SetActive(true);
        game.Host.RunFrame();
        Assert.False(game.World.Screens.LoadingScreen.activeSelf);
    }

    [Fact]
    public void A_board_takes_one_frame_per_cell()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Manager.StartGame();
        var frames = 0;
        while (game.World.Screens.LoadingScreen.activeSelf)
        {
            game.Host.RunFrame();
            frames++;
        }

        // As in the one-cell case, the first cell costs no frame and the end of the build costs
        // one: 48 + 1 = 49.
        Assert.Equal(7 * 7, frames);
        Assert.Equal(49, game.Builder.BuiltCells);
    }

    [Fact]
    public void Three_bottles_read_zero_of_three_after_the_build()
    {
        var game = GameFixture.Start(Levels.Board("""
            W  W  W  W  W  W
            W  Sq Sq Sq S  W
            W  S  S  S  S  Wb
            W  S  SP S  S  W
            W  W  W  W  W  W
            """));

        game.Play();

        Assert.Equal(3, game.Builder.quilaCount);
        // The label reads collected over total, so a fresh build must start at zero however many
        // bottles it made.
        Assert.Equal("0 / 3", game.UI.bottlesLeft.text);
        Assert.Equal(3, game.Manager.quila.Count);
    }

    [Fact]
    public void The_player_waits_lowered_on_the_platform_below_its_marker()
    {
        // SP stands in the third row from the bottom and the fifth column, which is cell (4, 2).
        var game = GameFixture.Start(Levels.Board("""
            W  W  W  W  W  W  W  W
            W  S  S  S  Sq S  S  W
            W  S  S  S  S  S  S  Wb
            W  S  S  S  SP S  S  W
            W  W  W  W  W  W  W  W
            W  W  W  W  W  W  W  W
            """));

        game.Play();

        var player = game.Builder.player!;
        var controller = player.GetComponent<PlayerController>()!;
        // The centre of cell (4, 2) is (4.5, 2.5) and the player hangs 0.65 below it. Its grid
        // position is already the cell underneath, (4, 1), where the platform has its centre at y
        // = 1.5.
        Assert.Equal(new Vector3(4.5f, 2.5f - 0.65f, 0f), player.transform.position);
        Assert.Equal(new Vector2(4, 1), controller.position);
        Assert.True(controller.firstMove);
        Assert.True(controller.canMove);
        var platform = game.Builder.objectsGameplay.Single(o => o.name == "PlatformPlayer");
        Assert.Equal(new Vector3(4.5f, 1.5f, 0f), platform.transform.position);
        Assert.Same(player, game.Manager.player);
    }

    [Fact]
    public void The_player_body_marks_the_platform_cell_it_stands_on()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        game.Host.RunFrames(3);

        // The marker is in cell (3, 2) and the platform in (3, 1), and both must read as taken by
        // the player.
        Assert.Equal(State.Player, game.CellAt(3, 1).State);
        Assert.Equal(State.Player, game.CellAt(3, 2).State);
    }

    /// <summary>
    /// Steps that set the state overwrite one another, so the last one stays. The cactus is made
    /// before the bottle, which leaves Sqc as Quila; the box is made after it, which leaves Sqx as
    /// Busy.
    /// </summary>
    [Theory]
    [InlineData("Sqc", State.Quila)]
    [InlineData("Sqx", State.Busy)]
    [InlineData("Sqf", State.Busy)]
    [InlineData("Sqn", State.Busy)]
    [InlineData("Sqr", State.Busy)]
    [InlineData("SGr", State.Busy)]
    [InlineData("R", State.Busy)]
    [InlineData("W", State.Busy)]
    [InlineData("SB", State.Busy)]
    [InlineData("S", State.Free)]
    [InlineData("SG", State.Enemy)]
    public void A_later_step_in_a_cell_wins(string token, State expected)
    {
        // The token is in the third of seven rows and the third column, hence cell (2, 4). Its
        // length does not matter, as blanks separate the cells.
        var game = GameFixture.Start(Levels.Board($"""
            W  W  W  W  W  W  W
            W  S  S  S  S  S  W
            W  S  {token} S  Sq S  W
            W  S  S  S  S  S  Wb
            W  S  S  SP S  S  W
            W  W  W  W  W  W  W
            W  W  W  W  W  W  W
            """));

        game.Play();

        Assert.Equal(expected, game.CellAt(2, 4).State);
    }

    [Fact]
    public void A_player_marker_under_an_obstacle_is_busy_and_makes_no_player()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        var record = GameFixture.Level(Levels.IslandLevel);
        record.TerrainInfo.Single(i => i.state == State.Player).obstacoleRock = true;
        // Cleared so that the player made by the first build can't be taken for one made by the
        // rebuild.
        game.Builder.player = null;
        game.Rebuild(record);

        Assert.Equal(State.Busy, game.CellAt(3, 2).State);
        Assert.Null(game.Builder.player);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    public void Rock_decorations_show_the_indexed_one(int index, int shown)
    {
        // A negative index becomes a token without a digit. The expected -1 then matches no
        // decoration in the loop below, so all of them must be hidden.
        var token = index < 0 ? "S" : $"S{index}";
        var game = GameFixture.Start(Levels.Board($"""
            W  W  W  W  W  W
            W  {token} Sq S  S  W
            W  S  S  S  S  Wb
            W  S  SP S  S  W
            W  W  W  W  W  W
            """));
        game.Play();

        var decorations = game.CellAt(1, 3).rocksSprites;
        for (var i = 0; i < decorations.Length; i++)
        {
            Assert.Equal(i == shown, decorations[i].activeSelf);
        }
    }

    [Fact]
    public void Bottles_pulse_to_seventy_percent_and_back_forever()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        game.Play();
        // The new bottle goes to the end of the manager's list, and its pulse starts here, so the
        // times below count from zero.
        game.Builder.InstantiateQuila(2, 2);
        var bottle = game.Manager.quila[^1].transform;

        game.Host.RunSeconds(1.5f);
        Assert.Equal(0.7f, bottle.localScale.X, 0.01f);
        game.Host.RunSeconds(1.5f);
        Assert.Equal(1f, bottle.localScale.X, 0.01f);
        // A quarter of the second 3 s cycle: halfway down from 1 to 0.7 is 1 - 0.15 = 0.85.
        game.Host.RunSeconds(0.75f);
        Assert.Equal(0.85f, bottle.localScale.X, 0.01f);
    }

    /// <summary>
    /// Coordinates round down and not towards zero: -0.5 belongs to cell -1, where a plain cast to
    /// int would give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(1f, 1f, 1, 1)]
    [InlineData(0.999f, 2.5f, 0, 2)]
    [InlineData(-0.5f, 0.5f, -1, 0)]
    [InlineData(2.5f, -0.01f, 2, -1)]
    public void World_points_map_to_the_cell_that_holds_them(float x, float y, int cx, int cy)
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        Assert.Equal((cx, cy), game.Builder.GetXY(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void Cell_corners_and_centres_follow_the_origin()
    {
        var game = GameFixture.Start(Levels.IslandLevel);
        Assert.Equal(Vector3.Zero, game.Builder.GetWorldPosition(0, 0));
        Assert.Equal(new Vector3(2.5f, 3.5f, 0f), game.Builder.CellCenter(2, 3));
    }
}
