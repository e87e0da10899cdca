namespace CactusCove.Game;

/// <summary>Undo and redo over whole boards; a new edit drops whatever could have been redone.</summary>
public sealed class EditHistory
{
    // At least 200 steps; 250 boards of the largest size hold 16 MB.
    public const int Steps = 250;

    private readonly List<EditorBoard> _boards = [];
    private int _at;

    public EditHistory(EditorBoard first) => _boards.Add(first);

    public EditorBoard Current => _boards[_at];

    public bool CanUndo => _at > 0;

    public bool CanRedo => _at < _boards.Count - 1;

    public int UndoSteps => _at;

    /// <summary>Records the board an edit made; an edit that changed nothing is no step.</summary>
    public bool Push(EditorBoard board)
    {
        if (board.SameAs(Current))
        {
            return false;
        }

        _boards.RemoveRange(_at + 1, _boards.Count - _at - 1);
        _boards.Add(board);
        if (_boards.Count > Steps + 1)
        {
            _boards.RemoveAt(0);
        }

        _at = _boards.Count - 1;
        return true;
    }

    /// <summary>Folds a board into the last step instead of adding one, as each cell of a painted stroke does.</summary>
    public bool Amend(EditorBoard board)
    {
        if (board.SameAs(Current) || _at == 0)
        {
            return false;
        }

        _boards.RemoveRange(_at + 1, _boards.Count - _at - 1);
        _boards[_at] = board;
        return true;
    }

    public bool Undo()
    {
        if (!CanUndo)
        {
            return false;
        }

        _at--;
        return true;
    }

    public bool Redo()
    {
        if (!CanRedo)
        {
            return false;
        }

        _at++;
        return true;
    }
}
