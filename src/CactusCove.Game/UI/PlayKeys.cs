using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The keys of play at a desk: 1, 2 and 3 pick up the hole, burrito and arrow, Shift with the
/// arrows moves the cell cursor, Enter drops at it; R retries and N goes on once a result shows.
/// </summary>
public sealed class PlayKeys : Component
{
    public ElementPicker picker = null!;
    public ScreenObjects screens = null!;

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

        for (var i = 0; i < 3; i++)
        {
            if (input.GetKeyDown(Key.Alpha1 + i))
            {
                picker.PickUp(i);
            }
        }

        if (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift))
        {
            CursorKey(input, Key.Up, 0, 1);
            CursorKey(input, Key.Down, 0, -1);
            CursorKey(input, Key.Right, 1, 0);
            CursorKey(input, Key.Left, -1, 0);
        }

        if (input.GetKeyDown(Key.Enter) && picker.carried is not null)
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

    private void CursorKey(InputState input, Key key, int dx, int dy)
    {
        if (input.GetKeyDown(key))
        {
            picker.MoveCursor(dx, dy);
        }
    }

    private void ResultKeys(InputState input)
    {
        if (input.GetKeyDown(Key.R))
        {
            var retry = screens.MissionFailed.activeInHierarchy ? screens.FailedRetryButton : screens.RetryButton;
            retry.onClick.Invoke();
        }
        else if (input.GetKeyDown(Key.N) && screens.MissionComplete.activeInHierarchy)
        {
            screens.NextLevelButton.onClick.Invoke();
        }
    }
}
