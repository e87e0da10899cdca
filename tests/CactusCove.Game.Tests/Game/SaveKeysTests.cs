/*
 * Pins down what the save layer promises to stored data: defaults for an empty store, limits on
 * volumes, and the exact key texts. An in-memory store takes the place of real storage.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class SaveKeysTests
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        var save = new GameSave(new MemorySaveStore());

        Assert.Equal(0, save.LevelsComplete);
        // The default control scheme is 1, the joystick, so a missing key must not be read as 0.
        Assert.Equal(1, save.PlayerController);
        Assert.False(save.TutorialComplete);
        Assert.True(save.ToggleSwitch);
    }

    /// <summary>
    /// Volumes are kept between 0.0001 and 1. NaN needs care, because comparisons with it are false
    /// and a plain range check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0001f)]
    [InlineData(-3f, 0.0001f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0.0001f)]
    public void Audio_levels_are_clamped_before_they_are_stored(float level, float stored)
    {
        var store = new MemorySaveStore();
        new GameSave(store).SetVolume(EasySaveStrings.MusicVolume, level);
        // The fallback -1 lies outside the range, so a value that was not written makes the test
        // fail.
        Assert.Equal(stored, store.GetFloat("Music_Volume", -1f));
    }

    [Fact]
    public void The_key_texts_are_the_stored_names()
    {
        // Spelled out on purpose: a changed text would make existing saves look empty.
        Assert.Equal(
            ["ToggleSwitch", "CurrentLevel", "LevelsComplete", "TutorialComplete", "PlayerController", "LevelLimitForViewAd"],
            [EasySaveStrings.ToggleSwitch, EasySaveStrings.CurrentLevelInGame, EasySaveStrings.LevelsComplete,
             EasySaveStrings.TutorialComplete, EasySaveStrings.PlayerController, EasySaveStrings.LevelLimitForViewAd]);
    }
}
