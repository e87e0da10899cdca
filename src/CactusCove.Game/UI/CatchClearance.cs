using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Where the failed card goes so that the whole catch stays in sight: the guard, the player and the
/// line between them. The card takes the side of the catch with more room along the window's long
/// side, and shrinks when that room is short of it.
/// </summary>
public static class CatchClearance
{
    /// <summary>The card shrinks no further than this; below it the text would be too small to read.</summary>
    public const float MinScale = 0.6f;

    // World units around a character's centre that its picture covers; a guard's "!" stands above it.
    private const float HalfBody = 0.6f;
    private const float MarkAbove = 1.1f;

    /// <summary>The screen rectangle (pixels, y up) of the guard, the player and the line between them.</summary>
    public static Rect CatchBox(Camera camera, CatchReason reason, Vector3 guard, Vector3 player)
    {
        var box = Body(camera, player, HalfBody);
        if (reason == CatchReason.SeenByGuard)
        {
            var seer = Body(camera, guard, MarkAbove);
            box = Rect.MinMax(Vector2.Min(box.min, seer.min), Vector2.Max(box.max, seer.max));
        }

        return box;
    }

    /// <summary>
    /// The card's centre along one axis and its scale, given the room along that axis
    /// (<paramref name="low"/> to <paramref name="high"/>), the catch's extent on it and the card's
    /// length at full size; all in the same units.
    /// </summary>
    public static (float Centre, float Scale) Place(float low, float high, float catchLow, float catchHigh, float cardLength, float margin)
    {
        var before = catchLow - margin - low;
        var after = high - (catchHigh + margin);

        // Equal rooms: the side farther from the catch's centre, as a glance expects.
        var takeAfter = after > before || (after == before && (catchLow + catchHigh) / 2f < (low + high) / 2f);
        var room = MathF.Max(0f, takeAfter ? after : before);
        var scale = cardLength > 0f ? Math.Clamp(room / cardLength, MinScale, 1f) : 1f;
        var length = cardLength * scale;

        // Short of room even at its least, the card stays whole against the window's edge and covers the least it must.
        var centre = room >= length
            ? (takeAfter ? high - (room / 2f) : low + (room / 2f))
            : (takeAfter ? high - (length / 2f) : low + (length / 2f));
        return (centre, scale);
    }

    private static Rect Body(Camera camera, Vector3 at, float above)
    {
        var low = camera.WorldToScreenPoint(at + new Vector3(-HalfBody, -HalfBody, 0f));
        var high = camera.WorldToScreenPoint(at + new Vector3(HalfBody, above, 0f));
        return Rect.MinMax(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
    }
}
