/*
 * Checks when the rating prompt comes up at a start, and what its stars and its Yes and No buttons
 * leave behind. Each test builds a game through Start, clicks widgets by name where it needs to,
 * then reads the prompt's active flag, the preference store or the list of opened addresses.
 * Several starts in a row are played by handing one game's preference store to the next.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class RateUsTests
{
    /// <summary>A start after the run that finished the tutorial, on the given preference store.</summary>
    private static GameFixture Start(IPreferenceStore? preferences = null, RuntimePlatform platform = RuntimePlatform.Other, bool tutorialDone = true) =>
        GameFixture.Start(1, s =>
        {
            s.Platform = platform;
            // Null keeps the store the fixture came with; a store passed in replaces it, which is
            // how keys written in one start reach the next.
            if (preferences is not null)
            {
                s.Preferences = preferences;
            }

            // Written into the save as part of the setup, because the prompt is decided by the
            // start itself: with false it stays hidden, with true it may show.
            new GameSave(s.SaveStore).TutorialComplete = tutorialDone;
        }, Levels.IslandLevel);

    private static GameObject Prompt(GameFixture game) => game.World.Screens.RateUs.Panel;

    private static IPreferenceStore Preferences(GameFixture game) => game.Scene.Services.Preferences;

    private static List<string> Opened(GameFixture game) => [.. ((RecordingUrlOpener)game.Scene.Services.UrlOpener).Opened];

    [Fact]
    public void It_waits_out_the_first_run_shows_once_at_the_next_start_and_never_again()
    {
        var first = Start(tutorialDone: false);
        Assert.False(Prompt(first).activeSelf);
        // The hidden start must leave the showing unrecorded, or the second start would already
        // count as a later one.
        Assert.Equal(0, Preferences(first).GetInt(RateUsMenu.RatedUsShow));

        var second = Start(Preferences(first));
        Assert.True(Prompt(second).activeSelf);
        Assert.Equal(1, Preferences(second).GetInt(RateUsMenu.RatedUsShow));

        var third = Start(Preferences(second));
        Assert.False(Prompt(third).activeSelf);
    }

    [Theory]
    // stars tapped (0: none), platform, store page opened, RateUs stored
    [InlineData(5, RuntimePlatform.Android, true, 5)]
    [InlineData(5, RuntimePlatform.Other, false, 5)]
    [InlineData(4, RuntimePlatform.Android, true, 4)]
    [InlineData(3, RuntimePlatform.Android, false, 0)]
    [InlineData(0, RuntimePlatform.Android, false, 0)]
    public void Yes_keeps_a_good_rating_opens_the_store_on_android_and_closes_half_a_second_later(int stars, RuntimePlatform platform, bool opened, int stored)
    {
        var game = Start(platform: platform);
        if (stars > 0)
        {
            game.ClickWidget($"RateStar{stars}");
        }

        game.ClickWidget("RateYesButton");

        Assert.Equal(opened ? [DesignTable.StorePageUrl] : [], Opened(game));
        Assert.Equal(stored, Preferences(game).GetInt(RateUsMenu.RateUs));
        // GetInt gives 0 for a key that was not stored, so HasKey is what proves that three stars
        // or none wrote nothing, not even a zero.
        Assert.Equal(stored != 0, Preferences(game).HasKey(RateUsMenu.RateUs));
        // The two runs straddle the half second: still up at 0.45 s, gone at 0.55 s.
        game.Host.RunSeconds(0.45f);
        Assert.True(Prompt(game).activeSelf);
        game.Host.RunSeconds(0.1f);
        Assert.False(Prompt(game).activeSelf);
    }

    [Fact]
    public void A_tapped_star_lights_it_and_those_before_it()
    {
        var game = Start();

        game.ClickWidget("RateStar3");

        var pictures = game.World.Screens.RateUs.Stars.Select(s => s.GetComponent<Image>()!.sprite!.name);
        Assert.Equal([Pictures.StarFull, Pictures.StarFull, Pictures.StarFull, Pictures.StarEmpty, Pictures.StarEmpty], pictures);
    }

    [Fact]
    public void No_records_the_refusal_and_hiding_empties_the_stars_and_makes_them_deaf()
    {
        var game = Start();
        game.ClickWidget("RateStar4");

        game.ClickWidget("RateNoButton");
        // Just past the half second the prompt takes to close, since the stars are checked once it
        // is hidden.
        game.Host.RunSeconds(0.55f);

        Assert.Equal(1, Preferences(game).GetInt(RateUsMenu.RateNo));
        Assert.False(Prompt(game).activeSelf);
        Assert.All(game.World.Screens.RateUs.Stars, s =>
        {
            var image = s.GetComponent<Image>()!;
            Assert.Equal(Pictures.StarEmpty, image.sprite!.name);
            Assert.False(image.raycastTarget);
        });
        Assert.Empty(Opened(game));
    }

    [Theory]
    [InlineData(RateUsMenu.RateNo, 1)]
    [InlineData(RateUsMenu.RateUs, 4)]
    [InlineData(RateUsMenu.RatedUsShow, 1)]
    public void A_refusal_a_good_rating_or_an_earlier_showing_keeps_it_away(string key, int value)
    {
        // A fresh store holding a single key, so each row shows that its key alone is enough to
        // keep the prompt away.
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(key, value);

        var game = Start(preferences);

        Assert.False(Prompt(game).activeSelf);
    }
}
