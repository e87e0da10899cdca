using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class Enemy
{
    public static readonly Vector3 Up = Directions.Up;
    public static readonly Vector3 Down = Directions.Down;
    public static readonly Vector3 Right = Directions.Right;
    public static readonly Vector3 Left = Directions.Left;

    /// <summary>What a decision without a step leaves in <see cref="direction"/>: none of the four.</summary>
    public static readonly Vector3 NoDirection = new(0f, 0f, 1f);

    // Up, down, right, left: the order every look-around goes in.
    private static readonly Facing[] Facings =
    [
        new(Up, 0f, 0, "UpEnemy"),
        new(Down, 180f, 1, "DownEnemy"),
        new(Right, -90f, 2, "RightEnemy"),
        new(Left, 90f, 3, "LeftEnemy"),
    ];

    public static bool SameDirection(Vector3 a, Vector3 b) => Directions.Same(a, b);

    /// <summary>The decision: pause, then a burrito, an arrow or a free choice, then one step.</summary>
    public IEnumerator MoveEnemy() => Rent(_decisions).Begin();

    // Whether the decision goes on to its pause; it clears the moves before the pause, as it always has.
    private bool BeginDecision()
    {
        if (!Manager.MoveEnemy)
        {
            return false;
        }

        avaibleMoves.Clear();
        _pause.Seconds = scene.Random.Range(1f, 3f);
        return true;
    }

    // What follows the pause.
    private void Decide()
    {
        var step = NoDirection;
        if (CheckIfCellHaveBurritoElement())
        {
            step = elementsList[0];
            burrito = true;
        }
        else if (CheckIfCellHaveArrowElement())
        {
            var arrow = elementsList[0];
            if (!CheckIfCanMoveEnemyWithHelpArrow(arrow))
            {
                StartCoroutine(MoveEnemy());
                return;
            }

            SoundNames.Play(SoundNames.GuardTurned);
            step = arrow;
        }
        else
        {
            GetDirection();
            if (avaibleMoves.Count > 0)
            {
                step = avaibleMoves[scene.Random.Range(0, avaibleMoves.Count)];
            }
        }

        direction = step;
        ChangePosition(direction);
        if (FacingOf(direction) is { } facing)
        {
            TurnCone(facing.ConeRotation);
            SetActiveSpriteEnemyByDirection(facing.Picture);
            var cellSize = _gridInteract?.cellSize ?? 1f;
            StartCoroutine(MovingEnemy(facing.Direction * cellSize, facing.AnimName));
            return;
        }

        // Boxed in: the count of open directions, which is nothing.
        scene.Log.Error("0");
        StartCoroutine(GetAnotherDirection());
    }

    /// <summary>The free choice: every neighbour that is Free and neither water nor rock.</summary>
    public void GetDirection()
    {
        foreach (var facing in Facings)
        {
            tempCell = NeighbourCell(facing.Direction);
            if (IsOpen(tempCell))
            {
                avaibleMoves.Add(facing.Direction);
            }
        }
    }

    /// <summary>Moves the guard's mark before its body, so nothing else claims the cell it walks into.</summary>
    public void ChangePosition(Vector3 direction)
    {
        if (FacingOf(direction) is null)
        {
            return;
        }

        if (previusCell is not null)
        {
            previusCell.State = State.Free;
        }

        position += new Vector2(direction.X, direction.Y);
        previusCell = CellAt((int)position.X, (int)position.Y);
        if (previusCell is not null)
        {
            previusCell.State = State.Enemy;
        }
    }

    public void SetActiveSpriteEnemyByDirection(int indexSprite)
    {
        foreach (var picture in _directionsSprites)
        {
            if (picture.activeSelf)
            {
                picture.SetActive(false);
            }
        }

        if (indexSprite >= 0 && indexSprite < _directionsSprites.Length)
        {
            _directionsSprites[indexSprite].SetActive(true);
        }
    }

    /// <summary>One step by the world offset <paramref name="direction"/>, over <see cref="timeToMove"/>.</summary>
    public IEnumerator MovingEnemy(Vector3 direction, string animName) => Rent(_walks).Begin(direction, animName);

    private void BeginWalk(Vector3 direction, string animName)
    {
        isMoving = true;
        _animator?.SetBool(animName, true);
        _originPosition = transform.position;
        _targetPosition = _originPosition + direction;
    }

    // One frame of the walk; false once the walk's time is up.
    private bool WalkOn(ref float elapsed)
    {
        if (!(elapsed < timeToMove))
        {
            return false;
        }

        var t = Math.Clamp(elapsed / timeToMove, 0f, 1f);
        transform.position = _originPosition + ((_targetPosition - _originPosition) * t);
        elapsed += Time.deltaTime;
        return true;
    }

    private void EndWalk(string animName)
    {
        _animator?.SetBool(animName, false);
        transform.position = _targetPosition;
        isMoving = false;
        if (!stopMoving && !burrito)
        {
            StartCoroutine(MoveEnemy());
        }

        if (burrito)
        {
            StartEating();
        }

        CheckIfCellHaveHole();
    }

    /// <summary>The retry after a decision that found no way out.</summary>
    public IEnumerator GetAnotherDirection() => Rent(_retries).Begin();

    private void TurnCone(float degrees)
    {
        if (_fieldOfViewEnemy is null)
        {
            return;
        }

        var cone = _fieldOfViewEnemy.transform;
        scene.Tweens.Kill(cone);
        _coneTurn = scene.Tweens.Rotate(cone, degrees, ConeTurnSeconds, _coneTurn);
    }

    private static Facing? FacingOf(Vector3 direction)
    {
        foreach (var facing in Facings)
        {
            if (SameDirection(direction, facing.Direction))
            {
                return facing;
            }
        }

        return null;
    }

    private static bool IsOpen(Cell? cell) =>
        cell is not null
        && cell.State == State.Free
        && cell.PictureName is not (TerrainPictures.Water or TerrainPictures.SandRock);

    private Cell? NeighbourCell(Vector3 towards) =>
        CellAt((int)position.X + (int)towards.X, (int)position.Y + (int)towards.Y);

    // Off the board means a broken level; it reads as a closed cell rather than a crash.
    private Cell? CellAt(int x, int y)
    {
        var cells = _cells;
        if (cells is null || x < 0 || y < 0 || x >= cells.GetLength(0) || y >= cells.GetLength(1))
        {
            return null;
        }

        return cells[x, y];
    }

    private readonly record struct Facing(Vector3 Direction, float ConeRotation, int Picture, string AnimName);
}
