using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The element toolbar: button i hands out copies of element template i.</summary>
public sealed class InteractIU : Component
{
    public Button[] buttons = [];
    public ElementBase[] elements = [];

    /// <summary>Binds every button to its template and resets every count from the level being built.</summary>
    public void SetImagesOnButtonsAndReferences()
    {
        for (var i = 0; i < elements.Length && i < buttons.Length; i++)
        {
            var button = buttons[i].GetComponent<ButtonsReferences>();
            if (button is null)
            {
                continue;
            }

            button.buttonImage.sprite = elements[i].SpriteRenderer.sprite;
            button.SetElementReferences(elements[i]);
            elements[i].buttonsReferences = button;
            button.SetCountElements();
        }
    }

    /// <summary>The toolbar button that hands out this kind, if the toolbar has one.</summary>
    public ButtonsReferences? ButtonFor(ButtonsElements kind)
    {
        foreach (var widget in buttons)
        {
            if (widget.GetComponent<ButtonsReferences>() is { } button && button.buttonsElements == kind)
            {
                return button;
            }
        }

        return null;
    }
}
