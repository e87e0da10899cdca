using CactusCove.Game;
using Xunit.Abstractions;

namespace CactusCove.Game.Tests;

public class MonkeyTests(ITestOutputHelper output)
{
    [Fact]
    public void A_hundred_thousand_frames_of_random_play_keep_every_invariant()
    {
        // As --monkey plays: no ads SDK, so no full-screen ad holds the random input off the game.
        var game = ShippedGame.Start(seed: 7, levelsComplete: null, withAds: false);

        var result = new Monkey(game.Host, game.World, seed: 7).Run(100_000);

        output.WriteLine(result.ToString());
        Assert.True(result.Ok, result.ToString());
        Assert.Equal(100_000, result.Frames);
        Assert.True(result.LevelsStarted > 5 && result.Completed + result.Failed > 0, $"the run never got far: {result}");
    }

    // Seed 37 picks a level in its very first move. Before the first frame has run, the game has not
    // started, and its start put the main menu back over a build already going.
    [Fact]
    public void The_first_move_waits_for_the_first_frame_as_a_player_would()
    {
        var game = ShippedGame.Start(seed: 37, levelsComplete: null, withAds: false);

        var result = new Monkey(game.Host, game.World, seed: 37).Run(2_000);

        Assert.True(result.Ok, result.ToString());
    }

    [Fact]
    public void A_broken_invariant_is_reported_with_its_frame_and_seed()
    {
        var game = ShippedGame.Start(seed: 3, levelsComplete: null);
        game.Host.RunFrames(2);
        game.World.GameManager.StartGame();
        game.Host.RunFrames(600);
        Assert.True(new GameScriptHost(game.Host, game.World, null).Condition("built"));
        // A bottle from nowhere: one more on the board than the boat still waits for.
        game.World.GridInteract.cells!.Cast<Cell>().First(c => c.State == State.Free && !c.quila).quila = true;

        var result = new Monkey(game.Host, game.World, seed: 3).Run(1000);

        Assert.False(result.Ok);
        Assert.True(
            System.Text.RegularExpressions.Regex.IsMatch(result.ToString(), @"invariant broken at frame 1 under seed 3: bottles: .* is not the level's \d+ \(replay: --monkey 1 --seed 3\)"),
            result.ToString());
    }
}
