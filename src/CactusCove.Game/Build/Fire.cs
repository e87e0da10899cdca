using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>A fire: blocks its cell and marks the four cells from which it can be put out.</summary>
public sealed class Fire : Component
{
    public Vector2 position;
    public Cell?[,]? _cells;

    protected override void Start() => _cells = GridInteract.Instance.cells;

    public void Initializing()
    {
        foreach (var neighbour in Neighbours())
        {
            if (neighbour is null)
            {
                continue;
            }

            neighbour.fireObstacle = true;
            neighbour._fireItem = gameObject;
        }
    }

    public void Reset()
    {
        foreach (var neighbour in Neighbours())
        {
            if (neighbour is null)
            {
                continue;
            }

            neighbour._fireItem = null;
            neighbour.fireObstacle = false;
        }

        StagingFire();
    }

    public void StagingFire() => scene.Destroy(gameObject);

    // Up, down, right, left. A fire is never on the border, but a missing cell is skipped, not a crash.
    private NeighbourCells Neighbours() => new(_cells, (int)position.X, (int)position.Y);
}
