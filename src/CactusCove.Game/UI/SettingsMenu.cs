using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The settings panel's choice of control scheme: 0 swipe, 1 on-screen joystick, 2 arrow buttons.
/// Raises the matching flag on the level builder, shows the matching on-screen controls and saves it.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const int Swipe = 0;
    public const int JoystickScheme = 1;
    public const int Buttons = 2;

    public GameObject? playerControllerPanel;
    public GameObject? joystickPrefab;
    public GameObject? buttonsPrefab;

    /// <summary>Applies and saves a scheme; any other number leaves every scheme off and the saved one as it was.</summary>
    public void SetControllerPlayer(int name)
    {
        ResetState();
        var builder = GridGeneration.Instance;
        var save = new GameSave(scene.Services.SaveStore);
        switch (name)
        {
            case Swipe:
                builder.swipeControl = true;
                save.PlayerController = Swipe;
                playerControllerPanel?.SetActive(false);
                break;
            case JoystickScheme:
                builder.joystickControl = true;
                joystickPrefab?.SetActive(true);
                save.PlayerController = JoystickScheme;
                playerControllerPanel?.SetActive(true);
                break;
            case Buttons:
                builder.buttonsControl = true;
                buttonsPrefab?.SetActive(true);
                save.PlayerController = Buttons;
                playerControllerPanel?.SetActive(true);
                break;
        }
    }

    private void ResetState()
    {
        var builder = GridGeneration.Instance;
        builder.swipeControl = false;
        builder.joystickControl = false;
        builder.buttonsControl = false;
        playerControllerPanel?.SetActive(false);
        buttonsPrefab?.SetActive(false);
        joystickPrefab?.SetActive(false);
    }
}
