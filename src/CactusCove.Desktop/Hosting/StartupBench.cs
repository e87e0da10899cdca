/*
 * Measures starts from outside, by having the program launch itself as a child process. Run is the
 * parent's side: it builds the argument lines, repeats the launches and prints means, medians and
 * ratios. FirstFrame, BareWindow and Hello are what a child does; the first two end in Report,
 * whose line on standard output tells Launch that the frame is up. Launch times on the parent's
 * own clock and returns null for a failed child, upon which Run gives up with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection.PortableExecutable;
using Raylib_cs;

namespace CactusCove.Desktop;

// --bench-startup N: launches the game to its first menu frame, and a bare window opened the same
// way, N times each, taking turns, and compares the times from launch to the first frame shown;
// then the headless game with an empty script against a program that only says hello.
internal static class StartupBench
{
    /// <summary>
    /// The agreement between child and parent: Report begins its line with this and Launch looks
    /// for it, skipping other output.
    /// </summary>
    public const string FirstFrameLine = "first frame after";

    /// <summary>
    /// The baseline for the headless figure: little more than starting the runtime, one console
    /// write and a clean exit.
    /// </summary>
    public static int Hello()
    {
        Console.WriteLine("hello");
        return 0;
    }

    public static int FirstFrame(DesktopHost host)
    {
        host.Run(1, null);
        return Report();
    }

    /// <summary>
    /// Exit code 1 when no window opens makes the parent's Launch return null, so a failed start
    /// never enters the averages.
    /// </summary>
    public static int BareWindow((int Width, int Height)? size)
    {
        StartTrace.Mark("opening the window");
        if (!DesktopHost.OpenWindow(size))
        {
            Console.Error.WriteLine("cactus-cove: cannot open a window: the graphics driver refused it");
            return 1;
        }

        StartTrace.Mark("window open");
        // Even an empty frame has to be drawn, as EndDrawing is what swaps it onto the screen.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        StartTrace.Mark("first frame shown");
        // Reported before the window closes, so that closing it is not part of the time.
        var code = Report();
        Raylib.CloseWindow();
        return code;
    }

    /// <summary>
    /// Needs at least one launch: the averages at the end throw on empty lists.
    /// </summary>
    public static int Run(int launches, (int Width, int Height)? size)
    {
        var self = Environment.ProcessPath;
        if (self is null)
        {
            Console.Error.WriteLine("cactus-cove: --bench-startup cannot find its own program to launch");
            return 1;
        }

        // Starts with a space so it can be appended to the other arguments as it is, such as "
        // --window 800x600"; without a size it adds nothing.
        var window = size is { } s ? string.Create(CultureInfo.InvariantCulture, $" --window {s.Width}x{s.Height}") : "";
        var game = new List<double>();
        var bare = new List<double>();

        // One of each first, unmeasured: the disk cache and any painted art settle the same for both.
        if (Launch(self, "--first-frame" + window) is null || Launch(self, "--first-frame --bare" + window) is null)
        {
            return 1;
        }

        // Game and bare window alternate, so a slow spell of the machine weighs on both rather
        // than on one.
        for (var i = 0; i < launches; i++)
        {
            if (Launch(self, "--first-frame" + window) is not { } g || Launch(self, "--first-frame --bare" + window) is not { } b)
            {
                return 1;
            }

            game.Add(g);
            bare.Add(b);
        }

        var headless = new List<double>();
        var hello = new List<double>();
        // The process id in the name keeps two benches running at once from sharing, and deleting,
        // one file.
        var script = Path.Combine(Path.GetTempPath(), $"cactus-cove-start-{Environment.ProcessId}.txt");
        File.WriteAllText(script, "# nothing to play: the start alone is timed\n");
        try
        {
            // Runs one round more than asked: 5 launches make 6 rounds, of which 5 are kept.
            for (var i = 0; i <= launches; i++)
            {
                // Timed to the exit, since neither child reports a first frame. The quotes keep a
                // temporary path with spaces in one argument.
                if (Launch(self, $"--headless --script \"{script}\"", untilExit: true) is not { } h || Launch(self, "--hello", untilExit: true) is not { } o)
                {
                    return 1;
                }

                // The first of each only warms the disk cache.
                if (i > 0)
                {
                    headless.Add(h);
                    hello.Add(o);
                }
            }
        }
        finally
        {
            File.Delete(script);
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"startup: {PrecompiledNote()}");
        Console.WriteLine(string.Format(c, "startup: headless start to its report and exit: mean {0:F0} ms; hello program: mean {1:F0} ms; headless/hello: {2:F2}x", headless.Average(), hello.Average(), headless.Average() / hello.Average()));
        Console.WriteLine(string.Format(c, "startup: {0} launches each; game to first menu frame: mean {1:F0} ms, median {2:F0} ms", launches, game.Average(), Median(game)));
        Console.WriteLine(string.Format(c, "startup: bare window to first frame:   mean {0:F0} ms, median {1:F0} ms", bare.Average(), Median(bare)));
        Console.WriteLine(string.Format(c, "startup game/bare: mean {0:F2}x, median {1:F2}x", game.Average() / bare.Average(), Median(game) / Median(bare)));
        return 0;
    }

    // Milliseconds from the launch to the child's line saying its first frame is up.
    private static double? Launch(string program, string arguments, bool untilExit = false)
    {
        // Redirecting the output requires UseShellExecute to be off. Standard error is not
        // redirected, so the child's own messages are not swallowed here.
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started before the child, so that creating the process counts too.
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start);
        if (child is null)
        {
            Console.Error.WriteLine($"cactus-cove: could not launch {program} {arguments}");
            return null;
        }

        double? shown = null;
        // Reads on to the end of the output even once the line is found; a child left with a full
        // pipe would block and never exit.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (shown is null && line.StartsWith(FirstFrameLine, StringComparison.Ordinal))
            {
                shown = clock.Elapsed.TotalMilliseconds;
            }
        }

        child.WaitForExit();
        // A child that fails falls through to the error below, whichever way it is timed.
        if (untilExit && child.ExitCode == 0)
        {
            return clock.Elapsed.TotalMilliseconds;
        }

        // A frame time is also thrown away when the child showed its frame but then exited with an
        // error.
        if (shown is null || child.ExitCode != 0)
        {
            Console.Error.WriteLine($"cactus-cove: {program} {arguments} ended with {child.ExitCode} before showing a frame");
            return null;
        }

        return shown;
    }

    // Which of the game's own assemblies carry ReadyToRun code, so the figures say what they measured.
    private static string PrecompiledNote()
    {
        var folder = AppContext.BaseDirectory;
        var ours = Directory.GetFiles(folder, "CactusCove*.dll").Order(StringComparer.Ordinal).ToList();
        var precompiled = ours.Where(IsReadyToRun).Select(Path.GetFileNameWithoutExtension).ToList();
        return precompiled.Count == 0
            ? "the game's assemblies are IL only (the JIT compiles them as they run; a Release build precompiles them)"
            : $"ReadyToRun (precompiled): {string.Join(", ", precompiled)} ({precompiled.Count} of the game's {ours.Count} assemblies)";
    }

    private static bool IsReadyToRun(string path)
    {
        try
        {
            using var reader = new PEReader(File.OpenRead(path));
            // ReadyToRun code is announced by a managed native header in the CLR header. A file
            // without a CLR header gives null here, and null > 0 is false.
            return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException)
        {
            // A file that cannot be read counts as not precompiled, so the note never stops the
            // bench.
            return false;
        }
    }

    private static int Report()
    {
        // Counted from the operating system's start time for the process, so the runtime's loading
        // before any managed code is included. The parent uses only the line's arrival, not this
        // number.
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1:F0} ms", FirstFrameLine, since.TotalMilliseconds));
        Console.Out.Flush();
        return 0;
    }

    /// <summary>
    /// Sorts a copy and leaves the list as it was. An odd count takes the middle value, an even one
    /// the mean of the middle two: 10, 20, 30, 40 gives 25. The list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
