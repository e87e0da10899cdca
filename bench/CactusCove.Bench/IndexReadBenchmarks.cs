using BenchmarkDotNet.Attributes;
using CactusCove.Game;

namespace CactusCove.Bench;

/// <summary>Reading a level index of many names: the cost must grow with the names, not their square.</summary>
[MemoryDiagnoser]
public class IndexReadBenchmarks
{
    private string _folder = null!;

    [Params(10_000, 80_000)]
    public int Names { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cove-index-bench-" + Names);
        Directory.CreateDirectory(_folder);
        // Every name is missing, so the index reading dominates and no level is parsed.
        File.WriteAllLines(Path.Combine(_folder, LevelLibrary.IndexFileName), Enumerable.Range(0, Names).Select(i => $"level-{i}.txt"));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int ReadIndex() => LevelLibrary.Load(_folder).Files.Count;
}
