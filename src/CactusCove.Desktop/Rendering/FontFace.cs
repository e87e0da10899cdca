using RayFont = Raylib_cs.Font;

namespace CactusCove.Desktop;

// A loaded face's glyph lookup, read from its own tables with no native round trip.
internal sealed unsafe class FontFace
{
    private readonly int[] _ascii = new int[256];
    private readonly Dictionary<int, int> _others = [];
    private readonly int _fallback;

    public FontFace(RayFont font)
    {
        Font = font;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value is >= 0 and < 256)
            {
                _ascii[value] = i + 1;
            }
            else
            {
                _others[value] = i;
            }
        }

        _fallback = _ascii['?'] > 0 ? _ascii['?'] - 1 : 0;
    }

    public RayFont Font { get; }

    public int IndexOf(char c)
    {
        if (c < 256)
        {
            var i = _ascii[c];
            return i > 0 ? i - 1 : _fallback;
        }

        return _others.TryGetValue(c, out var index) ? index : _fallback;
    }

    // As raylib measures: a glyph with no advance of its own takes its box.
    public float Advance(int index)
    {
        var glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width + glyph.OffsetX;
    }
}
