/*
 * Measures editing and undoing in the level editor on a board of the maximum side both ways. Setup
 * builds the editor, runs one frame and puts the cursor mid-board, where it stays, so both
 * benchmarks work on the same cell.
 */
using BenchmarkDotNet.Attributes;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bench;

/// <summary>One edit on the largest board the format allows: record it, check the level, reload the cell.</summary>
[MemoryDiagnoser]
public class ConstructorBenchmarks
{
    private HeadlessHost _host = null!;
    private ConstructorEditor _editor = null!;
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        var scene = new Scene(new EngineServices { Log = new MemoryLog() });
        var world = ConstructorAssembly.Build(scene, new ScriptableLevels(), LevelFormat.MaxBoardSide, LevelFormat.MaxBoardSide);
        world.Editor.Opening = e => e.OpenNew(LevelFormat.MaxBoardSide, LevelFormat.MaxBoardSide);
        _host = new HeadlessHost(scene);
        _host.RunFrame();
        _editor = world.Editor;
        _editor.SetCursor(LevelFormat.MaxBoardSide / 2, LevelFormat.MaxBoardSide / 2);
    }

    [Benchmark]
    public void EditOnTheLargestBoard()
    {
        // Switches between tools 0 and 1, so an edit does not repeat the one before it.
        _editor.SelectTool(_turn++ % 2);
        _editor.Place();
    }

    [Benchmark]
    public void UndoOnTheLargestBoard()
    {
        // Undo needs an edit to take back; Redo then restores it, so later calls find the history
        // ready.
        if (!_editor.History.CanUndo)
        {
            _editor.SelectTool(_turn++ % 2);
            _editor.Place();
        }

        _editor.Undo();
        _editor.Redo();
    }
}
