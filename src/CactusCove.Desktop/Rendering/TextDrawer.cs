using System.Numerics;
using CactusCove.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using RayFont = Raylib_cs.Font;

namespace CactusCove.Desktop;

// Lays text out glyph by glyph from the font's own tables: measuring, wrapping and aligning with
// no strings made and no native round trip per glyph lookup. Pen positions land on whole pixels.
internal sealed unsafe class TextDrawer
{
    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly List<(int Start, int End, float Width)> _lines = new(16);

    public TextDrawer(Fonts fonts)
        : this(fonts.Regular, fonts.Bold)
    {
    }

    public TextDrawer(RayFont regular, RayFont bold)
    {
        _regular = new FontFace(regular);
        _bold = new FontFace(bold);
    }

    // The lines of the last layout: character ranges and their widths in pixels.
    public IReadOnlyList<(int Start, int End, float Width)> Lines => _lines;

    public void Layout(string text, bool bold, float size, float maxWidth) => Layout(bold ? _bold : _regular, text, size, maxWidth);

    // Draws text inside rect (pixels, y down) at the given glyph size; wraps lines wider than the rect.
    public void Draw(string text, bool bold, Rectangle rect, float size, TextAnchor anchor, RayColor tint, bool wrap = true)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || tint.A == 0)
        {
            return;
        }

        var face = bold ? _bold : _regular;
        Layout(face, text, size, wrap ? rect.Width : float.PositiveInfinity);
        var (column, row) = Split(anchor);
        var lineHeight = size;
        var blockHeight = _lines.Count * lineHeight;
        var top = rect.Y + (row * (rect.Height - blockHeight) / 2f);
        for (var i = 0; i < _lines.Count; i++)
        {
            var (start, end, width) = _lines[i];
            var x = rect.X + (column * (rect.Width - width) / 2f);
            DrawLine(face, text, start, end, new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight))), size, tint);
        }
    }

    public float Measure(string text, bool bold, float size) => (bold ? _bold : _regular).Width(text, 0, text.Length, size);

    // 0 = left/top, 1 = centre, 2 = right/bottom.
    private static (int Column, int Row) Split(TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);

    private void Layout(FontFace face, string text, float size, float maxWidth)
    {
        _lines.Clear();
        var lineStart = 0;
        while (lineStart <= text.Length)
        {
            var paragraphEnd = text.IndexOf('\n', lineStart);
            if (paragraphEnd < 0)
            {
                paragraphEnd = text.Length;
            }

            WrapParagraph(face, text, lineStart, paragraphEnd, size, maxWidth);
            lineStart = paragraphEnd + 1;
        }
    }

    // Greedy by words; a single word wider than the line stays whole on its own line.
    private void WrapParagraph(FontFace face, string text, int start, int end, float size, float maxWidth)
    {
        var scale = size / face.Font.BaseSize;
        var lineStart = start;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = start; i < end; i++)
        {
            if (text[i] == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }

            width += text[i] == '\r' ? 0f : face.Advance(face.IndexOf(text[i])) * scale;
            if (width > maxWidth && lastBreak > lineStart && text[i] != ' ')
            {
                _lines.Add((lineStart, lastBreak, widthAtBreak));
                lineStart = lastBreak + 1;
                width = face.Width(text, lineStart, i + 1, size);
                lastBreak = -1;
            }
        }

        var trimmed = end;
        while (trimmed > lineStart && text[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        _lines.Add((lineStart, trimmed, face.Width(text, lineStart, trimmed, size)));
    }

    private static void DrawLine(FontFace face, string text, int start, int end, Vector2 pen, float size, RayColor tint)
    {
        var font = face.Font;
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        for (var i = start; i < end; i++)
        {
            var index = face.IndexOf(text[i]);
            var glyph = font.Glyphs[index];
            if (text[i] == '\r')
            {
                continue;
            }

            if (text[i] != ' ' && text[i] != '\t')
            {
                var rec = font.Recs[index];
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
                var dest = new Rectangle(
                    pen.X + ((glyph.OffsetX - pad) * scale),
                    pen.Y + ((glyph.OffsetY - pad) * scale),
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0f, tint);
            }

            pen.X = MathF.Round(pen.X + (face.Advance(index) * scale));
        }
    }

    private sealed class FontFace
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

        public float Advance(int index)
        {
            var glyph = Font.Glyphs[index];
            return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width + glyph.OffsetX;
        }

        public float Width(string text, int start, int end, float size)
        {
            var width = 0f;
            for (var i = start; i < end; i++)
            {
                width += text[i] == '\r' ? 0f : Advance(IndexOf(text[i]));
            }

            return width * size / Font.BaseSize;
        }
    }
}
