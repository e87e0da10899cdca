using System.Collections.Concurrent;

namespace CactusCove.Engine;

[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Trigger = 8,

    /// <summary>OnDisable or OnDestroy: what a destroyed object's removal has to call.</summary>
    Ending = 16,
}

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal static class CallbackMaskCache
{
    // Boxed: a table of references is one the framework carries compiled, where one of masks would
    // be compiled at start.
    private static readonly ConcurrentDictionary<Type, object> Masks = new();

    public static CallbackMask For(Component component)
    {
        var type = component.GetType();
        return (CallbackMask)(Masks.TryGetValue(type, out var known) ? known : Masks.GetOrAdd(type, Compute(component)));
    }

    // A delegate to the component's method lands where the scene's call would, through the type's
    // own table of virtual methods: no search by name and signature, which cost a start several
    // milliseconds over the game's sixty-odd component types.
    private static CallbackMask Compute(Component component)
    {
        var mask = CallbackMask.None;
        if (Overridden(component.FixedUpdate))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        if (Overridden(component.Update))
        {
            mask |= CallbackMask.Update;
        }

        if (Overridden(component.LateUpdate))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Overridden(component.OnTriggerEnter2D) || Overridden(component.OnTriggerExit2D))
        {
            mask |= CallbackMask.Trigger;
        }

        if (Overridden(component.OnDisable) || Overridden(component.OnDestroy))
        {
            mask |= CallbackMask.Ending;
        }

        return mask;
    }

    private static bool Overridden(Action call) => call.Method.DeclaringType != typeof(Component);

    private static bool Overridden(Action<Collider2D> call) => call.Method.DeclaringType != typeof(Component);
}
