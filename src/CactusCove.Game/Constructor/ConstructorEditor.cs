using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The editing session around the constructor's grid: the board and its history, the cursor, the
/// selection and clipboard, the live check, and the question waiting for an answer. Every edit goes
/// through <see cref="Apply"/>, which records it and brings the live cells up to date.
/// </summary>
public sealed partial class ConstructorEditor : Component
{
    public GameConstructor Constructor = null!;

    private EditHistory _history = new(EditorBoard.NewWater(7, 9));
    private EditorCell[,]? _clipboard;
    private EditorBoard? _savedBoard;
    private (int X, int Y)? _selectionStart;

    public EditorBoard Board => _history.Current;

    public EditHistory History => _history;

    public int CursorX { get; private set; }

    public int CursorY { get; private set; }

    public CellRect? Selection { get; private set; }

    public EditorTool Tool { get; private set; } = EditorTool.Palette[1];

    /// <summary>What the level check says about the board, updated after each edit.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; private set; } = [];

    /// <summary>What opening the file or code said; stays until the first save.</summary>
    public IReadOnlyList<LevelProblem> OpenProblems { get; private set; } = [];

    public string Status { get; private set; } = "";

    public EditorQuestion? Question { get; private set; }

    public bool HasUnsavedEdits => _savedBoard is null || !_savedBoard.SameAs(Board);

    /// <summary>Raised after anything shown changed: the board, the cursor, the list, a message.</summary>
    public event Action? Changed;

    /// <summary>Raised after an edit that changes the level, so a verdict on it is out of date.</summary>
    public event Action? Edited;

    /// <summary>How the session opens once the grid stands: a file, a code, or a new board.</summary>
    public Action<ConstructorEditor>? Opening;

    protected override void Start()
    {
        // After the screen flow has shown its main menu, which has no place in the editor.
        HideGameScreens(World.Screens);
        (Opening ?? (e => e.OpenNew(NewWidth, NewHeight)))(this);
    }

    public void Show(EditorBoard board, bool saved)
    {
        _history = new EditHistory(board);
        _savedBoard = saved ? board : null;
        Selection = null;
        _selectionStart = null;
        CursorX = Math.Clamp(CursorX, 0, board.Width - 1);
        CursorY = Math.Clamp(CursorY, 0, board.Height - 1);
        Rebuild();
        Check();
        Notify();
    }

    public void SelectTool(EditorTool tool)
    {
        Tool = tool;
        Say($"Tool: {tool.Name}");
    }

    public void SelectTool(int paletteIndex)
    {
        if (paletteIndex >= 0 && paletteIndex < EditorTool.Palette.Count)
        {
            SelectTool(EditorTool.Palette[paletteIndex]);
        }
    }

    public void MoveCursor(int dx, int dy, bool extendSelection = false) =>
        SetCursor(CursorX + dx, CursorY + dy, extendSelection);

    public void SetCursor(int x, int y, bool extendSelection = false)
    {
        if (extendSelection)
        {
            _selectionStart ??= (CursorX, CursorY);
        }
        else
        {
            _selectionStart = null;
        }

        CursorX = Math.Clamp(x, 0, Board.Width - 1);
        CursorY = Math.Clamp(y, 0, Board.Height - 1);
        if (_selectionStart is { } start)
        {
            Selection = CellRect.Between(start.X, start.Y, CursorX, CursorY);
        }

        Notify();
    }

    public void ClearSelection()
    {
        Selection = null;
        _selectionStart = null;
        Notify();
    }

    /// <summary>The chosen tool on the cursor's cell (Enter, a click, a drag over cells).</summary>
    public void Place() => Apply(EditorEdits.Paint(Board, CursorX, CursorY, Tool));

    /// <summary>Empties the selection, or the cursor's cell (Delete).</summary>
    public void Clear() => Apply(EditorEdits.Erase(Board, Area()));

    public void Undo()
    {
        var before = Board;
        Say(_history.Undo() ? "Undone" : "Nothing to undo");
        AfterHistoryMove(before);
    }

    public void Redo()
    {
        var before = Board;
        Say(_history.Redo() ? "Redone" : "Nothing to redo");
        AfterHistoryMove(before);
    }

    public void Copy()
    {
        _clipboard = EditorEdits.Copy(Board, Area());
        Say($"Copied {_clipboard.GetLength(0)} x {_clipboard.GetLength(1)}");
    }

    public void Cut()
    {
        Copy();
        Apply(EditorEdits.Erase(Board, Area()));
    }

    public void Paste()
    {
        if (_clipboard is null)
        {
            Say("Nothing copied yet");
            return;
        }

        Apply(EditorEdits.Paste(Board, _clipboard, CursorX, CursorY));
    }

    /// <summary>Shifts the selection's contents by one step, the selection and cursor with them.</summary>
    public void MoveSelection(int dx, int dy)
    {
        var area = Area();
        var moved = new CellRect(area.X + dx, area.Y + dy, area.Width, area.Height);
        if (moved.X < 0 || moved.Y < 0 || moved.X + moved.Width > Board.Width || moved.Y + moved.Height > Board.Height)
        {
            Say("The selection is at the board's edge");
            return;
        }

        Apply(EditorEdits.Move(Board, area, dx, dy));
        Selection = moved;
        _selectionStart = null;
        CursorX += dx;
        CursorY += dy;
        Notify();
    }

    public void SetAllowances(LevelAllowances allowances)
    {
        var fixedUp = allowances with
        {
            Holes = Math.Clamp(allowances.Holes, 0, 99),
            Burritos = Math.Clamp(allowances.Burritos, 0, 99),
            Stars = Math.Clamp(allowances.Stars, 0, 3),
            Arrows = allowances.Arrows.Length > 9 ? allowances.Arrows[..9] : allowances.Arrows,
        };
        Apply(Board.With(fixedUp));
    }

    public void Resize(int width, int height) => Apply(Board.Resized(width, height));

    /// <summary>A drag across the board: every cell it paints is one step of the history together.</summary>
    public void BeginStroke() => (_inStroke, _strokeRecorded) = (true, false);

    public void EndStroke() => (_inStroke, _strokeRecorded) = (false, false);

    private bool _inStroke;
    private bool _strokeRecorded;

    /// <summary>Records a new board, when it differs, and brings everything shown up to date.</summary>
    public void Apply(EditorBoard board)
    {
        var before = Board;
        var recorded = _inStroke && _strokeRecorded ? _history.Amend(board) : _history.Push(board);
        _strokeRecorded |= recorded && _inStroke;
        if (!recorded)
        {
            Notify();
            return;
        }

        Sync(before, Board);
        Check();
        Edited?.Invoke();
        Notify();
    }

    public void Answer(bool yes)
    {
        var question = Question;
        Question = null;
        if (yes)
        {
            question?.OnYes();
        }
        else
        {
            Say("Cancelled");
        }

        Notify();
    }

    /// <summary>Moves the cursor to the cell a check message names.</summary>
    public void GoTo(LevelProblem problem)
    {
        if (problem.Cell is { } cell)
        {
            SetCursor(cell.X, cell.Y);
        }

        Say(problem.Message);
    }

    /// <summary>F8: the cursor to the cell of the next check message, round and round.</summary>
    public void GoToNextProblem()
    {
        var messages = OpenProblems.Concat(Problems).ToList();
        if (messages.Count == 0)
        {
            Say("The check has nothing to say");
            return;
        }

        _nextProblem = (_nextProblem + 1) % messages.Count;
        GoTo(messages[_nextProblem]);
    }

    private int _nextProblem = -1;

    private CellRect Area() => Selection ?? new CellRect(CursorX, CursorY, 1, 1);

    private void AfterHistoryMove(EditorBoard before)
    {
        if (!before.SameAs(Board))
        {
            Sync(before, Board);
            Check();
            Edited?.Invoke();
        }

        CursorX = Math.Clamp(CursorX, 0, Board.Width - 1);
        CursorY = Math.Clamp(CursorY, 0, Board.Height - 1);
        Notify();
    }

    private void Check()
    {
        Problems = LevelValidator.Validate(Board.ToRecord(), FileLabel);
    }

    private void Ask(string text, Action onYes)
    {
        Question = new EditorQuestion(text, onYes);
        Notify();
    }

    private void Say(string status)
    {
        Status = status;
        Notify();
    }

    private void Notify() => Changed?.Invoke();

    // Only the cells that differ are emptied and loaded again; a new size lays the grid out afresh.
    private void Sync(EditorBoard before, EditorBoard after)
    {
        if (before.Width != after.Width || before.Height != after.Height)
        {
            Rebuild();
            return;
        }

        var record = after.ToRecord();
        for (var x = 0; x < after.Width; x++)
        {
            for (var y = 0; y < after.Height; y++)
            {
                if (before[x, y] != after[x, y])
                {
                    ReloadCell(record, x, y);
                }
            }
        }
    }

    private void ReloadCell(TerrainData record, int x, int y)
    {
        if (Constructor.At(x, y) is not { } cell)
        {
            return;
        }

        cell.SetDefaultCellState();
        cell.indexRockImage = -1;
        foreach (var decoration in cell.rocksSprites)
        {
            decoration.SetActive(false);
        }

        Constructor.LoadCell(record, x, y);
    }

    private void Rebuild()
    {
        Constructor.DestroyGrid();
        Constructor.width = Board.Width;
        Constructor.height = Board.Height;
        Constructor.GenerateGrid(Board.ToRecord());
    }
}

/// <summary>A yes-or-no question the editor waits on before it saves or closes.</summary>
public sealed record EditorQuestion(string Text, Action OnYes);
