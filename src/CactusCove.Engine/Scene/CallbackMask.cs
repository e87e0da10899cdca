using System.Collections.Concurrent;
using System.Reflection;

namespace CactusCove.Engine;

[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Trigger = 8,
}

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();

    public static CallbackMask For(Type type) => Masks.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.Update)))
        {
            mask |= CallbackMask.Update;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Overrides(type, nameof(Component.OnTriggerEnter2D), typeof(Collider2D))
            || Overrides(type, nameof(Component.OnTriggerExit2D), typeof(Collider2D)))
        {
            mask |= CallbackMask.Trigger;
        }

        return mask;
    }

    // By exact signature: a component may well have a helper overload such as Update(float).
    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return info is not null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }
}
