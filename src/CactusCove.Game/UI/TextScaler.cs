using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Grows every text of the interface by the text scale of the settings, each only as far as its
/// own rectangle holds it (by a cautious estimate of the glyphs' width), so no text leaves its
/// panel at any scale; a text whose words change is fitted again.
/// </summary>
public sealed class TextScaler : Component
{
    /// <summary>Average glyph advance of the game's font, as a share of the line height, a little generous.</summary>
    public const float GlyphWidth = 0.56f;
    public const float BoldGlyphWidth = 0.62f;

    private readonly List<Text> _texts = [];
    private readonly List<float> _baseSizes = [];
    private readonly List<string> _fittedFor = [];
    private int _scale = -1;

    /// <summary>Whether a line height would hold this text in a box of that size.</summary>
    public static bool Fits(string text, bool bold, float size, float width, float height)
    {
        if (text.Length == 0)
        {
            return true;
        }

        if (size > height + 0.01f)
        {
            return false;
        }

        var advance = size * (bold ? BoldGlyphWidth : GlyphWidth);
        var longestWord = 0;
        var run = 0;
        foreach (var c in text)
        {
            run = c == ' ' ? 0 : run + 1;
            longestWord = Math.Max(longestWord, run);
        }

        if (longestWord * advance > width)
        {
            return false;
        }

        var lines = (int)MathF.Ceiling(text.Length * advance / MathF.Max(1f, width));
        return lines * size <= height + 0.01f;
    }

    /// <summary>The largest size from the scaled one down to the text's own that its box holds.</summary>
    public static float FitSize(string text, bool bold, float baseSize, float scale, float width, float height)
    {
        var size = baseSize * scale;
        while (size > baseSize && !Fits(text, bold, size, width, height))
        {
            size = MathF.Max(baseSize, size * 0.95f);
        }

        return size;
    }

    protected override void LateUpdate()
    {
        var options = AccessOptions.Instance;
        if (options.TextScale != _scale)
        {
            _scale = options.TextScale;
            Collect();
            for (var i = 0; i < _texts.Count; i++)
            {
                Fit(i);
            }

            return;
        }

        for (var i = 0; i < _texts.Count; i++)
        {
            if (!ReferenceEquals(_texts[i].text, _fittedFor[i]) && _texts[i].gameObject.activeInHierarchy)
            {
                Fit(i);
            }
        }
    }

    private void Collect()
    {
        if (_texts.Count > 0)
        {
            return;
        }

        scene.FindObjectsOfType(_texts, includeInactive: true);
        foreach (var text in _texts)
        {
            _baseSizes.Add(text.fontSize);
            _fittedFor.Add(text.text);
        }
    }

    private void Fit(int i)
    {
        var text = _texts[i];
        var rect = RectTransform.Of(text.gameObject).rect;
        text.fontSize = FitSize(text.text, text.bold, _baseSizes[i], _scale / 100f, rect.width, rect.height);
        _fittedFor[i] = text.text;
    }
}
