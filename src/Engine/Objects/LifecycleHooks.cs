/*
 * Reflects over a component type once, caches the result per type, and reports as combined flags
 * which of four per-step methods it overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RigRunner.Engine.Objects;

/// <summary>Which per-step callbacks a component type overrides, so the runtime only calls those.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    AfterFrame = 4,
    InverseKinematics = 8,
}

internal static class LifecycleHookScanner
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public static LifecycleHooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var hooks = LifecycleHooks.None;
        // The names must match Component's methods exactly: after a rename there, the lookup finds
        // null and the flag silently stays unset.
        if (Overrides(t, "OnPhysicsStep")) hooks |= LifecycleHooks.PhysicsStep;
        if (Overrides(t, "OnFrame")) hooks |= LifecycleHooks.Frame;
        if (Overrides(t, "OnAfterFrame")) hooks |= LifecycleHooks.AfterFrame;
        if (Overrides(t, "OnInverseKinematics")) hooks |= LifecycleHooks.InverseKinematics;
        return hooks;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from an intermediate base class counts; a same-named method
        // declared with new does not, since its base definition is not Component's.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) &&
               method.DeclaringType != typeof(Component);
    }
}
