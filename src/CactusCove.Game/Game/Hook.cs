namespace CactusCove.Game;

/// <summary>A game-wide notification: listeners run in the order they were added.</summary>
public sealed class Hook
{
    private readonly List<Action> _listeners = [];

    public int Count => _listeners.Count;

    public void Add(Action listener) => _listeners.Add(listener);

    public void Remove(Action listener) => _listeners.Remove(listener);

    public void Clear() => _listeners.Clear();

    public void Invoke()
    {
        // A listener may add or remove listeners; those changes apply from the next raise.
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        _listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i]();
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Action>.Shared.Return(snapshot, clearArray: true);
        }
    }
}
