/*
 * Checks that a guard's view cone and alert sign tell watching, seeing and catching apart by more
 * than hue, and that the chosen palette survives in the save store. Start builds a one-guard game
 * with a given palette, and the tests then place the player and read the sector's colour, hatching
 * and rim beside the sign's text. The palette lives in the shared AccessOptions.Instance, so it is
 * set after the game has started and before play begins.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ConeLookTests
{

    /// <summary>
    /// Switches off guard movement before play so that the cone keeps its heading, and the freeze
    /// on a catch so that game time runs on after one.
    /// </summary>
    private static (GameFixture Game, FieldOfViewEnemy Cone, GuardAlert Alert, PlayerController Player) Start(ConePalette palette)
    {
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        AccessOptions.Instance.Palette = palette;
        AccessOptions.Instance.FreezeOnCatch = false;
        game.Manager.MoveEnemy = false;
        game.Play();
        var guard = game.Builder._enemies.Single();
        return (game, guard._fieldOfViewEnemy!, guard.GetComponentInChildren<GuardAlert>()!, game.Builder.player!.GetComponent<PlayerController>()!);
    }

    // Greyscale as the eye weighs it, to tell whether two looks differ without their hue.
    private static float Luma(Color c) => ((0.299f * c.r) + (0.587f * c.g) + (0.114f * c.b)) * c.a;

    [Theory]
    [InlineData(ConePalette.Default)]
    [InlineData(ConePalette.ColourBlindSafe)]
    [InlineData(ConePalette.HighContrast)]
    public void Watching_seeing_and_catching_read_without_colour_in_every_palette(ConePalette palette)
    {
        var (game, cone, alert, player) = Start(palette);
        var look = ConeLook.Of(palette);
        var sector = cone.sector!;
        game.Host.RunFrame();
        Assert.Equal(look.Watching, sector.color);
        Assert.False(sector.hatched);
        Assert.Equal("", alert.Shown);
        var watchingRim = sector.rimWidth;

        // Lowered and still inside the cone: seen, not caught.
        player.transform.position = GuardKit.Centre(4, 4);
        // Both flags must be off here: a player that moves or stands raised inside the cone is
        // caught at once, and the sign would skip Wondering.
        player.isMoving = false;
        player.visiblePlayer = false;
        game.Host.RunSeconds(0.25f);
        Assert.True(cone.canSeePlayer);
        Assert.Equal(look.Seeing, sector.color);
        Assert.True(sector.hatched);
        Assert.True(sector.rimWidth > watchingRim);
        Assert.Equal(GuardAlert.Wondering, alert.Shown);
        Assert.Equal(GuardAlert.Wondering, alert.sign.text);

        // Moving alone is enough for a catch, as the player is still lowered.
        player.isMoving = true;
        game.Host.RunSeconds(0.25f);
        Assert.Equal(GuardAlert.Alarmed, alert.sign.text);
    }

    [Fact]
    public void The_safe_palette_changes_the_cones_and_both_new_palettes_differ_from_the_default_in_brightness_or_hue()
    {
        Assert.NotEqual(ConeLook.Default.Watching, ConeLook.ColourBlindSafe.Watching);
        Assert.NotEqual(ConeLook.Default.Seeing, ConeLook.ColourBlindSafe.Seeing);
        foreach (var look in new[] { ConeLook.Default, ConeLook.ColourBlindSafe, ConeLook.HighContrast })
        {
            // Equal luma would leave the two rims alike to someone who sees no hue.
            Assert.NotEqual(Luma(look.WatchingRim), Luma(look.SeeingRim));
        }

        // High contrast puts light against dark.
        Assert.True(Luma(ConeLook.HighContrast.WatchingRim) - Luma(ConeLook.HighContrast.Seeing) > 0.5f);
    }

    [Fact]
    public void The_palette_is_saved_and_a_stored_value_out_of_range_falls_back()
    {
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        AccessOptions.Instance.Palette = ConePalette.HighContrast;
        Assert.Equal((int)ConePalette.HighContrast, game.Scene.Services.SaveStore.GetInt(AccessOptions.PaletteKey, -1));

        // The 42 is stored through the configure callback, so the new game meets it as a saved
        // value rather than through the Palette setter.
        GameFixture.Start(1, s => s.SaveStore.SetInt(AccessOptions.PaletteKey, 42), Levels.Board(DeskInput.OneGuardField));
        Assert.Equal(ConePalette.Default, AccessOptions.Instance.Palette);
    }
}
