/*
 * Each updater gets a scene object of its own, so DestroySelf can remove that whole object without
 * touching the caller's.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Runs an action once every frame until it is destroyed.</summary>
public sealed class FunctionUpdater : Component
{
    private Action? _action;

    public static FunctionUpdater Create(Scene scene, Action action)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var updater = scene.CreateObject("FunctionUpdater").AddComponent<FunctionUpdater>();
        updater._action = action;
        return updater;
    }

    protected override void Update() => _action?.Invoke();

    public void DestroySelf()
    {
        // Cleared first, so an Update that still runs after this call invokes nothing.
        _action = null;
        scene.Destroy(gameObject);
    }
}
