/*
 * Runs the game through its screens at text scales of 100, 150 and 200 per cent and checks that
 * the words shown still fit. Show yields pairs of a scene and an action; a test calls the action
 * to bring the screen up, then reads the texts that Shown finds. Overflows gathers the complaints
 * as strings: a text too big for its box, one off the window, or two drawn over each other.
 * Prepare sets the window size and the scale once a fixture has started, and the scale goes
 * through the static AccessOptions.Instance, not through the scene. The remaining tests change the
 * scale, a text or a box in a running game and look again after a frame.
 */
using System.Numerics;
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class TextScaleTests
{
    // The least window the game lets itself be made.
    private static readonly Vector2 Smallest = new(360, 640);

    /// <summary>
    /// Gives 19 screens times 3 scales, so 57 cases. The names are keys for the switches in Show
    /// and Open. A name that neither knows does not fail: it falls to the default of Open and
    /// checks the main settings page, as "settings" itself does, so a new screen needs its own case
    /// there.
    /// </summary>
    public static TheoryData<string, int> Screens()
    {
        var data = new TheoryData<string, int>();
        string[] screens = ["menu", "levels", "settings", "controls", "controls 2", "controls 3", "listening", "conflict", "display", "failed", "complete", "play", "play wide", "settings wide", "tutorial", "rate us", "coming soon", "loading", "constructor"];
        foreach (var screen in screens)
        {
            foreach (var scale in new[] { 100, 150, 200 })
            {
                data.Add(screen, scale);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_stays_inside_its_box_and_the_window_at_the_smallest_window(string screen, int scale)
    {
        var checkedTexts = 0;
        // Show is a lazy iterator: its code between two yields runs when the loop asks for the
        // next pair. The action must therefore run here, before the loop goes on, or the tutorial
        // would turn a page that was not yet checked.
        foreach (var (scene, run) in Show(screen, scale))
        {
            run();
            var overflows = Overflows(scene);
            // FullText gives the words before shortening, so a difference from the text shown
            // means that an ellipsis or the like has cut it. Larger scales may shorten, so they
            // skip this check.
            if (scale == 100 && scene.FindObjectOfType<TextScaler>() is { } scaler)
            {
                // The layout has room for every word at the normal size.
                overflows.AddRange(Shown(scene).Where(t => scaler.FullText(t) != t.text).Select(t => $"\"{scaler.FullText(t)}\" is shortened to \"{t.text}\""));
            }

            Assert.True(overflows.Count == 0, $"{screen} at {scale}%:\n{string.Join("\n", overflows)}");
            checkedTexts += Shown(scene).Count;
        }

        // A screen that failed to open could show no text and so pass with no complaints. The
        // count over its steps rules that out.
        Assert.True(checkedTexts > 0, $"no text shown on {screen}");
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("display")]
    [InlineData("tutorial")]
    public void At_200_per_cent_texts_grow_and_none_is_smaller_than_at_100(string screen)
    {
        // First takes one pair and drops the iterator, so for the tutorial this looks at the
        // opening page and never presses on.
        var (scene, run) = Show(screen, 100).First();
        run();
        var texts = Shown(scene);
        // The sizes are kept per text component, so each is later compared with itself even if its
        // words have been shortened meanwhile.
        var before = texts.ToDictionary(t => t, t => t.fontSize);

        AccessOptions.Instance.TextScale = 200;
        scene.RunFrame(1f / 60f);

        // A text with no spare room may keep its size, hence "not smaller", with 0.01 for
        // rounding. The next check asks for at least one real gain: a text of 40 must pass 60.
        Assert.All(texts, t => Assert.True(t.fontSize >= before[t] - 0.01f, $"\"{t.text}\" went from {before[t]} to {t.fontSize}"));
        Assert.Contains(texts, t => t.fontSize > before[t] * 1.5f);
    }

    [Fact]
    public void Going_back_to_100_per_cent_gives_every_text_its_first_size_and_words_again()
    {
        var game = GameFixture.Start(InputRig.Board);
        game.Scene.ScreenSize = Smallest;
        game.Host.RunFrame();
        // The same list serves before and after, so both readings come in the same order. Inactive
        // texts are included, since a hidden panel must get its sizes back too.
        var texts = new List<Text>();
        game.Scene.FindObjectsOfType(texts, includeInactive: true);
        // ToList reads the values now. Left lazy, the query would run at the comparison, read the
        // final state on both sides and pass whatever happened.
        var before = texts.Select(t => (t.fontSize, t.text)).ToList();

        AccessOptions.Instance.TextScale = 200;
        game.Host.RunFrame();
        AccessOptions.Instance.TextScale = 100;
        game.Host.RunFrame();

        Assert.Equal(before, texts.Select(t => (t.fontSize, t.text)).ToList());
    }

    [Fact]
    public void A_label_too_long_for_its_box_shrinks_to_the_readable_size_then_ends_in_an_ellipsis()
    {
        var game = GameFixture.Start(InputRig.Board);
        game.Scene.ScreenSize = Smallest;
        game.Play();
        var label = game.World.Screens.LevelText;
        var box = label.rectTransform.rect;
        var scaler = game.Scene.FindObjectOfType<TextScaler>()!;
        var measure = game.Scene.Services.TextMeasure;
        // Forty words of 6 letters and 39 spaces make 279 characters, meant to be too long for the
        // level label even at the smallest size.
        var words = string.Join(' ', Enumerable.Repeat("Cactus", 40));

        label.text = words;
        game.Host.RunFrame();

        // Comparing the size with the lesser of itself and ReadableSize holds exactly when the
        // size is at or below ReadableSize.
        Assert.Equal(MathF.Min(TextScaler.ReadableSize, label.fontSize), label.fontSize);
        Assert.EndsWith("…", label.text, StringComparison.Ordinal);
        Assert.True(TextLayout.Width(measure, label.text, label.boldFace, label.fontSize) <= box.width + 0.01f);
        // The label now holds the cut words, but the scaler must still know the whole ones, or a
        // later return to more room could not bring them back.
        Assert.Equal(words, scaler.FullText(label));

        // A new text must replace the remembered one too. If the scaler kept the old words, the
        // label would go back to them or FullText would answer with them.
        label.text = "7";
        game.Host.RunFrame();
        Assert.Equal("7", label.text);
        Assert.Equal("7", scaler.FullText(label));
    }

    [Fact]
    public void Steady_play_moves_no_box_and_a_text_or_box_changed_after_it_is_fitted_at_the_next_frame()
    {
        var game = GameFixture.Start(InputRig.Board);
        game.Scene.ScreenSize = Smallest;
        game.Play();
        game.Host.RunSeconds(2f);
        // Taken after two seconds of play, so the changes made while the level opens are not
        // counted in the five seconds that follow.
        var quiet = game.Scene.LayoutVersion;
        game.Host.RunSeconds(5f);

        // Now and then something shows or hides; never a change a frame.
        Assert.InRange(game.Scene.LayoutVersion - quiet, 0, 10);

        var label = game.World.Screens.LevelText;
        label.text = string.Join(' ', Enumerable.Repeat("Cactus", 40));
        game.Host.RunFrame();
        Assert.EndsWith("…", label.text, StringComparison.Ordinal);

        // A second passes with the text untouched, so what the next frame reacts to is the new
        // box, not the new words.
        game.Host.RunSeconds(1f);
        var rect = label.rectTransform;
        // Adds height and no width. The label can lose its ellipsis only by wrapping the forty
        // words over more lines.
        rect.sizeDelta += new Vector2(0f, 2000f);
        game.Host.RunFrame();
        Assert.DoesNotContain("…", label.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Body_text_wraps_inside_its_box_rather_than_shrinking()
    {
        var game = GameFixture.Start(InputRig.Board);
        game.Scene.ScreenSize = Smallest;
        // The box is 500 by 400, and the label is 40 at the normal scale. At 150 per cent that is
        // 60, so six lines take 360 and fit, while seven would take 420. This is where the upper
        // limit of 6 lines below comes from.
        var box = game.Scene.Widget("Body", RectTransform.Of(game.World.Screens.MainMenu), Anchor.Center, Vector2.Zero, new Vector2(500f, 400f));
        var body = box.Label("", 40f, UiColors.Text);
        game.Host.RunFrame();

        body.text = "Walk to the bottle, carry it to the boat and mind the cones of the guards.";
        AccessOptions.Instance.TextScale = 150;
        game.Host.RunFrame();

        Assert.Equal(60f, body.fontSize, 3);
        // The lines are wrapped again here with the same measure, size and width, because the
        // label itself is asked only for its size and words. At least two lines shows that the
        // text did wrap.
        var lines = new List<TextLine>();
        TextLayout.Wrap(game.Scene.Services.TextMeasure, body.text, false, body.fontSize, 500f, lines);
        Assert.InRange(lines.Count, 2, 6);
    }

    /// <summary>
    /// Each script must end in its own place: with the tutorial still open, or with the level
    /// failed and the tutorial closed. The flag picks which, and both states are checked each time,
    /// so a script that stops early is noticed.
    /// </summary>
    [Theory]
    [InlineData("text-200.txt", false)]
    [InlineData("text-200-tutorial.txt", true)]
    public void The_picture_scripts_of_200_per_cent_text_play_through(string script, bool onTutorial)
    {
        var (game, problems) = ShippedGame.PlayFresh(script);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(AccessOptions.MaxTextScale, AccessOptions.Instance.TextScale);
        Assert.Equal(onTutorial, game.World.Screens.Tutorial.Panel.activeSelf);
        Assert.Equal(!onTutorial, game.Report().LevelFailed);
    }

    /// <summary>
    /// Returns one line of text per complaint, and an empty list when the scene is in order. A text
    /// can appear more than once, as the box, the window and the neighbours are checked apart.
    /// </summary>
    private static List<string> Overflows(Scene scene)
    {
        var measure = scene.Services.TextMeasure;
        var lines = new List<TextLine>();
        var found = new List<string>();
        var screen = scene.ScreenSize;
        foreach (var text in Shown(scene))
        {
            var rect = text.rectTransform.rect;
            var where = $"\"{text.text}\" ({Path(text.transform)}) at {text.fontSize:0.#}";
            if (!TextFit.Fits(measure, text.text, text.boldFace, text.fontSize, rect.width, rect.height, lines))
            {
                // Fits leaves its wrapped lines in the shared list, so the message can report the
                // size needed without wrapping again. The height is lines times font size: three
                // lines at 20 take 60.
                var widest = lines.Max(l => l.Width);
                found.Add($"{where} takes {widest:0.#} x {lines.Count * text.fontSize:0.#} and leaves its {rect.width:0.#} x {rect.height:0.#} box");
            }

            // The window check uses the whole box, not just the drawn words, with one pixel of
            // slack on each side: in a window 360 wide, a right edge of 361 passes and 362 does
            // not.
            var onScreen = text.rectTransform.GetScreenRect();
            if (onScreen.xMin < -1f || onScreen.yMin < -1f || onScreen.xMax > screen.X + 1f || onScreen.yMax > screen.Y + 1f)
            {
                found.Add($"{where} lies at {onScreen}, off the {screen.X} x {screen.Y} window");
            }
        }

        found.AddRange(Overlaps(scene, measure));
        return found;
    }

    // Texts of one layer whose drawn lines cross: a text grown into its neighbour's place.
    private static IEnumerable<string> Overlaps(Scene scene, ITextMeasure measure)
    {
        // The list is built once, so each text is wrapped a single time and not again for each
        // pair it is part of.
        var inks = Shown(scene).Select(t => (Text: t, Ink: Ink(t, measure), Layer: Layer(t.transform))).ToList();
        for (var i = 0; i < inks.Count; i++)
        {
            // Starting after i meets each pair once and never sets a text against itself.
            for (var j = i + 1; j < inks.Count; j++)
            {
                // Texts of different layers may lie over each other, as when a panel covers the
                // menu, so only texts under the same layer are compared.
                var (a, b) = (inks[i], inks[j]);
                if (a.Layer == b.Layer && Cross(a.Ink, b.Ink))
                {
                    yield return $"\"{a.Text.text}\" ({Path(a.Text.transform)}) and \"{b.Text.text}\" ({Path(b.Text.transform)}) are drawn over each other";
                }
            }
        }
    }

    // Where the lines land on the screen, laid out as the window lays them.
    private static Rect Ink(Text text, ITextMeasure measure)
    {
        var box = text.rectTransform.rect;
        var screen = text.rectTransform.GetScreenRect();
        // Screen pixels per unit of the box: a box 200 wide drawn 100 wide gives 0.5. The floor of
        // 1 keeps a box without width from dividing by zero.
        var k = screen.width / MathF.Max(1f, box.width);
        var lines = new List<TextLine>();
        TextLayout.Wrap(measure, text.text, text.boldFace, text.fontSize, box.width, lines);
        // Reads the alignment as a grid of three columns by three rows, counted from the top left.
        // Value 5 gives column 2 and row 1: right, halfway down.
        var (column, row) = ((int)text.alignment % 3, (int)text.alignment / 3);
        // Max throws on an empty list, so the text has to wrap to at least one line; Shown passes
        // on no empty text.
        var width = lines.Max(l => l.Width);
        var height = lines.Count * text.fontSize;
        // Column 0, 1 or 2 puts none, half or all of the spare width on the left: 80 wide in a box
        // of 200 starts at 0, 60 or 120.
        var left = column * (box.width - width) / 2f;
        // Measured from the top of the box downwards, while the screen counts upwards. That is why
        // the returned rectangle takes its lower edge by subtracting from yMax.
        var top = row * (box.height - height) / 2f;
        // A hair inside, so lines that only touch do not count.
        return new Rect(screen.xMin + ((left + 1f) * k), screen.yMax - ((top + height - 1f) * k), (width - 2f) * k, (height - 2f) * k);
    }

    /// <summary>
    /// Strict comparisons, so an edge shared by two rectangles is no crossing: one ending at 100
    /// and one starting at 100 are clear of each other.
    /// </summary>
    private static bool Cross(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// Climbs until the node stands directly under the root: in Root/Menu/Button/Label the label's
    /// layer is Menu. A root, or a child of one, is its own layer.
    /// </summary>
    private static Transform Layer(Transform node)
    {
        var t = node;
        while (t.parent?.parent is not null)
        {
            t = t.parent;
        }

        return t;
    }

    // What is on the screen: shown, not see-through, at a size, and not waiting off the edge to slide in.
    private static List<Text> Shown(Scene scene)
    {
        var texts = new List<Text>();
        scene.FindObjectsOfType(texts);
        var screen = new Rect(0f, 0f, scene.ScreenSize.X, scene.ScreenSize.Y);
        return [.. texts.Where(t => t.text.Length > 0 && t.enabled && t.color.a > 0.01f && Visible(t, screen))];
    }

    /// <summary>
    /// A text partly in the window counts as visible, so that Overflows can report it. In a window
    /// 360 wide, one from 340 to 400 is kept and later named as off the window; one from 360 to 400
    /// is taken as waiting outside and left out. Anything half a pixel or less in width or height
    /// is dropped.
    /// </summary>
    private static bool Visible(Text text, Rect screen)
    {
        var r = text.rectTransform.GetScreenRect();
        var scaled = r.width > 0.5f && r.height > 0.5f;
        var offscreen = r.yMin >= screen.yMax || r.yMax <= screen.yMin || r.xMin >= screen.xMax || r.xMax <= screen.xMin;
        return scaled && !offscreen;
    }

    /// <summary>
    /// Names the node and up to two of its ancestors, outermost first: A/B/C/D becomes B/C/D. It
    /// serves the messages only.
    /// </summary>
    private static string Path(Transform node)
    {
        var names = new List<string>();
        for (var t = node; t is not null && names.Count < 3; t = t.parent)
        {
            names.Insert(0, t.gameObject.name);
        }

        return string.Join('/', names);
    }

    // The screen shown after each step; several for screens with pages.
    private static IEnumerable<(Scene Scene, Action Run)> Show(string screen, int scale)
    {
        switch (screen)
        {
            case "tutorial":
                {
                    var shipped = Shipped(levelsComplete: null, scale);
                    var menu = shipped.World.Screens.Tutorial.Menu;
                    // The page is turned when the caller asks for the next pair, after it has
                    // checked this one. Pressing on at the last page closes the panel and ends the
                    // loop; 12 is a stop in case it never closes.
                    for (var page = 0; page < 12 && shipped.World.Screens.Tutorial.Panel.activeSelf; page++)
                    {
                        yield return (shipped.Scene, () => shipped.Host.RunSeconds(1f));
                        menu.NextPage();
                    }

                    yield break;
                }

            case "levels":
                {
                    var shipped = Shipped(levelsComplete: 12, scale);
                    yield return (shipped.Scene, () =>
                    {
                        shipped.World.UI.OpenLevelSelection();
                        shipped.Host.RunSeconds(1.5f);
                    }
                    );
                    yield break;
                }

            case "rate us":
                {
                    // The save is marked before the game starts, through the same store the game
                    // will read, so the tutorial does not open in place of the rating panel.
                    var game = GameFixture.Start(1, s => new GameSave(s.SaveStore).TutorialComplete = true, InputRig.Board);
                    Prepare(game.Scene, scale);
                    yield return (game.Scene, () => game.Host.RunSeconds(1.5f));
                    yield break;
                }

            case "constructor":
                {
                    var constructor = ConstructorFixture.Start(7, 9);
                    Prepare(constructor.Host.Scene, scale);
                    yield return (constructor.Host.Scene, () => constructor.Host.RunSeconds(1f));
                    yield break;
                }
        }

        // Screens without a case above share this fixture and give a single step. The cases above
        // end with yield break, so they do not come here as well.
        var fixture = GameFixture.Start(InputRig.Board);
        Prepare(fixture.Scene, scale);
        // Must follow Prepare, which sets the portrait size. A height of 640 at 16:9 gives 1137.8,
        // hence 1138. The suffix is then cut, so "play wide" opens as "play".
        if (screen.EndsWith(" wide", StringComparison.Ordinal))
        {
            // The least a window wider than tall can be: as low as the least portrait one.
            fixture.Scene.ScreenSize = new Vector2(1138, 640);
            screen = screen[..^" wide".Length];
        }

        yield return (fixture.Scene, () => Open(fixture, screen));
    }

    private static ShippedGame Shipped(int? levelsComplete, int scale)
    {
        var shipped = ShippedGame.Start(1, levelsComplete, withAds: false);
        Prepare(shipped.Scene, scale);
        // One frame lets the new size and scale take hold before the caller looks at the scene;
        // the tutorial case reads its panel straight away.
        shipped.Host.RunFrame();
        return shipped;
    }

    private static void Prepare(Scene scene, int scale)
    {
        scene.ScreenSize = Smallest;
        AccessOptions.Instance.TextScale = scale;
    }

    /// <summary>
    /// Brings the fixture to the named screen, then runs 1.5 seconds at the end for each of them,
    /// so that panels which slide in have come to rest before they are measured.
    /// </summary>
    private static void Open(GameFixture game, string screen)
    {
        var screens = game.World.Screens;
        switch (screen)
        {
            case "failed":
                game.Play();
                game.UI.MissionFailed();
                // Set after MissionFailed, so that opening the panel cannot write over it. The
                // closing run then fits the new words.
                if (game.Scene.Find("FailedReason")?.GetComponent<Text>() is { } reason)
                {
                    reason.text = CaughtMoment.SeenText;
                }

                break;
            case "complete":
                game.Play();
                game.UI.MissionComplete();
                break;
            case "play":
                game.Play();
                break;
            case "coming soon":
                game.UI.OpenMoreLevelsComingSoon();
                break;
            case "loading":
                game.UI.LoadingScreen(true);
                break;
            // Needs its own empty case: the menu is already up, and the default would open the
            // settings over it.
            case "menu":
                break;
            case "listening" or "conflict":
                game.UI.OpenSettingsMenu();
                game.Host.RunSeconds(1f);
                screens.Settings.Pages.Show(AccessPagesLayout.ControlsPage);
                // Both screens wait for a new key for WalkUp. For "conflict" the frame comes
                // first, so that the page is already listening when S goes down.
                game.Scene.FindObjectOfType<AccessPages>()!.Listen(PlayAction.WalkUp, pad: false);
                game.Host.RunFrame();
                if (screen == "conflict")
                {
                    game.Host.HoldKey(Key.S);
                    game.Host.RunFrame();
                    game.Host.ReleaseKey(Key.S);
                    // Makes sure that the key was refused with a message; otherwise the case would
                    // measure the same page as "listening".
                    Assert.NotEqual("", game.Scene.FindObjectOfType<AccessPages>()!.Message);
                }

                break;
            default:
                game.UI.OpenSettingsMenu();
                game.Host.RunSeconds(1f);
                screens.Settings.Pages.Show(screen switch
                {
                    "controls" => AccessPagesLayout.ControlsPage,
                    "controls 2" => AccessPages.SecondControlsPage,
                    "controls 3" => AccessPages.ThirdControlsPage,
                    "display" => AccessPagesLayout.DisplayPage,
                    _ => SettingsPages.MainName,
                });
                break;
        }

        game.Host.RunSeconds(1.5f);
    }
}
