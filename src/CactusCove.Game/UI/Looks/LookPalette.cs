using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The marks that say "here" or "this one"; each palette gives every one of them its colour.</summary>
public enum Highlight
{
    /// <summary>The menus' focus frame.</summary>
    Focus,

    /// <summary>The thin line inside the focus frame and the picked frame, so they show on dark and light alike.</summary>
    FocusInner,

    /// <summary>The frame round the toolbar button whose element is held.</summary>
    Picked,

    /// <summary>The cell cursor over a cell that takes a drop.</summary>
    Cursor,

    /// <summary>The cell cursor, its no-entry sign and its hatching over a cell that refuses a drop.</summary>
    Refused,

    /// <summary>The ring round the level to play next in the level list.</summary>
    CurrentLevel,

    /// <summary>The ring round the chosen control scheme, and the brackets round a level picked in the list.</summary>
    Selected,
}

/// <summary>
/// Every colour that marks something, in one of the three palettes: the cones and the catch line,
/// and the highlights. Nothing that draws a highlight picks its colour itself; it asks here. Each
/// highlight also has a shape of its own (a frame, brackets, a cross, a ring), so none is told by
/// colour alone.
/// </summary>
public sealed class LookPalette
{
    private readonly Color[] _highlights;

    private LookPalette(ConePalette palette, ConeLook cones, Color[] highlights)
    {
        Palette = palette;
        Cones = cones;
        _highlights = highlights;
    }

    public static readonly LookPalette Default = new(ConePalette.Default, ConeLook.Default,
    [
        Color.FromHex(0x3B2A1E), Color.FromHex(0xFFF3DE), Color.FromHex(0x3B2A1E),
        Color.FromHex(0xFFF3DE), Color.FromHex(0xE0463A), Color.FromHex(0xFFC93C), Color.FromHex(0xFFC93C),
    ]);

    // Okabe and Ito's blue, yellow and vermilion: apart under every common colour-vision deficiency.
    public static readonly LookPalette ColourBlindSafe = new(ConePalette.ColourBlindSafe, ConeLook.ColourBlindSafe,
    [
        Color.FromHex(0x0072B2), Color.FromHex(0xFFFFFF), Color.FromHex(0x0072B2),
        Color.FromHex(0xF0E442), Color.FromHex(0xD55E00), Color.FromHex(0x0072B2), Color.FromHex(0x0072B2),
    ]);

    // Black, white and pure yellow: the widest steps in brightness the cove allows.
    public static readonly LookPalette HighContrast = new(ConePalette.HighContrast, ConeLook.HighContrast,
    [
        Color.FromHex(0x000000), Color.FromHex(0xFFFF00), Color.FromHex(0x000000),
        Color.FromHex(0xFFFFFF), Color.FromHex(0xFF2A1A), Color.FromHex(0x000000), Color.FromHex(0x000000),
    ]);

    public ConePalette Palette { get; }

    public ConeLook Cones { get; }

    public Color this[Highlight highlight] => _highlights[(int)highlight];

    public static LookPalette Of(ConePalette palette) => palette switch
    {
        ConePalette.ColourBlindSafe => ColourBlindSafe,
        ConePalette.HighContrast => HighContrast,
        _ => Default,
    };

    /// <summary>The palette the player chose in the settings.</summary>
    public static LookPalette Current => Of(AccessOptions.Instance.Palette);
}
