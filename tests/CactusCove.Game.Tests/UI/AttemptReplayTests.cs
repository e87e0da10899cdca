using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class AttemptReplayTests
{
    [Theory]
    [InlineData("button")]
    [InlineData("call")]
    public void Watching_how_replays_the_attempt_to_the_same_catch_on_the_same_cell_and_frame(string how)
    {
        // Level 2 walked into its guard by the caught script, begun with a click on Play.
        var game = ShippedGame.Start(1, 1);
        Assert.Empty(game.Play(Path.Combine("scripts", "caught.txt")));
        var replay = game.World.GameManager.GetComponent<AttemptReplay>()!;
        var caught = game.World.GameManager.GetComponent<CaughtMoment>()!;
        var cell = caught.playerPosition;
        Assert.True(replay.attemptCatchFrames > 0);

        // The panel has grown to its full size.
        game.Host.RunSeconds(1.5f);
        Assert.True(replay.CanWatch);
        Assert.True(replay.watchButton!.gameObject.activeInHierarchy);

        // Whatever the player does meanwhile is not what the replay plays.
        game.Host.HoldKey(Key.D);
        if (how == "button")
        {
            game.Host.Click(WidgetClicks.ScreenRect(replay.watchButton.gameObject).center);
        }
        else
        {
            replay.Watch();
        }

        Assert.True(game.Host.RunUntil(() => replay.replaying, 10));
        Assert.False(game.World.Screens.MissionFailed.activeSelf);
        Assert.True(game.Host.RunUntil(() => !replay.replaying, 20_000));

        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(cell, caught.playerPosition);
        Assert.Equal(CatchReason.SeenByGuard, caught.reason);
        Assert.True(game.World.Screens.MissionFailed.activeSelf);
    }

    [Fact]
    public void A_replay_can_go_at_half_speed_and_pause_and_still_ends_on_the_catch_and_a_retry_starts_a_new_tape()
    {
        var game = ShippedGame.Start(1, 1);
        Assert.Empty(game.Play(Path.Combine("scripts", "caught.txt")));
        var replay = game.World.GameManager.GetComponent<AttemptReplay>()!;
        game.Host.RunFrames(2);
        replay.Watch();
        game.Host.RunFrames(3);

        game.Host.Tap(Key.H);

        Assert.True(replay.halfSpeed);
        Assert.Equal(AttemptReplay.HalfSpeedFrameRate, game.Scene.Time.targetFrameRate);

        // Paused, nothing moves however many frames the host runs.
        game.Host.Tap(Key.Space);
        Assert.True(replay.paused);
        var player = game.World.GridGeneration.player!.transform.position;
        var frame = game.Scene.Time.frameCount;
        game.Host.RunFrames(300);
        Assert.Equal(frame, game.Scene.Time.frameCount);
        Assert.Equal(player, game.World.GridGeneration.player!.transform.position);
        game.Host.Tap(Key.Space);
        Assert.False(replay.paused);
        Assert.True(game.Host.RunUntil(() => !replay.replaying, 20_000));
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(GameSettings.TargetFrameRate, game.Scene.Time.targetFrameRate);

        game.World.GameManager.ReloadGame();
        game.Host.RunFrames(2);
        Assert.False(replay.CanWatch);
        Assert.Equal(-1, replay.attemptCatchFrames);
    }
}
