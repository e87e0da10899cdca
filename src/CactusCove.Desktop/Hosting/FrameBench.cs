/*
 * Measures in a live window what drawing and building levels cost, and prints the figures to the
 * console. Run builds the level with the largest area through BuildBench, gives cones to guards
 * that lack one, then times game, empty and floor frames in alternating rounds. Each kind fills
 * its own sample array, which Stats reduces to a mean and a 99th percentile. After the frame
 * figures come the build timings, first of that level and then of a made-up board appended to the
 * level list. The steps share one scene, so their order matters.
 */
using System.Diagnostics;
using System.Globalization;
using CactusCove.Engine;
using CactusCove.Game;
using Raylib_cs;

namespace CactusCove.Desktop;

// --bench-frames N: the largest level in play, every guard's cone on, N frames as fast as the
// machine goes; then N frames that only clear and present, and N of the floor (see FloorFrame).
// All timed, and the game's frames weighed for managed allocation.
internal static class FrameBench
{
    private const float Step = 1f / 60f;
    private const int WarmUp = 120;
    private const int Round = 100;

    /// <summary>
    /// Returns the process exit code: 0 when every measurement finished, 1 as soon as there is no
    /// level, a build does not finish, the screenshot cannot be written or BuildLeast fails.
    /// </summary>
    public static int Run(DesktopHost host, GameWorld world, int frames, string? screenshotPath)
    {
        var scene = host.Scene;
        host.Scripted = true;
        // Zero lifts Raylib's frame cap; with a cap, EndDrawing would wait and the samples would
        // show the cap instead of the work.
        Raylib.SetTargetFPS(0);
        for (var i = 0; i < 10; i++)
        {
            host.Advance(Step);
        }

        var levels = world.GameManager._scriptableLevels.levels;
        if (levels.Length == 0)
        {
            Console.Error.WriteLine("cactus-cove: --bench-frames needs at least one level, and none loaded");
            return 1;
        }

        var index = Largest(levels);

        // Once untimed, so what a build first runs is compiled before the build that is weighed.
        BuildBench.Run(host, world, index, "warm-up");
        // This second run is the one whose result is kept and printed; the index counts from 0 but
        // the label from 1, so index 4 reads as level 5.
        var built = BuildBench.Run(host, world, index, $"level {index + 1} ({levels[index].width}x{levels[index].height})");
        if (built is null)
        {
            Console.Error.WriteLine("cactus-cove: the bench level did not finish building");
            return 1;
        }

        // Done after the build, when the level's guards are in the scene, and before the warm-up,
        // so the first frames with the new cones go untimed.
        var added = EnsureCones(scene);
        for (var i = 0; i < WarmUp; i++)
        {
            host.Advance(Step);
        }

        // Game and empty frames take turns in rounds, so a busy machine weighs on both alike.
        var game = new double[frames];
        var empty = new double[frames];
        var floor = new double[frames];
        // Made before the loop so that creating its texture falls in no sample; the using releases
        // it on the early returns too.
        using var floorFrame = new FloorFrame(host.Art);
        // Summed milliseconds in the order update, gather, draw calls, present: the loop adds the
        // first, DrawFrame is handed the array for the others, and the report divides each by the
        // frame count.
        var parts = new double[4];
        var allocated = 0L;
        var drawBytes = 0L;
        var done = 0;
        // A starting value to subtract later, so repaints made while building and warming up are
        // not reported.
        var repaints = host.TerrainRepaints;
        while (done < frames)
        {
            // The last round is cut to what is left: 250 frames run as 100, 100 and 50.
            var round = Math.Min(Round, frames - done);
            // Counts this thread's allocations only, and is read outside the inner loop so it
            // covers update, drawing and EndFrame together.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = done; i < done + round; i++)
            {
                var start = Stopwatch.GetTimestamp();
                scene.ScreenSize = new System.Numerics.Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                scene.RunFrame(Step);
                var updated = Stopwatch.GetTimestamp();
                var drawStart = GC.GetAllocatedBytesForCurrentThread();
                host.DrawFrame(parts);
                // Drawing's share of the same bytes that the round's total counts, so the two
                // figures overlap and must not be added.
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - drawStart;
                scene.EndFrame();
                parts[0] += Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds;
                // Measured from the same start as the update part but read after EndFrame, so the
                // sample spans the entire frame.
                game[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Taken after the last game frame and before the empty frames of that round clear the
            // picture away; a failed write ends the run before any figures are printed.
            if (done + round >= frames && screenshotPath is not null && !Screenshot.Write(screenshotPath))
            {
                return 1;
            }

            // Fills the same slots the game frames of this round just filled, so done may only
            // move on once all three loops have run.
            for (var i = done; i < done + round; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
                empty[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            for (var i = done; i < done + round; i++)
            {
                var start = Stopwatch.GetTimestamp();
                floorFrame.Draw();
                floor[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            done += round;
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "game frame parts (mean ms): update {0:F3}, gather {1:F3}, draw calls {2:F3}, present {3:F3}; ground repainted {4} times",
            parts[0] / frames, parts[1] / frames, parts[2] / frames, parts[3] / frames, host.TerrainRepaints - repaints));
        Report(levels[index], index, Count<Enemy>(scene), Count<SectorRenderer>(scene), added, frames, game, empty, allocated, drawBytes);
        var (gameMean, gameP99) = Stats(game);
        var (floorMean, floorP99) = Stats(floor);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "floor frame: mean {0:F3} ms, p99 {1:F3} ms ({2})", floorMean, floorP99, FloorFrame.What));
        // Divides mean by mean and p99 by p99; 2.00x means the game frame takes twice as long as
        // the floor.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "game/floor:  mean {0:F2}x, p99 {1:F2}x", gameMean / floorMean, gameP99 / floorP99));
        BuildBench.Print(built);
        if (!BuildLeast.RunAndPrint(host, world, index, built.What))
        {
            return 1;
        }

        return BuildMadeUp(host, world);
    }

    // The largest board a level may have, added to the game's levels for the bench's run only.
    private static int BuildMadeUp(DesktopHost host, GameWorld world)
    {
        var levels = world.GameManager._scriptableLevels;
        // Appended at the end, so the indexes of the existing levels stay valid and the new board
        // is found at Length - 1.
        levels.levels = [.. levels.levels, BuildBench.MadeUpBoard()];
        var built = BuildBench.Run(host, world, levels.levels.Length - 1, $"a made-up {BuildBench.MadeUpSize}x{BuildBench.MadeUpSize} board");
        if (built is null)
        {
            Console.Error.WriteLine("cactus-cove: the made-up bench board did not finish building");
            return 1;
        }

        BuildBench.Print(built);
        return BuildLeast.RunAndPrint(host, world, levels.levels.Length - 1, built.What) ? 0 : 1;
    }

    /// <summary>
    /// Prints the game frames against the empty ones; both byte counts are totals over the run and
    /// become per-frame figures only here.
    /// </summary>
    private static void Report(TerrainData level, int index, int guards, int cones, int added, int frames, double[] game, double[] empty, long allocated, long drawBytes)
    {
        var c = CultureInfo.InvariantCulture;
        var (gameMean, gameP99) = Stats(game);
        var (emptyMean, emptyP99) = Stats(empty);
        Console.WriteLine(string.Format(c, "bench: level {0} ({1}x{2}), {3} guards, {4} cones{5}, window {6}x{7}, {8} frames each",
            index + 1, level.width, level.height, guards, cones, added > 0 ? $" ({added} added by the bench)" : "",
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), frames));
        Console.WriteLine(string.Format(c, "game frame:  mean {0:F3} ms, p99 {1:F3} ms", gameMean, gameP99));
        Console.WriteLine(string.Format(c, "empty frame: mean {0:F3} ms, p99 {1:F3} ms", emptyMean, emptyP99));
        Console.WriteLine(string.Format(c, "game/empty:  mean {0:F2}x, p99 {1:F2}x", gameMean / emptyMean, gameP99 / emptyP99));
        Console.WriteLine(string.Format(c, "allocated per game frame: {0:F1} bytes (drawing: {1:F1} bytes)", (double)allocated / frames, (double)drawBytes / frames));
    }

    /// <summary>
    /// Sorts a copy, because the caller's array is in frame order and may be read again. The p99 is
    /// the nearest rank: 250 samples give ceil(247.5) - 1 = 247, the 248th smallest, and a single
    /// sample gives index 0.
    /// </summary>
    public static (double Mean, double P99) Stats(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        var p99 = sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * 0.99) - 1, 0, sorted.Length - 1)];
        return (sorted.Average(), p99);
    }

    /// <summary>
    /// Compares by area and needs at least one level, which Run has checked. The strict comparison
    /// keeps the earlier of two equal boards, so a 9x16 level is not replaced by a later 12x12 one.
    /// </summary>
    private static int Largest(TerrainData[] levels)
    {
        var best = 0;
        for (var i = 1; i < levels.Length; i++)
        {
            if (levels[i].width * levels[i].height > levels[best].width * levels[best].height)
            {
                best = i;
            }
        }

        return best;
    }

    // Guards without a drawn cone yet get the look the game gives them, so the bench counts the cones' cost.
    private static int EnsureCones(Scene scene)
    {
        var views = new List<FieldOfViewEnemy>();
        scene.FindObjectsOfType(views);
        var added = 0;
        foreach (var view in views)
        {
            // A guard that already has a cone keeps its radius, colours and facing, and is left
            // out of the returned count.
            if (view.GetComponent<SectorRenderer>() is not null)
            {
                continue;
            }

            var cone = view.gameObject.AddComponent<SectorRenderer>();
            // The guard's own radius and angle are used where positive; otherwise 3 and 60 stand
            // in, so that the cone has an area to draw.
            cone.radius = view.radius > 0f ? view.radius : 3f;
            cone.angle = view.angle > 0f ? view.angle : 60f;
            cone.color = CactusCove.Engine.Color.FromHex(0xFFE27A, 0.22f);
            cone.rimColor = CactusCove.Engine.Color.FromHex(0xFFF1B8, 0.6f);

            // A guard stands looking down the board until its patrol turns it.
            view.transform.localRotation = 180f;
            added++;
        }

        return added;
    }

    /// <summary>
    /// Searches the scene into a fresh list on each call, so it is kept to the report, outside the
    /// timed frames.
    /// </summary>
    private static int Count<T>(Scene scene)
        where T : class
    {
        var found = new List<T>();
        scene.FindObjectsOfType(found);
        return found.Count;
    }
}
