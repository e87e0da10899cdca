using System.Globalization;

namespace CactusCove.Engine;

public enum ScriptVerb
{
    WaitFrames,
    WaitSeconds,
    WaitUntil,
    Click,
    ClickAt,
    Press,
    Move,
    Release,
    KeyDown,
    KeyUp,
    Screenshot,
    PadDown,
    PadUp,
    PadStick,
    Scroll,
    PressNamed,
    MoveToCell,
    DragToCell,
    ClickCell,
    Save,
}

/// <summary>A screen coordinate in pixels, or a share of the screen when <see cref="Percent"/> is set.</summary>
public readonly record struct ScriptPoint(float X, float Y, bool Percent)
{
    public System.Numerics.Vector2 ToScreen(System.Numerics.Vector2 screen) =>
        Percent ? new(X / 100f * screen.X, Y / 100f * screen.Y) : new(X, Y);
}

public sealed record ScriptStep(int Line, ScriptVerb Verb, string Text = "", float Number = 0f, ScriptPoint Point = default, Key Key = Key.None);

/// <summary>
/// A play script: one step a line, '#' starts a comment. Steps:
/// <c>wait 30 frames</c>, <c>wait 1.5 s</c>, <c>wait until NAME [timeout S]</c>, <c>click NAME</c>,
/// <c>click at X Y</c>, <c>press X Y</c>, <c>move X Y</c>, <c>release</c>, <c>key down K</c>, <c>key up K</c>,
/// <c>screenshot FILE</c>, <c>scroll in|out N frames</c> (the wheel turned every frame), <c>pad down B</c>, <c>pad up B</c>,
/// <c>pad stick left|right X Y</c> (a pad is plugged in by its first step). Points are screen pixels from the bottom left, or percentages such as <c>50% 40%</c>.
/// Steps that survive a new layout name widgets and board cells instead: <c>press NAME</c>,
/// <c>move to cell X Y</c>, <c>drag NAME to cell X Y</c>, <c>click cell X Y</c>; <c>save KEY N</c> sets a
/// whole number in the save before play, so a script states the progress it starts from.
/// </summary>
public static partial class PlayScript
{
    public const float DefaultTimeout = 30f;

    public static IReadOnlyList<ScriptStep> Parse(string text, string fileName, out List<string> errors)
    {
        var steps = new List<ScriptStep>();
        errors = [];
        var lines = TextLines.Split(text);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            var step = ParseLine(words, i + 1, out var error);
            if (step is null)
            {
                errors.Add(TextLines.Escape($"{fileName}: line {i + 1}: {error}"));
            }
            else
            {
                steps.Add(step);
            }
        }

        return steps;
    }

    private static ScriptStep? ParseLine(string[] w, int line, out string error)
    {
        error = "";
        var verb = w[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait" when w.Length == 3 && w[2] is "frames" or "frame" && int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames):
                return new ScriptStep(line, ScriptVerb.WaitFrames, Number: frames);
            case "wait" when w.Length == 3 && w[2] is "s" or "seconds" && TryNumber(w[1], out var seconds) && seconds >= 0:
                return new ScriptStep(line, ScriptVerb.WaitSeconds, Number: seconds);
            case "wait" when w.Length >= 3 && w[1] == "until":
                var timeout = DefaultTimeout;
                if (w.Length == 5 && w[3] == "timeout" && TryNumber(w[4], out var t))
                {
                    timeout = t;
                }
                else if (w.Length != 3)
                {
                    error = "expected 'wait until NAME [timeout SECONDS]'";
                    return null;
                }

                return new ScriptStep(line, ScriptVerb.WaitUntil, w[2], timeout);
            case "click" when w.Length == 4 && w[1] == "at":
                return PointStep(line, ScriptVerb.ClickAt, w[2], w[3], out error);
            case "click" when w.Length >= 2 && w[1] == "cell":
                return ParseNamed(w, line, out error);
            case "click" when w.Length >= 2:
                return new ScriptStep(line, ScriptVerb.Click, string.Join(' ', w[1..]));
            case "press" when w.Length == 3:
                return PointStep(line, ScriptVerb.Press, w[1], w[2], out error);
            case "move" when w.Length == 3:
                return PointStep(line, ScriptVerb.Move, w[1], w[2], out error);
            case "release" when w.Length == 1:
                return new ScriptStep(line, ScriptVerb.Release);
            case "key" when w.Length == 3 && w[1] is "down" or "up":
                if (!TryKeyName(w[2], out var key))
                {
                    error = $"unknown key '{w[2]}' (keys: {string.Join(", ", KeyNames)})";
                    return null;
                }

                return new ScriptStep(line, w[1] == "down" ? ScriptVerb.KeyDown : ScriptVerb.KeyUp, Key: key);
            case "pad" when w.Length == 3 && w[1] is "down" or "up":
                if (!Enum.TryParse<PadButton>(w[2], ignoreCase: true, out var button))
                {
                    error = $"unknown pad button '{w[2]}'";
                    return null;
                }

                return new ScriptStep(line, w[1] == "down" ? ScriptVerb.PadDown : ScriptVerb.PadUp, w[2], (int)button);
            case "pad" when w.Length == 5 && w[1] == "stick" && w[2] is "left" or "right"
                && TryNumber(w[3], out var sx) && TryNumber(w[4], out var sy):
                return new ScriptStep(line, ScriptVerb.PadStick, w[2], Point: new ScriptPoint(sx, sy, false));
            case "scroll" when w.Length == 4 && w[1] is "in" or "out" && w[3] is "frames" or "frame" && int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out var turns):
                return new ScriptStep(line, ScriptVerb.Scroll, Number: w[1] == "in" ? turns : -turns);
            case "screenshot" when w.Length == 2:
                return new ScriptStep(line, ScriptVerb.Screenshot, w[1]);
            case "press" or "move" or "drag" or "click" or "save":
                return ParseNamed(w, line, out error);
            default:
                error = $"cannot read '{string.Join(' ', w)}'";
                return null;
        }
    }

    /// <summary>The names a script may hold or let go of: A-Z, the arrows, F1-F12 and the named keys, in any case.</summary>
    public static IReadOnlyList<string> KeyNames { get; } = [.. Enum.GetNames<Key>().Where(n => n != nameof(Key.None))];

    // Only a whole name: an enum parse would also take "23" or "F12,Tab".
    private static bool TryKeyName(string word, out Key key)
    {
        foreach (var name in KeyNames)
        {
            if (string.Equals(name, word, StringComparison.OrdinalIgnoreCase))
            {
                key = Enum.Parse<Key>(name);
                return true;
            }
        }

        key = Key.None;
        return false;
    }

    private static ScriptStep? PointStep(int line, ScriptVerb verb, string x, string y, out string error)
    {
        error = "";
        if (TryCoordinate(x, out var px, out var xPercent) && TryCoordinate(y, out var py, out var yPercent) && xPercent == yPercent)
        {
            return new ScriptStep(line, verb, Point: new ScriptPoint(px, py, xPercent));
        }

        error = $"'{x} {y}' is not a point (pixels, or both as percentages like 50% 40%)";
        return null;
    }

    private static bool TryCoordinate(string text, out float value, out bool percent)
    {
        percent = text.EndsWith('%');
        return TryNumber(percent ? text[..^1] : text, out value);
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
