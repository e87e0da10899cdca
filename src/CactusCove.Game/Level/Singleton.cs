using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// One instance per type. The stored instance belongs to the active scene and is forgotten when a
/// new scene is made, so tests never see the last one's managers.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    // Per thread: each thread's games have managers of their own.
    [ThreadStatic]
    private static T? _instance;

    static Singleton() => SceneStatics.Register($"Singleton<{typeof(T).FullName}>", static () => _instance = null);

    /// <summary>Survives scene changes: detached to the top level when it becomes the instance.</summary>
    public bool dontDestroy;

    public static T Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false })
            {
                return _instance;
            }

            var scene = Scene.Active ?? throw new InvalidOperationException("No scene is active.");
            _instance = scene.FindObjectOfType<T>();
            if (_instance is not null)
            {
                return _instance;
            }

            _instance = scene.CreateObject(typeof(T).Name).AddComponent<T>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false })
        {
            return;
        }

        _instance = (T)this;
        if (dontDestroy)
        {
            transform.SetParent(null);
        }
    }
}
