using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Drifts its object at a constant velocity, for scenery that moves by itself.</summary>
public sealed class Movement : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 movementVector;

    protected override void Update() => transform.position += movementVector * Time.deltaTime;
}
