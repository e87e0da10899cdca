using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Mirrors each cactus at random so a field of them does not look stamped.</summary>
public sealed class CactusScript : Component
{
    public SpriteRenderer SpriteRenderer = null!;

    public void FlipSpriteRandom()
    {
        var r = scene.Random.Range(0f, 1f) - 0.01f;
        if (r <= 0.49f)
        {
            SpriteRenderer.flipX = true;
        }
        else if (r >= 0.5f)
        {
            SpriteRenderer.flipX = false;
        }
    }
}
