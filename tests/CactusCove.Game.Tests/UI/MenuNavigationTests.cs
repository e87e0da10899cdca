/*
 * Checks that the menus can be worked with keys or a pad, that focus stays within an open panel,
 * and that arrow keys walk during play without moving focus. The tests feed input through the host
 * and read the focused widget from the navigation's Navigator.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class MenuNavigationTests
{


    private static MenuNavigation Navigation(GameFixture game) => game.Scene.FindObjectOfType<MenuNavigation>()!;

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_main_menu_plays_without_a_mouse(string how)
    {
        var game = GameFixture.Start(InputRig.Board);
        var play = game.World.Screens.PlayButton;

        // Tab or the d-pad moves the frame round the menu until it stands on Play, then Enter or A presses.
        for (var i = 0; i < 10 && Navigation(game).Navigator.focused != play; i++)
        {
            if (how == "keys")
            {
                game.Host.Tap(Key.Tab);
            }
            else
            {
                game.Host.Press(PadButton.DpadDown);
            }
        }

        Assert.Same(play, Navigation(game).Navigator.focused);
        Assert.True(game.Scene.Find("FocusFrame")!.activeSelf);
        if (how == "keys")
        {
            game.Host.Tap(Key.Enter);
        }
        else
        {
            game.Host.Press(PadButton.South);
        }

        Assert.Equal(GameState.Gameplay, game.Manager.GameState);
    }

    [Fact]
    public void Only_the_buttons_of_a_panel_over_the_board_take_the_focus()
    {
        var game = GameFixture.Start(InputRig.Board);
        game.Play();
        game.Host.RunFrames(2);

        game.Host.Press(PadButton.Start);
        game.Host.RunSeconds(1f);
        Assert.True(game.World.Screens.SettingsMenu.activeSelf);

        var candidates = Navigation(game).Navigator.Candidates();
        // Assert.All passes on an empty list, so this check keeps the next one from succeeding for
        // want of buttons.
        Assert.NotEmpty(candidates);
        Assert.All(candidates, c => Assert.True(c.transform.IsUnder(game.World.Screens.SettingsMenu.transform), $"{c.name} is not on the settings panel"));

        // The pad's East button must close the panel that Start opened.
        game.Host.Press(PadButton.East);
        game.Host.RunSeconds(1f);
        Assert.False(game.World.Screens.SettingsMenu.activeSelf);
    }

    [Fact]
    public void Arrows_walk_during_play_and_do_not_move_a_focus()
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        rig.StepOffThePlatform();

        rig.Host.HoldKey(Key.Right);
        rig.Host.RunSeconds(0.6f);

        // The same key could serve both walking and focus; the pair of checks shows that only the
        // walk happened.
        Assert.Null(Navigation(rig.Game).Navigator.focused);
        Assert.NotEqual((4, 2), rig.Cell);
    }
}

/// <summary>
/// Supplies the ancestry test used on the focus candidates.
/// </summary>
internal static class TransformTree
{
    /// <summary>
    /// Climbs the parent links until it meets root or runs out; a node counts as being under
    /// itself.
    /// </summary>
    public static bool IsUnder(this Transform node, Transform root)
    {
        for (var t = node; t is not null; t = t.parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
