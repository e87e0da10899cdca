/*
 * Plays script steps by writing pointer, buttons, keys, wheel and pad into the scene's InputState,
 * then having the host run frames so the game reads them. Run passes each step to Do, which leaves
 * the verbs it does not know to DoNamed, and stops at the first that returns false. A step that
 * runs no frame shows its effect only in the next frame a later step runs. What went wrong gathers
 * in Problems, and one entry there makes the result false.
 */
using System.Numerics;

namespace CactusCove.Engine;

/// <summary>What a play script needs from the host it runs in.</summary>
public interface IScriptHost : IFrameHost
{
    /// <summary>Screen-space centre of the named widget or object, if it is shown.</summary>
    bool TryLocate(string name, out Vector2 screen);

    /// <summary>A named condition of the game, such as "built"; null when the name is unknown.</summary>
    bool? Condition(string name);

    /// <summary>Writes the current picture; false with a message when it failed, true with a note when skipped.</summary>
    bool Screenshot(string path, out string message);

    /// <summary>Screen-space centre of board cell (x, y), if the board stands and the cell is on it.</summary>
    bool TryLocateCell(int x, int y, out Vector2 screen)
    {
        // A host without a board keeps this default, so steps that name a cell end as a problem.
        screen = default;
        return false;
    }

    /// <summary>Sets a whole number in the save; null when done, else why not.</summary>
    string? SaveInt(string key, int value) => "this host keeps no save";
}

/// <summary>Plays a script's steps against a host, frame by frame, and says what went wrong where.</summary>
public sealed partial class ScriptPlayer
{
    private readonly IScriptHost _host;
    private readonly string _fileName;

    public ScriptPlayer(IScriptHost host, string fileName)
    {
        _host = host;
        _fileName = fileName;
    }

    /// <summary>
    /// Run never clears this, so a problem left by one call also makes the next call on the same
    /// player return false.
    /// </summary>
    public List<string> Problems { get; } = [];

    public List<string> Screenshots { get; } = [];

    public List<string> Notes { get; } = [];

    public bool Run(IReadOnlyList<ScriptStep> steps)
    {
        foreach (var step in steps)
        {
            if (!Do(step))
            {
                return false;
            }
        }

        // A failed screenshot adds a problem but lets the steps go on, so reaching the end is not
        // yet success.
        return Problems.Count == 0;
    }

    private bool Do(ScriptStep step)
    {
        var input = _host.Scene.Input;
        var screen = _host.Scene.ScreenSize;
        switch (step.Verb)
        {
            case ScriptVerb.WaitFrames:
                Frames((int)step.Number);
                return true;
            case ScriptVerb.WaitSeconds:
                // The hair taken off absorbs rounding: if 60 frames of 1/60 s add up to 0.9999999,
                // a wait of 1 s ends there instead of running a 61st frame.
                var end = _host.Scene.Time.unscaledTimeAsDouble + step.Number - 1e-6;
                while (_host.Scene.Time.unscaledTimeAsDouble < end)
                {
                    _host.RunFrame();
                }

                return true;
            case ScriptVerb.WaitUntil:
                return WaitUntil(step);
            case ScriptVerb.Click:
                if (!_host.TryLocate(step.Text, out var at))
                {
                    return Fail(step, $"no shown widget or object named '{step.Text}'");
                }

                Click(input, at);
                return true;
            case ScriptVerb.ClickAt:
                Click(input, step.Point.ToScreen(screen));
                return true;
            case ScriptVerb.Press:
                input.SetPointer(step.Point.ToScreen(screen));
                input.SetMouseButton(0, true);
                Frames(1);
                return true;
            case ScriptVerb.Move:
                input.SetPointer(step.Point.ToScreen(screen));
                Frames(1);
                return true;
            case ScriptVerb.Release:
                input.SetMouseButton(0, false);
                Frames(1);
                return true;
            case ScriptVerb.KeyDown:
                // No frame runs here, so several keys can go down together; a KeyUp with no frame
                // in between leaves the game no press to see.
                input.SetKey(step.Key, true);
                return true;
            case ScriptVerb.KeyUp:
                input.SetKey(step.Key, false);
                return true;
            case ScriptVerb.PadDown or ScriptVerb.PadUp:
                // Must come first, since a pad that is not connected ignores buttons and axes.
                // Number is the place in PadButton: 0 is South.
                input.gamepad.SetConnected(true);
                input.gamepad.SetButton((PadButton)(int)step.Number, step.Verb == ScriptVerb.PadDown);
                return true;
            case ScriptVerb.PadStick:
                input.gamepad.SetConnected(true);
                // Any Text other than "left" moves the right stick.
                input.gamepad.SetAxis(step.Text == "left" ? PadAxis.LeftX : PadAxis.RightX, step.Point.X);
                input.gamepad.SetAxis(step.Text == "left" ? PadAxis.LeftY : PadAxis.RightY, step.Point.Y);
                return true;
            case ScriptVerb.Scroll:
                // One notch a frame, because the wheel is zeroed when a frame's input ends: -3
                // gives three frames of -1, and 0.5 gives none.
                for (var i = 0; i < Math.Abs((int)step.Number); i++)
                {
                    input.AddScroll(MathF.Sign(step.Number));
                    _host.RunFrame();
                }

                return true;
            case ScriptVerb.Screenshot:
                if (_host.Screenshot(step.Text, out var message))
                {
                    if (message.Length > 0)
                    {
                        Notes.Add($"{_fileName}: line {step.Line}: {message}");
                    }
                    else
                    {
                        Screenshots.Add(step.Text);
                    }

                    return true;
                }

                Problems.Add($"{_fileName}: line {step.Line}: {message}");
                return true;
            default:
                return DoNamed(step, input);
        }
    }

    private bool WaitUntil(ScriptStep step)
    {
        var end = _host.Scene.Time.unscaledTimeAsDouble + step.Number;
        while (true)
        {
            var holds = _host.Condition(step.Text);
            if (holds is null)
            {
                return Fail(step, $"unknown condition '{step.Text}'");
            }

            // Tested before the clock, so a wait of 0 s still checks once and a condition that
            // comes true on the last frame counts.
            if (holds.Value)
            {
                return true;
            }

            if (_host.Scene.Time.unscaledTimeAsDouble >= end)
            {
                return Fail(step, $"'{step.Text}' did not come true within {step.Number} s");
            }

            _host.RunFrame();
        }
    }

    /// <summary>
    /// Takes two frames because edges come from comparing with the frame before: press and release
    /// written ahead of a single frame would cancel out.
    /// </summary>
    private void Click(InputState input, Vector2 at)
    {
        input.SetPointer(at);
        input.SetMouseButton(0, true);
        Frames(1);
        input.SetMouseButton(0, false);
        Frames(1);
    }

    private void Frames(int count)
    {
        // A count of zero or less runs nothing.
        for (var i = 0; i < count; i++)
        {
            _host.RunFrame();
        }
    }

    /// <summary>
    /// Returns false in every case, so a caller can record the problem and stop the run in one
    /// return.
    /// </summary>
    private bool Fail(ScriptStep step, string message)
    {
        Problems.Add($"{_fileName}: line {step.Line}: {message}");
        return false;
    }
}
