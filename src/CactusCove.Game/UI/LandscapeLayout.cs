using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// In a window wider than tall the top bar becomes a column down the left side, with the level and
/// the bottle count and the key hint in it, so the board can take the window's whole height between the side
/// columns, above the banner while one shows; back in a tall window everything returns to where the
/// layout put it.
/// </summary>
public sealed class LandscapeLayout : Component
{
    /// <summary>Reference units each side column takes from the screen's width, margin included.</summary>
    public const float SideColumn = 600f;

    public const float ReferenceHeight = 1920f;

    /// <summary>Reference units the toolbar takes from the bottom of the left side, with the gap above it.</summary>
    public const float ToolbarReach = 330f;

    public ScreenObjects screens = null!;
    public GameManager? manager;
    public PlayerFollow? follow;

    private readonly List<(RectTransform Rect, Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position, Vector2 Size)> _portrait = [];
    private RectTransform? _bar;
    private RectTransform? _counter;
    private RectTransform? _caption;
    private RectTransform? _level;
    private RectTransform? _hint;
    private bool? _wide;
    private float _cover;

    /// <summary>Whether the screen is laid out for a wide window now.</summary>
    public bool wide => _wide == true;

    /// <summary>The share of the view's width each side column covers, for a screen of this shape; 0 in a tall one.</summary>
    public static float SideShare(Vector2 screen)
    {
        if (screen.X <= screen.Y || screen.Y <= 0f)
        {
            return 0f;
        }

        var canvasWidth = ReferenceHeight * screen.X / screen.Y;
        return MathF.Min(0.4f, SideColumn / canvasWidth);
    }

    /// <summary>The share of a wide screen's height the banner covers at its bottom; 0 in a tall one or with no banner.</summary>
    public static float BannerCover(Vector2 screen) =>
        screen.X > screen.Y && screen.Y > 0f ? MathF.Min(0.5f, BannerSpace.ShownPixels() / screen.Y) : 0f;

    protected override void Start()
    {
        var canvas = screens.GameplayCanvas.transform;
        _bar = Rect(canvas.Find("TopBar"));
        _counter = Rect(screens.GameplayUI.transform.Find("BottleCounter"));
        _caption = Rect(screens.LevelUI.transform.Find("LevelCaption"));
        _level = Rect(screens.LevelUI.transform.Find("LevelText"));
        _hint = Rect(screens.GameplayUI.transform.Find("KeyHint"));
        foreach (var rect in (ReadOnlySpan<RectTransform?>)[_bar, _counter, _caption, _level, _hint])
        {
            if (rect is not null)
            {
                _portrait.Add((rect, rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, rect.sizeDelta));
            }
        }
    }

    protected override void LateUpdate()
    {
        var screen = scene.ScreenSize;
        var wideNow = screen.X > screen.Y;
        var cover = BannerCover(screen);
        if (_wide == wideNow && _cover == cover)
        {
            return;
        }

        _wide = wideNow;
        if (_cover != cover)
        {
            _cover = cover;
            Refit();
        }

        if (!wideNow)
        {
            foreach (var (rect, min, max, pivot, position, size) in _portrait)
            {
                rect.SetAnchors(min, max);
                rect.pivot = pivot;
                rect.anchoredPosition = position;
                rect.sizeDelta = size;
            }

            return;
        }

        var lift = cover * screen.Y / (_bar?.canvas?.scaleFactor ?? 1f);
        // The column ends above the toolbar, which stands in the same corner.
        var floor = lift + ToolbarReach;
        Place(_bar, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(20f, floor / 2f), new Vector2(SideColumn - 40f, -40f - floor));
        Place(_caption, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(70f, -80f), new Vector2(190f, 50f));
        Place(_level, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(70f, -170f), new Vector2(190f, 130f));
        Place(_counter, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(60f, -330f), new Vector2(320f, 130f));
        Place(_hint, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -450f), new Vector2(SideColumn - 100f, 260f));
    }

    // The board's fit and the camera's aim both leave the banner's strip free.
    private void Refit()
    {
        if (follow is not null)
        {
            follow.bottomCover = _cover;
        }

        manager?.SetScaleBlockCamera();
    }

    private static RectTransform? Rect(Transform? node) => node is null ? null : RectTransform.Of(node.gameObject);

    private static void Place(RectTransform? rect, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
    {
        if (rect is null)
        {
            return;
        }

        rect.SetAnchors(min, max);
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
