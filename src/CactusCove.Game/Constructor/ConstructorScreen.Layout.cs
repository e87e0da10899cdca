/*
 * Creates the constructor's widgets once, in canvas units, and keeps in fields those whose content
 * changes later. Lay makes the top bar and the markers, then passes the root to one method for
 * each lower panel, and TextButton makes the buttons. Status texts start empty until Refresh fills
 * them, and it finds tool and message buttons by index, so the order in which they are added
 * matters.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class ConstructorScreen
{
    private void Lay(Scene scene)
    {
        var root = scene.Layer("ConstructorRoot", Canvas);
        var top = scene.Widget("TopBar", root, Anchor.TopLeft, Vector2.Zero, new Vector2(1080f, 250f));
        top.Fill(Dark);
        _title = scene.Widget("Title", top, Anchor.TopLeft, new Vector2(20f, -10f), new Vector2(1040f, 60f))
            .Label("", 34f, Cream, bold: true, TextAnchor.MiddleLeft);
        _status = scene.Widget("Status", top, Anchor.TopLeft, new Vector2(20f, -70f), new Vector2(1040f, 50f))
            .Label("", 28f, Cream, alignment: TextAnchor.MiddleLeft);
        string[] commands = ["Undo", "Redo", "Save", "Play", "From here", "Code", "Verdict"];
        // Pairs with commands by index, so a new command needs an entry at the same place in both
        // arrays. Editor.Undo and the other bare method names bind to the editor now, so Editor
        // must be set before Lay runs. VerdictAction is set after Lay, so its lambda reads the
        // property at each click.
        Action[] actions =
        [
            Editor.Undo, Editor.Redo, Editor.RequestSave, () => Editor.StartPlaytest(), () => Editor.StartPlaytest(fromCursor: true),
            () => Editor.ShareCode(), () => VerdictAction?.Invoke(),
        ];
        for (var i = 0; i < commands.Length; i++)
        {
            TextButton(scene, commands[i], top, commands[i], new Vector2(20f + (i * 150f), -130f), new Vector2(140f, 100f), actions[i]);
        }

        var cursorLayer = scene.Layer("Markers", root);
        // Anchored and pivoted at the lower left, because PlaceMarkers positions a mark by that
        // corner. Neither mark is a raycast target, so they do not catch clicks meant for the
        // board.
        _selection = scene.Widget("SelectionMark", cursorLayer, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero);
        _selection.Fill(new Color(0.95f, 0.45f, 0.2f, 0.45f)).raycastTarget = false;
        _cursor = scene.Widget("CursorMark", cursorLayer, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero);
        Frame(scene, _cursor);

        LayCheckList(scene, root);
        LayAllowances(scene, root);
        LayPalette(scene, root);
        LayQuestion(scene, root);
    }

    private void LayCheckList(Scene scene, RectTransform root)
    {
        // The lower panels are stacked by hand from the bottom: palette 0 to 250, allowances to
        // 440, verdict bar to 500, this list to 890. BoardBottom is 900, so a taller panel needs
        // that constant moved too.
        var list = scene.Widget("CheckList", root, Vector2.Zero, new Vector2(0f, 500f), new Vector2(1080f, 390f), Vector2.Zero);
        list.Fill(new Color(1f, 0.96f, 0.86f, 0.92f));
        _checkHeader = scene.Widget("CheckHeader", list, Anchor.TopLeft, new Vector2(20f, -5f), new Vector2(1040f, 50f))
            .Label("", 30f, Dark, bold: true, TextAnchor.MiddleLeft);
        // The last row starts 335 below the list's top and ends at 385 of its 390; a larger
        // CheckLines needs a taller list.
        for (var i = 0; i < CheckLines; i++)
        {
            // A for loop has one variable for all its rounds, so a handler that captured i would
            // see CheckLines at the click. The copy keeps each button's own row.
            var index = i;
            var button = TextButton(scene, $"Check {i}", list, "", new Vector2(20f, -60f - (i * 55f)), new Vector2(1040f, 50f), () => GoToMessage(index), 24f);
            _checkButtons.Add(button);
            _checkTexts.Add(button.GetComponentInChildren<Text>()!);
            _checkTexts[^1].alignment = TextAnchor.MiddleLeft;
            _checkTexts[^1].color = Problem;
        }

        var verdict = scene.Widget("VerdictBar", root, Vector2.Zero, new Vector2(0f, 440f), new Vector2(1080f, 60f), Vector2.Zero);
        verdict.Fill(Dark);
        var fill = scene.Widget("VerdictFill", verdict, Vector2.Zero, Vector2.Zero, new Vector2(1080f, 60f), Vector2.Zero);
        _verdictBar = fill.Fill(Good);
        _verdictBar.fillAmount = 0f;
        _verdictText = scene.Widget("VerdictText", verdict, Anchor.Left, new Vector2(20f, 0f), new Vector2(1040f, 55f))
            .Label("", 26f, Cream, alignment: TextAnchor.MiddleLeft);
    }

    private void LayAllowances(Scene scene, RectTransform root)
    {
        var row = scene.Widget("Allowances", root, Vector2.Zero, new Vector2(0f, 250f), new Vector2(1080f, 190f), Vector2.Zero);
        row.Fill(Dark);
        _allowances = scene.Widget("AllowanceText", row, Anchor.TopLeft, new Vector2(20f, -5f), new Vector2(1040f, 50f))
            .Label("", 28f, Cream, bold: true, TextAnchor.MiddleLeft);
        (string Name, Func<LevelAllowances, LevelAllowances> Change)[] changes =
        [
            ("Holes -", a => a with { Holes = a.Holes - 1 }), ("Holes +", a => a with { Holes = a.Holes + 1 }),
            ("Burritos -", a => a with { Burritos = a.Burritos - 1 }), ("Burritos +", a => a with { Burritos = a.Burritos + 1 }),
            ("Arrow L", a => a with { Arrows = a.Arrows + "L" }), ("Arrow R", a => a with { Arrows = a.Arrows + "R" }),
            ("Arrow -", a => a with { Arrows = a.Arrows.Length > 0 ? a.Arrows[..^1] : "" }),
            ("Stars -", a => a with { Stars = a.Stars - 1 }), ("Stars +", a => a with { Stars = a.Stars + 1 }),
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            // Copied out for the handler: changes[i] read at the click would use i as the loop
            // left it, 9, past the end of the array.
            var change = changes[i].Change;
            // The change applies to the board current at the click, so clicks add up: "Arrow -"
            // turns "LR" into "L", and then into an empty string, which stays empty.
            TextButton(scene, changes[i].Name, row, changes[i].Name, new Vector2(10f + (i * 118f), -60f), new Vector2(112f, 55f),
                () => Editor.SetAllowances(change(Editor.Board.Allowances)), 22f);
        }

        (string Name, int Dw, int Dh)[] sizes = [("Width -", -1, 0), ("Width +", 1, 0), ("Height -", 0, -1), ("Height +", 0, 1)];
        for (var i = 0; i < sizes.Length; i++)
        {
            var (dw, dh) = (sizes[i].Dw, sizes[i].Dh);
            TextButton(scene, sizes[i].Name, row, sizes[i].Name, new Vector2(10f + (i * 118f), -125f), new Vector2(112f, 55f),
                () => Editor.Resize(Editor.Board.Width + dw, Editor.Board.Height + dh), 22f);
        }

        (string Name, Action Act)[] clipboard =
        [
            ("Copy", Editor.Copy), ("Cut", Editor.Cut), ("Paste", Editor.Paste), ("Clear", Editor.Clear), ("Paste code", Editor.PasteCode),
        ];
        for (var i = 0; i < clipboard.Length; i++)
        {
            // Shares its row with the four size buttons, so it starts in column 4, at 10 + 4 * 118
            // = 482; the fifth button ends at 1066 of 1080.
            TextButton(scene, clipboard[i].Name, row, clipboard[i].Name, new Vector2(10f + ((i + 4) * 118f), -125f), new Vector2(112f, 55f), clipboard[i].Act, 22f);
        }
    }

    private void LayPalette(Scene scene, RectTransform root)
    {
        var palette = scene.Widget("Palette", root, Vector2.Zero, Vector2.Zero, new Vector2(1080f, 250f), Vector2.Zero);
        palette.Fill(Dark);
        for (var i = 0; i < EditorTool.Palette.Count; i++)
        {
            var tool = EditorTool.Palette[i];
            var (row, column) = (i / 10, i % 10);
            // Labels run from 1 to 9 and then 0: tool 0 shows 1, tool 9 shows 0, tool 12 shows
            // Shift 3. This is only text and binds no key.
            var key = $"{(row == 1 ? "Shift " : "")}{(column + 1) % 10}";
            var button = TextButton(scene, $"Tool {tool.Name}", palette, $"{key}\n{tool.Name}", new Vector2(8f + (column * 107f), -10f - (row * 120f)),
                new Vector2(100f, 110f), () => Editor.SelectTool(tool), 20f);
            // Added in palette order, since Refresh matches _toolBacks[i] with
            // EditorTool.Palette[i] to colour the chosen tool.
            _toolBacks.Add(button.GetComponent<Image>()!);
        }
    }

    private void LayQuestion(Scene scene, RectTransform root)
    {
        // Starts hidden; Refresh shows it while Editor.Question is not null, so the buttons below
        // only pass on the answer and do not close the panel themselves.
        var panel = scene.Layer("Question", root, shown: false);
        panel.Fill(new Color(0.09f, 0.06f, 0.04f, 0.6f));
        var card = scene.Card("QuestionCard", panel, Vector2.Zero, new Vector2(900f, 460f));
        _questionText = scene.Widget("QuestionText", card, Anchor.Top, new Vector2(0f, -40f), new Vector2(820f, 260f))
            .Label("", 32f, Dark, alignment: TextAnchor.MiddleCenter);
        TextButton(scene, "Yes", card, "Yes (Enter)", new Vector2(80f, -340f), new Vector2(340f, 90f), () => Editor.Answer(true));
        TextButton(scene, "No", card, "No (Esc)", new Vector2(480f, -340f), new Vector2(340f, 90f), () => Editor.Answer(false));
        _questionPanel = panel.gameObject;
    }

    /// <summary>
    /// Draws the outline as four strips anchored to the cell's edges. A strip stretches along its
    /// edge with the parent and stays 6 thick across it, so PlaceMarkers resizes only the cell and
    /// the frame follows.
    /// </summary>
    private static void Frame(Scene scene, RectTransform cell)
    {
        var edge = new Color(1f, 0.9f, 0.2f, 1f);
        (Vector2 Min, Vector2 Max, Vector2 Size)[] sides =
        [
            (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 6f)), (new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 6f)),
            (Vector2.Zero, new Vector2(0f, 1f), new Vector2(6f, 0f)), (new Vector2(1f, 0f), Vector2.One, new Vector2(6f, 0f)),
        ];
        foreach (var (min, max, size) in sides)
        {
            var side = scene.CreateWidget("CursorEdge", cell);
            side.SetAnchors(min, max);
            side.pivot = new Vector2(0.5f);
            side.sizeDelta = size;
            side.anchoredPosition = Vector2.Zero;
            side.Fill(edge).raycastTarget = false;
        }
    }

    /// <summary>
    /// Puts the Image and the Button on one widget and the text on a child; callers rely on that
    /// shape when they fetch either. Positions count from the parent's top-left corner, so y is
    /// negative going down.
    /// </summary>
    private static Button TextButton(Scene scene, string name, Component parent, string label, Vector2 position, Vector2 size, Action onClick, float fontSize = 26f)
    {
        var rect = scene.Widget(name, parent, Anchor.TopLeft, position, size);
        rect.Fill(Cream);
        var button = rect.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        scene.CreateWidget(name + " Label", rect).Inset(4f).Label(label, fontSize, Dark, bold: true);
        return button;
    }
}
