/*
 * Checks through one game run that the key hint shows once, on the first board, fades to nothing
 * and does not come back when the level is reloaded.
 */
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class KeyHintTests
{
    [Fact]
    public void The_keys_are_shown_once_a_run_when_the_first_board_is_ready_then_fade()
    {
        var game = GameFixture.Start(Levels.IslandLevel, Levels.IslandLevel);
        var hint = game.Scene.FindObjectOfType<KeyHint>(includeInactive: true)!;
        Assert.False(hint.text.gameObject.activeSelf);

        game.Play();
        game.Host.RunFrame();
        Assert.True(hint.text.gameObject.activeSelf);
        Assert.Equal(KeyHint.Message, hint.text.text);

        // Half a fade past the full showing time, the alpha must lie strictly between shown and
        // gone.
        game.Host.RunSeconds(KeyHint.ShowSeconds + (KeyHint.FadeSeconds / 2f));
        Assert.InRange(hint.text.color.a, 0.05f, 0.95f);
        game.Host.RunSeconds(KeyHint.FadeSeconds);
        Assert.False(hint.text.gameObject.activeSelf);

        game.Manager.ReloadGame();
        game.RunUntilBuilt();
        game.Host.RunFrames(2);
        Assert.False(hint.text.gameObject.activeSelf);
    }
}
