using System.Globalization;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// One toolbar button: its count badge and look, and the drag that takes a copy of its element
/// from the toolbar to a cell.
/// </summary>
public sealed class ButtonsReferences : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // A drop before any move lands nowhere, never on a cell left over from the last drag.
    private static readonly Vector3 Nowhere = new(-1f, -1f, 0f);

    public Image buttonImage = null!;
    public ButtonsElements buttonsElements;
    public int countElements;
    public Text? countElementsUI;
    public GameObject? parentCountElements;
    public GridInteract? _gridInteract;
    public Button? _button;
    public ElementBase? _elementBase;
    public bool arrowFlip;
    public Vector3 myTouchPosition;
    public Vector3 truePos;

    private GridInteract Grid => _gridInteract ??= GridInteract.Instance;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start() => _gridInteract = GridInteract.Instance;

    public void SetElementReferences(ElementBase elementBase) => _elementBase = elementBase;

    /// <summary>This button's allowance from the level being built, shown at once.</summary>
    public void SetCountElements()
    {
        var record = GridGeneration.Instance._terrainData;
        if (record is not null)
        {
            switch (buttonsElements)
            {
                case ButtonsElements.Arrow:
                    countElements = record.ArrowsCounts.Count;
                    break;
                case ButtonsElements.Burrito:
                    countElements = record.BurritoCount;
                    break;
                case ButtonsElements.Hole:
                    countElements = record.HolesCount;
                    break;
            }
        }

        UpdateCountElementsUI();
        UpdateStateButton();
    }

    public void UpdateCountElementsUI()
    {
        if (countElementsUI is not null)
        {
            countElementsUI.text = countElements.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opaque with its badge while any remain; faded and bare at none.</summary>
    public void UpdateStateButton()
    {
        var colour = buttonImage.color;
        if (countElements != 0)
        {
            parentCountElements?.SetActive(true);
            buttonImage.color = colour.WithAlpha(1f);
        }
        else
        {
            buttonImage.color = colour.WithAlpha(DesignTable.EmptyButtonAlpha);
            parentCountElements?.SetActive(false);
        }

        if (buttonsElements == ButtonsElements.Arrow)
        {
            FlipArrowSprite();
        }
    }

    // The icon shows which way the next arrow will point; at none left it keeps its last look.
    private void FlipArrowSprite()
    {
        var arrows = GridGeneration.Instance._terrainData?.ArrowsCounts;
        if (countElements == 0 || arrows is null || countElements > arrows.Count)
        {
            return;
        }

        var left = arrows[countElements - 1].arrowLeft;
        buttonImage.flipX = left;
        arrowFlip = left;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (countElements < 1 || _elementBase is null)
        {
            return;
        }

        truePos = Nowhere;
        Grid.StartPlaceFlyingElement(_elementBase);
        Grid.flyingElementBase?.FlipState(arrowFlip);
        GameManager.Instance.isDraging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var flying = Grid.flyingElementBase;
        var camera = scene.MainCamera;
        if (countElements < 1 || !Scene.Exists(flying) || camera is null)
        {
            return;
        }

        myTouchPosition = camera.ScreenToWorldPoint(new Vector3(PointerOnScreen(), 0f));
        flying!.SpriteRenderer.color = Color.White.WithAlpha(DesignTable.DraggedElementAlpha);
        var size = Grid.cellSize;
        truePos = new Vector3(MathF.Floor(myTouchPosition.X / size) * size, MathF.Floor(myTouchPosition.Y / size) * size, 0f);
        if (CheckPlaceElementToCell())
        {
            flying.transform.position = new Vector3(truePos.X + (size * 0.5f), truePos.Y + (size * 0.5f), 0f);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (countElements < 1)
        {
            return;
        }

        var cell = CellUnderFinger();
        if (cell is not null)
        {
            cell.PlaceElementOnCell(Grid.flyingElementBase);
        }
        else if (Scene.Exists(Grid.flyingElementBase))
        {
            // Let go off the board: a copy left lying there would outlive the board it was never part of.
            scene.Destroy(Grid.flyingElementBase!.gameObject);
            Grid.flyingElementBase = null;
        }

        GameManager.Instance.isDraging = false;
    }

    private bool CheckPlaceElementToCell() => CellUnderFinger() is { State: State.Free } cell && !Scene.Exists(cell.ElementBase);

    // The snapped corner is read as column and row, which holds for a board at the origin with one-unit cells.
    private Cell? CellUnderFinger() => Grid.At((int)truePos.X, (int)truePos.Y);

    private Vector2 PointerOnScreen()
    {
        var input = scene.Input;
        var phone = scene.Services.Platform is RuntimePlatform.Android or RuntimePlatform.IOS;
        return phone && input.touchCount > 0 ? input.GetTouch(0).position : input.mousePosition;
    }
}
