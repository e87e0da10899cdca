/*
 * Checks the mapping between screen pixels and world units, and how a virtual camera drives the
 * real one. The constructor registers a camera as the scene's main one on a 1080 by 1920 screen,
 * and each test then sets the size or position it needs. Virtual cameras act only when the scene
 * ticks, so those tests tick once before looking at the result.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests;

public class CameraTests
{
    private readonly Scene _scene = new() { ScreenSize = new Vector2(1080, 1920) };
    private readonly Camera _camera;

    public CameraTests()
    {
        _camera = _scene.CreateObject("camera").AddComponent<Camera>();
        _scene.MainCamera = _camera;
    }

    [Fact]
    public void AspectAndScaleComeFromTheScreenSizeAndOrthographicSize()
    {
        _camera.orthographicSize = 8f;

        Assert.Equal(1080f / 1920f, _camera.aspect, 6);
        // The orthographic size is half the visible height, so 8 shows 16 units: 1920 / 16 = 120
        // pixels each. Once the screen is turned, 1080 / 16 = 67.5.
        Assert.Equal(120f, _camera.pixelsPerUnit, 4);

        _scene.ScreenSize = new Vector2(1920, 1080);
        Assert.Equal(1920f / 1080f, _camera.aspect, 6);
        Assert.Equal(67.5f, _camera.pixelsPerUnit, 4);
    }

    [Fact]
    public void ScreenCentreIsTheCameraPositionAndCornersAreSizeAway()
    {
        _camera.orthographicSize = 5f;
        _camera.transform.position = new Vector3(3, 2, -10);

        Assert.Equal(new Vector3(3, 2, 0), _camera.ScreenToWorldPoint(new Vector3(540, 960, 0)));
        var bottomLeft = _camera.ScreenToWorldPoint(Vector3.Zero);
        // Half the width is the size times the aspect: 5 * 0.5625 = 2.8125, which puts the left
        // edge at 0.1875. The vertical edges are 2 - 5 = -3 and 2 + 5 = 7.
        Assert.Equal(3f - (5f * 1080f / 1920f), bottomLeft.X, 4);
        Assert.Equal(-3f, bottomLeft.Y, 4);
        var topRight = _camera.ScreenToWorldPoint(new Vector3(1080, 1920, 0));
        Assert.Equal(7f, topRight.Y, 4);
    }

    /// <summary>
    /// The last row lies outside the screen, so neither conversion may clamp to its edges.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(100f, 1800f, 5f)]
    [InlineData(1079f, 3f, 2.5f)]
    [InlineData(-40f, 2500f, 12f)]
    public void ScreenToWorldAndBackIsTheSamePixel(float x, float y, float size)
    {
        _camera.orthographicSize = size;
        _camera.transform.position = new Vector3(4.5f, -2f, -10f);

        var world = _camera.ScreenToWorldPoint(new Vector3(x, y, 0));
        var screen = _camera.WorldToScreenPoint(world);

        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
    }

    [Fact]
    public void WorldToScreenPutsUpAtTheTop()
    {
        _camera.orthographicSize = 5f;

        var above = _camera.WorldToScreenPoint(new Vector3(0, 1, 0));
        var below = _camera.WorldToScreenPoint(new Vector3(0, -1, 0));

        Assert.True(above.Y > below.Y);
        // Ten units fill 1920 pixels, 192 each, so one unit up lies 192 above the centre at 960.
        Assert.Equal(960f + 192f, above.Y, 3);
    }

    [Fact]
    public void VirtualCameraWithoutFollowDrivesOnlyTheLens()
    {
        var virtualCamera = _scene.CreateObject("vcam").AddComponent<VirtualCamera>();
        virtualCamera.transform.position = new Vector3(2, 3, 0);
        _camera.transform.position = new Vector3(0, 0, -10);

        virtualCamera.m_Lens.OrthographicSize = 7.5f;
        // Setting the lens alone changes nothing. The camera keeps its size of 5 until the tick
        // copies the new one.
        Assert.Equal(5f, _camera.orthographicSize);

        _scene.Tick(0.01f);

        Assert.Equal(7.5f, _camera.orthographicSize);
        // The virtual camera stands at (2, 3), but without a Follow target its position must not
        // be passed on.
        Assert.Equal(new Vector3(0, 0, -10), _camera.transform.position);
    }

    [Fact]
    public void VirtualCameraTracksItsFollowTarget()
    {
        var follower = _scene.CreateObject("follower");
        var virtualCamera = _scene.CreateObject("vcam").AddComponent<VirtualCamera>();
        virtualCamera.Follow = follower.transform;
        virtualCamera.Target = _camera;

        follower.transform.position = new Vector3(6, 1, -1);
        _scene.Tick(0.01f);

        // Only x and y are compared. The virtual camera moves along with the real one.
        Assert.Equal(new Vector2(6, 1), new Vector2(_camera.transform.position.X, _camera.transform.position.Y));
        Assert.Equal(new Vector2(6, 1), new Vector2(virtualCamera.transform.position.X, virtualCamera.transform.position.Y));
    }
}
