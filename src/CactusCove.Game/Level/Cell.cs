/*
 * Holds the live state of one board square, which other classes read and write directly.
 * CellFromRecord fills in the terrain values, PlaceElementOnCell accepts a dropped element, and
 * the trigger callbacks switch State as the player enters and leaves. Guards look up ElementBase
 * to find burritos, arrows and holes, and a guard that finishes a burrito sets it back to null, so
 * the square can take another drop.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>One square of the live board: what occupies it, what stands on it, what was dropped on it.</summary>
public sealed class Cell : Component
{
    /// <summary>
    /// Points out of the board's plane, so it equals neither left (-1, 0, 0) nor right (1, 0, 0).
    /// </summary>
    public static readonly Vector3 NoArrowDirection = new(0f, 0f, 1f);

    public Vector2 Position;
    public GameObject? _fireItem;
    public State State;
    public SpriteRenderer SpriteRenderer = null!;
    public ElementBase? ElementBase;
    public Enemy? Enemy;
    public GameObject? ItemOnCell;
    public bool quila;
    public bool waterBottle;
    public bool boat;
    public bool obstacoleCactus;
    public bool obstacoleRock;
    public bool obstacoleFance;
    public bool obstacoleBox;
    public bool fireObstacle;
    public Vector3 directionArrow = NoArrowDirection;
    public GameObject[] rocksSprites = [];
    public int indexRockImage = -1;
    public List<GameObject> objects = [];

    /// <summary>The picture's name, which the movement rules compare; none reads as "Water".</summary>
    public string PictureName => SpriteRenderer?.sprite?.name ?? TerrainPictures.Water;

    /// <summary>
    /// Resets State, the terrain flags and the spawned objects; ElementBase, directionArrow,
    /// indexRockImage and the picture keep their values.
    /// </summary>
    public void SetDefaultCellState()
    {
        State = State.Free;
        quila = false;
        boat = false;
        obstacoleCactus = false;
        waterBottle = false;
        fireObstacle = false;
        obstacoleBox = false;
        obstacoleFance = false;
        obstacoleRock = false;
        foreach (var placed in objects)
        {
            scene.Destroy(placed);
        }

        // Emptied only after the loop, since changing a list while enumerating it throws.
        objects.Clear();
        if (Scene.Exists(ItemOnCell))
        {
            scene.Destroy(ItemOnCell);
        }
    }

    /// <summary>
    /// The drop of a dragged copy here. A cell that is not Free, or holds an element already, throws
    /// the copy away and uses up nothing.
    /// </summary>
    public void PlaceElementOnCell(ElementBase? elementBase)
    {
        if (!Scene.Exists(elementBase))
        {
            return;
        }

        var grid = GridInteract.Instance;
        // Both tests are needed: a burrito leaves State at Free, so only ElementBase shows that
        // the cell is taken.
        if (State != State.Free || Scene.Exists(ElementBase))
        {
            scene.Destroy(elementBase!.gameObject);
            grid.flyingElementBase = null;
            return;
        }

        ElementBase = elementBase;
        SoundNames.Play(SoundNames.DropOf(elementBase!.typeElements));
        if (elementBase.typeElements == TypeElements.Arrow)
        {
            State = State.Busy;
            SetDirectionArrow(elementBase);
        }

        elementBase.SpriteRenderer.color = Color.White;
        GridGeneration.Instance.objectsGameplay.Add(elementBase.gameObject);
        grid.flyingElementBase = null;
        // A count of 1 drops to 0 and the button is refreshed; with no button, or a count already
        // at 0, the element still stays but nothing is subtracted.
        if (elementBase.buttonsReferences is { countElements: not 0 } button)
        {
            button.countElements--;
            button.UpdateCountElementsUI();
            button.UpdateStateButton();
        }
    }

    public void SetDirectionArrow(ElementBase elementBase) => directionArrow = elementBase.ArrowDirection;

    public void ShowRockDecoration(int index)
    {
        // The default index of -1 fails this test, so a cell without a rock picture shows none.
        if (index >= 0 && index < rocksSprites.Length)
        {
            rocksSprites[index].SetActive(true);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<PlayerController>() is null)
        {
            return;
        }

        State = State.Player;
        if (Scene.Exists(ElementBase))
        {
            ElementBase!.DestroyPlayer(ElementBase);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponent<PlayerController>() is null)
        {
            return;
        }

        State = State.Free;
    }
}
