using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class TextScaleTests
{
    public static TheoryData<string> Panels => ["menu", "settings", "controls", "controls 2", "display", "failed", "complete", "play"];

    [Theory]
    [MemberData(nameof(Panels))]
    public void Text_at_200_per_cent_stays_inside_its_box_and_the_screen_in_the_smallest_window(string panel)
    {
        var game = GameFixture.Start(InputRig.Board);
        game.Scene.ScreenSize = new Vector2(360, 640);
        AccessOptions.Instance.TextScale = 200;
        var screens = game.World.Screens;
        GameObject root;
        switch (panel)
        {
            case "menu":
                root = screens.MainMenu;
                break;
            case "failed" or "complete":
                game.Play();
                root = panel == "failed" ? screens.MissionFailed : screens.MissionComplete;
                if (panel == "failed")
                {
                    game.UI.MissionFailed();
                }
                else
                {
                    game.UI.MissionComplete();
                }

                break;
            case "play":
                game.Play();
                root = screens.GameplayCanvas;
                break;
            default:
                game.UI.OpenSettingsMenu();
                game.Host.RunSeconds(1f);
                var page = panel switch
                {
                    "controls" => AccessPagesLayout.ControlsPage,
                    "controls 2" => AccessPages.SecondControlsPage,
                    "display" => AccessPagesLayout.DisplayPage,
                    _ => SettingsPages.MainName,
                };
                screens.Settings.Pages.Show(page);
                root = screens.SettingsMenu;
                break;
        }

        game.Host.RunSeconds(1.5f);

        var texts = new List<Text>();
        game.Scene.FindObjectsOfType(texts);
        // The one-more-chance offer waits above the screen's top edge until it slides in.
        var offer = screens.OneMoreChanceButton.transform;
        var shown = texts.Where(t => t.text.Length > 0 && t.gameObject.activeInHierarchy && IsUnder(t.transform, root.transform) && !IsUnder(t.transform, offer)).ToList();
        Assert.NotEmpty(shown);
        var bases = BaseSizes(game, shown);
        foreach (var text in shown)
        {
            // Grown only as far as its box holds it; a text the layout made snug keeps its own size.
            var rect = RectTransform.Of(text.gameObject).rect;
            Assert.True(text.fontSize == bases[text] || TextScaler.Fits(text.text, text.bold, text.fontSize, rect.width, rect.height), $"\"{text.text}\" grew to {text.fontSize} and overflows its {rect.width} x {rect.height} box");
            var onScreen = RectTransform.Of(text.gameObject).GetScreenRect();
            Assert.True(onScreen.xMin >= -1f && onScreen.yMin >= -1f && onScreen.xMax <= 361f && onScreen.yMax <= 641f, $"\"{text.text}\" lies at {onScreen}, off the 360 x 640 window");
        }

        Assert.Contains(shown, t => t.fontSize > bases[t] * 1.2f);
    }

    [Fact]
    public void At_100_per_cent_every_text_keeps_its_own_size()
    {
        var game = GameFixture.Start(InputRig.Board);
        var texts = new List<Text>();
        game.Scene.FindObjectsOfType(texts, includeInactive: true);
        var before = texts.Select(t => t.fontSize).ToList();

        AccessOptions.Instance.TextScale = 150;
        game.Host.RunFrame();
        AccessOptions.Instance.TextScale = 100;
        game.Host.RunFrame();

        Assert.Equal(before, texts.Select(t => t.fontSize).ToList());
    }

    private static Dictionary<Text, float> BaseSizes(GameFixture game, List<Text> texts)
    {
        var scale = AccessOptions.Instance.TextScale;
        AccessOptions.Instance.TextScale = 100;
        game.Host.RunFrame();
        var sizes = texts.ToDictionary(t => t, t => t.fontSize);
        AccessOptions.Instance.TextScale = scale;
        game.Host.RunFrame();
        return sizes;
    }

    private static bool IsUnder(Transform node, Transform root)
    {
        for (var t = node; t is not null; t = t.parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
