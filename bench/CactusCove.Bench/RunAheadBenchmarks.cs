using BenchmarkDotNet.Attributes;
namespace CactusCove.Bench;

/// <summary>
/// What one drawn frame of a replay running ahead costs: as many frames of the largest level, its
/// guards walking and its music mixed unheard, as the replay runs ahead in one go.
/// </summary>
[MemoryDiagnoser]
public class RunAheadBenchmarks
{
    private LevelScene _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new LevelScene();
        _level.WarmUp();
        var scene = _level.Host.Scene;
        scene.Audio.Unheard = true;
        scene.Unshown = true;
    }

    [Benchmark]
    public void RunAheadOneDrawnFrame() => _level.Host.RunFrame();
}
