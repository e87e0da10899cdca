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

/// <summary>The joystick and the arrow pad, both hidden until a control scheme shows one; they stand just above the toolbar.</summary>
public static class ControlsLayout
{
    private const float PadCentreY = 580f;
    private const float ArrowOffset = 165f;
    private static readonly Vector2 ArrowSize = new(150f, 150f);

    public static ControlsParts Build(Scene scene, Component parent)
    {
        var joystickLayer = scene.Layer("JoystickLayer", parent, shown: false);
        var stick = scene.Widget("Joystick", joystickLayer, Anchor.Bottom, new Vector2(0f, PadCentreY), new Vector2(340f, 340f), Anchor.Center);
        stick.Picture(Pictures.JoystickBase);
        var handle = scene.Widget("JoystickHandle", stick, Anchor.Center, Vector2.Zero, new Vector2(150f, 150f));
        handle.Picture(Pictures.JoystickHandle).raycastTarget = false;
        var joystick = stick.gameObject.AddComponent<Joystick>();
        joystick.background = stick;
        joystick.handle = handle;
        joystick.handleRange = 0.7f;

        var arrowsLayer = scene.Layer("ArrowButtons", parent, shown: false);
        var pad = scene.Widget("ArrowPad", arrowsLayer, Anchor.Bottom, new Vector2(0f, PadCentreY), new Vector2(480f, 480f), Anchor.Center);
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
