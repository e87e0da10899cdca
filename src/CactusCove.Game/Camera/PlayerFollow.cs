using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The camera follow of the current board.</summary>
public sealed class PlayerFollow : Component
{
    public Player? player;
}
