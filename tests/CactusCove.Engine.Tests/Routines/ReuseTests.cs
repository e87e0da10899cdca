/*
 * Checks that the engine can recycle the storage behind coroutines and tweens without old handles
 * acting on new work. Tests start routines on a shared _owner, step the scene with fixed 1/150 s
 * frames, and then use handles whose routine has ended. Body is a routine object that can be run
 * again and counts how often the engine hands it back. Frames is a plain iterator for cases where
 * only the duration matters.
 */
using System.Collections;

namespace CactusCove.Engine.Tests;

/// <summary>What routines and turns run on is reused; a handle from before must never reach the new one.</summary>
public class ReuseTests
{
    private const float Frame = 1f / 150f;

    private readonly Scene _scene = new();
    private readonly Marker _owner;

    public ReuseTests() => _owner = _scene.CreateObject("owner").AddComponent<Marker>();

    [Fact]
    public void A_handle_on_an_ended_routine_cannot_stop_the_routine_that_reuses_its_place()
    {
        var old = _owner.StartCoroutine(Frames(1));
        // Frames(1) reaches its single yield inside StartCoroutine and ends when the first tick
        // resumes it.
        _scene.Tick(Frame);
        _scene.Tick(Frame);
        Assert.False(old.IsRunning);

        var fresh = _owner.StartCoroutine(Frames(100));
        // Tries both ways of stopping through the old handle. Neither may reach the new routine,
        // which may occupy the same place.
        old.Stop();
        _owner.StopCoroutine(old);
        _scene.Tick(Frame);

        Assert.True(fresh.IsRunning);
        Assert.Same(_owner, fresh.Owner);
        Assert.Null(old.Owner);
        Assert.False(old.IsRunning);
        Assert.Equal(1, _scene.Routines.Count);
    }

    [Fact]
    public void A_routine_waiting_on_an_ended_one_is_not_held_by_the_one_reusing_its_place()
    {
        // The waiter runs before the one it waits on, so it is still waiting when that one's place is freed.
        Routine first = default;
        var resumedAt = -1;
        _owner.StartCoroutine(Waiter());
        first = _owner.StartCoroutine(Frames(2));
        _scene.Tick(Frame);
        _scene.Tick(Frame);
        Assert.False(first.IsRunning);
        Assert.Equal(-1, resumedAt);

        // The place of the first is free again; a long routine takes it.
        _owner.StartCoroutine(Frames(1000));
        _scene.Tick(Frame);

        // The waiter yields on the first routine in frame 1, still sees it running in frame 2, and
        // goes on in frame 3. If the wait followed the place instead of the handle, the 1000-frame
        // routine would hold it.
        Assert.Equal(3, resumedAt);

        IEnumerator Waiter()
        {
            // Gives the test time to assign the captured variable. Yielding on it straight away
            // would use the default handle, as this body starts running before the second
            // StartCoroutine.
            yield return null;
            yield return first;
            resumedAt = _scene.Time.frameCount;
        }
    }

    [Fact]
    public void A_reusable_body_is_handed_back_only_after_its_routine_ended_and_then_once()
    {
        var body = new Body(3);
        var handle = _owner.StartCoroutine(body);
        // Body(3) yields once on starting and once in each of these two ticks. The third tick ends
        // it, and the fourth would expose a second hand-back.
        for (var i = 0; i < 2; i++)
        {
            _scene.Tick(Frame);
            Assert.Equal(0, body.Ended);
        }

        _scene.Tick(Frame);
        _scene.Tick(Frame);

        Assert.False(handle.IsRunning);
        Assert.Equal(1, body.Ended);

        var stopped = new Body(100);
        var stoppedHandle = _owner.StartCoroutine(stopped);
        stoppedHandle.Stop();
        // Stop does not hand the body back at once; that happens in the next tick. Until then the
        // body must not be started again.
        Assert.Equal(0, stopped.Ended);
        _scene.Tick(Frame);
        Assert.Equal(1, stopped.Ended);
    }

    [Fact]
    public void Steady_routines_started_and_ending_every_frame_allocate_nothing()
    {
        var body = new Body(1);
        // Warm-up rounds, so that one-time allocations such as growing buffers are over before
        // measuring starts.
        for (var i = 0; i < 10; i++)
        {
            _owner.StartCoroutine(body.Again());
            _scene.Tick(Frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _owner.StartCoroutine(body.Again());
            _scene.Tick(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Counts the 10 warm-up rounds and the 1000 measured ones, which proves that each start
        // really ran to its end.
        Assert.Equal(1010, body.Ended);
    }

    [Fact]
    public void A_turn_made_again_in_an_ended_one_starts_fresh_and_one_still_running_is_left_alone()
    {
        var cone = _scene.CreateObject("cone").transform;
        var first = _scene.Tweens.Rotate(cone, 90f, 0.1f, null).SetEase(Ease.OutBounce).SetLoops(3);
        // Offers the first turn for reuse while it is still running, so a new object must come
        // back.
        var running = _scene.Tweens.Rotate(cone, 45f, 0.5f, first);
        Assert.NotSame(first, running);

        first.Kill();
        running.Kill();
        _scene.Tick(Frame);
        var again = _scene.Tweens.Rotate(cone, 180f, 0.3f, first);
        // Sixty frames are 0.4 s, enough for a single 0.3 s turn. Had the three loops of the
        // earlier use survived, it would need 0.9 s and could not be complete here.
        for (var i = 0; i < 60; i++)
        {
            _scene.Tick(Frame);
        }

        Assert.Same(first, again);
        Assert.True(again.IsComplete);
        Assert.Equal(180f, cone.rotation);
        Assert.Equal(0, _scene.Tweens.Count);

        var other = _scene.CreateObject("other").transform;
        // The offered turn has ended but belongs to another transform, and that alone rules out
        // its reuse.
        Assert.NotSame(again, _scene.Tweens.Rotate(other, 10f, 0.1f, again));
    }

    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    private sealed class Body(int frames) : IReusableRoutine
    {
        /// <summary>
        /// Yields left in this run, or -1 when no run is under way. Ending sets it back to -1, so
        /// the next MoveNext begins a full run by itself.
        /// </summary>
        private int _left = -1;

        public int Ended { get; private set; }

        public object? Current => null;

        public Body Again()
        {
            _left = -1;
            return this;
        }

        /// <summary>
        /// For frames = 1 the first call sets _left to 1, lowers it to 0 and returns true; the
        /// second finds 0, restores -1 and returns false.
        /// </summary>
        public bool MoveNext()
        {
            if (_left < 0)
            {
                _left = frames;
            }

            if (_left == 0)
            {
                _left = -1;
                return false;
            }

            _left--;
            return true;
        }

        public void Reset() => _left = -1;

        /// <summary>
        /// Implemented explicitly because the class already has a property called Ended, which is
        /// what gets incremented here.
        /// </summary>
        void IReusableRoutine.Ended() => Ended++;
    }
}
