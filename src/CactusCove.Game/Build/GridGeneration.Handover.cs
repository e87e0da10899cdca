/*
 * Fills in two steps of the board build: a placed player is linked with the joystick and the
 * camera follow, and the chosen control scheme is passed to the settings menu.
 */
namespace CactusCove.Game;

public sealed partial class GridGeneration
{
    partial void OnPlayerPlaced(PlayerController controller)
    {
        var joystick = _gameManager.joystick;
        controller._joystick = joystick;
        if (joystick?.GetComponent<JoystickHooks>() is { } hooks)
        {
            hooks.playerController = controller;
        }

        if (_playerFollow is not null && player is not null)
        {
            _playerFollow.SetReferencesPlayer(player);
            _playerFollow.SetWidthAndHeight();
        }
    }

    partial void ApplyControlScheme(int scheme) => _gameManager._settingsMenu?.SetControllerPlayer(scheme);
}
