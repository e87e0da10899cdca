using System.Diagnostics.CodeAnalysis;

namespace CactusCove.Engine;

/// <summary>
/// The typed values of one store, in memory. A read of another type than the key was written as
/// gives the caller's default and a warning, so a renamed setting cannot crash a slider.
/// </summary>
internal sealed class KeyValueTable
{
    private readonly ILog _log;
    private readonly string _storeName;
    private Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public KeyValueTable(string storeName, ILog log)
    {
        _storeName = storeName;
        _log = log;
    }

    public IReadOnlyDictionary<string, StoredValue> Values => _values;

    public void Load(Dictionary<string, StoredValue> values) => _values = values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, StoredType.Int, out var v) ? v.IntValue : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        TryGet(key, StoredType.Bool, out var v) ? v.BoolValue : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, StoredType.Float, out var v) ? v.FloatValue : defaultValue;

    /// <summary>True when the value changed, so an unchanged write costs no disk write.</summary>
    public bool Set(string key, StoredValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return false;
        }

        _values[key] = value;
        return true;
    }

    public bool Delete(string key) => _values.Remove(key);

    private bool TryGet(string key, StoredType type, [MaybeNullWhen(false)] out StoredValue value)
    {
        if (!_values.TryGetValue(key, out value))
        {
            return false;
        }

        if (value.Type == type)
        {
            return true;
        }

        _log.Warning($"{_storeName}: key \"{key}\" holds {value}, read as {StoredValue.TypeWord(type)}; using the default.");
        return false;
    }
}
