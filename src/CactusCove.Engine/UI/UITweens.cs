namespace CactusCove.Engine;

/// <summary>Tweens of a widget's anchored position; the rect is their target, so <c>rect.DOKill()</c> stops them.</summary>
public static class UITweens
{
    public static Tween DOAnchorPosY(this RectTransform rect, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.scene.Tweens.To(
            () => rect.anchoredPosition.Y,
            v => rect.anchoredPosition = rect.anchoredPosition with { Y = v },
            y,
            duration,
            rect,
            rect.gameObject);
    }

    public static Tween DOAnchorPosX(this RectTransform rect, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.scene.Tweens.To(
            () => rect.anchoredPosition.X,
            v => rect.anchoredPosition = rect.anchoredPosition with { X = v },
            x,
            duration,
            rect,
            rect.gameObject);
    }

    /// <summary>Stops the rect's tweens where they stand, without their completion actions.</summary>
    public static int DOKill(this RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.scene.Tweens.Kill(rect);
    }
}
