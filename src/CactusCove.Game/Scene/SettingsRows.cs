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

    /// <summary>Stacks the rows again from their present heights; hidden rows take no room.</summary>
    public void Relayout()
    {
        var y = -Top;
        foreach (var row in _rows)
        {
            if (!row.gameObject.activeSelf)
            {
                continue;
            }

            row.anchoredPosition = new Vector2(0f, y);
            y -= row.sizeDelta.Y + (row.sizeDelta.Y > 0f ? Gap : 0f);
        }
    }

    /// <summary>Bottom of the last shown row, from the page's top edge.</summary>
    public float Height
    {
        get
        {
            var y = Top;
            foreach (var row in _rows)
            {
                if (row.gameObject.activeSelf && row.sizeDelta.Y > 0f)
                {
                    y += row.sizeDelta.Y + Gap;
                }
            }

            return y;
        }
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
