/*
 * Answers a play script's questions about the constructor by wrapping a GameScriptHost: scene,
 * frames, locating and screenshots pass straight through, while Condition tries the editor's own
 * names before the game's.
 */
using System.Globalization;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// A play script's view of the editor: the game's own names and conditions, plus "editing",
/// "playtesting", "saved", "check-clean", "verdict-done" and "problems=N" (the number of check messages shown).
/// </summary>
public sealed class ConstructorScriptHost : IScriptHost
{
    private readonly GameScriptHost _game;
    private readonly ConstructorWorld _world;

    public ConstructorScriptHost(IFrameHost frames, ConstructorWorld world, Func<string, string?>? screenshot)
    {
        _game = new GameScriptHost(frames, world.Game, screenshot);
        _world = world;
    }

    public Scene Scene => _game.Scene;

    public void RunFrame() => _game.RunFrame();

    public bool TryLocate(string name, out Vector2 screen) => _game.TryLocate(name, out screen);

    public bool Screenshot(string path, out string message) => _game.Screenshot(path, out message);

    public bool? Condition(string name)
    {
        var editor = _world.Editor;
        // Counts every message, also those past the screen's six rows.
        var shown = editor.OpenProblems.Count + editor.Problems.Count;
        if (name.StartsWith("problems=", StringComparison.Ordinal))
        {
            // NumberStyles.None takes digits only, so "problems=-1" or a missing number gives
            // null, not false.
            return int.TryParse(name["problems=".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                ? shown == count
                : null;
        }

        // These names win over the game's. "verdict-done" needs both of its parts: Running is also
        // false before the first run, when Last is still null.
        return name switch
        {
            "editing" => !editor.Playtesting,
            "playtesting" => editor.Playtesting,
            "saved" => !editor.HasUnsavedEdits,
            "check-clean" => shown == 0,
            "verdict-done" => !_world.Verdict.Running && _world.Verdict.Last is not null,
            _ => _game.Condition(name),
        };
    }
}
