/*
 * Holds the state the movement code shares, with the helpers for pictures and board lookups. Awake
 * finds the player record, then Start takes the board, cell size and managers and works out the
 * lowered sprite height. After that the input paths, gated by canMove and isMoving, lead to
 * RequestStep; Moving slides the body, the trigger callback names the new cell, and the end of the
 * step tries delivery, water bottle and fire.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The character's movement state: which cell it may step into, the step itself, what it does
/// on arrival (pickups, delivery, fires) and the raise and lowering that hide it from guards.
/// </summary>
public sealed partial class PlayerController : Component
{
    public const float RaiseHeight = 0.15f;
    public const float RaiseTime = 0.4f;

    public static readonly Vector3 Up = Directions.Up;
    public static readonly Vector3 Down = Directions.Down;
    public static readonly Vector3 Right = Directions.Right;
    public static readonly Vector3 Left = Directions.Left;

    public bool canMove;
    public Sprite? openEyesPlayer;
    public Sprite? closedEyesPlayer;
    public SpriteRenderer? _spriteRendererPlayer;
    public GameObject? _spriteTransform;
    public GameObject? _parentWaterBottle;
    public float _timeToMove = DesignTable.TimeToMove;
    public float _timeToMoveHaveQuila = DesignTable.TimeToMoveHaveQuila;
    public GameObject? miniQuila;
    public Joystick? _joystick;
    public Player player = null!;
    public bool firstMove;
    /// <summary>
    /// Board coordinates of the last cell reached, not a world position; while firstMove is set,
    /// the cell test starts from here instead of player.currentCell.
    /// </summary>
    public Vector2 position;
    public bool isMoving;
    /// <summary>
    /// Seconds per step, switched between the two times above by pickup and delivery.
    /// </summary>
    public float _currentTimeToMove;
    public Vector3 _originPosition;
    public Vector3 _targetPosition;
    public float cellSize = 1f;
    public GridInteract? _gridInteract;
    public GridGeneration? _gridGeneration;
    public GameManager? _gameManager;
    public Cell?[,]? _cells;
    public SwipeManager? _swipeManager;
    public Animator? _anim;
    public bool visiblePlayer;
    public bool haveQuila;
    public bool _touchJoystick;

    // The sprite's height when lowered; raised is this plus RaiseHeight.
    private float _loweredY;

    protected override void Awake() => player = GetComponent<Player>()!;

    protected override void Start()
    {
        _gridGeneration = GridGeneration.Instance;
        cellSize = _gridGeneration._cellSize;
        _anim = GetComponent<Animator>();
        _gameManager = GameManager.Instance;
        _gridInteract = GridInteract.Instance;
        _cells = _gridInteract.cells;
        SetPicture(closedEyesPlayer);
        _swipeManager = GetComponent<SwipeManager>();
        _currentTimeToMove = _timeToMove;
        if (_spriteTransform is not null)
        {
            // Either starting pose gives the same base: a visible sprite placed at 0.15 and a
            // lowered one placed at 0 both yield 0.
            _loweredY = _spriteTransform.transform.localPosition.Y - (visiblePlayer ? RaiseHeight : 0f);
        }
    }

    /// <summary>Engine vector equality: the squared distance below 9.9999994e-11.</summary>
    public static bool SameDirection(Vector3 a, Vector3 b) => Directions.Same(a, b);

    private void SetPicture(Sprite? picture)
    {
        if (_spriteRendererPlayer is not null && picture is not null)
        {
            _spriteRendererPlayer.sprite = picture;
        }
    }

    private Cell? BoardCell(int x, int y)
    {
        var board = _cells ?? _gridInteract?.cells;
        // Out of range gives null, so callers can ask for neighbours at the edge without checking:
        // from column 0, the left neighbour is x = -1.
        if (board is null || x < 0 || y < 0 || x >= board.GetLength(0) || y >= board.GetLength(1))
        {
            return null;
        }

        return board[x, y];
    }
}
