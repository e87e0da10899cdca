/*
 * Checks how the panels arrange themselves in windows from narrow portrait to very wide, with and
 * without an advertising banner. Open brings up a panel by name and returns its root; Collect and
 * Card then find the buttons and the card under it, whose screen rectangles are compared with the
 * window, the banner and each other. Further tests cover the rows of the level list, the reach of
 * the arrow keys, and the return to the first layout when a window goes from tall to wide and
 * back. The window size is set on the scene, and frames must run before anything is measured.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class WidePanelsTests
{
    /// <summary>
    /// Keys for Open, shared by both sets of cases. A name that Open does not know ends in its
    /// default and shows the main settings page, so a new panel needs a case there.
    /// </summary>
    public static readonly string[] Panels = ["menu", "levels", "settings", "controls", "controls 2", "controls 3", "display", "pause", "failed", "complete", "tutorial", "rateUs"];

    /// <summary>
    /// Eight wide windows, then five tall ones. 1000 x 990 is barely wide and so tests the wide
    /// layout with the least width to spare.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows =
    [
        (400, 300), (800, 600), (1000, 990), (1280, 720), (1600, 900), (1920, 1080), (2560, 1080), (3840, 2160),
        (360, 640), (540, 960), (1080, 1920),

        // Narrower than a phone's 9:16, as a window can be dragged.
        (415, 900), (400, 1200),
    ];

    /// <summary>
    /// Gives 13 windows, with and without banner, times 12 panels: 312 cases.
    /// </summary>
    public static TheoryData<int, int, bool, string> Cases()
    {
        var data = new TheoryData<int, int, bool, string>();
        foreach (var (width, height) in Windows)
        {
            foreach (var banner in (ReadOnlySpan<bool>)[false, true])
            {
                foreach (var panel in Panels)
                {
                    data.Add(width, height, banner, panel);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_card_and_button_of_a_panel_lies_inside_the_window_above_the_banner_and_clear_of_the_others(int width, int height, bool banner, string panel)
    {
        var game = GameFixture.Start(1, banner ? WithAds : null, InputRig.Board);
        game.Scene.ScreenSize = new Vector2(width, height);
        if (banner)
        {
            // The banner has to be loaded before the panel is opened and measured, or its strip
            // would still be 0.
            game.WaitForLoads();
        }

        var root = Open(game, panel);
        game.Host.RunSeconds(1.5f);

        var strip = BannerSpace.ShownPixels();
        // Guards the case itself: without a strip, the banner cases would prove nothing about
        // keeping clear of it.
        Assert.Equal(banner, strip > 0f);
        // Wide means strictly wider than tall, so a square window would count as tall.
        var wide = width > height;
        Assert.Equal(wide, game.Scene.FindObjectOfType<WidePanels>()!.wide);

        var offer = game.World.Screens.OneMoreChanceButton.gameObject;
        var buttons = new List<GameObject>();
        Collect(root.transform, buttons);
        // Collect finds the offer button whenever it is active, but at an anchored height of 0 it
        // has not come down, so it is left out of the comparison.
        buttons.RemoveAll(b => b == offer && RectTransform.Of(offer).anchoredPosition.Y == 0f);
        Assert.NotEmpty(buttons);
        // The boxes keep the order of the buttons, and the card goes on the end. The pair loop
        // below relies on that: index i means the same button in both lists, and the card is at
        // buttons.Count.
        var boxes = buttons.Select(b => (b.name, Rect: WidgetClicks.ScreenRect(b))).ToList();
        if (Card(root) is { } card)
        {
            boxes.Add((card.name, WidgetClicks.ScreenRect(card)));
        }

        // A tall window keeps its layout as it was, banner or not; a wide one keeps clear of the banner.
        var floor = wide ? strip : 0f;
        foreach (var (name, rect) in boxes)
        {
            Assert.True(rect.xMin >= -0.5f && rect.xMax <= width + 0.5f && rect.yMin >= floor - 0.5f && rect.yMax <= height + 0.5f, $"{name} lies at {rect} in {width} x {height}, banner {strip}");
        }

        // Every button against every other, and the offer against the card it comes down to.
        var offerShown = buttons.Contains(offer);
        Assert.Equal(banner && panel == "failed", offerShown);
        for (var i = 0; i < buttons.Count; i++)
        {
            // Buttons normally sit on the card, so they are not compared with it. Only the offer
            // runs on to boxes.Count and so meets the card too.
            for (var j = i + 1; j < (offerShown && buttons[i] == offer ? boxes.Count : buttons.Count); j++)
            {
                var (a, b) = (boxes[i].Rect, boxes[j].Rect);
                // The area shared by the two rectangles: 10 wide by 20 high gives 200. Each side
                // is held at 0 or more first, since two negative gaps would multiply into a
                // positive area for boxes that lie well apart.
                var overlap = MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin)) * MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin));
                Assert.True(overlap < 1f, $"{boxes[i].name} at {a} overlaps {boxes[j].name} at {b}");
            }
        }
    }

    /// <summary>
    /// A page holds two rows, so its size is twice the columns and the pages are 42 divided by
    /// that, rounded up: 10 a page gives 5 pages, 12 gives 4, and both 20 and 18 give 3.
    /// </summary>
    [Theory]
    // window, buttons a row, pages of 42 levels
    [InlineData(540, 960, 5, 5)]
    [InlineData(1000, 990, 6, 4)]
    [InlineData(1600, 900, 10, 3)]
    [InlineData(800, 600, 9, 3)]
    public void A_wide_window_shows_two_longer_rows_of_levels_a_page(int width, int height, int columns, int pages)
    {
        var boards = Enumerable.Range(0, 42).Select(_ => Levels.IslandLevel).ToArray();
        var game = GameFixture.Start(boards);
        // With 41 levels done, the next is the 42nd, so the list is expected to open at its last
        // page.
        game.Save.LevelsComplete = 41;
        game.Scene.ScreenSize = new Vector2(width, height);
        game.Host.RunFrame();

        game.ClickWidget("LevelsButton");
        game.Host.RunSeconds(4f);

        var script = game.World.Screens.Levels.Script;
        Assert.Equal(columns, script.columns);
        Assert.Equal(pages, script._totalPage);
        Assert.Equal(pages - 1, script._page);
        var shown = script._levelResources.Select(b => b.btnLevel + 1).ToList();
        // The last page holds what the full ones leave. With 5 columns, four pages take 40 levels
        // and this one shows 41 and 42; with 6 columns, three take 36 and it shows 37 to 42.
        Assert.Equal(Enumerable.Range(((pages - 1) * 2 * columns) + 1, 42 - ((pages - 1) * 2 * columns)), shown);
        // Buttons of one row share a centre height, so the distinct rounded heights count the
        // rows. The expected number is rounded up: 2 buttons in 5 columns give (2 + 4) / 5 = 1.
        var rows = script._levelResources.Select(b => MathF.Round(WidgetClicks.ScreenRect(b.gameObject).center.Y)).Distinct().Count();
        Assert.Equal(Math.Min(2, (shown.Count + columns - 1) / columns), rows);

        // The page before is full, which the last one need not be: with 5 columns it shows the ten
        // levels 31 to 40.
        game.ClickWidget("PageLeftButton");
        Assert.Equal(Enumerable.Range(((pages - 2) * 2 * columns) + 1, 2 * columns), script._levelResources.Select(b => b.btnLevel + 1));
    }

    public static TheoryData<int, int, string> WideWindows()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var panel in Panels)
        {
            data.Add(1600, 900, panel);
            data.Add(1000, 990, panel);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void Every_button_of_a_wide_panel_is_reached_by_the_arrow_keys(int width, int height, string panel)
    {
        var game = GameFixture.Start(InputRig.Board);
        game.Scene.ScreenSize = new Vector2(width, height);
        var root = Open(game, panel);
        game.Host.RunSeconds(4f);
        var buttons = new List<GameObject>();
        Collect(root.transform, buttons);
        var navigator = game.Scene.FindObjectOfType<MenuNavigation>()!.Navigator;

        // Every button the arrows can step to from the first one, stepping each way from each.
        var first = navigator.Move(FocusMove.Down)!;
        // A breadth-first search over the buttons. Add returns false for one already reached, so
        // each is queued once and the loop ends although the arrows can go round in circles.
        var reached = new HashSet<GameObject> { first.gameObject };
        var open = new Queue<Component>([first]);
        while (open.TryDequeue(out var from))
        {
            foreach (var move in (ReadOnlySpan<FocusMove>)[FocusMove.Down, FocusMove.Right, FocusMove.Up, FocusMove.Left])
            {
                // Move shifts the focus, so it is put back before each direction; otherwise the
                // second step would start from where the first one led.
                navigator.Focus(from);
                if (navigator.Move(move) is { } to && reached.Add(to.gameObject))
                {
                    open.Enqueue(to);
                }
            }
        }

        // A disabled button need not be reachable, nor the offer. A toggle without a Button gives
        // null here, which does not match the pattern, so it stays in and must be reached.
        var pressable = buttons.Where(b => b != game.World.Screens.OneMoreChanceButton.gameObject && b.GetComponent<Button>() is not { interactable: false });
        Assert.Empty(pressable.Where(b => !reached.Contains(b)).Select(b => b.name));
    }

    [Fact]
    public void A_tall_window_gets_every_panel_back_as_it_was()
    {
        var game = GameFixture.Start(InputRig.Board);
        game.Scene.ScreenSize = new Vector2(540, 960);
        var root = Open(game, "pause");
        game.Host.RunSeconds(1f);
        var before = Places(root);

        game.Scene.ScreenSize = new Vector2(1600, 900);
        game.Host.RunFrames(2);
        // Shows that the wide layout really moved something. Without it, a game that ignored the
        // new size would pass the last check.
        Assert.NotEqual(before, Places(root));
        game.Scene.ScreenSize = new Vector2(540, 960);
        game.Host.RunFrames(2);

        Assert.Equal(before, Places(root));
    }

    /// <summary>
    /// Copies the values out at the time of the call, so a list taken earlier does not follow later
    /// changes. Inactive children are included, as a hidden part must come back to its place too.
    /// </summary>
    private static List<(string, Vector2, Vector2, Vector3)> Places(GameObject root)
    {
        var rects = new List<RectTransform>();
        root.GetComponentsInChildren(rects, includeInactive: true);
        return [.. rects.Select(r => (r.name, r.anchoredPosition, r.sizeDelta, r.transform.localScale))];
    }

    /// <summary>
    /// Opens the panel and returns the object to search for buttons. Except for the settings pages
    /// it runs no time itself, so the caller must let the panel settle before measuring.
    /// </summary>
    private static GameObject Open(GameFixture game, string panel)
    {
        var screens = game.World.Screens;
        switch (panel)
        {
            case "menu":
                return screens.MainMenu;
            case "levels":
                game.UI.OpenLevelSelection();
                return screens.LevelSelection;
            case "failed" or "complete":
                game.Play();
                if (panel == "failed")
                {
                    game.UI.MissionFailed();
                    return screens.MissionFailed;
                }

                game.UI.MissionComplete();
                return screens.MissionComplete;
            case "tutorial":
                screens.Tutorial.Panel.SetActive(true);
                return screens.Tutorial.Panel;
            case "rateUs":
                screens.RateUs.Panel.SetActive(true);
                // The panel is switched on directly here, so the raycasts of its stars are
                // switched on by hand as well.
                game.Scene.FindObjectOfType<RateUsMenu>()!.SetStarRaycast(true);
                return screens.RateUs.Panel;
            default:
                // Pause is the settings menu opened during play, so it differs from "settings" by
                // this one step and shares its root.
                if (panel == "pause")
                {
                    game.Play();
                }

                game.UI.OpenSettingsMenu();
                game.Host.RunSeconds(1f);
                screens.Settings.Pages.Show(panel switch
                {
                    "controls" => AccessPagesLayout.ControlsPage,
                    "controls 2" => AccessPages.SecondControlsPage,
                    "controls 3" => AccessPages.ThirdControlsPage,
                    "display" => AccessPagesLayout.DisplayPage,
                    _ => SettingsPages.MainName,
                });
                return screens.SettingsMenu;
        }
    }

    /// <summary>
    /// Takes the first child found whose name ends in "Card", and gives null for a panel without
    /// one, in which case the buttons alone are checked.
    /// </summary>
    private static GameObject? Card(GameObject root)
    {
        var rects = new List<RectTransform>();
        root.GetComponentsInChildren(rects);
        return rects.FirstOrDefault(r => r.name.EndsWith("Card", StringComparison.Ordinal))?.gameObject;
    }

    private static void Collect(Transform node, List<GameObject> found)
    {
        if (!node.gameObject.activeInHierarchy)
        {
            return;
        }

        // Stops at a button or toggle and does not look inside it. A control nested in another
        // would otherwise be reported as overlapping its own parent.
        if (node.gameObject.GetComponent<Button>() is not null || node.gameObject.GetComponent<Toggle>() is not null)
        {
            found.Add(node.gameObject);
            return;
        }

        for (var i = 0; i < node.childCount; i++)
        {
            Collect(node.GetChild(i), found);
        }
    }

    /// <summary>
    /// Runs as the configure step of the fixture and needs an active scene by then, for its main
    /// thread. The fixed seed keeps the simulated network the same from run to run.
    /// </summary>
    private static void WithAds(EngineServices services)
    {
        services.Platform = RuntimePlatform.Android;
        services.Ads = new SimulatedAdNetwork(Scene.Active!.MainThread, services.AppState, new SimulatedAdsOptions { Seed = 1 });
    }
}
