using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Desktop walking: arrow keys, and W/A/S/D unless Shift is down (Shift+W/A/S/D pans the
/// camera), and a pad's d-pad or left stick. Held like the joystick: a held key walks on, letting
/// go of every key lowers the character.
/// </summary>
public sealed class KeyboardMovement : Component
{
    private readonly StickDirection _stick = new();
    private PlayerController? _controller;
    private bool _wasHeld;

    protected override void Start() => _controller = GetComponent<PlayerController>();

    protected override void Update()
    {
        if (_controller is null)
        {
            return;
        }

        var input = scene.Input;

        // Shift turns the arrows to the cell cursor, the pan key the walk keys to the view.
        var keys = ControlBindings.Instance;
        var walk = !input.GetKey(Key.LeftShift) && !input.GetKey(Key.RightShift) && !keys.Held(input, PlayAction.PanHold);
        var pad = input.gamepad;
        var stick = _stick.Update(pad.GetAxis(PadAxis.LeftX), pad.GetAxis(PadAxis.LeftY));
        var up = (walk && (input.GetKey(Key.Up) || keys.Held(input, PlayAction.WalkUp))) || stick == StickStep.Up;
        var down = (walk && (input.GetKey(Key.Down) || keys.Held(input, PlayAction.WalkDown))) || stick == StickStep.Down;
        var right = (walk && (input.GetKey(Key.Right) || keys.Held(input, PlayAction.WalkRight))) || stick == StickStep.Right;
        var left = (walk && (input.GetKey(Key.Left) || keys.Held(input, PlayAction.WalkLeft))) || stick == StickStep.Left;
        var held = up || down || right || left;

        if (held)
        {
            // Like a finger on the joystick: a lowering still waiting must not go through.
            _controller._touchJoystick = true;
        }
        else if (_wasHeld)
        {
            _controller.ReleaseControls();
        }

        _wasHeld = held;
        if (!held || !_controller.canMove || IsDragging())
        {
            return;
        }

        // The joystick's order, each only while no step is under way: a diagonal goes up or down
        // rather than sideways, and sideways when up or down is refused.
        TryStep(up, PlayerController.Up);
        TryStep(down, PlayerController.Down);
        TryStep(right, PlayerController.Right);
        TryStep(left, PlayerController.Left);
    }

    private void TryStep(bool held, Vector3 direction)
    {
        if (held && !_controller!.isMoving)
        {
            _controller.RequestStep(direction);
        }
    }

    private bool IsDragging() => _controller!._gameManager is { isDraging: true };
}
