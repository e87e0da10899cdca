using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// How cones and the catch line are painted in each palette. Watching and seeing also differ by
/// more than colour: a seeing cone is hatched and has a heavy rim, so they read in greyscale too.
/// </summary>
public sealed record ConeLook(Color Watching, Color WatchingRim, Color Seeing, Color SeeingRim, Color Line)
{
    public const float WatchingRimWidth = 1.5f;
    public const float SeeingRimWidth = 5f;

    public static readonly ConeLook Default = new(
        Color.FromHex(0xFFE27A, 0.22f), Color.FromHex(0xFFE27A, 0.44f),
        Color.FromHex(0xFF5A4A, 0.35f), Color.FromHex(0xFF5A4A, 0.7f),
        Color.FromHex(0xC8102E, 0.95f));

    // Blue against orange: told apart with any of the common colour-vision deficiencies.
    public static readonly ConeLook ColourBlindSafe = new(
        Color.FromHex(0x56B4E9, 0.26f), Color.FromHex(0x56B4E9, 0.55f),
        Color.FromHex(0xE69F00, 0.4f), Color.FromHex(0xE69F00, 0.85f),
        Color.FromHex(0xD55E00, 0.95f));

    // Light against dark, strong rims: the most difference in brightness the board allows.
    public static readonly ConeLook HighContrast = new(
        Color.FromHex(0xFFFFFF, 0.3f), Color.FromHex(0xFFFFFF, 0.9f),
        Color.FromHex(0x000000, 0.45f), Color.FromHex(0xFFFF00, 1f),
        Color.FromHex(0x000000, 1f));

    public static ConeLook Of(ConePalette palette) => palette switch
    {
        ConePalette.ColourBlindSafe => ColourBlindSafe,
        ConePalette.HighContrast => HighContrast,
        _ => Default,
    };
}
