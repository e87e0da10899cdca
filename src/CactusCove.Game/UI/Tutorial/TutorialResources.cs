using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>One picture of a tutorial page with its caption.</summary>
public sealed class TutorialResources : Component
{
    public const float OuterScale = 0.8f;

    public TutorialMenu tutorialMenu = null!;
    public Image _image = null!;
    public Text _text = null!;

    public void initializing(string name, Sprite? sprite, int index, bool rotate)
    {
        _text.text = name;
        _image.sprite = sprite;

        // Of three pictures the outer two stand back a little.
        if (tutorialMenu.countElements == 3 && index is 0 or 2)
        {
            transform.localScale = new Vector3(OuterScale);
        }

        _image.transform.localRotation = rotate ? -90f : 0f;
    }
}
