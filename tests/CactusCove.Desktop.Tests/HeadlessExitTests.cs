/*
 * Starts the built CactusCove.dll as a separate dotnet process and checks what it leaves behind:
 * exit code, both output streams, stored files, debug pipes and the JIT record. Each test has its
 * own temporary root holding the script, the data folders and one cache folder, which Run hands to
 * the process through its environment. The first Run in a test therefore leaves the record that a
 * later one finds, so the order of calls matters. Each call names a data folder of its own, so no
 * run sees files stored by an earlier one.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

// A headless run whose JIT record of this build is already there ends without the runtime's
// shutdown: these run the real program twice, recording and then replaying, and hold the second
// run to the first.
public sealed class HeadlessExitTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("cove-exit-");

    private string Cache => Path.Combine(_root.FullName, "cache");

    /// <summary>
    /// The name is worked out in the test process, so BuildStamp has to give the same value here as
    /// in the started program, or the checks on this path look for the wrong file.
    /// </summary>
    private string Profile => Path.Combine(Cache, JitProfile.FileName("headless", JitProfile.BuildStamp()));

    public void Dispose() => _root.Delete(recursive: true);

    [Theory]
    [InlineData("# nothing to play\n", 0)]
    [InlineData("wait until menu\nclick PlayButton\nwait 30 frames\n", 0)]
    [InlineData("wait until menu\nclick NoSuchWidget\n", 1)]
    public void A_replayed_start_ends_as_the_recorded_one_did(string script, int code)
    {
        // On other systems the method returns at once, and the runner counts that as a pass, not
        // as a skip.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = Path.Combine(_root.FullName, "script.txt");
        File.WriteAllText(path, script);

        var recorded = Run(path, "first");
        Assert.True(File.Exists(Profile));
        // Bytes and write time are taken between the two runs. The time also shows a rewrite that
        // puts the same bytes back.
        var written = File.ReadAllBytes(Profile);
        var writtenAt = File.GetLastWriteTimeUtc(Profile);
        var replayed = Run(path, "second");

        Assert.Equal(code, recorded.Code);
        Assert.Equal(code, replayed.Code);
        Assert.Equal(recorded.Out, replayed.Out);
        Assert.Equal(recorded.Err, replayed.Err);
        // Two empty outputs would be equal too, so this asks for a real report, even in the row
        // that ends with code 1. The NotEmpty check on the files below does the same for the data
        // folder.
        Assert.StartsWith("{", replayed.Out, StringComparison.Ordinal);
        Assert.Equal(recorded.Files, replayed.Files);
        Assert.NotEmpty(replayed.Files);
        Assert.Equal(written, File.ReadAllBytes(Profile));
        Assert.Equal(writtenAt, File.GetLastWriteTimeUtc(Profile));
        Assert.Empty(recorded.LeftInTemp);
        Assert.Empty(replayed.LeftInTemp);
    }

    [Theory]
    [InlineData("startup-headless.jitprofile")]
    [InlineData("startup-headless-0123456789abcdef.jitprofile")]
    public void A_record_of_another_build_is_cleared_and_this_builds_written(string stale)
    {
        // No run has made the cache folder yet, so the test makes it before planting files there.
        Directory.CreateDirectory(Cache);
        var other = Path.Combine(Cache, stale);
        File.WriteAllText(other, "not a record of this build");
        // This name carries a foreign stamp as well but belongs to the window start. It must
        // survive, so clearing goes by the kind of start and not by the stamp alone.
        var window = Path.Combine(Cache, "startup-window-0123456789abcdef.jitprofile");
        File.WriteAllText(window, "a window start's");
        var path = Path.Combine(_root.FullName, "script.txt");
        File.WriteAllText(path, "# nothing to play\n");

        Assert.Equal(0, Run(path, "data").Code);

        Assert.False(File.Exists(other));
        Assert.True(File.Exists(window));
        Assert.True(new FileInfo(Profile).Length > 0);
    }

    [Fact]
    public void A_run_that_stops_before_the_game_is_built_keeps_no_record()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // An unreadable script gives code 2, apart from the 1 that a failing step such as a click
        // on NoSuchWidget gives.
        var missing = Run(Path.Combine(_root.FullName, "missing.txt"), "missing");
        Assert.Equal(2, missing.Code);
        Assert.Contains("cannot read the script", missing.Err, StringComparison.Ordinal);
        Assert.Empty(missing.LeftInTemp);
        Assert.False(File.Exists(Profile));

        // A good run on the same cache then writes the record, which shows that its absence above
        // came from the early stop and not from a wrong path.
        var path = Path.Combine(_root.FullName, "script.txt");
        File.WriteAllText(path, "# nothing to play\n");
        Assert.Equal(0, Run(path, "data").Code);
        Assert.True(File.Exists(Profile));
    }

    [Fact]
    public void The_start_trace_is_printed_by_a_replayed_start_too()
    {
        var path = Path.Combine(_root.FullName, "script.txt");
        File.WriteAllText(path, "# nothing to play\n");
        // The result is not looked at: this run is here to leave the record that the traced one
        // replays.
        Run(path, "first");

        var traced = Run(path, "second", trace: true);

        Assert.Equal(0, traced.Code);
        Assert.Contains("start: report printed", traced.Err, StringComparison.Ordinal);
    }

    // The report is written straight to the output: it must land where the output stands, as a
    // shell sharing one file between commands expects, and in one piece.
    [Theory]
    [InlineData("# nothing to play\n")]
    [InlineData("wait until menu\nclick PlayButton\nwait 30 frames\n")]
    public void The_report_lands_between_what_a_shared_output_holds_before_and_after(string script)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = Path.Combine(_root.FullName, "script.txt");
        File.WriteAllText(path, script);
        // Gives the text expected in the middle of the shared file, and leaves the record in the
        // cache, so the run under the shell is a replay.
        var alone = Run(path, "alone");
        var output = Path.Combine(_root.FullName, "output.txt");
        var exe = Path.Combine(AppContext.BaseDirectory, "CactusCove.dll");
        // The arguments after the command text become $0 to $3, so paths need no escaping inside
        // it. The parentheses put all three commands under one redirect, sharing one file
        // position: a report written from the start of the file would overwrite "before".
        var start = new ProcessStartInfo("/bin/sh", ["-c", "(echo before; dotnet \"$0\" --headless --script \"$1\" --data-dir \"$2\"; echo after) > \"$3\"", exe, path, Path.Combine(_root.FullName, "shared"), output]);
        start.Environment[ArtCache.FolderVariable] = Cache;
        using (var shell = Process.Start(start)!)
        {
            shell.WaitForExit();
            // This is the exit code of the last echo. How the program did shows in the text
            // compared below.
            Assert.Equal(0, shell.ExitCode);
        }

        Assert.Equal($"before\n{alone.Out}after\n", File.ReadAllText(output));
        Assert.EndsWith("}\n", alone.Out, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the program to its end on the given script, with its data in the named folder under the
    /// test's root, and gathers all that the tests compare.
    /// </summary>
    private (int Code, string Out, string Err, string[] Files, string[] LeftInTemp) Run(string script, string data, bool trace = false)
    {
        var folder = Path.Combine(_root.FullName, data);
        var exe = Path.Combine(AppContext.BaseDirectory, "CactusCove.dll");
        var start = new ProcessStartInfo("dotnet", [exe, "--headless", "--script", script, "--data-dir", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment[ArtCache.FolderVariable] = Cache;
        // Set in both cases, so that a value inherited from the test's own environment does not
        // reach the program.
        start.Environment[StartTrace.Variable] = trace ? "1" : "";

        // A process killed long ago under the same id leaves its pipes behind: only new ones count.
        var before = DebugPipes("*").ToHashSet(StringComparer.Ordinal);
        using var run = Process.Start(start)!;
        // The error stream is read in the background while the output is read to its end. Reading
        // one after the other could hang both processes once the program fills the pipe nobody is
        // reading.
        var err = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();

        // The runtime's debugging pipes, named by the process, are taken away by its exit handlers.
        var left = DebugPipes($"*-{run.Id}-*").Where(f => !before.Contains(f)).ToArray();
        // Sorted because the order of GetFiles is not guaranteed. Each entry is "name: text", so
        // comparing two arrays compares names and contents at once; a data folder that was never
        // made gives an empty array.
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f => $"{Path.GetFileName(f)}: {Comparable(folder, f)}").ToArray() : [];
        return (run.ExitCode, output, err.Result, files, left);
    }

    private static IEnumerable<string> DebugPipes(string pattern) => Directory.GetFiles(Path.GetTempPath(), pattern)
        .Where(f => Path.GetFileName(f).StartsWith("dotnet-diagnostic-", StringComparison.Ordinal) || Path.GetFileName(f).StartsWith("clr-debug-pipe-", StringComparison.Ordinal));

    // A stored file as it would read in any run: the install id and the clock's times stand in.
    private static string Comparable(string folder, string file)
    {
        // Every compared file needs install-id.txt beside it, or the read throws. The id is
        // trimmed so that a line end in its own file does not keep it from matching elsewhere.
        var id = File.ReadAllText(Path.Combine(folder, "install-id.txt")).Trim();
        var text = File.ReadAllText(file).Replace(id, "ID", StringComparison.Ordinal);
        // For example, "time":"10:15" becomes "time":T, while an entry without a quoted time stays
        // as it is.
        return Regex.Replace(text, "\"time\":\"[^\"]*\"", "\"time\":T");
    }
}
