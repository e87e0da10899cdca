/*
 * Times one tick of a warmed-up scene with 200 routines and 100 tweens, but no bodies or triggers.
 */
using BenchmarkDotNet.Attributes;

namespace CactusCove.Bench;

[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BusyScene _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _busy = new BusyScene(routines: 200, tweens: 100);
        _busy.WarmUp();
    }

    [Benchmark]
    public void Frame() => _busy.Scene.Tick(BusyScene.FrameTime);
}
