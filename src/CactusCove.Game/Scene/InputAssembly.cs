using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Wires the toolbar, the joystick, the arrow pad and the scheme switch to the game, as an editor would.</summary>
public static class InputAssembly
{
    public static void Wire(Scene scene, ScreenObjects screens, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(manager);

        var holder = scene.CreateObject("ElementTemplates").transform;
        var toolbar = screens.Toolbar.AddComponent<InteractIU>();
        toolbar.elements = ElementTemplates.MakeToolbarElements(scene, holder);
        toolbar.buttons =
        [
            Slot(screens.HoleButton, ButtonsElements.Hole),
            Slot(screens.BurritoButton, ButtonsElements.Burrito),
            Slot(screens.ArrowButton, ButtonsElements.Arrow),
        ];
        manager._interactUI = toolbar;

        manager.joystick = screens.Joystick;
        screens.Joystick.gameObject.AddComponent<JoystickHooks>();
        manager.buttonUp = screens.ButtonUp;
        manager.buttonDown = screens.ButtonDown;
        manager.buttonLeft = screens.ButtonLeft;
        manager.buttonRight = screens.ButtonRight;

        // The two layers are hidden and shown on their own; swipes need neither.
        var settings = screens.SettingsMenu.AddComponent<SettingsMenu>();
        settings.joystickPrefab = screens.JoystickLayer;
        settings.buttonsPrefab = screens.ArrowButtonsLayer;
        manager._settingsMenu = settings;
    }

    private static Button Slot(ToolbarButton slot, ButtonsElements kind)
    {
        var button = slot.gameObject.AddComponent<ButtonsReferences>();
        button.buttonImage = slot.Image;
        button.buttonsElements = kind;
        button.countElementsUI = slot.Count;
        button.parentCountElements = slot.Badge;
        return slot.Button;
    }
}
