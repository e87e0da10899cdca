namespace CactusCove.Game;

/// <summary>The save store's key texts, so every part of the game names a key the same way.</summary>
public static class EasySaveStrings
{
    public const string ToggleSwitch = "ToggleSwitch";
    public const string CurrentLevelInGame = "CurrentLevel";
    public const string LevelsComplete = "LevelsComplete";
    public const string TutorialComplete = "TutorialComplete";
    public const string PlayerController = "PlayerController";
    public const string LevelLimitForViewAd = "LevelLimitForViewAd";

    public const string MusicVolume = "Music_Volume";
    public const string GlobalVolume = "Global_Volume";
    public const string SfxVolume = "SFX_Volume";
    public const string EffectsVolume = "Effects_Volume";
}
