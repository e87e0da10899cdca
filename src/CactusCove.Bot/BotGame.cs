using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bot;

/// <summary>One whole game in a headless host, for the bot to play; each lives on one thread only.</summary>
public sealed class BotGame
{
    /// <summary>The desktop window's default size: the bot sees the screen a player of the window sees.</summary>
    public static readonly Vector2 ScreenSize = new(506, 900);

    public BotGame(HeadlessHost host, GameWorld world)
    {
        Host = host;
        World = world;
        ScriptHost = new GameScriptHost(host, world, null);
    }

    public HeadlessHost Host { get; }

    public GameWorld World { get; }

    public GameScriptHost ScriptHost { get; }

    public Scene Scene => Host.Scene;

    /// <summary>A fresh install holding <paramref name="levels"/>, its save saying <paramref name="levelsComplete"/> levels are done.</summary>
    public static BotGame Start(ScriptableLevels levels, int seed, int? levelsComplete = null)
    {
        var services = new EngineServices { Log = new MemoryLog(), Random = new SeededRandom(seed) };
        var scene = new Scene(services) { ScreenSize = ScreenSize };
        var world = GameAssembly.Build(scene, levels);
        if (levelsComplete is { } done)
        {
            new GameSave(scene.Services.SaveStore).LevelsComplete = done;
        }

        return new BotGame(new HeadlessHost(scene), world);
    }
}
