/*
 * Checks tweens that move a widget's anchored position: where they end, when they report
 * completion, and what stops them early. A test starts a tween on a rig panel and then runs the
 * host for a number of seconds, since a tween with a duration advances only as frames run. The
 * completion callback sets a local flag, which tells a finished tween from one that was killed or
 * lost its widget.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests.UI;

public class UITweensTests
{
    [Fact]
    public void Anchor_pos_y_slides_to_the_target_keeping_x_then_completes()
    {
        var rig = new UIRig();
        var offer = rig.Panel("Offer", rig.Canvas, new Vector2(300f, 120f), new Vector2(40f, 0f));
        var completed = false;
        offer.DOAnchorPosY(-511f, 1f).OnComplete(() => completed = true);

        rig.Host.RunSeconds(0.5f);
        var halfway = offer.anchoredPosition;
        // Together with the first 0.5 s this makes 1.1 s, just past the end of the 1 s tween.
        rig.Host.RunSeconds(0.6f);

        // Leaves the easing curve open: it only asks that the rect has left 0 and has not yet
        // reached -511.
        Assert.InRange(halfway.Y, -510f, -1f);
        Assert.False(float.IsNaN(halfway.Y));
        Assert.Equal(new Vector2(40f, -511f), offer.anchoredPosition);
        Assert.True(completed);
    }

    [Fact]
    public void Kill_stops_the_rect_where_it_stands_without_completing_and_spares_other_targets()
    {
        var rig = new UIRig();
        var offer = rig.Panel("Offer", rig.Canvas, new Vector2(300f, 120f));
        var completed = false;
        offer.DOAnchorPosY(-511f, 1f).OnComplete(() => completed = true);
        offer.transform.DOScale(0f, 1f);
        rig.Host.RunSeconds(0.3f);

        // Just one tween is counted, because the scale tween belongs to the transform and not to
        // the rect. That one runs on to zero below.
        Assert.Equal(1, offer.DOKill());
        var stopped = offer.anchoredPosition;
        rig.Host.RunSeconds(1f);

        Assert.Equal(stopped, offer.anchoredPosition);
        Assert.False(completed);
        Assert.Equal(Vector3.Zero, offer.transform.localScale);
    }

    [Fact]
    public void Anchor_pos_x_over_zero_seconds_sets_at_once()
    {
        var rig = new UIRig();
        var offer = rig.Panel("Offer", rig.Canvas, new Vector2(300f, 120f), new Vector2(0f, 7f));

        offer.DOAnchorPosX(25f, 0f);

        Assert.Equal(new Vector2(25f, 7f), offer.anchoredPosition);
    }

    [Fact]
    public void Destroying_the_widget_ends_its_tweens()
    {
        var rig = new UIRig();
        var offer = rig.Panel("Offer", rig.Canvas, new Vector2(300f, 120f));
        var completed = false;
        offer.DOAnchorPosY(-511f, 1f).OnComplete(() => completed = true);

        rig.Scene.Destroy(offer.gameObject);
        rig.Host.RunSeconds(1.2f);

        Assert.False(completed);
        // A silent callback alone could hide a tween that still runs, so the scene's own count is
        // checked too.
        Assert.Equal(0, rig.Scene.Tweens.Count);
    }
}
