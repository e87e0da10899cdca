using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Menus and panels without a mouse: arrows, Tab or the d-pad, left stick and shoulders move a
/// frame among the buttons a press would reach, Enter, Space or A presses the framed one, B and Escape go back.
/// These stay fixed, so no binding can lock a player in a menu. Quiet while a board is played with nothing over it, where the arrows walk.
/// </summary>
public sealed class MenuNavigation : Component
{
    public const float FramePadding = 10f;
    public const PadButton MenuBackButton = PadButton.East;

    public GameManager manager = null!;
    public ScreenObjects screens = null!;
    public RectTransform frame = null!;

    /// <summary>While it holds, the keys and buttons go elsewhere (a binding being taken, say).</summary>
    public Func<bool>? busy;

    private readonly StickDirection _stick = new();
    private FocusNavigator? _navigator;

    public FocusNavigator Navigator => _navigator ??= new FocusNavigator(scene);

    /// <summary>A menu or a panel is up, so the keys belong to it.</summary>
    public bool MenuUp =>
        manager.GameState != GameState.Gameplay || screens.SettingsMenu.activeSelf || screens.LevelSelection.activeSelf
        || screens.MissionFailed.activeSelf || screens.MissionComplete.activeSelf || screens.NewLevelsComingSoon.activeSelf;

    protected override void Update()
    {
        var input = scene.Input;
        var pad = input.gamepad;
        if (busy?.Invoke() == true)
        {
            return;
        }

        // Start (the pause binding) is the pause's, in MenuKeys; B is every menu's fixed way back.
        if (pad.GetButtonDown(MenuBackButton) && MenuUp)
        {
            manager.gameUIManager.Back();
        }

        var was = _stick.current;
        var stick = _stick.Update(pad.GetAxis(PadAxis.LeftX), pad.GetAxis(PadAxis.LeftY));
        if (!MenuUp || screens.LoadingScreen.activeSelf)
        {
            frame.gameObject.SetActive(false);
            return;
        }

        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        // The shoulders step in reading order like Tab; in menus they pick no element.
        if ((input.GetKeyDown(Key.Tab) && !shift) || pad.GetButtonDown(PadButton.RightShoulder))
        {
            Navigator.Next(1);
        }
        else if ((input.GetKeyDown(Key.Tab) && shift) || pad.GetButtonDown(PadButton.LeftShoulder))
        {
            Navigator.Next(-1);
        }

        Step(input.GetKeyDown(Key.Up) || pad.GetButtonDown(PadButton.DpadUp) || (stick != was && stick == StickStep.Up), FocusMove.Up);
        Step(input.GetKeyDown(Key.Down) || pad.GetButtonDown(PadButton.DpadDown) || (stick != was && stick == StickStep.Down), FocusMove.Down);
        Step(input.GetKeyDown(Key.Left) || pad.GetButtonDown(PadButton.DpadLeft) || (stick != was && stick == StickStep.Left), FocusMove.Left);
        Step(input.GetKeyDown(Key.Right) || pad.GetButtonDown(PadButton.DpadRight) || (stick != was && stick == StickStep.Right), FocusMove.Right);

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || pad.GetButtonDown(PadButton.South))
        {
            if (!Navigator.Press())
            {
                Navigator.Move(FocusMove.Down);
            }
        }

        ShowFrame(input.lastDevice != InputDevice.Mouse && Navigator.Validate());
    }

    private void Step(bool pressed, FocusMove move)
    {
        if (pressed)
        {
            Navigator.Move(move);
        }
    }

    private void ShowFrame(bool shown)
    {
        frame.gameObject.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var rect = FocusNavigator.ScreenRect(Navigator.focused!);
        var scale = screens.Canvas.scaleFactor;
        frame.anchoredPosition = new Vector2((rect.x / scale) - FramePadding, (rect.y / scale) - FramePadding);
        frame.sizeDelta = new Vector2((rect.width / scale) + (2f * FramePadding), (rect.height / scale) + (2f * FramePadding));
    }
}
