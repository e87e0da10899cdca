/*
 * Builds the hidden rating panel: a backdrop, then a card with the question, a row of star buttons
 * and two answers. Build attaches no behaviour of its own; it returns the panel, stars and
 * buttons, which MenusAssembly.Wire gives to a RateUsMenu on the canvas root.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed class RateUsParts
{
    public required GameObject Panel { get; init; }

    public required GameObject[] Stars { get; init; }

    public required Button YesButton { get; init; }

    public required Button NoButton { get; init; }
}

/// <summary>The rating prompt: a question, five stars to tap, and yes and no.</summary>
public static class RateUsLayout
{
    public const string Question = "Enjoying Cactus Cove?";
    public const string Ask = "Tap the stars to rate it";
    public const int StarCount = 5;

    public static RateUsParts Build(Scene scene, Component canvas)
    {
        var panel = scene.Layer("RateUs", canvas, shown: false);
        scene.CreateWidget("RateUsBackdrop", panel).Inset(0f).Fill(UiColors.Backdrop);
        // PromptsLayout finds this card by its name directly under the panel; under another name
        // its prompt line would be left out.
        var card = scene.Card("RateUsCard", panel, Vector2.Zero, new Vector2(940f, 740f));
        scene.Widget("RateUsTitle", card, Anchor.Top, new Vector2(0f, -60f), new Vector2(860f, 110f))
            .Label(Question, 70f, UiColors.Text, bold: true);
        scene.Widget("RateUsText", card, Anchor.Top, new Vector2(0f, -180f), new Vector2(860f, 80f))
            .Label(Ask, 50f, UiColors.Text);

        var stars = new GameObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Centres the row on the card: the middle index is (5 - 1) / 2 = 2, so x runs -320,
            // -160, 0, 160, 320, with 10 units between the 150-wide stars.
            var x = (i - ((StarCount - 1) / 2f)) * 160f;
            stars[i] = scene.PictureButton($"RateStar{i + 1}", card, Pictures.StarEmpty, Anchor.Center, new Vector2(x, 40f), new Vector2(150f, 150f)).gameObject;
        }

        var yes = scene.WideButton("RateYesButton", card, Pictures.IconNext, "Rate", Anchor.Bottom, new Vector2(-210f, 70f), new Vector2(380f, 150f));
        var no = scene.PictureButton("RateNoButton", card, Pictures.ButtonSecondary, Anchor.Bottom, new Vector2(210f, 70f), new Vector2(380f, 150f));
        // PictureButton adds no text, so the label is a child filling the button.
        scene.CreateWidget("RateNoLabel", no).Inset(0f).Label("Not now", 56f, UiColors.Text, bold: true);
        return new RateUsParts { Panel = panel.gameObject, Stars = stars, YesButton = yes, NoButton = no };
    }
}
