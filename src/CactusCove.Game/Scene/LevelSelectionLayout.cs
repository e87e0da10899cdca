/*
 * Builds the level list panel and the template for its buttons. Build registers BuildButton under
 * a path, lays out the panel, then loads the template by that path and gives it to a
 * LevelSelectionScript together with the grid, arrows, play button and page text. PlaceSlot holds
 * the rule for where a button sits on a page and shares its pitch and column count with the size
 * of the grid. The grid comes out of Build empty.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The page arrows come back already wired to the script. The layout itself adds no listener to the
/// play and close buttons.
/// </summary>
public sealed class LevelSelectionParts
{
    public required GameObject Panel { get; init; }

    public required LevelSelectionScript Script { get; init; }

    public required Button PageLeftButton { get; init; }

    public required Button PageRightButton { get; init; }

    public required Button PlayLevelButton { get; init; }

    public required Button CloseButton { get; init; }
}

/// <summary>
/// The level list: a title, two rows of five level buttons, the page arrows either side of the
/// page number below them, the play button, and a close button in the corner. Everything over a plain sand screen.
/// </summary>
public static class LevelSelectionLayout
{
    public const string Title = "Levels";
    public const string LevelButtonPath = "UI/LevelButton";
    public const float ButtonSize = 180f;
    /// <summary>
    /// Distance from one button's centre to the next; with buttons of 180 it leaves a gap of 20 in
    /// a row.
    /// </summary>
    public const float Pitch = 200f;
    public const int Columns = 5;

    // Text colours per look: dark on the grey stone, cream on the orange and the green.
    private static readonly Color LockedText = new(39f / 255f, 39f / 255f, 39f / 255f);

    public static LevelSelectionParts Build(Scene scene, Component canvas)
    {
        // Must come before the Load further down, which uses the same path and takes for granted
        // that it finds something.
        scene.Templates.Register(LevelButtonPath, BuildButton);

        var panel = scene.GrowingPanel("LevelSelection", canvas, Anchor.Center);
        scene.CreateWidget("LevelSelectionBackground", panel).Inset(0f).Fill(UiColors.Sand);
        scene.Widget("LevelSelectionTitle", panel, Anchor.Top, new Vector2(0f, -200f), new Vector2(700f, 160f))
            .Label(Title, 110f, UiColors.Text, bold: true);
        var close = scene.RoundButton("CloseLevelsButton", panel, Pictures.IconClose, Anchor.TopRight, new Vector2(-40f, -40f), 140f);

        var card = scene.Card("LevelGridCard", panel, new Vector2(0f, 140f), new Vector2(1040f, 520f));
        // Five columns of 200 and two rows of 220 make 1000 by 440, which fits the 1040 by 520
        // card with 20 to spare at the sides and 40 above and below.
        var grid = scene.Widget("LevelGrid", card, Anchor.Center, Vector2.Zero, new Vector2(Columns * Pitch, 2f * (Pitch + 20f)));
        var page = scene.Widget("LevelPageText", panel, Anchor.Center, new Vector2(0f, -180f), new Vector2(400f, 90f))
            .Label("1 / 1", 60f, UiColors.Text, bold: true);

        // The arrows share the page text's height. The text reaches 200 from the middle and each
        // arrow begins at 300, so 100 stays free between them.
        var left = scene.PictureButton("PageLeftButton", panel, Pictures.ArrowButtonLeft, Anchor.Center, new Vector2(-380f, -180f), new Vector2(160f, 160f));
        var right = scene.PictureButton("PageRightButton", panel, Pictures.ArrowButtonRight, Anchor.Center, new Vector2(380f, -180f), new Vector2(160f, 160f));
        var play = scene.WideButton("PlayLevelButton", panel, Pictures.IconPlay, "Play", Anchor.Center, new Vector2(0f, -400f), new Vector2(720f, 170f));

        var script = panel.gameObject.AddComponent<LevelSelectionScript>();
        script._parent = grid;
        script._leftArrow = left.gameObject;
        script._rightArrow = right.gameObject;
        script.prefab = scene.Templates.Load(LevelButtonPath)!;
        script.playBtn = play;
        // Inactive objects are searched too, so the label is found even if part of the button is
        // hidden at this point.
        script.playLabel = play.GetComponentInChildren<Text>(includeInactive: true);
        script.pageText = page;
        left.onClick.AddListener(script.ArrowLeft);
        right.onClick.AddListener(script.ArrowRight);
        return new LevelSelectionParts
        {
            Panel = panel.gameObject,
            Script = script,
            PageLeftButton = left,
            PageRightButton = right,
            PlayLevelButton = play,
            CloseButton = close,
        };
    }

    /// <summary>Puts the n-th button of a page in its place: five to a row (or as many as asked), from the top left.</summary>
    public static void PlaceSlot(RectTransform button, int slot, int columns = Columns)
    {
        // Slot 0 of five columns lands at (-400, 110), and slot 7, in column 2 of row 1, at (0,
        // -110). Columns must be at least 1, as it is divided by.
        ArgumentNullException.ThrowIfNull(button);
        var column = slot % columns;
        var row = slot / columns;
        button.SetAnchors(Anchor.Center, Anchor.Center);
        button.pivot = Anchor.Center;
        // Subtracting half of columns - 1 centres the row for odd and even counts alike: four
        // columns start at -300. There are only two heights, so a slot must stay below twice the
        // column count; with five columns, slot 10 would cover slot 5.
        button.anchoredPosition = new Vector2((column - ((columns - 1) / 2f)) * Pitch, row == 0 ? Pitch / 2f + 10f : -(Pitch / 2f) - 10f);
        button.sizeDelta = new Vector2(ButtonSize, ButtonSize);
    }

    /// <summary>
    /// Makes one level button with all its marks at once. LevelResources is then given the parts
    /// and the looks for each state, so a change of state can switch what is there instead of
    /// building it. The number "1" is only a starting text.
    /// </summary>
    private static GameObject BuildButton(Scene scene)
    {
        var made = scene.CreateObject("LevelButton");
        var rect = made.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(ButtonSize, ButtonSize);
        var image = rect.Picture(Pictures.LevelButtonCurrent);
        var button = made.AddComponent<Button>();

        // At 196 the ring goes 8 beyond each edge of the button and still fits within the pitch of
        // 200.
        var ring = scene.Decoration("LevelRingMark", rect, Pictures.LevelRing, Anchor.Center, Vector2.Zero, new Vector2(ButtonSize + 16f, ButtonSize + 16f));
        PaletteTint.On(ring, Highlight.CurrentLevel);
        var picked = scene.Decoration("LevelPickedMark", rect, Pictures.PickBrackets, Anchor.Center, Vector2.Zero, new Vector2(ButtonSize + 50f, ButtonSize + 50f));
        PaletteTint.On(picked, Highlight.Selected);
        picked.gameObject.SetActive(false);
        var number = scene.Widget("LevelNumber", rect, Anchor.Center, new Vector2(0f, 22f), new Vector2(ButtonSize, 100f))
            .Label("1", 84f, UiColors.PrimaryText, bold: true);

        var stars = new Image[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // Subtracting 1 centres the three stars: they sit at -46, 0 and 46, edge to edge
            // because each is 46 wide.
            stars[i] = scene.Decoration($"LevelStar{i + 1}", rect, Pictures.StarFull, Anchor.Bottom, new Vector2((i - 1) * 46f, 38f), new Vector2(46f, 46f));
            stars[i].gameObject.SetActive(false);
        }

        // The lock and the check take the same corner, so showing both would stack them. Neither
        // is hidden here.
        var lockMark = scene.Decoration("LevelLockMark", rect, Pictures.MarkLock, Anchor.TopRight, new Vector2(-6f, -6f), new Vector2(80f, 80f));
        var checkMark = scene.Decoration("LevelCheckMark", rect, Pictures.MarkCheck, Anchor.TopRight, new Vector2(-6f, -6f), new Vector2(80f, 80f));

        var resources = made.AddComponent<LevelResources>();
        resources._textGreen = UiColors.PrimaryText;
        resources._textOrange = UiColors.PrimaryText;
        resources._textGrey = LockedText;
        // The fields are named by colour but filled by state: green gets the current level's
        // picture, orange the open one and grey the locked one.
        resources._spriteGreen = Pictures.Get(Pictures.LevelButtonCurrent);
        resources._spriteOrange = Pictures.Get(Pictures.LevelButtonOpen);
        resources._spriteGrey = Pictures.Get(Pictures.LevelButtonLocked);
        resources._text = number;
        resources._image = image;
        resources.stars = stars;
        resources._lockMark = lockMark.gameObject;
        resources._checkMark = checkMark.gameObject;
        resources._ringMark = ring.gameObject;
        resources._button = button;

        // A level picked other than the next one shows brackets round it (under its marks).
        var shown = made.AddComponent<ShownWhile>();
        // The component sits on the button and not on the brackets, so hiding the brackets does
        // not switch off the check that has to show them again.
        shown.target = picked.gameObject;
        shown.when = () => resources.currentState == ItemSelected.Selected && resources.StateLevel != StateLevel.Current;
        return made;
    }
}
