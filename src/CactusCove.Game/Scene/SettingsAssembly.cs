using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Gives the settings panel's component its widgets and pictures, as an editor would.</summary>
public static class SettingsAssembly
{
    public static SettingsMenu Wire(ScreenObjects screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        var parts = screens.Settings;

        // On the canvas, which is always shown, so the switch is restored when the scene starts.
        var settings = screens.Root.AddComponent<SettingsMenu>();
        settings._toggle = parts.SoundSwitch;
        settings._onImage = parts.OnImage;
        settings._offImage = parts.OffImage;
        settings.activeButton = Pictures.Get(Pictures.ButtonPrimary);
        settings.inactivButton = Pictures.Get(Pictures.ButtonSecondary);
        settings.swiperBg = parts.Swipe.Background;
        settings.swiperIcon = parts.Swipe.Icons[0];
        settings.joystickBg = parts.Joystick.Background;
        settings.joystickIcons = parts.Joystick.Icons;
        settings.buttonBg = parts.Arrows.Background;
        settings.buttonIcons = parts.Arrows.Icons[0];

        // The two layers are hidden and shown on their own; swipes need neither.
        settings.joystickPrefab = screens.JoystickLayer;
        settings.buttonsPrefab = screens.ArrowButtonsLayer;
        settings._buttons = parts.PlayButtons;

        parts.Swipe.Button.onClick.AddListener(() => settings.SetControllerPlayer(SettingsMenu.Swipe));
        parts.Joystick.Button.onClick.AddListener(() => settings.SetControllerPlayer(SettingsMenu.JoystickScheme));
        parts.Arrows.Button.onClick.AddListener(() => settings.SetControllerPlayer(SettingsMenu.Buttons));

        var shown = parts.Panel.AddComponent<ShownNotice>();
        shown.Shown += settings.PanelShown;
        shown.Shown += parts.Pages.ShowMain;
        shown.Shown += parts.Relayout;
        return settings;
    }
}
