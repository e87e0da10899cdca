using BenchmarkDotNet.Attributes;

namespace CactusCove.Bench;

/// <summary>One simulated frame of a made-up board: what the game's logic costs as the board and the guards grow.</summary>
[MemoryDiagnoser]
public class BoardFrameBenchmarks
{
    private BoardScene _board = null!;

    [Params("12x16", "40x40", "64x32", "64x64")]
    public string Board { get; set; } = "12x16";

    [Params(5, 80)]
    public int Guards { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var size = Board.Split('x');
        _board = new BoardScene(int.Parse(size[0]), int.Parse(size[1]), Guards);
        _board.WarmUp();
    }

    [Benchmark]
    public void BoardFrame() => _board.Host.RunFrame();
}
