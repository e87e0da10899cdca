using System.Collections;
using System.Numerics;

namespace CactusCove.Engine;

/// <summary>
/// A behaviour attached to a scene object. The scene calls, in this order:
/// <list type="bullet">
/// <item><c>Awake</c>, then <c>OnEnable</c>, inside the call that adds the component (or, while a
/// template is being built, when the build scope closes, so wiring done by the template is in place);
/// a component on a hidden object waits until it is first shown.</item>
/// <item><c>Start</c> once, at the start of the next frame, before its first physics step or update.</item>
/// <item><c>FixedUpdate</c> each 0.02 s physics step, then trigger enter/exit; <c>Update</c> each frame;
/// routines and tweens; <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c> when the component is disabled or its object hidden (which also stops the
/// object's routines); <c>OnDestroy</c> at the end of the frame the object was destroyed in.</item>
/// </list>
/// Only callbacks a class overrides are scheduled, so plain data components cost nothing per frame.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal GameObject? gameObjectOrNull => _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public Scene scene => gameObject.scene;

    public GameTime Time => gameObject.scene.Time;

    public string name => gameObject.name;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value && IsParked)
            {
                _gameObject?.scene.Unpark(this);
            }

            if (_gameObject is not null && _gameObject.activeInHierarchy && IsAwake)
            {
                if (value)
                {
                    CallOnEnable();
                }
                else
                {
                    CallOnDisable();
                }
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && _gameObject is { activeInHierarchy: true } && !IsDestroyed;

    /// <summary>True once Destroy was called on it or its object.</summary>
    public bool IsDestroyed => ComponentDestroyed || (_gameObject?.IsDestroyed ?? false);

    internal bool ComponentDestroyed { get; set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    /// <summary>Order of registration: what order the scene starts components in.</summary>
    internal long Sequence { get; set; }

    /// <summary>Waiting for its object to be shown or itself enabled before it can start.</summary>
    internal bool IsParked { get; set; }

    internal CallbackMask Callbacks { get; private set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Callbacks = CallbackMaskCache.For(this);
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    internal void CallOnEnable()
    {
        IsEnabledCalled = true;
        OnEnable();
    }

    internal void CallOnDisable()
    {
        if (!IsEnabledCalled)
        {
            return;
        }

        IsEnabledCalled = false;
        OnDisable();
    }

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public Routine StartCoroutine(IEnumerator routine) => scene.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => scene.Routines.StopAll(gameObject);

    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null) =>
        scene.Instantiate(template, position, parent);

    public void Destroy(GameObject? target) => scene.Destroy(target);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
