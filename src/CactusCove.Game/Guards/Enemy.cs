using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// One guard: pauses, decides, takes one cell, again. The patrol, the reactions to placed elements
/// and the stop and restart routines live in the partial files next to this one.
/// </summary>
public sealed partial class Enemy : Component
{
    public Vector2 position;
    public float timeToMove = DesignTable.GuardTimeToMove;
    public Cell? previusCell;
    public GameObject[] _directionsSprites = [];
    public FieldOfViewEnemy? _fieldOfViewEnemy;
    public GameObject[] textActive = [];
    public GameObject? _panelText;
    public GameManager? _gameManger;
    public bool isMoving;
    public Vector3 _originPosition;
    public Vector3 _targetPosition;
    public GridInteract? _gridInteract;
    public List<Vector3> avaibleMoves = new(4);
    public List<Vector3> elementsList = new(1);
    public Cell?[,]? _cells;
    public bool stopMoving;
    public Animator? _animator;
    public bool burrito;
    public ElementBase? burritoElement;
    public Cell? buritoCell;
    public ElementBase? arrowElement;
    public Vector3 direction;
    public int textIndex;
    public Cell? tempCell;

    private const float EatingSeconds = 5f;
    private const float RetrySeconds = 1.5f;
    private const float ConeTurnSeconds = 0.5f;
    private const float ShrinkSeconds = 2f;

    // Cached so that a walking guard allocates nothing from frame to frame.
    private readonly WaitForSeconds _pause = new(1f);
    private readonly WaitForSeconds _retry = new(RetrySeconds);
    private readonly WaitForSeconds _eating = new(EatingSeconds);
    private readonly WaitForSeconds _textWait = new(1f);
    private readonly WaitUntil _stepDone;
    private readonly Action _hideBubble;
    private readonly Action _vanish;

    // A dying guard still shrinks for a while; nothing may set it walking again.
    private bool _dying;

    public Enemy()
    {
        _stepDone = new WaitUntil(() => !isMoving || IsDestroyed);
        _hideBubble = DeactivatePanelText;
        _vanish = () => scene.Destroy(gameObject);
        StockRoutines();
    }

    public bool IsDying => _dying;

    private GameManager Manager => _gameManger ??= GameManager.Instance;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _gridInteract ??= GridInteract.Instance;
        _cells = _gridInteract.cells;
        if (_fieldOfViewEnemy is not null)
        {
            _coneTurn ??= TweenRunner.IdleTurn(_fieldOfViewEnemy.transform);
        }

        var done = new GameSave(scene.Services.SaveStore).LevelsComplete;
        timeToMove = SpedUp(timeToMove, done, Manager.levelIncreaseSpeed, Manager.increaseSpeedEnemy);
    }

    /// <summary>
    /// The step time after the speed-up: one cut of <paramref name="increase"/> for every
    /// <paramref name="levelsPerStep"/> completed levels, and no more cuts once it is under a second.
    /// </summary>
    public static float SpedUp(float timeToMove, int completedLevels, float levelsPerStep, float increase)
    {
        var quotient = completedLevels / levelsPerStep;
        if (!float.IsFinite(quotient) || quotient < 1f)
        {
            return timeToMove;
        }

        var steps = quotient >= int.MaxValue ? int.MaxValue : (int)quotient;
        if (increase <= 0f)
        {
            // Nothing brings it under a second, so every cut applies.
            return timeToMove >= 1f ? timeToMove - (steps * increase) : timeToMove;
        }

        // Once under a second nothing more is cut, so the count can stop there instead of running on.
        for (var i = 0; i < steps && timeToMove >= 1f; i++)
        {
            var next = timeToMove - increase;
            if (next == timeToMove)
            {
                break;
            }

            timeToMove = next;
        }

        return timeToMove;
    }

    /// <summary>The restart: lets the step under way finish, then starts a fresh patrol.</summary>
    public IEnumerator StartMovingEnemy()
    {
        yield return _stepDone;
        if (IsDestroyed || _dying)
        {
            yield break;
        }

        StopAllCoroutines();
        StartCoroutine(MoveEnemy());
        stopMoving = false;
    }

    /// <summary>The stop: the step under way, or the one a pause leads to, is the last.</summary>
    public IEnumerator StopMovingEnemy()
    {
        stopMoving = true;
        yield return null;
    }
}
