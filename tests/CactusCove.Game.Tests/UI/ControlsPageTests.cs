/*
 * Drives the settings panel to check that controls can be rebound by keyboard and by pad, that
 * buttons already in use or kept for the menus are refused, and that Escape and closing the panel
 * end a wait for a press. Some tests walk the focus frame to a button with TabTo and TurnTo, as a
 * player would; others show a page and call Listen directly. Results are read from the shared
 * ControlBindings.Instance and AccessOptions.Instance and from the labels on the page.
 * OpenSettings opens the panel without starting play, while ControlsPageInPlay starts play first.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class ControlsPageTests
{
    /// <summary>
    /// Built from ControlBindings.Actions, so an action added there is tested by keyboard and by
    /// pad without a change here.
    /// </summary>
    public static readonly TheoryData<PlayAction> EveryAction = [.. ControlBindings.Actions];



    private static (GameFixture Game, AccessPages Pages, MenuNavigation Navigation) OpenSettings()
    {
        var game = GameFixture.Start(InputRig.Board);
        game.UI.OpenSettingsMenu();
        game.Host.RunSeconds(1f);
        return (game, game.Scene.FindObjectOfType<AccessPages>()!, game.Scene.FindObjectOfType<MenuNavigation>()!);
    }

    // Tab (or the right shoulder) round the panel until the frame stands on the button; one that cannot be reached fails.
    private static void TabTo(GameFixture game, MenuNavigation navigation, Button target, bool pad = false)
    {
        // The focus is checked before each press, so a target that already has the frame costs
        // none. Forty presses are the limit; after that the assertion below fails.
        for (var i = 0; i < 40 && navigation.Navigator.focused != target; i++)
        {
            if (pad)
            {
                game.Host.Press(PadButton.RightShoulder);
            }
            else
            {
                game.Host.Tap(Key.Tab);
            }
        }

        Assert.Same(target, navigation.Navigator.focused);
    }

    // How many times "More" is pressed to reach the action's page.
    private static int PageOf(PlayAction action) =>
        Array.IndexOf(AccessPagesLayout.FirstPageActions, action) >= 0 ? 0 : Array.IndexOf(AccessPagesLayout.SecondPageActions, action) >= 0 ? 1 : 2;

    /// <summary>
    /// Starts from the first controls page, since each page has its own turn button and they are
    /// used in order. A third-page action presses Controls[0].Turn and then Controls[1].Turn; a
    /// first-page action presses nothing.
    /// </summary>
    private static void TurnTo(GameFixture game, MenuNavigation navigation, AccessPages pages, PlayAction action, bool pad)
    {
        for (var p = 0; p < PageOf(action); p++)
        {
            TabTo(game, navigation, pages.parts.Controls[p].Turn, pad);
            if (pad)
            {
                game.Host.Press(PadButton.South);
            }
            else
            {
                game.Host.Tap(Key.Enter);
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryAction))]
    public void Every_action_takes_a_new_key_through_the_keyboard(PlayAction action)
    {
        var (game, pages, navigation) = OpenSettings();
        TabTo(game, navigation, pages.parts.OpenControls);
        game.Host.Tap(Key.Enter);
        TurnTo(game, navigation, pages, action, pad: false);

        // Rows are indexed by the action's enum value, not by their order on a page. In each row,
        // button and label 0 belong to the key and 1 to the pad.
        var row = pages.parts.Actions[(int)action];
        TabTo(game, navigation, row.Buttons[0]);
        game.Host.Tap(Key.Enter);
        // Still waiting after Enter: the press that starts the wait must not be taken as the new
        // key itself.
        Assert.True(pages.Listening);
        Assert.Equal(AccessPages.PressKey, row.Labels[0].text);

        // F5 has to be a key that no action holds by default, because a key in use is refused and
        // the old binding stays.
        game.Host.Tap(Key.F5);

        Assert.False(pages.Listening);
        Assert.Equal(Key.F5, ControlBindings.Instance[action].Key);
        Assert.Equal("F5", row.Labels[0].text);
        // The panel must outlast the rebinding, whichever action has just been given the key.
        Assert.True(game.World.Screens.SettingsMenu.activeSelf);
    }

    [Theory]
    [MemberData(nameof(EveryAction))]
    public void Every_action_takes_a_new_pad_button_through_a_fed_pad(PlayAction action)
    {
        var (game, pages, navigation) = OpenSettings();
        TabTo(game, navigation, pages.parts.OpenControls, pad: true);
        game.Host.Press(PadButton.South);
        TurnTo(game, navigation, pages, action, pad: true);

        var row = pages.parts.Actions[(int)action];
        TabTo(game, navigation, row.Buttons[1], pad: true);
        game.Host.Press(PadButton.South);
        Assert.Equal(AccessPages.PressButton, row.Labels[1].text);

        // The action that had the select button first gives it up, so the new one is free to take.
        if (ControlBindings.Instance.ActionWithPad(PadButton.Select) is { } holder)
        {
            // Select must be free for the press below to be accepted, as a button in use is
            // refused. If a default binding ever takes it, the test stops here and names the
            // holder; pick another free button then.
            Assert.Fail($"{holder} should not have Select by default");
        }

        game.Host.Press(PadButton.Select);

        Assert.Equal((int)PadButton.Select, ControlBindings.Instance[action].Pad);
        Assert.Equal("Back", row.Labels[1].text);
    }

    [Fact]
    public void A_key_in_use_is_refused_and_the_page_says_by_whom()
    {
        var (game, pages, _) = OpenSettings();
        pages.pages.Show(AccessPagesLayout.ControlsPage);
        pages.Listen(PlayAction.Pause, pad: false);
        game.Host.RunFrame();

        game.Host.Tap(Key.W);

        // A refusal leaves the old binding in place and ends the wait, so another try has to start
        // with a new Listen.
        Assert.Equal(Key.Escape, ControlBindings.Instance[PlayAction.Pause].Key);
        Assert.Equal("W is taken by \"Walk up\": change that first", pages.Message);
        Assert.False(pages.Listening);
    }

    /// <summary>
    /// The answer depends on the action as well as the button: South is reported as taken by "Drop"
    /// when set for Pause, but as keeping its own job when set for Retry. Both kinds of refusal
    /// must leave the default binding as it was.
    /// </summary>
    [Theory]
    [InlineData(PlayAction.Pause, PadButton.South, "A is taken by \"Drop\": change that first")]
    [InlineData(PlayAction.PutBack, PadButton.DpadUp, "D-up is taken by \"Walk up\": change that first")]
    [InlineData(PlayAction.Drop, PadButton.Start, "Start is taken by \"Pause\": change that first")]
    [InlineData(PlayAction.Retry, PadButton.RightTrigger, "RT is taken by \"Next level\": change that first")]
    [InlineData(PlayAction.Retry, PadButton.South, "A keeps its own job and cannot be set")]
    [InlineData(PlayAction.Pause, PadButton.LeftShoulder, "LB keeps its own job and cannot be set")]
    public void A_pad_button_in_use_is_refused_and_the_page_says_by_whom(PlayAction action, PadButton button, string said)
    {
        var (game, pages, _) = OpenSettings();
        pages.pages.Show(AccessPagesLayout.ControlsPage);
        pages.Listen(action, pad: true);
        game.Host.RunFrame();

        game.Host.Press(button);

        Assert.Equal(ControlBindings.Default(action), ControlBindings.Instance[action]);
        Assert.Equal(said, pages.Message);
        Assert.False(pages.Listening);
        // The label has to go back from the prompt to the bound button's name. Reading Value
        // throws for an action whose default has no pad button, so cases added above need one that
        // has.
        Assert.Equal(AccessPages.ButtonName(ControlBindings.Default(action).PadButton!.Value), pages.parts.Actions[(int)action].Labels[1].text);
    }

    [Fact]
    public void The_third_page_lists_the_menu_keys_kept_fixed_and_none_of_them_takes_a_press()
    {
        var (game, pages, navigation) = OpenSettings();
        TabTo(game, navigation, pages.parts.OpenControls);
        game.Host.Tap(Key.Enter);
        TabTo(game, navigation, pages.parts.Controls[0].Turn);
        game.Host.Tap(Key.Enter);
        TabTo(game, navigation, pages.parts.Controls[1].Turn);
        game.Host.Tap(Key.Enter);

        Assert.True(pages.pages.All[AccessPages.ThirdControlsPage].Page.gameObject.activeSelf);
        var shown = pages.parts.Kept.Select(r => (r.Caption.text, r.Labels[0].text, r.Labels[1].text)).ToArray();
        Assert.Equal(AccessPagesLayout.KeptActions, shown);
        Assert.Contains(shown, r => r.Item1 == "Menu: back" && r.Item2 == "Esc" && r.Item3 == "B");
        // The third page mixes both kinds of row: its real actions can still be pressed, while the
        // kept rows below have every button switched off.
        Assert.All(AccessPagesLayout.ThirdPageActions, a => Assert.True(pages.parts.Actions[(int)a].Buttons[0].interactable));
        foreach (var row in pages.parts.Kept)
        {
            Assert.All(row.Buttons, b => Assert.False(b.interactable));
        }

        // Round the page by Tab: the fixed rows never take the frame.
        for (var i = 0; i < 6; i++)
        {
            game.Host.Tap(Key.Tab);
            Assert.DoesNotContain(pages.parts.Kept, r => r.Buttons.Contains(navigation.Navigator.focused));
        }

        // Turning from the last page comes round to the first. No wait may be running at the end,
        // so none of the presses on the way started one.
        TabTo(game, navigation, pages.parts.Controls[2].Turn);
        game.Host.Tap(Key.Enter);
        Assert.True(pages.pages.All[AccessPagesLayout.ControlsPage].Page.gameObject.activeSelf);
        Assert.False(pages.Listening);
    }

    [Fact]
    public void Escape_cancels_a_wait_then_goes_back_to_the_main_page_then_closes_the_panel()
    {
        var (game, pages, _) = OpenSettings();
        pages.pages.Show(AccessPagesLayout.ControlsPage);
        pages.Listen(PlayAction.Retry, pad: false);
        game.Host.RunFrame();

        // While a wait runs, Escape cancels it and is not taken as the new key, so Retry keeps R.
        // The page stays where it is; only the next Escape leaves it for the main page, with the
        // panel still open.
        game.Host.Tap(Key.Escape);
        Assert.False(pages.Listening);
        Assert.Equal(Key.R, ControlBindings.Instance[PlayAction.Retry].Key);
        Assert.True(pages.pages.All[AccessPagesLayout.ControlsPage].Page.gameObject.activeSelf);

        game.Host.Tap(Key.Escape);
        Assert.True(pages.pages.Main.Page.gameObject.activeSelf);
        Assert.True(game.World.Screens.SettingsMenu.activeSelf);
    }

    [Fact]
    public void The_display_page_switches_palette_text_size_and_the_caught_moments_options()
    {
        var (game, pages, _) = OpenSettings();
        pages.pages.Show(AccessPagesLayout.DisplayPage);
        var options = AccessOptions.Instance;

        // Each press steps to the next palette: the first gives ColourBlindSafe and the second
        // HighContrast. The clicks are invoked directly, so this covers what the buttons do and
        // not how focus reaches them.
        pages.parts.Palette.Buttons[0].onClick.Invoke();
        Assert.Equal(ConePalette.ColourBlindSafe, options.Palette);
        Assert.Equal("Colour-blind safe", pages.parts.Palette.Labels[0].text);
        pages.parts.Palette.Buttons[0].onClick.Invoke();
        Assert.Equal(ConePalette.HighContrast, options.Palette);

        // Six presses must end exactly on the largest size, shown as 200%, so the scale may
        // neither pass its top nor start again from the smallest.
        for (var i = 0; i < 6; i++)
        {
            pages.parts.TextSize.Buttons[2].onClick.Invoke();
        }

        Assert.Equal(AccessOptions.MaxTextScale, options.TextScale);
        Assert.Equal("200%", pages.parts.TextSize.Labels[1].text);

        pages.parts.Freeze.Buttons[0].onClick.Invoke();
        pages.parts.Shake.Buttons[0].onClick.Invoke();
        pages.parts.Flashing.Buttons[0].onClick.Invoke();
        Assert.False(options.FreezeOnCatch || options.ShakeOnCatch || options.Flashing);
        Assert.Equal("Off", pages.parts.Freeze.Labels[0].text);
        // Read with true as the fallback, so false can come only from a stored value: the choice
        // was saved, not just held in memory.
        Assert.False(game.Scene.Services.SaveStore.GetBool(AccessOptions.FreezeKey, true));
    }

    // The panel's close button stands on every page. Closed from the controls page, the page no
    // longer shows, so the next Escape in play pauses rather than going back to a page nobody sees.
    [Fact]
    public void Escape_pauses_again_after_the_panel_was_closed_on_the_controls_page()
    {
        var (game, pages) = ControlsPageInPlay();
        game.Host.RunFrame();

        game.ClickWidget("CloseSettingsButton");
        game.Host.RunSeconds(1f);
        Assert.False(game.World.Screens.SettingsMenu.activeSelf);
        // Checked apart from the key press below, since a page that still claimed Escape would
        // swallow it before it could pause the game.
        Assert.False(pages.TakesEscape);

        game.Host.Tap(Key.Escape);
        game.Host.RunSeconds(1f);

        Assert.True(game.World.Screens.SettingsMenu.activeSelf, "Escape paused the game");
    }

    // A binding waited for when the panel closes is given up: the next key in play walks, it binds nothing.
    [Fact]
    public void Closing_the_panel_while_a_binding_waits_gives_it_up()
    {
        var (game, pages) = ControlsPageInPlay();
        pages.Listen(PlayAction.Pause, pad: false);
        game.Host.RunFrame();

        game.ClickWidget("CloseSettingsButton");
        game.Host.RunSeconds(1f);
        // The wait began on the key column, so if it had outlived the panel this press would have
        // become the new Pause key.
        game.Host.Tap(Key.F);

        Assert.False(pages.Listening);
        Assert.Equal(Key.Escape, ControlBindings.Instance[PlayAction.Pause].Key);
    }

    // A board in play, paused, with the panel on its controls page.
    private static (GameFixture Game, AccessPages Pages) ControlsPageInPlay()
    {
        var game = GameFixture.Start(InputRig.Board);
        // Play comes before the panel here, so that once the panel is closed the next key goes to
        // a running board.
        game.Play();
        game.UI.OpenSettingsMenu();
        game.Host.RunSeconds(1f);
        var pages = game.Scene.FindObjectOfType<AccessPages>()!;
        pages.pages.Show(AccessPagesLayout.ControlsPage);
        return (game, pages);
    }
}
