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

    // Audio hooks in here once the sound effects exist; until then a pickup is silent.
    partial void PlaySound(string soundName);

    /// <summary>The arrival step: the body has reached a cell.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var cell = other.GetComponent<Cell>();
        if (cell is null)
        {
            return;
        }

        position = cell.Position;
        player.currentCell = cell;
        if (cell.quila && !Scene.Exists(player.waterBottle) && !haveQuila)
        {
            PickUpQuila(cell);
        }
    }

    private void PickUpQuila(Cell cell)
    {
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

    /// <summary>Is the boat on a neighbour of the character's cell, looked at right, left, up, down.</summary>
    private bool CheckIfCellHaveBoat()
    {
        var px = (int)position.X;
        var py = (int)position.Y;
        return BoardCell(px + 1, py) is { boat: true }
            || BoardCell(px - 1, py) is { boat: true }
            || BoardCell(px, py + 1) is { boat: true }
            || BoardCell(px, py - 1) is { boat: true };
    }

    private void DeliverQuila()
    {
        if (!haveQuila || !CheckIfCellHaveBoat())
        {
            return;
        }

        haveQuila = false;
        miniQuila?.SetActive(false);
        _currentTimeToMove = _timeToMove;
        var boat = _gridGeneration?._boatScript;
        if (boat is null)
        {
            return;
        }

        boat.quilaCount--;
        boat.ActivateQuilaOnBoat();
        if (boat.quilaCount == 0)
        {
            StaticActions.MissionComplete.Invoke();
            GuardOrders.StopAll(this, _gridGeneration!._enemies);
        }
    }

    private void PickUpWaterBottle()
    {
        var cell = player.currentCell;
        if (cell is null || !cell.waterBottle || haveQuila)
        {
            return;
        }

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
        t.DOScale(WaterBottleCarriedScale, WaterBottleShrinkTime);
        var holder = _parentWaterBottle is null ? transform.position : _parentWaterBottle.transform.position;
        t.DOMove(holder, WaterBottleFlyTime).OnComplete(() =>
        {
            t.SetParent(_parentWaterBottle?.transform ?? transform, true);
            player.waterBottle = bottle;
            cell.ItemOnCell = null;
            canMove = true;
        });
    }

    private void PutOutFire()
    {
        var cell = player.currentCell;
        if (cell is null || !cell.fireObstacle || !Scene.Exists(player.waterBottle))
        {
            return;
        }

        scene.Destroy(player.waterBottle);
        player.waterBottle = null;
        var fireItem = cell._fireItem;
        if (fireItem is null)
        {
            return;
        }

        // Fetched first: a destroyed object no longer hands out its components.
        var fire = fireItem.GetComponent<Fire>();
        scene.Destroy(fireItem);
        if (fire is null)
        {
            return;
        }

        fire.Reset();
        FreeFireCell(fire);
    }

    // A fire put out opens its own cell, unless another fire still marks that cell as its neighbour.
    private void FreeFireCell(Fire fire)
    {
        var own = BoardCell((int)fire.position.X, (int)fire.position.Y);
        if (own is null)
        {
            return;
        }

        own.State = State.Free;
        if (!Scene.Exists(own._fireItem))
        {
            own.fireObstacle = false;
            own._fireItem = null;
        }
    }
}
