using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Starts the target pointer on a point and feeds it every frame. The hint has done its work once
/// the player holds a bottle, so the first pickup hides it and ends the feeding.
/// </summary>
public sealed class GameHandler : Component
{
    public Vector3 target;
    public Windows_QuestPointer windows_QuestPointer = null!;
    public GameManager _gameManager = null!;

    private FunctionUpdater? _updater;

    public bool IsFeeding => Scene.Exists(_updater);

    public void ShowPoint(Vector3 targetPosition)
    {
        if (!windows_QuestPointer.gameObject.activeSelf)
        {
            windows_QuestPointer.gameObject.SetActive(true);
        }

        // One feeder at a time: a new level's target replaces the last one's.
        DestroyFunctionUpdater();
        _updater = FunctionUpdater.Create(scene, () =>
        {
            if (BottlePicked())
            {
                StopPointing();
                return;
            }

            target = targetPosition;
            windows_QuestPointer.Show(target);
        });
    }

    public void DestroyFunctionUpdater()
    {
        if (Scene.Exists(_updater))
        {
            _updater!.DestroySelf();
        }

        _updater = null;
    }

    private bool BottlePicked() =>
        _gameManager.collectedQuilla > 0
        || (Scene.Exists(_gameManager.player) && _gameManager.player!.GetComponent<PlayerController>() is { haveQuila: true });

    /// <summary>Hides the marker and stops feeding it.</summary>
    public void StopPointing()
    {
        DestroyFunctionUpdater();
        windows_QuestPointer.Hide();
    }
}
