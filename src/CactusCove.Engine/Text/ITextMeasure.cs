namespace CactusCove.Engine;

/// <summary>
/// How wide the host's font draws each character: what wrapping and fitting measure with, so a
/// text fitted headless fits the same in the window. A line is as tall as its size; nothing is
/// kerned, as the window draws no kerning.
/// </summary>
public interface ITextMeasure
{
    /// <summary>The line height the advances are given at.</summary>
    float LineHeight { get; }

    /// <summary>How far the pen moves after the character, at <see cref="LineHeight"/>.</summary>
    float Advance(char c, bool bold);
}
