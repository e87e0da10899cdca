using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace CactusCove.Engine;

public enum StoredType
{
    Int,
    Bool,
    Float,
}

/// <summary>
/// One stored value with the type it was written as, so a read of another type can be told apart.
/// A class: the stores' dictionaries of it then run on the framework's precompiled code, where one
/// of a struct is compiled at every start.
/// </summary>
public sealed record StoredValue(StoredType Type, int IntValue, bool BoolValue, float FloatValue)
{
    public static StoredValue Of(int value) => new(StoredType.Int, value, false, 0f);

    public static StoredValue Of(bool value) => new(StoredType.Bool, 0, value, 0f);

    public static StoredValue Of(float value) => new(StoredType.Float, 0, false, value);

    public static string TypeWord(StoredType type) => type switch
    {
        StoredType.Int => "int",
        StoredType.Bool => "bool",
        _ => "float",
    };

    public static bool TryParseType(string word, out StoredType type)
    {
        switch (word)
        {
            case "int": type = StoredType.Int; return true;
            case "bool": type = StoredType.Bool; return true;
            case "float": type = StoredType.Float; return true;
            default: type = default; return false;
        }
    }

    public static bool TryParse(StoredType type, string text, [NotNullWhen(true)] out StoredValue? value)
    {
        var invariant = CultureInfo.InvariantCulture;
        value = null;
        switch (type)
        {
            case StoredType.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, invariant, out var i):
                value = Of(i);
                return true;
            case StoredType.Bool when text is "true" or "false":
                value = Of(text == "true");
                return true;
            case StoredType.Float when float.TryParse(text, NumberStyles.Float, invariant, out var f):
                value = Of(f);
                return true;
            default:
                return false;
        }
    }

    public string ValueText => Type switch
    {
        StoredType.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        StoredType.Bool => BoolValue ? "true" : "false",
        // Shortest text that reads back to the same float.
        _ => FloatValue.ToString("R", CultureInfo.InvariantCulture),
    };

    // By hand: the generated ones go through the framework's comparers for each field, which are
    // compiled for these value types at start.
    public bool Equals(StoredValue? other) =>
        other is not null && Type == other.Type && IntValue == other.IntValue && BoolValue == other.BoolValue && FloatValue.Equals(other.FloatValue);

    public override int GetHashCode() => (((((int)Type * 31) + IntValue) * 31) + (BoolValue ? 1 : 0)) * 31 + FloatValue.GetHashCode();

    public override string ToString() => $"{TypeWord(Type)} {ValueText}";
}
