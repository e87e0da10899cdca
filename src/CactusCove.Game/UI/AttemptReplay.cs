using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// "Watch how": every attempt's input, frame lengths, random draws and what full-screen ads took
/// from it are kept from its build on, with the control scheme and the fixed steps' standing it
/// began with; after a catch the attempt is built again in the same host and played from the
/// tape, so it ends on the same catch, on the same frame. The frames before the last seconds run
/// ahead unseen and unheard, as many to a drawn frame as the scene allows; the rest plays at
/// normal or half speed, with pause, and leaving runs ahead to the catch.
/// </summary>
public sealed class AttemptReplay : Component
{
    /// <summary>Two minutes of play at the game's frame rate; a longer attempt cannot be watched.</summary>
    public const int TapeFrames = 150 * 120;
    public const int TapeDraws = 100_000;

    /// <summary>How much of the attempt, up to its catch, is shown; what comes before runs ahead unseen.</summary>
    public const float ShownSeconds = 6f;

    /// <summary>Frames run ahead unseen before each drawn one: ten seconds of play, about 8 ms on the largest level.</summary>
    public const int RunAheadFrames = 1500;
    public const Key HalfSpeedKey = Key.H;
    public const PadButton HalfSpeedButton = PadButton.West;
    public const Key PauseKey = Key.Space;
    public const PadButton PauseButton = PadButton.Start;

    public GameManager manager = null!;
    public CaughtMoment caught = null!;
    public Button? watchButton;
    public ReplayPanel? panel;

    private readonly InputTape _tape = new(TapeFrames);
    private readonly InputTape _live = new(1);
    private TapeRandom? _random;
    private bool _frameOpen;
    private bool _startedInFrame;
    private bool _startPending;
    private bool _tapeClosed;
    private bool _tapeSpoiled;
    private bool _liveTaken;
    private bool _leaving;
    private bool _heldTick;
    private bool _liveFocus = true;
    private int _frame;
    private int _shownFrom;
    private int _attemptStart;
    private int _playedStart;

    // The control scheme the attempt was played with, and the one the player had when a replay
    // began: the same drag is a swipe in one and a stick in another.
    private int _attemptScheme = -1;
    private int _liveScheme = -1;

    // The window's own size while a replayed frame runs at the attempt's: its pointer positions are
    // pixels of that screen, and the layout and the camera must be as they were for them.
    private Vector2 _liveScreen;
    private bool _screenHeld;

    // Where the fixed steps stood when the attempt began: from anywhere else the physics steps, and
    // the cell triggers they fire, fall a frame or two off the attempt's.
    private double _attemptFixedTime;

    public bool paused { get; private set; }

    /// <summary>The attempt on the tape is being played back.</summary>
    public bool replaying { get; private set; }

    public bool halfSpeed { get; private set; }

    /// <summary>Past the frames run ahead: what is played now is on screen.</summary>
    public bool showing => replaying && !_leaving && _frame > _shownFrom;

    /// <summary>Frames from the attempt's build to its catch, and the same for the last replay.</summary>
    public int attemptCatchFrames { get; private set; } = -1;

    public int replayCatchFrames { get; private set; } = -1;

    /// <summary>Frames of the attempt the last replay ran ahead before showing the rest.</summary>
    public int framesRunAhead => _shownFrom;

    /// <summary>There is a whole attempt on the tape, ended by a catch, to watch in a window of the size it ended in.</summary>
    public bool CanWatch => !replaying && !_startPending && attemptCatchFrames >= 0 && _tapeClosed && !_tapeSpoiled && _random is not null
        && _tape.Count > 0 && _tape.ScreenAt(_tape.Count - 1) == scene.ScreenSize;

    /// <summary>Puts the tape's random between the game and the scene's; before anything draws.</summary>
    public void Install()
    {
        _random = new TapeRandom(scene.Services.Random, TapeDraws);
        scene.Services.Random = _random;
        scene.UnshownFrameLimit = RunAheadFrames;
        scene.FrameStarting += FrameStarting;
        scene.FramesRan += FramesRan;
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
            _liveScheme = Save.PlayerController;
            UseScheme(_attemptScheme);
            Time.fixedTimeGathered = _attemptFixedTime;
            return;
        }

        StopReplay();
        _tape.Clear();
        _tapeClosed = false;
        _tapeSpoiled = false;
        _random?.StartRecording();
        _startedInFrame = _frameOpen;
        _attemptStart = Time.frameCount;
        attemptCatchFrames = -1;
        _attemptScheme = Save.PlayerController;
        _attemptFixedTime = Time.fixedTimeGathered;
    }

    /// <summary>Starts the replay at the same point of a frame as the attempt began.</summary>
    public void Watch()
    {
        if (!CanWatch)
        {
            return;
        }

        _shownFrom = ShownStart(_tape, attemptCatchFrames - 1, ShownSeconds);
        _leaving = false;
        paused = false;
        halfSpeed = false;
        panel?.Open(scene.Input);
        _startPending = true;
        if (_startedInFrame && _frameOpen)
        {
            manager.ReloadGame();
        }
    }

    /// <summary>Goes back to the failed panel: the rest of the attempt runs ahead unseen to the catch.</summary>
    public void Leave()
    {
        if (replaying)
        {
            _leaving = true;
            paused = false;
        }
    }

    /// <summary>The first frame of the last <paramref name="seconds"/> up to and with frame <paramref name="last"/>.</summary>
    public static int ShownStart(InputTape tape, int last, float seconds)
    {
        ArgumentNullException.ThrowIfNull(tape);
        var from = Math.Min(last + 1, tape.Count);
        var total = 0.0;
        while (from > 0 && total + tape.DeltaAt(from - 1) <= seconds + 1e-4)
        {
            from--;
            total += tape.DeltaAt(from);
        }

        return from;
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

        var failedShown = manager.gameUIManager.missionFailed.activeSelf;
        if (!replaying && !_startPending)
        {
            // The tape holds the attempt up to its failed panel; a panel closed without a new
            // build (the rewarded continue) leaves an attempt the tape cannot play.
            if (!_tapeClosed && attemptCatchFrames >= 0 && failedShown)
            {
                _tapeClosed = true;
                _tapeSpoiled = _tape.Full;
            }
            else if (_tapeClosed && !failedShown)
            {
                _tapeSpoiled = true;
            }
        }

        // The replay ends where the attempt did: with the failed panel open again.
        if (replaying && replayCatchFrames >= 0 && failedShown)
        {
            StopReplay();
        }

        if (watchButton is not null)
        {
            watchButton.gameObject.SetActive(CanWatch);
        }
    }

    protected override void LateUpdate()
    {
        _frameOpen = false;

        // A full-screen ad over the attempt (the interstitial over a build) took its input and time.
        if (!replaying)
        {
            _tape.RecordCover(scene.Cover);
        }
    }

    private void FrameStarting(float delta)
    {
        _frameOpen = true;
        // An attempt begun between frames is built again between frames; one begun within a frame
        // (a click) is built again in this frame's updates.
        if (_startPending && !_startedInFrame)
        {
            manager.ReloadGame();
        }

        if (!replaying)
        {
            if (!_tapeClosed)
            {
                _tape.Record(scene.Input, delta, scene.ScreenSize);
            }

            return;
        }

        // The player's own input is read, and kept to be put back, before the tape's takes its place.
        if (!scene.CatchingUp)
        {
            _live.Clear();
            _live.Record(scene.Input, delta);
            _liveTaken = true;
            Obey(panel?.Read(scene.Input) ?? ReplayCommand.None);

            // Leaving the window pauses the replay, as it pauses play; the attempt's own focus is on the tape.
            if (_liveFocus && !scene.Input.hasFocus)
            {
                paused = true;
            }

            _liveFocus = scene.Input.hasFocus;
        }

        var ahead = _leaving || _frame < _shownFrom;
        scene.Unshown = ahead;
        scene.Audio.Unheard = ahead || halfSpeed;

        // Half speed holds every other frame still, so it halves in every host alike.
        _heldTick = !ahead && halfSpeed && !_heldTick;
        scene.Held = !ahead && (paused || _heldTick);
        if (scene.Held)
        {
            return;
        }

        if (_frame < _tape.Count)
        {
            if (_frame == 0)
            {
                _tape.PlayBefore(scene.Input);
            }

            HoldScreen(_tape.ScreenAt(_frame));
            scene.CoverReplayed = _tape.CoverAt(_frame);
            Time.OverrideNextDelta(_tape.Play(_frame++, scene.Input));
        }
        else
        {
            StopReplay();
        }
    }

    private void Obey(ReplayCommand command)
    {
        switch (command)
        {
            case ReplayCommand.Speed:
                halfSpeed = !halfSpeed;
                break;
            case ReplayCommand.Pause:
                paused = !paused;
                break;
            case ReplayCommand.Leave:
                Leave();
                break;
        }
    }

    // A window resized while the attempt is on show would show it laid out for another size: the
    // rest runs ahead unseen instead, at the attempt's size, to its catch.
    private void HoldScreen(Vector2 attempt)
    {
        if (!_screenHeld)
        {
            _liveScreen = scene.ScreenSize;
        }

        if (attempt != _liveScreen && !(_leaving || _frame < _shownFrom))
        {
            Leave();
            scene.Unshown = true;
            scene.Audio.Unheard = true;
        }

        _screenHeld = true;
        scene.ScreenSize = attempt;
    }

    private void LetScreenGo()
    {
        if (_screenHeld)
        {
            _screenHeld = false;
            scene.ScreenSize = _liveScreen;
        }
    }

    private void FramesRan()
    {
        LetScreenGo();
        if (_liveTaken)
        {
            // The host's input as it wrote it, for a host that keeps it from frame to frame.
            _live.Play(0, scene.Input);
            _liveTaken = false;

            // A key still held from the replay's controls (the Escape that left it) is no press on the failed panel.
            if (!replaying)
            {
                scene.Input.Settle();
            }
        }

        if (replaying && panel is not null)
        {
            var screen = scene.ScreenSize;
            panel.Show(Caption(), Progress(), halfSpeed, paused, wide: screen.X > screen.Y);
        }
    }

    private string Caption()
    {
        if (_leaving)
        {
            return ReplayPanel.SkippingText;
        }

        if (_frame < _shownFrom)
        {
            return ReplayPanel.RewindingText;
        }

        if (_shownFrom > 0)
        {
            return paused ? ReplayPanel.LastSecondsPausedText : ReplayPanel.LastSecondsText;
        }

        return paused ? ReplayPanel.WholeAttemptPausedText : ReplayPanel.WholeAttemptText;
    }

    // How far through the shown part, up to the catch.
    private float Progress()
    {
        var shown = attemptCatchFrames - _shownFrom;
        return shown <= 0 || _frame < _shownFrom ? 0f : (float)(_frame - _shownFrom) / shown;
    }

    private void StopReplay()
    {
        if (!replaying)
        {
            return;
        }

        replaying = false;
        LetScreenGo();
        _leaving = false;
        paused = false;
        halfSpeed = false;
        _heldTick = false;
        scene.Held = false;
        scene.CoverReplayed = null;
        scene.Unshown = false;
        scene.Audio.Unheard = false;
        _random?.StopReplay();
        panel?.Close();
        if (_liveScheme >= 0)
        {
            UseScheme(_liveScheme);
            _liveScheme = -1;
        }
    }

    private GameSave Save => new(scene.Services.SaveStore);

    // Through the settings, which light its button and set the controls up; the save alone without them.
    private void UseScheme(int scheme)
    {
        if (scheme < 0)
        {
            return;
        }

        if (manager._settingsMenu is { } settings)
        {
            settings.SetControllerPlayer(scheme);
        }
        else
        {
            Save.PlayerController = scheme;
        }
    }
}
