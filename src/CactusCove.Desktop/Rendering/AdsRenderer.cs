/*
 * Draws the simulated ad network's banner and full-screen ads from plain shapes, text and the
 * game's own sprites. Draw reads the network's state afresh on each call and paints the banner
 * first, then the overlay over it; with another kind of network it draws nothing. An overlay is a
 * backdrop, a card holding either the ad or the inspector's text, and the close button on top.
 * Cover tells other code which pixels the banner hides. The state kept between calls is the
 * inspector's text and the overlay it belongs to.
 */
using System.Numerics;
using CactusCove.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace CactusCove.Desktop;

// The simulated network's banner strip and full-screen ads, drawn over everything in the cove's own
// art: each is a card for this game, marked as an advertisement.
internal sealed class AdsRenderer
{
    /// <summary>
    /// The highest count the tables below hold; a longer wait shows as 30 until it drops under
    /// that.
    /// </summary>
    private const int MaxSeconds = 30;
    /// <summary>
    /// These tables are filled once, with the text for n seconds at index n, so a countdown drawn
    /// frame after frame formats no new strings.
    /// </summary>
    private static readonly string[] CloseIn = Counted("You can close this in {0} s");
    private static readonly string[] RewardIn = Counted("Reward in {0} s");
    private static readonly string[] Seconds = Counted("{0}");
    private static readonly string[] CardPictures = ["Cactus", "Player", "Quila", "Boat"];

    private readonly SpriteDrawer _sprites;
    private readonly TextDrawer _text;
    /// <summary>
    /// The overlay that _inspectorText was made for; DrawInspector changes the two together.
    /// </summary>
    private AdOverlay? _inspectorOf;
    private string _inspectorText = "";

    public AdsRenderer(SpriteDrawer sprites, TextDrawer text)
    {
        _sprites = sprites;
        _text = text;
    }

    public void Draw(Scene scene)
    {
        if (scene.Services.Ads is not SimulatedAdNetwork network)
        {
            return;
        }

        var screen = scene.ScreenSize;
        // One unit is a pixel on a screen 506 wide and about 900 high. Taking the smaller of the
        // width and 9/16 of the height keeps a wide window from blowing the layout up: 1600x900
        // gives 506.25 / 506, still about 1.
        var unit = MathF.Min(screen.X, screen.Y * 9f / 16f) / 506f;
        if (network.ShownBanner is { } banner)
        {
            DrawBanner(screen, banner.GetHeightInPixels(), unit);
        }

        if (network.Overlay is { } overlay)
        {
            DrawOverlay(network, overlay, screen, unit);
        }
    }

    /// <summary>The shown banner's strip in whole pixels, opaque throughout, if a banner is shown.</summary>
    public static ScreenBox? Cover(Scene scene)
    {
        if (scene.Services.Ads is not SimulatedAdNetwork { ShownBanner: { } banner })
        {
            return null;
        }

        var screen = scene.ScreenSize;
        var height = banner.GetHeightInPixels();
        // Rounds inwards, so a pixel that the strip covers only in part is left out: a banner 50.5
        // high on a screen of 900 starts at 849.5, and the box at 850. A height of zero gives
        // null, just as DrawBanner then paints nothing.
        return height > 0f ? new ScreenBox(0f, MathF.Ceiling(screen.Y - height), MathF.Floor(screen.X), MathF.Floor(screen.Y)) : null;
    }

    /// <summary>
    /// Takes MaxSeconds + 1 numbers from 0, so that MaxSeconds itself is a valid index.
    /// </summary>
    private static string[] Counted(string format) =>
        [.. Enumerable.Range(0, MaxSeconds + 1).Select(n => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, n))];

    private void DrawBanner(Vector2 screen, float height, float unit)
    {
        if (height <= 0f)
        {
            return;
        }

        var top = screen.Y - height;
        Raylib.DrawRectangleRec(new Rectangle(0, top, screen.X, height), Palette.PanelFill);
        Raylib.DrawRectangleRec(new Rectangle(0, top, screen.X, MathF.Max(2f, 3f * unit)), Palette.PanelBorder);
        // The strip is laid out from left to right: the tag's width depends on its text, so the
        // picture starts from the box that Tag returns, and the slogan gets what is left of the
        // width.
        var pill = Tag(new Vector2(10f * unit, top + (height / 2f)), "Ad", 18f * unit, centreY: true);
        var pictureSize = height * 0.7f;
        var x = pill.X + pill.Width + (12f * unit);
        Picture("Quila", new Vector2(x + (pictureSize / 2f), top + (height / 2f)), pictureSize);
        var textLeft = x + pictureSize + (10f * unit);
        var box = new Rectangle(textLeft, top, screen.X - textLeft - (8f * unit), height);
        _text.Draw("Cactus Cove: new levels of sneaking!", true, box, MathF.Min(22f * unit, height * 0.36f), TextAnchor.MiddleLeft, Palette.Text);
    }

    private void DrawOverlay(SimulatedAdNetwork network, AdOverlay overlay, Vector2 screen, float unit)
    {
        Raylib.DrawRectangleRec(new Rectangle(0, 0, screen.X, screen.Y), Palette.WaterBase);
        Raylib.DrawRectangleRec(new Rectangle(0, screen.Y * 0.72f, screen.X, screen.Y * 0.28f), Palette.SandBase);
        Raylib.DrawRectangleRec(new Rectangle(0, screen.Y * 0.72f, screen.X, 6f * unit), Palette.Foam);
        Tag(new Vector2(16f * unit, 16f * unit), overlay.Kind == AdOverlayKind.Inspector ? "DEBUG" : "ADVERTISEMENT", 22f * unit, centreY: false);

        var card = new Rectangle(screen.X * 0.08f, screen.Y * 0.16f, screen.X * 0.84f, screen.Y * 0.66f);
        // The border is a larger rectangle painted first; the card then covers all but a rim of 4
        // units.
        Raylib.DrawRectangleRounded(Grow(card, 4f * unit), 0.08f, 8, Palette.PanelBorder);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, Palette.PanelFill);

        if (overlay.Kind == AdOverlayKind.Inspector)
        {
            DrawInspector(network, overlay, card, unit);
        }
        else
        {
            DrawCard(overlay, card, unit);
        }

        // Drawn last so that the card cannot cover it.
        DrawCloseButton(overlay, screen, unit);
    }

    private void DrawCard(AdOverlay overlay, Rectangle card, float unit)
    {
        var title = new Rectangle(card.X, card.Y + (24f * unit), card.Width, 60f * unit);
        _text.Draw("Cactus Cove", true, title, 52f * unit, TextAnchor.MiddleCenter, Palette.Text);
        var lead = overlay.Kind switch
        {
            AdOverlayKind.Rewarded or AdOverlayKind.RewardedInterstitial => "Watch to the end for one more chance.",
            AdOverlayKind.AppOpen => "Welcome back to the cove!",
            _ => "Sneak every bottle past the guards to the boat.",
        };
        _text.Draw(lead, false, new Rectangle(card.X + (20f * unit), title.Y + title.Height, card.Width - (40f * unit), 70f * unit), 26f * unit, TextAnchor.MiddleCenter, Palette.Text);

        // The four centres below sit at 1/5 to 4/5 of the card's width. Dividing by 5.2 makes each
        // picture a little narrower than that step, so neighbours do not touch: on a card 425 wide
        // the step is 85 and the size about 82.
        var size = card.Width / 5.2f;
        var rowY = card.Y + (card.Height * 0.5f);
        for (var i = 0; i < CardPictures.Length; i++)
        {
            var x = card.X + (card.Width * (i + 1) / (CardPictures.Length + 1f));
            Picture(CardPictures[i], new Vector2(x, rowY), size);
        }

        var button = new Rectangle(card.X + (card.Width * 0.2f), card.Y + (card.Height * 0.68f), card.Width * 0.6f, 70f * unit);
        Raylib.DrawRectangleRounded(button, 0.5f, 8, Palette.ButtonPrimary);
        _text.Draw("Play free", true, button, 32f * unit, TextAnchor.MiddleCenter, Palette.ButtonText);

        // Measured up from the card's bottom edge, while the button is placed from its top. On a
        // 506x900 screen the card is 594 high, the button ends near 474, the warning starts at 484
        // and the status at 514, so changing one of these can make them overlap.
        var status = new Rectangle(card.X, card.Y + card.Height - (80f * unit), card.Width, 60f * unit);
        _text.Draw(StatusText(overlay), true, status, 26f * unit, TextAnchor.MiddleCenter, Palette.Text);
        if (overlay.Rewards && !overlay.RewardEarned)
        {
            var warning = new Rectangle(card.X, status.Y - (30f * unit), card.Width, 30f * unit);
            _text.Draw("Close now and there is no reward.", false, warning, 20f * unit, TextAnchor.MiddleCenter, Palette.Text);
        }
    }

    private static string StatusText(AdOverlay overlay)
    {
        // Keeps the index inside the tables, which end at MaxSeconds; it has no lower limit, so
        // SecondsLeft must not be negative.
        var left = Math.Min(overlay.SecondsLeft, MaxSeconds);
        // An ad with a reward counts down to the reward and does not mention closing; DrawCard
        // adds the warning about closing early.
        if (overlay.Rewards)
        {
            return overlay.RewardEarned ? "Reward earned! Close to go on." : RewardIn[left];
        }

        return overlay.CanClose ? "You can close this ad." : CloseIn[left];
    }

    private void DrawInspector(SimulatedAdNetwork network, AdOverlay overlay, Rectangle card, float unit)
    {
        // The network is asked for its lines only when the overlay changes, so the text stays as
        // it was when this overlay was first drawn, and the lines are not joined again each frame.
        if (_inspectorOf != overlay)
        {
            _inspectorOf = overlay;
            var lines = network.Describe();
            _inspectorText = lines.Count == 0 ? "No ads held." : string.Join("\n", lines);
        }

        _text.Draw("Ad inspector", true, new Rectangle(card.X, card.Y + (20f * unit), card.Width, 56f * unit), 40f * unit, TextAnchor.MiddleCenter, Palette.Text);
        var body = new Rectangle(card.X + (20f * unit), card.Y + (90f * unit), card.Width - (40f * unit), card.Height - (110f * unit));
        _text.Draw(_inspectorText, false, body, 17f * unit, TextAnchor.UpperLeft, Palette.Text);
    }

    private void DrawCloseButton(AdOverlay overlay, Vector2 screen, float unit)
    {
        var r = AdOverlay.CloseButton(screen);
        // The button's rectangle measures y up from the bottom of the screen and drawing measures
        // it down from the top, so y is flipped: 860 on a screen of 900 is drawn at 40.
        var centre = new Vector2(r.center.X, screen.Y - r.center.Y);
        var radius = r.width / 2f;
        Raylib.DrawCircleV(centre, radius + (3f * unit), Palette.PanelBorder);
        Raylib.DrawCircleV(centre, radius, overlay.CanClose ? Palette.Text : Palette.ButtonSecondary);
        var box = new Rectangle(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f);
        // Until the ad can be closed the circle holds the seconds left, and the cross is not
        // drawn.
        if (!overlay.CanClose)
        {
            _text.Draw(Seconds[Math.Min(overlay.SecondsLeft, MaxSeconds)], true, box, radius, TextAnchor.MiddleCenter, Palette.Text);
            return;
        }

        // Each arm ends at 0.42 * 1.41, about 0.59 of the radius from the centre, which keeps the
        // cross well inside the circle.
        var arm = radius * 0.42f;
        var width = MathF.Max(3f, radius * 0.18f);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), width, Palette.PanelFill);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), width, Palette.PanelFill);
    }

    // A dark pill with light text, readable on water, sand or panel alike.
    private Rectangle Tag(Vector2 at, string text, float size, bool centreY)
    {
        // Leaves 0.6 of the text size free at each end, for the rounded corners. The point given
        // is the pill's top left corner or, with centreY, the middle of its left edge.
        var width = _text.Measure(text, true, size) + (size * 1.2f);
        var height = size * 1.6f;
        var rect = new Rectangle(at.X, centreY ? at.Y - (height / 2f) : at.Y, width, height);
        Raylib.DrawRectangleRounded(rect, 0.5f, 8, Palette.Text);
        _text.Draw(text, true, rect, size, TextAnchor.MiddleCenter, Palette.PanelFill, wrap: false);
        return rect;
    }

    private void Picture(string name, Vector2 centre, float size)
    {
        // A picture that is not there leaves its place empty, and the layout around it does not
        // move.
        if (!_sprites.Has(name))
        {
            return;
        }

        var region = _sprites.InterfaceRegion(name);
        // Fits the longer side to size and keeps the proportions: a 200x100 region at size 50 is
        // drawn 50x25.
        var scale = size / MathF.Max(region.Size.X, region.Size.Y);
        var drawn = region.Size * scale;
        // Shifts the point by the pivot's distance from the middle, so that the picture's middle
        // lands on centre wherever its pivot is. A pivot of (0.5, 0.5) shifts nothing; one with X
        // at 1 on a picture 50 wide shifts it by 25.
        var at = centre + ((region.Pivot - new Vector2(0.5f, 0.5f)) * drawn);
        SpriteDrawer.Blit(region, at, drawn, 0f, false, false, RayColor.White);
    }

    /// <summary>
    /// Moves each edge out by the given amount, so both sides grow by twice that and the centre
    /// stays put.
    /// </summary>
    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));
}
