using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// A ring round a choice while it is the chosen one: the chosen control scheme wears the primary
/// button's picture, and the ring says so by shape as well, in the palette's colour.
/// </summary>
public sealed class SelectedMark : Component
{
    public Image background = null!;
    public Sprite chosen = null!;
    public GameObject ring = null!;

    protected override void Update()
    {
        var shown = ReferenceEquals(background.sprite, chosen);
        if (ring.activeSelf != shown)
        {
            ring.SetActive(shown);
        }
    }
}
