using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public enum CatchReason
{
    None,
    SeenByGuard,
    FellIntoHole,
}

/// <summary>
/// The moment the level is lost, shown before the failed panel covers it: a guard's catch freezes
/// the game for a beat of real time, with a line from the guard to the player and the alarm; the
/// panel then says why and moves its card off the place of the catch.
/// </summary>
public sealed class CaughtMoment : Singleton<CaughtMoment>
{
    public const float FreezeSeconds = 0.3f;
    public const string SeenText = "Seen by a guard";
    public const string FellText = "Fell into a hole";
    public const string AlarmSound = SoundNames.Seen;
    public const float ShakeWorldUnits = 0.08f;
    public const float CardMargin = 20f;

    // How far down the screen the offer may come to rest, clear of the toolbar and the banner.
    public const float LowOfferBottom = 0.75f;

    public GameManager? gameManager;
    public PlayerFollow? follow;
    public RectTransform? failedCard;
    public MissionFailed? failedPanel;
    public Text? reasonText;
    public Canvas? canvas;

    private Vector2 _cardRest;
    private bool _cardRestKnown;
    private GameObject? _line;
    private float _freezeLeft;
    private Action? _open;
    private bool _panelSeen;
    private Cell?[,]? _board;

    public CatchReason reason { get; private set; }

    /// <summary>Where the catching guard looked from, and where the player stood, in the world.</summary>
    public Vector3 guardPosition { get; private set; }

    public Vector3 playerPosition { get; private set; }

    /// <summary>The frame the catch happened in, counted from the scene's start.</summary>
    public int catchFrame { get; private set; }

    public bool freezing => _open is not null;

    /// <summary>How far the failed card is shrunk to keep clear of the catch; 1 while it need not be.</summary>
    public float cardScale { get; private set; } = 1f;

    private GameUIManager? UI => gameManager?.gameUIManager;

    /// <summary>The first catch of an attempt is the one remembered; the checks that come after it change nothing.</summary>
    public void Report(CatchReason why, Vector3 from, Vector3 at)
    {
        if (reason != CatchReason.None)
        {
            return;
        }

        reason = why;
        guardPosition = from;
        playerPosition = at;
        catchFrame = Time.frameCount;
        _board = GridInteract.Instance.cells;
        _panelSeen = false;
        if (why == CatchReason.SeenByGuard)
        {
            // The guard's own look sounds the alarm.
            DrawLine(from, at);
        }
    }

    /// <summary>
    /// Called when the failed panel would open. True when this holds it back for the freeze; the
    /// panel is then opened through <paramref name="open"/> once the beat has passed.
    /// </summary>
    public bool HoldPanel(Action open)
    {
        ShowReason();
        if (reason != CatchReason.SeenByGuard || _panelSeen || freezing || !AccessOptions.Instance.FreezeOnCatch)
        {
            PlaceCard();
            _panelSeen = true;
            return false;
        }

        _open = open;
        _freezeLeft = FreezeSeconds;
        Time.timeScale = 0f;
        return true;
    }

    protected override void Update()
    {
        if (freezing)
        {
            Freeze();
            return;
        }

        // A new board, or the panel closed by the rewarded continue, starts a new attempt.
        var panelShown = UI?.missionFailed.activeSelf ?? false;
        if (reason != CatchReason.None && (GridInteract.Instance.cells != _board || (_panelSeen && !panelShown)))
        {
            Clear();
        }
    }

    private void Freeze()
    {
        _freezeLeft -= Time.unscaledDeltaTime;
        var shake = AccessOptions.Instance.ShakeOnCatch && _freezeLeft > 0f;
        if (follow is not null)
        {
            // Side to side, dying down: no random, so a replay shakes the same.
            var t = _freezeLeft / FreezeSeconds;
            follow.shake = shake ? new Vector2(MathF.Sin(_freezeLeft * 90f) * ShakeWorldUnits * t, 0f) : Vector2.Zero;
        }

        if (_line?.GetComponent<SectorRenderer>() is { } line && AccessOptions.Instance.Flashing)
        {
            line.color = line.color.WithAlpha(MathF.Sin(_freezeLeft * 40f) > 0f ? 0.95f : 0.55f);
        }

        if (_freezeLeft > 0f)
        {
            return;
        }

        Time.timeScale = 1f;
        var open = _open!;
        _open = null;
        if (_line?.GetComponent<SectorRenderer>() is { } steady)
        {
            steady.color = steady.color.WithAlpha(0.95f);
        }

        // Left for the menu meanwhile: the panel has nothing to answer any more.
        if (gameManager is { GameState: GameState.Gameplay } && GridInteract.Instance.cells == _board)
        {
            PlaceCard();
            _panelSeen = true;
            open();
        }
    }

    private void ShowReason()
    {
        if (reasonText is not null)
        {
            reasonText.text = reason switch
            {
                CatchReason.SeenByGuard => SeenText,
                CatchReason.FellIntoHole => FellText,
                _ => "",
            };
        }
    }

    // The card moves to the side of the catch with more room, shrinking if it must, so the whole catch stays in view.
    private void PlaceCard()
    {
        if (failedCard is null)
        {
            return;
        }

        if (!_cardRestKnown)
        {
            _cardRest = failedCard.anchoredPosition;
            _cardRestKnown = true;
        }

        if (failedPanel is not null)
        {
            failedPanel.offerShownY = MissionFailed.OfferShownY;
        }

        var camera = scene.MainCamera;
        if (reason == CatchReason.None || camera is null || canvas is null)
        {
            failedCard.anchoredPosition = _cardRest;
            failedCard.transform.localScale = Vector3.One;
            cardScale = 1f;
            return;
        }

        failedCard.anchoredPosition = _cardRest;
        failedCard.transform.localScale = Vector3.One;
        var size = canvas.canvasSize;
        var wide = size.X > size.Y;
        var scale = canvas.scaleFactor;
        var (rest, pivot, bounds) = MeasureAtFullSize(failedCard);
        var box = CatchClearance.CatchBox(camera, reason, guardPosition, playerPosition);
        var card = failedCard.sizeDelta * scale;
        var (centre, fit) = wide
            ? CatchClearance.Place(bounds.xMin, bounds.xMax, box.xMin, box.xMax, card.X, CardMargin * scale)
            : CatchClearance.Place(bounds.yMin + BannerSpace.ShownPixels(), bounds.yMax, box.yMin, box.yMax, card.Y, CardMargin * scale);
        // The card scales about its pivot, which need not be its centre.
        var restAlong = wide ? rest.X : rest.Y;
        var pivotAlong = wide ? pivot.X : pivot.Y;
        var offset = (centre - ((restAlong - pivotAlong) * fit) - pivotAlong) / scale;
        cardScale = fit;
        failedCard.transform.localScale = new Vector3(fit, fit, 1f);
        failedCard.anchoredPosition = _cardRest + (wide ? new Vector2(offset, 0f) : new Vector2(0f, offset));
        if (!wide)
        {
            var at = canvas.ScreenToCanvasPoint(box.center);
            MakeRoomForOffer(size.Y, failedCard.sizeDelta.Y * fit, offset, size.Y - at.Y);
        }
    }

    // The panel may still be scaled down from its last closing: the card's rest centre and its
    // parent's rectangle are measured as they will stand once it has scaled in.
    private static (Vector2 Centre, Vector2 Pivot, Rect Bounds) MeasureAtFullSize(RectTransform card)
    {
        var panel = card.transform.parent;
        var scales = new List<(Transform, Vector3)>();
        for (var t = panel; t is not null && t.gameObject.GetComponent<Canvas>() is null; t = t.parent)
        {
            scales.Add((t, t.localScale));
            t.localScale = Vector3.One;
        }

        var rest = card.GetScreenRect().center;
        var pivot = card.GetScreenPosition();
        var bounds = card.parentRect?.GetScreenRect() ?? Rect.zero;
        foreach (var (t, scale) in scales)
        {
            t.localScale = scale;
        }

        return (rest, pivot, bounds);
    }

    // The offer rests above the card's usual place; with the card moved up there it comes to rest
    // below the card instead, just under it or low above the toolbar, whichever is farther from the catch.
    private void MakeRoomForOffer(float height, float cardHeight, float offset, float catchFromTop)
    {
        if (failedPanel is null)
        {
            return;
        }

        var cardTop = (height / 2f) - offset - (cardHeight / 2f);
        if (cardTop >= -MissionFailed.OfferShownY + CardMargin)
        {
            return;
        }

        var offerHeight = failedPanel._adBtn.sizeDelta.Y;
        var underCard = cardTop + cardHeight + CardMargin + offerHeight;
        var low = height * LowOfferBottom;
        var bottom = MathF.Abs(underCard - (offerHeight / 2f) - catchFromTop) >= MathF.Abs(low - (offerHeight / 2f) - catchFromTop) ? underCard : low;
        if (bottom <= low)
        {
            failedPanel.offerShownY = -bottom;
        }
    }

    private void DrawLine(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        var length = d.Length();
        if (length < 1e-4f)
        {
            return;
        }

        // A very narrow sector reads as a line and is drawn like the cones, with no picture.
        _line = scene.CreateObject("CatchLine");
        _line.transform.position = new Vector3(from.X, from.Y, 0f);
        _line.transform.rotation = MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
        var sector = _line.AddComponent<SectorRenderer>();
        sector.radius = length;
        sector.angle = MathF.Max(1f, 12f / length);
        sector.color = LookPalette.Current.Cones.Line;
        sector.rimColor = sector.color;
        sector.sortingLayer = SortingLayer.Overlay;
    }

    private void Clear()
    {
        reason = CatchReason.None;
        if (_line is not null)
        {
            scene.Destroy(_line);
            _line = null;
        }

        if (follow is not null)
        {
            follow.shake = Vector2.Zero;
        }

        cardScale = 1f;
        if (failedCard is not null && _cardRestKnown)
        {
            failedCard.anchoredPosition = _cardRest;
            failedCard.transform.localScale = Vector3.One;
        }

        if (failedPanel is not null)
        {
            failedPanel.offerShownY = MissionFailed.OfferShownY;
        }
    }
}
