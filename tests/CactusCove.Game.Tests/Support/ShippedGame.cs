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

    private CactusCove.Bot.BotGame? _bot;

    private ShippedGame(HeadlessHost host, GameWorld world)
    {
        Host = host;
        World = world;
        ScriptHost = new GameScriptHost(host, world, null);
    }

    public HeadlessHost Host { get; }

    public GameWorld World { get; }

    public GameScriptHost ScriptHost { get; }

    /// <summary>The same game, for the bot to play.</summary>
    public CactusCove.Bot.BotGame Bot => _bot ??= new CactusCove.Bot.BotGame(Host, World);

    public Scene Scene => Host.Scene;

    public GameSave Save => new(Scene.Services.SaveStore);

    /// <param name="levelsComplete">
    /// What the save says, for a player who has been here before: the tutorial finished and the
    /// rating prompt seen. None for a fresh install, whose save is empty.
    /// </param>
    /// <param name="withAds">As the desktop plays by default: Android, and the simulated ad network under the scripts' seed; false for no ads SDK.</param>
    /// <param name="levelsDir">A level folder in place of the shipped one, as --levels gives.</param>
    public static ShippedGame Start(int seed, int? levelsComplete, bool withAds = true, string? levelsDir = null)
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

        if (withAds)
        {
            services.Platform = RuntimePlatform.Android;
            services.Ads = new SimulatedAdNetwork(scene.MainThread, services.AppState, new SimulatedAdsOptions { Seed = 1 });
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

    /// <summary>
    /// A shipped script played as a newcomer runs it: on a fresh install, whose save is only what the
    /// script's own first steps state, so a script that forgets its save fails here.
    /// </summary>
    /// <param name="script">A path under scripts/.</param>
    public static (ShippedGame Game, List<string> Problems) PlayFresh(string script, int seed = 1, string? levelsDir = null, bool withAds = true)
    {
        var game = Start(seed, levelsComplete: null, withAds: withAds, levelsDir: levelsDir);
        return (game, game.Play(Path.Combine("scripts", script)));
    }

    public GameReport Report() => GameReport.Of(World);
}
