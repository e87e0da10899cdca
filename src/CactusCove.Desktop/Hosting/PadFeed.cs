using CactusCove.Engine;
using Raylib_cs;

namespace CactusCove.Desktop;

/// <summary>
/// The first pad Raylib knows, looked for every frame so one plugged in or out while the game
/// runs is picked up. Raw values only: the dead zone is the game's, this Raylib has none.
/// </summary>
internal static class PadFeed
{
    private const int PadSlots = 4;

    private static readonly (PadButton Pad, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb), (PadButton.RightStickPress, GamepadButton.RightThumb),
    ];

    public static void Read(InputState input)
    {
        var pad = input.gamepad;
        var slot = -1;
        for (var i = 0; i < PadSlots && slot < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                slot = i;
            }
        }

        pad.SetConnected(slot >= 0);
        if (slot < 0)
        {
            return;
        }

        foreach (var (button, raylib) in Buttons)
        {
            pad.SetButton(button, Raylib.IsGamepadButtonDown(slot, raylib));
        }

        // Raylib's y grows downwards; the engine's grows up.
        pad.SetAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX));
        pad.SetAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        pad.SetAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightX));
        pad.SetAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightY));
    }
}
