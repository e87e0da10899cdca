using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bot;

/// <summary>
/// Could a cone pose see a point: the guards' own look (reach, opening, line of sight), widened a
/// little so that a near miss counts as seen.
/// </summary>
internal sealed class Sight
{
    // The look finds the body when its circle overlaps the reach; the edges of both are strict.
    public const float Reach = DesignTable.GuardSightRadius + DesignTable.PlayerBodyRadius + 0.15f;
    public const float HalfAngle = (DesignTable.GuardSightAngle / 2f) + 4f;

    private const float ApexSpacing = 0.1f;
    private const float GrazeOffset = 0.06f;

    private readonly Physics2DWorld _physics;

    public Sight(Physics2DWorld physics) => _physics = physics;

    public bool CouldSee(in ConePose pose, Vector2 point)
    {
        var length = Vector2.Distance(pose.From, pose.To);
        var samples = Math.Max(1, (int)MathF.Ceiling(length / ApexSpacing));
        for (var i = 0; i <= samples; i++)
        {
            var apex = Vector2.Lerp(pose.From, pose.To, i / (float)samples);
            if (SeesFrom(apex, pose.Angle, pose.Sweep, point))
            {
                return true;
            }
        }

        return false;
    }

    private bool SeesFrom(Vector2 apex, float angle, float sweep, Vector2 point)
    {
        var v = point - apex;
        var distance = v.Length();
        if (distance >= Reach)
        {
            return false;
        }

        if (distance < 0.05f)
        {
            return true;
        }

        var r = Angles.Delta(angle, Angles.Of(v));
        if (sweep < 0f)
        {
            r = -r;
            sweep = -sweep;
        }

        var inArc = (r >= -HalfAngle && r <= sweep + HalfAngle) || (r + 360f <= sweep + HalfAngle);
        return inArc && !Blocked(apex, v / distance, distance);
    }

    // Blocked only when the ray and two rays shifted to either side of it all meet an obstacle.
    private bool Blocked(Vector2 apex, Vector2 unit, float distance)
    {
        var side = new Vector2(-unit.Y, unit.X) * GrazeOffset;
        return Hits(apex, unit, distance)
            && Hits(apex + side, unit, distance)
            && Hits(apex - side, unit, distance);
    }

    private bool Hits(Vector2 from, Vector2 unit, float distance) =>
        _physics.Raycast(from, unit, distance, Layers.ObstructionMask, out _);
}
