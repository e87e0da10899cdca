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
    private readonly List<(Rectangle Source, Rectangle Dest)> _glyphs = new(64);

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

        var texture = Place(text, bold, rect, size, anchor, wrap).Font.Texture;
        foreach (var (source, dest) in _glyphs)
        {
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
        }
    }

    // A box around what Draw draws in rect, in rect's own pixels: the glyphs' quads, and a margin
    // for pen positions rounded to whole pixels where rect is moved to be drawn, and the edges' filtering.
    public ScreenBox Bounds(string text, bool bold, Rectangle rect, float size, TextAnchor anchor)
    {
        const float margin = 3f;
        Place(text, bold, rect, size, anchor, wrap: true);
        var box = ScreenBox.Nowhere;
        foreach (var (_, dest) in _glyphs)
        {
            box = box.Union(new ScreenBox(dest.X - margin, dest.Y - margin, dest.X + dest.Width + margin, dest.Y + dest.Height + margin));
        }

        return box;
    }

    /// <summary>Lays out text in rect and leaves the quad of every glyph Draw draws, source and destination, in Glyphs.</summary>
    internal FontFace Place(string text, bool bold, Rectangle rect, float size, TextAnchor anchor, bool wrap)
    {
        _glyphs.Clear();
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
            PlaceLine(face, text, start, end, new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight))), size);
        }

        return face;
    }

    internal IReadOnlyList<(Rectangle Source, Rectangle Dest)> Glyphs => _glyphs;

    public float Measure(string text, bool bold, float size) => TextLayout.Width(Metrics, text, bold, size);

    // 0 = left/top, 1 = centre, 2 = right/bottom.
    private static (int Column, int Row) Split(TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);

    private void PlaceLine(FontFace face, string text, int start, int end, Vector2 pen, float size)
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
                _glyphs.Add((source, dest));
            }

            units += face.Advance(index);
        }
    }
}
