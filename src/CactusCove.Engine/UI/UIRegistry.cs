using System.Runtime.CompilerServices;

namespace CactusCove.Engine;

/// <summary>The shown canvases and the event system of one scene, kept beside it, not in it.</summary>
internal sealed class UIRegistry
{
    private static readonly ConditionalWeakTable<Scene, UIRegistry> Registries = [];

    private readonly List<Canvas> _canvases = [];
    private readonly List<EventSystem> _eventSystems = [];
    private int _nextOrder;

    public static UIRegistry For(Scene scene) => Registries.GetValue(scene, static _ => new UIRegistry());

    /// <summary>The first event system enabled and still enabled; later ones stand by.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>Back to front: by sorting order, then by the order they were first shown.</summary>
    public List<Canvas> SortedCanvases()
    {
        if (!IsSorted())
        {
            InsertionSort();
        }

        return _canvases;
    }

    public void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        if (canvas.RegistrationOrder == 0)
        {
            canvas.RegistrationOrder = ++_nextOrder;
        }

        _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void Add(EventSystem eventSystem)
    {
        if (!_eventSystems.Contains(eventSystem))
        {
            _eventSystems.Add(eventSystem);
        }
    }

    public void Remove(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.RegistrationOrder < b.RegistrationOrder);

    // Sorting orders can change at any time, so this is checked at every use; the list is tiny.
    private bool IsSorted()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            if (Before(_canvases[i], _canvases[i - 1]))
            {
                return false;
            }
        }

        return true;
    }

    private void InsertionSort()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(canvas, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }
}
