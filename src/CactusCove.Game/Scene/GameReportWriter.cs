/*
 * Writes the report through a single JsonText, one call for each field, so the order of the calls
 * is the order of the output. Write opens the root object, adds the fixed fields, then the
 * optional cell, carried item and toolbar, and ends with the screen, pause, scheme and the two
 * lists. Numbers and Strings add to the writer they are given. A property added to GameReport
 * shows up in the JSON only once it has a call here.
 */
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The report as indented JSON: camel-case names in the order declared, empty fields left out.</summary>
internal static class GameReportWriter
{
    public static string Write(GameReport report)
    {
        var json = new JsonText(indented: true, relaxed: true)
            .StartObject()
            .String("gameState", report.GameState)
            .Number("levelIndex", report.LevelIndex)
            .Number("levelNumber", report.LevelNumber)
            .Number("bottlesTotal", report.BottlesTotal)
            .Number("bottlesCollected", report.BottlesCollected)
            .Number("bottlesDelivered", report.BottlesDelivered)
            .Bool("levelComplete", report.LevelComplete)
            .Bool("levelFailed", report.LevelFailed)
            .Number("levelsCompleteSaved", report.LevelsCompleteSaved)
            .Number("frames", report.Frames);
        // From here on most calls drop what they return and rely on JsonText adding to itself in
        // place.
        if (report.PlayerCell is { } cell)
        {
            Numbers(json.StartArray("playerCell"), cell).EndArray();
        }

        if (report.Carrying is { } carrying)
        {
            json.String("carrying", carrying);
        }

        if (report.Toolbar is { } toolbar)
        {
            json.StartObject("toolbar");
            foreach (var (name, count) in toolbar)
            {
                json.Number(name, count);
            }

            json.EndObject();
        }

        json.String("screen", report.Screen)
            .Bool("paused", report.Paused)
            .Number("scheme", report.Scheme);
        Strings(json, "problems", report.Problems);
        Strings(json, "notes", report.Notes);
        return json.EndObject().ToString();
    }

    private static JsonText Numbers(JsonText json, int[] values)
    {
        // Array elements have no name, so null is passed: a cell of 3 and 4 becomes two bare
        // numbers.
        foreach (var value in values)
        {
            json.Number(null, value);
        }

        return json;
    }

    private static void Strings(JsonText json, string name, List<string>? values)
    {
        // Only a null list leaves its field out. An empty one still writes an empty array, which
        // is what a report without problems or notes shows.
        if (values is null)
        {
            return;
        }

        json.StartArray(name);
        foreach (var value in values)
        {
            json.String(null, value);
        }

        json.EndArray();
    }
}
