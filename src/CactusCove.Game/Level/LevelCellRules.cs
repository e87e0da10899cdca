namespace CactusCove.Game;

// How a record cell turns out on the board, in the builder's order: a later step wins.
public static class LevelCellRules
{
    // Each cell template carries this many rock decorations.
    public const int RockDecorations = 3;

    public static State StateOnBoard(TerrainInfo info) => StateOnBoard(info, info.state);

    public static State StateOnBoard(TerrainInfo info, State start)
    {
        var state = start;
        if (info.obstacoleCactus || TerrainPictures.BlocksWalking(info.indexImage))
        {
            state = State.Busy;
        }

        if (info.quila)
        {
            state = State.Quila;
        }

        if (info.obstacoleBox || info.fireObstacle || info.obstacoleFance || info.obstacoleRock)
        {
            state = State.Busy;
        }

        return state;
    }

    // What a cell's contents alone make of it; the level files leave this state unwritten.
    public static State ImpliedState(TerrainInfo info) => StateOnBoard(info, State.Free);

    // The player, a guard or a bottle may stand here.
    public static bool IsStandable(TerrainInfo info) =>
        StateOnBoard(info) != State.Busy && !TerrainPictures.BlocksWalking(info.indexImage);

    public static bool IsValidRockDecoration(int index) => index >= -1 && index < RockDecorations;

    // The states by hand rather than through the enum's reflection, which costs a cold start more
    // than reading a whole level; a test holds these to the enum.
    public static bool IsKnownState(State state) =>
        state is State.Free or State.Busy or State.Enemy or State.Player or State.Quila;

    public static bool TryParseState(string name, out State state)
    {
        State? named = name switch
        {
            nameof(State.Free) => State.Free,
            nameof(State.Busy) => State.Busy,
            nameof(State.Enemy) => State.Enemy,
            nameof(State.Player) => State.Player,
            nameof(State.Quila) => State.Quila,
            _ => null,
        };
        state = named ?? State.Free;
        return named is not null;
    }
}
