using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The picture of the keyboard's and the pad's cell cursor: corner brackets that breathe gently,
/// the held element's ghost under them, and over a cell the drop rules refuse a no-entry sign and
/// hatching in the palette's refusal colour. The held copy itself waits unseen meanwhile, as it
/// may only stand on cells that take it.
/// </summary>
public sealed class CellCursor : Component
{
    public const float PulseSeconds = 1.4f;
    public const float PulseGrowth = 0.05f;
    public const float GhostAlpha = DesignTable.DraggedElementAlpha;

    public ElementPicker picker = null!;
    public GameObject look = null!;
    public SpriteRenderer corners = null!;
    public SpriteRenderer ghost = null!;
    public SpriteRenderer cross = null!;
    public SpriteRenderer hatch = null!;

    private SpriteRenderer? _hiddenCopy;

    /// <summary>Shown on the board this frame.</summary>
    public bool Shown => look.activeSelf;

    /// <summary>Over a cell that would refuse the element held.</summary>
    public bool Refused { get; private set; }

    public static CellCursor Build(Scene scene, ElementPicker picker)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("CellCursor");
        var cursor = root.AddComponent<CellCursor>();
        cursor.picker = picker;
        cursor.look = scene.CreateObject("CellCursorLook");
        cursor.look.transform.SetParent(root.transform);
        cursor.ghost = Part(scene, cursor.look, "CellCursorGhost", null, 0);
        cursor.hatch = Part(scene, cursor.look, "CellCursorHatch", Pictures.CellCursorHatch, 1);
        cursor.corners = Part(scene, cursor.look, "CellCursorCorners", Pictures.CellCursor, 2);
        cursor.cross = Part(scene, cursor.look, "CellCursorCross", Pictures.CellCursorCross, 3);
        cursor.look.SetActive(false);
        return cursor;
    }

    private static SpriteRenderer Part(Scene scene, GameObject parent, string name, string? picture, int order)
    {
        var part = scene.CreateObject(name);
        part.transform.SetParent(parent.transform);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.sprite = picture is null ? null : Pictures.Get(picture);
        renderer.sortingLayer = SortingLayer.Overlay;
        renderer.sortingOrder = order;
        return renderer;
    }

    protected override void LateUpdate()
    {
        var grid = GridInteract.Instance;
        var manager = picker.gameManager ?? GameManager.Instance;
        var cell = picker.cursorShown && manager.GameState == GameState.Gameplay ? grid.At(picker.cursor.X, picker.cursor.Y) : null;
        if (cell is null)
        {
            Hide();
            return;
        }

        var size = grid.cellSize;
        look.transform.position = new Vector3((picker.cursor.X + 0.5f) * size, (picker.cursor.Y + 0.5f) * size, 0f);
        look.transform.localScale = new Vector3(size, size, 1f);
        var copy = picker.carried is not null ? grid.flyingElementBase : null;
        Refused = copy is not null && !ElementPicker.IsFree(cell);
        ShowGhost(copy);

        var palette = LookPalette.Current;
        var colour = palette[Refused ? Highlight.Refused : Highlight.Cursor];
        var breath = MathF.Sin(Time.time * MathF.Tau / PulseSeconds);
        corners.transform.localScale = new Vector3(1f + (PulseGrowth * breath), 1f + (PulseGrowth * breath), 1f);
        corners.color = colour;
        cross.color = colour;
        hatch.color = colour.WithAlpha(0.6f);
        SetShown(cross.gameObject, Refused);
        SetShown(hatch.gameObject, Refused);
        SetShown(look, true);
    }

    // The ghost takes the copy's picture; the copy is made invisible (not switched off) so a drop still finds it whole.
    private void ShowGhost(ElementBase? copy)
    {
        var renderer = Scene.Exists(copy) ? copy!.SpriteRenderer : null;
        if (!ReferenceEquals(renderer, _hiddenCopy))
        {
            Reveal();
        }

        if (renderer is null)
        {
            SetShown(ghost.gameObject, false);
            return;
        }

        if (_hiddenCopy is null && renderer.color.a > 0f)
        {
            _hiddenCopy = renderer;
        }

        renderer.color = renderer.color.WithAlpha(0f);
        ghost.sprite = renderer.sprite;
        ghost.flipX = renderer.flipX;
        ghost.color = Color.White.WithAlpha(GhostAlpha);
        ghost.transform.localPosition = Vector3.Zero;
        SetShown(ghost.gameObject, true);
    }

    private void Hide()
    {
        Reveal();
        Refused = false;
        SetShown(look, false);
    }

    // The pointer has the copy again: it shows where a drag would put it.
    private void Reveal()
    {
        if (_hiddenCopy is { } copy && Scene.Exists(copy) && copy.color.a == 0f)
        {
            copy.color = copy.color.WithAlpha(GhostAlpha);
        }

        _hiddenCopy = null;
    }

    private static void SetShown(GameObject part, bool shown)
    {
        if (part.activeSelf != shown)
        {
            part.SetActive(shown);
        }
    }
}
