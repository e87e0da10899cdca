using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// A named thing in a scene: a transform, a layer, a shown/hidden state and its components.
/// Made through <see cref="Scene.CreateObject"/> or a template; destroyed through
/// <see cref="Scene.Destroy(GameObject)"/>, which takes effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name)
    {
        this.scene = scene;
        this.name = name;
        transform = new Transform(this);
    }

    public string name { get; set; }

    public Scene scene { get; }

    public Transform transform { get; }

    /// <summary>Physics layer, 0..31.</summary>
    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && !IsDestroyed && (transform.parent?.gameObject.activeInHierarchy ?? true);

    /// <summary>True from the call to Destroy on: a destroyed object counts as none.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsRemoved { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Components here with an OnDisable or OnDestroy of their own: a removal with none looks at no component.</summary>
    internal int EndingComponents { get; private set; }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Component component)
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (component.gameObjectOrNull is not null)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} is already attached to \"{component.gameObject.name}\".");
        }

        component.Attach(this);
        _components.Add(component);
        if ((component.Callbacks & CallbackMask.Ending) != 0)
        {
            EndingComponents++;
        }

        scene.LayoutChanged();
        scene.RegisterComponent(component);
    }

    /// <summary>
    /// The first component of the type. On a destroyed object it still answers until the end of the
    /// frame (the object itself already counts as none); a component destroyed on its own is skipped.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.ComponentDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.ComponentDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in transform.children)
        {
            child.gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveChanged(wasActive);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        var isActive = activeInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }

        scene.LayoutChanged();

        if (isActive)
        {
            scene.OnObjectShown(this);
        }
        else
        {
            scene.OnObjectHidden(this);
        }

        // By index: an enable or disable callback may move children about.
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child._activeSelf)
            {
                child.OnHierarchyActiveChanged(wasActive);
            }
        }
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component) && (component.Callbacks & CallbackMask.Ending) != 0)
        {
            EndingComponents--;
        }
    }

    public Vector3 Position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public override string ToString() => name;
}
