namespace CactusCove.Engine;

/// <summary>
/// What the game keeps "for the whole game" (hooks, the one-instance managers, the ad controller),
/// held by the scene it belongs to, so that games side by side on other threads, or a scene built on
/// a worker thread and played on the main one, each see their own.
/// </summary>
public sealed class SceneHolders
{
    private readonly Dictionary<Type, object> _held = [];
    private readonly Lock _gate = new();

    public T Get<T>()
        where T : class, new()
    {
        lock (_gate)
        {
            if (!_held.TryGetValue(typeof(T), out var held))
            {
                held = new T();
                _held[typeof(T)] = held;
            }

            return (T)held;
        }
    }
}
