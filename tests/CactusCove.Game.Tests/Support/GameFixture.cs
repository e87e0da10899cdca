using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

/// <summary>A whole game in the headless host, with the levels a test gives it.</summary>
internal sealed class GameFixture
{
    private GameFixture(HeadlessHost host, GameWorld world)
    {
        Host = host;
        World = world;
    }

    public HeadlessHost Host { get; }

    public GameWorld World { get; }

    public Scene Scene => Host.Scene;

    public GameManager Manager => World.GameManager;

    public GridGeneration Builder => World.GridGeneration;

    public GameUIManager UI => World.UI;

    public RecordingAnalytics Analytics => (RecordingAnalytics)Scene.Services.Analytics;

    public MemoryLog Log => (MemoryLog)Scene.Services.Log;

    public GameSave Save => new(Scene.Services.SaveStore);

    public static GameFixture Start(params string[] levels) => Start(1, null, levels);

    public static GameFixture Start(int seed, Action<EngineServices>? configure, params string[] levels)
    {
        var host = HeadlessHost.Create(seed);
        configure?.Invoke(host.Scene.Services);
        var list = new ScriptableLevels { levels = [.. levels.Select(Level)] };
        var world = GameAssembly.Build(host.Scene, list);
        host.RunFrame();
        return new GameFixture(host, world);
    }

    /// <summary>A game a test assembled itself, once its first frame has run.</summary>
    public static GameFixture Wrap(HeadlessHost host, GameWorld world) => new(host, world);

    public static TerrainData Level(string text)
    {
        var read = LevelReader.Read(text, "test.txt");
        Assert.True(read.Record is not null, string.Join("\n", read.Problems));
        return read.Record!;
    }

    /// <summary>Runs frames until the build under way has run its final steps.</summary>
    public void RunUntilBuilt()
    {
        var built = Host.RunUntil(() => !World.Screens.LoadingScreen.activeSelf, 10_000);
        Assert.True(built, "the build did not finish");
    }

    public void Play()
    {
        Manager.StartGame();
        RunUntilBuilt();
    }

    /// <summary>Clears the board and builds the given record in its place.</summary>
    public void Rebuild(TerrainData record)
    {
        Manager.DestroyAllInScene();
        UI.LoadingScreen(true);
        Manager.StartBuild(record);
        RunUntilBuilt();
    }

    public Cell CellAt(int x, int y) => World.GridInteract.cells![x, y]!;
}
