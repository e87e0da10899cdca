using CactusCove.Engine;

namespace CactusCove.Game;

public enum ConePalette
{
    Default = 0,
    ColourBlindSafe = 1,
    HighContrast = 2,
}

/// <summary>
/// The player's comfort settings, kept in the save store: the caught moment's freeze, shake and
/// flashing, the palette of cones and highlights, and the text scale. Read once, cached.
/// </summary>
public sealed class AccessOptions : Singleton<AccessOptions>
{
    public const string FreezeKey = "Access_Freeze";
    public const string ShakeKey = "Access_Shake";
    public const string FlashKey = "Access_Flash";
    public const string PaletteKey = "Access_Palette";
    public const string TextScaleKey = "Access_TextScale";
    public const int MinTextScale = 100;
    public const int MaxTextScale = 200;

    private bool _loaded;
    private bool _freeze = true;
    private bool _shake = true;
    private bool _flash = true;
    private ConePalette _palette;
    private int _textScale = MinTextScale;

    /// <summary>Raised after any option changes, so what draws with it can follow.</summary>
    public event Action? Changed;

    public bool FreezeOnCatch
    {
        get => Load()._freeze;
        set => Store(ref _freeze, value, FreezeKey);
    }

    public bool ShakeOnCatch
    {
        get => Load()._shake;
        set => Store(ref _shake, value, ShakeKey);
    }

    public bool Flashing
    {
        get => Load()._flash;
        set => Store(ref _flash, value, FlashKey);
    }

    public ConePalette Palette
    {
        get => Load()._palette;
        set
        {
            Load();
            _palette = Enum.IsDefined(value) ? value : ConePalette.Default;
            Save.SetInt(PaletteKey, (int)_palette);
            Changed?.Invoke();
        }
    }

    /// <summary>Per cent, 100 to 200; anything else stored is taken as the nearest end.</summary>
    public int TextScale
    {
        get => Load()._textScale;
        set
        {
            Load();
            _textScale = Math.Clamp(value, MinTextScale, MaxTextScale);
            Save.SetInt(TextScaleKey, _textScale);
            Changed?.Invoke();
        }
    }

    private ISaveStore Save => scene.Services.SaveStore;

    private AccessOptions Load()
    {
        var store = Save;
        if (_loaded)
        {
            return this;
        }

        _loaded = true;
        _freeze = store.GetBool(FreezeKey, true);
        _shake = store.GetBool(ShakeKey, true);
        _flash = store.GetBool(FlashKey, true);
        var palette = store.GetInt(PaletteKey, 0);
        _palette = Enum.IsDefined((ConePalette)palette) ? (ConePalette)palette : ConePalette.Default;
        _textScale = Math.Clamp(store.GetInt(TextScaleKey, MinTextScale), MinTextScale, MaxTextScale);
        return this;
    }

    private void Store(ref bool field, bool value, string key)
    {
        Load();
        field = value;
        Save.SetBool(key, value);
        Changed?.Invoke();
    }
}
