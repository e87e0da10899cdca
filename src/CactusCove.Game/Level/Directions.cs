using System.Numerics;

namespace CactusCove.Game;

/// <summary>The four board directions, and the one equality every rule uses to compare them.</summary>
public static class Directions
{
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    /// <summary>Equal when the squared length of the difference is below the engine's vector tolerance.</summary>
    public static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 9.9999994e-11f;
}
