using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The editor's keys and the board under the mouse: arrows move the cursor (Shift selects, Alt moves
/// the selection), 1..0 and Shift+1..0 pick from the palette, Enter places, Delete clears, Ctrl with
/// Z, Y, C, X, V, S as usual (with Shift, C and V copy and open a level code), F5 plays (Shift+F5
/// from the cursor), F6 asks the bot, F8 goes to the next check message. A click on a cell places,
/// a drag paints every cell it crosses, Shift+click selects.
/// </summary>
public sealed class ConstructorInput : Component
{
    public ConstructorEditor Editor = null!;
    public EventSystem? EventSystem;
    public Action? Verdict;

    private (int X, int Y)? _lastPainted;

    protected override void Update()
    {
        var input = scene.Input;
        if (Editor.Playtesting)
        {
            if (input.GetKeyDown(Key.Escape))
            {
                Editor.EndPlaytest();
            }

            return;
        }

        if (Editor.Question is not null)
        {
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Y))
            {
                Editor.Answer(true);
            }
            else if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.N))
            {
                Editor.Answer(false);
            }

            return;
        }

        Keys(input);
        Mouse(input);
    }

    private void Keys(InputState input)
    {
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (control)
        {
            if (input.GetKeyDown(Key.Z))
            {
                if (shift)
                {
                    Editor.Redo();
                }
                else
                {
                    Editor.Undo();
                }
            }

            if (input.GetKeyDown(Key.Y))
            {
                Editor.Redo();
            }

            if (input.GetKeyDown(Key.C))
            {
                if (shift)
                {
                    Editor.ShareCode();
                }
                else
                {
                    Editor.Copy();
                }
            }

            if (input.GetKeyDown(Key.X))
            {
                Editor.Cut();
            }

            if (input.GetKeyDown(Key.V))
            {
                if (shift)
                {
                    Editor.PasteCode();
                }
                else
                {
                    Editor.Paste();
                }
            }

            if (input.GetKeyDown(Key.S))
            {
                Editor.RequestSave();
            }

            return;
        }

        Arrow(input, Key.Left, -1, 0, shift, alt);
        Arrow(input, Key.Right, 1, 0, shift, alt);
        Arrow(input, Key.Up, 0, 1, shift, alt);
        Arrow(input, Key.Down, 0, -1, shift, alt);
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            if (input.GetKeyDown(k))
            {
                // 1 is the first tool and 0 the tenth, as the keys lie on the keyboard.
                var slot = k == Key.Digit0 ? 9 : k - Key.Digit1;
                Editor.SelectTool(slot + (shift ? 10 : 0));
            }
        }

        if (input.GetKeyDown(Key.Enter))
        {
            Editor.Place();
        }

        if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace))
        {
            Editor.Clear();
        }

        if (input.GetKeyDown(Key.Escape))
        {
            Editor.ClearSelection();
        }

        if (input.GetKeyDown(Key.F5))
        {
            Editor.StartPlaytest(fromCursor: shift);
        }

        if (input.GetKeyDown(Key.F6))
        {
            Verdict?.Invoke();
        }

        if (input.GetKeyDown(Key.F8))
        {
            Editor.GoToNextProblem();
        }

        Level(input, shift);
    }

    // H holes, B burritos, T stars, W width, E height: up, or down with Shift; L and R add an arrow, K takes the last off.
    private void Level(InputState input, bool shift)
    {
        var step = shift ? -1 : 1;
        var a = Editor.Board.Allowances;
        if (input.GetKeyDown(Key.H))
        {
            Editor.SetAllowances(a with { Holes = a.Holes + step });
        }

        if (input.GetKeyDown(Key.B))
        {
            Editor.SetAllowances(a with { Burritos = a.Burritos + step });
        }

        if (input.GetKeyDown(Key.T))
        {
            Editor.SetAllowances(a with { Stars = a.Stars + step });
        }

        if (input.GetKeyDown(Key.L))
        {
            Editor.SetAllowances(a with { Arrows = a.Arrows + LevelFormat.ArrowLeft });
        }

        if (input.GetKeyDown(Key.R))
        {
            Editor.SetAllowances(a with { Arrows = a.Arrows + LevelFormat.ArrowRight });
        }

        if (input.GetKeyDown(Key.K) && a.Arrows.Length > 0)
        {
            Editor.SetAllowances(a with { Arrows = a.Arrows[..^1] });
        }

        if (input.GetKeyDown(Key.W))
        {
            Editor.Resize(Editor.Board.Width + step, Editor.Board.Height);
        }

        if (input.GetKeyDown(Key.E))
        {
            Editor.Resize(Editor.Board.Width, Editor.Board.Height + step);
        }
    }

    private void Arrow(InputState input, Key key, int dx, int dy, bool shift, bool alt)
    {
        if (!input.GetKeyDown(key))
        {
            return;
        }

        if (alt)
        {
            Editor.MoveSelection(dx, dy);
        }
        else
        {
            Editor.MoveCursor(dx, dy, extendSelection: shift);
        }
    }

    private void Mouse(InputState input)
    {
        if (!input.GetMouseButton(0))
        {
            if (_lastPainted is not null)
            {
                Editor.EndStroke();
            }

            _lastPainted = null;
            return;
        }

        if (EventSystem is { pressBeganOnWidget: true } || scene.MainCamera is not { } camera)
        {
            return;
        }

        var world = camera.ScreenToWorldPoint(new Vector3(input.mousePosition, 0f));
        var (x, y) = Editor.Constructor.GetXY(world);
        if (!Editor.Board.Contains(x, y) || _lastPainted == (x, y))
        {
            return;
        }

        if (_lastPainted is null)
        {
            Editor.BeginStroke();
        }

        _lastPainted = (x, y);
        if (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift))
        {
            // Shift+click (or Shift+drag) selects from the cursor instead of painting.
            Editor.SetCursor(x, y, extendSelection: true);
            return;
        }

        Editor.SetCursor(x, y);
        Editor.Place();
    }
}
