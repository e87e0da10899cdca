/*
 * Tests the script steps that name a widget, a board cell or a save key, from text to input. The
 * first tests call PlayScript.Parse alone and compare a step's fields or its one error. The later
 * ones give the parsed steps to a ScriptPlayer, which drives a CellHost. That host notes the
 * pointer at each RunFrame, so its Presses list shows both what a step did and how many frames it
 * took.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Engine.Tests;

public class NamedStepTests
{
    [Theory]
    [InlineData("press HoleButton", ScriptVerb.PressNamed, "HoleButton", 0, 0)]
    [InlineData("move to cell 4 5", ScriptVerb.MoveToCell, "", 4, 5)]
    [InlineData("drag ArrowButton to cell 12 3", ScriptVerb.DragToCell, "ArrowButton", 12, 3)]
    [InlineData("click cell 0 7", ScriptVerb.ClickCell, "", 0, 7)]
    [InlineData("save LevelsComplete 3", ScriptVerb.Save, "LevelsComplete", 3, 0)]
    public void Steps_that_name_widgets_and_cells_read_as_written(string line, ScriptVerb verb, string text, int a, int b)
    {
        var step = Assert.Single(PlayScript.Parse(line, "s.txt", out var errors));
        Assert.Empty(errors);
        // Save keeps its value in Number and the cell verbs keep theirs in Point, so a and b are
        // read from one or the other: 'save LevelsComplete 3' gives (3, 0) and 'move to cell 4 5'
        // gives (4, 5).
        var numbers = verb == ScriptVerb.Save ? ((int)step.Number, 0) : ((int)step.Point.X, (int)step.Point.Y);
        Assert.Equal((verb, text, a, b), (step.Verb, step.Text, numbers.Item1, numbers.Item2));
    }

    [Theory]
    [InlineData("move to cell 4", "expected 'move X Y' or 'move to cell X Y'")]
    [InlineData("drag HoleButton cell 4 4", "expected 'drag NAME to cell X Y'")]
    [InlineData("click cell -1 4", "'-1 4' is not a cell")]
    [InlineData("save LevelsComplete lots", "the value must be a whole number")]
    [InlineData("save LevelsComplete", "expected 'save KEY N'")]
    public void A_bad_named_step_says_what_was_expected(string line, string expected)
    {
        PlayScript.Parse(line, "s.txt", out var errors);
        Assert.Contains(expected, Assert.Single(errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_drag_presses_on_the_widget_moves_over_the_cell_and_lets_go()
    {
        var host = new CellHost();
        var player = new ScriptPlayer(host, "s.txt");

        Assert.True(player.Run(PlayScript.Parse("drag Button to cell 2 3", "s.txt", out _)), string.Join("; ", player.Problems));

        // One entry per frame: press at the widget, move with the button still held to cell (2,
        // 3), which lies at (200, 300), then release there.
        Assert.Equal([(new Vector2(10, 20), true), (new Vector2(200, 300), true), (new Vector2(200, 300), false)], host.Presses);
    }

    [Theory]
    [InlineData("click cell 9 9", "line 1: no cell (9, 9) on the board")]
    [InlineData("save LevelsComplete 2", "line 1: this host keeps no save")]
    public void A_cell_off_the_board_or_a_save_the_host_lacks_stops_the_script(string line, string expected)
    {
        var host = new CellHost();
        var player = new ScriptPlayer(host, "s.txt");

        // The wait is there to show the stop: had the script gone on, its frames would have filled
        // Presses.
        Assert.False(player.Run(PlayScript.Parse(line + "\nwait 3 frames", "s.txt", out _)));

        Assert.Contains(expected, Assert.Single(player.Problems), StringComparison.Ordinal);
        Assert.Empty(host.Presses);
    }

    // A host whose board is 5 x 5 cells of 100 pixels; the save it leaves to the interface's default.
    private sealed class CellHost : IScriptHost
    {
        private readonly HeadlessHost _host = HeadlessHost.Create();

        public Scene Scene => _host.Scene;

        public List<(Vector2 At, bool Held)> Presses { get; } = [];

        public void RunFrame()
        {
            // Read before the inner frame runs, so the entry is the input as the player set it for
            // this frame.
            Presses.Add((Scene.Input.mousePosition, Scene.Input.GetMouseButton(0)));
            _host.RunFrame();
        }

        public bool TryLocate(string name, out Vector2 screen)
        {
            screen = new Vector2(10, 20);
            return name == "Button";
        }

        public bool TryLocateCell(int x, int y, out Vector2 screen)
        {
            screen = new Vector2(x * 100, y * 100);
            // The point is filled in even for a cell off the board, so only the result tells: (4,
            // 4) is the last cell, and (9, 9) gives false.
            return x is >= 0 and < 5 && y is >= 0 and < 5;
        }

        public bool? Condition(string name) => null;

        public bool Screenshot(string path, out string message)
        {
            message = "";
            return true;
        }
    }
}
