using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>A hole, arrow or burrito: a toolbar template, a copy being dragged, or one placed on a cell.</summary>
public sealed class ElementBase : Component
{
    public const float FallTime = 2f;

    public TypeElements typeElements;
    public SpriteRenderer SpriteRenderer = null!;
    public bool ArrowFlip;
    public bool activeArrow;

    /// <summary>The player has walked onto this element's cell: a hole swallows it and the level fails.</summary>
    public void DestroyPlayer(ElementBase objectBase)
    {
        if (objectBase.typeElements != TypeElements.Hole)
        {
            return;
        }

        var gameManager = GameManager.Instance;
        var fallen = gameManager.player;
        if (!Scene.Exists(fallen))
        {
            return;
        }

        // Held at once: a character that is falling does not walk out of the hole.
        var controller = fallen!.GetComponent<PlayerController>()!;
        controller.canMove = false;
        fallen.transform.DOScale(0f, FallTime).SetEase(Ease.InBounce).OnComplete(() =>
        {
            StaticActions.MissionFailed.Invoke();
            GuardOrders.StopAll(gameManager, gameManager.gridGeneration._enemies);
            controller.canMove = false;
        });
    }
}
