using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CactusCove.Bot;
using CactusCove.Game;

namespace CactusCove.Bench;

/// <summary>
/// The designer's playtest: the whole shipped pack under a few seeds on all cores, as --playtest
/// plays it. Levels a second of wall time is the pack's level count times Seeds over the mean time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class PlaytestBenchmarks
{
    private TerrainData[] _levels = [];

    [Params(2)]
    public int Seeds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var load = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        _levels = load.Levels.levels;
    }

    [Benchmark]
    public int WholePack() => Playtest.JudgeAll(_levels, new PlaytestOptions { Seeds = Seeds }).Count;
}
