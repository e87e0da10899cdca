using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// The pointer as an event sees it. The event system keeps one and rewrites it for every event,
/// so a handler must copy what it wants to keep. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, else the finger's id.</summary>
    public int pointerId { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>The object of the graphic the press landed on, or null when it hit none.</summary>
    public GameObject? pressedObject { get; internal set; }

    /// <summary>The canvas of that graphic.</summary>
    public Canvas? pressedCanvas { get; internal set; }
}
