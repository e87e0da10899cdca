/*
 * Carries out the steps aimed at a named widget or object, at a board cell or at the save. Do
 * hands over the verbs it has no case for, so one unknown here too ends as a problem. The host
 * turns names and cells into screen positions, and a miss returns false through Fail, which stops
 * Run.
 */
using System.Numerics;

namespace CactusCove.Engine;

public sealed partial class ScriptPlayer
{
    private bool DoNamed(ScriptStep step, InputState input)
    {
        switch (step.Verb)
        {
            case ScriptVerb.PressNamed:
                if (!_host.TryLocate(step.Text, out var at))
                {
                    return Fail(step, $"no shown widget or object named '{step.Text}'");
                }

                input.SetPointer(at);
                input.SetMouseButton(0, true);
                Frames(1);
                return true;
            case ScriptVerb.MoveToCell:
                if (!Cell(step, out var over))
                {
                    return false;
                }

                input.SetPointer(over);
                Frames(1);
                return true;
            case ScriptVerb.DragToCell:
                // Text names what to press and Point the cell to drop on; each part runs its own
                // frame, so the game sees press, move and release apart.
                return DoNamed(step with { Verb = ScriptVerb.PressNamed }, input)
                    && DoNamed(step with { Verb = ScriptVerb.MoveToCell }, input)
                    && Release(input);
            case ScriptVerb.ClickCell:
                if (!Cell(step, out var cell))
                {
                    return false;
                }

                Click(input, cell);
                return true;
            case ScriptVerb.Save:
                // Null means saved, so only a reason reaches Fail.
                return _host.SaveInt(step.Text, (int)step.Number) is not { } why || Fail(step, why);
            default:
                return Fail(step, "unknown step");
        }
    }

    private bool Cell(ScriptStep step, out Vector2 screen)
    {
        // The casts cut toward zero: (2.9, 3) is cell (2, 3).
        var (x, y) = ((int)step.Point.X, (int)step.Point.Y);
        return _host.TryLocateCell(x, y, out screen) || Fail(step, $"no cell ({x}, {y}) on the board");
    }

    private bool Release(InputState input)
    {
        input.SetMouseButton(0, false);
        Frames(1);
        return true;
    }
}
