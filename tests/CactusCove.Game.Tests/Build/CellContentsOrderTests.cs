using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>
/// A cell that carries everything shows in what order each build makes its objects: that order is
/// the order they update in and draw from the shared random, which recorded games replay.
/// </summary>
public class CellContentsOrderTests
{
    private const string Everything = """
        W  W  W          W  W  W
        W  S  S          S  S  W
        W  S  Scqxfwnrb1 S  Sq W
        W  S  S          S  S  W
        W  S  S          SP S  W
        W  W  W          W  W  W
        W  W  W          W  W  W
        """;

    [Fact]
    public void The_board_makes_a_full_cell_in_its_order_and_ends_it_busy()
    {
        var game = GameFixture.Start(Levels.Board(Everything));
        game.Play();

        var at = game.Builder.CellCenter(2, 4);
        var made = game.Builder.objectsGameplay.Where(o => o.transform.position == at).Select(o => o.name);

        Assert.Equal(["Cactus", "Quila", "Box", "Fire", "WaterBottle", "Fence", "Rock", "Boat"], made);
        Assert.Equal(State.Busy, game.CellAt(2, 4).State);
        Assert.True(game.CellAt(2, 4).rocksSprites[1].activeSelf);
        Assert.Equal(2, game.Builder.quilaCount);
    }

    [Fact]
    public void The_constructor_makes_the_boat_right_after_the_bottle()
    {
        var fixture = ConstructorFixture.Start(6, 7, level: 1, levels: Levels.Board(Everything));

        var cell = fixture.Cell(2, 4);

        Assert.Equal(["Cactus", "Quila", "Boat", "Box", "Fire", "WaterBottle", "Fence", "Rock"], cell.objects.Select(o => o.name));
        Assert.Equal(State.Busy, cell.State);
        Assert.True(cell.rocksSprites[1].activeSelf);
    }
}
