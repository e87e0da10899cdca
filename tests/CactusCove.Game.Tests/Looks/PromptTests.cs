/*
 * Checks that on-screen prompts name the controls of the device last used, keys or pad, and follow
 * remapped bindings. Open brings up one screen by name, Prompt fetches its text object, and
 * NudgePad makes the pad the last device without setting anything off. A screen must be open
 * before its prompt is looked up, and a frame must run after input before the text is read. The
 * replay class plays a recorded attempt and checks the prompt and the pad buttons that control its
 * replay.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PromptTests
{
    private static readonly string Board = Levels.Board("""
        W  W  W  W  W  W  W
        W  W  S  S  S  W  W
        W  Sq S  S  S  W  W
        W  S  S  S  S  S  Wb
        W  W  S  SP S  W  W
        W  W  W  W  W  W  W
        W  W  W  W  W  W  W
        """, "holes: 1\nburritos: 1\narrows: R\n");

    private static GameFixture Open(string screen)
    {
        // The board is loaded twice so that a next level exists after the first.
        var game = GameFixture.Start(Board, Board);
        var screens = game.World.Screens;
        switch (screen)
        {
            case "playing":
            case "toolbar":
                game.Play();
                break;
            case "complete":
                game.Play();
                // The event is raised directly, so the panel opens without a delivery being
                // played.
                StaticActions.MissionComplete.Invoke();
                break;
            case "failed":
                game.Play();
                StaticActions.MissionFailed.Invoke();
                break;
            case "settings":
                game.Play();
                game.UI.OpenSettingsMenu();
                break;
            case "levels":
                game.UI.OpenLevelSelection();
                break;
            case "tutorial":
                screens.Tutorial.Panel.SetActive(true);
                break;
            // Any name not listed lands here, \"rate us\" included. A misspelt screen name would
            // open this panel and fail later, when its prompt isn't found.
            default:
                screens.RateUs.Panel.SetActive(true);
                break;
        }

        game.Host.RunFrames(30);
        return game;
    }

    private static Text Prompt(GameFixture game, string name)
    {
        var shown = game.Scene.Find(name);
        // Fails with the prompt's name in place of a bare null error, which matters when many
        // screens share one theory.
        Assert.True(shown is not null, $"no prompt named {name} on screen");
        return shown!.GetComponent<Text>()!;
    }

    // A pad's right stick pushed and let go: used, and nothing on these screens answers it.
    private static void NudgePad(GameFixture game)
    {
        var pad = game.Scene.Input.gamepad;
        // The pad stays connected afterwards; only the stick is let go.
        pad.SetConnected(true);
        pad.SetAxis(PadAxis.RightX, 0.9f);
        game.Host.RunFrame();
        pad.SetAxis(PadAxis.RightX, 0f);
        game.Host.RunFrame();
    }

    [Theory]
    [InlineData("playing", "KeyHint", "W A S D", "left stick or the d-pad")]
    [InlineData("toolbar", "HoleButtonKey", "1", "X")]
    [InlineData("toolbar", "ArrowButtonKey", "3", "RT")]
    [InlineData("complete", "CompletePrompt", "[R] Retry    [N] Next level", "[LT] Retry    [RT] Next level")]
    [InlineData("failed", "FailedPrompt", "[R] Retry", "[A] Press")]
    [InlineData("settings", "SettingsPrompt", "[Esc] Back", "[B] Back")]
    [InlineData("levels", "LevelsPrompt", "[Enter] Play", "[A] Play")]
    [InlineData("tutorial", "TutorialPrompt", "[Enter] Next", "[A] Next")]
    [InlineData("rate us", "RateUsPrompt", "[Arrows] Stars", "[D-pad] Stars")]
    public void Prompts_name_the_pad_after_pad_input_and_the_keys_after_a_key(string screen, string name, string keys, string pad)
    {
        var game = Open(screen);
        // The text object is fetched once and read three times, so the prompt has to change in
        // place and not be replaced.
        var prompt = Prompt(game, name);
        Assert.Contains(keys, prompt.text, StringComparison.Ordinal);

        NudgePad(game);
        Assert.Contains(pad, prompt.text, StringComparison.Ordinal);
        // Naming the pad isn't enough: the key's name must be gone. For the hole button, \"1\"
        // gives way to \"X\".
        Assert.DoesNotContain(keys, prompt.text, StringComparison.Ordinal);

        // Shift is tapped because it counts as key input without being one of the keys the prompts
        // name.
        game.Host.Tap(Key.LeftShift);
        Assert.Contains(keys, prompt.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_mouse_leaves_the_pad_prompts_in_place()
    {
        var game = Open("complete");
        NudgePad(game);

        game.Host.MovePointer(new System.Numerics.Vector2(40f, 40f));
        game.Host.RunFrame();
        // A second position in a later frame gives the pointer a real movement between frames.
        game.Host.MovePointer(new System.Numerics.Vector2(200f, 300f));
        game.Host.RunFrame();

        // Proves that the mouse was noticed; without this, an unchanged prompt could just mean
        // ignored input.
        Assert.Equal(InputDevice.Mouse, game.Scene.Input.lastDevice);
        Assert.StartsWith("[LT] Retry", Prompt(game, "CompletePrompt").text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_remapped_key_or_button_is_what_the_prompts_name()
    {
        var game = Open("complete");
        Assert.True(ControlBindings.Instance.TrySetKey(PlayAction.Retry, Key.T, out _));
        // LeftTrigger is what Retry's pad prompt names at first, and the call must still succeed.
        // Retry is given North, shown as Y, before the pad prompt is read.
        Assert.True(ControlBindings.Instance.TrySetPad(PlayAction.PickHole, PadButton.LeftTrigger, out _));
        game.Host.RunFrame();
        // No pad has been used yet, so the key's name is the one on show.
        Assert.StartsWith("[T] Retry", Prompt(game, "CompletePrompt").text, StringComparison.Ordinal);
        Assert.True(ControlBindings.Instance.TrySetPad(PlayAction.Retry, PadButton.North, out _));
        NudgePad(game);
        Assert.StartsWith("[Y] Retry", Prompt(game, "CompletePrompt").text, StringComparison.Ordinal);

        // The toolbar label belongs to play, so the panel is closed and the level started before
        // it is looked up.
        game.UI.CloseMissionComplete(0f);
        game.Play();
        game.Host.RunFrames(30);
        NudgePad(game);
        Assert.Equal("LT", Prompt(game, "HoleButtonKey").text);
    }
}

public class ReplayPromptTests
{
    /// <summary>
    /// The script must run first, since it makes the attempt that Watch replays. The few frames
    /// after Watch let the replay and its prompt appear before a test looks.
    /// </summary>
    private static (ShippedGame Game, AttemptReplay Replay) Watching()
    {
        var game = ShippedGame.Start(1, 1);
        Assert.Empty(game.Play(Path.Combine("scripts", "caught.txt")));
        var replay = game.World.GameManager.GetComponent<AttemptReplay>()!;
        game.Host.RunFrames(2);
        replay.Watch();
        game.Host.RunFrames(3);
        return (game, replay);
    }

    /// <summary>
    /// Down for one frame and up for one, so a second call with the same button counts as a new
    /// press.
    /// </summary>
    private static void Hold(ShippedGame game, PadButton button)
    {
        var pad = game.Scene.Input.gamepad;
        pad.SetConnected(true);
        pad.SetButton(button, true);
        game.Host.RunFrame();
        pad.SetButton(button, false);
        game.Host.RunFrame();
    }

    [Fact]
    public void The_replay_names_its_keys_while_it_plays_and_only_then()
    {
        var (game, replay) = Watching();

        var prompt = game.Scene.Find("ReplayPrompt");
        Assert.NotNull(prompt);
        Assert.Equal("[H] Half speed    [Space] Pause", prompt!.GetComponent<Text>()!.text);

        Assert.True(game.Host.RunUntil(() => !replay.replaying, 20_000));
        // One more frame lets the prompt go after the replay flag has dropped.
        game.Host.RunFrame();
        Assert.Null(game.Scene.Find("ReplayPrompt"));
    }

    [Fact]
    public void A_pad_slows_and_holds_the_replay_with_the_buttons_its_prompt_names()
    {
        var (game, replay) = Watching();

        Hold(game, AttemptReplay.HalfSpeedButton);
        // Read after the button was released, so half speed is switched by a press and not kept by
        // holding.
        Assert.True(replay.halfSpeed);

        Hold(game, AttemptReplay.PauseButton);
        Assert.True(replay.paused);
        // The second press resumes the replay; while paused it couldn't reach its end below.
        Hold(game, AttemptReplay.PauseButton);
        Assert.False(replay.paused);
        Assert.True(game.Host.RunUntil(() => !replay.replaying, 20_000));
        // Slowing and pausing must not shift the catch: it has to fall on the same frames as in
        // the attempt.
        Assert.Equal(replay.attemptCatchFrames, replay.replayCatchFrames);
    }
}
