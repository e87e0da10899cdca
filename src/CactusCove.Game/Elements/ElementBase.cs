using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>A hole, arrow or burrito: a toolbar template, a copy being dragged, or one placed on a cell.</summary>
public sealed class ElementBase : Component
{
    public const float FallTime = 2f;

    public TypeElements typeElements;
    public SpriteRenderer SpriteRenderer = null!;
    public ButtonsReferences? buttonsReferences;
    public bool ArrowFlip;
    public bool activeArrow;

    /// <summary>The recipe copies are made from; every copy keeps it, so a copy can be copied too.</summary>
    public Template? copyTemplate;

    /// <summary>A fresh copy where this one stands, with no parent, carrying its kind and its button.</summary>
    public ElementBase? MakeCopy()
    {
        if (copyTemplate is null)
        {
            scene.Log.Error($"element \"{name}\" has no template to copy; nothing is dragged");
            return null;
        }

        var copy = scene.InstantiateWith<ElementBase>(copyTemplate, transform.position);
        if (copy is null)
        {
            scene.Log.Error($"template \"{copyTemplate.path}\" makes no element; nothing is dragged");
            return null;
        }

        copy.transform.localScale = transform.localScale;
        copy.typeElements = typeElements;
        copy.buttonsReferences = buttonsReferences;
        copy.ArrowFlip = ArrowFlip;
        copy.activeArrow = activeArrow;
        copy.copyTemplate = copyTemplate;
        return copy;
    }

    /// <summary>Arrows only: which way this copy points (true is left), and it may turn guards from now on.</summary>
    public void FlipState(bool state)
    {
        if (typeElements != TypeElements.Arrow)
        {
            return;
        }

        ArrowFlip = state;
        SpriteRenderer.flipX = state;
        activeArrow = true;
    }

    /// <summary>The direction this arrow sends a guard: left when flipped, else right.</summary>
    public Vector3 ArrowDirection => ArrowFlip ? PlayerController.Left : PlayerController.Right;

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
        SoundNames.Play(SoundNames.PlayerIntoHole);
        fallen.transform.DOScale(0f, FallTime).SetEase(Ease.InBounce).OnComplete(() =>
        {
            CaughtMoment.Instance.Report(CatchReason.FellIntoHole, objectBase.transform.position, objectBase.transform.position);
            StaticActions.MissionFailed.Invoke();
            GuardOrders.StopAll(gameManager, gameManager.gridGeneration._enemies);
            controller.canMove = false;
        });
    }
}
