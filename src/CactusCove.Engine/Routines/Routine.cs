using System.Collections;

namespace CactusCove.Engine;

/// <summary>
/// A frame-stepped routine started on a component. The rules:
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
/// </summary>
public sealed class Routine
{
    private Stack<IEnumerator>? _nested;
    private IEnumerator _current;
    private WaitKind _wait;
    private double _resumeAt;
    private int _yieldFrame;
    private Func<bool>? _condition;
    private Routine? _waitingFor;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _current = body;
        IsRunning = true;
    }

    private enum WaitKind
    {
        NextFrame,
        Seconds,
        Until,
        While,
        Routine,
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        _condition = null;
        _waitingFor = null;
        _nested?.Clear();
    }

    /// <summary>Runs until the next yield; false once the routine has ended.</summary>
    internal bool Advance(GameTime time)
    {
        while (IsRunning)
        {
            if (!_current.MoveNext())
            {
                if (_nested is null || _nested.Count == 0)
                {
                    Stop();
                    return false;
                }

                _current = _nested.Pop();
                continue;
            }

            var yielded = _current.Current;
            if (yielded is IEnumerator inner)
            {
                (_nested ??= new Stack<IEnumerator>(2)).Push(_current);
                _current = inner;
                continue;
            }

            Park(yielded, time);
            return IsRunning;
        }

        return false;
    }

    internal bool IsDue(GameTime time)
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
                return _waitingFor is not { IsRunning: true };
            default:
                return true;
        }
    }

    private void Park(object? yielded, GameTime time)
    {
        _yieldFrame = time.frameCount;
        _condition = null;
        _waitingFor = null;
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
