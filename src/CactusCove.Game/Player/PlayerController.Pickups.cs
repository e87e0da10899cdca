/*
 * Takes up quila and water bottles from the cells the character reaches. The trigger callback
 * records the cell and picks up quila at once, while the step routine calls PickUpWaterBottle only
 * after the step has ended and a delivery was tried. Both pickups continue in tweens whose
 * callbacks finish the work, so flags, counter and objects change at different moments. Either
 * load is refused while the other is carried.
 */
using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class PlayerController
{
    public const string QuilaCollectedSound = "QuilaCollected";
    public const float QuilaShrinkTime = 1.5f;
    public const float CarrySpeedDelay = 0.5f;
    public const float WaterBottleLift = 1.1f;
    public const float WaterBottleLiftTime = 0.3f;
    public const float WaterBottleFlyTime = 2f;
    public const float WaterBottleShrinkTime = 3f;
    public const float WaterBottleCarriedScale = 0.4f;

    private WaitForSeconds? _carrySpeedDelay;

    private static void PlaySound(string soundName) => AudioManager.Instance.PlayOneShot(soundName);

    /// <summary>The arrival step: the body has reached a cell.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var cell = other.GetComponent<Cell>();
        if (cell is null)
        {
            return;
        }

        // DeliverQuila looks for the boat around position and the next cell test starts from
        // currentCell, so both must name the same cell.
        position = cell.Position;
        player.currentCell = cell;
        if (cell.quila && !Scene.Exists(player.waterBottle) && !haveQuila)
        {
            PickUpQuila(cell);
        }
    }

    private void PickUpQuila(Cell cell)
    {
        // Both flags change before the shrink starts: a second trigger on this cell finds nothing
        // to take, and a step that ends beside the boat can deliver while the bottle is still
        // shrinking.
        haveQuila = true;
        cell.quila = false;
        PlaySound(QuilaCollectedSound);
        var bottle = cell.ItemOnCell;
        if (Scene.Exists(bottle))
        {
            scene.Tweens.Kill(bottle!.transform);
            bottle.transform.DOScale(0f, QuilaShrinkTime).SetEase(Ease.InBounce).OnComplete(() => CountQuila(cell));
        }
        else
        {
            CountQuila(cell);
        }

        StartCoroutine(SetReferences());
    }

    private void CountQuila(Cell cell)
    {
        if (_gameManager is null || _gridGeneration is null)
        {
            return;
        }

        _gameManager.collectedQuilla++;
        _gameManager.gameUIManager.SetBottleCounter(_gameManager.collectedQuilla, _gridGeneration.quilaCount);
        DestroyQuila(cell);
    }

    /// <summary>Switches to the carrying speed half a second after a pickup.</summary>
    private IEnumerator SetReferences()
    {
        yield return _carrySpeedDelay ??= new WaitForSeconds(CarrySpeedDelay);

        // Delivered within the half second: the empty-handed speed stays.
        if (haveQuila)
        {
            // A step under way reads this value each frame, so the pace changes in mid-step;
            // DeliverQuila sets it back.
            _currentTimeToMove = _timeToMoveHaveQuila;
        }
    }

    private void DestroyQuila(Cell cell)
    {
        scene.Destroy(cell.ItemOnCell);

        // Delivered before the shrink ended: nothing is carried any more, so nothing to show.
        if (haveQuila)
        {
            miniQuila?.SetActive(true);
        }
    }

    /// <summary>
    /// Runs after DeliverQuila in the same arrival, so a quila just handed over no longer blocks
    /// the bottle on this cell.
    /// </summary>
    private void PickUpWaterBottle()
    {
        var cell = player.currentCell;
        if (cell is null || !cell.waterBottle || haveQuila)
        {
            return;
        }

        // Input stays off through the lift and the flight, 0.3 + 2 = 2.3 seconds, so each way out
        // from here has to turn it on again.
        canMove = false;
        var bottle = cell.ItemOnCell;
        if (!Scene.Exists(bottle))
        {
            // Nothing to carry after all: the flag was stale.
            cell.waterBottle = false;
            canMove = true;
            return;
        }

        var t = bottle!.transform;
        scene.Tweens.Kill(t);
        var lifted = new Vector3(t.position.X, transform.position.Y + WaterBottleLift, 0f);
        t.DOMove(lifted, WaterBottleLiftTime).OnComplete(() => FlyToHolder(cell, bottle));
    }

    private void FlyToHolder(Cell cell, GameObject bottle)
    {
        cell.waterBottle = false;
        var t = bottle.transform;
        // The shrink outlasts the flight by a second, so the bottle is still getting smaller when
        // it is already carried.
        t.DOScale(WaterBottleCarriedScale, WaterBottleShrinkTime);
        var holder = _parentWaterBottle is null ? transform.position : _parentWaterBottle.transform.position;
        t.DOMove(holder, WaterBottleFlyTime).OnComplete(() =>
        {
            t.SetParent(_parentWaterBottle?.transform ?? transform, true);
            player.waterBottle = bottle;
            PlaySound(SoundNames.WaterBottlePickup);
            // The bottle now belongs to the player, and PutOutFire destroys it through
            // player.waterBottle.
            cell.ItemOnCell = null;
            canMove = true;
        });
    }
}
