/*
 * Checks what destroying does at once and what waits for the end of the frame. After Destroy,
 * Scene.Exists is false and the searches pass the object over, but it stays in Objects until
 * EndFrame, which sends OnDisable and OnDestroy and takes it out of the scene and its parent's
 * child list. Tick includes that last step, while RunFrame leaves it to a separate EndFrame call,
 * so a test can look at the state in between. Probe components record their callbacks in the
 * shared _log, which is often cleared after setup to drop the waking entries.
 */
namespace CactusCove.Engine.Tests;

public class DestroyTests
{
    private const float Step = GameTime.DefaultFixedDeltaTime;

    private readonly Scene _scene = new();
    private readonly List<string> _log = [];

    [Fact]
    public void DestroyedObjectIsNoneAtOnceButItsComponentsStayReadableUntilTheFrameEnds()
    {
        var victim = _scene.CreateObject("victim");
        victim.AddComponent<Marker>().Value = 5;
        victim.AddComponent(new Probe(_log, "V"));
        _log.Clear();

        _scene.Destroy(victim);

        Assert.False(Scene.Exists(victim));
        // This would be false for a missing probe too; the TryGetComponent check below shows that
        // the probe is still found and merely counts as destroyed.
        Assert.False(Scene.Exists(victim.GetComponent<Probe>()));
        Assert.Equal(5, victim.GetComponent<Marker>()?.Value);
        Assert.True(victim.TryGetComponent<Probe>(out _));
        Assert.Contains(victim, _scene.Objects);
        Assert.Null(_scene.FindObjectOfType<Marker>());
        // Asking for inactive objects does not bring destroyed ones back.
        Assert.Null(_scene.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Null(_scene.Find("victim"));
        Assert.Empty(_log);

        _scene.EndFrame();

        Assert.Equal(["V.OnDisable", "V.OnDestroy"], _log);
        Assert.DoesNotContain(victim, _scene.Objects);
        // The components remain readable through a kept reference even after the object has left
        // the scene.
        Assert.Equal(5, victim.GetComponent<Marker>()?.Value);
    }

    [Fact]
    public void DestroyDuringAFrameTakesEffectAtItsEnd()
    {
        var victim = _scene.CreateObject("victim");
        victim.AddComponent(new Probe(_log, "V"));
        var killer = new Probe(_log, "K");
        killer.WhenUpdate = p =>
        {
            // Keeps the hook from destroying the victim a second time if another frame runs.
            if (Scene.Exists(victim))
            {
                p.Destroy(victim);
                _log.Add($"destroyed, still listed: {p.scene.Objects.Contains(victim)}");
            }
        };
        _scene.CreateObject("killer").AddComponent(killer);
        _log.Clear();

        // Runs the frame without its end, so the next check can show that OnDestroy has not been
        // called yet.
        _scene.RunFrame(Step);
        Assert.DoesNotContain("V.OnDestroy", _log);
        _scene.EndFrame();

        // The victim was added first, so it still gets its Start in this frame, before the
        // killer's Update destroys it.
        Assert.Equal(["V.Start", "K.Start", "destroyed, still listed: True", "V.OnDisable", "V.OnDestroy"], _log);
    }

    [Fact]
    public void DestroyedObjectGetsNoMoreCallbacksInItsLastFrame()
    {
        var victim = new Probe(_log, "V", logFrames: true);
        _scene.CreateObject("victim").AddComponent(victim);
        _scene.Tick(Step);
        _log.Clear();

        // Destroyed between two frames: the next Tick gives it no FixedUpdate, Update or
        // LateUpdate, only the callbacks of its removal.
        _scene.Destroy(victim.gameObject);
        _scene.Tick(Step);

        Assert.Equal(["V.OnDisable", "V.OnDestroy"], _log);
    }

    [Fact]
    public void ObjectMadeAndDestroyedInOneFrameNeverStarts()
    {
        var made = _scene.CreateObject("brief");
        made.AddComponent(new Probe(_log, "B"));
        // The probe woke inside AddComponent, so it is owed OnDisable and OnDestroy, but its
        // waiting Start must be dropped. The second Tick would reveal a Start that came late.
        _scene.Destroy(made);
        _scene.Tick(Step);
        _scene.Tick(Step);

        Assert.Equal(["B.Awake", "B.OnEnable", "B.OnDisable", "B.OnDestroy"], _log);
    }

    [Fact]
    public void DestroyTakesTheChildrenAlongAndLeavesTheParentsListClean()
    {
        var root = _scene.CreateObject("root");
        var middle = _scene.CreateObject("middle", root.transform);
        var leaf = _scene.CreateObject("leaf", middle.transform);
        leaf.AddComponent(new Probe(_log, "L"));
        var sibling = _scene.CreateObject("sibling", root.transform);

        // The destruction reaches down to the leaf, but neither up to the root nor across to the
        // sibling.
        _scene.Destroy(middle);

        Assert.True(Scene.Exists(root));
        Assert.False(Scene.Exists(middle));
        Assert.False(Scene.Exists(leaf));
        Assert.True(Scene.Exists(sibling));

        _scene.EndFrame();

        Assert.Equal([root, sibling], _scene.Objects);
        Assert.Equal([sibling.transform], root.transform.children);
        Assert.Contains("L.OnDestroy", _log);
    }

    [Fact]
    public void ManyChildrenDestroyedAtOnceLeaveTheirParentsWithTheRestInOrder()
    {
        var board = _scene.CreateObject("board");
        var other = _scene.CreateObject("other");
        // Cells 2, 5, 8 and 11 go under other and the remaining eight under board, so one EndFrame
        // has to thin out two child lists.
        var cells = Enumerable.Range(0, 12).Select(i => _scene.CreateObject($"cell {i}", (i % 3 == 2 ? other : board).transform)).ToList();
        foreach (var cell in cells)
        {
            cell.AddComponent<BoxCollider2D>();
        }

        // Only cells 3, 7 and 11 survive: two under board and one under other, which are also the
        // collider counts expected below.
        foreach (var cell in cells.Where((_, i) => i % 4 != 3))
        {
            _scene.Destroy(cell);
        }

        _scene.EndFrame();

        Assert.Equal(["cell 3", "cell 7"], board.transform.children.Select(c => c.gameObject.name));
        Assert.Equal(["cell 11"], other.transform.children.Select(c => c.gameObject.name));
        Assert.Equal(2, board.transform.CollidersWithin);
        Assert.Equal(1, other.transform.CollidersWithin);
        Assert.All(cells.Where((_, i) => i % 4 != 3), c => Assert.Null(c.transform.parent));

        // The parents take new children as before.
        _scene.CreateObject("cell 12", board.transform);
        // Cell 3 was first in a list that has already been thinned out and added to; removing it
        // must leave cells 7 and 12 in that order.
        _scene.Destroy(cells[3]);
        _scene.EndFrame();
        Assert.Equal(["cell 7", "cell 12"], board.transform.children.Select(c => c.gameObject.name));
    }

    [Fact]
    public void DestroyingAComponentRemovesOnlyItAtTheEndOfTheFrame()
    {
        var holder = _scene.CreateObject("holder");
        var probe = new Probe(_log, "P", logFrames: true);
        holder.AddComponent(probe);
        var marker = holder.AddComponent<Marker>();
        _scene.Tick(Step);
        _log.Clear();

        _scene.Destroy(probe);

        Assert.False(Scene.Exists(probe));
        Assert.True(Scene.Exists(holder));
        // On a live object a destroyed component is no longer returned, unlike on a destroyed
        // object, where GetComponent still finds it.
        Assert.Null(holder.GetComponent<Probe>());

        _scene.Tick(Step);

        Assert.Equal(["P.OnDisable", "P.OnDestroy"], _log);
        Assert.Equal([marker], holder.Components);
    }

    [Fact]
    public void OnDestroyMayDestroyMoreAndItGoesInTheSameFrame()
    {
        var second = _scene.CreateObject("second");
        second.AddComponent(new Probe(_log, "S"));
        var first = _scene.CreateObject("first");
        // The hook destroys another object while EndFrame is already removing this one. The same
        // EndFrame must pick it up, after F is done.
        first.AddComponent(new Probe(_log, "F") { WhenDestroy = p => p.Destroy(second) });
        _log.Clear();

        _scene.Destroy(first);
        _scene.EndFrame();

        Assert.Equal(["F.OnDisable", "F.OnDestroy", "S.OnDisable", "S.OnDestroy"], _log);
        Assert.Empty(_scene.Objects);
    }

    [Fact]
    public void ComponentThatNeverWokeGetsNoDisableOrDestroy()
    {
        var hidden = _scene.CreateObject("hidden");
        // Hidden before the probe is added, so Awake never runs, and without Awake there is
        // nothing for OnDisable or OnDestroy to undo.
        hidden.SetActive(false);
        hidden.AddComponent(new Probe(_log, "H"));

        _scene.Destroy(hidden);
        _scene.Tick(Step);

        Assert.Empty(_log);
        Assert.Empty(_scene.Objects);
    }

    [Fact]
    public void ExistsIsFalseForNone()
    {
        // The casts choose the overload, since a bare null would fit both.
        Assert.False(Scene.Exists((GameObject?)null));
        Assert.False(Scene.Exists((Component?)null));
    }

    [Fact]
    public void FindObjectsOfTypeListsLiveShownOnesUnlessAskedForHiddenToo()
    {
        var shown = _scene.CreateObject("shown").AddComponent<Marker>();
        var hidden = _scene.CreateObject("hidden").AddComponent<Marker>();
        hidden.gameObject.SetActive(false);
        var gone = _scene.CreateObject("gone").AddComponent<Marker>();
        _scene.Destroy(gone.gameObject);

        var found = new List<Marker>();
        _scene.FindObjectsOfType(found);
        var all = new List<Marker>();
        _scene.FindObjectsOfType(all, includeInactive: true);

        Assert.Equal([shown], found);
        // includeInactive adds the hidden marker but not the destroyed one, and the results keep
        // creation order.
        Assert.Equal([shown, hidden], all);
        Assert.Same(shown, _scene.FindObjectOfType<Marker>());
    }

    [Fact]
    public void ABoardTornDownCallsWhatItsComponentsHaveInTheOrderItWasDestroyed()
    {
        var board = _scene.CreateObject("board");
        var cells = new List<GameObject>();
        for (var i = 0; i < 9; i++)
        {
            var cell = _scene.CreateObject($"cell {i}", board.transform);
            cell.AddComponent<Marker>();
            // Probes sit on the even cells, and on the decorations of cells 0, 3 and 6. The rest
            // have no Probe, so the removal has to find those that do among many that don't.
            if (i % 2 == 0)
            {
                cell.AddComponent(new Probe(_log, $"C{i}"));
            }

            var decoration = _scene.CreateObject($"decoration {i}", cell.transform);
            decoration.AddComponent<BoxCollider2D>();
            if (i % 3 == 0)
            {
                decoration.AddComponent(new Probe(_log, $"D{i}"));
            }

            cells.Add(cell);
        }

        _log.Clear();
        // Destroyed from last to first, so the log must follow the order of the Destroy calls and
        // not that of creation.
        for (var i = cells.Count - 1; i >= 0; i--)
        {
            _scene.Destroy(cells[i]);
        }

        _scene.EndFrame();

        // Within a cell the parent comes before its child, as with C6 and D6. Cell 3 has a probe
        // only on its decoration, so D3 stands alone, and cells 7, 5 and 1 add nothing.
        Assert.Equal(
            ["C8.OnDisable", "C8.OnDestroy", "C6.OnDisable", "C6.OnDestroy", "D6.OnDisable", "D6.OnDestroy", "C4.OnDisable", "C4.OnDestroy",
             "D3.OnDisable", "D3.OnDestroy", "C2.OnDisable", "C2.OnDestroy", "C0.OnDisable", "C0.OnDestroy", "D0.OnDisable", "D0.OnDestroy"],
            _log);
        Assert.Equal([board], _scene.Objects);
        Assert.Empty(board.transform.children);
        Assert.Equal(0, board.transform.CollidersWithin);

        // What went with a cell stays under it: only the cells left a live parent.
        Assert.All(cells, c => Assert.Same(c.transform, c.transform.GetChild(0).parent));
    }

    [Fact]
    public void ADestroyedObjectGivenALiveParentInItsLastFrameLeavesThatParent()
    {
        var doomed = _scene.CreateObject("doomed");
        var child = _scene.CreateObject("child", doomed.transform);
        var keeper = _scene.CreateObject("keeper");
        var other = _scene.CreateObject("other");
        _scene.Destroy(doomed);

        // Destroy has already marked both objects, so each now joins a live parent while waiting
        // to be removed. EndFrame must go by the parent they have then, or keeper and other would
        // go on listing destroyed children.
        child.transform.SetParent(keeper.transform);
        doomed.transform.SetParent(other.transform);
        _scene.EndFrame();

        Assert.Empty(keeper.transform.children);
        Assert.Empty(other.transform.children);
        Assert.Null(child.transform.parent);
        Assert.Equal([keeper, other], _scene.Objects);
    }

    [Fact]
    public void ObjectsMadeWhileOthersGoKeepTheirPlacesAndGoLaterToo()
    {
        var first = _scene.CreateObject("first");
        var doomed = _scene.CreateObject("doomed");
        var last = _scene.CreateObject("last");
        GameObject? made = null;
        // Adds an object to the scene in the middle of EndFrame, while the list of objects is
        // being cleared of the destroyed ones.
        doomed.AddComponent(new Probe(_log, "D") { WhenDestroy = p => made = p.scene.CreateObject("made") });

        _scene.Destroy(first);
        _scene.Destroy(doomed);
        _scene.EndFrame();
        // The new object survives the pass that made it and stands behind last.
        Assert.Equal([last, made!], _scene.Objects);

        // Destroying the survivors one by one shows that each can still be found and removed after
        // the list has closed its gaps.
        _scene.Destroy(last);
        _scene.EndFrame();
        Assert.Equal([made!], _scene.Objects);
        _scene.Destroy(made);
        _scene.EndFrame();
        Assert.Empty(_scene.Objects);
    }
}
