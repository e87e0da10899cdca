namespace CactusCove.Game;

/// <summary>What each on-screen prompt says, for the keyboard and for a pad, with the names <see cref="Prompts"/> gives.</summary>
public static class PromptWords
{
    public static string KeyHint(Prompts p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (!p.Pad)
        {
            return $"Walk with the arrow keys or {p.Name(PlayAction.WalkUp)} {p.Name(PlayAction.WalkLeft)} {p.Name(PlayAction.WalkDown)} {p.Name(PlayAction.WalkRight)}";
        }

        var pad = $"{p.Name(PlayAction.WalkUp)} {p.Name(PlayAction.WalkLeft)} {p.Name(PlayAction.WalkDown)} {p.Name(PlayAction.WalkRight)}";
        return pad == "D-up D-left D-down D-right" ? KeyHintPad : $"Walk with the left stick or {pad.Trim()}";
    }

    public const string KeyHintPad = "Walk with the left stick or the d-pad";

    // A pad without a retry or next button of its own falls back to pressing the framed button.
    public static string Complete(Prompts p) => p.Name(PlayAction.Retry) is null && p.Name(PlayAction.NextLevel) is null
        ? Pair(p.Name(FixedControl.Press), "Press") + Gap + Pair(p.Name(FixedControl.Move), "Move")
        : Pair(p.Name(PlayAction.Retry), "Retry") + Gap + Pair(p.Name(PlayAction.NextLevel), "Next level");

    /// <summary>Two lines, for the corner of the failed card.</summary>
    public static string Failed(Prompts p) => p.Name(PlayAction.Retry) is null
        ? Pair(p.Name(FixedControl.Press), "Press") + "\n" + Pair(p.Name(FixedControl.Move), "Move")
        : Pair(p.Name(PlayAction.Retry), "Retry") + "\n" + Pair(p.Name(FixedControl.Press), "Press");

    public static string Tutorial(Prompts p) => Pair(p.Name(FixedControl.Press), "Next");

    public static string RateUs(Prompts p) =>
        Pair(p.Name(FixedControl.Move), "Stars") + Gap + Pair(p.Name(FixedControl.Press), "Press");

    public static string Settings(Prompts p) =>
        Pair(p.Name(FixedControl.Back), "Back") + Gap + Pair(p.Name(FixedControl.Move), "Move") + Gap + Pair(p.Name(FixedControl.Press), "Press");

    public static string Levels(Prompts p) =>
        Pair(p.Name(FixedControl.Move), "Move") + Gap + Pair(p.Name(FixedControl.Press), "Play") + Gap + Pair(p.Name(FixedControl.Back), "Back");

    public static string Replay(Prompts p) =>
        Pair(p.Name(FixedControl.ReplaySpeed), "Half speed") + Gap + Pair(p.Name(FixedControl.ReplayPause), "Pause");

    /// <summary>The toolbar slot's key or button: 1, 2, 3 on the keyboard, X, Y, RT on a pad by default.</summary>
    public static string Slot(Prompts p, PlayAction pick) => p.Name(pick) ?? p.Name(FixedControl.Cycle) ?? "";

    private const string Gap = "    ";

    // A control that the device has not is left out rather than named wrongly.
    private static string Pair(string? control, string what) => control is null ? "" : $"[{control}] {what}";
}
