/*
 * Checks that a failed attempt, watched again, ends in the same catch on the same frame and cell.
 * A typical test plays a small board until the player is caught, waits for the failed panel, calls
 * Watch() and runs host frames until the replay is over. It then compares attemptCatchFrames with
 * replayCatchFrames and looks at what the replay left behind: input, sound, window size, control
 * scheme, save and panels. The helpers at the end carry that path: CaughtAfterWaiting makes the
 * attempt, WalkUntil moves the player, and WatchToTheEnd or ShownFrames runs the replay out.
 * CaughtMoment is written by the attempt and again by its replay, so a test reads the cell before
 * watching.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class AttemptReplayTests
{
    /// <summary>
    /// Turns the replay's frame counts into seconds, which holds as long as the host runs at its
    /// default frame time.
    /// </summary>
    private const float Frame = HeadlessHost.DefaultFrameTime;

    [Theory]
    [InlineData("button")]
    [InlineData("call")]
    public void Watching_how_replays_the_attempt_to_the_same_catch_on_the_same_cell_and_frame(string how)
    {
        // Level 2 walked into its guard by the caught script, begun with a click on Play.
        var game = ShippedGame.Start(1, 1);
        // Play returns the problems the script met, so an empty list means that the attempt went
        // as the script says.
        Assert.Empty(game.Play(Path.Combine("scripts", "caught.txt")));
        var replay = game.World.GameManager.GetComponent<AttemptReplay>()!;
        var caught = game.World.GameManager.GetComponent<CaughtMoment>()!;
        var cell = caught.playerPosition;
        // The count reads -1 when there is no attempt to watch, as after ReloadGame, so a positive
        // one means this catch was recorded.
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

        // Neither way in has to start the replay at once; it may take a few frames, so the checks
        // wait for replaying first.
        Assert.True(game.Host.RunUntil(() => replay.replaying, 10));
        Assert.False(game.World.Screens.MissionFailed.activeSelf);
        Assert.True(replay.panel!.Root.activeInHierarchy);
        WatchToTheEnd(game, replay);

        // The frame count is the strict half of the comparison: a replay that drifted by a few
        // frames could still end on the same cell for the same reason.
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(cell, caught.playerPosition);
        Assert.Equal(CatchReason.SeenByGuard, caught.reason);
        Assert.True(game.World.Screens.MissionFailed.activeSelf);
        Assert.False(replay.panel.Root.activeInHierarchy);
        Assert.True(game.Scene.Input.GetKey(Key.D), "the player's own key is held again once the replay is over");
    }

    [Fact]
    public void A_long_attempt_runs_ahead_unseen_and_shows_its_last_six_seconds_to_the_catch()
    {
        var (game, replay) = CaughtAfterWaiting(15f);
        var caught = CaughtMoment.Instance;
        var cell = caught.playerPosition;
        var analytics = game.Analytics.Records.Count;
        var levelsDone = game.Save.LevelsComplete;
        // The unseen part has to be longer than one batch of RunAheadFrames, or the rewinding
        // state checked below could be over within the first drawn frame.
        Assert.True(replay.attemptCatchFrames - (AttemptReplay.ShownSeconds / Frame) > AttemptReplay.RunAheadFrames);

        replay.Watch();
        game.Host.RunFrame();
        Assert.True(replay.replaying);
        Assert.Equal(ReplayPanel.RewindingText, replay.panel!.caption);
        Assert.True(replay.panel.Rewinding!.activeInHierarchy);
        Assert.True(game.Scene.Audio.Unheard);

        // Each drawn frame runs hundreds ahead; then the shown part plays one to a frame.
        var drawn = 1;
        while (!replay.showing)
        {
            game.Host.RunFrame();
            drawn++;
        }

        // The integer division drops a partial batch, and the added 2 leaves room for that one and
        // one frame more. With two and a half batches run ahead, the limit is 2 + 2 = 4 drawn
        // frames. The count starts at 1 for the frame already run after Watch().
        Assert.InRange(drawn, 2, (replay.framesRunAhead / AttemptReplay.RunAheadFrames) + 2);
        Assert.False(game.Scene.Audio.Unheard);
        Assert.False(replay.panel.Rewinding.activeInHierarchy);
        Assert.Equal(ReplayPanel.LastSecondsText, replay.panel.caption);
        var shown = (replay.attemptCatchFrames - replay.framesRunAhead) * Frame;
        // The shown part is made of whole frames, so it may fall short of ShownSeconds by up to
        // one frame; the 1e-3 on the other side only absorbs float rounding.
        Assert.InRange(shown, AttemptReplay.ShownSeconds - Frame, AttemptReplay.ShownSeconds + 1e-3f);
        WatchToTheEnd(game, replay);

        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(cell, caught.playerPosition);
        Assert.True(game.UI.missionFailed.activeSelf);

        // Nothing of it counts as an attempt: no event, no progress, and it can be watched again.
        Assert.Equal(analytics, game.Analytics.Records.Count);
        Assert.Equal(levelsDone, game.Save.LevelsComplete);
        Assert.True(replay.CanWatch);
    }

    [Fact]
    public void An_attempt_shorter_than_six_seconds_is_shown_whole()
    {
        var game = ShippedGame.Start(1, 1);
        Assert.Empty(game.Play(Path.Combine("scripts", "caught.txt")));
        var replay = game.World.GameManager.GetComponent<AttemptReplay>()!;
        // Keeps the test on its own case: if the script's attempt grew past ShownSeconds, there
        // would be a part to run ahead and the two checks on it below would no longer apply.
        Assert.True(replay.attemptCatchFrames * Frame < AttemptReplay.ShownSeconds);
        game.Host.RunFrames(2);

        replay.Watch();
        Assert.True(game.Host.RunUntil(() => replay.showing, 10));

        Assert.Equal(0, replay.framesRunAhead);
        Assert.Equal(ReplayPanel.WholeAttemptText, replay.panel!.caption);
        WatchToTheEnd(game, replay);
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
    }

    [Fact]
    public void A_fall_into_a_hole_replays_the_same_way()
    {
        var rig = InputRig.Play(InputRig.Buttons);
        var replay = rig.Game.Manager.GetComponent<AttemptReplay>()!;
        rig.DropOn(rig.Screens.HoleButton, 5, 2);
        // The wait makes the attempt longer than ShownSeconds, as asserted further down, so this
        // replay has a part to run ahead as well as a part to show.
        rig.Host.RunSeconds(5f);
        // Up to (4, 2) first, then right into the hole at (5, 2). Each leg ends on a state and not
        // after a fixed time, so the test does not depend on the walking speed.
        WalkUntil(rig.Host, Key.W, () => rig.Cell == (4, 2));
        WalkUntil(rig.Host, Key.D, () => CaughtMoment.Instance.reason != CatchReason.None);
        Assert.True(rig.Host.RunUntil(() => replay.CanWatch, 1_000));
        var cell = CaughtMoment.Instance.playerPosition;
        Assert.True(replay.attemptCatchFrames * Frame > AttemptReplay.ShownSeconds);

        replay.Watch();
        Assert.True(rig.Host.RunUntil(() => replay.showing, 100));
        WatchToTheEnd(rig.Game, replay);

        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(CatchReason.FellIntoHole, CaughtMoment.Instance.reason);
        Assert.Equal(cell, CaughtMoment.Instance.playerPosition);
        Assert.Equal((5, 2), rig.Cell);
        Assert.True(rig.Screens.MissionFailed.activeSelf);
    }

    // A pointer's pixel lands elsewhere in a window of another size: the hole was dropped before
    // the window was resized, and the replay, begun in the resized one, must drop it on the same cell.
    [Theory]
    [InlineData(400, 1200)]
    [InlineData(1600, 900)]
    public void An_attempt_whose_window_was_resized_replays_its_drops_where_they_fell(int width, int height)
    {
        var rig = InputRig.Play(InputRig.Buttons);
        var replay = rig.Game.Manager.GetComponent<AttemptReplay>()!;
        rig.DropOn(rig.Screens.HoleButton, 5, 2);
        rig.Host.RunSeconds(1f);
        var resized = new Vector2(width, height);
        // The new size comes after the drop and before the walk, so one attempt holds input from
        // both window sizes.
        rig.Game.Scene.ScreenSize = resized;
        rig.Host.RunSeconds(4f);
        WalkUntil(rig.Host, Key.W, () => rig.Cell == (4, 2));
        WalkUntil(rig.Host, Key.D, () => CaughtMoment.Instance.reason != CatchReason.None);
        Assert.True(rig.Host.RunUntil(() => replay.CanWatch, 1_000));

        replay.Watch();
        Assert.True(rig.Host.RunUntil(() => replay.showing, 100));
        WatchToTheEnd(rig.Game, replay);

        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(CatchReason.FellIntoHole, CaughtMoment.Instance.reason);
        Assert.Equal((5, 2), rig.Cell);
        // The resized window is the player's own, so whatever size the replay needs for its drops,
        // this one has to be in place when it ends.
        Assert.Equal(resized, rig.Game.Scene.ScreenSize);
    }

    // Shown in another size than it was played in, the attempt would be laid out for the wrong window.
    [Fact]
    public void Resized_after_the_catch_there_is_nothing_to_watch_until_the_window_is_back()
    {
        var (game, replay) = CaughtAfterWaiting(2f);
        var size = game.Scene.ScreenSize;

        game.Scene.ScreenSize = new Vector2(1600, 900);
        // CanWatch and the button are read only after a frame has run, which gives the game the
        // chance to take in the new size. The same goes for the change back below.
        game.Host.RunFrame();
        Assert.False(replay.CanWatch);
        Assert.False(replay.watchButton!.gameObject.activeSelf);

        game.Scene.ScreenSize = size;
        game.Host.RunFrame();
        Assert.True(replay.CanWatch);
        Assert.True(replay.watchButton.gameObject.activeSelf);
    }

    [Fact]
    public void Resized_while_the_replay_is_on_show_it_runs_ahead_unseen_to_the_same_catch()
    {
        var (game, replay) = CaughtAfterWaiting(4f);
        var cell = CaughtMoment.Instance.playerPosition;
        replay.Watch();
        Assert.True(game.Host.RunUntil(() => replay.showing, 100));
        game.Host.RunFrames(30);
        var resized = new Vector2(400, 1200);

        game.Scene.ScreenSize = resized;
        // The limit of 100 turns a replay that never ends into a failed assert below. Inside the
        // loop the checks run after every frame, so the replay may not come back on show, or
        // change the window's size, even for one frame.
        for (var frames = 0; replay.replaying && frames < 100; frames++)
        {
            game.Host.RunFrame();
            Assert.False(replay.showing);
            Assert.Equal(resized, game.Scene.ScreenSize);
        }

        Assert.False(replay.replaying);
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(cell, CaughtMoment.Instance.playerPosition);
        Assert.True(game.UI.missionFailed.activeSelf);
        Assert.Equal(resized, game.Scene.ScreenSize);
    }

    [Fact]
    public void Half_speed_takes_twice_the_frames_of_the_shown_part_and_pause_holds()
    {
        var (game, replay) = CaughtAfterWaiting(4f);
        var normal = ShownFrames(game, replay, halfSpeed: false);
        var half = ShownFrames(game, replay, halfSpeed: true);
        // If the shown part takes 360 frames at normal speed, half speed may take 718 to 722. Both
        // runs watch the same attempt, so nothing but the speed differs.
        Assert.InRange(half, (2 * normal) - 2, (2 * normal) + 2);
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        // Half speed lasts for one replay only: the run above ended with it on, and the next
        // Watch() must begin at normal speed.
        Assert.False(replay.halfSpeed);
        Assert.False(game.Scene.Audio.Unheard);

        // Paused, nothing moves however many frames the host runs.
        replay.Watch();
        Assert.True(game.Host.RunUntil(() => replay.showing, 100));
        game.Host.RunFrames(30);
        // Tap runs two frames, key down and key up, so the pause has taken hold before the
        // position, frame count and progress are read.
        game.Host.Tap(Key.Space);
        Assert.True(replay.paused);
        Assert.Equal(ReplayPanel.LastSecondsPausedText, replay.panel!.caption);
        var player = game.Builder.player!.transform.position;
        var frame = game.Scene.Time.frameCount;
        var progress = replay.panel.progress;
        game.Host.RunFrames(300);
        // This frameCount belongs to the scene, not the host: the host has run 300 frames since it
        // was read, and the scene none.
        Assert.Equal(frame, game.Scene.Time.frameCount);
        Assert.Equal(player, game.Builder.player!.transform.position);
        Assert.Equal(progress, replay.panel.progress);
        game.Host.Tap(Key.Space);
        Assert.False(replay.paused);
        WatchToTheEnd(game, replay);
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);

        game.Manager.ReloadGame();
        game.Host.RunFrames(2);
        // Reloading drops the recorded attempt, which would otherwise be offered over a game it no
        // longer belongs to.
        Assert.False(replay.CanWatch);
        Assert.Equal(-1, replay.attemptCatchFrames);
    }

    /// <summary>
    /// MemberData finds this by name, and xUnit needs it public and static for that. The strings
    /// are also the cases of the switch in the test below; "click on Leave" has no case and is
    /// taken by the default branch, and so would be any new string added without one.
    /// </summary>
    public static TheoryData<string> WaysToLeave => ["Escape", "pad B", "Enter on Leave", "click on Leave"];

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_runs_ahead_to_the_catch_and_opens_the_failed_panel_again(string how)
    {
        var (game, replay) = CaughtAfterWaiting(4f);
        var cell = CaughtMoment.Instance.playerPosition;
        replay.Watch();
        Assert.True(game.Host.RunUntil(() => replay.showing, 100));
        // Leaves the replay part of the way through, so there are still frames to run before the
        // catch.
        game.Host.RunFrames(20);

        switch (how)
        {
            case "Escape":
                game.Host.Tap(Key.Escape);
                break;
            case "pad B":
                game.Host.Press(PadButton.East);
                break;
            case "Enter on Leave":
                // Asked for after keys were used: the frame is on the pause control from the start.
                Assert.True(replay.panel!.frameShown);
                Assert.Equal(1, replay.panel.focus);
                // Focus 0 is half speed, 1 is pause and 2 is Leave, so a single step to the right
                // is enough before Enter.
                game.Host.Tap(Key.Right);
                Assert.Equal(2, replay.panel.focus);
                game.Host.Tap(Key.Enter);
                break;
            default:
                game.ClickWidget("ReplayLeaveButton");
                break;
        }

        // Five host frames are far fewer than the rest of the attempt needs at one to a frame, so
        // this passes only if the rest is run ahead.
        Assert.True(game.Host.RunUntil(() => !replay.replaying, 5));
        // Leaving does not cut the replay short: it still has to reach the catch, because that is
        // what puts the game back in the state the failed panel opens on.
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(cell, CaughtMoment.Instance.playerPosition);
        Assert.True(game.UI.missionFailed.activeSelf);
        Assert.False(game.Scene.Unshown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_B_on_the_failed_panel_goes_to_the_main_menu(bool pad)
    {
        var (game, _) = CaughtAfterWaiting(1f);

        if (pad)
        {
            game.Host.Press(PadButton.East);
        }
        else
        {
            game.Host.Tap(Key.Escape);
        }

        Assert.Equal(GameState.MainMenu, game.Manager.GameState);
        Assert.False(game.UI.missionFailed.activeSelf);
    }

    [Fact]
    public void Escape_in_the_beat_of_the_catch_does_not_pause_over_the_failed_panel()
    {
        // Set up by hand because CaughtAfterWaiting runs on until the failed panel is open, and by
        // then the freeze this test needs is over.
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        game.Play();
        WalkUntil(game.Host, Key.W, () => CaughtMoment.Instance.reason != CatchReason.None);
        Assert.True(CaughtMoment.Instance.freezing);

        game.Host.Tap(Key.Escape);
        Assert.True(game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000));

        Assert.False(game.World.Screens.SettingsMenu.activeSelf);
        // A failed attempt stays in the Gameplay state while its panel is open; only going to the
        // menu changes it.
        Assert.Equal(GameState.Gameplay, game.Manager.GameState);
    }

    [Fact]
    public void An_attempt_paused_by_leaving_the_window_replays_with_its_pause()
    {
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        game.Play();
        game.Host.RunSeconds(1f);
        game.Host.SetFocus(false);
        game.Host.RunFrames(3);
        Assert.True(game.World.Screens.SettingsMenu.activeSelf);
        game.Host.SetFocus(true);
        game.Host.RunSeconds(1f);
        // Escape closes the menu that the lost focus opened. This has to come before the walk,
        // since the player cannot reach the guard while the game is paused.
        game.Host.Tap(Key.Escape);
        game.Host.RunSeconds(1f);
        WalkUntil(game.Host, Key.W, () => CaughtMoment.Instance.reason != CatchReason.None);
        var replay = game.Manager.GetComponent<AttemptReplay>()!;
        Assert.True(game.Host.RunUntil(() => replay.CanWatch, 1_000));
        var cell = CaughtMoment.Instance.playerPosition;

        replay.Watch();
        game.Host.RunFrame();
        WatchToTheEnd(game, replay);

        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(cell, CaughtMoment.Instance.playerPosition);
    }

    [Fact]
    public void Leaving_the_window_pauses_the_replay_and_not_the_replayed_game()
    {
        var (game, replay) = CaughtAfterWaiting(1f);
        replay.Watch();
        Assert.True(game.Host.RunUntil(() => replay.showing, 100));

        game.Host.SetFocus(false);
        game.Host.RunFrames(3);
        Assert.True(replay.paused);
        game.Host.SetFocus(true);
        // Getting the focus back does not resume the replay: if it did, this Space would pause it
        // again and the next assert would fail.
        game.Host.Tap(Key.Space);
        Assert.False(replay.paused);
        WatchToTheEnd(game, replay);

        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        // The settings menu is what a lost focus opens in live play, so finding it closed shows
        // that the replayed game never took the loss as its own.
        Assert.False(game.World.Screens.SettingsMenu.activeSelf);
    }

    [Fact]
    public void The_escape_that_leaves_the_replay_is_not_also_a_press_on_the_failed_panel()
    {
        var (game, replay) = CaughtAfterWaiting(1f);
        replay.Watch();
        Assert.True(game.Host.RunUntil(() => replay.showing, 100));

        // Held and not tapped, because Tap would let go within two frames. The key has to be still
        // down when the failed panel opens, which is when the same press could count a second
        // time.
        game.Host.HoldKey(Key.Escape);
        Assert.True(game.Host.RunUntil(() => !replay.replaying, 5));
        game.Host.RunFrames(30);
        Assert.True(game.UI.missionFailed.activeSelf);
        Assert.Equal(GameState.Gameplay, game.Manager.GameState);

        game.Host.ReleaseKey(Key.Escape);
        game.Host.RunFrames(40);
        // Only a fresh press, made after the key has been up for a while, is the panel's own, and
        // it must still work.
        game.Host.Tap(Key.Escape);
        Assert.Equal(GameState.MainMenu, game.Manager.GameState);
    }

    [Fact]
    public void The_shown_part_allocates_nothing_on_any_frame()
    {
        var (game, replay) = CaughtAfterWaiting(6f);
        replay.Watch();
        Assert.True(game.Host.RunUntil(() => replay.showing, 100));
        // At half speed the 300 measured frames use up only about 150 of the attempt's, which
        // keeps the whole measurement inside the shown part. The 20 frames that follow keep the
        // work of the switch out of the count.
        game.Host.Tap(Key.H);
        game.Host.RunFrames(20);

        var allocating = 0;
        for (var i = 0; i < 300 && replay.replaying; i++)
        {
            // The counter covers the current thread alone, the one RunFrame is called on. Frames
            // are counted, not bytes, so a single small allocation in any frame fails the test.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            allocating += GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
        }

        // The loop also stops when the replay ends, so this makes sure it did not pass by
        // measuring fewer frames than meant.
        Assert.True(replay.showing);
        Assert.Equal(0, allocating);
    }

    [Fact]
    public void The_controls_answer_the_pad_and_the_mouse_and_the_frame_follows_the_device()
    {
        var (game, replay) = CaughtAfterWaiting(4f);
        replay.Watch();
        Assert.True(game.Host.RunUntil(() => replay.showing, 100));
        var panel = replay.panel!;

        game.ClickWidget("ReplayPauseButton");
        Assert.True(replay.paused);
        Assert.False(panel.frameShown);

        // After the mouse, the first step only brings the frame back.
        game.Host.Press(PadButton.DpadLeft);
        Assert.True(panel.frameShown);
        Assert.Equal(1, panel.focus);
        game.Host.Press(PadButton.DpadUp);
        Assert.Equal(0, panel.focus);
        // The steps so far and the next go 1, 0, 1, 0: up and left move back, the right shoulder
        // moves forward. They end on half speed, which South then switches on.
        game.Host.Press(PadButton.RightShoulder);
        Assert.Equal(1, panel.focus);
        game.Host.Press(PadButton.DpadLeft);
        Assert.Equal(0, panel.focus);
        Assert.True(game.Scene.Find("ReplayFocus")!.activeInHierarchy);
        game.Host.Press(PadButton.South);
        Assert.True(replay.halfSpeed);
        // Start works whatever the focus is on: the frame is still on half speed, yet the pause is
        // what changes. H does the same for half speed below.
        game.Host.Press(PadButton.Start);
        Assert.False(replay.paused);
        game.Host.Tap(Key.H);
        Assert.False(replay.halfSpeed);

        WatchToTheEnd(game, replay);
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
    }

    // Three frames to a physics step, and cell triggers and so the guards' choices follow the steps:
    // whichever frame "Watch how" comes on, the replay takes its steps on the frames the attempt took them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_replay_takes_its_physics_steps_on_the_attempt_s_frames(int framesLater)
    {
        const int Frames = 30;
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        var steps = game.Scene.CreateObject("Steps").AddComponent<StepCount>();
        game.Manager.StartGame();
        var attempt = new List<int>();
        for (var i = 0; i < Frames; i++)
        {
            var before = steps.Taken;
            game.Host.RunFrame();
            // Stores the steps taken in this one frame, so at three frames to a step the list is
            // mostly zeros with a 1 in every third place. Where the ones fall is what the test
            // compares.
            attempt.Add(steps.Taken - before);
        }

        game.RunUntilBuilt();
        // There is no wait before the walk, which keeps the attempt short. With a part to run
        // ahead, one host frame would take many steps and the two lists could not match.
        WalkUntil(game.Host, Key.W, () => CaughtMoment.Instance.reason != CatchReason.None);
        Assert.True(game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000));
        // Waits of 2, 3 and 4 frames start the replay at each of the three places within a physics
        // step's cycle.
        game.Host.RunFrames(2 + framesLater);
        var replay = game.Manager.GetComponent<AttemptReplay>()!;

        replay.Watch();
        var replayed = new List<int>();
        for (var i = 0; i < 100 && replayed.Count < Frames; i++)
        {
            var before = steps.Taken;
            game.Host.RunFrame();
            // Asked after the frame has run, so frames before the replay begins are left out and
            // the first entry stands beside the attempt's first.
            if (replay.replaying)
            {
                replayed.Add(steps.Taken - before);
            }
        }

        // Compares length as well as order, so a replay that ended before 30 frames fails too.
        Assert.Equal(attempt, replayed);
    }

    // The same drag is a swipe in one scheme and the stick in another, so the replay plays with the
    // scheme the attempt began with, and hands the player's own back when it ends.
    [Fact]
    public void The_replay_plays_with_the_attempt_s_control_scheme_and_gives_the_player_s_back()
    {
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        var settings = game.Manager._settingsMenu!;
        // Set before Play, because the scheme at the start of the attempt is the one that counts;
        // the change to Swipe comes a second into it.
        settings.SetControllerPlayer(SettingsMenu.JoystickScheme);
        game.Play();
        game.Host.RunSeconds(1f);
        settings.SetControllerPlayer(SettingsMenu.Swipe);
        WalkUntil(game.Host, Key.W, () => CaughtMoment.Instance.reason != CatchReason.None);
        Assert.True(game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000));
        game.Host.RunFrames(2);
        var replay = game.Manager.GetComponent<AttemptReplay>()!;

        replay.Watch();
        // The control flags are read off the builder, so this waits until the replay has built its
        // own board: a player is there and the loading screen is gone.
        Assert.True(game.Host.RunUntil(() => replay.replaying && game.Builder.player is not null && !game.World.Screens.LoadingScreen.activeSelf, 1_000));

        Assert.True(game.Builder.joystickControl, "the replay plays with the stick the attempt began with");
        Assert.False(game.Builder.swipeControl);
        WatchToTheEnd(game, replay);
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.True(game.Builder.swipeControl, "the player's own scheme is back");
        // The save is checked too: a stick written there for the replay and left behind would
        // return as the player's choice in the next session.
        Assert.Equal(SettingsMenu.Swipe, new GameSave(game.Scene.Services.SaveStore).PlayerController);
    }

    [Fact]
    public void An_attempt_begun_under_an_interstitial_replays_with_the_ad_s_hold()
    {
        // The fourth level with three complete brings the interstitial over the build: it takes
        // the game's input and time until it is closed, and the replay has no ad of its own.
        var level = Levels.Board(DeskInput.OneGuardField);
        var (game, network) = AdsGame.Start(levels: [level, level, level, level]);
        game.Save.LevelsComplete = 3;
        // The network needs time to start and load; without this wait no interstitial would be
        // ready when the game starts.
        game.WaitForLoads();
        game.Manager.StartGame();
        Assert.Equal(AdOverlayKind.Interstitial, network.Overlay?.Kind);
        game.RunUntilBuilt();
        game.Host.RunSeconds(6f);
        game.ClickAdClose();
        Assert.Null(network.Overlay);
        game.Host.RunSeconds(1f);
        WalkUntil(game.Host, Key.W, () => CaughtMoment.Instance.reason != CatchReason.None);
        var cell = CaughtMoment.Instance.playerPosition;
        Assert.True(game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000));
        game.Host.RunFrames(2);
        var replay = game.Manager.GetComponent<AttemptReplay>()!;
        Assert.True(replay.CanWatch);

        replay.Watch();
        Assert.True(game.Host.RunUntil(() => replay.replaying, 10));
        WatchToTheEnd(game, replay);

        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
        Assert.Equal(cell, CaughtMoment.Instance.playerPosition);
        Assert.True(game.UI.missionFailed.activeSelf);
        // What covered the replayed game in place of the ad must end with the replay, or its hold
        // on input and time would go on into live play.
        Assert.Null(game.Scene.CoverReplayed);
    }

    // The player waits on the platform, then walks up into the guard's look.
    private static (GameFixture Game, AttemptReplay Replay) CaughtAfterWaiting(float seconds)
    {
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        game.Play();
        game.Host.RunSeconds(seconds);
        WalkUntil(game.Host, Key.W, () => CaughtMoment.Instance.reason != CatchReason.None);
        Assert.True(game.Host.RunUntil(() => game.UI.missionFailed.activeSelf, 1_000));
        game.Host.RunFrames(2);
        var replay = game.Manager.GetComponent<AttemptReplay>()!;
        Assert.True(replay.CanWatch);
        return (game, replay);
    }

    /// <summary>
    /// Holds the key until done is true, and fails the test if that does not come within the limit.
    /// No frame runs after the release, so the game first sees the key up on the next frame the
    /// caller runs.
    /// </summary>
    private static void WalkUntil(HeadlessHost host, Key key, Func<bool> done)
    {
        host.HoldKey(key);
        Assert.True(host.RunUntil(done, 3_000));
        host.ReleaseKey(key);
    }

    private static void WatchToTheEnd(GameFixture game, AttemptReplay replay) => WatchToTheEnd(game.Host, replay);

    private static void WatchToTheEnd(ShippedGame game, AttemptReplay replay) => WatchToTheEnd(game.Host, replay);

    // The catch itself is on show, with the bar full, before the failed panel opens again.
    private static void WatchToTheEnd(HeadlessHost host, AttemptReplay replay)
    {
        // Keeps the progress of the last frame on show, since the panel is closed by the time the
        // loop ends. It stays 0 if no frame was shown, so a replay that finishes unseen fails
        // here; the tests that resize the window or leave early therefore do their own waiting.
        var shownAtTheEnd = 0f;
        for (var frames = 0; replay.replaying && frames < 20_000; frames++)
        {
            host.RunFrame();
            if (replay.showing)
            {
                shownAtTheEnd = replay.panel!.progress;
            }
        }

        Assert.False(replay.replaying);
        // The 3 is the number of decimals compared, so a bar within rounding of full passes.
        Assert.Equal(1f, shownAtTheEnd, 3);
    }

    // Host frames from the first shown frame to the end of the replay.
    private static int ShownFrames(GameFixture game, AttemptReplay replay, bool halfSpeed)
    {
        replay.Watch();
        if (halfSpeed)
        {
            // Tap runs two host frames before the count begins. If the shown part has started by
            // then, those frames go uncounted, which the caller's margin of 2 allows for.
            game.Host.Tap(Key.H);
            Assert.True(replay.halfSpeed);
        }

        Assert.True(game.Host.RunUntil(() => replay.showing, 100));
        // The first shown frame has already run inside RunUntil and is not counted, at either
        // speed.
        var frames = 0;
        while (replay.replaying)
        {
            game.Host.RunFrame();
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Counts the physics steps the scene has taken since this was added. The attempt and its
    /// replay share one counter that is not reset, so only differences between two readings mean
    /// anything.
    /// </summary>
    private sealed class StepCount : Component
    {
        public int Taken { get; private set; }

        protected internal override void FixedUpdate() => Taken++;
    }
}
