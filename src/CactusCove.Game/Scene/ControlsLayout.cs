/*
 * Builds the two on-screen ways to move, a joystick and a pad of four arrow buttons, each in its
 * own hidden layer under the given parent. Build returns them together as a ControlsParts, and the
 * caller decides which layer to show and what the buttons do, since no listener is added here.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed class ControlsParts
{
    public required GameObject JoystickLayer { get; init; }

    public required Joystick Joystick { get; init; }

    public required GameObject ArrowButtonsLayer { get; init; }

    public required Button ButtonUp { get; init; }

    public required Button ButtonDown { get; init; }

    public required Button ButtonLeft { get; init; }

    public required Button ButtonRight { get; init; }
}

/// <summary>
/// The joystick and the arrow pad, both hidden until a control scheme shows one. They sit at the
/// bottom right, beside the toolbar, where a right thumb rests and the board stays clear.
/// </summary>
public static class ControlsLayout
{
    private static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>
    /// Measured from the bottom right corner to the centre. The stick is 260 across, so its right
    /// side stays 20 from the screen edge and its bottom 35.
    /// </summary>
    private static readonly Vector2 StickCentre = new(-150f, 165f);
    private static readonly Vector2 PadCentre = new(-160f, 175f);
    /// <summary>
    /// Equal to the arrow size, so each arrow spans 50 to 150 from the pad's centre. That just
    /// fills the 300 pad and keeps neighbouring arrows from overlapping.
    /// </summary>
    private const float ArrowOffset = 100f;
    private static readonly Vector2 ArrowSize = new(100f, 100f);

    public static ControlsParts Build(Scene scene, Component parent)
    {
        var joystickLayer = scene.Layer("JoystickLayer", parent, shown: false);
        var stick = scene.Widget("Joystick", joystickLayer, BottomRight, StickCentre, new Vector2(260f, 260f), Anchor.Center);
        stick.Picture(Pictures.JoystickBase);
        var handle = scene.Widget("JoystickHandle", stick, Anchor.Center, Vector2.Zero, new Vector2(115f, 115f));
        // The handle ignores presses, so they land on the base beneath it, which carries the
        // Joystick.
        handle.Picture(Pictures.JoystickHandle).raycastTarget = false;
        var joystick = stick.gameObject.AddComponent<Joystick>();
        joystick.background = stick;
        joystick.handle = handle;
        joystick.handleRange = 0.7f;

        var arrowsLayer = scene.Layer("ArrowButtons", parent, shown: false);
        var pad = scene.Widget("ArrowPad", arrowsLayer, BottomRight, PadCentre, new Vector2(300f, 300f), Anchor.Center);
        Button Arrow(string name, string picture, float x, float y) =>
            scene.PictureButton(name, pad, picture, Anchor.Center, new Vector2(x, y), ArrowSize);

        return new ControlsParts
        {
            JoystickLayer = joystickLayer.gameObject,
            Joystick = joystick,
            ArrowButtonsLayer = arrowsLayer.gameObject,
            ButtonUp = Arrow("ButtonUp", Pictures.ArrowButtonUp, 0f, ArrowOffset),
            ButtonDown = Arrow("ButtonDown", Pictures.ArrowButtonDown, 0f, -ArrowOffset),
            ButtonLeft = Arrow("ButtonLeft", Pictures.ArrowButtonLeft, -ArrowOffset, 0f),
            ButtonRight = Arrow("ButtonRight", Pictures.ArrowButtonRight, ArrowOffset, 0f),
        };
    }
}
