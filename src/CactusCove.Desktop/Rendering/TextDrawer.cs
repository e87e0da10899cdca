using System.Numerics;
using CactusCove.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using RayFont = Raylib_cs.Font;

namespace CactusCove.Desktop;

// Draws text glyph by glyph from the font's own tables, laid out by the engine's TextLayout with the
// same measure the game fits its texts with: no strings made and no native round trip per glyph.
// Pen positions land on whole pixels without drifting from the measured width.
internal sealed unsafe class TextDrawer
{
    private readonly List<TextLine> _lines = new(16);

    public TextDrawer(Fonts fonts)
        : this(fonts.Regular, fonts.Bold)
    {
    }

    public TextDrawer(RayFont regular, RayFont bold) => Metrics = new RaylibTextMeasure(regular, bold);

    // What the window measures text with; the scene's texts are fitted with it.
    public RaylibTextMeasure Metrics { get; }

    // The lines of the last layout: character ranges and their widths in pixels.
    public IReadOnlyList<TextLine> Lines => _lines;

    public void Layout(string text, bool bold, float size, float maxWidth) => TextLayout.Wrap(Metrics, text, bold, size, maxWidth, _lines);

    // Draws text inside rect (pixels, y down) at the given glyph size; wraps lines wider than the rect.
    public void Draw(string text, bool bold, Rectangle rect, float size, TextAnchor anchor, RayColor tint, bool wrap = true)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || tint.A == 0)
        {
            return;
        }

        Layout(text, bold, size, wrap ? rect.Width : float.PositiveInfinity);
        var face = Metrics.Face(bold);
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

    // A box around what Draw draws in rect, in rect's own pixels: lines wider than rect reach past
    // it as the anchor sets them, and glyphs reach past their advances by less than their size.
    public ScreenBox Bounds(string text, bool bold, Rectangle rect, float size, TextAnchor anchor)
    {
        Layout(text, bold, size, rect.Width);
        var (column, row) = Split(anchor);
        var widest = 0f;
        foreach (var line in _lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        var left = rect.X + MathF.Min(0f, column * (rect.Width - widest) / 2f);
        var top = rect.Y + MathF.Min(0f, row * (rect.Height - (_lines.Count * size)) / 2f);
        var right = MathF.Max(rect.X + rect.Width, left + widest);
        var bottom = MathF.Max(rect.Y + rect.Height, top + (_lines.Count * size));
        var margin = size + 1f;
        return new ScreenBox(left - margin, top - margin, right + margin, bottom + margin);
    }

    public float Measure(string text, bool bold, float size) => TextLayout.Width(Metrics, text, bold, size);

    // 0 = left/top, 1 = centre, 2 = right/bottom.
    private static (int Column, int Row) Split(TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);

    private static void DrawLine(FontFace face, string text, int start, int end, Vector2 pen, float size, RayColor tint)
    {
        var font = face.Font;
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var units = 0f;
        for (var i = start; i < end; i++)
        {
            if (text[i] == '\r')
            {
                continue;
            }

            var index = face.IndexOf(text[i]);
            if (text[i] != ' ' && text[i] != '\t')
            {
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                var x = MathF.Round(pen.X + (units * scale));
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
                var dest = new Rectangle(
                    x + ((glyph.OffsetX - pad) * scale),
                    pen.Y + ((glyph.OffsetY - pad) * scale),
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0f, tint);
            }

            units += face.Advance(index);
        }
    }
}
