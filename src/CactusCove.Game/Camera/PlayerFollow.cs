using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Moves its object toward the player a fixed fraction every frame and keeps the camera on the map.
/// Runs after the updates, so the camera shows where the player ended the frame.
/// </summary>
public sealed class PlayerFollow : Component
{
    public const float CameraDepth = -1f;

    public Player? _player;
    public Camera cam = null!;
    public float followSpeed;
    public float mapMinX;
    public float mapMaxX;
    public float mapMinY;
    public float mapMaxY;
    public GridGeneration? _gridGeneration;

    /// <summary>How far the player has panned the view from the follower, kept inside the map.</summary>
    public Vector2 panOffset;

    /// <summary>The share of the view's height hidden at its bottom (a banner), kept off the map's aim.</summary>
    public float bottomCover;

    /// <summary>A passing jolt of the view, never taken for a pan.</summary>
    public Vector2 shake;

    private Vector3 _lastCameraPosition;
    private bool _placedCamera;

    public void SetReferencesPlayer(Player player) => _player = player;

    public void SetWidthAndHeight()
    {
        var record = (_gridGeneration ?? GridGeneration.Instance)._terrainData;
        mapMinX = 0f;
        mapMinY = 0f;
        mapMaxX = record?.width ?? 0;
        mapMaxY = record?.height ?? 0;
        ResetPan();
    }

    /// <summary>Back to the fitted view: the follower's own aim.</summary>
    public void ResetPan()
    {
        panOffset = Vector2.Zero;
        _placedCamera = false;
    }

    protected override void LateUpdate() => PanCamera();

    public void PanCamera()
    {
        if (!Scene.Exists(_player))
        {
            return;
        }

        var p = _player!.transform.position;
        var target = new Vector3(p.X, p.Y, CameraDepth);
        transform.position = Slerp(transform.position, target, Math.Clamp(followSpeed, 0f, 1f));
        var follower = transform.position;

        // Whatever moved the camera since this put it down (the pan keys) is the player's pan.
        var now = cam.transform.position;
        if (_placedCamera)
        {
            panOffset += new Vector2(now.X - _lastCameraPosition.X, now.Y - _lastCameraPosition.Y);
        }

        var aim = ClampCamera(new Vector3(follower.X, follower.Y, now.Z));
        var placed = ClampCamera(new Vector3(aim.X + panOffset.X, aim.Y + panOffset.Y, now.Z));

        // A pan past the map's edge is not stored, so turning back moves the view at once.
        panOffset = new Vector2(placed.X - aim.X, placed.Y - aim.Y);
        placed += new Vector3(shake, 0f);
        cam.transform.position = placed;
        _lastCameraPosition = placed;
        _placedCamera = true;
    }

    /// <summary>
    /// Keeps the view inside the map. Where the view is larger than the map along an axis the map
    /// is centred on it instead, so the picture does not flip from side to side as the player walks.
    /// </summary>
    public Vector3 ClampCamera(Vector3 targetPosition)
    {
        var h = cam.orthographicSize;
        var w = h * cam.aspect;

        // Only the part above the hidden strip counts as the view; the camera sits that much lower.
        var hidden = h * Math.Clamp(bottomCover, 0f, 0.5f);
        return new Vector3(
            ClampAxis(targetPosition.X, mapMinX, mapMaxX, w),
            ClampAxis(targetPosition.Y + hidden, mapMinY, mapMaxY, h - hidden) - hidden,
            targetPosition.Z);
    }

    private static float ClampAxis(float value, float min, float max, float halfView)
    {
        if (max - min < 2f * halfView)
        {
            return (min + max) / 2f;
        }

        if (value < min + halfView)
        {
            return min + halfView;
        }

        return value > max - halfView ? max - halfView : value;
    }

    /// <summary>Turns the direction from the origin by a fraction of the angle, and the length likewise.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / fromLength;
        var b = to / toLength;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot);
        var length = fromLength + ((toLength - fromLength) * t);
        if (angle < 1e-5f)
        {
            return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        }

        var sin = MathF.Sin(angle);
        var direction = (a * (MathF.Sin((1f - t) * angle) / sin)) + (b * (MathF.Sin(t * angle) / sin));
        return direction * length;
    }
}
