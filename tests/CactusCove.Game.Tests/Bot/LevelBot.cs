using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests.Bot;

/// <summary>
/// Plays the level the main menu's Play button starts, with the keyboard, and writes down what it
/// pressed as a play script. It walks the shortest way to the next bottle or to the boat, and takes
/// a step only when no guard could see it at any moment of that step; otherwise it waits lowered.
/// </summary>
internal sealed class LevelBot
{
    private const float Frame = 1f / 150f;
    private const float SampleEvery = 2 * Frame;

    private static readonly Key[] StepKeys = [Key.W, Key.S, Key.D, Key.A];

    private readonly ShippedGame _game;
    private readonly ScriptRecorder _recorder;
    private readonly List<GuardWatch> _guards = [];
    private readonly List<ConePose> _poses = new(16);
    private readonly Sight _sight;
    private Key _held = Key.None;
    private int _heldLine;

    public LevelBot(ShippedGame game, string name)
    {
        _game = game;
        _recorder = new ScriptRecorder(game.ScriptHost, name);
        _sight = new Sight(game.Scene.Physics);
    }

    public ScriptRecorder Recorder => _recorder;

    /// <summary>Walk into the first guard's sight on purpose.</summary>
    public bool Reckless { get; init; }

    /// <summary>Why the run ended as it did, for a failing test's message.</summary>
    public string Outcome { get; private set; } = "not played";

    public float WaitedSeconds { get; private set; }

    private GameWorld World => _game.World;

    private double Now => _game.Scene.Time.timeAsDouble;

    /// <summary>
    /// From the main menu to the mission-complete panel; true when the level was won. A reckless bot
    /// instead walks straight at the first guard, cones or not, and wins when it is caught.
    /// </summary>
    public bool Play(float maxSeconds = 300f)
    {
        if (!Open())
        {
            Outcome = string.Join("; ", _recorder.Problems);
            return false;
        }

        foreach (var guard in World.GridGeneration._enemies)
        {
            // The patrol starts as the build ends, which is when "built" came true.
            _guards.Add(new GuardWatch(guard, Now - (3 * Frame)));
        }

        var controller = World.GridGeneration.player!.GetComponent<PlayerController>()!;
        var end = Now + maxSeconds;
        while (Now < end)
        {
            var caught = World.Screens.MissionFailed.activeSelf;
            if (caught || World.GridGeneration._boatScript is { quilaCount: 0 })
            {
                Hold(Key.None, controller);
                var won = caught == Reckless;
                Outcome = caught ? $"caught at {controller.position} after {Now:0.00} s" : $"won after {Now:0.00} s, {WaitedSeconds:0.0} s of it waiting";
                if (won && _recorder.Play(caught ? "wait until failed" : "wait until complete") < 0)
                {
                    Outcome = string.Join("; ", _recorder.Problems);
                    return false;
                }

                return won;
            }

            Observe();
            if (!controller.isMoving)
            {
                Hold(controller.canMove ? NextStep(controller) : Key.None, controller);
            }

            _recorder.Frame();
        }

        Outcome = $"out of time at {controller.position}, {Describe(controller)}";
        return false;
    }

    private bool Open()
    {
        if (_recorder.Play("wait until menu") < 0)
        {
            return false;
        }

        // The window lays the menu out in its first frame; before that the button is not where it shows.
        var settle = _recorder.Play("wait 1 frames");
        _recorder.Annotate(settle, "the window lays the menu out in its first frame");
        return settle >= 0 && _recorder.Play("click PlayButton") >= 0 && _recorder.Play("wait until built") >= 0;
    }

    private void Observe()
    {
        _guards.RemoveAll(static g => !g.Alive);
        foreach (var guard in _guards)
        {
            guard.Observe(Now);
        }
    }

    private void Hold(Key key, PlayerController controller)
    {
        if (key == _held)
        {
            return;
        }

        if (_held != Key.None)
        {
            // Where the key's run of steps ended, so that a reader can follow the script on the board.
            _recorder.Annotate(_heldLine, $"to ({(int)controller.position.X}, {(int)controller.position.Y})");
            _recorder.Play($"key up {_held}");
        }

        if (key != Key.None)
        {
            _heldLine = _recorder.Play($"key down {key}");
        }

        _held = key;
    }

    /// <summary>The key of a safe step that brings the goal nearer, or none to wait.</summary>
    private Key NextStep(PlayerController controller)
    {
        var cells = World.GridInteract.cells!;
        var (x, y) = ((int)controller.position.X, (int)controller.position.Y);
        var distances = Distances(controller, cells);
        var here = distances[x, y];
        for (var i = 0; i < Angles.Steps.Length; i++)
        {
            var (dx, dy) = Angles.Steps[i];
            if (controller.firstMove && (dx, dy) != (0, 1))
            {
                continue;
            }

            var (nx, ny) = (x + dx, y + dy);
            if (!Route.Inside(cells.GetLength(0), cells.GetLength(1), nx, ny))
            {
                continue;
            }

            var closer = distances[nx, ny] != Route.Unreachable && (here == Route.Unreachable || distances[nx, ny] < here);
            if (!closer || !controller.CheckCanMovePlayer(new Vector3(dx, dy, 0f)))
            {
                continue;
            }

            if (Reckless || SafeStep(controller, new Vector2(dx, dy)))
            {
                return StepKeys[i];
            }
        }

        WaitedSeconds += Frame;
        return Key.None;
    }

    private int[,] Distances(PlayerController controller, Cell?[,] cells)
    {
        var goals = Goals(controller, cells);
        var guarded = new HashSet<(int, int)>();
        foreach (var guard in _guards)
        {
            var at = ((int)guard.Guard.position.X, (int)guard.Guard.position.Y);
            if (Reckless)
            {
                goals = [at];
                break;
            }

            guarded.Add(at);
        }

        var (width, height) = (cells.GetLength(0), cells.GetLength(1));
        var dry = Route.DistancesTo(width, height, goals, (x, y) => Walkable(cells[x, y], guarded, waterBottles: false));
        var (px, py) = ((int)controller.position.X, (int)controller.position.Y);
        if (NearestNeighbour(dry, px, py) != Route.Unreachable)
        {
            return dry;
        }

        return Route.DistancesTo(width, height, goals, (x, y) => Walkable(cells[x, y], guarded, waterBottles: true));
    }

    private static int NearestNeighbour(int[,] distances, int x, int y)
    {
        var best = distances[x, y];
        foreach (var (dx, dy) in Angles.Steps)
        {
            if (Route.Inside(distances.GetLength(0), distances.GetLength(1), x + dx, y + dy))
            {
                best = Math.Min(best, distances[x + dx, y + dy]);
            }
        }

        return best;
    }

    private List<(int X, int Y)> Goals(PlayerController controller, Cell?[,] cells)
    {
        var goals = new List<(int X, int Y)>();
        var carriesWater = Scene.Exists(controller.player.waterBottle);
        foreach (var cell in cells)
        {
            if (cell is null)
            {
                continue;
            }

            var (x, y) = ((int)cell.Position.X, (int)cell.Position.Y);
            if (controller.haveQuila)
            {
                if (cell.boat)
                {
                    foreach (var (dx, dy) in Angles.Steps)
                    {
                        goals.Add((x + dx, y + dy));
                    }
                }
            }
            else if (carriesWater ? cell.fireObstacle && cell.State != State.Busy : cell.quila)
            {
                goals.Add((x, y));
            }
        }

        return goals;
    }

    private static bool Walkable(Cell? cell, HashSet<(int, int)> guarded, bool waterBottles) =>
        cell is not null
        && cell.State != State.Busy
        && !TerrainPictures.BlocksWalking(cell.PictureName)
        && !(Scene.Exists(cell.ElementBase) && cell.ElementBase!.typeElements == TypeElements.Hole)
        && !guarded.Contains(((int)cell.Position.X, (int)cell.Position.Y))
        && (waterBottles || !cell.waterBottle);

    /// <summary>Would a step in <paramref name="direction"/>, starting next frame, stay out of every cone throughout.</summary>
    private bool SafeStep(PlayerController controller, Vector2 direction)
    {
        var origin = new Vector2(controller.transform.position.X, controller.transform.position.Y);
        var target = origin + (direction * (controller.firstMove ? GridGeneration.PlayerStartDrop : controller.cellSize));
        var request = Frame;
        var raise = controller.visiblePlayer ? 0f : PlayerController.RaiseTime;
        var moveFrom = request + raise;
        var moveTo = moveFrom + (2 * Frame);
        const float quick = DesignTable.TimeToMove;
        const float slow = DesignTable.TimeToMoveHaveQuila;
        var end = moveTo + slow + (5 * Frame);
        var cells = World.GridInteract.cells!;
        for (var t = 0f; t <= end; t += SampleEvery)
        {
            var early = Math.Clamp((t - moveTo) / slow, 0f, 1f);
            var late = Math.Clamp((t - moveFrom + Frame) / quick, 0f, 1f);
            var spread = (late - early) * Vector2.Distance(origin, target);
            var points = Math.Max(1, (int)MathF.Ceiling(spread / 0.1f));
            foreach (var guard in _guards)
            {
                guard.PosesAt(Now, t, cells, _poses);
                foreach (var pose in _poses)
                {
                    for (var i = 0; i <= points; i++)
                    {
                        var at = Vector2.Lerp(origin, target, early + ((late - early) * i / points));
                        if (_sight.CouldSee(pose, at))
                        {
                            return false;
                        }
                    }
                }
            }
        }

        return true;
    }

    private string Describe(PlayerController controller) =>
        $"carrying {(controller.haveQuila ? "a bottle" : Scene.Exists(controller.player.waterBottle) ? "a water bottle" : "nothing")}, "
        + $"{World.GridGeneration._boatScript?.quilaCount} bottles to deliver, waited {WaitedSeconds:0.0} s";
}
