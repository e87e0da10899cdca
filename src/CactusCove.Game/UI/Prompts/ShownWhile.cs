using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Shows an object exactly while a condition holds, from a parent that stays shown.</summary>
public sealed class ShownWhile : Component
{
    public GameObject target = null!;
    public Func<bool> when = null!;

    protected override void Update()
    {
        var shown = when();
        if (target.activeSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
