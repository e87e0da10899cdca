using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The keys and pad buttons of play at a desk: 1, 2 and 3 (or the shoulder buttons) pick up the
/// hole, burrito and arrow, Shift with the arrows (or the right stick) moves the cell cursor, Enter
/// (or A) drops at it (the picker puts it back); R retries and N goes on once a result shows (keys of the
/// player's choice, see <see cref="ControlBindings"/>).
/// </summary>
public sealed class PlayKeys : Component
{
    /// <summary>A right stick held on one side moves the cursor on at this pace.</summary>
    public const float CursorRepeatSeconds = 0.18f;

    public ElementPicker picker = null!;
    public ScreenObjects screens = null!;

    private static readonly PlayAction[] PickActions = [PlayAction.PickHole, PlayAction.PickBurrito, PlayAction.PickArrow];

    private readonly StickDirection _cursorStick = new();
    private float _repeatIn;

    protected override void Update()
    {
        var input = scene.Input;
        if (screens.MissionFailed.activeInHierarchy || screens.MissionComplete.activeInHierarchy)
        {
            ResultKeys(input);
            return;
        }

        if (screens.LoadingScreen.activeSelf || !screens.GameplayUI.activeInHierarchy)
        {
            return;
        }

        var keys = ControlBindings.Instance;
        for (var i = 0; i < PickActions.Length; i++)
        {
            if (keys.Pressed(input, PickActions[i]))
            {
                picker.PickUp(i);
            }
        }

        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        CursorKey(input, shift && input.GetKeyDown(Key.Up), PlayAction.CursorUp, 0, 1);
        CursorKey(input, shift && input.GetKeyDown(Key.Down), PlayAction.CursorDown, 0, -1);
        CursorKey(input, shift && input.GetKeyDown(Key.Right), PlayAction.CursorRight, 1, 0);
        CursorKey(input, shift && input.GetKeyDown(Key.Left), PlayAction.CursorLeft, -1, 0);

        PadPlay(input.gamepad);
        if (keys.Pressed(input, PlayAction.Drop) && picker.carried is not null)
        {
            if (picker.cursorShown)
            {
                picker.DropAtCursor();
            }
            else
            {
                // The first Enter shows where the drop would land; the next one drops.
                picker.MoveCursor(0, 0);
            }
        }
    }

    private void PadPlay(GamepadState pad)
    {
        if (pad.GetButtonDown(PadButton.LeftShoulder))
        {
            picker.PickNext(-1);
        }
        else if (pad.GetButtonDown(PadButton.RightShoulder))
        {
            picker.PickNext(1);
        }

        var was = _cursorStick.current;
        var step = _cursorStick.Update(pad.GetAxis(PadAxis.RightX), pad.GetAxis(PadAxis.RightY));
        _repeatIn -= Time.deltaTime;
        if (step != StickStep.None && (step != was || _repeatIn <= 0f))
        {
            _repeatIn = CursorRepeatSeconds;
            var (dx, dy) = step switch
            {
                StickStep.Up => (0, 1),
                StickStep.Down => (0, -1),
                StickStep.Right => (1, 0),
                _ => (-1, 0),
            };
            picker.MoveCursor(dx, dy);
        }
    }

    private void CursorKey(InputState input, bool shiftArrow, PlayAction action, int dx, int dy)
    {
        if (shiftArrow || ControlBindings.Instance.Pressed(input, action))
        {
            picker.MoveCursor(dx, dy);
        }
    }

    private void ResultKeys(InputState input)
    {
        var keys = ControlBindings.Instance;
        if (keys.Pressed(input, PlayAction.Retry))
        {
            var retry = screens.MissionFailed.activeInHierarchy ? screens.FailedRetryButton : screens.RetryButton;
            retry.onClick.Invoke();
        }
        else if (keys.Pressed(input, PlayAction.NextLevel) && screens.MissionComplete.activeInHierarchy)
        {
            screens.NextLevelButton.onClick.Invoke();
        }
    }
}
