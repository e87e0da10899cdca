using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>The shipped game as the headless desktop run builds it: every level, a seed, the window's size.</summary>
internal sealed class ShippedGame
{
    // The desktop window's default size, which the headless desktop run also uses; drags in a
    // recorded script are screen pixels, so a replay must see the same screen.
    public static readonly Vector2 ScreenSize = new(506, 900);

    private ShippedGame(HeadlessHost host, GameWorld world)
    {
        Host = host;
        World = world;
        ScriptHost = new GameScriptHost(host, world, null);
    }

    public HeadlessHost Host { get; }

    public GameWorld World { get; }

    public GameScriptHost ScriptHost { get; }

    public Scene Scene => Host.Scene;

    public GameSave Save => new(Scene.Services.SaveStore);

    /// <param name="levelsComplete">
    /// What the save says, for a player who has been here before: the tutorial finished and the
    /// rating prompt seen. None for a fresh install, whose save is empty.
    /// </param>
    /// <param name="levelsDir">A level folder in place of the shipped one, as --levels gives.</param>
    public static ShippedGame Start(int seed, int? levelsComplete, string? levelsDir = null)
    {
        var load = LevelLibrary.Load(levelsDir ?? LevelLibrary.DefaultDirectory);
        Assert.True(load.Problems.Count == 0, string.Join("\n", load.Problems));
        var tutorial = TutorialReader.Load(TutorialReader.DefaultPath);
        Assert.True(tutorial.Problems.Count == 0, string.Join("\n", tutorial.Problems));
        var services = new EngineServices { Log = new MemoryLog(), Random = new SeededRandom(seed) };
        var scene = new Scene(services) { ScreenSize = ScreenSize };
        if (levelsComplete is not null)
        {
            new GameSave(services.SaveStore).TutorialComplete = true;
            services.Preferences.SetInt(RateUsMenu.RatedUsShow, 1);
        }

        var world = GameAssembly.Build(scene, load.Levels, tutorial.Data);
        if (levelsComplete is { } done)
        {
            new GameSave(scene.Services.SaveStore).LevelsComplete = done;
        }

        return new ShippedGame(new HeadlessHost(scene), world);
    }

    /// <summary>Plays a script file from the test output's scripts folder; the problems it met, if any.</summary>
    public List<string> Play(string relativePath)
    {
        var path = Path.Combine(AppContext.BaseDirectory, relativePath);
        var steps = PlayScript.Parse(File.ReadAllText(path), Path.GetFileName(path), out var errors);
        if (errors.Count > 0)
        {
            return errors;
        }

        var player = new ScriptPlayer(ScriptHost, Path.GetFileName(path));
        player.Run(steps);
        return player.Problems;
    }

    public GameReport Report() => GameReport.Of(World);
}
