using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class GameManager
{
    public InteractIU? _interactUI;
    public SettingsMenu? _settingsMenu;
    public Joystick? joystick;
    public Button? buttonUp;
    public Button? buttonDown;
    public Button? buttonLeft;
    public Button? buttonRight;

    partial void OnStarted() => SetButtonsListenerForMoving();

    partial void OnToolbarReset() => _interactUI?.SetImagesOnButtonsAndReferences();

    /// <summary>
    /// Gives each arrow button its step, once at start-up. The character is looked up at every
    /// click, so the same actions serve every level's new one.
    /// </summary>
    public void SetButtonsListenerForMoving()
    {
        buttonUp?.onClick.AddListener(() => MoveCurrentPlayer(PlayerController.Up));
        buttonDown?.onClick.AddListener(() => MoveCurrentPlayer(PlayerController.Down));
        buttonLeft?.onClick.AddListener(() => MoveCurrentPlayer(PlayerController.Left));
        buttonRight?.onClick.AddListener(() => MoveCurrentPlayer(PlayerController.Right));
    }

    private void MoveCurrentPlayer(Vector3 direction)
    {
        if (Scene.Exists(player))
        {
            player!.GetComponent<PlayerController>()?.MovePLayerButtons(direction);
        }
    }
}
