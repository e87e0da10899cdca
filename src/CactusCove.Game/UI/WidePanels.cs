using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// In a window wider than tall the menus and panels lay out side by side (see
/// <see cref="WidePanelsLayout"/>), the settings pages in two columns, every panel above the
/// banner while one shows, and each card as large as the room above the banner lets it be, never
/// larger than in a tall window; back in a tall window everything returns to where the layout put it.
/// </summary>
public sealed class WidePanels : Component
{
    /// <summary>Reference units kept free between a card and the window's edges or the banner.</summary>
    public const float Margin = 40f;

    public ScreenObjects screens = null!;

    private readonly List<(RectTransform Rect, WidePlace Place, Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position, Vector2 Size)> _places = [];
    private readonly List<(RectTransform Rect, WideCard Card, Vector2 Size)> _cards = [];
    private readonly List<(RectTransform Rect, Vector2 Position, Vector2 Size)> _layers = [];
    private RectTransform? _offer;
    private RectTransform? _failedCard;
    private int _columns = LevelSelectionLayout.Columns;
    private bool? _wide;
    private float _lift = -1f;

    /// <summary>Whether the panels are laid out for a wide window now.</summary>
    public bool wide => _wide == true;

    protected override void Start()
    {
        var root = screens.Root.transform;
        foreach (var place in WidePanelsLayout.Places)
        {
            if (Rect(root, place.Name) is { } rect)
            {
                _places.Add((rect, place, rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, rect.sizeDelta));
            }
        }

        foreach (var card in WidePanelsLayout.Cards)
        {
            if (Rect(root, card.Name) is { } rect)
            {
                _cards.Add((rect, card, rect.sizeDelta));
            }
        }

        foreach (var name in WidePanelsLayout.Layers)
        {
            if (Rect(root, name) is { } rect)
            {
                _layers.Add((rect, rect.anchoredPosition, rect.sizeDelta));
            }
        }

        _offer = Rect(root, "OneMoreChanceButton");
        _failedCard = Rect(root, "MissionFailedCard");

        // Laid out before the first frame, so nothing is pressed where it no longer stands.
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var screen = scene.ScreenSize;
        var wideNow = screen.X > screen.Y && screen.Y > 0f;
        var scale = screens.Canvas.scaleFactor;
        var lift = wideNow && scale > 0f ? LandscapeLayout.BannerCover(screen) * screen.Y / scale : 0f;
        var columns = wideNow ? Columns(screens.Canvas.canvasSize.X) : LevelSelectionLayout.Columns;
        var columnsChanged = columns != _columns;
        _columns = columns;
        if (_wide != wideNow)
        {
            _wide = wideNow;
            Arrange(wideNow);
        }
        else if (columnsChanged)
        {
            ArrangeLevels(wideNow);
        }

        if (_lift != lift)
        {
            _lift = lift;
            foreach (var (rect, position, size) in _layers)
            {
                // The layer's bottom edge rises by the banner's height, whatever its pivot.
                rect.sizeDelta = size - new Vector2(0f, lift);
                rect.anchoredPosition = position + new Vector2(0f, lift * (1f - rect.pivot.Y));
            }
        }

        if (wideNow)
        {
            Fit(screens.Canvas.canvasSize, lift);

            // The offer comes down over the failed card wherever it moved, not over the catch.
            if (_offer is not null && _failedCard is not null && _offer.anchoredPosition.X != _failedCard.anchoredPosition.X)
            {
                _offer.anchoredPosition = _offer.anchoredPosition with { X = _failedCard.anchoredPosition.X };
            }
        }
    }

    private void Arrange(bool wideNow)
    {
        foreach (var (rect, place, min, max, pivot, position, size) in _places)
        {
            if (wideNow)
            {
                rect.SetAnchors(place.Anchor, place.Anchor);
                rect.pivot = place.Anchor;
                rect.anchoredPosition = place.Position;
                rect.sizeDelta = place.Size ?? size;
            }
            else
            {
                rect.SetAnchors(min, max);
                rect.pivot = pivot;
                rect.anchoredPosition = position;
                rect.sizeDelta = size;
            }
        }

        foreach (var (rect, card, size) in _cards)
        {
            if (card.Size != Vector2.Zero)
            {
                rect.sizeDelta = wideNow ? card.Size : size;
            }

            rect.transform.localScale = Vector3.One;
        }

        if (!wideNow && _offer is not null)
        {
            _offer.anchoredPosition = _offer.anchoredPosition with { X = 0f };
        }

        screens.Settings.Wide = wideNow;
        screens.Settings.Relayout();
        ArrangeLevels(wideNow);
    }

    /// <summary>Level buttons a row in a canvas this wide: five, or up to ten as long as the page arrows still fit beside the grid.</summary>
    public static int Columns(float canvasWidth) =>
        Math.Clamp((int)((canvasWidth - (2f * Margin) - (2f * (ArrowGap + ArrowSize)) - GridFrame) / LevelSelectionLayout.Pitch), LevelSelectionLayout.Columns, 10);

    private const float ArrowGap = 120f;
    private const float ArrowSize = 160f;
    private const float GridFrame = 40f;

    // The grid grows to the columns the width allows, and its page arrows stay beside it.
    private void ArrangeLevels(bool wideNow)
    {
        var levels = screens.Levels;
        var grid = levels.Script._parent;
        var card = grid.parentRect;
        var width = _columns * LevelSelectionLayout.Pitch;
        grid.sizeDelta = grid.sizeDelta with { X = width };
        if (card is not null)
        {
            card.sizeDelta = card.sizeDelta with { X = width + GridFrame };
        }

        if (wideNow)
        {
            var reach = (width + GridFrame) / 2f + ArrowGap;
            foreach (var (arrow, side) in (ReadOnlySpan<(Button, float)>)[(levels.PageLeftButton, -1f), (levels.PageRightButton, 1f)])
            {
                var rect = RectTransform.Of(arrow.gameObject);
                rect.anchoredPosition = rect.anchoredPosition with { X = side * reach };
            }
        }

        levels.Script.SetColumns(_columns);
    }

    // Each card shrinks, about its centre, until it fits between the banner and the window's top
    // less the room it keeps above; a card that moves up or down (the failed one, away from the
    // catch) is fitted for its place and for the middle of the screen.
    private void Fit(Vector2 canvas, float lift)
    {
        foreach (var (rect, card, _) in _cards)
        {
            var fit = 1f;
            var size = rect.sizeDelta;
            if (size.X > 0f && size.Y > 0f)
            {
                var height = canvas.Y - lift;
                var y = rect.anchoredPosition.Y;
                var below = (height / 2f) + MathF.Min(y, 0f) - Margin;
                var above = (height / 2f) - MathF.Max(y, 0f) - card.TopReserve - Margin;
                fit = MathF.Min(1f, MathF.Min(2f * MathF.Min(below, above) / size.Y, (canvas.X - (2f * Margin)) / size.X));
                fit = MathF.Max(0.1f, fit);
            }

            // Shrunk further while it must keep clear of a catch.
            if (rect == _failedCard)
            {
                fit = MathF.Min(fit, CaughtMoment.Instance.cardScale);
            }

            if (rect.transform.localScale.X != fit)
            {
                rect.transform.localScale = new Vector3(fit, fit, 1f);
            }
        }
    }

    private static RectTransform? Rect(Transform root, string name)
    {
        if (root.gameObject.name == name)
        {
            return root.gameObject.GetComponent<RectTransform>();
        }

        for (var i = 0; i < root.childCount; i++)
        {
            if (Rect(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
