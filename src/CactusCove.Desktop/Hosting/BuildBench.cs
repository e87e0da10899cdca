using System.Diagnostics;
using System.Globalization;
using System.Text;
using CactusCove.Engine;
using CactusCove.Game;
using Raylib_cs;

namespace CactusCove.Desktop;

// The board built a cell a frame in the window, each build frame followed by an empty one (clear
// and present only), so a busy machine weighs on both alike: the slowest build frame is what a
// player sees stutter.
internal static class BuildBench
{
    public const int MadeUpSize = 64;
    public const int PartCount = 6;
    private const float Step = 1f / 60f;

    // Frames of play after the build, for what a frame of this board costs once it shows.
    private const int After = 60;

    /// <summary>Build holds the frames drawn under the loading screen, Shown the first one drawn without it, Play the mean of the next ones.</summary>
    public sealed record Result(string What, int Cells, double[] Build, double[] Empty, double Shown, double Play, int Whole, int Part, int Slowest, double[] SlowestParts, double[] MeanParts)
    {
        /// <summary>Each build frame's update, gather and paint, draw calls, present, end of frame and collector's pause, <see cref="PartCount"/> to a frame.</summary>
        public double[] Parts { get; init; } = [];
    }

    /// <summary>Builds level index; null when it never finished.</summary>
    public static Result? Run(DesktopHost host, GameWorld world, int index, string what)
    {
        var level = world.GameManager._scriptableLevels.levels[index];
        var scene = host.Scene;
        world.GameManager.StartGameLevelSelection(index);
        var (wholeBefore, partBefore) = (host.TerrainRepaints, host.TerrainPartialRepaints);
        var build = new List<double>();
        var empty = new List<double>();
        var allParts = new List<double>();
        var parts = new double[PartCount];
        var slowestParts = new double[PartCount];
        var sums = new double[4];
        var slowest = -1;
        for (var i = 0; i < (level.width * level.height) + 20_000; i++)
        {
            Array.Clear(parts);
            var paused = GC.GetTotalPauseDuration();
            var start = Stopwatch.GetTimestamp();
            scene.ScreenSize = new System.Numerics.Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            scene.RunFrame(Step);
            parts[0] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var loading = world.Screens.LoadingScreen.activeSelf;
            host.DrawFrame(parts);
            var drawn = Stopwatch.GetTimestamp();
            scene.EndFrame();
            var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            parts[4] = Stopwatch.GetElapsedTime(drawn).TotalMilliseconds;
            parts[5] = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            if (!loading)
            {
                var mean = sums.Select(v => v / Math.Max(1, build.Count)).ToArray();
                var played = Stopwatch.GetTimestamp();
                for (var k = 0; k < After; k++)
                {
                    host.Advance(Step);
                }

                var play = Stopwatch.GetElapsedTime(played).TotalMilliseconds / After;
                return new Result(what, level.width * level.height, [.. build], [.. empty], took, play, host.TerrainRepaints - wholeBefore, host.TerrainPartialRepaints - partBefore, slowest, slowestParts, mean) { Parts = [.. allParts] };
            }

            if (slowest < 0 || took > build[slowest])
            {
                slowest = build.Count;
                parts.CopyTo(slowestParts, 0);
            }

            build.Add(took);
            allParts.AddRange(parts);
            for (var k = 0; k < 4; k++)
            {
                sums[k] += parts[k];
            }

            start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            empty.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return null;
    }

    public static void Print(Result r)
    {
        var c = CultureInfo.InvariantCulture;
        var ((buildMean, buildP99), buildMax) = (FrameBench.Stats(r.Build), r.Build.Max());
        var ((emptyMean, emptyP99), emptyMax) = (FrameBench.Stats(r.Empty), r.Empty.Max());
        var p = r.SlowestParts;
        var m = r.MeanParts;
        Console.WriteLine(string.Format(c, "build of {0}: {1} frames under the loading screen and 1 shown, for {2} cells; ground painted whole {3} times, in part {4} times", r.What, r.Build.Length, r.Cells, r.Whole, r.Part));
        Console.WriteLine(string.Format(c, "  build frame: mean {0:F3} ms, p99 {1:F3} ms, max {2:F3} ms (frame {3}: update {4:F3}, gather and paint {5:F3}, draw calls {6:F3}, present {7:F3})", buildMean, buildP99, buildMax, r.Slowest, p[0], p[1], p[2], p[3]));
        Console.WriteLine(string.Format(c, "  build frame parts (mean ms): update {0:F3}, gather and paint {1:F3}, draw calls {2:F3}, present {3:F3}", m[0], m[1], m[2], m[3]));
        Console.WriteLine(string.Format(c, "  empty frame, each after a build frame: mean {0:F3} ms, p99 {1:F3} ms, max {2:F3} ms", emptyMean, emptyP99, emptyMax));
        Console.WriteLine(string.Format(c, "  build/empty: mean {0:F2}x, p99 {1:F2}x, slowest/empty mean {2:F2}x, slowest/empty max {3:F2}x", buildMean / emptyMean, buildP99 / emptyP99, buildMax / emptyMean, buildMax / emptyMax));
        Console.WriteLine(string.Format(c, "  first frame shown: {0:F3} ms, {1:F2}x an empty frame, {2:F2}x the mean of the {3} frames of play after it ({4:F3} ms)", r.Shown, r.Shown / emptyMean, r.Shown / r.Play, After, r.Play));
    }

    /// <summary>A made-up board as big as a level can be, with sea, ponds, cacti, rocks and a boat.</summary>
    public static TerrainData MadeUpBoard()
    {
        var n = MadeUpSize;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"width: {n}\nheight: {n}\nholes: 1\nburritos: 1\narrows: R\nstars: 3\ngrid:\n");
        for (var y = n - 1; y >= 0; y--)
        {
            for (var x = 0; x < n; x++)
            {
                text.Append(MadeUpToken(x, y, n)).Append(' ');
            }

            text.Append('\n');
        }

        var name = $"made-up {n}x{n}";
        var read = LevelReader.Read(text.ToString(), name);
        var problems = read.Record is { } record ? LevelValidator.Validate(record, name) : read.Problems;
        return problems.Count == 0 ? read.Record! : throw new InvalidOperationException($"the {name} board is refused: {problems[0]}");
    }

    // Sea round the edge and in ponds, sand, dry and wet ground with rocks and a cactus, box or rock now and then.
    private static string MadeUpToken(int x, int y, int n)
    {
        switch ((x, y))
        {
            case (2, 2):
                return "SP";
            case (0, 3):
                return "Wb";
            case (3, 2) or (40, 30):
                return "Sq";
        }

        var edge = x == 0 || x == n - 1 || y <= 1 || y == n - 1;
        var pond = ((x / 8) + (y / 8)) % 3 == 0 && x % 8 is > 2 and < 6 && y % 8 is > 2 and < 6;
        if (edge || pond)
        {
            return "W";
        }

        if (((x * 5) + (y * 3)) % 11 == 0)
        {
            return "R";
        }

        var picture = (((x * 5) + (y * 3)) % 3) switch { 0 => "D", 1 => "S", _ => "E" };
        var item = (((x * 7) + (y * 11)) % 23) switch { 0 => "c", 5 => "r", 9 => "x", _ => "" };
        return picture + item + ((x + (2 * y)) % 3).ToString(CultureInfo.InvariantCulture);
    }
}
