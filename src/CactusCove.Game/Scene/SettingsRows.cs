using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// One page of the settings card: rows stacked from the top, each as tall as its own rectangle.
/// A row that grows or shrinks later (the volume sliders, say) calls <see cref="Relayout"/>.
/// </summary>
public sealed class SettingsRows
{
    public const float Gap = 28f;
    public const float SideMargin = 60f;

    private readonly List<RectTransform> _rows = [];
    private readonly Scene _scene;

    public SettingsRows(Scene scene, RectTransform page, float top)
    {
        _scene = scene;
        Page = page;
        Top = top;
    }

    /// <summary>The container the rows hang in; hiding it hides the page.</summary>
    public RectTransform Page { get; }

    /// <summary>Distance from the page's top edge to the first row.</summary>
    public float Top { get; }

    public IReadOnlyList<RectTransform> Rows => _rows;

    /// <summary>A new row under the last one, as wide as the page less its margins.</summary>
    public RectTransform Add(string name, float height)
    {
        var row = _scene.CreateWidget(name, Page);
        row.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        row.pivot = Anchor.Top;
        row.sizeDelta = new Vector2(-2f * SideMargin, height);
        _rows.Add(row);
        Relayout();
        return row;
    }

    /// <summary>In a wide window the rows stand in two columns side by side, each as wide as the one column of a tall window.</summary>
    public bool TwoColumns { get; set; }

    /// <summary>The row that opens the second column; with none, the rows split where the two columns come out nearest in height.</summary>
    public RectTransform? ColumnBreak { get; set; }

    /// <summary>Stacks the rows again from their present heights; hidden rows take no room.</summary>
    public void Relayout()
    {
        var split = TwoColumns ? SplitIndex() : _rows.Count;
        var y = -Top;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (i == split)
            {
                y = -Top;
            }

            var column = !TwoColumns ? (0f, 1f) : i < split ? (0f, 0.5f) : (0.5f, 1f);
            row.SetAnchors(new Vector2(column.Item1, 1f), new Vector2(column.Item2, 1f));
            if (!row.gameObject.activeSelf)
            {
                continue;
            }

            row.anchoredPosition = new Vector2(0f, y);
            y -= Room(row);
        }
    }

    /// <summary>Bottom of the last shown row, from the page's top edge (of the longer column, in two).</summary>
    public float Height
    {
        get
        {
            var split = TwoColumns ? SplitIndex() : _rows.Count;
            return Top + MathF.Max(Stack(0, split), Stack(split, _rows.Count));
        }
    }

    private static float Room(RectTransform row) => row.sizeDelta.Y + (row.sizeDelta.Y > 0f ? Gap : 0f);

    private float Stack(int from, int to)
    {
        var height = 0f;
        for (var i = from; i < to; i++)
        {
            if (_rows[i].gameObject.activeSelf)
            {
                height += Room(_rows[i]);
            }
        }

        return height;
    }

    private int SplitIndex()
    {
        if (ColumnBreak is not null && _rows.IndexOf(ColumnBreak) is var named and > 0)
        {
            return named;
        }

        var best = _rows.Count;
        var bestHeight = float.MaxValue;
        for (var i = 1; i < _rows.Count; i++)
        {
            var taller = MathF.Max(Stack(0, i), Stack(i, _rows.Count));
            if (taller < bestHeight)
            {
                bestHeight = taller;
                best = i;
            }
        }

        return best;
    }
}

/// <summary>
/// The settings card's pages: the main one, which opens with the panel, and any another part of
/// the game adds with its own rows and a button that shows it.
/// </summary>
public sealed class SettingsPages
{
    private readonly Dictionary<string, SettingsRows> _pages = new(StringComparer.Ordinal);
    private readonly Scene _scene;
    private readonly RectTransform _card;
    private readonly float _top;

    public SettingsPages(Scene scene, RectTransform card, float top)
    {
        _scene = scene;
        _card = card;
        _top = top;
        Main = AddPage(MainName);
        Main.Page.gameObject.SetActive(true);
    }

    public const string MainName = "SettingsMainPage";

    public SettingsRows Main { get; }

    public IReadOnlyDictionary<string, SettingsRows> All => _pages;

    /// <summary>A hidden page filling the card below its title.</summary>
    public SettingsRows AddPage(string name)
    {
        var page = _scene.Layer(name, _card, shown: false);
        var rows = new SettingsRows(_scene, page, _top);
        _pages.Add(name, rows);
        return rows;
    }

    /// <summary>Shows one page and hides the others; an unknown name changes nothing.</summary>
    public void Show(string name)
    {
        if (!_pages.ContainsKey(name))
        {
            return;
        }

        foreach (var (pageName, rows) in _pages)
        {
            rows.Page.gameObject.SetActive(pageName == name);
        }
    }

    public void ShowMain() => Show(MainName);
}
