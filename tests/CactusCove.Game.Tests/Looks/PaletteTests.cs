/*
 * Checks that each highlight is drawn in the chosen palette's colour and that cones and level
 * marks follow the palette too. Cases pairs palettes with highlights, Drawn brings one highlight
 * on screen through keys or menu calls, and Shown reads its colour from the visible object. The
 * palette lives in the shared AccessOptions.Instance, so a test sets it and then runs frames
 * before reading a colour. The last two classes use GameFixture boards for guard cones and for the
 * level selection.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class PaletteTests
{
    /// <summary>
    /// Builds the full product of both enums, so a new palette or highlight joins the theory by
    /// itself. A new highlight also needs its own case in Drawn, or it falls to the default branch
    /// there.
    /// </summary>
    public static TheoryData<ConePalette, Highlight> Cases()
    {
        var cases = new TheoryData<ConePalette, Highlight>();
        foreach (var palette in Enum.GetValues<ConePalette>())
        {
            foreach (var highlight in Enum.GetValues<Highlight>())
            {
                cases.Add(palette, highlight);
            }
        }

        return cases;
    }

    private static Color Shown(GameObject? shown, string what)
    {
        // Being in the scene isn't enough: an object under an inactive parent fails here, before
        // its colour is read.
        Assert.True(shown is not null && shown.activeInHierarchy, $"no {what} on screen");
        // UI objects carry an Image and board objects a SpriteRenderer; the Image is tried first.
        return shown!.GetComponent<Image>()?.color ?? shown.GetComponent<SpriteRenderer>()!.color;
    }

    // Brings the highlight on screen the way a player would, and gives the colour it is drawn in.
    private static Color Drawn(InputRig rig, Highlight highlight)
    {
        var game = rig.Game;
        var host = rig.Host;
        switch (highlight)
        {
            case Highlight.Focus:
            case Highlight.FocusInner:
                host.Tap(Key.Escape);
                host.RunFrames(60);
                // The focus frame is looked up only after Down has moved the focus, and Down waits
                // until the frames after Escape have run.
                host.Tap(Key.Down);
                return Shown(game.Scene.Find(highlight == Highlight.Focus ? "FocusEdge" : "FocusEdgeInner"), "focus frame");
            case Highlight.Picked:
                host.Tap(Key.Digit1);
                return Shown(game.Scene.Find("FrameBar"), "picked frame");
            case Highlight.Cursor:
            case Highlight.Refused:
                host.Tap(Key.Digit1);
                host.Tap(Key.Enter);
                // From the character on its platform (4, 1): onto open sand at (5, 2), or down into the water.
                if (highlight == Highlight.Cursor)
                {
                    host.Tap(Key.L);
                    host.Tap(Key.I);
                }
                else
                {
                    host.Tap(Key.K);
                }

                var cursor = game.Scene.FindObjectOfType<CellCursor>()!;
                // Confirms that the walk ended on the intended kind of cell; otherwise the colour
                // of the wrong highlight would be compared.
                Assert.Equal(highlight == Highlight.Refused, cursor.Refused);
                if (highlight == Highlight.Refused)
                {
                    // A refusal is drawn in two places, and the cross must match the corners whose
                    // colour is returned.
                    Assert.Equal(cursor.corners.color, Shown(cursor.cross.gameObject, "cross"));
                }

                return Shown(cursor.corners.gameObject, "cell cursor");
            case Highlight.CurrentLevel:
                game.UI.OpenLevelSelection();
                host.RunFrames(60);
                return Shown(game.Scene.Find("LevelRingMark"), "current level's ring");
            // Takes any highlight not named above, Highlight.Selected among them, and reads it
            // from the ring on the swipe scheme's button, the scheme the rig is played with.
            default:
                game.UI.OpenSettingsMenu();
                host.RunFrames(60);
                return Shown(game.Scene.Find("SchemeSwipeButtonRing"), "chosen scheme's ring");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_palette_gives_every_highlight_its_colour(ConePalette palette, Highlight highlight)
    {
        var rig = InputRig.Play(InputRig.Swipe);
        // The palette is set before the highlight is brought up, so this covers highlights that
        // first appear under it; the next test covers one already showing.
        AccessOptions.Instance.Palette = palette;
        rig.Host.RunFrame();

        var drawn = Drawn(rig, highlight);

        var wanted = LookPalette.Of(palette)[highlight];
        // Alpha is left out, so a highlight may be drawn translucent and still pass.
        Assert.Equal((wanted.r, wanted.g, wanted.b), (drawn.r, drawn.g, drawn.b));
    }

    [Fact]
    public void A_palette_chosen_while_a_highlight_shows_recolours_it_at_once()
    {
        var rig = InputRig.Play(InputRig.Swipe);
        // Called only for its effect of putting the picked frame on screen; the colour it returns
        // isn't needed.
        Drawn(rig, Highlight.Picked);
        // The Image is fetched before the change and read after it, so the existing bar itself has
        // to be recoloured.
        var bar = rig.Game.Scene.Find("FrameBar")!.GetComponent<Image>()!;

        AccessOptions.Instance.Palette = ConePalette.HighContrast;
        rig.Host.RunFrame();

        Assert.Equal(LookPalette.HighContrast[Highlight.Picked], bar.color);
    }

    [Fact]
    public void The_palettes_differ_in_every_highlight_but_the_frames_of_the_standard_one()
    {
        // Default is compared with ColourBlindSafe and that with HighContrast. Default and
        // HighContrast aren't compared, so they may share a colour.
        foreach (var highlight in Enum.GetValues<Highlight>())
        {
            Assert.NotEqual(LookPalette.Default[highlight], LookPalette.ColourBlindSafe[highlight]);
            Assert.NotEqual(LookPalette.ColourBlindSafe[highlight], LookPalette.HighContrast[highlight]);
        }

        // The cursor and its refusal never share a colour, whatever the palette (the cross tells them apart too).
        foreach (var palette in Enum.GetValues<ConePalette>())
        {
            Assert.NotEqual(LookPalette.Of(palette)[Highlight.Cursor], LookPalette.Of(palette)[Highlight.Refused]);
        }
    }
}

public class ConePaletteSwitchTests
{
    [Fact]
    public void A_palette_chosen_during_a_level_repaints_the_cones_that_were_already_standing()
    {
        var game = GameFixture.Start(Levels.Board(DeskInput.OneGuardField));
        // Set before Play, so the guard is kept from moving when the level starts.
        game.Manager.MoveEnemy = false;
        game.Play();
        var sector = game.Builder._enemies.Single()._fieldOfViewEnemy!.sector!;
        game.Host.RunFrame();
        // The starting colour is checked first, so the later check can only pass through a
        // repaint.
        Assert.Equal(ConeLook.Default.Watching, sector.color);

        AccessOptions.Instance.Palette = ConePalette.HighContrast;
        // The cone gets half a second to change, not the single frame that the highlights above
        // are given.
        game.Host.RunSeconds(0.5f);

        Assert.Equal(ConeLook.HighContrast.Watching, sector.color);
        Assert.Equal(ConeLook.HighContrast.WatchingRim, sector.rimColor);
    }
}

public class PickedLevelMarkTests
{
    /// <summary>
    /// Gives null when the button has no such child. A hidden mark is still returned, which lets
    /// the tests read activeSelf on it.
    /// </summary>
    private static GameObject? Mark(GameFixture game, int level)
    {
        var button = game.Scene.Find(LevelSelectionScript.ButtonName(level))!;
        return button.transform.Find("LevelPickedMark")?.gameObject;
    }

    [Theory]
    [InlineData(ConePalette.Default)]
    [InlineData(ConePalette.ColourBlindSafe)]
    public void A_level_picked_before_the_next_one_wears_the_palettes_ring_and_gives_it_up_when_another_is_picked(ConePalette palette)
    {
        var game = GameFixture.Start([.. Enumerable.Range(0, 5).Select(_ => Levels.Board(Levels.Island))]);
        // With three of five levels complete, level 4 is the next one, and levels 1 to 3 can be
        // picked as earlier ones.
        game.Save.LevelsComplete = 3;
        AccessOptions.Instance.Palette = palette;
        game.ClickWidget("LevelsButton");
        game.Host.RunSeconds(2f);

        // The next level is picked at first, and has its own ring already.
        Assert.False(Mark(game, 4)!.activeSelf);

        game.ClickWidget(LevelSelectionScript.ButtonName(2));
        game.Host.RunFrame();
        var mark = Mark(game, 2)!;
        Assert.True(mark.activeSelf);
        Assert.Equal(LookPalette.Of(palette)[Highlight.Selected], mark.GetComponent<Image>()!.color);

        // Picking level 1 must both light its mark and put out the one on level 2, so one click is
        // checked on two buttons.
        game.ClickWidget(LevelSelectionScript.ButtonName(1));
        game.Host.RunFrame();
        Assert.False(Mark(game, 2)!.activeSelf);
        Assert.True(Mark(game, 1)!.activeSelf);
    }
}
