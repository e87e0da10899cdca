namespace CactusCove.Engine;

/// <summary>
/// The clock of one scene. Hosts advance it once a frame; nothing reads a wall clock, so a test
/// that steps frames by hand sees the same game every run.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private double _time;
    private double _fixedAccumulator;
    private float _frameDelta;
    private float _unscaledDelta;
    private float _timeScale = 1f;

    /// <summary>Length of the current frame, after the clamp; inside a physics step, the fixed step.</summary>
    public float deltaTime => InFixedStep ? fixedDeltaTime : _frameDelta;

    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>How fast game time runs against the frames: 1 normal, 0 frozen (nothing steps, routines and tweens wait).</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Length of the current frame as the host measured it (after the clamp), whatever the time scale.</summary>
    public float unscaledDeltaTime => _unscaledDelta;

    /// <summary>The longest frame the game will simulate; a longer stall is cut to this.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Seconds since the scene started, summed in double so long sessions stay exact.</summary>
    public float time => (float)_time;

    public double timeAsDouble => _time;

    /// <summary>Seconds of frames since the start, also those a full-screen cover held the game still in.</summary>
    public double unscaledTimeAsDouble { get; private set; }

    public int frameCount { get; private set; }

    /// <summary>Frames a second the game asks for; the desktop host honours it, the headless host ignores it.</summary>
    public int targetFrameRate { get; set; } = -1;

    private float? _nextDelta;

    /// <summary>The next frame lasts this long, whatever the host measured (a replay plays its frames at their own length).</summary>
    public void OverrideNextDelta(float delta) => _nextDelta = delta;

    /// <param name="held">The game stands still this frame: the frame counts, its time does not.</param>
    internal void BeginFrame(float rawDelta, bool held = false)
    {
        if (_nextDelta is { } forced)
        {
            rawDelta = forced;
            _nextDelta = null;
        }

        var delta = float.IsFinite(rawDelta) && rawDelta > 0f ? rawDelta : 0f;
        _unscaledDelta = Math.Min(delta, maximumDeltaTime);
        unscaledTimeAsDouble += _unscaledDelta;
        _frameDelta = held ? 0f : _unscaledDelta * _timeScale;
        _time += _frameDelta;
        _fixedAccumulator += _frameDelta;
        frameCount++;
    }

    /// <summary>
    /// Game time gathered toward the next fixed step. Which frames take a physics step follows from
    /// it, so a replay puts back what its run began with.
    /// </summary>
    public double fixedTimeGathered
    {
        get => _fixedAccumulator;
        set => _fixedAccumulator = double.IsFinite(value) ? Math.Max(0, value) : 0;
    }

    internal bool InFixedStep { get; set; }

    /// <summary>Takes one fixed step out of the accumulator when a whole step is due.</summary>
    internal bool TryTakeFixedStep()
    {
        // A hair of slack so that 0.02 + 0.02 summed in floating point still counts as two steps.
        const double slack = 1e-7;
        if (_fixedAccumulator + slack < fixedDeltaTime)
        {
            return false;
        }

        _fixedAccumulator = Math.Max(0, _fixedAccumulator - fixedDeltaTime);
        return true;
    }
}
