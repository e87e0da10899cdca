namespace CactusCove.Game;

public static partial class Pictures
{
    /// <summary>Four rounded corner brackets round a cell, painted light to take the palette's tint.</summary>
    public const string CellCursor = "CellCursor";

    /// <summary>The no-entry sign over a cell that refuses a drop.</summary>
    public const string CellCursorCross = "CellCursorCross";

    /// <summary>Diagonal stripes over a cell that refuses a drop, so the refusal reads without colour.</summary>
    public const string CellCursorHatch = "CellCursorHatch";

    /// <summary>The dark rounded strip under a prompt that hangs below its card.</summary>
    public const string PromptStrip = "PromptStrip";

    /// <summary>Corner brackets round an interface choice: the level picked in the list.</summary>
    public const string PickBrackets = "PickBrackets";
}
