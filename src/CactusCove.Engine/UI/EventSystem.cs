using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// Turns the pointer (the first touch, else mouse button 0) into widget events, once a frame in
/// its update; make it before the game's objects so they see this frame's events. Rules:
/// <list type="bullet">
/// <item>A press hits the topmost shown graphic with <see cref="Graphic.raycastTarget"/> on under
/// the pointer (see <see cref="UIRenderList"/> for the order); hidden widgets and disabled
/// components neither take it nor block it.</item>
/// <item>Each event goes to the nearest object, from the hit one up through its parents, with an
/// enabled component handling it, and to every such component on that object. Up, click and drag
/// targets are chosen at the press, so up and drag events follow the widget pressed even once the
/// pointer has left it.</item>
/// <item>A drag begins once the pointer is more than <see cref="dragThreshold"/> reference units
/// from the press; drag events come in frames the pointer moves.</item>
/// <item>At the release: up, then click (when no drag began and the release hits the same click
/// target as the press), then end drag.</item>
/// </list>
/// Only the first enabled event system of a scene works; nothing is allocated per frame.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly PointerEventData _data = new();
    private readonly List<UIDrawItem> _items = [];
    private UIRegistry? _registry;
    private bool _held;
    private Vector2 _lastPosition;
    private float _thresholdPixels;
    private GameObject? _upTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;

    /// <summary>In reference units of the canvas pressed.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>Every click a button takes, before its own listeners: one place for a click sound.</summary>
    public UIEvent<Button> buttonClicked { get; } = new();

    /// <summary>True while the pointer is held after a press that landed on a widget.</summary>
    public bool pressBeganOnWidget { get; private set; }

    public static EventSystem? For(Scene scene) => UIRegistry.For(scene).EventSystem;

    /// <summary>Whether a widget would take a press at the pointer's position now.</summary>
    public bool IsPointerOverWidget()
    {
        ReadPointer(out var position, out _);
        return Raycast(position) is not null;
    }

    public bool IsPointerOverWidget(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>The graphic a press at this screen point would hit, or null.</summary>
    public Graphic? Raycast(Vector2 screen) => TryRaycast(screen, out var hit) ? hit.Graphic : null;

    protected internal override void OnEnable()
    {
        _registry = UIRegistry.For(scene);
        _registry.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (_held)
        {
            // Let go of what was held, so a joystick does not stay pushed; no click comes of it.
            _held = false;
            Send<IPointerUpHandler>(_upTarget, static (h, d) => h.OnPointerUp(d));
            if (_data.dragging)
            {
                Send<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d));
            }

            ClearPress();
        }

        _registry?.Remove(this);
    }

    protected internal override void Update()
    {
        if (_registry?.EventSystem != this)
        {
            return;
        }

        var held = ReadPointer(out var position, out var pointerId);
        if (held && !_held)
        {
            Press(position, pointerId);
        }
        else if (_held)
        {
            Move(position);
            if (!held)
            {
                Release(position);
            }
        }
    }

    private bool ReadPointer(out Vector2 position, out int pointerId)
    {
        var input = scene.Input;
        if (input.touchCount > 0)
        {
            var touch = input.GetTouch(0);
            position = touch.position;
            pointerId = touch.fingerId;
            return touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }

        position = input.mousePosition;
        pointerId = -1;
        return input.GetMouseButton(0);
    }

    private bool TryRaycast(Vector2 screen, out UIDrawItem hit)
    {
        UIRenderList.Fill(scene, _items);
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Graphic.raycastTarget && item.ContainsScreenPoint(screen))
            {
                hit = item;
                return true;
            }
        }

        hit = default;
        return false;
    }

    private void Press(Vector2 position, int pointerId)
    {
        _held = true;
        _lastPosition = position;
        _data.pointerId = pointerId;
        _data.position = position;
        _data.pressPosition = position;
        _data.delta = Vector2.Zero;
        _data.dragging = false;
        var found = TryRaycast(position, out var hit);
        var start = found ? hit.Graphic.gameObject : null;
        _data.pressedObject = start;
        _data.pressedCanvas = found ? hit.Canvas : null;
        pressBeganOnWidget = found;
        _thresholdPixels = dragThreshold * (found ? hit.Canvas.scaleFactor : 1f);
        _upTarget = FindHandler<IPointerUpHandler>(start);
        _clickTarget = FindHandler<IPointerClickHandler>(start);
        _dragTarget = FindDragHandler(start);
        Send<IPointerDownHandler>(FindHandler<IPointerDownHandler>(start), static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position)
    {
        _data.delta = position - _lastPosition;
        _data.position = position;
        _lastPosition = position;
        if (!_data.dragging && _dragTarget is not null
            && Vector2.DistanceSquared(position, _data.pressPosition) > _thresholdPixels * _thresholdPixels)
        {
            _data.dragging = true;
            Send<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
        }

        if (_data.dragging && _data.delta != Vector2.Zero)
        {
            Send<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(Vector2 position)
    {
        _held = false;
        var click = _clickTarget;
        Send<IPointerUpHandler>(_upTarget, static (h, d) => h.OnPointerUp(d));
        if (!_data.dragging && click is not null
            && TryRaycast(position, out var hit) && FindHandler<IPointerClickHandler>(hit.Graphic.gameObject) == click)
        {
            Send<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d));
        }

        if (_data.dragging)
        {
            Send<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d));
        }

        ClearPress();
    }

    private void ClearPress()
    {
        _data.dragging = false;
        pressBeganOnWidget = false;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    private void Send<THandler>(GameObject? target, Action<THandler, PointerEventData> call)
        where THandler : class
    {
        if (target is null || !target.activeInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler handler && components[i].isActiveAndEnabled)
            {
                call(handler, _data);
            }
        }
    }

    private static GameObject? FindHandler<THandler>(GameObject? start)
        where THandler : class => FindHandler(start, static c => c is THandler);

    // One object takes the whole drag: the nearest one handling any part of it.
    private static GameObject? FindDragHandler(GameObject? start) =>
        FindHandler(start, static c => c is IBeginDragHandler or IDragHandler or IEndDragHandler);

    private static GameObject? FindHandler(GameObject? start, Func<Component, bool> handles)
    {
        for (var node = start?.transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (handles(components[i]) && components[i].isActiveAndEnabled)
                {
                    return node.gameObject;
                }
            }
        }

        return null;
    }
}
