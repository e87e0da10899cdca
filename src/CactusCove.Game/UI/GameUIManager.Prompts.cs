namespace CactusCove.Game;

public sealed partial class GameUIManager
{
    public RateUsMenu? rateUsMenu;

    /// <summary>The rating prompt or the tutorial is over the screen.</summary>
    public bool PromptShown =>
        (rateUsMenu is not null && rateUsMenu.prompt.activeSelf) || (_gameManager._tutorialMenu is { } tutorial && tutorial.panel.activeSelf);

    /// <summary>Escape on the rating prompt or the tutorial closes it as its own button would, front one first.</summary>
    private bool ClosePrompt()
    {
        if (rateUsMenu is not null && rateUsMenu.prompt.activeSelf)
        {
            rateUsMenu.Dismiss();
            return true;
        }

        if (_gameManager._tutorialMenu is { } tutorial && tutorial.panel.activeSelf)
        {
            tutorial.Close();
            return true;
        }

        return false;
    }
}
