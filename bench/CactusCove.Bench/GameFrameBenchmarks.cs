using BenchmarkDotNet.Attributes;

namespace CactusCove.Bench;

/// <summary>One simulated frame of the largest level with its guards walking: the game's own cost.</summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private LevelScene _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new LevelScene();
        _level.WarmUp();
    }

    [Benchmark]
    public void GameFrame() => _level.Host.RunFrame();
}
