using System.Text;

namespace CactusCove.Engine;

public enum CappedReadOutcome
{
    Read,
    Missing,

    /// <summary>A size of 0: an empty file, or a pipe, device or socket, which we never open (a pipe would block).</summary>
    EmptyOrSpecial,
    Folder,
    TooLarge,
    Failed,
}

public readonly record struct CappedRead(CappedReadOutcome Outcome, string Text, string Problem)
{
    public bool Ok => Outcome == CappedReadOutcome.Read;
}

/// <summary>
/// Reads the text of a file we were handed, only when it looks like a regular file and never more
/// than a cap, whatever size it claims: a link to /dev/zero or a FIFO must not hang or fill memory.
/// </summary>
public static class CappedFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static CappedRead Read(string path, long maxBytes)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return Refused(CappedReadOutcome.Folder, "is a folder, not a file");
            }

            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return Refused(CappedReadOutcome.Missing, "does not exist");
            }

            // The link's own size says nothing; what it leads to does.
            var target = file.LinkTarget is null ? file : file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            if (target is null || !target.Exists)
            {
                return Refused(CappedReadOutcome.Missing, "is a link to nothing");
            }

            // Pipes, devices and sockets all report no size; an empty regular file has nothing to read either.
            if (target.Length == 0)
            {
                return Refused(CappedReadOutcome.EmptyOrSpecial, "is empty or not a regular file");
            }

            if (target.Length > maxBytes)
            {
                return TooLarge(maxBytes);
            }

            return ReadCapped(path, maxBytes, target.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException
                                      or ArgumentException or NotSupportedException)
        {
            return Refused(CappedReadOutcome.Failed, $"cannot be read: {e.Message}");
        }
    }

    private static CappedRead ReadCapped(string path, long maxBytes, long claimed)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // One byte past the cap tells a file that grew since we looked from one that fits.
        var buffer = new byte[(int)Math.Min(maxBytes + 1, claimed + 1)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > maxBytes)
                {
                    return TooLarge(maxBytes);
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }

            var got = stream.Read(buffer, filled, buffer.Length - filled);
            if (got == 0)
            {
                break;
            }

            filled += got;
        }

        var text = Utf8.GetString(buffer, 0, filled);
        return new CappedRead(CappedReadOutcome.Read, text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text, string.Empty);
    }

    private static CappedRead TooLarge(long maxBytes) =>
        Refused(CappedReadOutcome.TooLarge, $"is larger than {maxBytes} bytes");

    private static CappedRead Refused(CappedReadOutcome outcome, string problem) => new(outcome, string.Empty, problem);
}
