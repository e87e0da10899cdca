using System.Collections.Concurrent;

namespace CactusCove.Engine;

/// <summary>Actions handed in from any thread, run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;
    private int _violations;

    /// <summary>How often game state was touched from another thread; a sound game keeps this at 0.</summary>
    public int Violations => Volatile.Read(ref _violations);

    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    /// <summary>
    /// Put where game state is about to change: off the main thread it counts and logs the fault
    /// (a throw there would only take the SDK's thread down) and answers false.
    /// </summary>
    public bool Check(string what, ILog log)
    {
        if (IsMainThread)
        {
            return true;
        }

        Interlocked.Increment(ref _violations);
        log.Error($"{what} was touched on thread {Environment.CurrentManagedThreadId}, not the main thread");
        return false;
    }

    /// <summary>The thread that runs frames is the main thread.</summary>
    internal void ClaimCurrentThread() => Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);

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
