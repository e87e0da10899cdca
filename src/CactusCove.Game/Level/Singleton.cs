using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// One instance per type. The stored instance belongs to the active scene, so a new scene, a test or
/// a game on another thread never sees another scene's managers.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    /// <summary>Survives scene changes: detached to the top level when it becomes the instance.</summary>
    public bool dontDestroy;

    public static T Instance
    {
        get
        {
            var scene = Scene.Active ?? throw new InvalidOperationException("No scene is active.");
            var slot = scene.Holders.Get<Slot>();
            if (slot.Instance is { IsDestroyed: false } instance)
            {
                return instance;
            }

            slot.Instance = scene.FindObjectOfType<T>() ?? scene.CreateObject(typeof(T).Name).AddComponent<T>();
            return slot.Instance;
        }
    }

    protected override void Awake()
    {
        var slot = scene.Holders.Get<Slot>();
        if (slot.Instance is { IsDestroyed: false })
        {
            return;
        }

        slot.Instance = (T)this;
        if (dontDestroy)
        {
            transform.SetParent(null);
        }
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
