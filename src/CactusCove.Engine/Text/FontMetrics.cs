namespace CactusCove.Engine;

/// <summary>
/// A face's advances as a table: what a host without the font file measures with. The default,
/// <see cref="Sans"/>, holds the numbers the window's own font loads with.
/// </summary>
public sealed class FontMetrics : ITextMeasure
{
    private readonly float[] _ascii = new float[2 * 256];
    // Past Latin-1, a page of 256 advances per face and high byte, made when one of its characters
    // is set, unset ones left at -1: arrays, where a dictionary keyed by numbers is compiled at start.
    private readonly float[]?[] _pages = new float[2 * 256][];
    private readonly float[] _fallback = new float[2];

    /// <summary>Advances of each of the characters, in order, at the line height; an unknown character measures as '?'.</summary>
    public FontMetrics(float lineHeight, string characters, ReadOnlySpan<byte> regular, ReadOnlySpan<byte> bold)
    {
        ArgumentNullException.ThrowIfNull(characters);
        if (regular.Length != characters.Length || bold.Length != characters.Length)
        {
            throw new ArgumentException($"{characters.Length} characters need as many advances in each face, not {regular.Length} and {bold.Length}");
        }

        LineHeight = lineHeight;
        for (var i = 0; i < characters.Length; i++)
        {
            Set(characters[i], false, regular[i]);
            Set(characters[i], true, bold[i]);
        }

        _fallback[0] = Advance('?', false);
        _fallback[1] = Advance('?', true);
    }

    /// <summary>DejaVu Sans and its bold, as the window loads them.</summary>
    public static FontMetrics Sans { get; } = new(SansMetrics.LineHeight, SansMetrics.Characters, SansMetrics.Regular, SansMetrics.Bold);

    public float LineHeight { get; }

    public float Advance(char c, bool bold)
    {
        var face = bold ? 1 : 0;
        if (c < 256)
        {
            var advance = _ascii[(face * 256) + c];
            return advance > 0f || c == '\r' ? advance : _fallback[face];
        }

        var page = _pages[(face << 8) | (c >> 8)];
        return page is not null && page[c & 0xFF] >= 0f ? page[c & 0xFF] : _fallback[face];
    }

    private void Set(char c, bool bold, float advance)
    {
        var face = bold ? 1 : 0;
        if (c < 256)
        {
            _ascii[(face * 256) + c] = advance;
        }
        else
        {
            ref var page = ref _pages[(face << 8) | (c >> 8)];
            if (page is null)
            {
                page = new float[256];
                for (var i = 0; i < page.Length; i++)
                {
                    page[i] = -1f;
                }
            }

            page[c & 0xFF] = advance;
        }
    }
}
