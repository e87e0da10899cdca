using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;

namespace CactusCove.Engine;

/// <summary>
/// A small JSON writer laid out as the framework's writer lays it out, byte for byte: a script run
/// or an analytics line is a handful of fields, not worth loading and warming up the serializer at
/// start. Printable ASCII is copied as it stands; any other text goes through the framework's own
/// encoder, so unusual characters come out escaped exactly as before.
/// </summary>
public sealed class JsonText
{
    private const int MaxDepth = 63;

    private readonly StringBuilder _text = new();
    private readonly bool _indented;
    private readonly bool _relaxed;
    private int _depth;
    private ulong _holdsItems;

    /// <param name="indented">Two spaces a level and one member a line, as the serializer's WriteIndented.</param>
    /// <param name="relaxed">Escape only what JSON needs (the relaxed encoder), not the HTML-sensitive characters too.</param>
    public JsonText(bool indented = false, bool relaxed = false)
    {
        _indented = indented;
        _relaxed = relaxed;
    }

    public JsonText StartObject(string? name = null) => Open(name, '{');

    public JsonText EndObject() => Close('}');

    public JsonText StartArray(string? name = null) => Open(name, '[');

    public JsonText EndArray() => Close(']');

    public JsonText String(string? name, string? value)
    {
        Member(name);
        if (value is null)
        {
            _text.Append("null");
        }
        else
        {
            Quoted(value);
        }

        return this;
    }

    public JsonText Number(string? name, int value)
    {
        Member(name);
        _text.Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public JsonText Bool(string? name, bool value)
    {
        Member(name);
        _text.Append(value ? "true" : "false");
        return this;
    }

    /// <summary>A UTC time in ISO 8601 with the fraction's trailing zeros cut, as the framework's writer does.</summary>
    public JsonText Time(string? name, DateTime utc)
    {
        Member(name);
        var text = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);
        var dot = text.IndexOf('.', StringComparison.Ordinal);
        var end = text.Length - 1;
        var cut = end;
        while (cut > dot && text[cut - 1] == '0')
        {
            cut--;
        }

        if (cut == dot + 1)
        {
            cut = dot;
        }

        _text.Append('"').Append(text, 0, cut).Append(text, end, text.Length - end).Append('"');
        return this;
    }

    public override string ToString() => _text.ToString();

    private JsonText Open(string? name, char bracket)
    {
        Member(name);
        if (_depth == MaxDepth)
        {
            throw new InvalidOperationException($"JSON nested deeper than {MaxDepth} levels");
        }

        _text.Append(bracket);
        _depth++;
        _holdsItems &= ~(1UL << _depth);
        return this;
    }

    private JsonText Close(char bracket)
    {
        if (_depth == 0)
        {
            throw new InvalidOperationException($"'{bracket}' with nothing open");
        }

        var held = (_holdsItems & (1UL << _depth)) != 0;
        _depth--;
        if (held)
        {
            NewLine();
        }

        _text.Append(bracket);
        return this;
    }

    // The separator, the line break and the name before a value.
    private void Member(string? name)
    {
        if (_depth > 0)
        {
            var bit = 1UL << _depth;
            if ((_holdsItems & bit) != 0)
            {
                _text.Append(',');
            }

            _holdsItems |= bit;
            NewLine();
        }

        if (name is not null)
        {
            Quoted(name);
            _text.Append(_indented ? ": " : ":");
        }
    }

    private void NewLine()
    {
        if (_indented)
        {
            _text.Append(Environment.NewLine).Append(' ', 2 * _depth);
        }
    }

    private void Quoted(string value)
    {
        _text.Append('"');
        if (IsPlain(value))
        {
            _text.Append(value);
        }
        else
        {
            Escaped(value);
        }

        _text.Append('"');
    }

    private bool IsPlain(string value)
    {
        foreach (var c in value)
        {
            if (c is < ' ' or > '~' or '"' or '\\' || (!_relaxed && c is '<' or '>' or '&' or '\'' or '+' or '`'))
            {
                return false;
            }
        }

        return true;
    }

    // Kept apart so that a start writing only plain text never loads the encoder.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Escaped(string value) =>
        _text.Append((_relaxed ? JavaScriptEncoder.UnsafeRelaxedJsonEscaping : JavaScriptEncoder.Default).Encode(value));
}
