using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace CactusCove.Desktop;

// Painted atlas pages kept in the per-user cache folder, so a later start uploads them instead of
// painting them again. A file belongs to one build of the art code (its module version): any other
// build, or a file that is short, long or does not add up, is ignored and painted over.
public sealed class ArtCache(string folder, Guid version)
{
    public const string FolderVariable = "CACTUSCOVE_CACHE_DIR";
    private const ulong Magic = 0x3153_4150_5441_4343; // "CCATPAS1", little-endian
    private const int HeaderBytes = 8 + 16 + 4;

    public string Folder { get; } = folder;

    /// <summary>Why the last read found nothing usable; null when it found the pages or there was no file.</summary>
    public string? LastProblem { get; private set; }

    public static ArtCache ForThisBuild() =>
        new(DefaultFolder(), typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId);

    public static string DefaultFolder()
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } chosen)
        {
            return chosen;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CactusCove", "Cache");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Caches", "CactusCove");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".cache") : xdg, "CactusCove");
    }

    public string FileFor(string set) => Path.Combine(Folder, $"atlas-{set}-{version:N}.bin");

    /// <summary>The pages of the set as painted before, when the file holds exactly the sizes asked for, in pixels.</summary>
    public bool TryRead(string set, IReadOnlyList<int> sizes, out List<uint[]> pages)
    {
        pages = [];
        LastProblem = null;
        var path = FileFor(set);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return false;
            }

            long expected = HeaderBytes + 8;
            foreach (var words in sizes)
            {
                expected += (long)words * 4;
            }

            if ((info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0 || info.Length != expected)
            {
                return Damaged($"{path} is {info.Length} bytes, not the {expected} its pages need");
            }

            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt64LittleEndian(header) != Magic
                || new Guid(header.Slice(8, 16)) != version
                || BinaryPrimitives.ReadInt32LittleEndian(header[24..]) != sizes.Count)
            {
                return Damaged($"{path} is not a picture cache of this build");
            }

            var sum = Start;
            foreach (var words in sizes)
            {
                var page = new uint[words];
                file.ReadExactly(MemoryMarshal.AsBytes(page.AsSpan()));
                sum = Add(sum, page);
                pages.Add(page);
            }

            Span<byte> tail = stackalloc byte[8];
            file.ReadExactly(tail);
            if (BinaryPrimitives.ReadUInt64LittleEndian(tail) != sum)
            {
                pages.Clear();
                return Damaged($"{path} does not add up (damaged)");
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pages.Clear();
            return Damaged($"{path} cannot be read: {e.Message}");
        }
    }

    /// <summary>Writes the pages beside the file and then over it, so a reader never meets half a file.</summary>
    public string? Write(string set, IReadOnlyList<uint[]> pages)
    {
        var path = FileFor(set);
        var temporary = $"{path}.{Environment.ProcessId}.saving";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt64LittleEndian(header, Magic);
                version.TryWriteBytes(header.Slice(8, 16));
                BinaryPrimitives.WriteInt32LittleEndian(header[24..], pages.Count);
                file.Write(header);
                var sum = Start;
                foreach (var page in pages)
                {
                    file.Write(MemoryMarshal.AsBytes(page.AsSpan()));
                    sum = Add(sum, page);
                }

                Span<byte> tail = stackalloc byte[8];
                BinaryPrimitives.WriteUInt64LittleEndian(tail, sum);
                file.Write(tail);
            }

            File.Move(temporary, path, overwrite: true);
            ForgetOtherBuilds(set, path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return $"could not keep the painted pictures in {Folder}: {e.Message}";
        }
    }

    private const ulong Start = 14695981039346656037UL;

    // FNV-1a over whole words: quick, and any flipped, lost or moved byte changes it.
    private static ulong Add(ulong sum, ReadOnlySpan<uint> words)
    {
        foreach (var word in MemoryMarshal.Cast<uint, ulong>(words))
        {
            sum = (sum ^ word) * 1099511628211UL;
        }

        if ((words.Length & 1) == 1)
        {
            sum = (sum ^ words[^1]) * 1099511628211UL;
        }

        return sum;
    }

    private bool Damaged(string why)
    {
        LastProblem = why;
        return false;
    }

    // Pages of older builds are never read again.
    private void ForgetOtherBuilds(string set, string kept)
    {
        foreach (var old in Directory.EnumerateFiles(Folder, $"atlas-{set}-*.bin"))
        {
            if (old != kept)
            {
                TryDelete(old);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to try again.
        }
    }
}
