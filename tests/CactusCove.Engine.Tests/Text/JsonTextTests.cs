/*
 * Checks JsonText by building the same document twice, once with its chained calls and once with
 * Utf8JsonWriter, and comparing the two strings. The Framework helper runs the second half: it
 * takes the writer options and a callback that makes the calls. Expected text is therefore never
 * spelled out here, and a new case needs matching calls on both sides. Escaping, layout and time
 * formats are covered this way, while misuse is checked by its exception.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace CactusCove.Engine.Tests;

// The framework's writer is the measure: whatever the hand-made one writes must match it byte for byte.
public class JsonTextTests
{
    /// <summary>
    /// Picked for the places where escaping rules differ: quotes and backslashes, HTML-sensitive
    /// characters, control characters, accents, a surrogate pair, line separators and half a
    /// surrogate pair.
    /// </summary>
    private static readonly string[] Texts =
    [
        "",
        "Starting game from levelSelection",
        " !#$%()*,-./0123456789:;=?@ABCXYZ[]^_abcxyz{|}~",
        "say \"hi\" \\ back",
        "<b>&'+`",
        "tab\there\nline\r\u0008\u000c\u0001\u001f\u007f",
        "level03.txt: line 4: \"guardd\" is not a cell",
        "café crème – naïve",
        "emoji \U0001F335 cactus",
        "\u2028\u2029\ufeff\uffff",
        "lone \ud800 half",
    ];

    /// <summary>
    /// Crosses each text with both flags: 11 texts times 2 times 2 gives 44 cases.
    /// </summary>
    public static IEnumerable<object[]> TextsInEveryMode() =>
        from text in Texts
        from indented in new[] { false, true }
        from relaxed in new[] { false, true }
        select new object[] { text, indented, relaxed };

    [Theory]
    [MemberData(nameof(TextsInEveryMode))]
    public void A_string_is_escaped_as_the_framework_escapes_it(string text, bool indented, bool relaxed)
    {
        // The text serves as property name and as value, so both escaping paths are compared.
        var ours = new JsonText(indented, relaxed).StartObject().String(text, text).String("none", null).EndObject().ToString();

        var theirs = Framework(indented, relaxed, w =>
        {
            w.WriteStartObject();
            w.WriteString(text, text);
            // The cast selects the string overload, for which null is written as a JSON null, so
            // JsonText must do the same and not skip the property.
            w.WriteString("none", (string?)null);
            w.WriteEndObject();
        });

        Assert.Equal(theirs, ours);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nested_objects_and_arrays_are_laid_out_as_the_framework_lays_them_out(bool indented)
    {
        // A null name marks an array element, which has no property name. The empty array and
        // object matter when indenting, since the framework keeps them closed on one line, and the
        // mixed "lines" array checks the commas between unlike neighbours.
        var ours = new JsonText(indented)
            .StartObject()
            .Number("frames", -120)
            .Bool("paused", true)
            .StartArray("empty").EndArray()
            .StartObject("nothing").EndObject()
            .StartArray("cell").Number(null, 3).Number(null, 4).EndArray()
            .StartArray("lines").String(null, "a").StartObject().Bool("deep", false).EndObject().StartArray().EndArray().EndArray()
            .StartObject("counts").Number("hole", 0).Number("arrow", int.MaxValue).EndObject()
            .EndObject()
            .ToString();

        // Mirrors the chain above call for call, so a change to one must be made in the other.
        var theirs = Framework(indented, relaxed: false, w =>
        {
            w.WriteStartObject();
            w.WriteNumber("frames", -120);
            w.WriteBoolean("paused", true);
            w.WriteStartArray("empty");
            w.WriteEndArray();
            w.WriteStartObject("nothing");
            w.WriteEndObject();
            w.WriteStartArray("cell");
            w.WriteNumberValue(3);
            w.WriteNumberValue(4);
            w.WriteEndArray();
            w.WriteStartArray("lines");
            w.WriteStringValue("a");
            w.WriteStartObject();
            w.WriteBoolean("deep", false);
            w.WriteEndObject();
            w.WriteStartArray();
            w.WriteEndArray();
            w.WriteEndArray();
            w.WriteStartObject("counts");
            w.WriteNumber("hole", 0);
            w.WriteNumber("arrow", int.MaxValue);
            w.WriteEndObject();
            w.WriteEndObject();
        });

        Assert.Equal(theirs, ours);
    }

    /// <summary>
    /// One tick is 100 nanoseconds, and the framework drops trailing zeros of the fraction: 0 ticks
    /// gives no fraction, 5_000_000 gives .5, and 1 gives .0000001.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 22, 21, 5, 1, 0)]
    [InlineData(2026, 12, 22, 21, 5, 1, 1)]
    [InlineData(2026, 12, 22, 21, 5, 1, 3_618_210)]
    [InlineData(2026, 12, 22, 21, 5, 1, 5_000_000)]
    [InlineData(1, 1, 1, 0, 0, 0, 9_999_999)]
    public void A_time_is_written_as_the_framework_writes_it(int year, int month, int day, int hour, int minute, int second, long ticks)
    {
        var utc = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc).AddTicks(ticks);

        var ours = new JsonText().StartObject().Time("time", utc).EndObject().ToString();

        Assert.Equal(Framework(false, false, w =>
        {
            w.WriteStartObject();
            w.WriteString("time", utc);
            w.WriteEndObject();
        }), ours);
    }

    [Fact]
    public void Closing_what_was_never_opened_is_refused()
    {
        // The root object is already closed, so no container is left for EndArray to end.
        var json = new JsonText().StartObject().EndObject();

        Assert.Throws<InvalidOperationException>(() => json.EndArray());
    }

    private static string Framework(bool indented, bool relaxed, Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // The inner using must end before the buffer is read, because disposing the writer flushes
        // its last bytes into the stream. A null encoder selects the framework's default, stricter
        // escaping.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = relaxed ? JavaScriptEncoder.UnsafeRelaxedJsonEscaping : null }))
        {
            write(writer);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
