/*
 * Builds a picture's mipmaps in one array, largest level first and without gaps. Make sizes the
 * array with Words, copies the picture in and fills each level from the one before through Halve
 * and Average. Levels, Words and Make share one halving rule, half rounded down but at least 1,
 * and LatePages steps through its chains by the same rule, so a change to it has to be made in all
 * of them.
 */
namespace CactusCove.Desktop;

// A picture and every halving of it down to one pixel, one after the other, as GL takes them: each
// pixel of a level the plain average of the four under it (edges of odd sizes repeat).
internal static class MipChain
{
    /// <summary>
    /// Counts the full-size picture too: 5 by 3 goes to 2 by 1 and then 1 by 1, so 3 levels. Width
    /// and height should be at least 1.
    /// </summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>
    /// The total pixels over all levels, one uint each: 5 by 3 needs 15 + 2 + 1 = 18.
    /// </summary>
    public static int Words(int width, int height)
    {
        var words = 0;
        var levels = Levels(width, height);
        for (var level = 0; level < levels; level++)
        {
            words += width * height;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return words;
    }

    public static uint[] Make(ReadOnlySpan<uint> top, int width, int height)
    {
        var chain = new uint[Words(width, height)];
        top.CopyTo(chain);
        var from = 0;
        var to = width * height;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            // Source and target are neighbouring stretches of the same array and never overlap, so
            // a level is complete before the next one reads it.
            Halve(chain.AsSpan(from, width * height), width, height, chain.AsSpan(to, w * h), w, h);
            from = to;
            to += w * h;
            width = w;
            height = h;
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<uint> source, int sw, int sh, Span<uint> target, int tw, int th)
    {
        for (var y = 0; y < th; y++)
        {
            // The limit takes effect only when a side is already 1, where the single row or column
            // is read twice. With an odd side such as 5, the two target pixels read 0 to 3 and the
            // last one is not sampled.
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min((2 * y) + 1, sh - 1);
            for (var x = 0; x < tw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min((2 * x) + 1, sw - 1);
                target[(y * tw) + x] = Average(source[(y0 * sw) + x0], source[(y0 * sw) + x1], source[(y1 * sw) + x0], source[(y1 * sw) + x1]);
            }
        }
    }

    private static uint Average(uint a, uint b, uint c, uint d)
    {
        uint result = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            var sum = ((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + ((c >> shift) & 0xFF) + ((d >> shift) & 0xFF);
            // Adding 2 before dividing rounds to the nearest value, halves upwards: 1, 1, 0, 0
            // gives 1. The sum is at most 1020, so each result fits its byte. All four bytes are
            // treated alike, so their order doesn't matter.
            result |= ((sum + 2) / 4) << shift;
        }

        return result;
    }
}
