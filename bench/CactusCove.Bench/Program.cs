/*
 * Runs the benchmarks through BenchmarkDotNet, or, when the first argument is --quick, a short
 * timing loop of its own. An optional second argument sets the frames per case, 3000 by default.
 */
using System.Diagnostics;

namespace CactusCove.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is ["--quick", ..])
        {
            Quick(args.Length > 1 ? int.Parse(args[1]) : 3000);
            return;
        }

        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    // A rough look while working, without BenchmarkDotNet's minutes per case; the figures to quote come from the benchmarks.
    private static void Quick(int frames)
    {
        foreach (var board in new[] { (12, 16), (40, 40), (64, 32), (64, 64) })
        {
            foreach (var guards in new[] { 5, 80 })
            {
                var scene = new BoardScene(board.Item1, board.Item2, guards);
                scene.WarmUp();
                // Read after the warm-up, so building the board and its first 20 seconds are not
                // counted. The counter covers this thread only.
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < frames; i++)
                {
                    scene.Host.RunFrame();
                }

                var micros = clock.Elapsed.TotalMicroseconds / frames;
                var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
                // Shows whether the game was still in play: a changed state or lost guards mean
                // the frames did different work from other runs.
                var state = scene.World.GameManager.GameState;
                var alive = scene.World.GridGeneration._enemies.Count;
                Console.WriteLine($"{board.Item1}x{board.Item2} {guards,2} guards: {micros,8:F1} us/frame {perFrame,7:F1} B/frame ({state}, {alive} guards left)");
            }
        }
    }
}
