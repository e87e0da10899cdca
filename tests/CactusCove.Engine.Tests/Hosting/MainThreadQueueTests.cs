/*
 * Checks that actions put in a scene's main-thread queue wait for Scene.Tick, run on the thread
 * that ticks, and run before that frame's component callbacks. Each test queues closures that
 * write to a shared log, ticks, and compares the log's order. xUnit builds a new instance for each
 * test, so the scene and log start fresh.
 */
namespace CactusCove.Engine.Tests;

public class MainThreadQueueTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = [];

    [Fact]
    public void ActionFromAnotherThreadRunsOnTheMainThreadAtTheStartOfTheNextFrame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var fresh = new Probe(_log, "F", logFrames: true);
        _scene.CreateObject("fresh").AddComponent(fresh);
        // Drops anything logged while the probe was added, leaving only the frame's own entries.
        _log.Clear();

        var worker = new Thread(() => _scene.MainThread.Enqueue(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            _log.Add("queued");
        }));
        worker.Start();
        // Without the join, Pending could be read before the worker had queued anything.
        worker.Join();

        Assert.Equal(1, _scene.MainThread.Pending);
        Assert.Empty(_log);

        _scene.Tick(GameTime.DefaultFixedDeltaTime);

        Assert.Equal(mainThread, ranOn);
        Assert.Equal(["queued", "F.Start", "F.FixedUpdate", "F.Update", "F.LateUpdate"], _log);
        Assert.Equal(0, _scene.MainThread.Pending);
    }

    [Fact]
    public async Task ActionsFromATaskRunInTheOrderTheyWereQueued()
    {
        await Task.Run(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // A for loop shares one variable between passes, so capturing i itself would log
                // a3 three times.
                var n = i;
                _scene.MainThread.Enqueue(() => _log.Add($"a{n}"));
            }
        });

        _scene.Tick(0.01f);

        Assert.Equal(["a0", "a1", "a2"], _log);
    }

    [Fact]
    public void ActionQueuedByAQueuedActionWaitsForTheFrameAfter()
    {
        _scene.MainThread.Enqueue(() =>
        {
            _log.Add($"first@{_scene.Time.frameCount}");
            _scene.MainThread.Enqueue(() => _log.Add($"second@{_scene.Time.frameCount}"));
        });

        _scene.Tick(0.01f);
        _scene.Tick(0.01f);

        Assert.Equal(["first@1", "second@2"], _log);
    }
}
