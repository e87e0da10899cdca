using System.Collections.Concurrent;

namespace CactusCove.Engine;

/// <summary>Actions handed in from any thread, run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Enqueue(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    internal void RunPending()
    {
        // Only what was queued before this frame began; actions queued by these run next frame.
        var count = _queue.Count;
        while (count-- > 0 && _queue.TryDequeue(out var action))
        {
            action();
        }
    }
}
