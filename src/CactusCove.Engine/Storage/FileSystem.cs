using System.Text;

namespace CactusCove.Engine;

/// <summary>
/// The few file operations the stores use, behind a seam so a test can make one of them fail at
/// an exact step (say, the rename after a good temp write).
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    string ReadAllText(string path);

    /// <summary>Creates or replaces the file and flushes it to the disk before returning.</summary>
    void WriteAllTextFlushed(string path, string text);

    void AppendAllText(string path, string text);

    void Move(string from, string to, bool overwrite);

    /// <summary>Copies to a path that must not exist yet.</summary>
    void Copy(string from, string to);

    void DeleteFile(string path);

    void CreateDirectory(string path);
}

public sealed class PhysicalFileSystem : IFileSystem
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static PhysicalFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    /// <summary>Far above any file the stores write; a bigger one was never ours.</summary>
    public const long MaxStoredFileBytes = 1024 * 1024;

    /// <summary>An empty file, pipe or device reads as no text; a folder, an oversized or unreadable file throws.</summary>
    public string ReadAllText(string path)
    {
        var read = CappedFile.Read(path, MaxStoredFileBytes);
        return read.Outcome switch
        {
            CappedReadOutcome.Read => read.Text,
            CappedReadOutcome.EmptyOrSpecial => string.Empty,
            CappedReadOutcome.Missing => throw new FileNotFoundException($"{path} {read.Problem}", path),
            _ => throw new IOException($"{path} {read.Problem}"),
        };
    }

    public void WriteAllTextFlushed(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        var bytes = Utf8.GetBytes(text);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void AppendAllText(string path, string text) => File.AppendAllText(path, text, Utf8);

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Copy(string from, string to) => File.Copy(from, to, overwrite: false);

    public void DeleteFile(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
