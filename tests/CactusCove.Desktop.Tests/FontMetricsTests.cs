/*
 * Compares the font widths compiled into the engine with those raylib gets from the font files.
 * Load turns a file into a raylib font, which both tests share through Faces; one test compares
 * single characters, the other whole lines as the game lays them out. On request the first test
 * also calls Write, which generates the engine's table as C# source. That source takes effect only
 * after a rebuild.
 */
using System.Globalization;
using System.Text;
using CactusCove.Desktop;
using CactusCove.Engine;
using Raylib_cs;
using RayFont = Raylib_cs.Font;
using Text = CactusCove.Engine.Text;

namespace CactusCove.Desktop.Tests;

// The headless host fits texts with a committed table of the window's font; raylib measuring the
// font files must give the same widths, or the table is stale. CACTUSCOVE_WRITE_FONT_METRICS=1
// writes the table afresh from the files.
public sealed class FontMetricsTests
{
    private const string WriteVariable = "CACTUSCOVE_WRITE_FONT_METRICS";

    /// <summary>
    /// Loaded on first use and shared by the tests. If a font is missing, the exception is kept
    /// too, so both tests report the same cause.
    /// </summary>
    private static readonly Lazy<(RayFont Regular, RayFont Bold)> Faces = new(() => (Load(Fonts.SansPaths), Load(Fonts.SansBoldPaths)));

    [Fact]
    public void The_table_holds_the_advance_raylib_loads_for_every_character_the_window_has()
    {
        var (regular, bold) = Faces.Value;
        var window = new RaylibTextMeasure(regular, bold);
        var codepoints = Fonts.Codepoints();
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            // The table compared below is the one already compiled in, so a run that writes a
            // changed table can still fail; rebuild and run again.
            Write(window, codepoints);
        }

        var wrong = codepoints.Select(c => (char)c)
            .SelectMany(c => new[] { false, true }.Select(b => (c, b)))
            .Where(x => FontMetrics.Sans.Advance(x.c, x.b) != window.Advance(x.c, x.b))
            .Select(x => $"'{x.c}'{(x.b ? " bold" : "")}: table {FontMetrics.Sans.Advance(x.c, x.b)}, font {window.Advance(x.c, x.b)}")
            .ToList();
        Assert.True(wrong.Count == 0, $"the font table is stale (run the test with {WriteVariable}=1): {string.Join("; ", wrong)}");
        Assert.Equal(Fonts.BaseSize, FontMetrics.Sans.LineHeight);
    }

    [Fact]
    public void Every_text_of_the_game_measures_the_same_headless_as_raylib_measures_it()
    {
        var (regular, bold) = Faces.Value;
        var strings = GameTexts().Concat(["Seen by a guard", "Fell into a hole", "200%", "Level 42 — “Grand Cove”…", "unknown ✗ ☃"]).ToList();
        // Guards against an empty search: had the scene yielded no texts, the loops below would
        // pass without measuring much.
        Assert.True(strings.Count > 50, $"only {strings.Count} texts found");
        foreach (var size in new[] { 14f, 31.5f, 96f })
        {
            // Lines are measured singly because raylib gives the widest line of a text with
            // breaks, which is not a sum over the text.
            foreach (var line in strings.SelectMany(s => s.Split('\n')).Distinct())
            {
                foreach (var isBold in new[] { false, true })
                {
                    var raylib = Raylib.MeasureTextEx(isBold ? bold : regular, line, size, 0f).X;
                    var headless = TextLayout.Width(FontMetrics.Sans, line, isBold, size);
                    // A small tolerance is needed, as the two sides may round their float sums
                    // differently.
                    Assert.True(MathF.Abs(raylib - headless) < 0.01f, $"\"{line}\" at {size}{(isBold ? " bold" : "")}: raylib {raylib}, headless {headless}");
                }
            }
        }
    }

    private static List<string> GameTexts()
    {
        var scene = new Scene();
        GameStartup.Build(scene);
        var texts = new List<Text>();
        // Inactive objects count too, so texts on screens not yet shown are measured as well.
        scene.FindObjectsOfType(texts, includeInactive: true);
        var tutorial = File.ReadAllText(CactusCove.Game.TutorialReader.DefaultPath);
        return [.. texts.Select(t => t.text).Where(t => t.Length > 0).Concat(TextLines.Split(tutorial)).Distinct()];
    }

    private static RayFont Load(string[] paths)
    {
        // The first path that exists wins, so the order of the paths is the order of preference.
        var path = paths.FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException($"DejaVu Sans is not installed (none of {string.Join(", ", paths)}); install fonts-dejavu-core");
        var raster = FontRaster.Make(path, Fonts.BaseSize, Fonts.Codepoints()) ?? throw new InvalidOperationException($"{path}: raylib cannot read it");
        return raster.Unuploaded(Fonts.BaseSize);
    }

    private static void Write(RaylibTextMeasure window, int[] codepoints)
    {
        // Characters, Regular and Bold are written in this one order: the width at index n belongs
        // to the character at index n.
        var characters = new string([.. codepoints.Select(c => (char)c)]);
        // The widths land in a byte table, so they must be whole numbers from 0 to 255; the cast
        // would drop a fraction, which the exact comparison would then report.
        string Advances(bool bold) => string.Join(", ", characters.Select(c => ((int)window.Advance(c, bold)).ToString(CultureInfo.InvariantCulture)));
        // Backslashes are doubled first. The other way round, a quote turned into \" would have
        // its new backslash doubled and would end the literal early.
        var escaped = characters.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
        var source = new StringBuilder()
            .Append("namespace CactusCove.Engine;\n\n")
            .Append("// Written by the Desktop's font metrics test from the font files (CACTUSCOVE_WRITE_FONT_METRICS=1), which also checks it.\n")
            .Append("internal static class SansMetrics\n{\n")
            .Append(CultureInfo.InvariantCulture, $"    public const int LineHeight = {Fonts.BaseSize};\n\n")
            .Append(CultureInfo.InvariantCulture, $"    public const string Characters = \"{escaped}\";\n\n")
            .Append(CultureInfo.InvariantCulture, $"    public static ReadOnlySpan<byte> Regular => [{Advances(false)}];\n\n")
            .Append(CultureInfo.InvariantCulture, $"    public static ReadOnlySpan<byte> Bold => [{Advances(true)}];\n}}\n")
            .ToString();
        File.WriteAllText(Path.Combine(RepoRoot(), "src", "CactusCove.Engine", "Text", "SansMetrics.cs"), source);
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file, so it works at
    /// any depth below the root.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CactusCove.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no CactusCove.sln above the test's folder");
    }
}
