/*
 * Drives the level constructor by keys, button clicks and direct calls, and checks its board,
 * files, codes and messages. A fixture opens a level from a file, a text, a code or an empty
 * board, and the outcome is often compared as LevelWriter output, so that two levels count as
 * equal when they would be written alike. Do runs a script of edits and reports how many undo
 * steps it made, and AssertGridShows checks that the cells on screen agree with the editor's
 * board. Files are written to a temporary folder that belongs to the test instance and goes when
 * it is disposed.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public sealed class ConstructorEditorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every case, so cases can use the same file name without
    /// meeting each other's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("constructor-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The index file is read as plain lines, and those ending in .txt are taken as level names,
    /// which skips other lines.
    /// </summary>
    public static TheoryData<string> ShippedLevels() =>
        [.. File.ReadAllLines(Path.Combine(LevelLibrary.DefaultDirectory, LevelLibrary.IndexFileName)).Where(l => l.EndsWith(".txt", StringComparison.Ordinal))];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_opened_and_saved_gives_back_the_same_file(string name)
    {
        var path = Path.Combine(_folder, name);
        // Works on a copy, so that saving can't touch the shipped level.
        File.Copy(Path.Combine(LevelLibrary.DefaultDirectory, name), path);
        // Bytes and not text, so that a change of line ends or encoding counts as a difference
        // too.
        var before = File.ReadAllBytes(path);
        var fixture = ConstructorFixture.Editing(e => e.OpenFile(path));
        Assert.Empty(fixture.Editor.Problems);
        // Opening a level must not count as an edit.
        Assert.False(fixture.Editor.HasUnsavedEdits);
        fixture.Editor.SaveNow();
        Assert.Equal(before, File.ReadAllBytes(path));

        // Through the constructor's own save, not only the short cut for an unchanged level.
        Assert.Equal(LevelWriter.Write(LevelReader.Read(File.ReadAllText(path), name).Record!), LevelWriter.Write(fixture.Editor.SavedRecord()));
    }

    /// <summary>
    /// The first string just labels the case. The second is a script for Do, with one word for each
    /// key press or button click.
    /// </summary>
    public static TheoryData<string, string> EditCases() => new()
    {
        { "paint", "right right up up 2 enter" },
        { "paint many", "right up 2 enter right enter right enter" },
        { "player and boat move", "right right up up shift4 enter right enter shift3 enter up enter" },
        { "erase", "right right up 2 enter 6 enter delete" },
        { "cut and paste", "right up 2 enter shift-right shift-up ctrl-x right right right ctrl-v" },
        { "move selection", "right up 2 enter shift-right alt-right alt-up" },
        { "allowances", "holes+ holes+ stars+ arrowL" },
        { "resize", "width+ height- width+" },
        { "allowances by keys", "key-H key-H key-B key-T key-L key-R key-K shift-H" },
        { "resize by keys", "key-W key-E shift-E shift-E" },
        { "copy and paste", "right up 6 enter ctrl-c right right ctrl-v up ctrl-v" },
    };

    [Theory]
    [MemberData(nameof(EditCases))]
    public void Every_edit_is_undone_and_redone_back_to_the_same_board(string name, string edits)
    {
        _ = name;
        var fixture = ConstructorFixture.Editing(e => e.OpenNew(7, 9));
        var start = fixture.Editor.Board;
        var steps = Do(fixture, edits);
        var edited = fixture.Editor.Board;
        Assert.False(edited.SameAs(start));
        // Do returns by how much the history grew. Equality with its full length also shows that a
        // new board opens with nothing to undo.
        Assert.Equal(steps, fixture.Editor.History.UndoSteps);
        for (var i = 0; i < steps; i++)
        {
            fixture.Press(Key.LeftControl, Key.Z);
        }

        Assert.True(fixture.Editor.Board.SameAs(start), fixture.Editor.Board.Draw());
        AssertGridShows(fixture, start);
        for (var i = 0; i < steps; i++)
        {
            // Even steps redo with Ctrl+Y and odd ones with Ctrl+Shift+Z, so a script of two steps
            // or more tries both. Key.None fills the place of the Shift that Ctrl+Y doesn't need.
            fixture.Press(i % 2 == 0 ? Key.Y : Key.Z, Key.LeftControl, i % 2 == 0 ? Key.None : Key.LeftShift);
        }

        Assert.True(fixture.Editor.Board.SameAs(edited), fixture.Editor.Board.Draw());
        AssertGridShows(fixture, edited);
    }

    [Fact]
    public void A_new_edit_drops_the_redo_history_and_the_history_holds_two_hundred_steps()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenNew(7, 9));
        for (var i = 0; i < EditHistory.Steps + 30; i++)
        {
            // Switching between two tools makes every placement differ from what the cell already
            // holds, so each of the 230 adds a step and the oldest 30 must drop out.
            fixture.Editor.SelectTool(i % 2);
            fixture.Editor.Place();
        }

        Assert.Equal(EditHistory.Steps, fixture.Editor.History.UndoSteps);
        Assert.True(EditHistory.Steps >= 200);
        fixture.Editor.Undo();
        fixture.Editor.Undo();
        Assert.True(fixture.Editor.History.CanRedo);
        // Neither of the two tools used before, so placing it changes the cell whichever of them
        // the undo left there.
        fixture.Editor.SelectTool(3);
        fixture.Editor.Place();
        Assert.False(fixture.Editor.History.CanRedo);
    }

    /// <summary>
    /// What can't be read falls back piece by piece. A height of "two" gives the default 9 while
    /// the width of 5 is kept, and an unknown token or a missing cell becomes W: "S Z" over "Sq"
    /// opens as "S W" over "Sq W". An empty expected board means that just the size is checked.
    /// </summary>
    [Theory]
    [InlineData("width: 5\nheight: two\ngrid:\n", 5, 9, "")]
    [InlineData("width: 3\nheight: 2\nholes: lots\ngrid:\nS  Sq ?\nEP W  Wb\n", 3, 2, "S Sq W\nEP W Wb")]
    [InlineData("width: 2\nheight: 2\ngrid:\nS Z\nSq\n", 2, 2, "S W\nSq W")]
    [InlineData("\0\0\0garbage", 7, 9, "")]
    [InlineData("", 7, 9, "")]
    public void A_damaged_file_opens_with_the_check_messages_as_much_of_the_board_as_reads_and_never_throws(string text, int width, int height, string board)
    {
        var path = Path.Combine(_folder, "broken.txt");
        File.WriteAllText(path, text);
        var fixture = ConstructorFixture.Editing(e => e.OpenFile(path));
        Assert.NotEmpty(fixture.Editor.OpenProblems);
        Assert.Contains("broken.txt", fixture.Editor.OpenProblems[0].ToString(), StringComparison.Ordinal);
        Assert.Equal((width, height), (fixture.Editor.Board.Width, fixture.Editor.Board.Height));
        if (board.Length > 0)
        {
            // Draw may pad its columns, so runs of blanks are squeezed to one before comparing.
            Assert.Equal(board, string.Join('\n', fixture.Editor.Board.Draw().Split('\n').Select(r => string.Join(' ', r.Split(' ', StringSplitOptions.RemoveEmptyEntries)))));
        }

        // Places the current tool, which gives the save below an edit to write.
        fixture.Press(Key.Enter);
        Assert.True(fixture.Editor.HasUnsavedEdits);

        // What could not be read is not written over without asking.
        fixture.Press(Key.LeftControl, Key.S);
        Assert.Contains("could not be read", fixture.Editor.Question?.Text, StringComparison.Ordinal);
        // Escape declines, so the damaged text must still be in the file.
        fixture.Press(Key.Escape);
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void Scrambled_level_files_never_throw()
    {
        // The fixed seed gives the same 200 texts in every run, so a failure can be repeated.
        var random = new Random(14);
        // A mix of real keys and tokens, numbers out of range, half-finished marks and stray line
        // ends, so that some texts get well into the grid before they break.
        string[] pieces = ["width: ", "height: ", "grid:", "\n", " ", "64", "-3", "9999999999", "S", "Wb", "EP", "DG", "q", "{7}", "[9]", "#", ".", ":", "arrows: ", "L", "\r"];
        var path = Path.Combine(_folder, "scrambled.txt");
        for (var i = 0; i < 200; i++)
        {
            var text = string.Concat(Enumerable.Range(0, random.Next(1, 60)).Select(_ => pieces[random.Next(pieces.Length)]));
            File.WriteAllText(path, text);
            // Tries the reader by itself first and then the same text as a file opened in the
            // editor.
            var board = PartialLevel.Read(text, 7, 9);
            Assert.InRange(board.Width, 1, LevelFormat.MaxBoardSide);
            var fixture = ConstructorFixture.Editing(e => e.OpenFile(path));
            Assert.True(fixture.Editor.Board.Width >= 1, text);
        }
    }

    /// <summary>
    /// The version is judged before the contents: the CC2 code is refused for its version and not
    /// as damaged.
    /// </summary>
    [Theory]
    [InlineData("CC1.abc.12345678", "damaged")]
    [InlineData("CC2.abc.00000000", "version 2")]
    [InlineData("hello", "not a level code")]
    [InlineData("", "not a level code")]
    public void A_damaged_code_is_refused_with_a_clear_message(string code, string says)
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenCode(code));
        Assert.Contains(says, fixture.Editor.OpenProblems.Single().Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_code_with_one_letter_changed_is_refused_and_a_sound_one_opens_the_same_level()
    {
        var code = LevelCode.Encode(Levels.IslandLevel);
        Assert.Equal(Levels.IslandLevel, LevelCode.Decode(code, out _));
        var middle = code.Length / 2;
        // Replaces the middle letter by A, or by B if it is an A already, so the code is sure to
        // change while its length stays the same.
        var damaged = code[..middle] + (code[middle] == 'A' ? 'B' : 'A') + code[(middle + 1)..];
        Assert.Null(LevelCode.Decode(damaged, out var error));
        Assert.Contains("damaged", error, StringComparison.Ordinal);

        var fixture = ConstructorFixture.Editing(e => e.OpenCode(code));
        Assert.Empty(fixture.Editor.OpenProblems);
        // The editor need not keep the exact layout of the text, so both sides are compared as the
        // writer puts them.
        Assert.Equal(LevelWriter.Write(GameFixture.Level(Levels.IslandLevel)), LevelWriter.Write(fixture.Editor.SavedRecord()));
        Assert.Equal(LevelWriter.Write(fixture.Editor.SavedRecord()), LevelCode.Decode(fixture.Editor.ShareCode(), out _));
    }

    [Fact]
    public void An_edited_level_keeps_its_comment_lines_and_a_refused_one_asks_before_saving()
    {
        var path = Path.Combine(_folder, "commented.txt");
        // One comment goes before the first key and one between the keys and the grid, as both
        // places must survive a save.
        var text = "# the island\n" + Levels.IslandLevel.Replace("grid:\n", "# stars later\ngrid:\n", StringComparison.Ordinal);
        File.WriteAllText(path, text);
        var fixture = ConstructorFixture.Editing(e => e.OpenFile(path));
        // Cell (3, 4) holds the level's one bottle. Erasing it leaves a level that the check
        // refuses.
        fixture.Editor.SetCursor(3, 4);
        fixture.Editor.SelectTool(EditorTool.Eraser);
        fixture.Editor.Place();
        Assert.NotEmpty(fixture.Editor.Problems);

        fixture.Press(Key.LeftControl, Key.S);
        Assert.NotNull(fixture.Editor.Question);
        Assert.Contains("bottle", fixture.Editor.Question!.Text, StringComparison.Ordinal);
        // Nothing may be written while the question is open. Enter then agrees to the save.
        Assert.Equal(text, File.ReadAllText(path));
        fixture.Press(Key.Enter);
        var saved = File.ReadAllText(path);
        Assert.StartsWith("# the island\nwidth: 7\n", saved, StringComparison.Ordinal);
        Assert.Contains("# stars later\ngrid:\n", saved, StringComparison.Ordinal);
        Assert.DoesNotContain("Sq", saved, StringComparison.Ordinal);
        // The save must not leave a .saving file beside the level.
        Assert.False(File.Exists(path + ".saving"));
    }

    [Fact]
    public void A_level_code_copied_and_pasted_by_keys_opens_the_same_level_after_asking()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenText(Levels.IslandLevel));
        fixture.Press(Key.LeftControl, Key.LeftShift, Key.C);
        var board = fixture.Editor.Board;
        // Changes the board after the copy, so that the paste has something to bring back and
        // unsaved edits to ask about.
        fixture.Editor.SelectTool(EditorTool.Named("Box"));
        fixture.Press(Key.Enter);
        Assert.False(fixture.Editor.Board.SameAs(board));

        fixture.Press(Key.LeftControl, Key.LeftShift, Key.V);
        Assert.NotNull(fixture.Editor.Question);
        fixture.Press(Key.Enter);
        Assert.True(fixture.Editor.Board.SameAs(board));

        // A damaged code is reported in the status line and must leave the board as it was.
        fixture.Editor.WriteClipboard("CC1.broken.00000000");
        fixture.Press(Key.LeftControl, Key.LeftShift, Key.V);
        Assert.Contains("damaged", fixture.Editor.Status, StringComparison.Ordinal);
        Assert.True(fixture.Editor.Board.SameAs(board));
    }

    [Fact]
    public void F8_walks_the_cursor_through_the_check_messages()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenText(Levels.IslandLevel));
        // Fire in two cells of the outer columns gives at least two messages that name a cell.
        fixture.Editor.SetCursor(0, 3);
        fixture.Editor.SelectTool(EditorTool.Named("Fire"));
        fixture.Press(Key.Enter);
        fixture.Editor.SetCursor(6, 6);
        fixture.Press(Key.Enter);
        // Messages about the level as a whole have no cell and are left out, as they give the
        // cursor nowhere to go.
        var cells = fixture.Editor.Problems.Select(p => p.Cell).Where(c => c is not null).ToList();
        Assert.True(cells.Count >= 2, string.Join("\n", fixture.Editor.Problems));
        // The first press goes to the first of these cells, though the cursor stands at (6, 6),
        // and the next press to the second.
        fixture.Press(Key.F8);
        Assert.Equal(cells[0], new GridPoint(fixture.Editor.CursorX, fixture.Editor.CursorY));
        fixture.Press(Key.F8);
        Assert.Equal(cells[1], new GridPoint(fixture.Editor.CursorX, fixture.Editor.CursorY));
    }

    [Fact]
    public void Closing_with_unsaved_edits_asks_first()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenNew(7, 9));
        // Counts the calls, to show that closing waits for the answer and then happens once.
        var closed = 0;
        fixture.Editor.Place();
        fixture.Editor.RequestClose(() => closed++);
        Assert.Equal(0, closed);
        fixture.Editor.Answer(true);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Clicking_a_check_message_moves_the_cursor_to_its_cell()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenNew(7, 9));
        fixture.Editor.SetCursor(0, 4);
        fixture.Editor.SelectTool(EditorTool.Named("Fire"));
        fixture.Editor.Place();
        // Play returns what went wrong in the script, so an empty result means that the button was
        // found and clicked.
        var problems = fixture.Play("click Check 0\n");
        Assert.Empty(problems);
        var message = fixture.Editor.Problems[0];
        Assert.Equal(message.Cell, new GridPoint(fixture.Editor.CursorX, fixture.Editor.CursorY));
    }

    /// <summary>
    /// Reads the level back from the constructor's grid and compares it with the board as
    /// LevelWriter output, so a cell that was not redrawn after an undo or a redo shows up.
    /// </summary>
    private static void AssertGridShows(ConstructorFixture fixture, EditorBoard board)
    {
        // Gives the grid a frame to catch up with the last edit.
        fixture.Host.RunFrame();
        Assert.Equal((board.Width, board.Height), (fixture.Constructor.cells.GetLength(0), fixture.Constructor.cells.GetLength(1)));
        var saved = new TerrainData();
        saved.SetChangesInTerrainData(board.Width, board.Height);
        (saved.state, saved.indexImage) = (State.Free, 0);
        // The allowances are copied over from the board itself, so the comparison below tests the
        // cells and not the allowances.
        board.Allowances.ApplyTo(saved);
        Assert.Equal(LevelWriter.Write(board.ToRecord()), LevelWriter.Write(saved));
    }

    /// <summary>
    /// Runs the words in order and returns the number of undo steps they added. That can be lower
    /// than the number of words, since moving the cursor or choosing a tool is not an edit of the
    /// board.
    /// </summary>
    private static int Do(ConstructorFixture fixture, string edits)
    {
        var before = fixture.Editor.History.UndoSteps;
        foreach (var word in edits.Split(' '))
        {
            switch (word)
            {
                case "right": fixture.Press(Key.Right); break;
                case "up": fixture.Press(Key.Up); break;
                case "enter": fixture.Press(Key.Enter); break;
                case "delete": fixture.Press(Key.Delete); break;
                case "shift-right": fixture.Press(Key.LeftShift, Key.Right); break;
                case "shift-up": fixture.Press(Key.LeftShift, Key.Up); break;
                case "alt-right": fixture.Press(Key.LeftAlt, Key.Right); break;
                case "alt-up": fixture.Press(Key.LeftAlt, Key.Up); break;
                case "ctrl-x": fixture.Press(Key.LeftControl, Key.X); break;
                case "ctrl-v": fixture.Press(Key.LeftControl, Key.V); break;
                case "ctrl-c": fixture.Press(Key.LeftControl, Key.C); break;
                // Matches exactly five characters, such as key-H, and reads the last one as the
                // name of a key.
                case ['k', 'e', 'y', '-', var letter]: fixture.Press(Enum.Parse<Key>(letter.ToString())); break;
                case "shift-H": fixture.Press(Key.LeftShift, Key.H); break;
                case "shift-E": fixture.Press(Key.LeftShift, Key.E); break;
                // Matches six characters, such as shift4, so shift-H with its seven can't land
                // here. Adding to Digit0 relies on the digit keys following one another in the
                // enum: '4' - '0' = 4 gives the key for 4.
                case ['s', 'h', 'i', 'f', 't', var digit]: fixture.Press(Key.LeftShift, Key.Digit0 + (digit - '0')); break;
                case [var digit] when char.IsAsciiDigit(digit): fixture.Press(Key.Digit0 + (digit - '0')); break;
                // Any other word is a button, and a click that fails shows up as a problem in the
                // result.
                default: Assert.Empty(fixture.Play($"click {Button(word)}\n")); break;
            }
        }

        return fixture.Editor.History.UndoSteps - before;
    }

    /// <summary>
    /// Gives the button's label for a script word. An unknown word throws, so a slip in a script
    /// fails the test and is not passed over.
    /// </summary>
    private static string Button(string word) => word switch
    {
        "holes+" => "Holes +",
        "stars+" => "Stars +",
        "arrowL" => "Arrow L",
        "width+" => "Width +",
        "height-" => "Height -",
        _ => throw new ArgumentException(word),
    };
}
