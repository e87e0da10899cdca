/*
 * Supplies the table that FontMetrics.Sans is built from: one string of characters and two advance
 * lists matched to it by position, so a change to one needs the same change in the others, or the
 * FontMetrics constructor throws on unequal lengths.
 */
namespace CactusCove.Engine;

// Written by the Desktop's font metrics test from the font files (CACTUSCOVE_WRITE_FONT_METRICS=1), which also checks it.
internal static class SansMetrics
{
    /// <summary>
    /// Advances are in units at this height, so TextLayout scales by size / 96: a regular 'A' of 56
    /// is 28 wide at size 48.
    /// </summary>
    public const int LineHeight = 96;

    /// <summary>
    /// Must keep '?', whose advance stands in for characters not listed here; '…' is listed because
    /// TextFit appends it when shortening.
    /// </summary>
    public const string Characters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~×…•–—°©’“”·✓";

    public static ReadOnlySpan<byte> Regular => [26, 33, 37, 69, 52, 78, 64, 22, 32, 32, 41, 69, 26, 29, 26, 27, 52, 52, 52, 52, 52, 52, 52, 52, 52, 52, 27, 27, 69, 69, 69, 43, 82, 56, 56, 57, 63, 52, 47, 63, 62, 24, 24, 54, 45, 71, 61, 64, 49, 64, 57, 52, 50, 60, 56, 81, 56, 50, 56, 32, 27, 32, 69, 41, 41, 50, 52, 45, 52, 50, 29, 52, 52, 22, 22, 47, 22, 80, 52, 50, 52, 52, 33, 42, 32, 52, 48, 67, 48, 48, 43, 52, 27, 52, 69, 69, 82, 48, 41, 82, 41, 82, 26, 42, 42, 26, 69];

    /// <summary>
    /// Same order as Regular: index 33 is 'A' in both, 63 here against 56 there.
    /// </summary>
    public static ReadOnlySpan<byte> Bold => [28, 37, 42, 69, 57, 82, 71, 25, 37, 37, 43, 69, 31, 34, 31, 30, 57, 57, 57, 57, 57, 57, 57, 57, 57, 57, 32, 32, 69, 69, 69, 47, 82, 63, 62, 60, 68, 56, 56, 67, 69, 30, 30, 63, 52, 82, 69, 70, 60, 70, 63, 59, 56, 66, 63, 90, 63, 59, 59, 37, 30, 37, 69, 41, 41, 55, 59, 48, 59, 55, 35, 59, 58, 28, 28, 54, 28, 85, 58, 56, 59, 59, 40, 49, 39, 58, 53, 76, 53, 53, 47, 58, 30, 58, 69, 69, 82, 52, 41, 82, 41, 82, 31, 54, 54, 31, 69];
}
