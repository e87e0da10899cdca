using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Holds the live board, indexed [column, row].</summary>
public sealed class GridInteract : Singleton<GridInteract>
{
    public Cell?[,]? cells;
    public ElementBase? flyingElementBase;
    public float cellSize = 1f;

    // Stored on first access through Instance rather than here, as the builder next to it expects.
    protected override void Awake()
    {
    }

    protected override void Start()
    {
        var builder = GetComponent<GridGeneration>();
        if (builder is not null)
        {
            cellSize = builder._cellSize;
        }
    }

    /// <summary>The cell at (x, y), or null off the board or while the board is not built.</summary>
    public Cell? At(int x, int y)
    {
        var board = cells;
        if (board is null || x < 0 || y < 0 || x >= board.GetLength(0) || y >= board.GetLength(1))
        {
            return null;
        }

        return board[x, y];
    }

    /// <summary>A fresh copy of the template to drag; a copy never dropped goes first.</summary>
    public void StartPlaceFlyingElement(ElementBase elementBase)
    {
        if (Scene.Exists(flyingElementBase))
        {
            scene.Destroy(flyingElementBase!.gameObject);
        }

        flyingElementBase = elementBase.MakeCopy();
    }
}
