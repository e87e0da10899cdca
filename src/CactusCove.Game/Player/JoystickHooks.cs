using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// What the on-screen joystick tells the character: a touch keeps it raised, the release lets it
/// crouch once it stands still. The level builder links the current character at every build.
/// </summary>
public sealed class JoystickHooks : Component
{
    public PlayerController? playerController;

    private Joystick? _joystick;
    private Action? _touched;
    private Action? _released;

    protected override void Awake()
    {
        _joystick = GetComponent<Joystick>();
        if (_joystick is null)
        {
            return;
        }

        _touched ??= Touched;
        _released ??= Released;
        _joystick.onPress.AddListener(_touched);
        _joystick.onDrag.AddListener(_touched);
        _joystick.onRelease.AddListener(_released);
    }

    protected override void OnDestroy()
    {
        if (_joystick is null)
        {
            return;
        }

        _joystick.onPress.RemoveListener(_touched!);
        _joystick.onDrag.RemoveListener(_touched!);
        _joystick.onRelease.RemoveListener(_released!);
    }

    private void Touched()
    {
        if (Scene.Exists(playerController))
        {
            playerController!._touchJoystick = true;
        }
    }

    // The stick is back in the centre by now; a lowered character keeps its touched flag.
    private void Released()
    {
        if (Scene.Exists(playerController))
        {
            playerController!.ReleaseControls();
        }
    }
}
