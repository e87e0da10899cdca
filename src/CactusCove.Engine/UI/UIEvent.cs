namespace CactusCove.Engine;

/// <summary>
/// A widget's notification: listeners run in the order added. The list is replaced, never changed
/// in place, so a listener may add or remove listeners (its own included) while it runs; the change
/// counts from the next call. Calling allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last one added that equals it; nothing when it is not there.</summary>
    public void RemoveListener(Action listener) => _listeners = UIEventLists.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }
}

/// <summary>A notification carrying one value, e.g. a toggle's state or a slider's value.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener) => _listeners = UIEventLists.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i](value);
        }
    }
}

internal static class UIEventLists
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate listener)
        where TDelegate : Delegate
    {
        var at = Array.LastIndexOf(listeners, listener);
        if (at < 0)
        {
            return listeners;
        }

        var kept = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, kept, at);
        Array.Copy(listeners, at + 1, kept, at, listeners.Length - at - 1);
        return kept;
    }
}
