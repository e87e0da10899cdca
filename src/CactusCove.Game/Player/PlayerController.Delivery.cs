using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class PlayerController
{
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
        // A step under way when the player is caught still ends, but a lost attempt delivers nothing.
        if (!haveQuila || !CheckIfCellHaveBoat() || CaughtMoment.Instance.reason != CatchReason.None)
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

        SoundNames.Play(SoundNames.BottleDelivered);
        boat.quilaCount--;
        boat.ActivateQuilaOnBoat();
        if (boat.quilaCount == 0)
        {
            StaticActions.MissionComplete.Invoke();
            GuardOrders.StopAll(this, _gridGeneration!._enemies);
        }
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
        SoundNames.Play(SoundNames.FireOut);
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
