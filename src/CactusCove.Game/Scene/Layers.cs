namespace CactusCove.Game;

/// <summary>Physics layers: the player's body is alone on its layer, so a guard's look finds only it.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Cells = 8;
    public const int PlayerBody = 9;
    public const int Obstruction = 10;
    public const int Guards = 11;

    /// <summary>Sizing boxes that no look or ray should ever meet.</summary>
    public const int IgnoreQueries = 2;

    public const int PlayerMask = 1 << PlayerBody;
    public const int ObstructionMask = 1 << Obstruction;
}
