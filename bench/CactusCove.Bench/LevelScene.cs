using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bench;

/// <summary>The largest shipped level, built and running with its guards walking and watching.</summary>
public sealed class LevelScene
{
    public LevelScene(int seed = 1)
    {
        var load = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var levels = load.Levels.levels;
        LevelIndex = Array.IndexOf(levels, levels.MaxBy(l => l.width * l.height));
        Host = HeadlessHost.Create(seed);
        World = GameAssembly.Build(Host.Scene, load.Levels);
        Host.RunFrame();
        World.GameManager.StartGameLevelSelection(LevelIndex);
        Host.RunUntil(() => !World.Screens.LoadingScreen.activeSelf, 10_000);
    }

    public HeadlessHost Host { get; }

    public GameWorld World { get; }

    public int LevelIndex { get; }

    /// <summary>Long enough for every guard to have paused, turned and stepped a few times.</summary>
    public void WarmUp() => Host.RunSeconds(20f);
}
