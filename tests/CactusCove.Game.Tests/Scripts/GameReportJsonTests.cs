/*
 * Compares GameReport.ToJson with the output of JsonSerializer, character for character. Case
 * turns a name into a report, starting from OnTheMenu and changing some members, and the single
 * theory runs once for each name in Cases. A new member or kind of value is only covered once a
 * case sets it.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

// Scripts and tests read the printed report, so it must stay exactly what the serializer made of it.
public class GameReportJsonTests
{
    /// <summary>
    /// These options define the expected text: indented, camel-case names, null members left out,
    /// and characters such as &lt; and &amp; written as they are.
    /// </summary>
    private static readonly JsonSerializerOptions Serializer = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static GameReport OnTheMenu() => new()
    {
        GameState = "MainMenu",
        LevelIndex = 0,
        LevelNumber = 1,
        BottlesTotal = 0,
        BottlesCollected = 0,
        BottlesDelivered = 0,
        LevelComplete = false,
        LevelFailed = false,
        LevelsCompleteSaved = 1,
        Frames = 0,
        Screen = "menu",
        Scheme = 1,
    };

    public static TheoryData<string> Cases() => ["menu", "playing", "failed with problems", "nothing set"];

    /// <summary>
    /// The cases aim at values that are easy to write wrongly: a negative number, a filled and an
    /// empty collection, and text with quotes, a tab, an accent and a character that takes two
    /// UTF-16 units. "nothing set" reaches the last arm, where the empty Screen and the Scheme of 0
    /// must still be written, because only null is left out.
    /// </summary>
    private static GameReport Case(string name) => name switch
    {
        "menu" => OnTheMenu(),
        "playing" => OnTheMenu() with
        {
            GameState = "Gameplay",
            LevelIndex = 41,
            LevelNumber = 42,
            BottlesTotal = 5,
            BottlesCollected = 2,
            BottlesDelivered = 1,
            Frames = 12_345,
            PlayerCell = [7, -1],
            Carrying = "water bottle",
            Toolbar = new Dictionary<string, int> { ["hole"] = 2, ["burrito"] = 0, ["arrow"] = 1 },
            Screen = "playing",
            Paused = true,
        },
        "failed with problems" => OnTheMenu() with
        {
            LevelFailed = true,
            LevelComplete = true,
            PlayerCell = [],
            Toolbar = [],
            Problems = ["run.txt: line 3: \"wiat\" is no step", "tab\tand <html> & café \U0001F335"],
            Notes = ["seen at frame 90"],
        },
        _ => OnTheMenu() with { Screen = "", Scheme = 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_report_reads_as_the_serializer_writes_it(string name)
    {
        var report = Case(name);

        Assert.Equal(JsonSerializer.Serialize(report, Serializer), report.ToJson());
    }
}
