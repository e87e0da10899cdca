namespace CactusCove.Game;

/// <summary>Makes what a cell carries: the game's board with its set-up, the constructor's grid plainly.</summary>
internal interface ICellContentMaker
{
    void InstantiateCactus(int x, int y);

    void InstantiateQuila(int x, int y);

    void InstantiateBoat(int x, int y);

    void InstantiateBox(int x, int y);

    void InstantiateFire(int x, int y);

    void InstantiateWaterBottle(int x, int y);

    void InstantiateFance(int x, int y);

    void InstantiateRock(int x, int y);

    void InstantiateEnemy(int x, int y);

    /// <summary>The player and its start platform on the cell below.</summary>
    void PlacePlayer(int x, int y);

    /// <summary>Whether the cell's picture alone makes it Busy; only asked in an order that lists the picture.</summary>
    bool BlocksWithPicture(Cell cell) => false;
}

/// <summary>One thing a cell may carry: whether it does, what is made, the mark it leaves, whether it is a bottle to deliver.</summary>
internal sealed record CellContent(
    Func<Cell, ICellContentMaker, bool> Carries,
    Action<ICellContentMaker, Cell, int, int> Make,
    State? Marks = null,
    bool CountsBottle = false);

/// <summary>
/// Every content of a cell, once, and the two orders in which they are placed. The order decides
/// which mark wins (a later one) and in what order objects are made, which is the order they update in.
/// </summary>
internal static class CellContents
{
    public static readonly CellContent Cactus = new((c, _) => c.obstacoleCactus, (m, _, x, y) => m.InstantiateCactus(x, y), State.Busy);
    public static readonly CellContent BlockingPicture = new((c, m) => m.BlocksWithPicture(c), (_, _, _, _) => { }, State.Busy);
    public static readonly CellContent Bottle = new((c, _) => c.quila, (m, _, x, y) => m.InstantiateQuila(x, y), State.Quila, CountsBottle: true);
    public static readonly CellContent Box = new((c, _) => c.obstacoleBox, (m, _, x, y) => m.InstantiateBox(x, y), State.Busy);
    public static readonly CellContent Fire = new((c, _) => c.fireObstacle, (m, _, x, y) => m.InstantiateFire(x, y), State.Busy);
    public static readonly CellContent WaterBottle = new((c, _) => c.waterBottle, (m, _, x, y) => m.InstantiateWaterBottle(x, y));
    public static readonly CellContent Fence = new((c, _) => c.obstacoleFance, (m, _, x, y) => m.InstantiateFance(x, y), State.Busy);
    public static readonly CellContent Rock = new((c, _) => c.obstacoleRock, (m, _, x, y) => m.InstantiateRock(x, y), State.Busy);
    public static readonly CellContent Boat = new((c, _) => c.boat, (m, _, x, y) => m.InstantiateBoat(x, y));
    public static readonly CellContent RockDecoration = new((c, _) => c.indexRockImage != -1, (_, c, _, _) => c.ShowRockDecoration(c.indexRockImage));

    // The marks so far decide these two: an obstacle on the marker's cell leaves no one there.
    public static readonly CellContent Player = new((c, _) => c.State == State.Player, (m, _, x, y) => m.PlacePlayer(x, y));
    public static readonly CellContent Guard = new((c, _) => c.State == State.Enemy, (m, _, x, y) => m.InstantiateEnemy(x, y));

    public static readonly CellContent[] BoardOrder =
        [Cactus, BlockingPicture, Bottle, Box, Fire, WaterBottle, Fence, Rock, Boat, RockDecoration, Player, Guard];

    // The boat right after the bottle, and a grid cell's picture is only paint.
    public static readonly CellContent[] ConstructorOrder =
        [Cactus, Bottle, Boat, Box, Fire, WaterBottle, Fence, Rock, RockDecoration, Player, Guard];

    /// <summary>Places what the cell carries in the given order; gives the bottles it counted.</summary>
    public static int Place(Cell cell, int x, int y, CellContent[] order, ICellContentMaker maker)
    {
        var bottles = 0;
        foreach (var content in order)
        {
            if (!content.Carries(cell, maker))
            {
                continue;
            }

            if (content.CountsBottle)
            {
                bottles++;
            }

            content.Make(maker, cell, x, y);
            if (content.Marks is { } mark)
            {
                cell.State = mark;
            }
        }

        return bottles;
    }
}
