using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class PlayerController
{
    public const string IsMovingParameter = "IsMoving";

    private Vector3 _pendingStep;
    private Action? _raiseDone;

    /// <summary>May the character step one cell in <paramref name="direction"/> (one of the four unit vectors).</summary>
    public bool CheckCanMovePlayer(Vector3 direction)
    {
        var current = firstMove ? BoardCell((int)position.X, (int)position.Y) : player.currentCell;
        if (current is null)
        {
            return false;
        }

        var cx = (int)current.Position.X;
        var cy = (int)current.Position.Y;
        var target =
            SameDirection(direction, Up) ? BoardCell(cx, cy + 1)
            : SameDirection(direction, Down) ? BoardCell(cx, cy - 1)
            : SameDirection(direction, Right) ? BoardCell(cx + 1, cy)
            : SameDirection(direction, Left) ? BoardCell(cx - 1, cy)
            : null;

        // Off the board means a broken level: refuse the step rather than fail.
        if (target is null || TerrainPictures.BlocksWalking(target.PictureName))
        {
            return false;
        }

        // The start cell above the platform may be marked Busy; the way up off the platform stays open.
        var skipBusy = firstMove && SameDirection(direction, Up);
        return skipBusy || target.State != State.Busy;
    }

    /// <summary>
    /// What every input scheme does with a direction: the cell test, then before the first step only
    /// "up", the short climb off the platform; afterwards one cell. The caller checks canMove and isMoving.
    /// </summary>
    public void RequestStep(Vector3 direction)
    {
        if (!CheckCanMovePlayer(direction))
        {
            return;
        }

        if (firstMove)
        {
            if (SameDirection(direction, Up))
            {
                MovePlayer(new Vector3(0f, GridGeneration.PlayerStartDrop, 0f));
                firstMove = false;
            }

            return;
        }

        MovePlayer(cellSize * direction);
    }

    /// <summary>Starts a step by the world offset <paramref name="direction"/>; raises the character first when it is lowered.</summary>
    public void MovePlayer(Vector3 direction)
    {
        isMoving = true;
        SetPicture(openEyesPlayer);
        if (visiblePlayer)
        {
            StartCoroutine(Moving(direction));
            return;
        }

        visiblePlayer = true;
        _pendingStep = direction;
        if (_spriteTransform is null)
        {
            StartCoroutine(Moving(direction));
            return;
        }

        var sprite = _spriteTransform.transform;
        scene.Tweens.Kill(sprite);
        sprite.DOLocalMove(new Vector3(0f, _loweredY + RaiseHeight, 0f), RaiseTime).OnComplete(_raiseDone ??= StartMovingAfterRaise);
    }

    private void StartMovingAfterRaise() => StartCoroutine(Moving(_pendingStep));

    /// <summary>The step routine: a straight line over the step's duration, read anew every frame.</summary>
    private IEnumerator Moving(Vector3 direction)
    {
        _anim?.SetBool(IsMovingParameter, true);
        SoundNames.Play(SoundNames.Step);
        var elapsed = 0f;
        var reached = 0f;
        _originPosition = transform.position;
        _targetPosition = _originPosition + direction;
        while (elapsed < _currentTimeToMove)
        {
            // The carrying pace, picked up under way, would set the body back over the cell it has
            // just left, whose trigger then names that cell again while the body stands on the next:
            // the body holds where it is until the time has caught up.
            var t = Math.Max(reached, Math.Clamp(elapsed / _currentTimeToMove, 0f, 1f));
            reached = t;
            transform.position = _originPosition + ((_targetPosition - _originPosition) * t);
            elapsed += Time.deltaTime;
            yield return null;
        }

        transform.position = _targetPosition;
        SetPicture(closedEyesPlayer);
        _anim?.SetBool(IsMovingParameter, false);
        isMoving = false;

        // The arrival step has named the new cell by now; these three run in this order.
        DeliverQuila();
        PickUpWaterBottle();
        PutOutFire();
    }
}
