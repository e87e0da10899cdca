using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Desktop view control: the pan key (Left Shift at first) held with the walk keys pans, the wheel
/// or the zoom keys zoom, the fitted-view key or the middle button goes back to the view the level
/// was fitted to. Every key is the player's binding.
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

        var keys = ControlBindings.Instance;
        if (keys.Pressed(input, PlayAction.ResetView) || input.GetMouseButtonDown(2))
        {
            lens.OrthographicSize = _fittedSize;
            _sizeWeSet = _fittedSize;
            follow?.ResetPan();
            return;
        }

        var step = _speed * Time.deltaTime;
        if (keys.Held(input, PlayAction.PanHold))
        {
            var p = _cameraGameobject.transform.position;
            if (keys.Held(input, PlayAction.WalkUp))
            {
                p.Y += step;
            }

            if (keys.Held(input, PlayAction.WalkDown))
            {
                p.Y -= step;
            }

            if (keys.Held(input, PlayAction.WalkLeft))
            {
                p.X -= step;
            }

            if (keys.Held(input, PlayAction.WalkRight))
            {
                p.X += step;
            }

            _cameraGameobject.transform.position = p;
        }

        // A zoom key held zooms on as a wheel turned without stop would.
        var scroll = keys.Held(input, PlayAction.ZoomIn) ? 1f : keys.Held(input, PlayAction.ZoomOut) ? -1f : input.mouseScrollDelta;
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
