using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class PlayerController
{
    /// <summary>The scheme flags live on the level builder; the joystick or the swipes are polled here.</summary>
    protected override void Update()
    {
        if (!canMove || _gridGeneration is not { } builder)
        {
            return;
        }

        if (builder.joystickControl && _joystick is { } stick)
        {
            // Up and down first, so a diagonal push goes up or down rather than sideways.
            var threshold = DesignTable.JoystickPush;
            StepUnlessMoving(stick.Vertical >= threshold, Up);
            StepUnlessMoving(stick.Vertical <= -threshold, Down);
            StepUnlessMoving(stick.Horizontal >= threshold, Right);
            StepUnlessMoving(stick.Horizontal <= -threshold, Left);
        }

        if (builder.swipeControl && _swipeManager is { } swipes)
        {
            // A drag from the toolbar moves the finger too; it must not walk the character.
            var dragging = _gameManager is { isDraging: true };
            StepUnlessMoving(swipes.swipeUp && !dragging, Up);
            StepUnlessMoving(swipes.swipeDown && !dragging, Down);
            StepUnlessMoving(swipes.swipeRight && !dragging, Right);
            StepUnlessMoving(swipes.swipeLeft && !dragging, Left);
        }
    }

    /// <summary>An arrow button's click: one step, or nothing while a step is under way.</summary>
    public void MovePLayerButtons(Vector3 direction)
    {
        if (!canMove || _gridGeneration is not { buttonsControl: true })
        {
            return;
        }

        var known = SameDirection(direction, Up) ? Up
            : SameDirection(direction, Down) ? Down
            : SameDirection(direction, Right) ? Right
            : SameDirection(direction, Left) ? Left
            : (Vector3?)null;
        if (known is { } step && !isMoving)
        {
            RequestStep(step);
        }
    }

    private void StepUnlessMoving(bool wanted, Vector3 direction)
    {
        if (wanted && !isMoving)
        {
            RequestStep(direction);
        }
    }
}
