using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bot;

/// <summary>
/// One guard as a watcher sees it: where it stands or walks, where its cone points, and since when
/// it has stood still. A guard pauses at least a second after every step before it can set off
/// again, so until then its cone is known; after that it may turn towards any open neighbour.
/// </summary>
internal sealed class GuardWatch
{
    public const float MinPause = 1f;
    public const float ConeTurnSeconds = 0.5f;
    public const float EatingSeconds = 5f;

    // Slack against the frame the bot notices a change in, and the cone tween's last frame.
    private const float TimeSlack = 0.04f;
    private const float ProgressSlack = 0.04f;

    private bool _wasMoving;

    public GuardWatch(Enemy guard, double idleSince)
    {
        Guard = guard;
        Cone = guard._fieldOfViewEnemy!;
        IdleSince = idleSince;
    }

    public Enemy Guard { get; }

    public FieldOfViewEnemy Cone { get; }

    /// <summary>When the last step ended, in scene seconds.</summary>
    public double IdleSince { get; private set; }

    /// <summary>A guard's cone looks until its object is gone, dying guards included.</summary>
    public bool Alive => Scene.Exists(Guard) && Scene.Exists(Cone);

    public void Observe(double now)
    {
        if (_wasMoving && !Guard.isMoving)
        {
            // A guard that stepped onto a burrito eats first; its pause starts after.
            IdleSince = Guard.burrito ? now + EatingSeconds - 0.05 : now;
        }

        _wasMoving = Guard.isMoving;
    }

    /// <summary>
    /// Every pose the guard could have <paramref name="t"/> seconds from <paramref name="now"/>: an
    /// apex anywhere on a short segment and an axis anywhere on an arc. Written into <paramref name="into"/>.
    /// </summary>
    public void PosesAt(double now, float t, Cell?[,] cells, List<ConePose> into)
    {
        into.Clear();
        var here = Flat(Guard.transform.position);
        var coneAngle = Angles.Of(Flat(Cone.transform.up));
        var stepTime = Guard.timeToMove;
        if (Guard.isMoving)
        {
            var origin = Flat(Guard._originPosition);
            var target = Flat(Guard._targetPosition);
            var length = Vector2.Distance(origin, target);
            var done = length > 1e-4f ? Math.Clamp(Vector2.Distance(origin, here) / length, 0f, 1f) : 1f;
            var heading = Angles.Of(target - origin);
            var sinceStart = (done * stepTime) + t;
            var arrival = (1f - done) * stepTime;
            if (t <= arrival + TimeSlack)
            {
                var at = done + (t / stepTime);
                var sweep = sinceStart < ConeTurnSeconds + TimeSlack ? Angles.Delta(coneAngle, heading) : 0f;
                var aim = sweep == 0f ? heading : coneAngle;
                var from = Lerp(origin, target, at - ProgressSlack);
                var to = Lerp(origin, target, at + ProgressSlack);
                if (MathF.Abs(sweep) > 179f)
                {
                    into.Add(new ConePose(from, to, aim, 180f));
                    sweep = -180f;
                }

                into.Add(new ConePose(from, to, aim, sweep));
                if (t < arrival - TimeSlack)
                {
                    return;
                }
            }

            Idle(target, heading, t - arrival, stepTime, cells, into);
            return;
        }

        Idle(here, coneAngle, (float)(now - IdleSince) + t, stepTime, cells, into);
    }

    // Standing at `cell` since `idle` seconds (as of the moment asked about).
    private void Idle(Vector2 at, float angle, float idle, float stepTime, Cell?[,] cells, List<ConePose> into)
    {
        into.Add(new ConePose(at, at, angle, 0f));
        var free = idle - MinPause + TimeSlack;
        if (free < 0f)
        {
            return;
        }

        var reach = Math.Min(1f, (free / stepTime) + ProgressSlack);
        var x = (int)MathF.Floor(at.X);
        var y = (int)MathF.Floor(at.Y);
        foreach (var (dx, dy) in Angles.Steps)
        {
            if (!GuardMayEnter(cells, x + dx, y + dy))
            {
                continue;
            }

            var direction = new Vector2(dx, dy);
            var sweep = Angles.Delta(angle, Angles.Of(direction));

            // Half a turn may go either way round.
            if (MathF.Abs(sweep) > 179f)
            {
                into.Add(new ConePose(at, at + (direction * reach), angle, 180f));
                sweep = -180f;
            }

            into.Add(new ConePose(at, at + (direction * reach), angle, sweep));
        }
    }

    // A burrito draws a guard onto any ground, rock and water included.
    private static bool GuardMayEnter(Cell?[,] cells, int x, int y) =>
        x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1)
        && cells[x, y] is { } cell
        && ((cell.State != State.Busy && !TerrainPictures.BlocksWalking(cell.PictureName))
            || (Scene.Exists(cell.ElementBase) && cell.ElementBase!.typeElements == TypeElements.Burrito));

    private static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>A set of cone poses: the apex anywhere from <see cref="From"/> to <see cref="To"/>, the axis anywhere from <see cref="Angle"/> turning by <see cref="Sweep"/>.</summary>
internal readonly record struct ConePose(Vector2 From, Vector2 To, float Angle, float Sweep);

/// <summary>Headings in degrees, counter-clockwise from "up", as the scene's rotations count them.</summary>
internal static class Angles
{
    public static readonly (int X, int Y)[] Steps = [(0, 1), (0, -1), (1, 0), (-1, 0)];

    public static float Of(Vector2 v) => MathF.Atan2(-v.X, v.Y) * (180f / MathF.PI);

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }
}
