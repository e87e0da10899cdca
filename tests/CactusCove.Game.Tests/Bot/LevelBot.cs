using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests.Bot;

/// <summary>
/// Plays the level the main menu's Play button starts, with the keyboard and the toolbar, and
/// writes down what it did as a play script. It walks the shortest way to the next bottle or to the
/// boat, and takes a step only when no guard could see it at any moment of that step; otherwise it
/// waits lowered. Arrows and holes go where they wall the guards off from its walk; a burrito goes
/// next to a guard that has kept it waiting, to turn the guard's eyes away while it eats.
/// </summary>
internal sealed partial class LevelBot
{
    private const float Frame = 1f / 150f;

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
            return false;
        }

        foreach (var guard in World.GridGeneration._enemies)
        {
            // The patrol starts as the build ends, which is when "built" came true.
            _guards.Add(new GuardWatch(guard, Now - (3 * Frame)));
        }

        var controller = World.GridGeneration.player!.GetComponent<PlayerController>()!;
        if (!Reckless)
        {
            PlaceElements(controller);
        }

        var end = Now + maxSeconds;
        while (Now < end)
        {
            var caught = World.Screens.MissionFailed.activeSelf;
            if (caught || World.GridGeneration._boatScript is { quilaCount: 0 })
            {
                return Finish(controller, caught);
            }

            Observe();
            if (!controller.isMoving)
            {
                var key = controller.canMove ? NextStep(controller) : Key.None;
                Hold(key, controller);
                if (key == Key.None && !Reckless)
                {
                    MaybeLure(controller);
                }
            }

            _recorder.Frame();
        }

        Outcome = $"out of time at {controller.position}, {Describe(controller)}";
        return false;
    }

    private bool Open() =>
        _recorder.Play("wait until menu") >= 0 && _recorder.Play("click PlayButton") >= 0 && _recorder.Play("wait until built") >= 0;

    private bool Finish(PlayerController controller, bool caught)
    {
        Hold(Key.None, controller);
        var won = caught == Reckless;
        Outcome = caught
            ? $"caught at {controller.position} after {Now:0.00} s"
            : $"won after {Now:0.00} s, {WaitedSeconds:0.0} s of it waiting, placing {(Placed.Count == 0 ? "nothing" : string.Join(", ", Placed))}";
        if (won && _recorder.Play(caught ? "wait until failed" : "wait until complete") < 0)
        {
            Outcome = string.Join("; ", _recorder.Problems);
            return false;
        }

        return won;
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
