namespace CactusCove.Game;

// The rules compare picture names, so the names and their order are part of the game.
public static class TerrainPictures
{
    public const string DryGround = "DryGround";
    public const string Sand = "Sand";
    public const string Water = "Water";
    public const string WetSend = "WetSend";
    public const string SandRock = "SandRock";

    public const int WaterIndex = 2;

    // Wherever a picture or its name is missing, the cell shows water.
    public const int Fallback = WaterIndex;

    public static IReadOnlyList<string> Names { get; } = [DryGround, Sand, Water, WetSend, SandRock];

    public static int IndexOf(string? name) => name switch
    {
        DryGround => 0,
        Sand => 1,
        Water => 2,
        WetSend => 3,
        SandRock => 4,
        _ => Fallback,
    };

    public static bool IsValidIndex(int index) => index >= 0 && index < Names.Count;

    // Neither the player nor a guard ever sets foot on these.
    public static bool BlocksWalking(string? name) => name is Water or SandRock;

    public static bool BlocksWalking(int index) => IsValidIndex(index) && BlocksWalking(Names[index]);
}
