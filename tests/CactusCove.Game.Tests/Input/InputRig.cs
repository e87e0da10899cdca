using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>A level played with one control scheme, and the pointer moves a thumb would make.</summary>
internal sealed class InputRig
{
    public const int Swipe = SettingsMenu.Swipe;
    public const int JoystickScheme = SettingsMenu.JoystickScheme;
    public const int Buttons = SettingsMenu.Buttons;

    /// <summary>Open sand from (1, 2) to (7, 7); start (4, 2) over the platform (4, 1); bottle (4, 3), boat (4, 5), cactus (2, 6).</summary>
    public static readonly string Board = Levels.Board(
        """
        W  W  W  W  W  W  W  W  W
        W  S  S  S  S  S  S  S  W
        W  S  Sc S  S  S  S  S  W
        W  S  S  S  Wb S  S  S  W
        W  S  S  S  S  S  S  S  W
        W  S  S  S  Sq S  S  S  W
        W  S  S  S  SP S  S  S  W
        W  W  W  W  W  W  W  W  W
        W  W  W  W  W  W  W  W  W
        """,
        "holes: 2\nburritos: 0\narrows: R L\n");

    private InputRig(GameFixture game)
    {
        Game = game;
        Controller = game.Builder.player!.GetComponent<PlayerController>()!;
    }

    public GameFixture Game { get; }

    public PlayerController Controller { get; }

    public HeadlessHost Host => Game.Host;

    public ScreenObjects Screens => Game.World.Screens;

    public GridInteract Grid => Game.World.GridInteract;

    public (int X, int Y) Cell => ((int)Controller.position.X, (int)Controller.position.Y);

    public static InputRig Play(int scheme, string? level = null)
    {
        var game = GameFixture.Start(level ?? Board);
        game.Save.PlayerController = scheme;
        game.Play();

        // The character's first frame and its first contact with the platform cell.
        game.Host.RunFrames(2);
        return new InputRig(game);
    }

    public static Vector2 Centre(GameObject widget) => WidgetClicks.ScreenRect(widget).center;

    public Vector2 CellOnScreen(int x, int y)
    {
        var screen = Game.World.Camera.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The first step, up off the platform, taken directly and run to its end.</summary>
    public void StepOffThePlatform()
    {
        Controller.RequestStep(PlayerController.Up);
        Assert.True(Host.RunUntil(() => !Controller.isMoving, 2_000));
        Assert.Equal((4, 2), Cell);
    }

    public void Press(Vector2 screen)
    {
        Host.PressPointer(screen);
        Host.RunFrame();
    }

    public void Move(Vector2 screen)
    {
        Host.MovePointer(screen);
        Host.RunFrame();
    }

    public void Release()
    {
        Host.ReleasePointer();
        Host.RunFrame();
    }

    /// <summary>A press on the board that travels by the offset within one frame, then lets go.</summary>
    public void SwipeBy(Vector2 offset)
    {
        var from = CellOnScreen(4, 4);
        Press(from);
        Move(from + offset);
        Release();
    }

    /// <summary>Presses the stick's middle and pushes it to the given axis values.</summary>
    public void PushJoystick(float horizontal, float vertical)
    {
        var stick = WidgetClicks.ScreenRect(Screens.Joystick.gameObject);
        Press(stick.center);
        Move(stick.center + new Vector2(horizontal * stick.width / 2f, vertical * stick.height / 2f));
    }

    /// <summary>From a toolbar button over the given cells in turn, still held.</summary>
    public void DragFrom(ToolbarButton button, params (int X, int Y)[] cells)
    {
        Press(Centre(button.gameObject));
        foreach (var (x, y) in cells)
        {
            Move(CellOnScreen(x, y));
        }
    }

    public void DropOn(ToolbarButton button, int x, int y)
    {
        DragFrom(button, (x, y));
        Release();
    }

    public ButtonsReferences Refs(ToolbarButton button) => button.gameObject.GetComponent<ButtonsReferences>()!;
}
