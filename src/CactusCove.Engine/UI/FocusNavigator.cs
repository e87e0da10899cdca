using System.Numerics;

namespace CactusCove.Engine;

public enum FocusMove
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// Moves a focus among the buttons and toggles a player could press now, without a pointer: by
/// direction (the nearest one that way) or in reading order, and presses the focused one. A widget
/// counts while it is shown, interactable and not covered, that is, a press at its middle would
/// reach it; so a panel over the screen keeps the focus on its own buttons.
/// </summary>
public sealed class FocusNavigator
{
    private readonly Scene _scene;
    private readonly List<Button> _buttons = [];
    private readonly List<Toggle> _toggles = [];
    private readonly List<Component> _candidates = [];
    private readonly PointerEventData _press = new();

    public FocusNavigator(Scene scene) => _scene = scene;

    public Component? focused { get; private set; }

    /// <summary>What can take the focus now, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<Component> Candidates()
    {
        _candidates.Clear();
        _buttons.Clear();
        _toggles.Clear();
        _scene.FindObjectsOfType(_buttons);
        _scene.FindObjectsOfType(_toggles);
        foreach (var button in _buttons)
        {
            if (button.interactable && Reachable(button))
            {
                _candidates.Add(button);
            }
        }

        foreach (var toggle in _toggles)
        {
            if (toggle.interactable && Reachable(toggle))
            {
                _candidates.Add(toggle);
            }
        }

        _candidates.Sort(static (a, b) =>
        {
            var pa = Centre(a);
            var pb = Centre(b);
            return MathF.Abs(pa.Y - pb.Y) > 1f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
        return _candidates;
    }

    /// <summary>Drops a focus that can no longer be pressed; true while one is held.</summary>
    public bool Validate()
    {
        if (focused is not null && !(focused.isActiveAndEnabled && Reachable(focused)))
        {
            focused = null;
        }

        return focused is not null;
    }

    public void Focus(Component? widget) => focused = widget;

    /// <summary>The nearest candidate that way; the first move with nothing focused takes the first one.</summary>
    public Component? Move(FocusMove move)
    {
        var list = Candidates();
        if (!Validate())
        {
            focused = list.Count > 0 ? list[0] : null;
            return focused;
        }

        var from = Centre(focused!);
        var way = move switch
        {
            FocusMove.Up => Vector2.UnitY,
            FocusMove.Down => -Vector2.UnitY,
            FocusMove.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in list)
        {
            var d = Centre(candidate) - from;
            var along = Vector2.Dot(d, way);
            if (candidate == focused || along <= 1f)
            {
                continue;
            }

            // Straight ahead beats a little nearer but off to the side.
            var across = MathF.Abs((d.X * way.Y) - (d.Y * way.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            focused = best;
        }

        return focused;
    }

    /// <summary>Tab and Shift+Tab: on in reading order, round from the end to the start.</summary>
    public Component? Next(int step)
    {
        var list = Candidates();
        if (list.Count == 0)
        {
            focused = null;
            return null;
        }

        var index = Validate() ? IndexOf(list, focused!) : -1;
        index = index < 0 ? (step > 0 ? 0 : list.Count - 1) : (((index + step) % list.Count) + list.Count) % list.Count;
        focused = list[index];
        return focused;
    }

    /// <summary>Presses the focused widget as a click would; false when nothing is focused.</summary>
    public bool Press()
    {
        if (!Validate())
        {
            return false;
        }

        _press.position = Centre(focused!);
        _press.pressPosition = _press.position;
        ((IPointerClickHandler)focused!).OnPointerClick(_press);
        return true;
    }

    public static Rect ScreenRect(Component widget) => RectTransform.Of(widget.gameObject).GetScreenRect();

    private static Vector2 Centre(Component widget) => ScreenRect(widget).center;

    private static int IndexOf(IReadOnlyList<Component> list, Component widget)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == widget)
            {
                return i;
            }
        }

        return -1;
    }

    private bool Reachable(Component widget)
    {
        if (!widget.isActiveAndEnabled || EventSystem.For(_scene) is not { } events)
        {
            return false;
        }

        var rect = ScreenRect(widget);
        if (rect.width <= 0f || rect.height <= 0f || !events.IsPointerOverWidget(rect.center))
        {
            return false;
        }

        for (var node = events.Raycast(rect.center)?.transform; node is not null; node = node.parent)
        {
            if (node.gameObject == widget.gameObject)
            {
                return true;
            }
        }

        return false;
    }
}
