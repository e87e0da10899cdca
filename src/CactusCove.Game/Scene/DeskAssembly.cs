/*
 * Adds the desk controls and extras to screens and a manager that already exist: the element
 * picker with its frames, the play keys, the landscape and access pages, the caught moment and the
 * attempt replay. Wire does most of this and must run first, because WireUI and WireNavigation
 * look up components that it adds. Edge draws the focus frame's sides, while PickedFrame and Bar
 * draw the frame round a picked toolbar slot.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>Wires what makes the game play at a desk: placing without a drag and the keys of play.</summary>
public static class DeskAssembly
{
    public const string WatchHowText = "Watch how";

    private const float FrameThickness = 12f;
    private const float FrameSize = 176f;
    private const float InnerThickness = 4f;

    /// <summary>
    /// The camera rig must be in the scene already, since the PlayerFollow is found by searching
    /// for it.
    /// </summary>
    public static void Wire(Scene scene, ScreenObjects screens, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(screens);
        // Buttons and highlights are both made from this array, so index i means the same element
        // in each: hole, burrito, arrow. Each slot's object must carry a ButtonsReferences.
        ToolbarButton[] slots = [screens.HoleButton, screens.BurritoButton, screens.ArrowButton];
        var picker = screens.Toolbar.AddComponent<ElementPicker>();
        picker.gameManager = manager;
        picker.buttons = [.. slots.Select(s => s.gameObject.GetComponent<ButtonsReferences>()!)];
        picker.highlights = [.. slots.Select(s => (GameObject?)PickedFrame(scene, s))];

        HighlightsLayout.Build(scene, screens, picker);

        var keys = screens.Toolbar.AddComponent<PlayKeys>();
        keys.picker = picker;
        keys.screens = screens;

        screens.Root.AddComponent<TextScaler>();
        var landscape = screens.Root.AddComponent<LandscapeLayout>();
        landscape.screens = screens;
        landscape.manager = manager;
        landscape.follow = scene.FindObjectOfType<PlayerFollow>();
        screens.Root.AddComponent<WidePanels>().screens = screens;
        var access = screens.Root.AddComponent<AccessPages>();
        access.parts = AccessPagesLayout.Build(scene, screens.Settings);
        access.pages = screens.Settings.Pages;
        if (scene.FindObjectOfType<MenuKeys>() is { } menuKeys)
        {
            // Evaluated when the key handler asks, not now, so it reflects the picker and access
            // pages at that moment. Either one claiming Escape is enough.
            menuKeys.escapeTaken = () => picker.TakesEscape || access.TakesEscape;
        }

        manager.gameObject.AddComponent<AccessOptions>();
        manager.gameObject.AddComponent<ControlBindings>();
        manager.gameObject.AddComponent<Prompts>();
        var caught = manager.gameObject.AddComponent<CaughtMoment>();
        caught.gameManager = manager;
        caught.follow = scene.FindObjectOfType<PlayerFollow>();
        caught.canvas = screens.Canvas;
        var replay = manager.gameObject.AddComponent<AttemptReplay>();
        replay.manager = manager;
        replay.caught = caught;
        replay.panel = ReplayLayout.Build(scene, screens.Canvas);
        // Runs after the manager, the caught moment and the panel are set. The watch button is
        // assigned further down, and only if the failed card is found.
        replay.Install();
        manager.attemptReplay = replay;
        PromptsLayout.Build(scene, screens, replay);

        // Looked up by name, so the name must match the child of the failed panel. Without a match
        // the card gets no watch button or reason line, and the rest of the wiring stands.
        var card = RectTransform.Of(screens.MissionFailed).transform.Find("MissionFailedCard")?.gameObject;
        if (card is not null)
        {
            var cardRect = RectTransform.Of(card);
            caught.failedCard = cardRect;
            caught.failedPanel = screens.MissionFailedScript;
            var watch = scene.PictureButton("WatchHowButton", cardRect, Pictures.ButtonSecondary, Anchor.Bottom, new Vector2(235f, 50f), new Vector2(300f, 110f), Anchor.Bottom);
            scene.CreateWidget("WatchHowLabel", watch).Inset(10f).Label(WatchHowText, 44f, UiColors.Text, bold: true);
            watch.onClick.AddListener(replay.Watch);
            // Starts hidden; the replay holds the button so that it can be shown later.
            watch.gameObject.SetActive(false);
            replay.watchButton = watch;

            // Above the title, where the card has room to spare.
            caught.reasonText = scene.Widget("FailedReason", cardRect, Anchor.Top, new Vector2(0f, -62f), new Vector2(760f, 70f))
                .Label("", 52f, UiColors.Text, bold: true);
        }
    }

    /// <summary>The focus frame over everything else, and the navigation that moves it.</summary>
    public static MenuNavigation WireNavigation(Scene scene, ScreenObjects screens, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(screens);
        var frame = scene.CreateWidget("FocusFrame", screens.Canvas);
        // With both anchors and the pivot at the lower left, the frame's position is its lower
        // left corner on the canvas and its size delta is its full size.
        frame.SetAnchors(Vector2.Zero, Vector2.Zero);
        frame.pivot = Vector2.Zero;
        // A zero in the size means no change along the stretched axis, so this side is as wide as
        // the frame and 12 high. The sides follow when the frame is resized.
        Edge(scene, frame, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, FrameThickness), Anchor.Top);
        Edge(scene, frame, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, FrameThickness), Anchor.Bottom);
        Edge(scene, frame, Vector2.Zero, new Vector2(0f, 1f), new Vector2(FrameThickness, 0f), Anchor.Left);
        Edge(scene, frame, new Vector2(1f, 0f), Vector2.One, new Vector2(FrameThickness, 0f), Anchor.Right);
        frame.gameObject.SetActive(false);

        var navigation = screens.Root.AddComponent<MenuNavigation>();
        navigation.manager = manager;
        navigation.screens = screens;
        navigation.frame = frame;
        var access = screens.Root.GetComponent<AccessPages>();
        // If Wire has not added AccessPages, the pattern fails on null and navigation is never
        // reported busy.
        navigation.busy = () => access is { Listening: true };
        return navigation;
    }

    // One side of the focus frame, stretched along its edge; dark with a light inner line, to show on cream and on sea.
    internal static void Edge(Scene scene, RectTransform frame, Vector2 min, Vector2 max, Vector2 size, Vector2 pivot)
    {
        var edge = scene.CreateWidget("FocusEdge", frame);
        edge.SetAnchors(min, max);
        edge.pivot = pivot;
        edge.anchoredPosition = Vector2.Zero;
        edge.sizeDelta = size;
        var fill = edge.Fill(Color.White);
        fill.raycastTarget = false;
        PaletteTint.On(fill, Highlight.Focus);

        // The light line along the inside edge.
        var inner = scene.CreateWidget("FocusEdgeInner", edge);
        // A zero width marks a side stretched from left to right, that is the top or the bottom.
        var across = size.X == 0f;
        // Anchors the light line to the side facing the frame's middle by flipping the pivot. For
        // the top side the pivot's Y is 1, so the anchor's Y is 0, its lower edge. As the line
        // keeps the same pivot it hangs below that edge, covering 12 to 16 units in from the
        // outside.
        inner.SetAnchors(across ? new Vector2(0f, 1f - pivot.Y) : new Vector2(1f - pivot.X, 0f), across ? new Vector2(1f, 1f - pivot.Y) : new Vector2(1f - pivot.X, 1f));
        inner.pivot = pivot;
        inner.anchoredPosition = Vector2.Zero;
        inner.sizeDelta = across ? new Vector2(0f, InnerThickness) : new Vector2(InnerThickness, 0f);
        var line = inner.Fill(Color.White);
        line.raycastTarget = false;
        PaletteTint.On(line, Highlight.FocusInner);
    }

    /// <summary>The parts the failed panel only gets from here.</summary>
    public static void WireUI(GameUIManager ui, GameManager manager) => ui.caughtMoment = manager.GetComponent<CaughtMoment>();

    // A frame round the slot rather than a tint, so the picked button reads without colour.
    private static GameObject PickedFrame(Scene scene, ToolbarButton slot)
    {
        // Centred on the slot's parent, which must exist, and not on the slot itself.
        var frame = scene.Widget("PickedFrame", RectTransform.Of(slot.gameObject.transform.parent!.gameObject), Anchor.Center, Vector2.Zero, new Vector2(FrameSize, FrameSize));
        // Gives (176 - 12) / 2 = 82. A bar centred there reaches 6 further, to 88, so its outer
        // side is flush with the frame.
        var half = (FrameSize - FrameThickness) / 2f;
        Bar(scene, frame, new Vector2(0f, half), new Vector2(FrameSize, FrameThickness));
        Bar(scene, frame, new Vector2(0f, -half), new Vector2(FrameSize, FrameThickness));
        Bar(scene, frame, new Vector2(-half, 0f), new Vector2(FrameThickness, FrameSize));
        Bar(scene, frame, new Vector2(half, 0f), new Vector2(FrameThickness, FrameSize));
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }

    private static void Bar(Scene scene, RectTransform frame, Vector2 at, Vector2 size)
    {
        var rect = scene.Widget("FrameBar", frame, Anchor.Center, at, size);
        var bar = rect.Fill(Color.White);
        // Keeps the frame from catching presses meant for the button under it.
        bar.raycastTarget = false;
        PaletteTint.On(bar, Highlight.Picked);
    }
}
