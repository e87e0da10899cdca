/*
 * Checks what SetControllerPlayer and the first build do with a control scheme: which flag the
 * builder raises, which control layer is shown and what is saved. A scheme is switched while a
 * level is running, through the settings menu, and the outcome is read from the builder, the
 * screens and the save. The last test also swipes, to show that the character obeys the new
 * scheme.
 */
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ControlSchemeTests
{
    [Theory]
    [InlineData(InputRig.Swipe, true, false, false)]
    [InlineData(InputRig.JoystickScheme, false, true, false)]
    [InlineData(InputRig.Buttons, false, false, true)]
    public void A_scheme_raises_its_flag_shows_its_controls_and_is_saved(int scheme, bool swipe, bool joystick, bool buttons)
    {
        // Starting from all three schemes, the target included, shows that the old flag and layer
        // are cleared and that choosing the current scheme again changes nothing.
        foreach (var from in new[] { InputRig.Swipe, InputRig.JoystickScheme, InputRig.Buttons })
        {
            var rig = InputRig.Play(from);

            rig.Game.Manager._settingsMenu!.SetControllerPlayer(scheme);

            var builder = rig.Game.Builder;
            Assert.Equal((swipe, joystick, buttons), (builder.swipeControl, builder.joystickControl, builder.buttonsControl));
            Assert.Equal(joystick, rig.Screens.JoystickLayer.activeSelf);
            Assert.Equal(buttons, rig.Screens.ArrowButtonsLayer.activeSelf);
            Assert.Equal(scheme, rig.Game.Save.PlayerController);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_unknown_scheme_leaves_every_scheme_off_and_the_saved_one_as_it_was(int scheme)
    {
        var rig = InputRig.Play(InputRig.Buttons);

        rig.Game.Manager._settingsMenu!.SetControllerPlayer(scheme);

        var builder = rig.Game.Builder;
        Assert.False(builder.swipeControl || builder.joystickControl || builder.buttonsControl);
        Assert.False(rig.Screens.JoystickLayer.activeSelf);
        Assert.False(rig.Screens.ArrowButtonsLayer.activeSelf);
        // The unknown number is not written, so the save still holds the scheme the level began
        // with.
        Assert.Equal(InputRig.Buttons, rig.Game.Save.PlayerController);
    }

    [Fact]
    public void A_first_build_with_nothing_saved_brings_up_the_joystick_and_saves_it()
    {
        // InputRig.Play would write a scheme to the save before playing, so the fixture is used
        // directly to keep the key absent.
        var game = GameFixture.Start(InputRig.Board);
        Assert.False(game.Scene.Services.SaveStore.HasKey(EasySaveStrings.PlayerController));

        game.Play();

        Assert.True(game.Builder.joystickControl);
        Assert.True(game.World.Screens.JoystickLayer.activeSelf);
        Assert.False(game.World.Screens.ArrowButtonsLayer.activeSelf);
        Assert.True(game.Scene.Services.SaveStore.HasKey(EasySaveStrings.PlayerController));
        Assert.Equal(1, game.Save.PlayerController);
    }

    [Fact]
    public void Switching_in_the_middle_of_a_level_hands_the_character_to_the_new_scheme()
    {
        var rig = InputRig.Play(InputRig.JoystickScheme);
        rig.StepOffThePlatform();

        rig.Game.Manager._settingsMenu!.SetControllerPlayer(InputRig.Swipe);
        rig.SwipeBy(new(150f, 0f));
        rig.Host.RunSeconds(1f);

        Assert.Equal((5, 2), rig.Cell);
    }
}
