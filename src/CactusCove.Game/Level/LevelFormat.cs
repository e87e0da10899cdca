namespace CactusCove.Game;

// Keys and limits shared by the level file reader and writer.
public static class LevelFormat
{
    public const string Width = "width";
    public const string Height = "height";
    public const string Holes = "holes";
    public const string Burritos = "burritos";
    public const string Arrows = "arrows";
    public const string Stars = "stars";
    public const string State = "state";
    public const string IndexImage = "indexImage";
    public const string CoordonatePlayer = "coordonatePlayer";
    public const string Grid = "grid";

    // "grid: empty" stands for a record with no cells at all.
    public const string EmptyGrid = "empty";

    public const char ArrowLeft = 'L';
    public const char ArrowRight = 'R';

    // Keeps a mistyped size from asking for a board of billions of cells.
    public const int MaxBoardSide = 64;

    // Tokens are padded to this width so most rows line up as columns.
    public const int TokenField = 3;

    public const int MaxProblemsPerFile = 20;

    public static IReadOnlyList<string> HeaderKeys { get; } =
        [Width, Height, Holes, Burritos, Arrows, Stars, State, IndexImage, CoordonatePlayer];
}
