namespace CactusCove.Game;

/// <summary>Names the panel on top of the others, as scripts and their summaries call it.</summary>
public static class ScreenOnTop
{
    public static string Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = world.Screens;

        // Front to back, the way they are drawn.
        if (s.NewLevelsComingSoon.activeSelf)
        {
            return "comingSoon";
        }

        if (s.RateUs.Panel.activeSelf)
        {
            return "rateUs";
        }

        if (s.Tutorial.Panel.activeSelf)
        {
            return "tutorial";
        }

        if (s.LevelSelection.activeSelf)
        {
            return "levelSelection";
        }

        if (s.SettingsMenu.activeSelf)
        {
            return "settings";
        }

        if (s.MissionFailed.activeSelf)
        {
            return "failed";
        }

        if (s.MissionComplete.activeSelf)
        {
            return "complete";
        }

        return world.GameManager.GameState == GameState.Gameplay ? "playing" : "menu";
    }
}
