using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Keeps the bottom bar (the toolbar and the control pads) above the banner: once the banner shows,
/// they rise by its height, so no control sits under the ad.
/// </summary>
public sealed class BannerSpace : Component
{
    public RectTransform[] raised = [];

    private Vector2[] _rest = [];
    private float _applied = -1f;
    private float _pixels = -1f;
    private long _layoutVersion = -1;

    protected override void Start()
    {
        _rest = new Vector2[raised.Length];
        for (var i = 0; i < raised.Length; i++)
        {
            _rest[i] = raised[i].anchoredPosition;
        }
    }

    protected override void LateUpdate()
    {
        // The lift hangs on the banner and on the canvas's scale, which moves only with the layout.
        var pixels = ShownPixels();
        var version = scene.LayoutVersion;
        if (pixels == _pixels && version == _layoutVersion)
        {
            return;
        }

        _pixels = pixels;
        _layoutVersion = version;
        var lift = Lift();
        if (lift == _applied)
        {
            return;
        }

        _applied = lift;
        for (var i = 0; i < raised.Length; i++)
        {
            raised[i].anchoredPosition = _rest[i] + new Vector2(0f, lift);
        }
    }

    /// <summary>The banner's height in canvas units; 0 while none shows.</summary>
    public float Lift()
    {
        if (raised.Length == 0 || raised[0].canvas is not { } canvas)
        {
            return 0f;
        }

        return ShownPixels() / canvas.scaleFactor;
    }

    /// <summary>The banner's height in screen pixels; 0 while none shows.</summary>
    public static float ShownPixels()
    {
        var ads = AdsEngine.AdsDistrict;
        if (!ads.BanerAdLoad || ads._bannerAd is not { } banner)
        {
            return 0f;
        }

        return MathF.Max(0f, banner.GetHeightInPixels());
    }
}
