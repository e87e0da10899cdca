/*
 * Ties the constructor's canvas to a ConstructorEditor and keeps the board framed by the camera.
 * Build lays the widgets and then subscribes Refresh to the editor's Changed event, which copies
 * the editor's state into them. While no playtest runs, LateUpdate fits the camera to the board
 * and then places the markers. ConstructorVerdict reports through VerdictLine and VerdictProgress
 * and calls Refresh itself.
 */
using System.Globalization;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The editor's widgets on their own canvas: a bar of commands on top, the board in the middle
/// with the check's messages beside it, allowances and size, and the palette at the bottom. Every
/// widget has a name a play script can click; the view is refreshed whenever the editor changes.
/// </summary>
public sealed partial class ConstructorScreen : Component
{
    /// <summary>
    /// Rows for messages; the header also counts those past the sixth, but they get no row.
    /// </summary>
    public const int CheckLines = 6;
    public const float BoardTop = 1660f;
    public const float BoardBottom = 900f;

    private static readonly Color Dark = Color.FromHex(0x3B2A1E);
    private static readonly Color Cream = Color.FromHex(0xFFF4DC);
    private static readonly Color Selected = Color.FromHex(0xE07A3F);
    private static readonly Color Problem = Color.FromHex(0xB0362B);
    private static readonly Color Good = Color.FromHex(0x3E7D3A);

    public ConstructorEditor Editor = null!;
    public GameWorld Game = null!;
    public Canvas Canvas = null!;
    public ConstructorVerdict Verdict = null!;

    private readonly List<Image> _toolBacks = [];
    private readonly List<Button> _checkButtons = [];
    private readonly List<Text> _checkTexts = [];
    private Text _title = null!;
    private Text _status = null!;
    private Text _allowances = null!;
    private Text _checkHeader = null!;
    private RectTransform _cursor = null!;
    private RectTransform _selection = null!;
    private GameObject _questionPanel = null!;
    private Text _questionText = null!;
    private Text _verdictText = null!;
    private Image _verdictBar = null!;

    public string VerdictLine { get; set; } = "Verdict (F6): the bot plays the level 20 times";

    /// <summary>
    /// From 0 to 1. Setting this or VerdictLine redraws nothing until Refresh is called.
    /// </summary>
    public float VerdictProgress { get; set; }

    public Action? VerdictAction { get; set; }

    public static ConstructorScreen Build(Scene scene, GameWorld game, ConstructorEditor editor)
    {
        var canvas = scene.CreateCanvas("ConstructorCanvas", sortingOrder: 5);
        var screen = canvas.gameObject.AddComponent<ConstructorScreen>();
        screen.Editor = editor;
        screen.Game = game;
        screen.Canvas = canvas;
        editor.EditorScreen = canvas.gameObject;
        // Needs Editor and Canvas set above, and has to come before the subscription: Refresh
        // writes to widgets that are null until Lay has run.
        screen.Lay(scene);
        editor.Changed += screen.Refresh;
        // Beside the editor, not on the canvas: the canvas is hidden while the level is played.
        var input = editor.gameObject.AddComponent<ConstructorInput>();
        input.Editor = editor;
        input.EventSystem = scene.FindObjectOfType<EventSystem>();
        var verdict = editor.gameObject.AddComponent<ConstructorVerdict>();
        verdict.Editor = editor;
        verdict.Screen = screen;
        verdict.Hook();
        screen.Verdict = verdict;
        screen.VerdictAction = verdict.Begin;
        input.Verdict = verdict.Begin;
        return screen;
    }

    /// <summary>The board's rectangle on the screen, in pixels from the bottom left.</summary>
    public Rect BoardArea()
    {
        var k = Canvas.scaleFactor;
        var size = scene.ScreenSize;
        return new Rect(0f, BoardBottom * k, size.X, (BoardTop - BoardBottom) * k);
    }

    // The camera frames the whole grid inside the board's rectangle, whatever its size.
    protected override void LateUpdate()
    {
        if (Editor.Playtesting || scene.MainCamera is not { } camera)
        {
            return;
        }

        var board = Editor.Board;
        var area = BoardArea();
        // Pixels for one cell, the smaller of the two fits so that the whole board shows; the
        // extra 0.5 leaves a quarter of a cell free on each side. A 10 x 8 board in 1080 x 760
        // pixels gets min(102.9, 89.4) = 89.4.
        var perCell = MathF.Min(area.width / (board.Width + 0.5f), area.height / (board.Height + 0.5f));
        // An area without width or height would lead to a division by zero below.
        if (perCell <= 0f)
        {
            return;
        }

        var screen = scene.ScreenSize;
        // Half the view's height in world units: 1920 pixels at 89.4 a cell show 21.5 cells, so
        // the size is 10.7.
        var orthographic = screen.Y / (2f * perCell);
        camera.orthographicSize = orthographic;
        if (Game.GameManager.virtualCamera is { } lens)
        {
            lens.m_Lens.OrthographicSize = orthographic;
        }

        var middle = new Vector2(board.Width / 2f, board.Height / 2f);
        // The board's area is not centred on the screen, so the camera moves the opposite way.
        // With the area's centre at 1280 and the screen's at 960, it goes 320 / 89.4 = 3.6 cells
        // down, and the board appears higher.
        var shift = (new Vector2(screen.X / 2f, screen.Y / 2f) - area.center) / perCell;
        camera.transform.position = new Vector3(middle.X + shift.X, middle.Y + shift.Y, PlayerFollow.CameraDepth);
        // Comes last, because the markers are placed through the camera's new position and size.
        PlaceMarkers(camera, perCell);
    }

    private void PlaceMarkers(Camera camera, float perCell)
    {
        var k = Canvas.scaleFactor;
        var at = camera.WorldToScreenPoint(new Vector3(Editor.CursorX, Editor.CursorY, 0f));
        // Screen pixels divided by the scale give canvas units; the point is the cell's lower-left
        // corner, which is also the marker's pivot.
        _cursor.anchoredPosition = new Vector2(at.X, at.Y) / k;
        _cursor.sizeDelta = new Vector2(perCell / k);
        if (Editor.Selection is { } area)
        {
            var corner = camera.WorldToScreenPoint(new Vector3(area.X, area.Y, 0f));
            _selection.gameObject.SetActive(true);
            _selection.anchoredPosition = new Vector2(corner.X, corner.Y) / k;
            // Cells to pixels to canvas units: 3 x 2 cells at 90 pixels and a scale of 0.5 give
            // 540 x 360.
            _selection.sizeDelta = new Vector2(area.Width, area.Height) * perCell / k;
        }
        else
        {
            _selection.gameObject.SetActive(false);
        }
    }

    public void Refresh()
    {
        var board = Editor.Board;
        var name = Editor.FilePath is null ? "new level" : Path.GetFileName(Editor.FilePath);
        _title.text = $"{name}{(Editor.HasUnsavedEdits ? " *" : "")}   {board.Width} x {board.Height}   cursor ({Editor.CursorX}, {Editor.CursorY})   tool: {Editor.Tool.Name}";
        _status.text = Editor.Status;
        var a = board.Allowances;
        _allowances.text = string.Create(CultureInfo.InvariantCulture, $"Holes {a.Holes}   Burritos {a.Burritos}   Arrows {(a.Arrows.Length == 0 ? "none" : string.Join(' ', a.Arrows.ToCharArray()))}   Stars {a.Stars}");
        for (var i = 0; i < _toolBacks.Count; i++)
        {
            _toolBacks[i].color = EditorTool.Palette[i] == Editor.Tool ? Selected : Cream;
        }

        // GoToMessage joins the two lists in this same order; changing only one of them would send
        // a click to the wrong message.
        var messages = Editor.OpenProblems.Concat(Editor.Problems).ToList();
        _checkHeader.text = messages.Count == 0 ? "Check: the level passes" : $"Check: {messages.Count} to fix (click one to go to its cell)";
        _checkHeader.color = messages.Count == 0 ? Good : Problem;
        for (var i = 0; i < CheckLines; i++)
        {
            var shown = i < messages.Count;
            _checkButtons[i].gameObject.SetActive(shown);
            _checkTexts[i].text = shown ? Describe(messages[i]) : "";
        }

        _questionPanel.SetActive(Editor.Question is not null);
        _questionText.text = Editor.Question?.Text ?? "";
        _verdictText.text = VerdictLine;
        _verdictBar.fillAmount = VerdictProgress;
    }

    private static string Describe(LevelProblem problem) =>
        problem.Cell is { } cell ? $"{cell}: {problem.Message}" : problem.Message;

    private void GoToMessage(int index)
    {
        var messages = Editor.OpenProblems.Concat(Editor.Problems).ToList();
        // The list is built anew at the click and may be shorter than when the row was drawn.
        if (index < messages.Count)
        {
            Editor.GoTo(messages[index]);
        }
    }
}
