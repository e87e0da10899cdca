using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The character's own record: the cell it last reached and the water bottle it carries.</summary>
public sealed class Player : Component
{
    public GameObject? waterBottle;
    public PlayerController playerController = null!;
    public Cell? currentCell;

    protected override void Start() => playerController = GetComponent<PlayerController>()!;
}
