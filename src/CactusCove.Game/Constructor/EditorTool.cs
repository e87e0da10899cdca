/*
 * Defines the editor's tools as immutable records, together with the fixed palette that offers
 * them. Kind decides which of the other values counts: EditorEdits.Paint switches on it and reads
 * Picture, Item or Decoration only in the matching case, so the defaults of the rest have no
 * effect.
 */
namespace CactusCove.Game;

public enum EditorToolKind
{
    Picture,
    Item,
    PlayerStart,
    GuardStart,
    /// <summary>
    /// Sets the cell's Rock index and leaves Items alone, whereas the Item tool with CellItems.Rock
    /// sets a flag.
    /// </summary>
    Decoration,
    Eraser,
}

/// <summary>One entry of the palette: what a click or Enter puts on a cell.</summary>
public sealed record EditorTool(string Name, EditorToolKind Kind, int Picture = 0, CellItems Item = CellItems.None, int Decoration = -1)
{
    /// <summary>In palette order: keys 1..0 pick the first ten, Shift+1..0 the rest.</summary>
    public static IReadOnlyList<EditorTool> Palette { get; } =
    [
        new("Dry ground", EditorToolKind.Picture, Picture: 0),
        new("Sand", EditorToolKind.Picture, Picture: 1),
        new("Water", EditorToolKind.Picture, Picture: 2),
        new("Wet sand", EditorToolKind.Picture, Picture: 3),
        new("Sand rock", EditorToolKind.Picture, Picture: 4),
        new("Cactus", EditorToolKind.Item, Item: CellItems.Cactus),
        new("Box", EditorToolKind.Item, Item: CellItems.Box),
        new("Rock", EditorToolKind.Item, Item: CellItems.Rock),
        new("Fence", EditorToolKind.Item, Item: CellItems.Fence),
        new("Fire", EditorToolKind.Item, Item: CellItems.Fire),
        new("Water bottle", EditorToolKind.Item, Item: CellItems.WaterBottle),
        new("Bottle", EditorToolKind.Item, Item: CellItems.Bottle),
        new("Boat", EditorToolKind.Item, Item: CellItems.Boat),
        new("Player start", EditorToolKind.PlayerStart),
        new("Guard start", EditorToolKind.GuardStart),
        new("Pebbles 1", EditorToolKind.Decoration, Decoration: 0),
        new("Pebbles 2", EditorToolKind.Decoration, Decoration: 1),
        new("Pebbles 3", EditorToolKind.Decoration, Decoration: 2),
        new("Eraser", EditorToolKind.Eraser),
    ];

    /// <summary>
    /// Relies on the eraser being the last palette entry; one appended after it would be returned
    /// instead.
    /// </summary>
    public static EditorTool Eraser => Palette[^1];

    /// <summary>
    /// Needs the exact, case-sensitive name and throws InvalidOperationException when no entry has
    /// it.
    /// </summary>
    public static EditorTool Named(string name) => Palette.First(t => t.Name == name);
}
