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

    // The level files leave a state unwritten when the contents imply it, so the records' rules
    // must come to what the build makes of the same cell.
    [Theory]
    [InlineData("Sqc")]
    [InlineData("Scqxfwnrb1")]
    [InlineData("Sqw")]
    [InlineData("Sqb")]
    [InlineData("SGr")]
    [InlineData("SGq")]
    [InlineData("Sw")]
    [InlineData("R")]
    [InlineData("W")]
    [InlineData("Eq")]
    [InlineData("WF")]
    [InlineData("RF")]
    [InlineData("DBq")]
    [InlineData("SG")]
    [InlineData("S")]
    public void The_records_rules_give_the_state_the_board_build_ends_with(string token)
    {
        var text = Everything.Replace("Scqxfwnrb1", token.PadRight(10), StringComparison.Ordinal);
        var game = GameFixture.Start(Levels.Board(text));

        game.Play();

        var entry = CellFromRecord.FindEntry(game.Builder._terrainData!, 2, 4)!;
        Assert.Equal(LevelCellRules.StateOnBoard(entry), game.CellAt(2, 4).State);
    }
}
