/*
 * Checks which trigger callbacks a scene raises as shapes meet and part, and in what order.
 * MakeCell builds a box without a rigidbody and MakeBody a shape with one; both attach a Probe
 * that writes its callbacks to the shared _log. A test places the objects, ticks the scene and
 * compares the log. Building objects also logs Awake and OnEnable, so tests either clear the log
 * first or pick out the entries they want.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests;

public class TriggerTests
{
    private const float Step = GameTime.DefaultFixedDeltaTime;

    private readonly Scene _scene = new();
    private readonly List<string> _log = [];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BodyCrossingIntoTheNextCellEntersItBeforeLeavingTheOld(bool circleBody)
    {
        // With a box side of 1, cellA covers x from -0.5 to 0.5 and cellB from 0.5 to 1.5. The
        // body is 0.6 wide, so at x = 1 it reaches back only to 0.7 and has left cellA completely.
        // Enter and Exit therefore fall in the same step, and only their order is in question.
        MakeCell("cellA", new Vector2(0, 0));
        MakeCell("cellB", new Vector2(1, 0));
        var body = MakeBody("body", new Vector2(0, 0), circleBody);
        _scene.Tick(Step);
        _log.Clear();

        body.transform.position = new Vector3(1, 0, 0);
        _scene.Tick(Step);

        Assert.Equal(["body.Enter(cellB)", "cellB.Enter(body)", "body.Exit(cellA)", "cellA.Exit(body)"], _log);
    }

    [Fact]
    public void BodySlidingAcrossTouchesBothCellsOnTheWay()
    {
        MakeCell("cellA", new Vector2(0, 0));
        MakeCell("cellB", new Vector2(1, 0));
        var body = MakeBody("body", new Vector2(0, 0), circle: true, size: 0.5f);
        var mover = new Probe(_log, "mover");
        // The body now carries two probes, and both receive the trigger callbacks. The separate
        // tag "mover" lets the filter below keep one copy of each event.
        body.AddComponent(mover);
        mover.WhenFixedUpdate = p => p.transform.position += new Vector3(0.1f, 0, 0);
        // This is step 1 and already moves the body to 0.1, so the loop starts at 2 and the centre
        // in each step is the step number times 0.1.
        _scene.Tick(Step);

        var events = new List<(int Step, string Event)>();
        for (var step = 2; step <= 12; step++)
        {
            var before = _log.Count;
            _scene.Tick(Step);
            // Skipping the entries that were there before the tick ties each event to the step
            // that raised it.
            events.AddRange(_log.Skip(before).Where(e => e.StartsWith("body.", StringComparison.Ordinal)).Select(e => (step, e)));
        }

        // Its front edge crosses 0.5 once the centre is past 0.25; its back edge once the centre is past 0.75.
        Assert.Equal([(3, "body.Enter(cellB)"), (8, "body.Exit(cellA)")], events);
    }

    [Fact]
    public void ContactsAreWorkedOutInThePhysicsStepAfterItsCallbacksAndBeforeUpdate()
    {
        var cell = MakeCell("cell", new Vector2(5, 0));
        cell.GetComponent<Probe>()!.LogFrames = true;
        var body = MakeBody("body", new Vector2(0, 0), circle: true);
        // Three frames of 1/150 s make up one physics step of 0.02 s. Running a full set first
        // leaves no time over, so the next physics step falls in the third frame after the move.
        _scene.Tick(1f / 150f);
        _scene.Tick(1f / 150f);
        _scene.Tick(1f / 150f);
        _log.Clear();

        body.transform.position = new Vector3(5, 0, 0);
        _scene.Tick(1f / 150f);
        _scene.Tick(1f / 150f);
        // Two frames after the move no physics step has run, so a changed position alone must not
        // raise a contact.
        Assert.DoesNotContain("cell.Enter(body)", _log);

        _scene.Tick(1f / 150f);
        Assert.Equal(
            [
                "cell.Update", "cell.LateUpdate", "cell.Update", "cell.LateUpdate",
                "cell.FixedUpdate", "body.Enter(cell)", "cell.Enter(body)", "cell.Update", "cell.LateUpdate",
            ],
            _log);
    }

    [Fact]
    public void StayingInsideRaisesNothingMore()
    {
        MakeCell("cell", new Vector2(0, 0));
        MakeBody("body", new Vector2(0, 0), circle: true);

        for (var i = 0; i < 10; i++)
        {
            _scene.Tick(Step);
        }

        // Single requires exactly one matching entry, so a repeated Enter in any of the ten steps
        // fails here.
        Assert.Single(_log, "body.Enter(cell)");
        Assert.DoesNotContain("body.Exit(cell)", _log);
    }

    [Fact]
    public void TwoSolidShapesRaiseNoTriggers()
    {
        // Both shapes sit at the origin and overlap fully, so the missing trigger flag is what
        // keeps them silent.
        MakeCell("wall", new Vector2(0, 0), trigger: false);
        MakeBody("body", new Vector2(0, 0), circle: true);

        _scene.Tick(Step);

        Assert.DoesNotContain(_log, e => e.Contains("Enter", StringComparison.Ordinal));
    }

    [Fact]
    public void TriggerBodyRaisesAgainstASolidShape()
    {
        MakeCell("wall", new Vector2(0, 0), trigger: false);
        var body = MakeBody("body", new Vector2(0, 0), circle: true);
        // One trigger in the pair is enough, whichever side carries it: here the moving body has
        // the flag and the wall is solid.
        body.GetComponent<Collider2D>()!.isTrigger = true;

        _scene.Tick(Step);

        Assert.Equal(["body.Enter(wall)", "wall.Enter(body)"], _log.Where(e => e.Contains("Enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void ShapesWithoutABodyNeverTouch()
    {
        // The two triggers overlap from 0 to 0.5, so only the lack of a rigidbody on either side
        // explains the silence.
        MakeCell("cellA", new Vector2(0, 0));
        MakeCell("cellB", new Vector2(0.5f, 0));

        _scene.Tick(Step);

        Assert.DoesNotContain(_log, e => e.Contains("Enter", StringComparison.Ordinal));
    }

    [Fact]
    public void DisabledBodyIsNotABodyEvenAgainstAnotherBody()
    {
        var still = MakeBody("still", new Vector2(0, 0), circle: true);
        still.GetComponent<Collider2D>()!.isTrigger = true;
        // With its rigidbody disabled, "still" counts as a plain shape. The side with the working
        // body is told first, so "moving" leads the log although "still" was made first.
        still.GetComponent<Rigidbody2D>()!.enabled = false;
        MakeBody("moving", new Vector2(0, 0), circle: true);

        _scene.Tick(Step);

        Assert.Equal(["moving.Enter(still)", "still.Enter(moving)"], _log.Where(e => e.Contains("Enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void TwoBodiesTouchOnceNotTwice()
    {
        var first = MakeBody("first", new Vector2(0, 0), circle: true);
        first.GetComponent<Collider2D>()!.isTrigger = true;
        // The centres are 0.2 apart and the radii add up to 0.6, so the circles overlap. Each
        // could find the other, yet the pair must be reported once to each side.
        MakeBody("second", new Vector2(0.2f, 0), circle: true);

        _scene.Tick(Step);

        Assert.Single(_log, "first.Enter(second)");
        Assert.Single(_log, "second.Enter(first)");
    }

    [Fact]
    public void HidingOrDestroyingOneSideEndsTheContactForTheOther()
    {
        var cell = MakeCell("cell", new Vector2(0, 0));
        var body = MakeBody("body", new Vector2(0, 0), circle: true);
        _scene.Tick(Step);
        _log.Clear();

        cell.SetActive(false);
        _scene.Tick(Step);
        cell.SetActive(true);
        _scene.Tick(Step);
        _scene.Destroy(body);
        _scene.Tick(Step);

        // The side that is hidden or destroyed gets no Exit of its own. Destroy takes effect
        // during the next tick: the cell hears Exit while the body can still give its name, and
        // OnDisable and OnDestroy follow.
        Assert.Equal(
            ["cell.OnDisable", "body.Exit(cell)", "cell.OnEnable", "body.Enter(cell)", "cell.Enter(body)", "cell.Exit(body)", "body.OnDisable", "body.OnDestroy"],
            _log);
    }

    [Fact]
    public void EdgesThatOnlyTouchDoNotCount()
    {
        // The cell ends at x = 0.5 exactly where the body, 1 wide and centred on 1, begins. The
        // overlap has zero width and must not count.
        MakeCell("cell", new Vector2(0, 0));
        MakeBody("body", new Vector2(1, 0), circle: false, size: 1f);

        _scene.Tick(Step);

        Assert.DoesNotContain(_log, e => e.Contains("Enter", StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaves the box at its default size, and adds no rigidbody, so a cell can only touch
    /// something that has one.
    /// </summary>
    private GameObject MakeCell(string name, Vector2 at, bool trigger = true)
    {
        var cell = _scene.CreateObject(name);
        cell.transform.position = new Vector3(at, 0);
        cell.AddComponent<BoxCollider2D>().isTrigger = trigger;
        cell.AddComponent(new Probe(_log, name));
        return cell;
    }

    /// <summary>
    /// The size is the full width in both forms: the side of the box or the diameter of the circle,
    /// hence the halving for the radius. The default of 0.6 fits inside a cell with room to spare.
    /// </summary>
    private GameObject MakeBody(string name, Vector2 at, bool circle, float size = 0.6f)
    {
        var body = _scene.CreateObject(name);
        body.transform.position = new Vector3(at, 0);
        if (circle)
        {
            body.AddComponent<CircleCollider2D>().radius = size / 2f;
        }
        else
        {
            body.AddComponent<BoxCollider2D>().size = new Vector2(size);
        }

        body.AddComponent<Rigidbody2D>();
        body.AddComponent(new Probe(_log, name));
        return body;
    }
}
