using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// "Watch how": every attempt's input, frame lengths and random draws are kept from its build on;
/// after a catch the attempt is built again in the same host and played from the tape, so it ends
/// on the same catch, on the same frame. While it plays, H (or X) switches half speed and Space (or Start) pauses.
/// </summary>
public sealed class AttemptReplay : Component
{
    /// <summary>Two minutes of play at the game's frame rate; a longer attempt cannot be watched.</summary>
    public const int TapeFrames = 150 * 120;
    public const int TapeDraws = 100_000;
    public const int HalfSpeedFrameRate = GameSettings.TargetFrameRate / 2;
    public const Key HalfSpeedKey = Key.H;
    public const PadButton HalfSpeedButton = PadButton.West;
    public const Key PauseKey = Key.Space;
    public const PadButton PauseButton = PadButton.Start;

    public GameManager manager = null!;
    public CaughtMoment caught = null!;
    public Button? watchButton;

    private readonly InputTape _tape = new(TapeFrames);
    private TapeRandom? _random;
    private bool _frameOpen;
    private bool _startedInFrame;
    private bool _startPending;
    private int _frame;
    private int _attemptStart;
    private int _playedStart;
    private bool _liveHHeld;
    private bool _liveSpaceHeld;

    public bool paused => scene.Held;

    /// <summary>The attempt on the tape is being played back.</summary>
    public bool replaying { get; private set; }

    public bool halfSpeed { get; private set; }

    /// <summary>Frames from the attempt's build to its catch, and the same for the last replay.</summary>
    public int attemptCatchFrames { get; private set; } = -1;

    public int replayCatchFrames { get; private set; } = -1;

    /// <summary>There is a whole attempt on the tape, ended by a catch, to watch.</summary>
    public bool CanWatch => !replaying && !_startPending && attemptCatchFrames >= 0 && !_tape.Full && _random is not null;

    /// <summary>Puts the tape's random between the game and the scene's; before anything draws.</summary>
    public void Install()
    {
        _random = new TapeRandom(scene.Services.Random, TapeDraws);
        scene.Services.Random = _random;
        scene.FrameStarting += FrameStarting;
    }

    /// <summary>A build begins: a new attempt goes on the tape, unless this is the replay's own build.</summary>
    public void AttemptStarting()
    {
        if (_startPending)
        {
            _startPending = false;
            replaying = true;
            _frame = 0;
            _playedStart = Time.frameCount;
            replayCatchFrames = -1;
            _random?.StartReplay();
            return;
        }

        StopReplay();
        _tape.Clear();
        _random?.StartRecording();
        _startedInFrame = _frameOpen;
        _attemptStart = Time.frameCount;
        attemptCatchFrames = -1;
    }

    /// <summary>Starts the replay at the same point of a frame as the attempt began.</summary>
    public void Watch()
    {
        if (!CanWatch)
        {
            return;
        }

        _startPending = true;
        if (_startedInFrame && _frameOpen)
        {
            manager.ReloadGame();
        }
    }

    protected override void Update()
    {
        if (_startPending && _startedInFrame)
        {
            manager.ReloadGame();
        }

        // Only a catch after this run's build counts; the last run's may still be on show.
        var start = replaying ? _playedStart : _attemptStart;
        if (caught.reason != CatchReason.None && caught.catchFrame > start)
        {
            var frames = caught.catchFrame - start;
            if (replaying && replayCatchFrames < 0)
            {
                replayCatchFrames = frames;
            }
            else if (!replaying && attemptCatchFrames < 0)
            {
                attemptCatchFrames = frames;
            }
        }

        // The replay ends where the attempt did: with the failed panel open again.
        if (replaying && replayCatchFrames >= 0 && manager.gameUIManager.missionFailed.activeSelf)
        {
            StopReplay();
        }

        if (watchButton is not null)
        {
            watchButton.gameObject.SetActive(CanWatch);
        }
    }

    protected override void LateUpdate() => _frameOpen = false;

    private void FrameStarting(float delta)
    {
        _frameOpen = true;
        // An attempt begun between frames is built again between frames; one begun within a frame
        // (a click) is built again in this frame's updates.
        if (_startPending && !_startedInFrame)
        {
            manager.ReloadGame();
        }

        if (replaying)
        {
            // The player's own keys are read before the tape's take their place.
            var h = scene.Input.GetKey(HalfSpeedKey) || scene.Input.gamepad.GetButton(HalfSpeedButton);
            if (h && !_liveHHeld)
            {
                halfSpeed = !halfSpeed;
                Time.targetFrameRate = halfSpeed ? HalfSpeedFrameRate : GameSettings.TargetFrameRate;
            }

            _liveHHeld = h;
            var space = scene.Input.GetKey(PauseKey) || scene.Input.gamepad.GetButton(PauseButton);
            if (space && !_liveSpaceHeld)
            {
                scene.Held = !scene.Held;
            }

            _liveSpaceHeld = space;
            if (scene.Held)
            {
                return;
            }

            if (_frame < _tape.Count)
            {
                Time.OverrideNextDelta(_tape.Play(_frame++, scene.Input));
            }
            else
            {
                StopReplay();
            }
        }
        else
        {
            _tape.Record(scene.Input, delta);
        }
    }

    private void StopReplay()
    {
        if (!replaying)
        {
            return;
        }

        replaying = false;
        scene.Held = false;
        _random?.StopReplay();
        if (halfSpeed)
        {
            halfSpeed = false;
            Time.targetFrameRate = GameSettings.TargetFrameRate;
        }
    }
}
