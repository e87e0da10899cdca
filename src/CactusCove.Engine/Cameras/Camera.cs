using System.Numerics;

namespace CactusCove.Engine;

/// <summary>An orthographic camera looking down the screen axis at its object's position.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Vector3 BackgroundColor { get; set; } = new(0.18f, 0.61f, 0.78f);

    public float aspect => scene.ScreenSize.Y <= 0 ? 1f : scene.ScreenSize.X / scene.ScreenSize.Y;

    public float pixelsPerUnit => scene.ScreenSize.Y / (2f * orthographicSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = scene.ScreenSize;
        var center = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3(
            center.X + ((screen.X - (size.X / 2f)) / ppu),
            center.Y + ((screen.Y - (size.Y / 2f)) / ppu),
            0f);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = scene.ScreenSize;
        var center = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3(
            ((world.X - center.X) * ppu) + (size.X / 2f),
            ((world.Y - center.Y) * ppu) + (size.Y / 2f),
            world.Z - center.Z);
    }
}

public sealed class LensSettings
{
    public float OrthographicSize { get; set; } = 5f;
}

/// <summary>
/// A virtual camera: its lens size drives the real camera after every update; with a Follow
/// target it also puts the camera over that target.
/// </summary>
public sealed class VirtualCamera : Component
{
    public LensSettings m_Lens { get; } = new();

    public Camera? Target { get; set; }

    public Transform? Follow { get; set; }

    protected internal override void LateUpdate()
    {
        var camera = Target ?? scene.MainCamera;
        if (camera is null)
        {
            return;
        }

        camera.orthographicSize = m_Lens.OrthographicSize;
        if (Follow is not null && Scene.Exists(Follow.gameObject))
        {
            var position = Follow.position;
            transform.position = new Vector3(position.X, position.Y, transform.position.Z);
            camera.transform.position = new Vector3(position.X, position.Y, camera.transform.position.Z);
        }
    }
}
