using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Desktop view control: Left Shift with W/A/S/D pans, the wheel zooms, Home or the middle
/// button goes back to the view the level was fitted to.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Holds the pan inside the map; a home press clears it.</summary>
    public PlayerFollow? follow;

    // The zoom a level build set, told apart from the wheel's by who changed the lens last.
    private float _fittedSize = -1f;
    private float _sizeWeSet = -1f;

    public VirtualCamera virtualCamera = null!;
    public float maxCameraDistance = 15f;
    public float minCameraDistance = 0.1f;
    public float sensitivity = 10f;
    public GameObject _cameraGameobject = null!;
    public float _speed = 5f;

    protected override void Update()
    {
        var input = scene.Input;
        var lens = virtualCamera.m_Lens;
        if (lens.OrthographicSize != _sizeWeSet)
        {
            _fittedSize = lens.OrthographicSize;
        }

        if (ControlBindings.Instance.Pressed(input, PlayAction.ResetView) || input.GetMouseButtonDown(2))
        {
            lens.OrthographicSize = _fittedSize;
            _sizeWeSet = _fittedSize;
            follow?.ResetPan();
            return;
        }

        var step = _speed * Time.deltaTime;
        if (input.GetKey(Key.LeftShift))
        {
            var p = _cameraGameobject.transform.position;
            if (input.GetKey(Key.W))
            {
                p.Y += step;
            }

            if (input.GetKey(Key.S))
            {
                p.Y -= step;
            }

            if (input.GetKey(Key.A))
            {
                p.X -= step;
            }

            if (input.GetKey(Key.D))
            {
                p.X += step;
            }

            _cameraGameobject.transform.position = p;
        }

        var scroll = input.mouseScrollDelta;
        if (scroll > 0f && lens.OrthographicSize > minCameraDistance)
        {
            lens.OrthographicSize -= sensitivity * Time.deltaTime;
            _sizeWeSet = lens.OrthographicSize;
        }
        else if (scroll < 0f && lens.OrthographicSize != 0f && lens.OrthographicSize < maxCameraDistance)
        {
            lens.OrthographicSize += sensitivity * Time.deltaTime;
            _sizeWeSet = lens.OrthographicSize;
        }
    }
}
