using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>A guard's cone of vision.</summary>
public sealed class FieldOfViewEnemy : Component
{
    public float radius;
    public float angle;
    public bool canSeePlayer;
}
