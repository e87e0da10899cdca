/*
 * Builds the constructor scene in a headless host and drives it for the tests. Start assembles the
 * world, sets its inputs, runs one frame and returns host and world together. Tests then act
 * through Play, which runs script text, or Press, which sends keys through the scene's input, and
 * read the result from the editor, the constructor or a cell.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>The constructor's scene in the headless host: the game, the grid and the editor.</summary>
internal sealed class ConstructorFixture
{
    private ConstructorFixture(HeadlessHost host, ConstructorWorld world)
    {
        Host = host;
        World = world;
    }

    public HeadlessHost Host { get; }

    public ConstructorWorld World { get; }

    public GameConstructor Constructor => World.Constructor;

    public ConstructorEditor Editor => World.Editor;

    /// <summary>A constructor of the given size; with <paramref name="level"/> it edits that entry of the list.</summary>
    public static ConstructorFixture Start(int width, int height, int level = 0, Action<ConstructorEditor>? opening = null, params string[] levels)
    {
        var services = new EngineServices { Log = new MemoryLog(), Random = new SeededRandom(3) };
        var scene = new Scene(services) { ScreenSize = ShippedGame.ScreenSize };
        var list = new ScriptableLevels { levels = [.. levels.Select(GameFixture.Level)] };
        var world = ConstructorAssembly.Build(scene, list, width, height);
        // Levels count from one: 1 edits levels[0], while 0 leaves changeLevel false and loads
        // nothing. These values must be set before the first frame, which lays out the grid from
        // them.
        world.Constructor.level = level;
        world.Constructor.changeLevel = level > 0;
        world.Editor.Opening = opening ?? (_ => { });
        var host = new HeadlessHost(scene);
        host.RunFrame();
        return new ConstructorFixture(host, world);
    }

    public static ConstructorFixture Editing(Action<ConstructorEditor> opening) =>
        Start(ConstructorEditor.NewWidth, ConstructorEditor.NewHeight, opening: opening);

    public Cell Cell(int x, int y) => Constructor.cells[x, y]!;

    public List<string> Play(string scriptText, string name = "script.txt")
    {
        var steps = PlayScript.Parse(scriptText, name, out var errors);
        // A script with parse errors is not run at all, so an empty result means that it both
        // parsed and played without problems.
        if (errors.Count > 0)
        {
            return errors;
        }

        var player = new ScriptPlayer(new ConstructorScriptHost(Host, World, null), name);
        player.Run(steps);
        return player.Problems;
    }

    public void Press(params Key[] keys)
    {
        // Every key goes down before the frame runs, so LeftControl with Z is seen as one chord;
        // the second frame shows the keys released.
        foreach (var key in keys)
        {
            Host.Scene.Input.SetKey(key, true);
        }

        Host.RunFrame();
        foreach (var key in keys)
        {
            Host.Scene.Input.SetKey(key, false);
        }

        Host.RunFrame();
    }

    public static Vector3 Centre(int x, int y) => new(x + 0.5f, y + 0.5f, 0f);
}
