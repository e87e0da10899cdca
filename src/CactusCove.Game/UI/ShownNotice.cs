using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Tells whoever listens each time its object is shown, for managers that live elsewhere.</summary>
public sealed class ShownNotice : Component
{
    public event Action? Shown;

    protected override void OnEnable() => Shown?.Invoke();
}
