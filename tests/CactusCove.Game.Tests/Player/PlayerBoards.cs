namespace CactusCove.Game.Tests;

/// <summary>Boards for the character's tests, top row first; the start marker is always at (3, 2) or (4, 2).</summary>
internal static class PlayerBoards
{
    /// <summary>Boat at (4, 5) in the middle of open sand; bottle at (4, 3) right above the start (4, 2).</summary>
    public static readonly string BoatInTheMiddle = Levels.Board("""
        W  W  W  W  W  W  W  W  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  Wb S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  Sq S  S  S  W
        W  S  S  S  SP S  S  S  W
        W  W  W  W  W  W  W  W  W
        W  W  W  W  W  W  W  W  W
        """);

    /// <summary>Bottles at (2, 4) and (4, 3), a water bottle at (3, 4), the boat at (6, 3); start (3, 2).</summary>
    public static readonly string Carrying = Levels.Board("""
        W  W  W  W  W  W  W
        W  S  S  S  S  S  W
        W  S  Sq Sw S  S  W
        W  S  S  S  Sq S  Wb
        W  S  S  SP S  S  W
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """);

    /// <summary>A fire at (3, 4), a water bottle at (2, 3), a bottle at (5, 3), the boat at (6, 2); start (3, 2).</summary>
    public static readonly string Fire = Levels.Board("""
        W  W  W  W  W  W  W
        W  S  S  S  S  S  W
        W  S  S  Sf S  S  W
        W  S  Sw S  S  Sq W
        W  S  S  SP S  S  Wb
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """);

    /// <summary>
    /// Two bottles, (2, 4) and (4, 4), the boat at (6, 3); far above, a guard penned in by rocks at (2, 10),
    /// out of sight of every cell the character walks on.
    /// </summary>
    public static readonly string TwoBottlesAndAPennedGuard = Levels.Board("""
        W  W  W  W  W  W  W
        W  Sr Sr Sr Sr Sr W
        W  Sr SG S  Sr Sr W
        W  Sr Sr Sr Sr Sr W
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        W  S  S  S  S  S  W
        W  S  Sq S  Sq S  W
        W  S  S  S  S  S  Wb
        W  S  S  SP S  S  W
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """);
}
