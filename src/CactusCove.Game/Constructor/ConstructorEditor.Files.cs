using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class ConstructorEditor
{
    public const int NewWidth = 7;
    public const int NewHeight = 9;

    private string? _originalText;
    private TerrainData? _loadedRecord;

    // The file on disk could not be read as a level: a save would write over what is there.
    private bool _unreadable;

    /// <summary>The file saves go to; none for a new board or a pasted code until one is chosen.</summary>
    public string? FilePath { get; set; }

    private string FileLabel => FilePath is null ? "new level" : Path.GetFileName(FilePath);

    public void OpenNew(int width, int height)
    {
        _originalText = null;
        _loadedRecord = null;
        OpenProblems = [];
        Show(EditorBoard.NewWater(Math.Clamp(width, 1, LevelFormat.MaxBoardSide), Math.Clamp(height, 1, LevelFormat.MaxBoardSide)), saved: false);
        Say($"New {Board.Width} x {Board.Height} board");
    }

    /// <summary>Opens a level file; a broken one opens as far as its cells can be read, with what is wrong listed.</summary>
    public void OpenFile(string path)
    {
        FilePath = path;
        string text;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                OpenNew(NewWidth, NewHeight);
                Say($"{Path.GetFileName(path)} does not exist yet: a new board, saved there with Ctrl+S");
                return;
            }

            if (file.Length > LevelLibrary.MaxFileBytes)
            {
                OpenRefused([new LevelProblem(FileLabel, LevelRule.File, $"file is {file.Length} bytes, more than {LevelLibrary.MaxFileBytes} for a level")]);
                return;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException or NotSupportedException)
        {
            OpenRefused([new LevelProblem(FileLabel, LevelRule.File, $"cannot be read: {e.Message}")]);
            return;
        }

        OpenText(text, FileLabel);
    }

    /// <summary>Opens a shared level code; a damaged one is refused with the reason.</summary>
    public void OpenCode(string code)
    {
        var text = LevelCode.Decode(code, out var error);
        if (text is null)
        {
            OpenRefused([new LevelProblem("level code", LevelRule.File, error)]);
            return;
        }

        FilePath = null;
        OpenText(text, "level code");
        _originalText = null;
    }

    /// <summary>The system clipboard in the window; a plain string headless.</summary>
    public Func<string?> ReadClipboard = static () => _memoryClipboard;

    public Action<string> WriteClipboard = static text => _memoryClipboard = text;

    [ThreadStatic]
    private static string? _memoryClipboard;

    /// <summary>The level as a code, copied to the clipboard (Ctrl+Shift+C, or the Code button).</summary>
    public string ShareCode()
    {
        var code = LevelCode.Encode(LevelWriter.Write(SavedRecord()));
        WriteClipboard(code);
        Say($"Level code copied ({code.Length} letters): {(code.Length > 40 ? code[..40] + "..." : code)}");
        return code;
    }

    /// <summary>Ctrl+Shift+V: opens the level code on the clipboard, after asking if edits would be lost.</summary>
    public void PasteCode()
    {
        var code = ReadClipboard()?.Trim() ?? "";
        if (LevelCode.Decode(code, out var error) is null)
        {
            Say($"Cannot open the clipboard as a level: {error}");
            return;
        }

        void Open()
        {
            var path = FilePath;
            OpenCode(code);
            FilePath = path;
        }

        if (HasUnsavedEdits)
        {
            Ask("Open the level code from the clipboard? The unsaved edits here will be lost.", Open);
            return;
        }

        Open();
    }

    /// <summary>Ctrl+S: saves at once when the check passes, asks first when it refuses the level.</summary>
    public void RequestSave()
    {
        if (FilePath is null)
        {
            Say("No file to save to: open the editor with --constructor FILE");
            return;
        }

        if (_unreadable)
        {
            Ask($"{FileLabel} could not be read as a level; saving writes this board over it. Save anyway?", () =>
            {
                _unreadable = false;
                RequestSave();
            });
            return;
        }

        if (Problems.Count > 0)
        {
            var more = Problems.Count > 1 ? $" (and {Problems.Count - 1} more)" : "";
            Ask($"The check refuses this level: {Problems[0].Message}{more}. Save anyway?", SaveNow);
            return;
        }

        SaveNow();
    }

    /// <summary>Closing: at once when everything is saved, otherwise only once the designer agrees.</summary>
    public void RequestClose(Action close)
    {
        if (!HasUnsavedEdits)
        {
            close();
            return;
        }

        Ask("This level has unsaved edits. Close without saving?", close);
    }

    public void SaveNow()
    {
        if (FilePath is null)
        {
            return;
        }

        var record = SavedRecord();
        var text = LevelTextMerge.Merge(_originalText, _loadedRecord ?? record, record);
        var problem = LevelLibrary.SaveText(FilePath, text);
        if (problem is not null)
        {
            Say(problem.ToString());
            return;
        }

        _originalText = text;
        _loadedRecord = LevelReader.Read(text, FileLabel).Record;
        _savedBoard = Board;
        _unreadable = false;
        OpenProblems = [];
        Say($"Saved {FileLabel}");
    }

    /// <summary>The record the save writes: the grid through the constructor's save step, with the level's header.</summary>
    public TerrainData SavedRecord()
    {
        var record = new TerrainData();
        if (_loadedRecord is not null)
        {
            record.coordonatePlayer = [.. _loadedRecord.coordonatePlayer];
            record.state = _loadedRecord.state;
            record.indexImage = _loadedRecord.indexImage;
        }

        Board.Allowances.ApplyTo(record);
        var (state, index) = (record.state, record.indexImage);
        record.SetChangesInTerrainData(Board.Width, Board.Height);

        // The save step works in these two; the header keeps the values the file had.
        (record.state, record.indexImage) = (state, index);
        return record;
    }

    /// <summary>Opens level text that came from no file.</summary>
    public void OpenText(string text) => OpenText(text, "level text");

    private void OpenText(string text, string label)
    {
        var read = LevelReader.Read(text, label);
        if (read.Record is null)
        {
            OpenRefused(read.Problems, PartialLevel.Read(text, NewWidth, NewHeight));
            return;
        }

        _originalText = text;
        _loadedRecord = read.Record;
        _unreadable = false;
        OpenProblems = LevelValidator.Validate(read.Record, label);
        Show(EditorBoard.FromRecord(read.Record), saved: true);
        Say(OpenProblems.Count == 0 ? $"Opened {label}" : $"Opened {label}: the check refuses it as it stands");
    }

    private void OpenRefused(IReadOnlyList<LevelProblem> problems, EditorBoard? partial = null)
    {
        _unreadable = FilePath is not null && File.Exists(FilePath);
        _originalText = null;
        _loadedRecord = null;
        Show(partial ?? EditorBoard.NewWater(NewWidth, NewHeight), saved: false);
        OpenProblems = problems;
        Say(problems.Count > 0 ? problems[0].ToString() : "cannot be opened");
    }
}
