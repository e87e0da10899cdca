/*
 * Checks when coroutines start, wait, resume and stop. Each test starts iterators on _owner, ticks
 * the scene by hand and compares either the frame in which the code resumed or the lines written
 * to _log. StartCoroutine runs a body up to its first yield at once, so the first tick is the
 * first chance to resume. The test framework makes a new instance for each test, so frame counts
 * start from zero and no routine carries over.
 */
using System.Collections;

namespace CactusCove.Engine.Tests;

public class RoutineTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = [];
    private readonly Marker _owner;

    public RoutineTests() => _owner = _scene.CreateObject("owner").AddComponent<Marker>();

    [Theory]
    [InlineData(1f / 150f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    [InlineData(0.07f)]
    public void WaitForSecondsResumesInTheFirstFrameAtOrPastItsEnd(float frameTime)
    {
        // Frames needed to reach 0.5 s, rounded up: 0.1 gives 5, and 0.07 gives 7.14 and so 8. The
        // small amount taken off keeps float error from turning an exact 75 into 76.
        var expectedFrame = (int)Math.Ceiling((0.5 / frameTime) - 1e-4);
        var resumedAt = -1;
        _owner.StartCoroutine(Wait());

        // Runs three frames too many, so a late resume shows up as a wrong frame number.
        for (var frame = 1; frame <= expectedFrame + 3; frame++)
        {
            _scene.Tick(frameTime);
        }

        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            resumedAt = _scene.Time.frameCount;
        }
    }

    [Theory]
    [InlineData(1f / 150f, 5)]
    [InlineData(0.07f, 2)]
    public void WaitStartedMidGameCountsFromTheFrameItWasYieldedIn(float frameTime, int framesBefore)
    {
        for (var i = 0; i < framesBefore; i++)
        {
            _scene.Tick(frameTime);
        }

        var startedAt = _scene.Time.timeAsDouble;
        double resumedAt = -1;
        _owner.StartCoroutine(Wait());
        _scene.Tick(frameTime);
        _scene.Tick(frameTime);

        while (resumedAt < 0)
        {
            _scene.Tick(frameTime);
        }

        // A resume can come up to one frame after the wait is over. With 0.07 s frames eight of
        // them pass, 0.56 s, which lies within 0.5 to 0.57; the lower slack covers rounding.
        Assert.InRange(resumedAt - startedAt, 0.5 - 1e-5, 0.5 + frameTime);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            resumedAt = _scene.Time.timeAsDouble;
        }
    }

    [Fact]
    public void RunsAtOnceToItsFirstYieldAndNeverResumesInTheFrameItYielded()
    {
        var driver = new Probe(_log, "D");
        driver.WhenUpdate = p =>
        {
            if (p.Time.frameCount == 1)
            {
                p.StartCoroutine(Count());
                _log.Add("started");
            }
        };
        _scene.CreateObject("driver").AddComponent(driver);
        // Drops the driver's Awake and OnEnable lines, written when it was added.
        _log.Clear();

        _scene.Tick(0.01f);
        _log.Add("|");
        _scene.Tick(0.01f);
        _log.Add("|");
        _scene.Tick(0.01f);

        // "step 1" comes before "started" because the body runs inside StartCoroutine. "step 2"
        // appears only after the first bar, so a routine begun in Update is not resumed later in
        // that same frame.
        Assert.Equal(["D.Start", "step 1", "started", "|", "step 2", "|", "step 3"], _log);

        IEnumerator Count()
        {
            for (var i = 1; ; i++)
            {
                _log.Add($"step {i}");
                yield return null;
            }
        }
    }

    [Fact]
    public void WaitForSecondsOfZeroStillWaitsOneFrame()
    {
        var resumed = false;
        _owner.StartCoroutine(Wait());

        // A wait of zero must still give up control: the body has reached its yield but not passed
        // it.
        Assert.False(resumed);
        _scene.Tick(0.01f);
        Assert.True(resumed);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0f);
            resumed = true;
        }
    }

    [Fact]
    public void CachedWaitForSecondsCanBeReusedAndReadsItsSecondsAtEachYield()
    {
        var wait = new WaitForSeconds(0.1f);
        var frames = new List<int>();
        _owner.StartCoroutine(Loop());

        for (var i = 0; i < 40; i++)
        {
            _scene.Tick(0.01f);
        }

        // Ten frames of 0.01 s make each 0.1 s wait. The change to 0.05 is made in frame 20 before
        // the next yield, so the gaps shrink to five frames from there on.
        Assert.Equal([10, 20, 25, 30, 35, 40], frames);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return wait;
                frames.Add(_scene.Time.frameCount);
                if (frames.Count == 2)
                {
                    wait.Seconds = 0.05f;
                }
            }
        }
    }

    [Fact]
    public void WaitUntilResumesInTheFirstLaterFrameTheConditionHolds()
    {
        var open = true;
        var resumedAt = -1;
        _owner.StartCoroutine(Wait());
        // The condition holds from the start, yet it is first acted on in the next frame, not
        // within StartCoroutine.
        _scene.Tick(0.01f);
        Assert.Equal(1, resumedAt);

        open = false;
        _scene.Tick(0.01f);
        _scene.Tick(0.01f);
        Assert.Equal(1, resumedAt);
        open = true;
        _scene.Tick(0.01f);
        // WaitWhile is yielded in frame 1 and holds through frames 2 and 3 while open is false.
        // Frame 4 is the first in which it lets go.
        Assert.Equal(4, resumedAt);

        IEnumerator Wait()
        {
            yield return new WaitUntil(() => open);
            resumedAt = _scene.Time.frameCount;
            yield return new WaitWhile(() => !open);
            resumedAt = _scene.Time.frameCount;
        }
    }

    [Fact]
    public void NestedEnumeratorRunsInPlaceAndTheOuterGoesOnWhenItEnds()
    {
        _owner.StartCoroutine(Outer());
        for (var i = 0; i < 3; i++)
        {
            _log.Add($"|{i + 1}");
            _scene.Tick(0.01f);
        }

        // Entering the inner iterator costs no frame, as "inner a" is written before the first
        // tick. Leaving it costs none either: "inner b" and "outer out" share frame 1. Only the
        // yields of null take a frame each.
        Assert.Equal(["outer in", "inner a", "|1", "inner b", "outer out", "|2", "|3", "outer done"], _log);

        IEnumerator Outer()
        {
            _log.Add("outer in");
            yield return Inner();
            _log.Add("outer out");
            yield return null;
            yield return null;
            _log.Add("outer done");
        }

        IEnumerator Inner()
        {
            _log.Add("inner a");
            yield return null;
            _log.Add("inner b");
        }
    }

    [Fact]
    public void WaitingOnAnotherRoutineResumesWhenThatOneEnds()
    {
        var inner = _owner.StartCoroutine(Frames(3, "inner"));
        var outerResumedAt = -1;
        _owner.StartCoroutine(Outer());

        for (var i = 0; i < 6; i++)
        {
            _scene.Tick(0.01f);
        }

        Assert.False(inner.IsRunning);
        // The inner routine yields on starting and in frames 1 and 2, then ends in frame 3. The
        // outer one was started later and runs after it, so it sees the end in that same frame.
        Assert.Equal(3, outerResumedAt);

        IEnumerator Outer()
        {
            yield return inner;
            outerResumedAt = _scene.Time.frameCount;
        }
    }

    [Fact]
    public void WaitingOnARoutineThatAlreadyEndedStillWaitsOneFrame()
    {
        // With a count of 0 the body has no yield, so the routine is over before StartCoroutine
        // returns.
        var done = _owner.StartCoroutine(Frames(0, "instant"));
        var resumedAt = -1;
        _owner.StartCoroutine(Outer());

        Assert.False(done.IsRunning);
        Assert.Equal(-1, resumedAt);
        _scene.Tick(0.01f);
        Assert.Equal(1, resumedAt);

        IEnumerator Outer()
        {
            yield return done;
            resumedAt = _scene.Time.frameCount;
        }
    }

    [Fact]
    public void StopCoroutineEndsOnlyThatRoutine()
    {
        var stopped = _owner.StartCoroutine(Frames(100, "a"));
        var kept = _owner.StartCoroutine(Frames(100, "b"));
        _scene.Tick(0.01f);

        _owner.StopCoroutine(stopped);
        // Passing null must be accepted and leave the other routines alone.
        _owner.StopCoroutine(null);
        _log.Clear();
        _scene.Tick(0.01f);

        Assert.False(stopped.IsRunning);
        Assert.True(kept.IsRunning);
        // "b 1" was written on starting and "b 2" in the first tick, so one more tick gives "b 3"
        // and nothing from "a".
        Assert.Equal(["b 3"], _log);
        Assert.Equal(1, _scene.Routines.Count);
    }

    [Fact]
    public void StopAllCoroutinesEndsEveryRoutineOnTheObjectAndNoOther()
    {
        // A second component on the same object. Its routine must stop too, because the call
        // covers the whole object and not just the component it is made on.
        var sibling = _owner.gameObject.AddComponent<Marker>();
        var other = _scene.CreateObject("other").AddComponent<Marker>();
        var own = _owner.StartCoroutine(Frames(100, "own"));
        var siblings = sibling.StartCoroutine(Frames(100, "sibling"));
        var others = other.StartCoroutine(Frames(100, "other"));

        _owner.StopAllCoroutines();
        _scene.Tick(0.01f);

        Assert.False(own.IsRunning);
        Assert.False(siblings.IsRunning);
        Assert.True(others.IsRunning);
    }

    [Fact]
    public void RoutineThatStopsAllThenStartsAFreshOneKeepsOnlyTheFreshOne()
    {
        Routine? fresh = null;
        var restart = _owner.StartCoroutine(Restart());
        _scene.Tick(0.01f);
        // The first tick runs the stop and the fresh start. This second one would write "restart
        // went on" if the stopped routine were still resumed.
        _scene.Tick(0.01f);

        Assert.False(restart.IsRunning);
        Assert.True(fresh?.IsRunning);
        Assert.DoesNotContain("restart went on", _log);
        Assert.Equal(1, _scene.Routines.Count);

        IEnumerator Restart()
        {
            yield return null;
            // Stops the routine that is making the call as well. Its body still runs on to its
            // next yield, so the fresh routine gets started, and being started after the stop it
            // survives.
            _owner.StopAllCoroutines();
            fresh = _owner.StartCoroutine(Frames(100, "fresh"));
            yield return null;
            _log.Add("restart went on");
        }
    }

    [Fact]
    public void DestroyingTheObjectStopsItsRoutinesAtOnce()
    {
        var routine = _owner.StartCoroutine(Frames(100, "a"));
        _scene.Destroy(_owner.gameObject);
        _log.Clear();

        _scene.Tick(0.01f);

        // Routines must be cut off before the next frame would resume them: the empty log shows
        // that "a 2" was never written.
        Assert.False(routine.IsRunning);
        Assert.Empty(_log);
        Assert.Equal(0, _scene.Routines.Count);
    }

    [Fact]
    public void DestroyingTheOwningComponentStopsItsRoutines()
    {
        var routine = _owner.StartCoroutine(Frames(100, "a"));
        // Destroys only the component. The object stays, so this shows that a routine also depends
        // on the component that started it.
        _scene.Destroy(_owner);
        _log.Clear();

        _scene.Tick(0.01f);

        Assert.False(routine.IsRunning);
        Assert.Empty(_log);
    }

    [Fact]
    public void HidingTheObjectOrAParentStopsItsRoutinesForGood()
    {
        var parent = _scene.CreateObject("parent");
        _owner.transform.SetParent(parent.transform);
        var routine = _owner.StartCoroutine(Frames(100, "a"));

        // Hides and shows again with no tick between, so the routine must be ended by the hiding
        // itself and not by a check in the next frame.
        parent.SetActive(false);
        parent.SetActive(true);
        _log.Clear();
        _scene.Tick(0.01f);

        Assert.False(routine.IsRunning);
        Assert.Empty(_log);
    }

    [Fact]
    public void DisablingTheComponentLeavesItsRoutinesRunning()
    {
        var routine = _owner.StartCoroutine(Frames(100, "a"));
        // Unlike hiding the object, this keeps the routine going, as "a 2" below shows.
        _owner.enabled = false;
        _log.Clear();

        _scene.Tick(0.01f);

        Assert.True(routine.IsRunning);
        Assert.Equal(["a 2"], _log);
    }

    [Fact]
    public void StartingOnAHiddenObjectGivesAnEndedRoutineThatNeverRuns()
    {
        _owner.gameObject.SetActive(false);

        var routine = _owner.StartCoroutine(Frames(100, "a"));
        _scene.Tick(0.01f);

        Assert.False(routine.IsRunning);
        // Not even "a 1" is written, so the body is not entered at all, unlike a normal start.
        Assert.Empty(_log);
    }

    [Fact]
    public void RoutinesResumeInTheOrderTheyWereStarted()
    {
        _owner.StartCoroutine(Frames(2, "first"));
        _owner.StartCoroutine(Frames(2, "second"));
        _log.Clear();

        _scene.Tick(0.01f);

        Assert.Equal(["first 2", "second 2"], _log);
    }

    /// <summary>
    /// Writes a line before each yield, so "tag 1" appears during StartCoroutine and "tag n" in
    /// tick n - 1. The routine ends in the tick equal to count, without writing a line.
    /// </summary>
    private IEnumerator Frames(int count, string tag)
    {
        for (var i = 1; i <= count; i++)
        {
            _log.Add($"{tag} {i}");
            yield return null;
        }
    }
}
