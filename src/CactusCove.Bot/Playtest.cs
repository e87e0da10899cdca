using CactusCove.Game;

namespace CactusCove.Bot;

/// <summary>How a playtest is run.</summary>
public sealed record PlaytestOptions
{
    /// <summary>Games per level, under the seeds 1 to <see cref="Seeds"/>.</summary>
    public int Seeds { get; init; } = 20;

    /// <summary>The win rate below which a level fails the playtest.</summary>
    public double MinWin { get; init; } = 0.8;

    /// <summary>A level that gives elements is played again with an empty toolbar.</summary>
    public bool AlsoWithoutElements { get; init; } = true;

    /// <summary>Simulated seconds of play before a game counts as lost, timed out.</summary>
    public double TimeLimitSeconds { get; init; } = Playtest.DefaultTimeLimitSeconds;

    /// <summary>Games played at once; the machine's cores when not given.</summary>
    public int? Parallelism { get; init; }
}

/// <param name="LossReason">Null for a win; else one line such as "seen by the guard at (5, 6)".</param>
/// <param name="ElementsUsed">What the bot placed, as "hole (4, 4)", in order.</param>
public sealed record GameOutcome(int Seed, bool Won, int Frames, string? LossReason, IReadOnlyList<string> ElementsUsed);

/// <param name="WinRateWithoutElements">Null when the level gives no elements or they were not left out.</param>
/// <param name="ElementsUsed">The kinds of element placed in any game with the toolbar, alphabetical.</param>
public sealed record LevelVerdict(
    int LevelNumber,
    string Name,
    double WinRate,
    double? WinRateWithoutElements,
    int? MedianFramesToWin,
    int? WorstFramesToWin,
    IReadOnlyList<string> ElementsUsed,
    IReadOnlyList<GameOutcome> Games,
    IReadOnlyList<GameOutcome> GamesWithoutElements)
{
    /// <summary>The elements the level's designer says it needs, from its first comment's tag; see <see cref="Bot.Needs"/>.</summary>
    public IReadOnlyList<string> Needs { get; init; } = [];

    public bool Passes(double minWin) => WinRate >= minWin;
}

/// <summary>
/// The bot playing levels from the main menu, each game in its own headless scene. Games run side by
/// side on the machine's cores; each stays on the one thread that made it.
/// </summary>
public static class Playtest
{
    public const double DefaultTimeLimitSeconds = 300;

    public static GameOutcome PlayOnce(TerrainData level, int seed, bool withElements = true, double timeLimitSeconds = DefaultTimeLimitSeconds, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(level);
        ct.ThrowIfCancellationRequested();
        var record = withElements ? level : WithoutElements(level);
        var game = BotGame.Start(new ScriptableLevels { levels = [record] }, seed);
        var bot = new LevelBot(game, $"seed {seed}") { NoElements = !withElements, Cancellation = ct };
        var won = bot.Play((float)timeLimitSeconds);
        ct.ThrowIfCancellationRequested();
        return new GameOutcome(seed, won, bot.Frames, won ? null : bot.LossReason ?? bot.Outcome, [.. bot.Placed]);
    }

    public static LevelVerdict Judge(TerrainData level, int levelNumber, PlaytestOptions options, IProgress<int>? gamesDone = null, CancellationToken ct = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(options);
        var jobs = Jobs(0, level, options);
        var done = 0;
        var outcomes = Run(jobs, [level], options, ct, () => gamesDone?.Report(Interlocked.Increment(ref done)));
        return Verdict(levelNumber, name, jobs, outcomes);
    }

    /// <param name="names">Each level's name for the table, such as its file; "level N" when not given.</param>
    public static IReadOnlyList<LevelVerdict> JudgeAll(IReadOnlyList<TerrainData> levels, PlaytestOptions options, IProgress<(int done, int total)>? progress = null, CancellationToken ct = default, IReadOnlyList<string>? names = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(options);
        var jobs = new List<Job>();
        for (var i = 0; i < levels.Count; i++)
        {
            jobs.AddRange(Jobs(i, levels[i], options));
        }

        var done = 0;
        var outcomes = Run(jobs, levels, options, ct, () => progress?.Report((Interlocked.Increment(ref done), jobs.Count)));
        var verdicts = new LevelVerdict[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var mine = Enumerable.Range(0, jobs.Count).Where(j => jobs[j].Level == i).ToList();
            verdicts[i] = Verdict(i + 1, names is { } n && i < n.Count ? n[i] : null, [.. mine.Select(j => jobs[j])], [.. mine.Select(j => outcomes[j])]);
        }

        return verdicts;
    }

    /// <summary>Whether the toolbar holds anything for this level.</summary>
    public static bool GivesElements(TerrainData level) => level.HolesCount > 0 || level.BurritoCount > 0 || level.ArrowsCounts.Count > 0;

    private static List<Job> Jobs(int level, TerrainData record, PlaytestOptions options)
    {
        var jobs = new List<Job>();
        for (var seed = 1; seed <= options.Seeds; seed++)
        {
            jobs.Add(new Job(level, seed, WithElements: true));
        }

        if (options.AlsoWithoutElements && GivesElements(record))
        {
            for (var seed = 1; seed <= options.Seeds; seed++)
            {
                jobs.Add(new Job(level, seed, WithElements: false));
            }
        }

        return jobs;
    }

    private static GameOutcome[] Run(IReadOnlyList<Job> jobs, IReadOnlyList<TerrainData> levels, PlaytestOptions options, CancellationToken ct, Action finished)
    {
        var outcomes = new GameOutcome[jobs.Count];
        var parallel = new ParallelOptions
        {
            CancellationToken = ct,
            MaxDegreeOfParallelism = Math.Max(1, options.Parallelism ?? Environment.ProcessorCount),
        };

        // The longest levels first, so that no big board starts last and keeps the others waiting.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(j => levels[jobs[j].Level].width * levels[jobs[j].Level].height).ToArray();
        Parallel.ForEach(order, parallel, j =>
        {
            var job = jobs[j];
            outcomes[j] = PlayOnce(levels[job.Level], job.Seed, job.WithElements, options.TimeLimitSeconds, ct);
            finished();
        });
        return outcomes;
    }

    private static LevelVerdict Verdict(int number, string? name, IReadOnlyList<Job> jobs, IReadOnlyList<GameOutcome> outcomes)
    {
        var with = new List<GameOutcome>();
        var without = new List<GameOutcome>();
        for (var i = 0; i < jobs.Count; i++)
        {
            (jobs[i].WithElements ? with : without).Add(outcomes[i]);
        }

        var wins = with.Where(static g => g.Won).Select(static g => g.Frames).Order().ToList();
        var kinds = with.SelectMany(static g => g.ElementsUsed).Select(Kind).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        return new LevelVerdict(
            number,
            name ?? $"level {number}",
            Rate(with),
            without.Count > 0 ? Rate(without) : null,
            wins.Count > 0 ? wins[(wins.Count - 1) / 2] : null,
            wins.Count > 0 ? wins[^1] : null,
            kinds,
            with,
            without);
    }

    private static double Rate(List<GameOutcome> games) => games.Count == 0 ? 0 : games.Count(static g => g.Won) / (double)games.Count;

    // "hole (4, 4)" is a hole.
    private static string Kind(string placed) => placed.Split(' ', 2)[0];

    private static TerrainData WithoutElements(TerrainData level) => new()
    {
        width = level.width,
        height = level.height,
        coordonatePlayer = level.coordonatePlayer,
        HolesCount = 0,
        BurritoCount = 0,
        ArrowsCounts = [],
        stars = level.stars,
        TerrainInfo = level.TerrainInfo,
        state = level.state,
        indexImage = level.indexImage,
    };

    private sealed record Job(int Level, int Seed, bool WithElements);
}
