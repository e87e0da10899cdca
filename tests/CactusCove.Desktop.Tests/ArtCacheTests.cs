/*
 * Exercises ArtCache against real files and MipChain on small pixel arrays. xUnit makes a new
 * instance for each test case, so each gets its own folder name, and Dispose removes the folder
 * afterwards. The cache tests share Pages, two pages of 6 and 3 words, which is why they ask for
 * the sizes [6, 3].
 */
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public sealed class ArtCacheTests : IDisposable
{
    private static readonly Guid Build = Guid.Parse("6d54b598-86f3-47cb-9566-df19c20c4e65");
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cc-art-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The mipmap test writes no file, and deleting a folder that does not exist throws.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void Pages_written_are_read_back_as_they_were()
    {
        var cache = new ArtCache(_folder, Build);
        var pages = Pages();

        Assert.Null(cache.Write("world", pages));
        Assert.True(cache.TryRead("world", [6, 3], out var read));

        Assert.Equal(pages, read);
        Assert.Null(cache.LastProblem);
    }

    [Theory]
    [InlineData("flip")]
    [InlineData("cut")]
    [InlineData("grow")]
    [InlineData("empty")]
    public void A_damaged_file_is_refused_with_why_so_the_pictures_are_painted_again(string damage)
    {
        var cache = new ArtCache(_folder, Build);
        cache.Write("world", Pages());
        var path = cache.FileFor("world");
        var bytes = File.ReadAllBytes(path);
        // "flip" keeps the length, so only a check of the content can catch it; "cut" drops the
        // last four bytes, "grow" adds one and "empty" leaves none.
        bytes = damage switch
        {
            "flip" => Flip(bytes, 40),
            "cut" => bytes[..^4],
            "grow" => [.. bytes, 0],
            _ => [],
        };
        File.WriteAllBytes(path, bytes);

        Assert.False(cache.TryRead("world", [6, 3], out var read));
        Assert.Empty(read);
        Assert.Contains(path, cache.LastProblem);

        // Painted again and kept: the next start reads it.
        Assert.Null(cache.Write("world", Pages()));
        Assert.True(cache.TryRead("world", [6, 3], out _));
    }

    [Fact]
    public void Pages_of_another_build_or_other_sizes_are_not_used_and_the_old_build_is_cleared_away()
    {
        // A file from another build is a plain miss and leaves LastProblem null, whereas wrong
        // sizes within the same build are reported as a problem.
        var old = new ArtCache(_folder, Guid.NewGuid());
        old.Write("world", Pages());
        var cache = new ArtCache(_folder, Build);

        Assert.False(cache.TryRead("world", [6, 3], out _));
        Assert.Null(cache.LastProblem);
        cache.Write("world", Pages());
        Assert.False(cache.TryRead("world", [6, 4], out _));
        Assert.NotNull(cache.LastProblem);

        // Writing for the current build has removed the other build's file, so one is left.
        Assert.Equal([cache.FileFor("world")], Directory.GetFiles(_folder));
    }

    [Fact]
    public void The_mipmaps_halve_down_to_one_pixel_averaging_each_four()
    {
        // A 4x2 picture: two levels more, 2x1 and 1x1.
        uint[] top = [0x00000000, 0x04040404, 0x08080808, 0x0C0C0C0C, 0x00000000, 0x04040404, 0x08080808, 0xFFFFFFFF];
        var chain = MipChain.Make(top, 4, 2);

        Assert.Equal(3, MipChain.Levels(4, 2));
        // The levels lie end to end, largest first: words 0 to 7, then 8 and 9, then 10.
        Assert.Equal(8 + 2 + 1, chain.Length);
        Assert.Equal(top, chain[..8]);
        Assert.Equal(0x02020202u, chain[8]);
        // The right half of both rows, byte by byte: 8 + 12 + 8 + 255 = 283, plus 2 to round is
        // 285, and a quarter of that is 71, or 0x47 in all four bytes.
        Assert.Equal((uint)(((0x08 + 0x0C + 0x08 + 0xFF + 2) / 4) * 0x01010101), chain[9]);
        Assert.Equal(MipChain.Words(2048, 1024), MipChain.Make(new uint[2048 * 1024], 2048, 1024).Length);
    }

    private static List<uint[]> Pages() => [[1, 2, 3, 4, 5, 0xFFFFFFFF], [7, 8, 9]];

    /// <summary>
    /// Changes the given array itself, which must be longer than the index; the XOR inverts one
    /// bit, so the byte always differs.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x10;
        return bytes;
    }
}
