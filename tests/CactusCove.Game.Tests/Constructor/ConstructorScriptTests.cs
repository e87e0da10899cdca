/*
 * Plays the constructor from the keyboard, from painting a level to playtesting it and coming
 * back. The first class compares the editor's board, cursor, selection and history around a
 * playtest, and runs a whole script whose saved file must pass the level check. The second lets
 * time pass with a guard on the grid and counts mission failures. Time advances only when a test
 * runs frames or seconds on the host.
 */
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public sealed class ConstructorScriptTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each one gets its own folder,
    /// which Dispose removes afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("constructor-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_keyboard_only_script_paints_plays_and_saves_a_level_the_check_passes()
    {
        var path = Path.Combine(_folder, "painted.txt");
        var fixture = ConstructorFixture.Editing(e => e.OpenFile(path));
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "constructor", "paint-a-level.txt"));
        var seen = new List<int>();
        fixture.Editor.Changed += () =>
        {
            // Changed can fire without altering the number of problems, so a count is stored only
            // when it differs from the last one.
            if (seen.Count == 0 || seen[^1] != fixture.Editor.Problems.Count)
            {
                seen.Add(fixture.Editor.Problems.Count);
            }
        };

        Assert.Empty(fixture.Play(script, "paint-a-level.txt"));
        // Keeps the first count and each one lower than its predecessor, then drops repeats,
        // because painting may raise the count for a while. For example 3, 2, 3, 2, 1, 0 becomes
        // 3, 2, 2, 1, 0 and then 3, 2, 1, 0.
        Assert.Equal([3, 2, 1, 0], seen.Where((c, i) => i == 0 || c < seen[i - 1]).Distinct());
        Assert.False(fixture.Editor.Playtesting);
        Assert.Equal((4, 4), (fixture.Editor.CursorX, fixture.Editor.CursorY));

        File.WriteAllText(Path.Combine(_folder, LevelLibrary.IndexFileName), "painted.txt\n");
        var output = new StringWriter();
        Assert.Equal(0, LevelCheck.Run(_folder, output));
        Assert.StartsWith("ok   painted.txt  7x9  bottles 1", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_from_the_playtest_gives_back_the_editor_as_it_was()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenText(Levels.IslandLevel));
        fixture.Editor.SelectTool(EditorTool.Named("Cactus"));
        fixture.Editor.SetCursor(1, 4);
        fixture.Editor.Place();
        fixture.Editor.SetCursor(2, 5);
        // Extends the selection backwards, from (2, 5) down to (1, 4), so the cursor ends on the
        // lower corner and the rectangle is still given from there as 2 by 2.
        fixture.Editor.SetCursor(1, 4, extendSelection: true);
        var board = fixture.Editor.Board;
        var steps = fixture.Editor.History.UndoSteps;

        fixture.Press(Engine.Key.F5);
        Assert.True(fixture.Editor.Playtesting);
        Assert.False(fixture.Constructor._parentCells!.gameObject.activeSelf);
        fixture.Host.RunSeconds(1f);
        // The game's grid has cells only during the playtest; after Escape it must be null again
        // while the editor's own grid is shown.
        Assert.NotNull(fixture.World.Game.GridInteract.cells);
        fixture.Press(Engine.Key.Escape);

        Assert.False(fixture.Editor.Playtesting);
        Assert.True(fixture.Constructor._parentCells!.gameObject.activeSelf);
        Assert.Null(fixture.World.Game.GridInteract.cells);
        Assert.Same(board, fixture.Editor.Board);
        Assert.Equal(steps, fixture.Editor.History.UndoSteps);
        Assert.Equal((1, 4), (fixture.Editor.CursorX, fixture.Editor.CursorY));
        Assert.Equal(new CellRect(1, 4, 2, 2), fixture.Editor.Selection);
        Assert.Equal("Cactus", fixture.Editor.Tool.Name);
        // Undo must still reach the cactus placed before the playtest, which shows that the
        // history works and was not merely counted.
        fixture.Press(Engine.Key.LeftControl, Engine.Key.Z);
        Assert.False(fixture.Editor.Board[1, 4].Has(CellItems.Cactus));
    }

    [Fact]
    public void Test_from_here_starts_the_player_on_the_cursor_without_touching_the_board()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenText(Levels.IslandLevel));
        var board = fixture.Editor.Board;
        fixture.Editor.SetCursor(2, 4);
        fixture.Press(Engine.Key.LeftShift, Engine.Key.F5);
        fixture.Host.RunSeconds(1f);
        var player = fixture.World.Game.GridGeneration.player!.GetComponent<PlayerController>()!;
        // The player's position is one row below the cell it starts on, so the cursor at (2, 4)
        // gives (2, 3).
        Assert.Equal(new System.Numerics.Vector2(2, 3), player.position);
        Assert.Same(board, fixture.Editor.Board);
    }
}

public sealed class ConstructorGuardTests
{
    // A guard on the editor's grid that looks straight at the player's start must never fail a level.
    private const string Facing = """
        W  W  W  W  W  W  W
        W  S  S  SG S  S  W
        W  S  S  S  S  S  W
        W  S  S  Sq S  S  W
        W  S  S  SP S  S  Wb
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """;

    [Fact]
    public void Guards_on_the_grid_never_fail_a_level_before_or_after_a_playtest()
    {
        var fixture = ConstructorFixture.Editing(e => e.OpenText(Levels.Board(Facing)));
        var failed = 0;
        // The handler is added before any time passes, so it counts failures while editing, during
        // the playtest and after the return.
        StaticActions.MissionFailed.Add(() => failed++);
        fixture.Host.RunSeconds(3f);
        fixture.Press(Engine.Key.F5);
        // The editor's status is the failure message, so a playtest that does not start reports
        // what the editor said.
        Assert.True(fixture.Editor.Playtesting, fixture.Editor.Status);
        fixture.Host.RunSeconds(1f);
        fixture.Press(Engine.Key.Escape);
        fixture.Host.RunSeconds(3f);
        Assert.Equal(0, failed);
        Assert.False(fixture.World.Game.Screens.MissionFailed.activeSelf);
    }
}
