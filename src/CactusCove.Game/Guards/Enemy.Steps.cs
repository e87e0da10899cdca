using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

// The patrol's routines as bodies the guard keeps and reuses, so that a decision and its step
// allocate nothing. Each runs exactly as the iterator it stands for would: same yields, same frames.
public sealed partial class Enemy
{
    private readonly List<DecisionSteps> _decisions = new(2);
    private readonly List<WalkSteps> _walks = new(2);
    private readonly List<RetrySteps> _retries = new(1);
    private Tween? _coneTurn;

    // A guard boxed in from the start first walks or retries long into play: one body of each is made
    // with the guard, so that first time allocates nothing either.
    private void StockRoutines()
    {
        _decisions.Add(new DecisionSteps { Guard = this });
        _walks.Add(new WalkSteps { Guard = this });
        _retries.Add(new RetrySteps { Guard = this });
    }

    // A free body from the list, or a new one when every body is still running.
    private T Rent<T>(List<T> bodies)
        where T : GuardSteps, new()
    {
        foreach (var body in bodies)
        {
            if (!body.InUse)
            {
                body.InUse = true;
                return body;
            }
        }

        var made = new T { Guard = this, InUse = true };
        bodies.Add(made);
        return made;
    }

    private abstract class GuardSteps : IReusableRoutine
    {
        protected int _step;

        public Enemy Guard { get; init; } = null!;

        public bool InUse { get; set; }

        public object? Current { get; protected set; }

        public abstract bool MoveNext();

        public void Ended()
        {
            Current = null;
            InUse = false;
        }

        public void Reset() => throw new NotSupportedException("A guard's routine runs once per start.");
    }

    private sealed class DecisionSteps : GuardSteps
    {
        public DecisionSteps Begin()
        {
            _step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0 when Guard.BeginDecision():
                    _step = 1;
                    Current = Guard._pause;
                    return true;
                case 1:
                    _step = 2;
                    Current = null;
                    Guard.Decide();
                    return false;
                default:
                    _step = 2;
                    return false;
            }
        }
    }

    private sealed class WalkSteps : GuardSteps
    {
        private Vector3 _direction;
        private string _animName = string.Empty;
        private float _elapsed;

        public WalkSteps Begin(Vector3 direction, string animName)
        {
            _step = 0;
            _direction = direction;
            _animName = animName;
            _elapsed = 0f;
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    Guard.BeginWalk(_direction, _animName);
                    _step = 1;
                    goto case 1;
                case 1:
                    if (Guard.WalkOn(ref _elapsed))
                    {
                        Current = null;
                        return true;
                    }

                    _step = 2;
                    Guard.EndWalk(_animName);
                    return false;
                default:
                    return false;
            }
        }
    }

    private sealed class RetrySteps : GuardSteps
    {
        public RetrySteps Begin()
        {
            _step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = Guard._retry;
                    return true;
                case 1:
                    _step = 2;
                    Current = null;
                    Guard.StartCoroutine(Guard.MoveEnemy());
                    return false;
                default:
                    return false;
            }
        }
    }
}
