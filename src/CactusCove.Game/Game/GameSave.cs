using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Every stored key with its type and default, over the engine's save store.</summary>
public sealed class GameSave
{
    public const int DefaultControlScheme = 1;
    public const float MinimumVolume = 0.0001f;

    private readonly ISaveStore _store;

    public GameSave(ISaveStore store) => _store = store;

    /// <summary>Levels completed, which is also the index of the next level to play.</summary>
    public int LevelsComplete
    {
        // Never an index below the first level, whatever was stored.
        get => Math.Max(0, _store.GetInt(EasySaveStrings.LevelsComplete, 0));
        set => _store.SetInt(EasySaveStrings.LevelsComplete, value);
    }

    /// <summary>0 swipe, 1 on-screen joystick, 2 arrow buttons.</summary>
    public int PlayerController
    {
        get => Math.Clamp(_store.GetInt(EasySaveStrings.PlayerController, DefaultControlScheme), 0, StoredRanges.LastControlScheme);
        set => _store.SetInt(EasySaveStrings.PlayerController, value);
    }

    public bool TutorialComplete
    {
        get => _store.GetBool(EasySaveStrings.TutorialComplete, false);
        set => _store.SetBool(EasySaveStrings.TutorialComplete, value);
    }

    public bool ToggleSwitch
    {
        get => _store.GetBool(EasySaveStrings.ToggleSwitch, true);
        set => _store.SetBool(EasySaveStrings.ToggleSwitch, value);
    }

    public float GetVolume(string key, float defaultLevel) => _store.GetFloat(key, defaultLevel);

    /// <summary>Stores a linear level, kept within 0.0001..1 so the mixer's decibels stay finite.</summary>
    public float SetVolume(string key, float level)
    {
        var clamped = ClampVolume(level);
        _store.SetFloat(key, clamped);
        return clamped;
    }

    public static float ClampVolume(float level) => float.IsNaN(level) ? MinimumVolume : Math.Clamp(level, MinimumVolume, 1f);
}
