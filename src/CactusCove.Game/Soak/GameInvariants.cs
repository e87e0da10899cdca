using System.Globalization;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// What must hold after every frame, whatever the player did: checked by the monkey run. Each
/// check names what it found, so the first broken one can be read straight off the output.
/// </summary>
public sealed class GameInvariants
{
    private static readonly ButtonsElements[] ToolbarKinds = [ButtonsElements.Hole, ButtonsElements.Burrito, ButtonsElements.Arrow];

    private const float StoppedSecondsAllowed = 5f;
    private const int LoadingSlackFrames = 600;

    private readonly GameWorld _world;
    private readonly List<PlayerController> _players = [];
    private readonly AttemptReplay? _replay;
    private readonly GameSave _save;

    // Per guard: the cell it claimed last, and whether that cell may have lost its mark by the rules:
    // the player's body has been on it since, or another guard shared it.
    private readonly Dictionary<Enemy, (Cell Cell, bool Excused)> _claims = [];
    private readonly List<(Enemy Guard, Cell Cell, bool Excused)> _next = [];
    private Cell?[,]? _board;
    private float _stoppedSeconds;
    private float _guardsStoppedSeconds;
    private int _loadingFrames;
    private int _mostCompleted;

    public GameInvariants(GameWorld world)
    {
        _world = world;
        _replay = world.GameManager.GetComponent<AttemptReplay>();
        _save = new GameSave(world.Scene.Services.SaveStore);
        _mostCompleted = _save.LevelsComplete;

        // What a guard's mark may lose by the rules is looked at on every frame, not only on those
        // checked: a replay running ahead plays hundreds between two checks.
        world.Scene.FrameStarting += _ =>
        {
            if (_world.GameManager.GameState == GameState.Gameplay && IsBuilt())
            {
                TrackExcusedGuards();
            }
        };
    }

    /// <summary>The first rule that does not hold, or null.</summary>
    public string? FirstBroken()
    {
        var manager = _world.GameManager;
        var screens = _world.Screens;
        if (screens.MissionComplete.activeSelf && screens.MissionFailed.activeSelf)
        {
            return "both result panels are shown";
        }

        if (manager.GameState == GameState.MainMenu && (screens.MissionComplete.activeSelf || screens.MissionFailed.activeSelf))
        {
            return "a result panel is shown in the main menu";
        }

        if (manager.GameState == GameState.Gameplay && screens.MainMenu.activeSelf)
        {
            return "the main menu is shown during play";
        }

        if ((Loading() ?? Progress()) is { } stuck)
        {
            return stuck;
        }

        if (manager.GameState != GameState.Gameplay || !IsBuilt())
        {
            _stoppedSeconds = 0f;
            _guardsStoppedSeconds = 0f;
            return null;
        }

        TrackExcusedGuards();
        return Replay() ?? Players() ?? Bottles() ?? Cells() ?? Guards() ?? Toolbar() ?? Stopped();
    }

    // The build makes a cell a frame: a loading screen that stands far longer covers a build that
    // stopped, or one that never began.
    private string? Loading()
    {
        var manager = _world.GameManager;
        // A replay's pause holds its build still.
        if (manager.GameState != GameState.Gameplay || !_world.Screens.LoadingScreen.activeSelf || _replay is { replaying: true })
        {
            _loadingFrames = 0;
            return null;
        }

        var cells = manager._terrainData is { } level ? level.width * level.height : 0;
        return ++_loadingFrames > cells + LoadingSlackFrames
            ? string.Create(CultureInfo.InvariantCulture, $"the loading screen has stood {_loadingFrames} frames over a board of {cells} cells")
            : null;
    }

    // Levels once completed stay completed, whatever is replayed or chosen afterwards.
    private string? Progress()
    {
        var completed = _save.LevelsComplete;
        if (completed < _mostCompleted)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the save holds {completed} levels completed, after {_mostCompleted}");
        }

        _mostCompleted = completed;
        return null;
    }

    // A player or guard held still for long with nothing over the board to say why, or to go on
    // from, is stuck: a pause whose panel went away, say. A water bottle's flight (2.3 s), a fall
    // or a burrito holds them for less.
    private string? Stopped()
    {
        var screens = _world.Screens;
        var over = screens.SettingsMenu.activeSelf || screens.LevelSelection.activeSelf
            || screens.MissionComplete.activeSelf || screens.MissionFailed.activeSelf
            || _world.UI.PromptShown || CaughtMoment.Instance.reason != CatchReason.None
            || _replay is { replaying: true };
        var controller = _world.GridGeneration.player!.GetComponent<PlayerController>();
        var delta = _world.Scene.Time.unscaledDeltaTime;
        _stoppedSeconds = over || controller is null || controller.canMove ? 0f : _stoppedSeconds + delta;
        _guardsStoppedSeconds = over || !_world.GameManager.MoveEnemy || !AnyGuardStopped() ? 0f : _guardsStoppedSeconds + delta;
        if (_stoppedSeconds > StoppedSecondsAllowed)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the player has been held still for {_stoppedSeconds:F1} s with nothing over the board");
        }

        return _guardsStoppedSeconds > StoppedSecondsAllowed
            ? string.Create(CultureInfo.InvariantCulture, $"a guard has been stopped for {_guardsStoppedSeconds:F1} s with nothing over the board")
            : null;
    }

    private bool AnyGuardStopped()
    {
        foreach (var guard in _world.GridGeneration._enemies)
        {
            if (Scene.Exists(guard) && guard.stopMoving)
            {
                return true;
            }
        }

        return false;
    }

    // "Watch how" shows what happened: its catch comes on the attempt's own frame.
    private string? Replay()
    {
        if (_replay is not { replaying: true, replayCatchFrames: >= 0 } replay || replay.replayCatchFrames == replay.attemptCatchFrames)
        {
            return null;
        }

        return string.Create(CultureInfo.InvariantCulture, $"the replay caught {replay.replayCatchFrames} frames after its build, the attempt {replay.attemptCatchFrames}");
    }

    private bool IsBuilt() =>
        _world.GridInteract.cells is not null && !_world.Screens.LoadingScreen.activeSelf && Scene.Exists(_world.GridGeneration.player);

    private string? Players()
    {
        _players.Clear();
        _world.Scene.FindObjectsOfType(_players);
        var alive = 0;
        foreach (var player in _players)
        {
            if (Scene.Exists(player) && !player.gameObject.IsDestroyed)
            {
                alive++;
            }
        }

        return alive == 1 ? null : $"{alive} players on the board during play";
    }

    private string? Bottles()
    {
        var builder = _world.GridGeneration;
        var boat = builder._boatScript;
        var controller = builder.player!.GetComponent<PlayerController>();
        if (!Scene.Exists(boat) || controller is null)
        {
            return null;
        }

        var onBoard = 0;
        foreach (var cell in _world.GridInteract.cells!)
        {
            if (cell is not null && cell.quila)
            {
                onBoard++;
            }
        }

        var carried = controller.haveQuila ? 1 : 0;
        var delivered = builder.quilaCount - boat!.quilaCount;
        return carried + onBoard + delivered == builder.quilaCount
            ? null
            : $"bottles: {carried} carried + {onBoard} on the board + {delivered} delivered is not the level's {builder.quilaCount}";
    }

    private string? Cells()
    {
        var cells = _world.GridInteract.cells!;
        for (var x = 0; x < cells.GetLength(0); x++)
        {
            for (var y = 0; y < cells.GetLength(1); y++)
            {
                var cell = cells[x, y];
                if (cell is null)
                {
                    return $"cell ({x}, {y}) is missing";
                }

                var blocked = cell.obstacoleCactus || cell.obstacoleRock || cell.obstacoleFance || cell.obstacoleBox;
                if (blocked && cell.State != State.Busy)
                {
                    return $"cell ({x}, {y}) holds an obstacle but is {cell.State}";
                }

                // A hole that swallowed a guard keeps the guard's mark, as the rules have it.
                if (cell.State == State.Enemy && !GuardMarks(cell) && cell.ElementBase is not { typeElements: TypeElements.Hole })
                {
                    return $"cell ({x}, {y}) is marked {State.Enemy} with no guard on it";
                }
            }
        }

        return null;
    }

    private bool GuardMarks(Cell cell)
    {
        foreach (var guard in _world.GridGeneration._enemies)
        {
            if (Scene.Exists(guard) && ReferenceEquals(guard.previusCell, cell))
            {
                return true;
            }
        }

        return false;
    }

    private string? Guards()
    {
        foreach (var guard in _world.GridGeneration._enemies)
        {
            if (!Scene.Exists(guard) || guard.previusCell is not { } cell)
            {
                continue;
            }

            if (cell.PictureName is TerrainPictures.Water or TerrainPictures.SandRock
                || cell.obstacoleCactus || cell.obstacoleRock || cell.obstacoleFance || cell.obstacoleBox)
            {
                return $"a guard stands on the blocked cell ({(int)cell.Position.X}, {(int)cell.Position.Y})";
            }

            // By the rules the player's leave step frees a cell whatever it was, so a guard the player
            // walked through unseen keeps standing on a freed cell; so does a guard that shared a
            // burrito's cell. Anything else losing the mark is a fault.
            if (cell.State != State.Enemy && !IsDying(guard) && !Excused(guard, cell))
            {
                return $"the guard's cell ({(int)cell.Position.X}, {(int)cell.Position.Y}) is {cell.State}, not {State.Enemy}";
            }
        }

        return null;
    }

    private void TrackExcusedGuards()
    {
        var cells = _world.GridInteract.cells;
        if (!ReferenceEquals(cells, _board))
        {
            _board = cells;
            _claims.Clear();
        }

        var body = _world.GridGeneration.player?.transform.position;
        foreach (var guard in _world.GridGeneration._enemies)
        {
            if (!Scene.Exists(guard) || guard.previusCell is not { } cell)
            {
                continue;
            }

            var excused = _claims.TryGetValue(guard, out var claim) && ReferenceEquals(claim.Cell, cell) && claim.Excused;
            if (body is { } at && Math.Abs(at.X - (cell.Position.X + 0.5f)) < 1f && Math.Abs(at.Y - (cell.Position.Y + 0.5f)) < 1f)
            {
                excused = true;
            }

            // The walk to a burrito tests no mark, so two guards may share its cell, and the first to
            // step off frees it under the other, on the very frame the other walks in too.
            if (!excused && (SharedWithAnotherGuard(guard, cell) || HeldByAnotherLastFrame(guard, cell)))
            {
                excused = true;
            }

            _next.Add((guard, cell, excused));
        }

        // Written only now: each guard's look at the others' claims is at last frame's.
        foreach (var (guard, cell, excused) in _next)
        {
            _claims[guard] = (cell, excused);
        }

        _next.Clear();
    }

    private bool SharedWithAnotherGuard(Enemy guard, Cell cell)
    {
        foreach (var other in _world.GridGeneration._enemies)
        {
            if (!ReferenceEquals(other, guard) && Scene.Exists(other) && ReferenceEquals(other.previusCell, cell))
            {
                return true;
            }
        }

        return false;
    }

    private bool HeldByAnotherLastFrame(Enemy guard, Cell cell)
    {
        foreach (var (other, claim) in _claims)
        {
            if (!ReferenceEquals(other, guard) && Scene.Exists(other) && ReferenceEquals(claim.Cell, cell))
            {
                return true;
            }
        }

        return false;
    }

    private bool Excused(Enemy guard, Cell cell) =>
        _claims.TryGetValue(guard, out var claim) && ReferenceEquals(claim.Cell, cell) && claim.Excused;

    private static bool IsDying(Enemy guard) => !guard.gameObject.activeInHierarchy;

    private string? Toolbar()
    {
        var toolbar = _world.GameManager._interactUI;
        if (toolbar is null)
        {
            return null;
        }

        foreach (var kind in ToolbarKinds)
        {
            if (toolbar.ButtonFor(kind) is { countElements: < 0 } button)
            {
                return $"the {kind} button counts {button.countElements}";
            }
        }

        return null;
    }
}
