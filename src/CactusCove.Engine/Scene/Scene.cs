using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// One running scene: its objects, clock, routines, tweens, physics, input, camera and services.
/// <see cref="RunFrame"/> does one frame in a fixed order (see docs/ARCHITECTURE.md); hosts call it
/// and draw between <see cref="RunFrame"/> and <see cref="EndFrame"/>.
/// Making a scene makes it the active one and resets every static holder registered with
/// <see cref="SceneStatics"/>, so each test starts from nothing.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<GameObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<Transform> _destroyScratch = [];
    private readonly List<Transform> _leftParents = [];
    // Destroyed objects that may have a live parent to leave: each one Destroy was called on, and
    // any destroyed one given a parent since. The rest of a destroyed subtree stays under its own.
    private readonly List<Transform> _destroyedTops = [];
    private int _constructionDepth;
    private long _nextSequence;
    // While pending starts run: how many were kept for later, and the one starting now.
    private int _startsKept = -1;
    private int _startsAt = -1;
    private long _startingSequence;

    public Scene(EngineServices? services = null)
    {
        Services = services ?? new EngineServices();
        Routines = new RoutineRunner(Time);
        Tweens = new TweenRunner(Time);
        Physics = new Physics2DWorld(this);
        Active = this;
        SceneStatics.ResetAll();
    }

    // Per thread, so that several games can run side by side, each on its own thread; a thread that
    // made none (a worker building the window's scene) sees the scene made last anywhere.
    [ThreadStatic]
    private static Scene? _active;
    private static volatile Scene? _lastMade;

    /// <summary>The scene made last on this thread, else the one made last. Only the game-wide holders reach for it.</summary>
    public static Scene? Active
    {
        get => _active ?? _lastMade;
        private set
        {
            _active = value;
            _lastMade = value;
        }
    }

    /// <summary>The game-wide state that belongs to this scene.</summary>
    public SceneHolders Holders { get; } = new();

    public GameTime Time { get; } = new();

    public EngineServices Services { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public Physics2DWorld Physics { get; }

    public InputState Input { get; } = new();

    public AudioSystem Audio { get; } = new();

    public TemplateLibrary Templates { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Screen size in pixels, set by the host.</summary>
    public Vector2 ScreenSize
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                LayoutChanged();
            }
        }
    } = new(1080, 1920);

    /// <summary>
    /// Moves on whenever something a widget's box, words or shown state hang on may have changed
    /// (the screen, a rect, a text, a canvas, the hierarchy), so the UI can skip frames where nothing did.
    /// </summary>
    public long LayoutVersion { get; private set; }

    internal void LayoutChanged() => LayoutVersion++;

    /// <summary>How many texts were ever added: while it stands, a look for new texts finds none.</summary>
    public long TextsMade { get; private set; }

    public Camera? MainCamera { get; set; }

    public bool IsQuitting { get; private set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Objects destroyed this frame: still in <see cref="Objects"/> until <see cref="EndFrame"/>.</summary>
    public int ObjectsGoing => _pendingDestroy.Count;

    public ILog Log => Services.Log;

    public IRandom Random => Services.Random;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name);
        _objects.Add(gameObject);
        if (parent is not null)
        {
            gameObject.transform.SetParent(parent, false);
        }

        return gameObject;
    }

    /// <summary>
    /// Holds back Awake and OnEnable of everything added until the scope closes, the way an editor
    /// has every reference set before the first callback runs.
    /// </summary>
    public ConstructionScope Construct()
    {
        // An outermost scope owns the held-back components from here on. An Awake that runs while
        // the scope closes may open a scope of its own; that one wakes only what it added.
        var start = _constructionDepth == 0 ? _pendingAwake.Count : -1;
        _constructionDepth++;
        return new ConstructionScope(this, start);
    }

    internal void EndConstruction(int start)
    {
        // A scope disposed twice must not close one it does not own.
        if (_constructionDepth == 0)
        {
            return;
        }

        if (--_constructionDepth > 0)
        {
            return;
        }

        start = Math.Clamp(start, 0, _pendingAwake.Count);
        for (var i = start; i < _pendingAwake.Count; i++)
        {
            var component = _pendingAwake[i];
            if (!component.IsDestroyed && component.gameObject.activeInHierarchy)
            {
                Wake(component);
            }
        }

        _pendingAwake.RemoveRange(start, _pendingAwake.Count - start);
    }

    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        using (Construct())
        {
            var made = template.Build(this);
            if (parent is not null)
            {
                made.transform.SetParent(parent, false);
            }

            made.transform.position = position;
            return made;
        }
    }

    public GameObject? Instantiate(string templatePath, Vector3 position, Transform? parent = null)
    {
        var template = Templates.Load(templatePath);
        return template is null ? null : Instantiate(template, position, parent);
    }

    internal void RegisterComponent(Component component)
    {
        var mask = component.Callbacks;
        if ((mask & CallbackMask.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(component);
        }

        if ((mask & CallbackMask.Update) != 0)
        {
            _updaters.Add(component);
        }

        if ((mask & CallbackMask.LateUpdate) != 0)
        {
            _lateUpdaters.Add(component);
        }

        if (component is Collider2D collider)
        {
            Physics.Register(collider);
        }
        else if (component is Rigidbody2D body)
        {
            Physics.RegisterBody(body);
        }

        if (component is Text)
        {
            TextsMade++;
        }

        component.Sequence = _nextSequence++;
        _pendingStart.Add(component);
        if (_constructionDepth > 0)
        {
            _pendingAwake.Add(component);
        }
        else if (component.gameObject.activeInHierarchy)
        {
            Wake(component);
        }
    }

    private void Wake(Component component)
    {
        if (component.IsParked)
        {
            Unpark(component);
        }

        if (!component.IsAwake)
        {
            component.IsAwake = true;
            component.Awake();
        }

        if (component.enabled && !component.IsEnabledCalled && !component.IsDestroyed && component.gameObject.activeInHierarchy)
        {
            component.CallOnEnable();
        }
    }

    internal void OnObjectShown(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (_constructionDepth > 0)
            {
                // Shown while a scope is open: wake it with the rest when the scope closes.
                _pendingAwake.Add(components[i]);
            }
            else
            {
                Wake(components[i]);
            }
        }
    }

    internal void OnObjectHidden(GameObject gameObject)
    {
        Routines.StopAll(gameObject);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].CallOnDisable();
        }
    }

    /// <summary>Marks the object and its children destroyed now; they are removed at the end of the frame.</summary>
    public void Destroy(GameObject? target)
    {
        LayoutChanged();
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        _destroyedTops.Add(target.transform);
        _destroyScratch.Clear();
        _destroyScratch.Add(target.transform);
        for (var i = 0; i < _destroyScratch.Count; i++)
        {
            var gameObject = _destroyScratch[i].gameObject;
            if (gameObject.IsDestroyed)
            {
                continue;
            }

            gameObject.IsDestroyed = true;
            Routines.StopAll(gameObject);
            Tweens.KillAllOn(gameObject);
            _pendingDestroy.Add(gameObject);
            _destroyScratch[i].DetachChildrenList(_destroyScratch);
        }
    }

    public void Destroy(Component? component)
    {
        LayoutChanged();
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.ComponentDestroyed = true;
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>True for a live object or component; false for null and for anything destroyed.</summary>
    public static bool Exists(GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    public static bool Exists(Component? component) => component is not null && !component.IsDestroyed;

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsDestroyed || (!includeInactive && !gameObject.activeInHierarchy))
            {
                continue;
            }

            var found = gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsDestroyed || (!includeInactive && !gameObject.activeInHierarchy))
            {
                continue;
            }

            // By index: a foreach over the read-only view would box an enumerator per object.
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && !components[i].IsDestroyed)
                {
                    results.Add(match);
                }
            }
        }
    }

    public GameObject? Find(string name)
    {
        foreach (var gameObject in _objects)
        {
            if (!gameObject.IsDestroyed && gameObject.activeInHierarchy && gameObject.name == name)
            {
                return gameObject;
            }
        }

        return null;
    }

    /// <summary>Raised at the start of every frame, before time and input advance.</summary>
    public event Action<float>? FrameStarting;

    /// <summary>While set, a frame only raises <see cref="FrameStarting"/>: nothing moves, nothing reads input (a replay's pause).</summary>
    public bool Held { get; set; }

    /// <summary>
    /// While set, frames are not drawn (a replay running ahead to the part it shows): <see cref="RunFrame"/>
    /// runs them back to back, at most <see cref="UnshownFrameLimit"/> more in one call, and ends on the one the host draws.
    /// </summary>
    public bool Unshown { get; set; }

    public int UnshownFrameLimit { get; set; } = 600;

    /// <summary>What a full-screen cover took from the game in the frame that ran last.</summary>
    public SceneCover Cover { get; private set; }

    /// <summary>While set, the game underneath is covered this much whatever the cover says: a replay puts back what its run was covered by.</summary>
    public SceneCover? CoverReplayed { get; set; }

    /// <summary>For the frames <see cref="RunFrame"/> runs after its first: the input is no longer the host's.</summary>
    public bool CatchingUp { get; private set; }

    /// <summary>Steps 1 to 7 of a frame, and of the unshown frames that follow it: everything but drawing and the end-of-frame removal.</summary>
    public void RunFrame(float deltaTime)
    {
        RunOneFrame(deltaTime);
        for (var i = 0; i < UnshownFrameLimit && Unshown && !Held; i++)
        {
            EndFrame();
            CatchingUp = true;
            RunOneFrame(deltaTime);
        }

        CatchingUp = false;
        FramesRan?.Invoke();
    }

    /// <summary>Raised when <see cref="RunFrame"/> has run all its frames, before the host draws.</summary>
    public event Action? FramesRan;

    private void RunOneFrame(float deltaTime)
    {
        MainThread.ClaimCurrentThread();
        // The host has written this frame's input: a replay may read it, or put its own in place.
        FrameStarting?.Invoke(deltaTime);
        if (Held)
        {
            return;
        }

        Input.BeginFrame();
        Input.Blocked = false;
        var cover = Services.Ads is ISceneCover over ? over.Update(Math.Min(deltaTime, Time.maximumDeltaTime), Input, ScreenSize) : SceneCover.None;
        cover = CoverReplayed ?? cover;
        Cover = cover;
        Input.Blocked = cover != SceneCover.None;
        Time.BeginFrame(deltaTime, held: cover == SceneCover.InputAndTime);
        MainThread.RunPending();
        RunPendingStarts();
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            RunEach(_fixedUpdaters, static c => c.FixedUpdate());
            Physics.Step();
            Time.InFixedStep = false;
        }

        RunEach(_updaters, static c => c.Update());
        Routines.Step();
        Tweens.Step();
        RunEach(_lateUpdaters, static c => c.LateUpdate());
        Audio.Advance(Time.deltaTime);
        Input.EndFrame();
    }

    /// <summary>Step 9: removes what was destroyed during the frame.</summary>
    public void EndFrame()
    {
        if (_pendingDestroy.Count == 0 && _pendingComponentDestroy.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            var component = _pendingComponentDestroy[i];
            FinishComponent(component);
            component.gameObjectOrNull?.RemoveComponent(component);
        }

        _pendingComponentDestroy.Clear();

        // By index throughout: OnDestroy may destroy more, and that goes in this same pass. A board's
        // thousands of objects mostly have nothing to call, and are not looked into.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var gameObject = _pendingDestroy[i];
            if (gameObject.EndingComponents > 0)
            {
                var components = gameObject.Components;
                for (var c = 0; c < components.Count; c++)
                {
                    if ((components[c].Callbacks & CallbackMask.Ending) != 0)
                    {
                        FinishComponent(components[c]);
                    }
                }
            }

            gameObject.IsRemoved = true;
        }

        // A board of thousands of cells under one parent leaves it in one pass.
        for (var i = 0; i < _destroyedTops.Count; i++)
        {
            var transform = _destroyedTops[i];
            if (transform.parent is { gameObject.IsDestroyed: false } parent && transform.LeaveParentLater())
            {
                _leftParents.Add(parent);
            }
        }

        _destroyedTops.Clear();

        foreach (var parent in _leftParents)
        {
            parent.DropLeftChildren();
        }

        _leftParents.Clear();

        _pendingDestroy.Clear();
        _objects.RemoveAll(static o => o.IsRemoved);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        Physics.RemoveDestroyed();
    }

    /// <summary>A destroyed object was given a parent: it leaves that one at the end of the frame.</summary>
    internal void DestroyedMoved(Transform transform) => _destroyedTops.Add(transform);

    /// <summary>One whole frame with nothing drawn: what the headless host does.</summary>
    public void Tick(float deltaTime)
    {
        RunFrame(deltaTime);
        EndFrame();
    }

    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        for (var i = 0; i < _objects.Count; i++)
        {
            var components = _objects[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                components[c].OnApplicationQuit();
            }
        }
    }

    private static void FinishComponent(Component component)
    {
        if (component.IsEnabledCalled)
        {
            component.CallOnDisable();
        }

        if (component.IsAwake)
        {
            component.OnDestroy();
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Starts may make new objects; those start in this same pass, after the ones before them.
        // One that cannot start yet is parked off the list, so hidden decorations cost nothing per
        // frame; showing or enabling it puts it back in its place (see Unpark).
        _startsKept = 0;
        for (_startsAt = 0; _startsAt < _pendingStart.Count; _startsAt++)
        {
            var component = _pendingStart[_startsAt];
            if (component.IsDestroyed || component.IsStarted)
            {
                continue;
            }

            if (!component.IsAwake || !component.isActiveAndEnabled)
            {
                if (component.gameObject.activeInHierarchy && component.enabled)
                {
                    // Awake still to come from an open construction scope: keep it in line.
                    _pendingStart[_startsKept++] = component;
                }
                else
                {
                    component.IsParked = true;
                }

                continue;
            }

            // Read from here, not the slot: a component unparked behind the pass may take the slot.
            _startingSequence = component.Sequence;
            component.IsStarted = true;
            component.Start();
        }

        _pendingStart.RemoveRange(_startsKept, _pendingStart.Count - _startsKept);
        _startsKept = -1;
        _startsAt = -1;
    }

    /// <summary>
    /// Puts a parked component back among the pending starts where it stood by registration, so
    /// components start in the same order as if none had ever been parked.
    /// </summary>
    internal void Unpark(Component component)
    {
        component.IsParked = false;
        if (component.IsDestroyed || component.IsStarted)
        {
            return;
        }

        if (_startsAt < 0)
        {
            _pendingStart.Insert(InsertionPoint(0, _pendingStart.Count, component.Sequence), component);
            return;
        }

        if (component.Sequence > _startingSequence)
        {
            // Still ahead of the pass: it starts in this same pass when its turn comes.
            _pendingStart.Insert(InsertionPoint(_startsAt + 1, _pendingStart.Count, component.Sequence), component);
            return;
        }

        // Behind the pass: among the kept ones, for the next frame. Slots between the kept run and
        // the one starting now are free; once they are used up, the list grows.
        var at = InsertionPoint(0, _startsKept, component.Sequence);
        if (_startsKept <= _startsAt)
        {
            for (var i = _startsKept; i > at; i--)
            {
                _pendingStart[i] = _pendingStart[i - 1];
            }

            _pendingStart[at] = component;
        }
        else
        {
            _pendingStart.Insert(at, component);
            _startsAt++;
        }

        _startsKept++;
    }

    private int InsertionPoint(int from, int to, long sequence)
    {
        while (from < to)
        {
            var middle = (from + to) >>> 1;
            if (_pendingStart[middle].Sequence < sequence)
            {
                from = middle + 1;
            }
            else
            {
                to = middle;
            }
        }

        return from;
    }

    private static void RunEach(List<Component> components, Action<Component> call)
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.IsStarted && component.isActiveAndEnabled)
            {
                call(component);
            }
        }
    }
}
