/*
 * Holds one board cell as an immutable value and converts it to and from TerrainInfo. From packs
 * the separate booleans into CellItems flags, and ToInfo spreads them out again. Settled works out
 * the state that follows from items and picture; neither conversion calls it, so a cell keeps the
 * state it was given until a caller settles it.
 */
namespace CactusCove.Game;

/// <summary>
/// Each item is a bit of its own, so a new one must take an unused power of two.
/// </summary>
[Flags]
public enum CellItems
{
    None = 0,
    Cactus = 1,
    Box = 2,
    Rock = 4,
    Fence = 8,
    Bottle = 16,
    Fire = 32,
    WaterBottle = 64,
    Boat = 128,
}

/// <summary>One cell of the board being edited, as small as a value can be so the history stays cheap.</summary>
public readonly record struct EditorCell(int Picture, State State, CellItems Items, int Rock)
{
    public const CellItems Blocking = CellItems.Cactus | CellItems.Box | CellItems.Rock | CellItems.Fence | CellItems.Fire;

    /// <summary>
    /// Goes in as Free and comes out Busy, because Settled makes water Busy.
    /// </summary>
    public static EditorCell Water { get; } = Settled(new EditorCell(TerrainPictures.WaterIndex, State.Free, CellItems.None, -1));

    /// <summary>
    /// True when at least one of the given flags is set: with Items = Box, Has(Box | Fire) is true.
    /// </summary>
    public bool Has(CellItems item) => (Items & item) != 0;

    /// <summary>The state that loading this cell into the constructor and saving it again gives back.</summary>
    public static EditorCell Settled(EditorCell cell)
    {
        var state = cell.State;
        if (cell.Has(CellItems.Cactus))
        {
            state = State.Busy;
        }

        // Later checks win: a cactus with a bottle ends as Quila, a bottle with a box as Busy, and
        // the picture check below overrides both.
        if (cell.Has(CellItems.Bottle))
        {
            state = State.Quila;
        }

        if (cell.Has(CellItems.Box | CellItems.Fire | CellItems.Fence | CellItems.Rock))
        {
            state = State.Busy;
        }

        if (!TerrainPictures.IsValidIndex(cell.Picture) || cell.Picture == TerrainPictures.WaterIndex)
        {
            return cell with { Picture = TerrainPictures.WaterIndex, State = State.Busy };
        }

        return cell with { State = state };
    }

    public static EditorCell From(TerrainInfo info)
    {
        var items = CellItems.None;
        items |= info.obstacoleCactus ? CellItems.Cactus : 0;
        items |= info.obstacoleBox ? CellItems.Box : 0;
        items |= info.obstacoleRock ? CellItems.Rock : 0;
        items |= info.obstacoleFance ? CellItems.Fence : 0;
        items |= info.quila ? CellItems.Bottle : 0;
        items |= info.fireObstacle ? CellItems.Fire : 0;
        items |= info.waterBottle ? CellItems.WaterBottle : 0;
        items |= info.boat ? CellItems.Boat : 0;
        return new EditorCell(info.indexImage, info.state, items, info.indexImageRockCell);
    }

    /// <summary>
    /// Boat comes before Fire and WaterBottle here, unlike in the enum; swapped booleans would
    /// still compile.
    /// </summary>
    public TerrainInfo ToInfo(int x, int y) => new(
        new GridPoint(x, y),
        Picture,
        State,
        Has(CellItems.Cactus),
        Has(CellItems.Box),
        Has(CellItems.Rock),
        Has(CellItems.Fence),
        Has(CellItems.Bottle),
        Has(CellItems.Boat),
        Has(CellItems.Fire),
        Has(CellItems.WaterBottle),
        Rock);
}
