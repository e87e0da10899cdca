using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The desktop's ways into the pause: the Escape key, and the window losing the keyboard.</summary>
public sealed class MenuKeys : Component
{
    public GameUIManager ui = null!;
    /// <summary>Whether something on screen has a use of its own for this frame's Escape.</summary>
    public Func<bool>? escapeTaken;

    private bool _hadFocus = true;

    protected override void Update()
    {
        var input = scene.Input;
        if (input.GetKeyDown(Key.Escape) && escapeTaken?.Invoke() != true)
        {
            ui.Back();
        }

        // Only the moment of leaving counts: a window that starts without focus does not pause.
        if (_hadFocus && !input.hasFocus)
        {
            ui.FocusLost();
        }

        _hadFocus = input.hasFocus;
    }
}
