namespace CactusCove.Engine;

public enum StickStep
{
    None,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// Turns a stick into one of four steps. A dead zone in the middle, and hysteresis both ways: a
/// pushed stick lets go only below a smaller radius than it took to push it, and keeps its step
/// until it leans well past the diagonal, so a stick held on a diagonal never flips between two steps.
/// </summary>
public sealed class StickDirection
{
    public const float DefaultDeadZone = 0.3f;
    public const float DefaultReleaseZone = 0.2f;
    public const float DefaultHoldDegrees = 15f;

    private readonly float _deadZone;
    private readonly float _releaseZone;
    private readonly float _holdRatio;

    public StickDirection(float deadZone = DefaultDeadZone, float releaseZone = DefaultReleaseZone, float holdDegrees = DefaultHoldDegrees)
    {
        if (!(releaseZone >= 0f && releaseZone <= deadZone && deadZone < 1f) || !(holdDegrees >= 0f && holdDegrees < 45f))
        {
            throw new ArgumentOutOfRangeException(nameof(deadZone), $"A stick needs 0 <= release ({releaseZone}) <= dead zone ({deadZone}) < 1 and a hold angle from 0 to 45 degrees ({holdDegrees}).");
        }

        _deadZone = deadZone;
        _releaseZone = releaseZone;

        // The step held survives while the other axis stays below this multiple of its own.
        _holdRatio = MathF.Tan((45f + holdDegrees) * MathF.PI / 180f);
    }

    public StickStep current { get; private set; }

    public StickStep Update(float x, float y)
    {
        var length = MathF.Sqrt((x * x) + (y * y));
        if (current != StickStep.None)
        {
            if (length < _releaseZone)
            {
                current = StickStep.None;
            }
            else if (!Holds(current, x, y))
            {
                current = Nearest(x, y);
            }

            return current;
        }

        current = length < _deadZone ? StickStep.None : Nearest(x, y);
        return current;
    }

    public void Reset() => current = StickStep.None;

    private bool Holds(StickStep step, float x, float y)
    {
        var (along, across) = step switch
        {
            StickStep.Up => (y, x),
            StickStep.Down => (-y, x),
            StickStep.Right => (x, y),
            _ => (-x, y),
        };
        return along > 0f && MathF.Abs(across) <= along * _holdRatio;
    }

    private static StickStep Nearest(float x, float y)
    {
        // Ties go up or down, the joystick's own order.
        if (MathF.Abs(y) >= MathF.Abs(x))
        {
            return y >= 0f ? StickStep.Up : StickStep.Down;
        }

        return x > 0f ? StickStep.Right : StickStep.Left;
    }
}
