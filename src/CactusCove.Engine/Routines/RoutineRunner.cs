/*
 * Runs coroutine bodies for a scene. Start runs a body's first stretch at once and lists its state
 * only if Advance returns true; Scene then calls Step each frame, after Update and before tweens.
 * Stopping leaves a state listed until Step's closing sweep, which returns it to the spare pool.
 */
using System.Collections;

namespace CactusCove.Engine;

/// <summary>Holds a scene's running routines and resumes them once a frame. See <see cref="Routine"/>.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly List<RoutineState> _running = new(256);
    private readonly Stack<RoutineState> _spare = new(64);

    internal RoutineRunner(GameTime time) => _time = time;

    /// <summary>
    /// Includes routines stopped since the last sweep.
    /// </summary>
    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var state = _spare.Count > 0 ? _spare.Pop() : new RoutineState();
        state.Begin(owner, body);
        var handle = new Routine(state);
        // The owner is checked too, since a component destroyed on its own leaves its object
        // active.
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            // Like a routine on a hidden object: it ends before it begins.
            Recycle(state);
            return handle;
        }

        if (state.Advance(_time))
        {
            _running.Add(state);
        }
        else
        {
            Recycle(state);
        }

        return handle;
    }

    public void StopAll(GameObject gameObject)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.Owner.gameObjectOrNull == gameObject)
            {
                routine.Stop();
            }
        }
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].Stop();
            }
        }
    }

    internal void Step()
    {
        // Bodies may start routines while this loop runs; those had their first stretch in Start,
        // so the fixed count leaves them for the next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            // Scene.Destroy stops routines for an object but not for a lone component, so those
            // end here.
            if (routine.Owner.IsDestroyed)
            {
                routine.Stop();
            }

            if (routine.IsRunning && routine.IsDue(_time))
            {
                routine.Advance(_time);
            }
        }

        // Compacts in place, keeping order: with the second of three stopped, the third moves to
        // index 1 and one tail slot is removed.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning)
            {
                _running[kept++] = routine;
            }
            else
            {
                // Only here, with no body mid-step, is it safe to hand the bodies back for reuse.
                Recycle(routine);
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Recycle(RoutineState state)
    {
        state.Recycle();
        _spare.Push(state);
    }
}
