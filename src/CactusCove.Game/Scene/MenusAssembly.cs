using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Hands the tutorial, the rating prompt and the target pointer to the game, as an editor would.</summary>
public static class MenusAssembly
{
    public static void Wire(ScreenObjects screens, GameManager manager, GameUIManager ui)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(ui);
        manager._tutorialMenu = screens.Tutorial.Menu;

        // On the canvas, which is always shown, so the prompt decides at creation.
        var rate = screens.Root.AddComponent<RateUsMenu>();
        rate.prompt = screens.RateUs.Panel;
        rate.googlePlayLink = DesignTable.StorePageUrl;
        rate.yesButton = screens.RateUs.YesButton;
        rate.noButton = screens.RateUs.NoButton;
        rate.stars = screens.RateUs.Stars;
        rate.starFull = Pictures.Get(Pictures.StarFull);
        rate.starNull = Pictures.Get(Pictures.StarEmpty);
        ui.rateUsMenu = rate;

        screens.Pointer.Handler._gameManager = manager;
        manager._gameHandler = screens.Pointer.Handler;
    }
}
