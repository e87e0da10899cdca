namespace CactusCove.Engine;

/// <summary>The game's typed progress and settings store. Writes take effect at once.</summary>
public interface ISaveStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    bool GetBool(string key, bool defaultValue);

    void SetBool(string key, bool value);

    float GetFloat(string key, float defaultValue);

    void SetFloat(string key, float value);

    void DeleteKey(string key);
}

/// <summary>The engine's own store of integers, kept apart from the save store.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);
}
