using System.Text;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Bench;

/// <summary>
/// A made-up board of any size with the guards spread over it, built and running: what a frame
/// costs as the board grows while the number of guards stays put. The player waits lowered on its
/// platform, so the guards walk and look for as long as the bench runs.
/// </summary>
public sealed class BoardScene
{
    public BoardScene(int width, int height, int guards, int seed = 1)
    {
        Text = Draw(width, height, guards);
        var read = LevelReader.Read(Text, $"{width}x{height}-{guards}.txt");
        if (read.Record is null)
        {
            throw new InvalidOperationException($"made-up board {width}x{height} with {guards} guards is refused: {read.Problems[0]}");
        }

        var problems = LevelValidator.Validate(read.Record, "made-up board");
        if (problems.Count > 0)
        {
            throw new InvalidOperationException($"made-up board {width}x{height} with {guards} guards is refused: {problems[0]}");
        }

        Host = HeadlessHost.Create(seed);
        World = GameAssembly.Build(Host.Scene, new ScriptableLevels { levels = [read.Record] });
        Host.RunFrame();
        World.GameManager.StartGameLevelSelection(0);
        Host.RunUntil(() => !World.Screens.LoadingScreen.activeSelf, (width * height) + 1000);
    }

    public HeadlessHost Host { get; }

    public GameWorld World { get; }

    public string Text { get; }

    /// <summary>Long enough for every guard to have paused, turned and stepped a few times.</summary>
    public void WarmUp() => Host.RunSeconds(20f);

    /// <summary>
    /// Water round the edge (two rows at the bottom for the player's platform), sand and dry ground
    /// with a rock decoration on every cell, a cactus now and then, guards on a regular spread.
    /// </summary>
    public static string Draw(int width, int height, int guards)
    {
        var tokens = new string[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var edge = x == 0 || x == width - 1 || y <= 1 || y == height - 1;
                tokens[x, y] = edge ? "W" : (((x + y) % 2 == 0 ? "S" : "D") + (((x * 7) + (y * 3)) % 13 == 0 ? "c" : string.Empty) + ((x + (2 * y)) % 3));
            }
        }

        tokens[2, 2] = "SP";
        tokens[3, 2] = "Sq";
        tokens[0, 3] = "Wb";
        PlaceGuards(tokens, width, height, guards);

        var text = new StringBuilder();
        text.Append("width: ").Append(width).Append('\n');
        text.Append("height: ").Append(height).Append('\n');
        text.Append("holes: 1\nburritos: 1\narrows: R L\nstars: 3\nstate: Free\nindexImage: 0\ncoordonatePlayer:\ngrid:\n");
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                text.Append(tokens[x, y].PadRight(4));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    // On a regular lattice over the open inside, away from the player's corner.
    private static void PlaceGuards(string[,] tokens, int width, int height, int guards)
    {
        var open = new List<(int X, int Y)>();
        for (var y = 4; y < height - 1; y++)
        {
            for (var x = 1; x < width - 1; x++)
            {
                if (!tokens[x, y].Contains('c') && !tokens[x, y].StartsWith('W'))
                {
                    open.Add((x, y));
                }
            }
        }

        if (guards > open.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(guards), guards, $"a {width}x{height} board has room for {open.Count} guards");
        }

        for (var i = 0; i < guards; i++)
        {
            var (x, y) = open[(int)((long)i * open.Count / guards)];
            tokens[x, y] = tokens[x, y][0] + "G";
        }
    }
}
