/*
 * Connects widgets that are already built to the game manager. Wire adds the toolbar component
 * with its element templates and three buttons, hands over the joystick and the arrow buttons, and
 * takes the settings menu from SettingsAssembly. Slot prepares each toolbar button before it goes
 * into the toolbar's list.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Wires the toolbar, the joystick, the arrow pad and the settings panel to the game, as an editor would.</summary>
public static class InputAssembly
{
    public static void Wire(Scene scene, ScreenObjects screens, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(manager);

        var holder = scene.CreateObject("ElementTemplates").transform;
        var toolbar = screens.Toolbar.AddComponent<InteractIU>();
        toolbar.elements = ElementTemplates.MakeToolbarElements(scene, holder);
        // The pairing of button and element is decided here; swapping two kinds would make a
        // button stand for the wrong element, whatever its picture shows.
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

        manager._settingsMenu = SettingsAssembly.Wire(screens);
    }

    /// <summary>
    /// The toolbar's list holds plain buttons, so the element kind, picture, count text and badge
    /// travel in a component on the same object.
    /// </summary>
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
