/*
 * Builds two hidden overlays on a canvas and hands back what the caller needs to drive them.
 * BuildLoading lays a caption and a progress bar on a sand cover, puts the LoadingBar on that
 * cover and gives it the fill picture; BuildComingSoon returns just the popup's object. Both start
 * inactive, so the caller must switch them on.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed class LoadingParts
{
    public required GameObject LoadingScreen { get; init; }

    public required LoadingBar Bar { get; init; }

    public required Image Fill { get; init; }
}

/// <summary>The loading cover and the coming-soon popup.</summary>
public static class OverlaysLayout
{
    public const string LoadingText = "Loading…";
    public const string ComingSoonText = "More levels are coming soon!";

    public static LoadingParts BuildLoading(Scene scene, Component canvas)
    {
        var cover = scene.Layer("LoadingScreen", canvas, shown: false);
        cover.Fill(UiColors.Sand);
        scene.Widget("LoadingText", cover, Anchor.Center, new Vector2(0f, 90f), new Vector2(800f, 140f))
            .Label(LoadingText, 96f, UiColors.Text, bold: true);
        var back = scene.Widget("ProgressBarBack", cover, Anchor.Center, new Vector2(0f, -60f), new Vector2(720f, 64f));
        back.Picture(Pictures.ProgressBarBack, sliced: true);
        var fill = scene.CreateWidget("ProgressBarFill", back).Inset(8f).Picture(Pictures.ProgressBarFill);
        // The bar starts empty. Its fill is inset by 8, so inside the 720 by 64 back it covers 704
        // by 48.
        fill.fillAmount = 0f;
        var bar = cover.gameObject.AddComponent<LoadingBar>();
        bar._fill = fill;
        return new LoadingParts { LoadingScreen = cover.gameObject, Bar = bar, Fill = fill };
    }

    /// <summary>Above the play button, which it would otherwise half cover while it stands.</summary>
    public static GameObject BuildComingSoon(Scene scene, Component canvas)
    {
        var popup = scene.Card("NewLevelsComingSoon", canvas, new Vector2(0f, 220f), new Vector2(800f, 260f));
        popup.gameObject.SetActive(false);
        // Inactive and at zero scale, so showing the popup takes both steps: activating it alone
        // leaves it with no size.
        popup.transform.localScale = Vector3.Zero;
        var text = scene.CreateWidget("ComingSoonText", popup).Inset(30f);
        text.Label(ComingSoonText, 50f, UiColors.Text, bold: true);
        return popup.gameObject;
    }
}
