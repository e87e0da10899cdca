using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime;

namespace CactusCove.Desktop;

/// <summary>
/// Marks along the start path, kept only when CACTUSCOVE_START_TRACE is set and printed to stderr
/// as the process ends (printing as they come would time the console's own start-up): time since
/// the process began, and how many methods the JIT had compiled by then and in how long. Set to
/// "jit", it also names every method compiled.
/// </summary>
internal static class StartTrace
{
    public const string Variable = "CACTUSCOVE_START_TRACE";

    private static readonly List<(string What, long At, long Methods, TimeSpan Jit, int Thread)>? Marks = Begin();

    public static void Mark(string what)
    {
        if (Marks is null)
        {
            return;
        }

        lock (Marks)
        {
            Marks.Add((what, Stopwatch.GetTimestamp(), JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(), Environment.CurrentManagedThreadId));
        }
    }

    private static List<(string, long, long, TimeSpan, int)>? Begin()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return null;
        }

        var marks = new List<(string, long, long, TimeSpan, int)>();
        if (Environment.GetEnvironmentVariable(Variable) == "jit")
        {
            _jit = new JitListener();
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) => Finish();
        return marks;
    }

    /// <summary>Prints the marks now, for a process about to end without the runtime's exit event; once.</summary>
    public static void Finish()
    {
        if (Marks is not null && Interlocked.Exchange(ref _printed, 1) == 0)
        {
            Print(Marks);
        }
    }

    private static int _printed;

    private static JitListener? _jit;

    // CACTUSCOVE_START_TRACE=jit also names each method as the JIT compiles it, to find what the
    // precompiled assemblies could not hold.
    private sealed class JitListener : EventListener
    {
        private const EventKeywords JitKeyword = (EventKeywords)0x10;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, JitKeyword);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) == true && e.PayloadNames is { } names && e.Payload is { } values)
            {
                Console.Error.WriteLine($"jit: {values[names.IndexOf("MethodNamespace")]}::{values[names.IndexOf("MethodName")]} (thread {e.OSThreadId})");
            }
        }
    }

    private static void Print(List<(string What, long At, long Methods, TimeSpan Jit, int Thread)> marks)
    {
        var now = Stopwatch.GetTimestamp();
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).Order(StringComparer.Ordinal);
        Console.Error.WriteLine($"start: assemblies loaded: {string.Join(' ', loaded)}");
        lock (marks)
        {
            foreach (var (what, at, methods, jit, thread) in marks)
            {
                var ms = (sinceStart - Stopwatch.GetElapsedTime(at, now)).TotalMilliseconds;
                Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "start: {0,-26} {1,6:F0} ms  jit {2,5} methods {3,5:F0} ms  thread {4}", what, ms, methods, jit.TotalMilliseconds, thread));
            }
        }
    }
}
