using System.Globalization;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Desktop;

// The same board built several times over: for each build frame the least time any round took.
// A stall of the machine hits one round, work the frame really does hits every round, so the
// slowest of the least times is what the build itself costs at its worst.
internal static class BuildLeast
{
    public const int Rounds = 5;

    /// <summary>Least times per build frame and per empty frame after it, with the parts of the round that was least.</summary>
    public sealed record Least(string What, int Rounds, double[] Build, double[] Empty, double[] Parts, double Shown, double Play);

    /// <summary>Builds level index the given number of times; null when a round never finished or built in other frames.</summary>
    public static Least? Run(DesktopHost host, GameWorld world, int index, string what, int rounds = Rounds)
    {
        BuildBench.Result? first = null;
        double[] build = [], empty = [], parts = [];
        var (shown, play) = (double.MaxValue, double.MaxValue);
        for (var round = 0; round < rounds; round++)
        {
            var r = BuildBench.Run(host, world, index, what);
            if (r is null || (first is not null && r.Build.Length != first.Build.Length))
            {
                return null;
            }

            if (first is null)
            {
                first = r;
                (build, empty, parts) = ((double[])r.Build.Clone(), (double[])r.Empty.Clone(), (double[])r.Parts.Clone());
            }

            for (var i = 0; i < build.Length; i++)
            {
                if (r.Build[i] < build[i])
                {
                    build[i] = r.Build[i];
                    Array.Copy(r.Parts, i * BuildBench.PartCount, parts, i * BuildBench.PartCount, BuildBench.PartCount);
                }

                empty[i] = Math.Min(empty[i], r.Empty[i]);
            }

            (shown, play) = (Math.Min(shown, r.Shown), Math.Min(play, r.Play));
        }

        return new Least(what, rounds, build, empty, parts, shown, play);
    }

    /// <summary>Runs the rounds and prints their lines; false, with why on the error stream, when a round went wrong.</summary>
    public static bool RunAndPrint(DesktopHost host, GameWorld world, int index, string what)
    {
        if (Run(host, world, index, what) is not { } least)
        {
            Console.Error.WriteLine($"cactus-cove: the rounds of the build of {what} did not all finish in the same frames");
            return false;
        }

        Print(least);
        return true;
    }

    public static void Print(Least least)
    {
        var c = CultureInfo.InvariantCulture;
        var empty = least.Empty.Average();
        var order = Enumerable.Range(0, least.Build.Length).OrderByDescending(i => least.Build[i]).ToArray();
        var slowest = order[0];
        Console.WriteLine(string.Format(c, "  least of {0} rounds, per build frame: slowest {1:F3} ms (frame {2}), mean {3:F3} ms; empty frame least, mean over frames {4:F3} ms; slowest/empty {5:F2}x",
            least.Rounds, least.Build[slowest], slowest, least.Build.Average(), empty, least.Build[slowest] / empty));
        Console.WriteLine(string.Format(c, "  least, slowest frames: {0}", string.Join("; ", order.Take(5).Select(i => Frame(least, i, empty)))));
        Console.WriteLine(string.Format(c, "  least, frame 0 (it tears down the board built before): {0}", Frame(least, 0, empty)));
        Console.WriteLine(string.Format(c, "  least, first frame shown: {0:F3} ms, {1:F2}x an empty frame, {2:F2}x a frame of play after it ({3:F3} ms)",
            least.Shown, least.Shown / empty, least.Shown / least.Play, least.Play));
    }

    private static string Frame(Least least, int i, double empty)
    {
        var p = least.Parts.AsSpan(i * BuildBench.PartCount, BuildBench.PartCount);
        return string.Format(CultureInfo.InvariantCulture, "frame {0} {1:F3} ms {2:F2}x (update {3:F3}, paint {4:F3}, draw {5:F3}, present {6:F3}, end {7:F3}, collector {8:F3})",
            i, least.Build[i], least.Build[i] / empty, p[0], p[1], p[2], p[3], p[4], p[5]);
    }
}
