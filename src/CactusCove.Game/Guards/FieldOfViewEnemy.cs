using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// A guard's cone of vision, on an object of its own inside the guard so that turning it leaves
/// the guard's pictures alone. Apex: this object's position; axis: its +y.
/// </summary>
public sealed class FieldOfViewEnemy : Component
{
    public const float CheckSeconds = 0.2f;

    public static readonly Color CalmColor = ConeLook.Default.Watching;
    public static readonly Color AlarmColor = ConeLook.Default.Seeing;

    public float radius = 5f;
    public float angle = 45f;
    public int targetLayer;
    public int obstructionLayer;
    public PlayerController? _playerController;
    public bool canSeePlayer;

    /// <summary>This guard has caught the player in the current attempt.</summary>
    public bool caughtPlayer;

    /// <summary>Draws the cone on the desktop; optional, the rules never read it.</summary>
    public SectorRenderer? sector;

    // Only the first body counts; a few slots keep the query from writing past the end.
    private bool _alarmed;
    private readonly Collider2D[] _hits = new Collider2D[4];
    private readonly WaitForSeconds _checkWait = new(CheckSeconds);
    private readonly WaitUntil _playerExists;
    private LookPalette? _paintedIn;

    public FieldOfViewEnemy() => _playerExists = new WaitUntil(() => Scene.Exists(GridGeneration.Instance.player));

    protected override void Start()
    {
        StartCoroutine(FovCheck());
        StartCoroutine(WaitPlayerReferences());
        ShowCone();
    }

    public IEnumerator WaitPlayerReferences()
    {
        yield return _playerExists;
        _playerController = GridGeneration.Instance.player!.GetComponent<PlayerController>();
    }

    public IEnumerator FovCheck()
    {
        while (true)
        {
            yield return _checkWait;
            Fov();
        }
    }

    /// <summary>One look: inside the circle, inside the opening, nothing in between; then caught unless lowered.</summary>
    public void Fov()
    {
        var wasSeeing = canSeePlayer;
        Look();
        _alarmed &= canSeePlayer;

        // Out of sight again, after the rewarded continue: the guard no longer shows the catch.
        caughtPlayer &= canSeePlayer;
        // A palette chosen in the pause shows on the cone as soon as play goes on.
        if (canSeePlayer != wasSeeing || !ReferenceEquals(_paintedIn, LookPalette.Current))
        {
            ShowCone();
        }
    }

    /// <summary>The heading <paramref name="angleInDegrees"/> clockwise from "up", turned by <paramref name="eulerY"/>.</summary>
    public static Vector2 DirectionFromAngle(float eulerY, float angleInDegrees)
    {
        var t = (eulerY + angleInDegrees) * 0.017453292f;
        return new Vector2(MathF.Sin(t), MathF.Cos(t));
    }

    /// <summary>Degrees between two directions in the board's plane, 0 to 180, blind to left or right.</summary>
    public static float PlanarAngle(Vector3 d, Vector3 u)
    {
        // The edge of the cone is a strict test. Positions are floats, so a player put right on the
        // edge lands a hair to either side of it; to a ten-thousandth of a degree it is on it, and out.
        var m = Math.Sqrt((((double)d.X * d.X) + ((double)d.Y * d.Y)) * (((double)u.X * u.X) + ((double)u.Y * u.Y)));
        if (m < 1e-15)
        {
            return 0f;
        }

        var cos = Math.Clamp((((double)d.X * u.X) + ((double)d.Y * u.Y)) / m, -1.0, 1.0);
        return (float)Math.Round(Math.Acos(cos) * 57.29578, 4);
    }

    private void Look()
    {
        var apex = transform.position;
        var found = scene.Physics.OverlapCircle(new Vector2(apex.X, apex.Y), radius, targetLayer, _hits);
        if (found == 0)
        {
            canSeePlayer = false;
            return;
        }

        var target = _hits[0];
        Array.Clear(_hits);
        if (_playerController is null)
        {
            return;
        }

        var seen = target.transform.position;
        var v = seen - apex;
        var length = v.Length();
        var d = length > 0.00001f ? v / length : Vector3.Zero;
        if (!(PlanarAngle(d, transform.up) < angle * 0.5f))
        {
            canSeePlayer = false;
            return;
        }

        var distance = Vector2.Distance(new Vector2(apex.X, apex.Y), new Vector2(seen.X, seen.Y));
        if (scene.Physics.Raycast(new Vector2(apex.X, apex.Y), new Vector2(d.X, d.Y), distance, obstructionLayer, out _))
        {
            canSeePlayer = false;
            return;
        }

        canSeePlayer = true;

        // A level won is over: a player seen after the last delivery is not caught.
        if ((!_playerController.isMoving && !_playerController.visiblePlayer) || GameManager.Instance.gameUIManager is { missionComplete.activeSelf: true })
        {
            return;
        }

        // The failure is raised at every look while the player stays in sight; the alarm sounds once.
        if (!_alarmed)
        {
            _alarmed = true;
            SoundNames.Play(SoundNames.Seen);
        }

        caughtPlayer = true;
        CaughtMoment.Instance.Report(CatchReason.SeenByGuard, apex, seen);
        StaticActions.MissionFailed.Invoke();
        GuardOrders.StopAll(this, GridGeneration.Instance._enemies);
    }

    /// <summary>Paints the cone for what it sees, in the palette chosen in the settings.</summary>
    public void ShowCone()
    {
        if (sector is null)
        {
            return;
        }

        _paintedIn = LookPalette.Current;
        var look = _paintedIn.Cones;
        sector.radius = radius;
        sector.angle = angle;
        sector.color = canSeePlayer ? look.Seeing : look.Watching;
        sector.rimColor = canSeePlayer ? look.SeeingRim : look.WatchingRim;
        sector.rimWidth = canSeePlayer ? ConeLook.SeeingRimWidth : ConeLook.WatchingRimWidth;
        sector.hatched = canSeePlayer;
    }
}
