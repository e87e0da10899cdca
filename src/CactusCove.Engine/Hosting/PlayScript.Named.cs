/*
 * Parses the steps that name a widget, a board cell or a save key. ParseLine tries its own forms
 * first and hands over what is left of press, move, drag, click and save. A null step comes with
 * an error text, which Parse collects with file name and line number.
 */
using System.Globalization;

namespace CactusCove.Engine;

public static partial class PlayScript
{
    // The steps that name widgets and cells; Number and Point.X/Y carry a cell's column and row.
    private static ScriptStep? ParseNamed(string[] w, int line, out string error)
    {
        error = "";
        switch (w[0].ToLowerInvariant())
        {
            // Only the verb ignores case; words such as "to" and "cell" must be lower case.
            case "press" when w.Length == 2:
                return new ScriptStep(line, ScriptVerb.PressNamed, w[1]);
            case "move" when w.Length == 5 && w[1] == "to" && w[2] == "cell":
                return CellStep(line, ScriptVerb.MoveToCell, "", w[3], w[4], out error);
            case "drag" when w.Length == 6 && w[2] == "to" && w[3] == "cell":
                return CellStep(line, ScriptVerb.DragToCell, w[1], w[4], w[5], out error);
            case "click" when w.Length == 4 && w[1] == "cell":
                return CellStep(line, ScriptVerb.ClickCell, "", w[2], w[3], out error);
            case "save" when w.Length == 3:
                // A leading sign is allowed, so "-3" passes, while "1.5" or a number beyond int's
                // range fails.
                if (!int.TryParse(w[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                {
                    error = $"'save {w[1]} {w[2]}': the value must be a whole number";
                    return null;
                }

                return new ScriptStep(line, ScriptVerb.Save, w[1], value);
            default:
                // Reached when the word count or a fixed word is off: "click cell 3" lacks its row
                // and ends as "cannot read".
                error = w[0].ToLowerInvariant() switch
                {
                    "move" => "expected 'move X Y' or 'move to cell X Y'",
                    "drag" => "expected 'drag NAME to cell X Y'",
                    "save" => "expected 'save KEY N', e.g. 'save LevelsComplete 1'",
                    "press" => "expected 'press X Y' or 'press NAME'",
                    _ => $"cannot read '{string.Join(' ', w)}'",
                };
                return null;
        }
    }

    private static ScriptStep? CellStep(int line, ScriptVerb verb, string name, string x, string y, out string error)
    {
        error = "";
        // No sign is allowed, so "3 0" gives Point (3, 0) and "-1 0" is refused.
        if (int.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out var cx) && int.TryParse(y, NumberStyles.None, CultureInfo.InvariantCulture, out var cy))
        {
            return new ScriptStep(line, verb, name, Point: new ScriptPoint(cx, cy, false));
        }

        error = $"'{x} {y}' is not a cell (a column and a row, whole numbers from 0)";
        return null;
    }
}
