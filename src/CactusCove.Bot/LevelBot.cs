using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bot;

/// <summary>
/// Plays the level the main menu's Play button starts, with the keyboard and the toolbar, and
/// writes down what it did as a play script. It walks the shortest way to the next bottle or to the
/// boat, and takes a step only when no guard could see it at any moment of that step; otherwise it
/// waits lowered. Arrows and holes go where they wall the guards off from its walk; a burrito goes
/// next to a guard that has kept it waiting, to turn the guard's eyes away while it eats.
/// </summary>
public sealed partial class LevelBot
{
    private const float Frame = 1f / 150f;
    private const int ReplanEvery = 3;

    private readonly BotGame _game;
    private readonly ScriptRecorder _recorder;
    private readonly List<GuardWatch> _guards = [];
    private readonly List<ConePose> _poses = new(16);
    private readonly Sight _sight;
    private Key _held = Key.None;
    private int _heldLine;
    private int _framesWaited;

    public LevelBot(BotGame game, string name)
    {
        _game = game;
        _recorder = new ScriptRecorder(game.ScriptHost, name);
        _sight = new Sight(game.Scene.Physics);
    }

    internal ScriptRecorder Recorder => _recorder;

    /// <summary>The script of what the bot did, frames between inputs exact.</summary>
    public string ScriptText => _recorder.Text;

    /// <summary>What the script player could not do, if anything.</summary>
    public IReadOnlyList<string> Problems => _recorder.Problems;

    /// <summary>Leave the toolbar alone, as a player who never drags an element would.</summary>
    public bool NoElements { get; init; }

    /// <summary>Stops the game between frames when cancelled.</summary>
    public CancellationToken Cancellation { get; init; }

    /// <summary>A one-line reason for a loss: which guard saw the player and where, a hole, or the time.</summary>
    public string? LossReason { get; private set; }

    /// <summary>Frames played from the menu until the level was won or lost.</summary>
    public int Frames => _game.Scene.Time.frameCount;

    /// <summary>Walk into the first guard's sight on purpose, and use no elements.</summary>
    public bool Reckless { get; init; }

    /// <summary>Why the run ended as it did, for a failing test's message.</summary>
    public string Outcome { get; private set; } = "not played";

    public float WaitedSeconds { get; private set; }

    /// <summary>The elements placed, as "kind (x, y)", in order.</summary>
    public List<string> Placed { get; } = [];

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
            LossReason = $"could not start: {Outcome}";
            return false;
        }

        foreach (var guard in World.GridGeneration._enemies)
        {
            // The patrol starts as the build ends, which is when "built" came true.
            _guards.Add(new GuardWatch(guard, Now - (3 * Frame)));
        }

        var controller = World.GridGeneration.player!.GetComponent<PlayerController>()!;
        if (!Reckless && !NoElements)
        {
            PlaceElements(controller);
        }

        var end = Now + maxSeconds;
        while (Now < end && !Cancellation.IsCancellationRequested)
        {
            var caught = World.Screens.MissionFailed.activeSelf;
            if (caught || World.GridGeneration._boatScript is { quilaCount: 0 })
            {
                return Finish(controller, caught);
            }

            Observe();

            // Waiting, it looks again every few frames: a guard's cone changes no faster than that.
            if (!controller.isMoving && (_held != Key.None || _framesWaited++ % ReplanEvery == 0)
                && (Reckless || NoElements || !MaybeShutIn(controller)))
            {
                var key = controller.canMove ? NextStep(controller) : Key.None;
                Hold(key, controller);
                if (key == Key.None && !Reckless && !NoElements)
                {
                    MaybeLure(controller);
                }
            }

            _recorder.Frame();
        }

        Hold(Key.None, controller);
        Outcome = $"out of time at {controller.position}, {Describe(controller)}";
        LossReason = "timed out";
        return false;
    }

    private bool Open() =>
        _recorder.Play("wait until menu") >= 0 && _recorder.Play("click PlayButton") >= 0 && _recorder.Play("wait until built") >= 0;

    private bool Finish(PlayerController controller, bool caught)
    {
        Hold(Key.None, controller);
        var won = caught == Reckless;
        if (caught)
        {
            LossReason = WhyCaught(controller);
        }

        Outcome = caught
            ? $"caught at {controller.position} after {Now:0.00} s"
            : $"won after {Now:0.00} s, {WaitedSeconds:0.0} s of it waiting, placing {(Placed.Count == 0 ? "nothing" : string.Join(", ", Placed))}";
        if (won && _recorder.Play(caught ? "wait until failed" : "wait until complete") < 0)
        {
            Outcome = string.Join("; ", _recorder.Problems);
            LossReason ??= Outcome;
            return false;
        }

        return won;
    }

    // The guard whose cone holds the player, as the red cone shows it; else the hole under the player.
    private string WhyCaught(PlayerController controller)
    {
        foreach (var guard in World.GridGeneration._enemies)
        {
            if (Scene.Exists(guard) && guard._fieldOfViewEnemy is { canSeePlayer: true })
            {
                return $"seen by the guard at ({(int)guard.position.X}, {(int)guard.position.Y})";
            }
        }

        var (x, y) = ((int)controller.position.X, (int)controller.position.Y);
        var cells = World.GridInteract.cells;
        if (cells is not null && Route.Inside(cells.GetLength(0), cells.GetLength(1), x, y) && cells[x, y] is { } cell && Walls.IsHole(cell))
        {
            return "fell into a hole";
        }

        return $"caught at ({x}, {y})";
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

    private string Describe(PlayerController controller) =>
        $"carrying {(controller.haveQuila ? "a bottle" : Scene.Exists(controller.player.waterBottle) ? "a water bottle" : "nothing")}, "
        + $"{World.GridGeneration._boatScript?.quilaCount} bottles to deliver, waited {WaitedSeconds:0.0} s";
}
