using System.Globalization;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Puts stored values that a hand edit or another build left out of range back in range, once
/// before anything reads them, with a warning each, and writes the mended value back so the fix lasts.
/// </summary>
public static class StoredRanges
{
    public const int LastControlScheme = 2;

    public static readonly string[] VolumeKeys =
        [EasySaveStrings.MusicVolume, EasySaveStrings.GlobalVolume, EasySaveStrings.SfxVolume, EasySaveStrings.EffectsVolume];

    public static void Mend(ISaveStore store, int levelCount, ILog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        MendInt(store, log, EasySaveStrings.LevelsComplete, 0, Math.Max(0, levelCount));
        MendInt(store, log, EasySaveStrings.PlayerController, 0, LastControlScheme);
        foreach (var key in VolumeKeys)
        {
            MendVolume(store, log, key);
        }
    }

    private static void MendInt(ISaveStore store, ILog log, string key, int min, int max)
    {
        if (!store.HasKey(key))
        {
            return;
        }

        // A stored value of another type is not ours to mend here; the read warns and uses the default.
        var value = store.GetInt(key, min);
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Stored \"{key}\" = {value} is outside {min}..{max}; using {clamped}."));
            store.SetInt(key, clamped);
        }
    }

    private static void MendVolume(ISaveStore store, ILog log, string key)
    {
        if (!store.HasKey(key))
        {
            return;
        }

        var value = store.GetFloat(key, float.NaN);
        if (!float.IsFinite(value))
        {
            // Nothing to clamp towards: the key goes, so the slider's own default is used.
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Stored \"{key}\" = {value} is not a volume; using the default."));
            store.DeleteKey(key);
            return;
        }

        var clamped = GameSave.ClampVolume(value);
        if (clamped != value)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Stored \"{key}\" = {value} is outside {GameSave.MinimumVolume}..1; using {clamped}."));
            store.SetFloat(key, clamped);
        }
    }
}
