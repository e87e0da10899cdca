using System.Collections;

namespace CactusCove.Engine;

/// <summary>
/// A handle on a frame-stepped routine started on a component. The rules:
/// <list type="bullet">
/// <item>Starting runs it at once up to its first yield.</item>
/// <item>It never resumes in the frame it yielded in. <c>yield return null</c> resumes next frame;
/// <see cref="WaitForSeconds"/> in the first frame whose time is at or past the wait's end;
/// <see cref="WaitUntil"/>/<see cref="WaitWhile"/> in the first later frame where the condition says so;
/// a yielded <see cref="Routine"/> when that one ends; a yielded IEnumerator runs nested, in place.</item>
/// <item>It ends when its enumerator ends, when <see cref="Stop"/> is called, when its object is hidden
/// or destroyed, or when all routines of its object are stopped. A stopped routine never runs again.</item>
/// <item>Routines resume after every-frame updates, in the order they were started.</item>
/// </list>
/// The runner reuses what a routine ran on once it has ended; a handle kept from before then
/// reads as ended and its <see cref="Stop"/> does nothing, whatever runs in that place now.
/// The default handle is one that never ran.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineState? _state;
    private readonly int _generation;

    internal Routine(RoutineState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    public bool IsRunning => IsCurrent && _state!.IsRunning;

    /// <summary>The component it was started on, while the handle is current.</summary>
    public Component? Owner => IsCurrent ? _state!.Owner : null;

    private bool IsCurrent => _state is not null && _state.Generation == _generation;

    public void Stop()
    {
        if (IsCurrent)
        {
            _state!.Stop();
        }
    }
}

/// <summary>
/// A routine body the runner hands back once the routine has ended, so the next start can reuse it
/// instead of allocating. Called only when the body is not running.
/// </summary>
public interface IReusableRoutine : IEnumerator
{
    void Ended();
}

/// <summary>What one running routine needs; reused by the runner from one routine to the next.</summary>
internal sealed class RoutineState
{
    private readonly Stack<IEnumerator> _nested = new(2);
    private IEnumerator? _current;
    private WaitKind _wait;
    private double _resumeAt;
    private int _yieldFrame;
    private Func<bool>? _condition;
    private Routine _waitingFor;

    private enum WaitKind
    {
        NextFrame,
        Seconds,
        Until,
        While,
        Routine,
    }

    public Component Owner { get; private set; } = null!;

    public bool IsRunning { get; private set; }

    /// <summary>Moves on each time the state is reused, so old handles no longer match.</summary>
    public int Generation { get; private set; }

    public void Begin(Component owner, IEnumerator body)
    {
        Owner = owner;
        _current = body;
        _wait = WaitKind.NextFrame;
        _resumeAt = 0;
        _yieldFrame = 0;
        IsRunning = true;
    }

    public void Stop()
    {
        IsRunning = false;
        _condition = null;
        _waitingFor = default;
    }

    /// <summary>Lets go of the bodies, hands reusable ones back, and makes every handle on it stale.</summary>
    public void Recycle()
    {
        Stop();
        Ended(_current);
        while (_nested.Count > 0)
        {
            Ended(_nested.Pop());
        }

        _current = null;
        Owner = null!;
        Generation++;
    }

    /// <summary>Runs until the next yield; false once the routine has ended.</summary>
    public bool Advance(GameTime time)
    {
        while (IsRunning)
        {
            if (!_current!.MoveNext())
            {
                if (_nested.Count == 0)
                {
                    Stop();
                    return false;
                }

                Ended(_current);
                _current = _nested.Pop();
                continue;
            }

            var yielded = _current.Current;
            if (yielded is IEnumerator inner)
            {
                _nested.Push(_current);
                _current = inner;
                continue;
            }

            Park(yielded, time);
            return IsRunning;
        }

        return false;
    }

    public bool IsDue(GameTime time)
    {
        if (time.frameCount <= _yieldFrame)
        {
            return false;
        }

        switch (_wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.Seconds:
                // Tolerance for the sum of many frame times, which is never exact.
                return time.timeAsDouble + 1e-6 >= _resumeAt;
            case WaitKind.Until:
                return _condition!();
            case WaitKind.While:
                return !_condition!();
            case WaitKind.Routine:
                return !_waitingFor.IsRunning;
            default:
                return true;
        }
    }

    private static void Ended(IEnumerator? body) => (body as IReusableRoutine)?.Ended();

    private void Park(object? yielded, GameTime time)
    {
        _yieldFrame = time.frameCount;
        _condition = null;
        _waitingFor = default;
        switch (yielded)
        {
            case WaitForSeconds seconds:
                _wait = WaitKind.Seconds;
                _resumeAt = time.timeAsDouble + seconds.Seconds;
                break;
            case WaitUntil until:
                _wait = WaitKind.Until;
                _condition = until.Condition;
                break;
            case WaitWhile whileCondition:
                _wait = WaitKind.While;
                _condition = whileCondition.Condition;
                break;
            case Routine other:
                _wait = WaitKind.Routine;
                _waitingFor = other;
                break;
            default:
                _wait = WaitKind.NextFrame;
                break;
        }
    }
}
