/*
 * Checks the order in which a Scene wakes, enables, starts, updates and quits its components.
 * Tests attach Probe components that append entries such as "A.Awake" to the shared _log, and a
 * probe's When hooks run test code from inside one of its callbacks. The scene's frames advance
 * only when a test calls Tick, so the whole log can be compared with an expected list. Where only
 * a later step matters, the log is cleared after the setup.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests;

public class CallbackOrderTests
{
    /// <summary>
    /// A Tick of this length is expected to give exactly one FixedUpdate, and one of twice this
    /// length gives two.
    /// </summary>
    private const float Step = GameTime.DefaultFixedDeltaTime;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no objects or log entries carry
    /// over.
    /// </summary>
    private readonly Scene _scene = new();
    private readonly List<string> _log = [];

    [Fact]
    public void AddingAComponentWakesItInsideTheCallAndStartsItNextFrame()
    {
        var made = _scene.CreateObject("a");
        made.AddComponent(new Probe(_log, "A", logFrames: true));

        // Both entries are there before any Tick, so they came from inside AddComponent; the other
        // four need a frame.
        Assert.Equal(["A.Awake", "A.OnEnable"], _log);

        _scene.Tick(Step);

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], _log);
    }

    [Fact]
    public void ObjectMadeDuringUpdateWakesAtOnceAndStartsBeforeItsFirstStepNextFrame()
    {
        var spawner = new Probe(_log, "S");
        spawner.WhenUpdate = p =>
        {
            // Only the first frame spawns. Without this check the second Tick would make another
            // child, whose entries would end up in the log.
            if (p.Time.frameCount == 1)
            {
                _log.Add("spawn");
                p.scene.CreateObject("child").AddComponent(new Probe(_log, "C", logFrames: true));
                _log.Add("spawned");
            }
        };
        _scene.CreateObject("spawner").AddComponent(spawner);

        _scene.Tick(Step);
        _log.Add("|");
        _scene.Tick(Step);

        // C wakes between "spawn" and "spawned", so inside AddComponent, yet has nothing more
        // before the bar: an object made in Update does not join the running frame, not even for
        // its LateUpdate. S logs no frame callbacks because it was made without logFrames.
        Assert.Equal(
            [
                "S.Awake", "S.OnEnable", "S.Start",
                "spawn", "C.Awake", "C.OnEnable", "spawned",
                "|",
                "C.Start", "C.FixedUpdate", "C.Update", "C.LateUpdate",
            ],
            _log);
    }

    [Fact]
    public void ConstructScopeHoldsAwakeUntilItClosesSoWiringIsInPlace()
    {
        Marker? seenByAwake = null;
        // The hook looks for a Marker that is added after the probe. Without the scope, Awake
        // would run inside AddComponent(probe) and find null.
        var probe = new Probe(_log, "A") { WhenAwake = p => seenByAwake = p.GetComponent<Marker>() };

        using (_scene.Construct())
        {
            var made = _scene.CreateObject("a");
            made.AddComponent(probe);
            made.AddComponent<Marker>().Value = 7;
            Assert.Empty(_log);
        }

        Assert.Equal(["A.Awake", "A.OnEnable"], _log);
        Assert.Equal(7, seenByAwake?.Value);
    }

    [Fact]
    public void InstantiateBuildsPlacesAndWakesInCreationOrderBeforeReturning()
    {
        var awakePositions = new List<Vector3>();
        var template = _scene.Templates.Register("Prefabs/Pair", scene =>
        {
            var root = scene.CreateObject("root");
            root.AddComponent(new Probe(_log, "R") { WhenAwake = p => awakePositions.Add(p.transform.position) });
            var child = scene.CreateObject("child", root.transform);
            child.transform.localPosition = new Vector3(0, 1, 0);
            child.AddComponent(new Probe(_log, "C") { WhenAwake = p => awakePositions.Add(p.transform.position) });
            return root;
        });

        // The position has to be applied after the template has built its objects but before they
        // wake: the root reads (3, 4, 0) in its Awake, and the child, 1 above it locally, reads
        // (3, 5, 0).
        var made = _scene.Instantiate(template, new Vector3(3, 4, 0));

        Assert.Equal(["R.Awake", "R.OnEnable", "C.Awake", "C.OnEnable"], _log);
        Assert.Equal([new Vector3(3, 4, 0), new Vector3(3, 5, 0)], awakePositions);
        Assert.Equal("root", made.name);
    }

    [Fact]
    public void InstantiateByPathUnderAParentMakesAFreshCopyEachTime()
    {
        _scene.Templates.Register("Prefabs/One", scene => scene.CreateObject("one"));
        var holder = _scene.CreateObject("holder");
        holder.transform.position = new Vector3(10, 0, 0);

        var first = _scene.Instantiate("Prefabs/One", new Vector3(1, 1, 0), holder.transform);
        var second = _scene.Instantiate("Prefabs/One", new Vector3(2, 2, 0), holder.transform);

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Same(holder.transform, first.transform.parent);
        // The position passed in is a world position, so under a holder at x = 10 the local x
        // becomes 1 - 10 = -9.
        Assert.Equal(new Vector3(1, 1, 0), first.transform.position);
        Assert.Equal(new Vector3(-9, 1, 0), first.transform.localPosition);
        Assert.Equal(2, holder.transform.childCount);
    }

    [Fact]
    public void InstantiateByUnknownPathGivesNone()
    {
        // An unknown path returns null instead of throwing, and leaves no object behind in the
        // scene.
        Assert.Null(_scene.Instantiate("Prefabs/Missing", Vector3.Zero));
        Assert.Empty(_scene.Objects);
    }

    [Fact]
    public void InstantiateInsideAnAwakeOfAClosingScopeKeepsEachObjectsOrder()
    {
        var inner = _scene.Templates.Register("Prefabs/Inner", scene =>
        {
            var made = scene.CreateObject("inner");
            made.AddComponent(new Probe(_log, "I"));
            return made;
        });

        using (_scene.Construct())
        {
            var manager = _scene.CreateObject("manager");
            manager.AddComponent(new Probe(_log, "A")
            {
                WhenAwake = p =>
                {
                    // Runs while the outer scope is closing and B still waits to wake. The inner
                    // object wakes completely before Instantiate returns, whereas A gets its own
                    // OnEnable only after its Awake has ended.
                    p.Instantiate(inner, Vector3.Zero);
                    _log.Add("instantiated");
                },
            });
            manager.AddComponent(new Probe(_log, "B"));
        }

        Assert.Equal(["A.Awake", "I.Awake", "I.OnEnable", "instantiated", "A.OnEnable", "B.Awake", "B.OnEnable"], _log);
    }

    [Fact]
    public void ShowingAnExistingObjectInsideAScopeStillEnablesItWhenTheScopeCloses()
    {
        var old = _scene.CreateObject("old");
        old.AddComponent(new Probe(_log, "O"));
        old.SetActive(false);
        _log.Clear();

        using (_scene.Construct())
        {
            // The object was awake before the scope opened, so closing the scope must enable it
            // without a second Awake.
            old.SetActive(true);
        }

        Assert.Equal(["O.OnEnable"], _log);
    }

    [Fact]
    public void ComponentsAddedDuringStartStartInTheSamePass()
    {
        var first = new Probe(_log, "A")
        {
            WhenStart = p => p.scene.CreateObject("late").AddComponent(new Probe(_log, "L")),
        };
        _scene.CreateObject("a").AddComponent(first);
        _scene.CreateObject("b").AddComponent(new Probe(_log, "B"));

        _scene.Tick(Step);

        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "L.Awake", "L.OnEnable", "B.Start", "L.Start"], _log);
    }

    [Fact]
    public void StartRunsOnceEvenAfterHideAndShow()
    {
        var made = _scene.CreateObject("a");
        made.AddComponent(new Probe(_log, "A"));
        _scene.Tick(Step);
        // Hiding and showing brings a second OnEnable, hence the count of two below, while Awake
        // and Start keep one entry each.
        made.SetActive(false);
        made.SetActive(true);
        _scene.Tick(Step);

        Assert.Single(_log, "A.Start");
        Assert.Single(_log, "A.Awake");
        Assert.Equal(2, _log.Count(e => e == "A.OnEnable"));
    }

    [Fact]
    public void DisabledComponentWakesButWaitsForEnableToStartAndUpdate()
    {
        var made = _scene.CreateObject("a");
        // Disabled before it is attached, so AddComponent wakes it without OnEnable, and the first
        // Tick gives it neither Start nor frame callbacks.
        var probe = new Probe(_log, "A", logFrames: true) { enabled = false };
        made.AddComponent(probe);
        _scene.Tick(Step);

        Assert.Equal(["A.Awake"], _log);

        probe.enabled = true;
        _scene.Tick(Step);

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], _log);
    }

    [Fact]
    public void FramesRunPhysicsStepsThenUpdateThenRoutinesThenTweensThenLateUpdate()
    {
        var probe = new Probe(_log, "A", logFrames: true);
        _scene.CreateObject("a").AddComponent(probe);
        // Gets Start over with, so that it cannot appear in the order checked below.
        _scene.Tick(Step);
        _log.Clear();
        // The routine logs only after its yield, when a frame resumes it, and that places
        // "routine" in the order.
        probe.StartCoroutine(Resume());
        _scene.Tweens.To(() => 0f, _ => _log.Add("tween"), 1f, 1f, this);
        _log.Clear();

        _scene.Tick(Step * 2);

        Assert.Equal(["A.FixedUpdate", "A.FixedUpdate", "A.Update", "routine", "tween", "A.LateUpdate"], _log);

        System.Collections.IEnumerator Resume()
        {
            yield return null;
            _log.Add("routine");
        }
    }

    [Fact]
    public void QuitTellsEveryComponentOnce()
    {
        _scene.CreateObject("a").AddComponent(new Probe(_log, "A"));
        _scene.CreateObject("b").AddComponent(new Probe(_log, "B"));
        _log.Clear();

        _scene.Quit();
        // The second call must add nothing, or each entry would appear twice.
        _scene.Quit();

        Assert.True(_scene.IsQuitting);
        Assert.Equal(["A.OnApplicationQuit", "B.OnApplicationQuit"], _log);
    }

    [Fact]
    public void AttachingOneComponentTwiceIsRefusedWithItsObjectsName()
    {
        var probe = new Probe(_log, "A");
        _scene.CreateObject("first").AddComponent(probe);

        var error = Assert.Throws<InvalidOperationException>(() => _scene.CreateObject("second").AddComponent(probe));

        // The message names the object that already holds the probe, not the one it was offered
        // to.
        Assert.Contains("\"first\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void HelperOverloadsNamedLikeCallbacksDoNotConfuseTheScheduler()
    {
        var counter = _scene.CreateObject("counter").AddComponent<OverloadedUpdate>();

        _scene.Tick(Step);
        // The Tick adds 1 through the override and this direct call adds 10, so 11 shows that the
        // scene called the parameterless Update exactly once.
        counter.Update(10);

        Assert.Equal(11, counter.Updates);
    }

    private sealed class OverloadedUpdate : Component
    {
        public int Updates { get; private set; }

        public void Update(int by) => Updates += by;

        protected internal override void Update() => Updates++;
    }
}
