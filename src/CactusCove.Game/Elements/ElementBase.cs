using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>A hole, arrow or burrito: a toolbar template, a copy being dragged, or one placed on a cell.</summary>
public sealed class ElementBase : Component
{
    public TypeElements typeElements;
    public SpriteRenderer SpriteRenderer = null!;
    public bool ArrowFlip;
    public bool activeArrow;
}
