/*
 * Runs a level through the playtest bot and reduces each game to whether it was won and why it was
 * lost, while passing progress on to the caller.
 */
using CactusCove.Bot;
using CactusCove.Game;

namespace CactusCove.Desktop;

/// <summary>The playtest bot as the constructor's judge: 20 seeds, with and without elements.</summary>
internal static class BotJudge
{
    public static EditorVerdict Judge(TerrainData level, IProgress<(int Done, int Total)> progress, CancellationToken ct)
    {
        var options = new PlaytestOptions();
        // Levels that give elements are played twice per seed when the options ask for it, so 20
        // seeds make 40 games.
        var total = options.Seeds * (Playtest.GivesElements(level) && options.AlsoWithoutElements ? 2 : 1);
        var verdict = Playtest.Judge(level, 1, options, new Progress(progress, total), ct, "edited level");
        return new EditorVerdict(
            [.. verdict.Games.Select(g => new JudgedGame(g.Won, g.LossReason))],
            [.. verdict.GamesWithoutElements.Select(g => new JudgedGame(g.Won, g.LossReason))]);
    }

    private sealed class Progress(IProgress<(int, int)> target, int total) : IProgress<int>
    {
        public void Report(int value) => target.Report((value, total));
    }
}
