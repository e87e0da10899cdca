namespace CactusCove.Engine;

/// <summary>
/// Breaks text into lines the way the window draws it: at line ends, and greedily at spaces where
/// a line grows wider than the box. A word wider than the box stays whole on its own line.
/// Widths are summed in the font's own units and scaled once, so every host adds them the same way.
/// </summary>
public static class TextLayout
{
    public static float Width(ITextMeasure measure, string text, int start, int end, bool bold, float size)
    {
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(text);
        return Units(measure, text, start, end, bold) * size / measure.LineHeight;
    }

    public static float Width(ITextMeasure measure, string text, bool bold, float size) =>
        Width(measure, text, 0, text?.Length ?? 0, bold, size);

    /// <summary>Fills lines (cleared first) with the text wrapped at maxWidth; infinity wraps only at line ends.</summary>
    public static void Wrap(ITextMeasure measure, string text, bool bold, float size, float maxWidth, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            WrapParagraph(measure, text, start, end, bold, size, maxWidth, lines);
            start = end + 1;
        }
    }

    private static void WrapParagraph(ITextMeasure measure, string text, int start, int end, bool bold, float size, float maxWidth, List<TextLine> lines)
    {
        var scale = size / measure.LineHeight;
        var lineStart = start;
        var units = 0f;
        var lastBreak = -1;
        for (var i = start; i < end; i++)
        {
            if (text[i] == ' ')
            {
                lastBreak = i;
            }

            units += text[i] == '\r' ? 0f : measure.Advance(text[i], bold);
            if (units * scale > maxWidth && lastBreak > lineStart && text[i] != ' ')
            {
                var lineEnd = Trim(text, lineStart, lastBreak);
                lines.Add(new TextLine(lineStart, lineEnd, Width(measure, text, lineStart, lineEnd, bold, size)));
                lineStart = lastBreak + 1;
                units = Units(measure, text, lineStart, i + 1, bold);
                lastBreak = -1;
            }
        }

        var trimmed = Trim(text, lineStart, end);
        lines.Add(new TextLine(lineStart, trimmed, Width(measure, text, lineStart, trimmed, bold, size)));
    }

    private static float Units(ITextMeasure measure, string text, int start, int end, bool bold)
    {
        var units = 0f;
        for (var i = start; i < end; i++)
        {
            units += text[i] == '\r' ? 0f : measure.Advance(text[i], bold);
        }

        return units;
    }

    private static int Trim(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }
}
