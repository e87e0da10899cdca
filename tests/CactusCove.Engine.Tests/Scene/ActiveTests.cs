/*
 * Checks how showing and hiding objects affects their children, their components' callbacks and
 * component searches. An object counts as shown only if it and its parents are active, and
 * components hear OnEnable and OnDisable when that combined state changes. Probes write these
 * callbacks to _log, which many tests clear after setup to drop the lines from waking. Callbacks
 * from SetActive and SetParent arrive during the call, while Start waits for a tick.
 */
namespace CactusCove.Engine.Tests;

public class ActiveTests
{
    private const float Step = GameTime.DefaultFixedDeltaTime;

    private readonly Scene _scene = new();
    private readonly List<string> _log = [];

    [Fact]
    public void HidingAParentHidesTheChildInHierarchyButNotInItself()
    {
        var parent = _scene.CreateObject("parent");
        var child = _scene.CreateObject("child", parent.transform);

        parent.SetActive(false);

        Assert.False(parent.activeSelf);
        // The child keeps its own flag while the parent is hidden, which is why showing the parent
        // is enough to bring it back.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);

        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void HideAndShowCallDisableAndEnableOnParentAndChildren()
    {
        var parent = _scene.CreateObject("parent");
        parent.AddComponent(new Probe(_log, "P"));
        var child = _scene.CreateObject("child", parent.transform);
        child.AddComponent(new Probe(_log, "C"));
        var hiddenChild = _scene.CreateObject("hiddenChild", parent.transform);
        hiddenChild.AddComponent(new Probe(_log, "H"));
        // Hidden by its own flag, so neither hiding nor showing the parent changes its state and
        // "H" must stay out of the log.
        hiddenChild.SetActive(false);
        _log.Clear();

        parent.SetActive(false);
        // Repeats the call on purpose: a state that does not change must not raise OnDisable
        // again.
        parent.SetActive(false);
        _log.Add("|");
        parent.SetActive(true);

        Assert.Equal(["P.OnDisable", "C.OnDisable", "|", "P.OnEnable", "C.OnEnable"], _log);
    }

    [Fact]
    public void HiddenObjectsGetNoFrameCallbacks()
    {
        var made = _scene.CreateObject("a");
        made.AddComponent(new Probe(_log, "A", logFrames: true));
        // Lets Start and the first frame callbacks pass while the object is shown, so the empty
        // log below is due to hiding alone.
        _scene.Tick(Step);
        made.SetActive(false);
        _log.Clear();

        _scene.Tick(Step);

        Assert.Empty(_log);
    }

    [Fact]
    public void ComponentAddedToAHiddenObjectWaitsForTheFirstShowToWake()
    {
        var made = _scene.CreateObject("a");
        made.SetActive(false);
        made.AddComponent(new Probe(_log, "A"));
        // A tick must not wake a component on a hidden object; only showing it does.
        _scene.Tick(Step);

        Assert.Empty(_log);

        made.SetActive(true);
        Assert.Equal(["A.Awake", "A.OnEnable"], _log);

        _scene.Tick(Step);
        // Awake and OnEnable ran inside SetActive, while Start came with the first tick after it.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start"], _log);
    }

    [Fact]
    public void ChildMadeUnderAHiddenParentWakesWhenTheParentShows()
    {
        var parent = _scene.CreateObject("parent");
        parent.SetActive(false);
        // The child's own flag is on, so it is the hidden parent that holds back Awake.
        var child = _scene.CreateObject("child", parent.transform);
        child.AddComponent(new Probe(_log, "C"));

        Assert.Empty(_log);

        parent.SetActive(true);

        Assert.Equal(["C.Awake", "C.OnEnable"], _log);
    }

    [Fact]
    public void TemplateHiddenWhileBuiltWakesNothingUntilShown()
    {
        var template = _scene.Templates.Register("Prefabs/Panel", scene =>
        {
            var panel = scene.CreateObject("panel");
            panel.AddComponent(new Probe(_log, "P"));
            // Hides the panel after the probe was added. On a shown object adding a component
            // wakes it at once, so the empty log below shows that waking is held back while a
            // template is being built.
            panel.SetActive(false);
            return panel;
        });

        var made = _scene.Instantiate(template, default);
        Assert.Empty(_log);

        made.SetActive(true);
        Assert.Equal(["P.Awake", "P.OnEnable"], _log);
    }

    [Fact]
    public void MovingUnderAHiddenParentHidesAndMovingOutShows()
    {
        var hiddenParent = _scene.CreateObject("hiddenParent");
        hiddenParent.SetActive(false);
        var made = _scene.CreateObject("a");
        made.AddComponent(new Probe(_log, "A"));
        _log.Clear();

        made.transform.SetParent(hiddenParent.transform);
        Assert.False(made.activeInHierarchy);
        made.transform.SetParent(null);

        Assert.True(made.activeInHierarchy);
        // Changing parents hides and shows just as SetActive does, with one callback for each
        // change.
        Assert.Equal(["A.OnDisable", "A.OnEnable"], _log);
    }

    [Fact]
    public void DisablingAComponentCallsOnDisableOnlyWhileItsObjectIsShown()
    {
        var made = _scene.CreateObject("a");
        var probe = new Probe(_log, "A");
        made.AddComponent(probe);
        _log.Clear();

        probe.enabled = false;
        // The component is already disabled, so hiding its object raises no second OnDisable.
        // Enabling it below while hidden raises nothing either; the single OnEnable comes when
        // both conditions hold again.
        made.SetActive(false);
        probe.enabled = true;
        _log.Add("|");
        made.SetActive(true);

        Assert.Equal(["A.OnDisable", "|", "A.OnEnable"], _log);
        Assert.True(probe.isActiveAndEnabled);
    }

    [Fact]
    public void GetComponentInChildrenSkipsHiddenOnesUnlessAsked()
    {
        var root = _scene.CreateObject("root");
        var child = _scene.CreateObject("child", root.transform);
        var marker = child.AddComponent<Marker>();
        child.SetActive(false);

        // The marker exists but sits on a hidden child, so the plain search gives null rather than
        // failing.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        var found = new List<Marker>();
        // This form fills a list supplied by the caller instead of returning one.
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal([marker], found);
    }
}
