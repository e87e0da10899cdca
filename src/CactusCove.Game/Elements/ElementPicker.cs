using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Placing without a drag: a click on a toolbar button (or its key, or a shoulder button) picks the
/// element up, a click on a cell or Enter at the cell cursor drops it there, a right click or the
/// put-back key or button (Escape and B at first) puts it back. The drop itself is the drag's: the same cell test, the same discard.
/// </summary>
public sealed class ElementPicker : Component
{
    public ButtonsReferences[] buttons = [];

    /// <summary>One highlight per button, in the same order, shown while its element is carried.</summary>
    public GameObject?[] highlights = [];

    public GameManager? gameManager;

    private bool _pressOnBoard;
    private Vector2 _lastPointer;
    private ElementBase? _copy;
    private int _putBackFrame = -1;
    private Cell?[,]? _pickedOn;

    /// <summary>The button whose element is carried, or none.</summary>
    public ButtonsReferences? carried { get; private set; }

    /// <summary>The cell the keyboard or the right stick points at.</summary>
    public (int X, int Y) cursor { get; private set; }

    /// <summary>Shown once the keyboard or a pad moved it; the pointer hides it again.</summary>
    public bool cursorShown { get; private set; }

    /// <summary>This frame's put-back press belongs to the element (carried, or just put back), not to the pause or a menu.</summary>
    public bool TakesEscape => _putBackFrame == Time.frameCount || (carried is not null && PutBackPressed(scene.Input));

    private GridInteract Grid => GridInteract.Instance;

    private static bool PutBackPressed(InputState input) =>
        input.GetMouseButtonDown(1) || ControlBindings.Instance.Pressed(input, PlayAction.PutBack);

    private GameManager Manager => gameManager ??= GameManager.Instance;

    protected override void Start()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            button.GetComponent<Button>()?.onClick.AddListener(() => PickUp(button));
        }
    }

    /// <summary>Picks the button's element up; a button with none left, or a second pick of the same one, does nothing more.</summary>
    public bool PickUp(ButtonsReferences button)
    {
        if (button.countElements < 1 || button._elementBase is null || Manager.GameState != GameState.Gameplay)
        {
            return false;
        }

        if (carried == button && Carrying)
        {
            return true;
        }

        Grid.StartPlaceFlyingElement(button._elementBase);
        var copy = Grid.flyingElementBase;
        if (copy is null)
        {
            return false;
        }

        copy.FlipState(button.arrowFlip);
        _copy = copy;
        _pickedOn = Grid.cells;
        copy.SpriteRenderer.color = Color.White.WithAlpha(DesignTable.DraggedElementAlpha);
        carried = button;
        Manager.isDraging = true;
        if (cursorShown)
        {
            FollowCell(cursor.X, cursor.Y);
        }
        else
        {
            FollowPointer();
        }

        ShowHighlight();
        return true;
    }

    /// <summary>Picks the kind by its toolbar position: 0 hole, 1 burrito, 2 arrow.</summary>
    public bool PickUp(int index) => index >= 0 && index < buttons.Length && PickUp(buttons[index]);

    /// <summary>Picks the next (or previous) kind that still has any left, from the one carried.</summary>
    public bool PickNext(int step)
    {
        var start = carried is null ? (step > 0 ? -1 : 0) : Array.IndexOf(buttons, carried);
        for (var i = 1; i <= buttons.Length; i++)
        {
            var index = (((start + (i * step)) % buttons.Length) + buttons.Length) % buttons.Length;
            if (buttons[index].countElements > 0)
            {
                return PickUp(buttons[index]);
            }
        }

        return false;
    }

    /// <summary>Puts the carried element back: nothing is placed and nothing used up.</summary>
    public void PutBack()
    {
        if (carried is null)
        {
            return;
        }

        if (Carrying)
        {
            scene.Destroy(_copy!.gameObject);
            Grid.flyingElementBase = null;
        }

        EndCarry();
    }

    /// <summary>Drops the carried element on a cell under the rules of a drag's release; off the board it goes back.</summary>
    public bool DropAt(int x, int y)
    {
        if (carried is null)
        {
            return false;
        }

        var cell = Grid.At(x, y);
        var copy = Grid.flyingElementBase;
        if (cell is null || !Scene.Exists(copy))
        {
            PutBack();
            return false;
        }

        if (IsFree(cell))
        {
            copy!.transform.position = CellCentre(x, y);
        }

        cell.PlaceElementOnCell(copy);
        var placed = cell.ElementBase == copy;
        EndCarry();
        return placed;
    }

    public bool DropAtCursor() => DropAt(cursor.X, cursor.Y);

    /// <summary>Moves the cell cursor one cell, kept on the board, and shows it.</summary>
    public void MoveCursor(int dx, int dy)
    {
        var board = Grid.cells;
        if (board is null)
        {
            return;
        }

        if (!cursorShown)
        {
            // The cursor starts at the character, where the player is looking.
            cursorShown = true;
            cursor = StartCell(board);
        }

        var x = Math.Clamp(cursor.X + dx, 0, board.GetLength(0) - 1);
        var y = Math.Clamp(cursor.Y + dy, 0, board.GetLength(1) - 1);
        cursor = (x, y);
        if (carried is not null)
        {
            FollowCell(x, y);
        }
    }

    protected override void Update()
    {
        if (carried is null)
        {
            return;
        }

        // A drag begun from the toolbar meanwhile has made its own copy and owns the placing now.
        if (!Carrying)
        {
            carried = null;
            _copy = null;
            ShowHighlight();
            return;
        }

        // A level that ended takes the carried copy away; so does a board torn down for another,
        // as a retry does, which would leave the copy in hand over the new one.
        if (Manager.GameState != GameState.Gameplay || carried.countElements < 1 || !ReferenceEquals(Grid.cells, _pickedOn))
        {
            PutBack();
            return;
        }

        var input = scene.Input;
        if (PutBackPressed(input))
        {
            _putBackFrame = Time.frameCount;
            PutBack();
            return;
        }

        var overWidget = EventSystem.For(scene)?.IsPointerOverWidget() ?? false;
        if (input.mousePosition != _lastPointer)
        {
            _lastPointer = input.mousePosition;
            cursorShown = false;
            FollowPointer();
        }

        if (input.GetMouseButtonDown(0))
        {
            _pressOnBoard = !overWidget;
        }
        else if (input.GetMouseButtonUp(0))
        {
            // Only a press that began on the board drops; the click that picked the element up began on its button.
            var drop = _pressOnBoard && !overWidget;
            _pressOnBoard = false;
            if (drop && CellUnderPointer() is var (x, y))
            {
                DropAt(x, y);
            }
            else if (drop)
            {
                PutBack();
            }
        }
    }

    private void FollowPointer()
    {
        if (CellUnderPointer() is var (x, y))
        {
            FollowCell(x, y);
        }
    }

    // The copy snaps to cells that can take it and waits on the last such cell otherwise, as in a drag.
    private void FollowCell(int x, int y)
    {
        var copy = Grid.flyingElementBase;
        if (Scene.Exists(copy) && Grid.At(x, y) is { } cell && IsFree(cell))
        {
            copy!.transform.position = CellCentre(x, y);
        }
    }

    private (int X, int Y)? CellUnderPointer()
    {
        var camera = scene.MainCamera;
        if (camera is null)
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(new Vector3(scene.Input.mousePosition, 0f));
        var size = Grid.cellSize;
        var x = (int)MathF.Floor(world.X / size);
        var y = (int)MathF.Floor(world.Y / size);
        return Grid.At(x, y) is null ? null : (x, y);
    }

    private (int X, int Y) StartCell(Cell?[,] board)
    {
        var player = Manager.player;
        if (!Scene.Exists(player))
        {
            return (board.GetLength(0) / 2, board.GetLength(1) / 2);
        }

        var p = player!.transform.position;
        return ((int)MathF.Floor(p.X / Grid.cellSize), (int)MathF.Floor(p.Y / Grid.cellSize));
    }

    private Vector3 CellCentre(int x, int y)
    {
        var size = Grid.cellSize;
        return new Vector3((x + 0.5f) * size, (y + 0.5f) * size, 0f);
    }

    private bool Carrying => Scene.Exists(_copy) && Grid.flyingElementBase == _copy;

    /// <summary>Whether the cell takes a dropped element: the one rule of a drag's release, a click and the cursor.</summary>
    public static bool IsFree(Cell cell) => cell.State == State.Free && !Scene.Exists(cell.ElementBase);

    private void EndCarry()
    {
        carried = null;
        _copy = null;
        _pressOnBoard = false;
        Manager.isDraging = false;
        ShowHighlight();
    }

    private void ShowHighlight()
    {
        for (var i = 0; i < highlights.Length && i < buttons.Length; i++)
        {
            highlights[i]?.SetActive(buttons[i] == carried);
        }
    }
}
