using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// A named picture. Rules compare pictures by <see cref="name"/>; the desktop host maps the name
/// to its drawn texture, so the engine and the game never touch pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size = default)
    {
        this.name = name;
        Size = size == default ? Vector2.One : size;
    }

    public string name { get; }

    /// <summary>Size in world units when drawn at scale 1.</summary>
    public Vector2 Size { get; }

    public override string ToString() => name;
}
