/*
 * Builds a headless scene with a canvas and turns pointer actions at screen points into frames
 * that the UI can react to. A test adds widgets with Panel, attaches recorders with Record, then
 * drives the pointer through the rig. Recorders attached that way share the rig's one log, so a
 * test can check the order of events across several widgets as well as within one.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests.UI;

/// <summary>A headless scene with an event system and one canvas, and a shared log of pointer events.</summary>
internal sealed class UIRig
{
    public UIRig(float width = 1080f, float height = 1920f)
    {
        Host = HeadlessHost.Create();
        // Pointer positions in the tests are in these units: with the default size the middle of
        // the screen is (540, 960).
        Scene.ScreenSize = new Vector2(width, height);
        Events = Scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        Canvas = Scene.CreateCanvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public EventSystem Events { get; }

    public Canvas Canvas { get; }

    public List<string> Log { get; } = [];

    /// <summary>A widget with an image, centred in its parent plus an offset.</summary>
    public RectTransform Panel(string name, Component parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rect = Scene.CreateWidget(name, parent, size, anchoredPosition);
        rect.gameObject.AddComponent<Image>();
        return rect;
    }

    public PointerRecorder Record(Component widget)
    {
        var recorder = widget.gameObject.AddComponent<PointerRecorder>();
        // Swaps the recorder's own list for the rig's, so entries from different widgets land in
        // one list in the order they arrive.
        recorder.Log = Log;
        return recorder;
    }

    public void Press(Vector2 screen)
    {
        Host.PressPointer(screen);
        // Running a frame per pointer change keeps press, move and release in separate frames, so
        // a test can look at the state between them.
        Host.RunFrame();
    }

    public void Move(Vector2 screen)
    {
        Host.MovePointer(screen);
        Host.RunFrame();
    }

    public void Release(Vector2 screen)
    {
        Host.ReleasePointer(screen);
        Host.RunFrame();
    }

    public void Tap(Vector2 screen) => Host.Click(screen);
}

internal sealed class PointerRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = [];

    public Vector2 LastPosition { get; private set; }

    public Vector2 LastDelta { get; private set; }

    public Vector2 LastPressPosition { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Note("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);

    private void Note(string what, PointerEventData eventData)
    {
        // An entry joins the name and the event, as in "Offer:down". The log grows with each
        // event, while the three vectors below keep only the latest one.
        Log.Add($"{name}:{what}");
        LastPosition = eventData.position;
        LastDelta = eventData.delta;
        LastPressPosition = eventData.pressPosition;
    }
}

/// <summary>Takes clicks only, for bubbling tests.</summary>
internal sealed class ClickRecorder : Component, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
