namespace CactusCove.Engine;

/// <summary>
/// Whether a text fits its box as the window lays it out, and the size or the shortening that
/// makes it fit. A box lower than two lines of the text's own size holds a one-line label, which
/// shrinks rather than wraps; a taller one holds body text, which wraps.
/// </summary>
public static class TextFit
{
    // Sizes and widths are floats summed glyph by glyph; a hair over is not over.
    private const float Slack = 0.01f;
    private const float Step = 0.95f;
    private const string Ellipsis = "…";

    /// <summary>Whether the text, wrapped at the box's width, stays inside the box.</summary>
    public static bool Fits(ITextMeasure measure, string text, bool bold, float size, float width, float height, List<TextLine> scratch, int maxLines = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(scratch);
        if (text.Length == 0)
        {
            return true;
        }

        TextLayout.Wrap(measure, text, bold, size, width, scratch);
        if (scratch.Count > maxLines || scratch.Count * size > height + Slack)
        {
            return false;
        }

        foreach (var line in scratch)
        {
            if (line.Width > width + Slack)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How many lines the box lets a text of this size take: one when it is lower than two.</summary>
    public static int MaxLines(float baseSize, float height) => height < 2f * baseSize ? 1 : int.MaxValue;

    /// <summary>The largest size from the wanted one down to least that the box holds; least when none does.</summary>
    public static float FitSize(ITextMeasure measure, string text, bool bold, float wanted, float least, float width, float height, int maxLines, List<TextLine> scratch)
    {
        var size = wanted;
        while (size > least && !Fits(measure, text, bold, size, width, height, scratch, maxLines))
        {
            size = MathF.Max(least, size * Step);
        }

        return size;
    }

    /// <summary>The text itself when it fits at the size, else its longest beginning that fits with "…" after it.</summary>
    public static string Abbreviate(ITextMeasure measure, string text, bool bold, float size, float width, float height, int maxLines, List<TextLine> scratch)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Fits(measure, text, bold, size, width, height, scratch, maxLines))
        {
            return text;
        }

        // Fitting only gets harder as the beginning grows, so the longest one is found by halving.
        var (low, high) = (0, text.Length - 1);
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (Fits(measure, Shortened(text, mid), bold, size, width, height, scratch, maxLines))
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return Shortened(text, low);
    }

    private static string Shortened(string text, int length) => text[..length].TrimEnd() + Ellipsis;
}
