/*
 * Keeps a boat's bottle slots, its mark on the board and the direction its sprite faces. Once the
 * bottle total is known, SetBoatOnCell marks the cell, shows the empty slots and turns the sprite
 * towards a neighbour with an open picture. Start must have fetched the grid and its cells by
 * then, and position must be set, since without them the mark and the turn are skipped.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The boat: one slot per bottle, filled at each delivery, turned to face open ground.</summary>
public sealed class BoatScript : Component
{
    public Vector2 position;
    public GameObject boatSprite = null!;
    public int quilaCount;
    public GameObject[] quilaSprites = [];
    public GameObject[] emptyQuilaSprites = [];
    public Cell? up;
    public Cell? down;
    public Cell? right;
    public Cell? left;
    public GridGeneration? _gridGeneration;
    public Cell?[,]? _cells;
    public Cell? tempCell;

    protected override void Start()
    {
        _gridGeneration = GridGeneration.Instance;
        _cells = GridInteract.Instance.cells;
    }

    public void SetBoatOnCell(int quilaCount)
    {
        var cell = new NeighbourCells(_cells, 0, 0).At((int)position.X, (int)position.Y);
        if (cell is not null)
        {
            cell.boat = true;
        }

        this.quilaCount = quilaCount;
        SetQuilaOnBoat();
        RotateBoat();
    }

    /// <summary>
    /// Shows one empty slot per bottle up to the slots available: five bottles with four slots show
    /// four. It only switches slots on.
    /// </summary>
    public void SetQuilaOnBoat()
    {
        for (var i = 0; i < quilaCount && i < emptyQuilaSprites.Length; i++)
        {
            emptyQuilaSprites[i].SetActive(true);
        }
    }

    public void ActivateQuilaOnBoat()
    {
        // The count itself is the index of the one sprite shown. With three sprites, a count of 2
        // shows the last, and 3 is past the end and shows nothing.
        if (quilaCount >= 0 && quilaCount < quilaSprites.Length)
        {
            quilaSprites[quilaCount].SetActive(true);
        }
    }

    /// <summary>
    /// The sides are tried in the order right, left, up, down, and a later match overwrites the
    /// angle. A boat open to the left and above therefore ends at -90. A side without a match keeps
    /// its earlier field value.
    /// </summary>
    public void RotateBoat()
    {
        var record = _gridGeneration?._terrainData;
        if (record is null)
        {
            return;
        }

        var x = (int)position.X;
        var y = (int)position.Y;
        var cells = new NeighbourCells(_cells, x, y);
        if (x + 1 <= record.width - 1)
        {
            right = TurnIfOpen(cells.Right, 0f) ?? right;
        }

        if (x >= 1)
        {
            left = TurnIfOpen(cells.Left, 0f) ?? left;
        }

        if (y + 1 <= record.height - 1)
        {
            up = TurnIfOpen(cells.Up, -90f) ?? up;
        }

        // As designed, a boat in column 0 never looks below itself.
        if (x >= 1 && y >= 1)
        {
            down = TurnIfOpen(cells.Down, 90f) ?? down;
        }
    }

    private Cell? TurnIfOpen(Cell? neighbour, float angle)
    {
        tempCell = neighbour;
        if (neighbour is null || _gridGeneration is null)
        {
            return null;
        }

        Cell? matched = null;
        foreach (var open in _gridGeneration.NonObstacolSprites)
        {
            // Pictures are matched by name against the open ones, and the sprite turns only on a
            // match, so a blocked neighbour leaves the angle as it was.
            if (open.name == neighbour.PictureName)
            {
                matched = neighbour;
                boatSprite.transform.localRotation = angle;
            }
        }

        return matched;
    }
}
