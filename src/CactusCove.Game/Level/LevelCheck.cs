/*
 * Loads a level folder through LevelLibrary and prints the outcome for a designer. Problems that
 * belong to no listed file come first, then one line for each file in index order, then the
 * totals. The return value serves as an exit code: 0 only when nothing was refused, the index gave
 * no problem and at least one level is sound.
 */
using System.Globalization;
using CactusCove.Engine;

namespace CactusCove.Game;

// The designers' check: one line per level, then a summary; non-zero exit when anything is refused.
public static class LevelCheck
{
    public static int Run(string directory, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var result = LevelLibrary.Load(directory);
        var ok = 0;
        var refused = 0;
        // Load copies file problems into the common list too, so this set, which compares the
        // records by value, leaves the loop below just the index problems.
        var fileProblems = new HashSet<LevelProblem>(result.Files.SelectMany(f => f.Problems));
        foreach (var problem in result.Problems.Where(p => !fileProblems.Contains(p)))
        {
            output.WriteLine($"FAIL {problem}");
        }

        foreach (var file in result.Files)
        {
            if (file.IsSound)
            {
                ok++;
                output.WriteLine(Sound(file.FileName, file.Record!));
                continue;
            }

            refused++;
            var more = file.Problems.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" (and {file.Problems.Count - 1} more)") : string.Empty;
            var first = file.Problems.Count > 0 ? file.Problems[0].ToString() : TextLines.Escape(file.FileName) + ": refused";
            output.WriteLine($"FAIL {first}{more}");
        }

        var other = result.Problems.Count - fileProblems.Count;
        var summary = string.Create(CultureInfo.InvariantCulture, $"{result.Files.Count} levels: {ok} ok, {refused} refused");
        output.WriteLine(other > 0 ? string.Create(CultureInfo.InvariantCulture, $"{summary}, {other} index problems") : summary);
        return refused > 0 || other > 0 || ok == 0 ? 1 : 0;
    }

    private static string Sound(string fileName, TerrainData record)
    {
        var bottles = record.TerrainInfo.Count(i => i.quila);
        // Counts the state after the board rules, so an Enemy cell that also holds a cactus turns
        // Busy and is not counted.
        var guards = record.TerrainInfo.Count(i => LevelCellRules.StateOnBoard(i) == State.Enemy);
        return string.Create(CultureInfo.InvariantCulture, $"ok   {TextLines.Escape(fileName)}  {record.width}x{record.height}  bottles {bottles}  guards {guards}");
    }
}
