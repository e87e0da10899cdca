using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The desktop's ways into the pause: the pause key or button (the player's binding), and the window
/// losing the keyboard. Escape, the menus' fixed back key, goes back wherever something is over the board.
/// </summary>
public sealed class MenuKeys : Component
{
    public const Key MenuBackKey = Key.Escape;

    public GameUIManager ui = null!;
    /// <summary>Whether something on screen has a use of its own for this frame's back or pause press.</summary>
    public Func<bool>? escapeTaken;

    private bool _hadFocus = true;

    protected override void Update()
    {
        var input = scene.Input;
        var back = input.GetKeyDown(MenuBackKey);
        var pause = ControlBindings.Instance.Pressed(input, PlayAction.Pause);
        if ((back || pause) && escapeTaken?.Invoke() != true)
        {
            // Back first: with both on Escape, the press closes what is over the board before it could pause.
            if (back && ui.BackHasAJob)
            {
                ui.Back();
            }
            else if (pause)
            {
                ui.TogglePause();
            }
        }

        // Only the moment of leaving counts: a window that starts without focus does not pause.
        if (_hadFocus && !input.hasFocus)
        {
            ui.FocusLost();
        }

        _hadFocus = input.hasFocus;
    }
}
