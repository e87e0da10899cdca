/*
 * Gives the engine tests two components: one that records its callbacks and one that does nothing.
 * Probes handed the same list write "tag.callback" lines into it, so the list shows the order of
 * callbacks across objects. Most callbacks with a hook write their line first and then run the
 * hook, so whatever the hook logs comes after it.
 */
namespace CactusCove.Engine.Tests;

/// <summary>Writes every callback it gets into a shared list, and runs hooks the test hands it.</summary>
internal sealed class Probe : Component
{
    private readonly List<string> _log;

    /// <summary>
    /// Keeps the caller's list itself rather than a copy, which is what lets several probes and the
    /// test write into one sequence.
    /// </summary>
    public Probe(List<string> log, string tag, bool logFrames = false)
    {
        _log = log;
        Tag = tag;
        LogFrames = logFrames;
    }

    /// <summary>
    /// Names the probe in the log and need not match its object's name, so two probes on one object
    /// can be told apart.
    /// </summary>
    public string Tag { get; }

    /// <summary>Whether the every-frame and physics-step callbacks are written too.</summary>
    public bool LogFrames { get; set; }

    public Action<Probe>? WhenAwake { get; set; }

    public Action<Probe>? WhenStart { get; set; }

    public Action<Probe>? WhenUpdate { get; set; }

    public Action<Probe>? WhenFixedUpdate { get; set; }

    public Action<Probe>? WhenDestroy { get; set; }

    protected internal override void Awake()
    {
        Write("Awake");
        WhenAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start()
    {
        Write("Start");
        WhenStart?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        // The flag silences only the log line. The hook below runs either way, so a test can drive
        // movement from here without filling the log.
        if (LogFrames)
        {
            Write("FixedUpdate");
        }

        WhenFixedUpdate?.Invoke(this);
    }

    protected internal override void Update()
    {
        if (LogFrames)
        {
            Write("Update");
        }

        WhenUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        if (LogFrames)
        {
            Write("LateUpdate");
        }
    }

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy()
    {
        Write("OnDestroy");
        WhenDestroy?.Invoke(this);
    }

    protected internal override void OnApplicationQuit() => Write("OnApplicationQuit");

    /// <summary>
    /// Writes the name of the other side, so "body.Enter(cell)" reads as body being told about
    /// cell.
    /// </summary>
    protected internal override void OnTriggerEnter2D(Collider2D other) => Write($"Enter({other.name})");

    protected internal override void OnTriggerExit2D(Collider2D other) => Write($"Exit({other.name})");

    private void Write(string callback) => _log.Add($"{Tag}.{callback}");
}

/// <summary>A component with no callbacks of its own, to find by type.</summary>
internal sealed class Marker : Component
{
    public int Value { get; set; }
}
