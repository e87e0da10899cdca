/*
 * Supplies the disk and log helpers that storage tests share. TempFolder hands out paths under a
 * unique folder and cleans up after the test. FailingFileSystem asks a replaceable predicate
 * before an operation and then either throws or passes the call on to the physical file system.
 * LogAssert picks the warnings out of a memory log.
 */
namespace CactusCove.Engine.Tests;

/// <summary>A fresh folder under the temp path, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Only the path is made here. The folder appears when the code under test creates it, so a
    /// test can also prove that nothing was written.
    /// </summary>
    public TempFolder() => Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cactuscove-" + Guid.NewGuid().ToString("N"));

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Gives bare file names in sorted order, without subfolders, and an empty array while the
    /// folder doesn't exist.
    /// </summary>
    public string[] Files() =>
        Directory.Exists(Path) ? [.. Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OfType<string>().Order()] : [];

    public void Dispose()
    {
        // Deleting a folder that was never created would throw and fail a test that wrote nothing.
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}

/// <summary>The real disk, except where a test says a step fails.</summary>
public sealed class FailingFileSystem : IFileSystem
{
    public Func<string, bool> FailRead { get; set; } = _ => false;

    /// <summary>The exception a read throws, when it is not the plain IO failure.</summary>
    public Func<string, Exception?> FailReadWith { get; set; } = _ => null;

    public Func<string, bool> FailWrite { get; set; } = _ => false;

    /// <summary>Decided by the destination of the move.</summary>
    public Func<string, bool> FailMove { get; set; } = _ => false;

    public Func<string, bool> FailAppend { get; set; } = _ => false;

    /// <summary>Decided by the destination of the copy.</summary>
    public Func<string, bool> FailCopy { get; set; } = _ => false;

    public bool FileExists(string path) => System.IO.File.Exists(path);

    /// <summary>
    /// FailRead is asked first, so its IOException wins when both hooks are set. A null from
    /// FailReadWith means the file is really read.
    /// </summary>
    public string ReadAllText(string path) =>
        FailRead(path) ? throw Simulated(path)
        : FailReadWith(path) is { } e ? throw e
        : PhysicalFileSystem.Instance.ReadAllText(path);

    public void WriteAllTextFlushed(string path, string text)
    {
        // The hook runs once per call and before the disk is touched, so a failed write leaves the
        // old file whole, and a hook may also count writes.
        if (FailWrite(path))
        {
            throw Simulated(path);
        }

        PhysicalFileSystem.Instance.WriteAllTextFlushed(path, text);
    }

    public void AppendAllText(string path, string text)
    {
        if (FailAppend(path))
        {
            throw Simulated(path);
        }

        PhysicalFileSystem.Instance.AppendAllText(path, text);
    }

    public void Move(string from, string to, bool overwrite)
    {
        // On a simulated failure the source stays where it was and the destination is unchanged.
        if (FailMove(to))
        {
            throw Simulated(to);
        }

        PhysicalFileSystem.Instance.Move(from, to, overwrite);
    }

    public void Copy(string from, string to)
    {
        if (FailCopy(to))
        {
            throw Simulated(to);
        }

        PhysicalFileSystem.Instance.Copy(from, to);
    }

    public void DeleteFile(string path) => PhysicalFileSystem.Instance.DeleteFile(path);

    public void CreateDirectory(string path) => PhysicalFileSystem.Instance.CreateDirectory(path);

    private static IOException Simulated(string path) => new($"simulated disk failure at {path}");
}

public static class LogAssert
{
    /// <summary>
    /// Fails on no warning as well as on two or more. Entries of other levels are ignored.
    /// </summary>
    public static LogEntry SingleWarning(MemoryLog log)
    {
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        return Assert.Single(warnings);
    }

    public static int Warnings(MemoryLog log) => log.Entries.Count(e => e.Level == LogLevel.Warning);
}
