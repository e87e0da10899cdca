using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Desktop view control: Left Shift with W/A/S/D pans, the wheel zooms.</summary>
public sealed class CameraController : Component
{
    public VirtualCamera virtualCamera = null!;
    public float maxCameraDistance = 15f;
    public float minCameraDistance = 0.1f;
    public float sensitivity = 10f;
    public GameObject _cameraGameobject = null!;
    public float _speed = 5f;

    protected override void Update()
    {
        var input = scene.Input;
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
        var lens = virtualCamera.m_Lens;
        if (scroll > 0f && lens.OrthographicSize > minCameraDistance)
        {
            lens.OrthographicSize -= sensitivity * Time.deltaTime;
        }
        else if (scroll < 0f && lens.OrthographicSize != 0f && lens.OrthographicSize < maxCameraDistance)
        {
            lens.OrthographicSize += sensitivity * Time.deltaTime;
        }
    }
}
