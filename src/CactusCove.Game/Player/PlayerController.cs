using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The character's movement state.</summary>
public sealed class PlayerController : Component
{
    public bool canMove;
    public Vector2 position;
    public bool firstMove;
    public bool isMoving;
    public bool visiblePlayer;
    public bool haveQuila;
    public float cellSize = 1f;
}
