/*
 * Checks that bad values already in the save are repaired when the game starts. StartWith writes
 * the raw value before start-up, then the tests read the store again and look for a warning that
 * names the key. A warning has to appear exactly when the stored value was changed, and the game
 * must remain playable.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class StoredRangesTests
{
    private const int LevelCount = 3;

    /// <summary>
    /// The callback runs while the services are being configured, so start-up already finds the
    /// value in the store.
    /// </summary>
    private static GameFixture StartWith(Action<ISaveStore> stored) =>
        GameFixture.Start(1, s => stored(s.SaveStore), [.. Enumerable.Repeat(Levels.IslandLevel, LevelCount)]);

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(LevelCount + 1, LevelCount)]
    [InlineData(int.MaxValue, LevelCount)]
    [InlineData(2, 2)]
    [InlineData(LevelCount, LevelCount)]
    public void Completed_levels_out_of_range_are_clamped_with_a_warning_and_play_still_starts(int stored, int clamped)
    {
        var game = StartWith(s => s.SetInt("LevelsComplete", stored));

        game.Manager.StartGame();

        // The fallback -5 matches no expected result, so a deleted key cannot pass for a clamped
        // one.
        Assert.Equal(clamped, game.Scene.Services.SaveStore.GetInt("LevelsComplete", -5));
        Assert.Equal(stored != clamped, game.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("\"LevelsComplete\"", StringComparison.Ordinal)));
        // A value clamped to LevelCount means that all three levels are done, so play stays in the
        // main menu; -1 becomes 0 and starts the first level.
        Assert.Equal(clamped < LevelCount ? GameState.Gameplay : GameState.MainMenu, game.Manager.GameState);
        if (clamped < LevelCount)
        {
            Assert.Equal(clamped, game.Manager.currentLevel);
        }
    }

    [Theory]
    [InlineData(-7, 0)]
    [InlineData(3, 2)]
    [InlineData(int.MaxValue, 2)]
    [InlineData(1, 1)]
    public void A_scheme_out_of_range_is_clamped_so_one_set_of_controls_always_shows(int stored, int clamped)
    {
        var game = StartWith(s => s.SetInt("PlayerController", stored));

        game.Play();

        Assert.Equal(clamped, game.Scene.Services.SaveStore.GetInt("PlayerController", -5));
        var builder = game.Builder;
        // Comparing the three flags together demands that exactly one is on: a stored 3 becomes 2,
        // which turns on the buttons alone.
        Assert.Equal((clamped == 0, clamped == 1, clamped == 2), (builder.swipeControl, builder.joystickControl, builder.buttonsControl));
        Assert.Equal(stored != clamped, game.Log.Entries.Any(e => e.Message.Contains("\"PlayerController\"", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(float.NaN, -1f)]
    [InlineData(float.PositiveInfinity, -1f)]
    [InlineData(float.NegativeInfinity, -1f)]
    [InlineData(-0.5f, 0.0001f)]
    [InlineData(0f, 0.0001f)]
    [InlineData(3f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Volumes_out_of_range_are_clamped_and_ones_that_are_not_numbers_are_refused(float stored, float kept)
    {
        foreach (var key in StoredRanges.VolumeKeys)
        {
            // A new game for each key keeps a warning about one volume from satisfying the check
            // for another.
            var game = StartWith(s => s.SetFloat(key, stored));

            // Here -1 is also the fallback, so NaN and the infinities must read as if nothing were
            // stored, while finite values are clamped: 3 becomes 1.
            Assert.Equal(kept, game.Scene.Services.SaveStore.GetFloat(key, -1f));
            Assert.Equal(kept != stored, game.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal)));
        }
    }
}
